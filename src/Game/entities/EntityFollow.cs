/*
 * Creates escort drones for an owner and, on each frame, eases them toward evenly spaced slots
 * around this object's transform. Init must run before AddUAV, which reads the owner. EntityUAVs
 * and offsets are parallel lists, and RefreshUAV rebuilds the slots whenever the number of drones
 * changes.
 */
using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Keeps escort drones evenly spaced on a circle around their owner; closes up when one dies.</summary>
public class EntityFollow : Component, IFrameHook
{
    private const float Radius = 2f;
    private const float CatchUpRate = 5f;

    public EntityBase? Entity;
    public List<EntityBase> EntityUAVs = new();
    public List<Vector3> offsets = new();

    public void Init(EntityBase owner)
    {
        Entity = owner;
        EntityUAVs = new List<EntityBase>();
        offsets = new List<Vector3>();
    }

    public void AddUAV(string uavID)
    {
        var owner = Entity!;
        EntityUAVs.Add(EntitySystem.CreateEntity(uavID, owner.Transform.Position, owner.Transform.Rotation, EntityCampType.Player1));
        RefreshUAV();
    }

    public void RefreshUAV()
    {
        offsets.Clear();
        var count = EntityUAVs.Count;
        for (var i = 0; i < count; i++)
        {
            offsets.Add(GetCireOfCount(count, i, Radius));
        }
    }

    /// <summary>The index-th of count points on a circle: index 0 along +Z, then clockwise seen from above.</summary>
    public static Vector3 GetCireOfCount(int count, int index, float r)
    {
        // With count 4 and r 2, index 1 is a quarter turn, giving about (2, 0, 0).
        var angle = 2.0 * Math.PI / count * index;
        return new Vector3((float)(Math.Sin(angle) * r), 0f, (float)(Math.Cos(angle) * r));
    }

    public void OnFrame()
    {
        var ownerPosition = Transform.Position;
        // A 0.02 s frame closes a tenth of the gap; the cap at 1 keeps frames longer than 0.2 s
        // from overshooting the slot.
        var fraction = MathF.Min(1f, GameRuntime.Current.Clock.FrameDelta * CatchUpRate);
        var i = 0;
        while (i < EntityUAVs.Count)
        {
            var drone = EntityUAVs[i];
            if (drone.IscDie)
            {
                EntityUAVs.RemoveAt(i);
                offsets.RemoveAt(i);
                RefreshUAV();
                // The next drone has moved into index i, so advancing here would skip it this
                // frame.
                continue;
            }

            drone.Transform.Position = Vector3.Lerp(drone.Transform.Position, ownerPosition + offsets[i], fraction);
            i++;
        }
    }
}
