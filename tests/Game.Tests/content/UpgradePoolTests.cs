/*
 * Checks the upgrade pool as data: its grouping by grade, its texts in both languages and the size
 * of its figures. The tests share one pool, created once, and only read it. The limits on the
 * multipliers rest on how BuffBase.Add folds an upgrade: growth g multiplies a statistic by 1 + g,
 * a cut c by 1 - c. Groups are runs of ToolPlayerUpgradeData.GroupSize neighbours, so the order of
 * the pool matters.
 */
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Hosting;

namespace StarVanguard.Tests.Content;

public class UpgradePoolTests
{
    /// <summary>
    /// Shared by all tests of the class, so a test that changed an upgrade here would affect the
    /// others.
    /// </summary>
    private static readonly List<BuffBase> Pool = UpgradePool.Create();

    /// <summary>Every field of an upgrade that the choice reads, by name.</summary>
    private static readonly (string Name, Func<BuffBase, float> Read)[] ChoiceFields =
    {
        (nameof(BuffBase.Attack), b => b.Attack),
        (nameof(BuffBase.HP), b => b.HP),
        (nameof(BuffBase.Speed), b => b.Speed),
        (nameof(BuffBase.HPR), b => b.HPR),
        (nameof(BuffBase.Exp), b => b.Exp),
        (nameof(BuffBase.ExpRange), b => b.ExpRange),
        (nameof(BuffBase.AttackRange), b => b.AttackRange),
        (nameof(BuffBase.AttackPrec), b => b.AttackPrec),
        (nameof(BuffBase.AttackAmmoTime), b => b.AttackAmmoTime),
        (nameof(BuffBase.AttackAmmoIntarval), b => b.AttackAmmoIntarval),
        (nameof(BuffBase.AttackValue), b => b.AttackValue),
        (nameof(BuffBase.HPValue), b => b.HPValue),
        (nameof(BuffBase.SpeedValue), b => b.SpeedValue),
        (nameof(BuffBase.HPRValue), b => b.HPRValue),
        (nameof(BuffBase.AttackAmmoNumberValue), b => b.AttackAmmoNumberValue),
        (nameof(BuffBase.UAVNumber), b => b.UAVNumber),
        (nameof(BuffBase.OAFNumber), b => b.OAFNumber),
        (nameof(BuffBase.PlayerResource1), b => b.PlayerResource1),
        (nameof(BuffBase.AttackShotPointNumber), b => b.AttackShotPointNumber),
    };

    [Fact]
    public void ThePoolComesInWholeGroupsWithTheTopGradeLast()
    {
        Assert.True(Pool.Count >= 30, $"The pool holds only {Pool.Count} upgrades.");
        Assert.Equal(0, Pool.Count % ToolPlayerUpgradeData.GroupSize);
        for (var start = 0; start < Pool.Count; start += ToolPlayerUpgradeData.GroupSize)
        {
            var grades = Pool.Skip(start).Take(ToolPlayerUpgradeData.GroupSize).Select(b => b.buffLevel).ToList();
            // Comparing with the sorted copy allows equal neighbours within a group; only a
            // falling grade fails.
            Assert.True(grades.SequenceEqual(grades.Order()), $"The grades of the group at {start} do not rise: {string.Join(", ", grades)}.");
            // The last grade must be strictly above the one before it, which with the rising order
            // makes it the single top of its group.
            Assert.True(grades[^1] > grades[^2], $"The group at {start} ends in a grade that is not its top.");
        }

        // Compared as sets, so each grade of the enum must occur somewhere in the pool.
        Assert.Equal(Enum.GetValues<BuffLevel>().ToHashSet(), Pool.Select(b => b.buffLevel).ToHashSet());
    }

    [Theory]
    [InlineData(SetUISystem.LanguageType.CN, '：')]
    [InlineData(SetUISystem.LanguageType.EN, ':')]
    public void EveryInfoHasATitleAndADescriptionInEachLanguage(SetUISystem.LanguageType language, char colon)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions());
        Lang.Current = language;
        var texts = Pool.Select(b => Lang.Get(b.Info)).ToList();
        foreach (var text in texts)
        {
            var at = text.IndexOf(colon, StringComparison.Ordinal);
            // A missing colon gives -1 and fails as an empty title does; a colon at the very end
            // means an empty description. "A:b" passes with the colon at 1 of length 3.
            Assert.True(at > 0 && at < text.Length - 1, $"Upgrade \"{text}\" needs a title, a \"{colon}\" and a description.");
        }

        // Two upgrades with the same text would be indistinguishable to the player, so the texts
        // must differ within a language.
        Assert.Equal(Pool.Count, texts.Distinct().Count());
    }

    [Fact]
    public void EveryFieldTheChoiceReadsIsUsedAndNoMultiplierIsLeftAtTheRecordsOne()
    {
        foreach (var (name, read) in ChoiceFields)
        {
            // One upgrade above zero is enough to show that the field is in use; the next check
            // then covers the whole pool for negatives.
            Assert.True(Pool.Exists(b => read(b) > 0f), $"No upgrade uses {name}.");
            Assert.All(Pool, b => Assert.True(read(b) >= 0f, $"\"{b.Info}\" has a negative {name}."));
        }

        foreach (var upgrade in Pool)
        {
            // A multiplier left at the record's 1 would double a statistic, or zero it for the reductions.
            var growth = new[] { upgrade.Attack, upgrade.HP, upgrade.Speed, upgrade.HPR, upgrade.AttackRange }.Max();
            // Taking the largest of the three lets one limit cover them all: at 0.5 a single
            // upgrade at most halves a statistic.
            var cut = new[] { upgrade.AttackPrec, upgrade.AttackAmmoTime, upgrade.AttackAmmoIntarval }.Max();
            Assert.True(growth <= 0.5f, $"\"{upgrade.Info}\" raises a statistic by {growth:P0}.");
            Assert.True(cut <= 0.5f, $"\"{upgrade.Info}\" cuts a statistic by {cut:P0}.");
            // Experience has a wider limit than the other growth fields: a value of 1 doubles the
            // gain.
            Assert.True(upgrade.Exp <= 1f, $"\"{upgrade.Info}\" raises the experience gain by {upgrade.Exp:P0}.");
            // Count and ID go together: a count without an ID fails, and so does an ID without a
            // count.
            Assert.Equal(upgrade.UAVNumber > 0, upgrade.UAVID != null);
            Assert.Equal(upgrade.OAFNumber > 0, upgrade.OAFID != null);
        }
    }
}
