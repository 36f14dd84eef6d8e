using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Marks the experience orb's template.</summary>
public class EntityEXP : Component
{
}
