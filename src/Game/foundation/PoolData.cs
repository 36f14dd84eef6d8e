using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>One pool: idle objects, oldest first, kept inactive under a group object.</summary>
public class PoolData
{
    /// <summary>Group object under the pool root, named after the first object returned to this pool.</summary>
    public SceneObject parentObj;

    /// <summary>The idle objects, oldest first.</summary>
    /// <remarks>A queue, so that taking the oldest costs the same however many wait behind it.</remarks>
    public Queue<SceneObject> poolList;

    /// <param name="room">How many idle objects the pool makes room for now; it grows past that as needed.</param>
    public PoolData(SceneObject obj, SceneObject poolObj, int room)
    {
        parentObj = new SceneObject(obj.Name);
        parentObj.Transform.SetParent(poolObj.Transform);
        parentObj.Transform.ReserveChildren(room);
        poolList = new Queue<SceneObject>(room);
        PushObj(obj);
    }

    /// <summary>The group object vanished with its scene, and with it every idle object of this pool.</summary>
    public bool IsGone => parentObj.IsDestroyed;

    public void PushObj(SceneObject obj)
    {
        poolList.Enqueue(obj);
        obj.Transform.SetParent(parentObj.Transform, worldPositionStays: true);
        obj.SetActive(false);
    }

    /// <summary>
    /// Takes the oldest idle object and activates it; it stays under the group object until the
    /// caller moves it. Objects destroyed with an unloaded scene are dropped, so what is handed
    /// out is live; null when none is left.
    /// </summary>
    public SceneObject? GetObj()
    {
        while (poolList.Count > 0)
        {
            var obj = poolList.Dequeue();
            if (!obj.IsDestroyed)
            {
                obj.SetActive(true);
                return obj;
            }
        }

        return null;
    }
}
