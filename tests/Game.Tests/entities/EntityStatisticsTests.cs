/*
 * Checks how buffs turn base values into a unit's statistics and how current hit points are
 * bounded by them. The Data properties follow the live buff list, while dataHPNow and
 * moveFiexdSpeed are stored values that a later buff leaves alone. Every test works on a freshly
 * spawned unit with 10 hit points.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityStatisticsTests
{
    /// <summary>
    /// The defaults are neutral, 1 for factors and 0 for addends, so a case names only what it
    /// changes.
    /// </summary>
    private static BuffBase Buff(float hp = 1f, float hpValue = 0f, float hpr = 1f, float hprValue = 0f, float speed = 1f, float speedValue = 0f, float exp = 1f) =>
        new() { HP = hp, HPValue = hpValue, HPR = hpr, HPRValue = hprValue, Speed = speed, SpeedValue = speedValue, Exp = exp };

    /// <summary>
    /// Addends are summed first, then all factors are multiplied: (10 + 5) * 1.5 = 22.5, stored as
    /// 22, and (10 + 2) * 1.5 * 0.5 = 9. Factors multiply each other, so 1.5 and 1.2 give 18, not
    /// 17. Regeneration has a base of 0, so factors alone leave it at 0.
    /// </summary>
    public static TheoryData<BuffBase[], int, int, float, int> Cases => new()
    {
        // buffs, DataHP, DataHPR, DataSpeed, DataExp (base hit points 10, speed 10)
        { Array.Empty<BuffBase>(), 10, 0, 10f, 1 },
        { new[] { Buff(hp: 1.5f, hpValue: 5f) }, 22, 0, 10f, 1 },
        { new[] { Buff(hp: 1.5f), Buff(hp: 1.2f) }, 18, 0, 10f, 1 },
        { new[] { Buff(hpr: 3f), Buff(hpr: 2f) }, 10, 0, 10f, 1 },
        { new[] { Buff(hprValue: 1f, hpr: 1.2f) }, 10, 1, 10f, 1 },
        { new[] { Buff(hprValue: 1f, hpr: 2f) }, 10, 2, 10f, 1 },
        { new[] { Buff(exp: 1.5f), Buff(exp: 1.5f) }, 10, 0, 10f, 2 },
        { new[] { Buff(speedValue: 2f, speed: 1.5f), Buff(speed: 0.5f) }, 10, 0, 9f, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StatisticsSumAllAddendsBeforeMultiplying(BuffBase[] buffs, int hp, int hpr, float speed, int exp)
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        foreach (var buff in buffs)
        {
            entity.AddBuff(buff);
        }

        Assert.Equal((hp, hpr, speed, exp), (entity.DataHP, entity.DataHPR, entity.DataSpeed, entity.DataExp));
    }

    [Fact]
    public void BuffsAddedAfterInitRaiseTheMaximumOnly()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.AddBuff(Buff(hp: 2f, speed: 3f));

        Assert.Equal(20, entity.DataHP);
        Assert.Equal(10f, entity.DataHPNow);
        Assert.Equal(0.5f, entity.GetHPRatio());
        // The speed statistic triples, but the stored distance per tick keeps its value from
        // before the buff.
        Assert.Equal(10f * CombatWorld.Step, entity.moveFiexdSpeed, 6);
    }

    [Fact]
    public void ABuffIsSharedByReference()
    {
        using var world = new CombatWorld();
        var first = world.Spawn(Vector3.Zero);
        var second = world.Spawn(Vector3.One);
        var shared = Buff(hpValue: 10f);
        first.AddBuff(shared);
        second.AddBuff(shared);

        // The change comes after both units took the buff, yet both read 10 + 30 = 40, so neither
        // a copy nor a cached total is in use.
        shared.HPValue = 30f;

        Assert.Equal(40, first.DataHP);
        Assert.Equal(40, second.DataHP);
    }

    [Theory]
    [InlineData(25f, 20f)]
    [InlineData(-3f, -3f)]
    [InlineData(12.5f, 12.5f)]
    public void HitPointWritesAreCappedAboveOnly(float written, float stored)
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        // Doubling the maximum to 20 lets 12.5 pass uncapped, which shows that the cap follows the
        // buffed maximum and not the base of 10.
        entity.AddBuff(Buff(hp: 2f));

        entity.DataHPNow = written;

        Assert.Equal(stored, entity.dataHPNow);
    }

    [Fact]
    public void ANegativeHurtHealsUpToTheMaximum()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.OrderHurt(6);
        // 10 - 6 leaves 4, the negative hurt brings it to 8, and 50 more stops at 10.
        entity.OrderHurt(-4);
        Assert.Equal(8f, entity.dataHPNow);
        entity.OrderHurt(-50);
        Assert.Equal(10f, entity.dataHPNow);
        Assert.False(entity.IscDie);
    }

    [Fact]
    public void CureAndRepairAddCappedAtTheMaximum()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        // One hit point is left, so the cure gives 1 + 3 = 4 and the repair stops at 10.
        entity.OrderHurt(9);
        entity.OrderCure(3);
        Assert.Equal(4f, entity.dataHPNow);
        entity.OrderRepair(999);
        Assert.Equal(10f, entity.dataHPNow);
    }
}
