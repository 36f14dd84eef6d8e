using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>The first rigid body on an object or below it, which the easy events switch.</summary>
internal static class RigidBodies
{
    public static RigidBody? Find(SceneObject? obj) => obj?.GetComponentInChildren<RigidBody>(includeInactive: true);
}
