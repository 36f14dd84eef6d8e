/*
 * Checks the polygon geometry on a small square whose answers can be worked out by hand: overlap
 * with other shapes, cutting by a line, and turning the corner order round. The tests share one
 * convention, that a polygon's inside lies to the left of each edge in corner order. Clip writes
 * its result into the polygon passed last, whose Area is then compared.
 */
using System.Numerics;
using Desktop.Rendering;

namespace StarVanguard.Desktop.Tests;

public sealed class ScreenPolygonTests
{
    /// <summary>
    /// Touching along an edge shares no area, so it is no overlap. The crossing bar overlaps
    /// although neither shape has a corner inside the other, a case that testing corners alone
    /// would miss.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Others => new()
    {
        { "apart", Square(30f, 0f, 5f), false },
        { "inside", Square(4f, 4f, 1f), true },
        { "around it", Square(-10f, -10f, 40f), true },
        { "sharing an edge", Square(10f, 0f, 10f), false },
        { "crossing it with no corner inside either", [new(-5f, 4f), new(15f, 4f), new(15f, 6f), new(-5f, 6f)], true },
        { "near a corner, cut off by its own slanted edge", [new(11f, 13f), new(13f, 11f), new(20f, 20f)], false },
        { "over a corner", [new(9f, 9f), new(12f, 9f), new(12f, 12f)], true },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void OverlapsOnlyWhereTheyShareArea(string name, Vector2[] other, bool overlaps)
    {
        var square = new ScreenPolygon();
        foreach (var corner in Square(0f, 0f, 10f))
        {
            square.Add(corner);
        }

        Assert.True(overlaps == square.Overlaps(other), name);
    }

    /// <summary>
    /// Left is meant as if y pointed up: a line running toward larger y has the smaller x values on
    /// its left. So the line at x = 12 leaves all 100 on the left, and the one at x = -2 leaves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 50f)]
    [InlineData(5f, -1f, 5f, 11f, 50f)]
    [InlineData(12f, 0f, 12f, 10f, 100f)]
    [InlineData(-2f, 0f, -2f, 10f, 0f)]
    [InlineData(10f, 0f, 10f, 10f, 100f)]
    public void ALineCutsASquareIntoTwoPartsThatMakeItUp(float fromX, float fromY, float toX, float toY, float leftArea)
    {
        var square = new ScreenPolygon();
        square.SetWindow(10f, 10f);
        var left = new ScreenPolygon();
        var right = new ScreenPolygon();

        square.Clip(new Vector2(fromX, fromY), new Vector2(toX, toY), left: true, left);
        square.Clip(new Vector2(fromX, fromY), new Vector2(toX, toY), left: false, right);

        Assert.Equal(leftArea, left.Area, 3);
        Assert.Equal(100f - leftArea, right.Area, 3);
    }

    [Fact]
    public void CornersGivenTheOtherWayRoundAreTurned()
    {
        var polygon = new ScreenPolygon();
        foreach (var corner in Square(0f, 0f, 4f).Reverse())
        {
            polygon.Add(corner);
        }

        // Reversed corners put the inside to the right of each edge. Without the turn, the cut
        // below would keep an area of 0 instead of 16.
        polygon.Orient();
        var kept = new ScreenPolygon();
        // The inside is to the left of each edge, so cutting along an edge keeps the whole polygon on its left.
        polygon.Clip(polygon.Corners[0], polygon.Corners[1], left: true, kept);

        Assert.Equal(16f, kept.Area, 3);
    }

    /// <summary>An axis-aligned square from its top left corner, turning as the polygons do.</summary>
    private static Vector2[] Square(float x, float y, float side) =>
        [new(x, y), new(x + side, y), new(x + side, y + side), new(x, y + side)];
}
