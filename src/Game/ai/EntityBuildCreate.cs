/*
 * Turns VSMove calls into periodic spawns that grow stronger through EXP; Init must run first,
 * since number starts at zero and VSMove then spawns nothing.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>The spawner of a building: places a unit on a ring around it every period, each stronger than the last.</summary>
public class EntityBuildCreate : Component
{
    /// <summary>A count at or above this never runs down.</summary>
    public const int UnlimitedNumber = 255;

    public EntityCampType EnemyCamp = EntityCampType.Player1;
    public string EnemyID = "小兵-防卫军";
    public float EnemyIntervalue = 5f;
    public int EnemyNumber = UnlimitedNumber;
    public float[] EnemyRanges = { 1f, 2f, 0f };
    public float[] EXPAdds = { 0.2f, 0.1f, 0.02f };
    public int EXP = 1;
    public int Timer;
    public int number;
    public EntityBase? entity;
    public BuffBase? buff;

    public void Init()
    {
        EXP = 1;
        number = EnemyNumber;
    }

    public void VSMove()
    {
        Timer += 1;
        // With the default 5, calls 1 to 300 return here and call 301 spawns.
        if (EnemyIntervalue * 60f >= Timer)
        {
            return;
        }

        if (number <= 0)
        {
            return;
        }

        // Raised before the spawn, so the first unit after Init gets EXP 2: HP is 0.2 * 2 + 1 =
        // 1.4.
        EXP += 1;
        Timer = 0;
        // Tests the configured count, so an unlimited spawner leaves number at its starting value.
        if (EnemyNumber < UnlimitedNumber)
        {
            number -= 1;
        }

        CreateEntity();
    }

    public void CreateEntity()
    {
        var point = GetCireRandom();
        entity = EntitySystem.CreateEntity(EnemyID, point, Quaternion.Identity, EnemyCamp);
        // A new buff per spawn leaves earlier units at their own strength.
        buff = new BuffBase
        {
            HP = EXPAdds[0] * EXP + 1f,
            Attack = EXPAdds[1] * EXP + 1f,
            Speed = EXPAdds[2] * EXP + 1f,
        };
        SpawnStrength.Apply(entity, buff);
    }

    public Vector3 GetCireRandom() => RingPoint.Draw(Transform.Position, EnemyRanges);
}
