/*
 * Checks how a weapon mount turns its base values and its owner's buffs into effective statistics.
 * Mount puts the given buffs on a new owner and returns a mount that points at it; a test then
 * sets lower-case base fields and reads the matching Data properties, without running any ticks.
 * xUnit builds the class anew for each case, so the host field exists before any entity is made
 * and Dispose ends it afterwards.
 */
using Game.Combat;
using Platform.Hosting;

namespace StarVanguard.Tests.Weapons;

public sealed class MountStatisticsTests : IDisposable
{
    /// <summary>An entity keeps the entity table of the runtime it is made in.</summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static EntityAttackBase Mount(params BuffBase[] buffs)
    {
        var owner = new EntityBase();
        owner.Buffs.AddRange(buffs);
        return new EntityAttackBase { Entity = owner };
    }

    /// <summary>
    /// The second row is (1 + 4) × 1.5 = 7.5, cut to 7. An attack of -5 comes out as 1, yet 1 × 0.6
    /// is cut to 0, so the floor of one does not apply to the finished product.
    /// </summary>
    public static TheoryData<int, float, float, int> AttackCases => new()
    {
        // dataAttack, AttackValue, Attack, expected
        { 1, 0f, 1f, 1 },
        { 1, 4f, 1.5f, 7 },
        { -5, 0f, 1f, 1 },
        { 1, 0f, 0.6f, 0 },
        { 10, -2f, 0.5f, 4 },
    };

    [Theory]
    [MemberData(nameof(AttackCases))]
    public void DamageSumsAddendsBeforeMultiplyingAndTruncates(int dataAttack, float addend, float factor, int expected)
    {
        var mount = Mount(new BuffBase { AttackValue = addend, Attack = factor });
        mount.dataAttack = dataAttack;

        Assert.Equal(expected, mount.DataAttack);
    }

    [Fact]
    public void EveryBuffAddsBeforeAnyMultiplies()
    {
        var mount = Mount(new BuffBase { AttackValue = 2f, Attack = 2f }, new BuffBase { AttackValue = 1f, Attack = 1.5f });
        mount.dataAttack = 1;

        // (1 + 2 + 1) × 2 × 1.5, not ((1 + 2) × 2 + 1) × 1.5.
        Assert.Equal(12, mount.DataAttack);
    }

    /// <summary>
    /// The addend joins before the division: (30 + 0) / 4 = 7.5 gives 7, and 10 + 1.6 gives 11.
    /// Here the floor of one comes last, because 1 / 2 would otherwise be cut to 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 4, 7)]
    [InlineData(1f, 0f, 1, 1)]
    [InlineData(2f, -5f, 1, 1)]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(1f, 0f, 2, 1)]
    [InlineData(10f, 1.6f, 1, 11)]
    public void TheMagazineIsDividedTruncatedAndNeverEmpty(float dataAmmoNumber, float addend, int divisor, int expected)
    {
        var mount = Mount(new BuffBase { AttackAmmoNumberValue = addend });
        mount.dataAmmoNumber = dataAmmoNumber;
        mount.DataAmmoZZB = divisor;

        Assert.Equal(expected, mount.DataAmmoNumber);
    }

    /// <summary>
    /// The base interval of 0.1 is scaled by the factor, and results below 0.005 are raised to it,
    /// so a zero or negative factor still leaves a positive interval.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0f, 0.005f)]
    [InlineData(-1f, 0.005f)]
    public void TheShotIntervalHasAFloor(float factor, float expected)
    {
        var mount = Mount(new BuffBase { AttackAmmoIntarval = factor });

        Assert.Equal(expected, mount.DataAmmoIntarval, 6);
    }

    [Fact]
    public void ReloadRangeAndSpreadAreProductsOverTheBuffs()
    {
        var mount = Mount(
            new BuffBase { AttackAmmoTime = 0.5f, AttackRange = 1.5f, AttackPrec = 0.5f },
            new BuffBase { AttackAmmoTime = 0.8f, AttackRange = 2f, AttackPrec = 0.4f });

        Assert.Equal(2f * 0.5f * 0.8f, mount.DataAmmoTime, 6);
        Assert.Equal(12f * 1.5f * 2f, mount.DataAttackRange, 5);
        // Unlike reload time (base 2) and range (base 12), the spread has no base value: it is the
        // bare product 0.5 × 0.4.
        Assert.Equal(0.2f, mount.DataAttackPrec, 6);
    }

    [Fact]
    public void WithoutBuffsTheBaseValuesStandAndTheSpreadIsOne()
    {
        var mount = Mount();

        Assert.Equal((1, 1, 2f, 12f, 0.1f, 1f), (mount.DataAttack, mount.DataAmmoNumber, mount.DataAmmoTime, mount.DataAttackRange, mount.DataAmmoIntarval, mount.DataAttackPrec));
    }

    [Fact]
    public void BuffsChangedInPlaceShowOnTheNextRead()
    {
        var buff = new BuffBase();
        var mount = Mount(buff);
        mount.dataAttack = 10;

        // The buff is altered after it joined the owner's list, so 10 × 2 = 20 shows that the
        // mount reads the live buff and not a value taken when it was added.
        buff.Attack = 2f;

        Assert.Equal(20, mount.DataAttack);
    }

    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(5f, 2f, 1f)]
    public void ReloadProgressIsCappedAtOneAndRemembered(float timer, float reload, float expected)
    {
        var mount = Mount();
        mount.dataAmmoTime = reload;
        mount.ammTimer = timer;

        // This read comes first because it also stores the result in value, which the next
        // assertion checks. A timer of 5 against a reload of 2 would be 2.5 and is held at 1.
        Assert.Equal(expected, mount.GetRadioAmmoLoading, 6);
        Assert.Equal(expected, mount.value, 6);
    }
}
