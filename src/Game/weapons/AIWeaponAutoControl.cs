using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Chooses the target of one mount from the candidates the registry hands in, and classifies its distance.</summary>
public class AIWeaponAutoControl : Component
{
    public bool IsControl;
    public EntityAttackBase? entityAtt;
    public EntityAnimType animType = EntityAnimType.Idle;
    public List<EntityBase> collidList = new();
    public EntityBase? Target;
    public bool isSearch;
    public bool isAttack;
    public bool isGuard;
    public float searchRange;
    public float attackRange;
    public float guardRange;
    public Vector3 observePoint;
    public float dist;

    public Vector3 TargetPoint => throw new NotImplementedException();

    public bool IsTarget => throw new NotImplementedException();

    public Vector3 ObservePoint => throw new NotImplementedException();

    public void Init(EntityAttackBase mount) => throw new NotImplementedException();

    public void VSThink() => throw new NotImplementedException();

    public void TriggerEnter(EntityBase entity) => throw new NotImplementedException();

    public void TriggerExit(EntityBase entity) => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    public void Recycle() => throw new NotImplementedException();

    public void ClickListIsNULL() => throw new NotImplementedException();

    public void UpdateState() => throw new NotImplementedException();

    public void UpdateObserve() => throw new NotImplementedException();

    public void UpdateAnimType() => throw new NotImplementedException();

    public bool GetGuard() => throw new NotImplementedException();

    public EntityAnimType GetState() => throw new NotImplementedException();
}
