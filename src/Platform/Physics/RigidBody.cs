using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>
/// Marks an object as a physical body. No dynamics are simulated, so a kinematic body and a
/// physical one behave alike: <see cref="IsKinematic"/> is state that scene scripts read and set.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }
}
