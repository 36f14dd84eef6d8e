/*
 * Checks how the battle benchmark splits its enemies into fronts and whether those fronts stay out
 * of each other's weapon range. The first test looks at the head counts, the second at the
 * geometry of full rings, and the last at the limits of the layout's own KeepsApart answer.
 * Everything is computed from layouts, with no battle run.
 */
using System.Numerics;
using Game.Content;
using StarVanguard.Bench.Benchmarks;

namespace StarVanguard.Tests.Bench;

/// <summary>The battle benchmark's fronts: the host shared out whole, and fronts that cannot reach one another.</summary>
public sealed class BattleFrontsTests
{
    [Theory]
    [InlineData(150, 1)]
    [InlineData(600, 1)]
    [InlineData(1_000, 2)]
    [InlineData(2_400, 4)]
    [InlineData(5_000, 8)]
    [InlineData(5_003, 8)]
    public void TheHostIsSharedOutEvenlyOverFrontsOfTheDefaultSize(int enemies, int fronts)
    {
        var layout = BattleFronts.SameDensity(enemies);

        Assert.Equal(fronts, layout.Count);
        var shares = Enumerable.Range(0, layout.Count).Select(layout.EnemiesOf).ToArray();
        Assert.Equal(enemies, shares.Sum());
        // Shares may differ by one when the division leaves a remainder: 5,003 over 8 fronts gives
        // three of 626 and five of 625.
        Assert.InRange(shares.Max() - shares.Min(), 0, 1);
        Assert.Equal(shares.Sum(BattleFronts.AlliesFor), layout.AllyTotal);
    }

    [Fact]
    public void UnitsOnTheirRingsCountForTheirOwnFrontAndAreOutOfReachOfEveryOther()
    {
        var layout = BattleFronts.SameDensity(5_000);
        var first = new Vector3(3f, 0f, -2f);
        // The longest search range among the enemies and the ally is the distance fronts must
        // exceed; a longer-ranged weapon added to those tables tightens this test by itself.
        var longestSearch = EnemyTable.All.Append(SupportTable.Ally).SelectMany(row => row.Mounts).Max(mount => mount.Weapon.SearchRange);

        Assert.True(layout.KeepsApart(BattleFronts.EnemyRingMax, longestSearch));
        for (var front = 0; front < layout.Count; front++)
        {
            var centre = BattleFronts.Centre(first, front);
            // The four directions include both ends of the ring along X, the only coordinate
            // FrontAt is given.
            foreach (var degrees in new[] { 0f, 90f, 180f, 270f })
            {
                var towards = new Vector3(MathF.Cos(degrees * MathF.PI / 180f), 0f, MathF.Sin(degrees * MathF.PI / 180f));
                var onRing = centre + (towards * BattleFronts.EnemyRingMax);
                Assert.Equal(front, layout.FrontAt(first.X, onRing.X));
                for (var other = 0; other < layout.Count; other++)
                {
                    if (other != front)
                    {
                        // Taking the other ring's radius off the distance to its centre gives the
                        // gap to the nearest point that ring could have.
                        var nearestOfOther = Vector3.Distance(onRing, BattleFronts.Centre(first, other)) - BattleFronts.EnemyRingMax;
                        Assert.True(nearestOfOther > longestSearch, $"front {front} at {degrees} degrees is {nearestOfOther} from front {other}'s ring");
                    }
                }
            }
        }
    }

    [Fact]
    public void UnitsThatWanderedHalfwayAreSaidToReachTheNextFront()
    {
        // Two neighbours that each spread by half the spacing use up the whole gap, so even a
        // reach of 10 crosses it.
        Assert.False(BattleFronts.SameDensity(2_400).KeepsApart(BattleFronts.Spacing / 2f, 10f));
        Assert.True(BattleFronts.SameRings(5_000).KeepsApart(BattleFronts.Spacing, 100f));
    }
}
