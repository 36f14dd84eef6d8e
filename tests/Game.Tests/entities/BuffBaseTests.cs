/*
 * Pins down how BuffBase.Add folds an upgrade into a running total. A new BuffBase has its
 * multipliers at 1 and its addends at 0. Growth fields multiply the total by 1 + value, reduction
 * fields by 1 - value, and addends are summed. An upgrade is a BuffBase too, so a multiplier it
 * doesn't set counts as 1, and the tests zero the fields that are to stay neutral.
 */
using Game.Combat;

namespace StarVanguard.Tests.Entities;

public class BuffBaseTests
{
    [Fact]
    public void FoldingCompoundsMultipliersAndAddsAddends()
    {
        var buff = new BuffBase();
        // The zeros matter: left at 1, each growth field would double its total and each reduction
        // would bring it to zero.
        var upgrade = new BuffBase
        {
            Attack = 0.1f, HP = 0f, Speed = 0f, HPR = 0f, Exp = 0f, AttackRange = 0f,
            AttackPrec = 0f, AttackAmmoTime = 0f, AttackAmmoIntarval = 0f,
            AttackValue = 2f, HPValue = 5f, SpeedValue = 1f, HPRValue = 1f, AttackAmmoNumberValue = 3f,
        };

        buff.Add(upgrade, 0f);
        buff.Add(upgrade, 0f);

        // Two folds of 0.1 compound to 1.1 × 1.1 = 1.21, not 1.2, while the addend 2 simply sums
        // to 4.
        Assert.Equal(1.21f, buff.Attack, 5);
        Assert.Equal(1f, buff.HP);
        Assert.Equal(1f, buff.AttackAmmoIntarval);
        Assert.Equal(4f, buff.AttackValue);
        Assert.Equal(10f, buff.HPValue);
        Assert.Equal(2f, buff.SpeedValue);
        Assert.Equal(2f, buff.HPRValue);
        Assert.Equal(6f, buff.AttackAmmoNumberValue);
    }

    [Fact]
    public void ReductionFieldsShrinkTheirMultiplier()
    {
        var buff = new BuffBase();
        // Each fold multiplies by what is left: 0.5 gives 0.5 then 0.25, 0.25 gives 0.75 × 0.75 =
        // 0.5625, and 0.1 gives 0.9 × 0.9 = 0.81.
        var upgrade = new BuffBase { AttackAmmoIntarval = 0.5f, AttackPrec = 0.25f, AttackAmmoTime = 0.1f };
        upgrade.Attack = upgrade.HP = upgrade.Speed = upgrade.HPR = upgrade.Exp = upgrade.AttackRange = 0f;

        buff.Add(upgrade, 0f);
        Assert.Equal(0.5f, buff.AttackAmmoIntarval);
        buff.Add(upgrade, 0f);
        Assert.Equal(0.25f, buff.AttackAmmoIntarval);
        Assert.Equal(0.5625f, buff.AttackPrec, 6);
        Assert.Equal(0.81f, buff.AttackAmmoTime, 6);
    }

    [Fact]
    public void AnUpgradeLeftAtDefaultsDoublesMultipliersAndZeroesReductions()
    {
        var buff = new BuffBase();
        // Each multiplier of the upgrade is 1 here, so growth gives 1 × (1 + 1) = 2 and a
        // reduction 1 × (1 - 1) = 0.
        buff.Add(new BuffBase(), 0f);

        Assert.Equal(new[] { 2f, 2f, 2f, 2f, 2f, 2f }, new[] { buff.Attack, buff.HP, buff.Speed, buff.HPR, buff.Exp, buff.AttackRange });
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { buff.AttackPrec, buff.AttackAmmoTime, buff.AttackAmmoIntarval });
    }

    [Fact]
    public void FoldingLeavesTierRangeCountsIdsAndTextAlone()
    {
        var buff = new BuffBase { buffLevel = BuffLevel.Level2, ExpRange = 1f, UAVNumber = 1, UAVID = "U", OAFNumber = 2, OAFID = "O", PlayerResource1 = 3, AttackShotPointNumber = 4, Info = "i" };
        // Each value differs from its counterpart in the total, so copying it over or adding it
        // would show up below.
        var upgrade = new BuffBase { buffLevel = BuffLevel.Level5, ExpRange = 9f, UAVNumber = 9, UAVID = "X", OAFNumber = 9, OAFID = "Y", PlayerResource1 = 9, AttackShotPointNumber = 9, Info = "z" };

        buff.Add(upgrade, 0f);

        Assert.Equal(BuffLevel.Level2, buff.buffLevel);
        Assert.Equal(1f, buff.ExpRange);
        Assert.Equal((1, "U", 2, "O", 3, 4, "i"), (buff.UAVNumber, buff.UAVID, buff.OAFNumber, buff.OAFID, buff.PlayerResource1, buff.AttackShotPointNumber, buff.Info));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7.5f)]
    [InlineData(-3f)]
    public void TheOffsetChangesNothing(float offset)
    {
        // Gives one field of each kind a value of its own: growth folds to 1.3, the reduction to
        // 0.8 and the addend to 4, whatever the offset.
        var upgrade = new BuffBase { Attack = 0.3f, AttackAmmoTime = 0.2f, HPValue = 4f };
        var withOffset = new BuffBase();
        var plain = new BuffBase();

        withOffset.Add(upgrade, offset);
        plain.Add(upgrade, 0f);

        Assert.Equal((plain.Attack, plain.AttackAmmoTime, plain.HPValue), (withOffset.Attack, withOffset.AttackAmmoTime, withOffset.HPValue));
    }
}
