using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>The muzzle component of a mount: muzzle points or computed offsets, recoil, and the 16-tick think.</summary>
public class EntityAttackColliderBase : Component
{
    public bool IsControl;
    public bool IscWAC = true;
    public EntityBase? entity;
    public EntityAttackBase? entityATT;
    public AIWeaponAutoControl WAC = null!;
    public List<Transform> unitTurretList = new();
    public List<Transform> unitTurretPointList = new();
    public bool IsDBAPoint;
    public int dBAPointNumber = 2;
    public float dBAPointSpaceBetween = 0.2f;
    public List<float> dBAPointList = new();
    public List<EntityAnimShot> unitAnimShotList = new();
    public int index;
    public int count;
    public int timer;
    public Vector3 shotPoint;

    protected override void OnCreate() => throw new NotImplementedException();

    public void Init(EntityAttackBase mount) => throw new NotImplementedException();

    public void VSThink() => throw new NotImplementedException();

    public void InitdBAPoint() => throw new NotImplementedException();

    public Vector3 GetShotPoint() => throw new NotImplementedException();

    public void AnimPlayShot(int index) => throw new NotImplementedException();

    public Vector3 GetRandomPointV3(float value) => throw new NotImplementedException();
}
