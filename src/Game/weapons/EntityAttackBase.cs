using System.Numerics;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>One weapon mount of an entity: statistics from the owner's buffs, magazine and reload on the VS clock, projectiles.</summary>
public class EntityAttackBase : Component
{
    public bool IscPControl;
    public EntityBase? Entity;
    public EntityAttackColliderBase EAC = null!;
    public EntityAttackType AttType;
    public EntityAttackTargetType attackTargetType = EntityAttackTargetType.Null;
    public EntityBase? target;
    public Vector3 targetPoint;
    public string ID = "";
    public int dataAttack = 1;
    public int DataAttackAOE;
    public int DataAmmoZZB = 1;
    public float dataAmmoNumber = 1f;
    public float dataAmmoTime = 2f;
    public float dataAmmoIntarval = 0.1f;
    public float DataAmmoSpeed = 60f;
    public float DataSearchRange = 20f;
    public float dataAttackRange = 12f;
    public float DataGuardRange = 0.5f;
    public float DataAttackParabolaHeight;
    public float ammTimer;
    public float ammNumberNow;
    public string? targetUID;
    public float value;
    public float attT;
    public Sequence seq;

    public int DataAttack => throw new NotImplementedException();

    public int DataAmmoNumber => throw new NotImplementedException();

    public float DataAmmoTime => throw new NotImplementedException();

    public float DataAttackRange => throw new NotImplementedException();

    public float DataAmmoIntarval => throw new NotImplementedException();

    public float DataAttackPrec => throw new NotImplementedException();

    public bool IsControl => throw new NotImplementedException();

    public AIWeaponAutoControl WAC => throw new NotImplementedException();

    public float GetRadioAmmo => throw new NotImplementedException();

    public float GetRadioAmmoLoading => throw new NotImplementedException();

    public float AmmoNumberNow => throw new NotImplementedException();

    protected override void OnCreate() => throw new NotImplementedException();

    public virtual void Init(EntityBase entity) => throw new NotImplementedException();

    public void VSThink() => throw new NotImplementedException();

    public void OrderAttack(EntityBase? target, Vector3 targetPoint, EntityAttackTargetType type) => throw new NotImplementedException();

    public void AttackDDD() => throw new NotImplementedException();

    public void OrderAttack() => throw new NotImplementedException();

    public void AttackBullet() => throw new NotImplementedException();

    public void AttackBulletParabola() => throw new NotImplementedException();

    public Vector3 GetRandomPointV3(float value) => throw new NotImplementedException();

    public float GetDist(Transform target) => throw new NotImplementedException();
}
