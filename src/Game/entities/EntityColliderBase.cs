using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Marks the transform an entity's ticks move and turn; holds the gunsight it aims from.</summary>
public class EntityColliderBase : Component
{
    public const string GunsightTag = "EntityGunsight";

    public Transform? EntityGunsight;

    protected override void OnCreate()
    {
        EntityGunsight = FindLastTagged(Transform, GunsightTag);
    }

    /// <summary>The last transform with the tag in the search order (self, then descendants depth first).</summary>
    private static Transform? FindLastTagged(Transform node, string tag)
    {
        Transform? found = node.SceneObject.CompareTag(tag) ? node : null;
        for (var i = 0; i < node.ChildCount; i++)
        {
            found = FindLastTagged(node.GetChild(i), tag) ?? found;
        }

        return found;
    }
}
