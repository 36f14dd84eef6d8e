using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Area damage on demand, set off by scene bindings.</summary>
public class EntityBomb : Component
{
    public int AoeAttack = 15;
    public float AoeAttSelf;
    public float AoeRange = 4f;

    public void StartBomb(EntityBase entity) =>
        UnitSystem.Instance.OrderAOEAttack(Transform.Position, AoeAttack, AoeRange, entity.CampType, AoeAttSelf);
}
