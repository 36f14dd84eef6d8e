using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Stores an entity reference; has no further behaviour.</summary>
public class AIWalkAttackPlayer : Component
{
    public EntityBase? entity;

    public void Init(EntityBase entity) => this.entity = entity;
}
