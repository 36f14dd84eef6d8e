/*
 * Checks the arc subdivision counts against the geometric error of replacing an arc with straight
 * chords, then at degenerate radii and at the caps.
 */
using Desktop.UI;

namespace StarVanguard.Desktop.Tests;

public sealed class ArcSegmentsTests
{
    /// <summary>
    /// The largest gap between arc and chord, at the chord's middle, from half the angle one piece
    /// spans: radius 15 with 4 pieces per quarter gives 15 × (1 − cos 11.25°) ≈ 0.29.
    /// </summary>
    private static float Stray(float radius, float angle, int pieces) => radius * (1f - MathF.Cos(angle / pieces / 2f));

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(15f)]
    [InlineData(40f)]
    [InlineData(100f)]
    public void AQuarterGetsTheFewestPiecesThatStayWithinTheError(float radius)
    {
        var pieces = ArcSegments.PerQuarter(radius);

        Assert.True(Stray(radius, MathF.PI / 2f, pieces) <= ArcSegments.MaxError + 1e-4f, $"{pieces} pieces stray too far at radius {radius}");
        // One piece fewer must break the limit, which proves the count minimal. A count of 1 is
        // exempt because zero pieces would make the stray NaN, and that comparison is false.
        Assert.True(pieces == 1 || Stray(radius, MathF.PI / 2f, pieces - 1) > ArcSegments.MaxError, $"{pieces - 1} pieces would do at radius {radius}");
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(15f, 4)]
    [InlineData(5000f, ArcSegments.MaxPerQuarter)]
    public void EdgeRadiiGiveSensibleCounts(float radius, int expected) => Assert.Equal(expected, ArcSegments.PerQuarter(radius));

    [Fact]
    public void ACircleIsCappedWhereItsCallerSays()
    {
        Assert.Equal(36, ArcSegments.PerCircle(10000f, 36));
        // The strict inequality shows that the smaller circle stays below the cap of 48 and that
        // the count still depends on the radius.
        Assert.True(ArcSegments.PerCircle(20f, 48) < ArcSegments.PerCircle(100f, 48));
    }
}
