using Game.Combat;
using Game.Targeting;

namespace StarVanguard.Tests.Targeting;

/// <summary>
/// The wide search's lanes merged with a one-by-one scan's choice give the nearest of all, and the
/// smaller list index between equals, whether the equal is another lane or the scalar choice.
/// </summary>
public class NearestCleanRunTests
{
    private const int Rows = 16;
    private const float Range = 10f;

    /// <param name="near">"k=D" puts list entry k at ground distance D; every other entry is out of range.</param>
    /// <param name="scalarDistance">The one-by-one scan's choice, at this ground distance and list index; a negative index for none.</param>
    [Theory]
    [InlineData("", 5f, 2, 2)]
    [InlineData("", 0f, -1, -1)]
    [InlineData("9=9.5", 0f, -1, 9)]
    [InlineData("11=4", 5f, 2, 11)]
    [InlineData("11=6", 5f, 2, 2)]
    [InlineData("11=5", 5f, 2, 2)]
    [InlineData("11=5", 5f, 20, 11)]
    [InlineData("13=4 10=4", 5f, 20, 10)]
    [InlineData("8=4 15=4 12=4", 4f, 3, 3)]
    [InlineData("15=3 14=3", 4f, 20, 14)]
    public void TheMergedChoiceIsTheNearestAndTheFirstListedAmongEquals(string near, float scalarDistance, int scalarIndex, int expected)
    {
        var table = new EntitySlot[Rows];
        var order = new int[Rows];
        for (var k = 0; k < Rows; k++)
        {
            table[k] = new EntitySlot { X = 2f * Range, Camp = EntityCampType.Player2 };
            order[k] = k;
        }

        foreach (var entry in near.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            table[int.Parse(parts[0])].X = float.Parse(parts[1]);
        }

        var run = new NearestCleanRun(default, EntityCampType.Player1, Range * Range, AIWeaponAutoControl.FarthestChoice);
        Assert.Equal(Rows / 2, run.Scan(table, order, Rows / 2, Rows / 2, Rows));
        var (best, chosen) = scalarIndex < 0 ? (AIWeaponAutoControl.FarthestChoice, -1) : (scalarDistance * scalarDistance, scalarIndex);

        run.Merge(ref best, ref chosen);

        Assert.Equal(expected, chosen);
        var expectedDistance = expected == scalarIndex ? scalarDistance : table[expected].X;
        Assert.Equal(expected < 0 ? AIWeaponAutoControl.FarthestChoice : expectedDistance * expectedDistance, best);
    }
}
