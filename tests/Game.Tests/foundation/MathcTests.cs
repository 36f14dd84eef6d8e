/*
 * Pins down the exact results of the Mathc helpers: clamping, angle wrapping and stepping,
 * rounding, distances, text conversion, random draws, arcs and colours. Most tests are tables of
 * inputs and expected values, and several fix behaviour that differs from what a reader would
 * assume, so a change in Mathc that looks harmless can fail here. The host supplies the runtime
 * whose random source Mathc draws from.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Foundation;

public sealed class MathcTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first row has its bounds reversed to show the order of the tests: 5 is above the upper
    /// bound 0 and gives 0, whereas testing the lower bound first would give 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 0f)]
    [InlineData(-3f, 0f, 10f, 0f)]
    [InlineData(12f, 0f, 10f, 10f)]
    [InlineData(4f, 0f, 10f, 4f)]
    public void LimitTestsTheUpperBoundFirst(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Mathc.Limit(value, min, max));

    [Theory]
    [InlineData(7f, 5f, 5f)]
    [InlineData(-7f, 5f, -5f)]
    [InlineData(-2f, 5f, -2f)]
    public void LimitByOneBoundClampsSymmetrically(float value, float limit, float expected) =>
        Assert.Equal(expected, Mathc.Limit(value, limit));

    /// <summary>
    /// With two arguments the range runs from -limit to limit. With three, the upper bound comes
    /// before the lower one, the reverse of Limit: 1 lies between for (3, 0) but not for (0, 3).
    /// </summary>
    [Fact]
    public void BetweenIsStrictAtBothEnds()
    {
        Assert.False(Mathc.Between(3f, 3f));
        Assert.False(Mathc.Between(-3f, 3f));
        Assert.True(Mathc.Between(2.9f, 3f));
        Assert.False(Mathc.Between(0f, 3f, 0f));
        Assert.True(Mathc.Between(1f, 3f, 0f));
        Assert.False(Mathc.Between(1f, 0f, 3f));
    }

    /// <summary>
    /// The last argument is half a turn, and results lie above -180 and up to 180 inclusive, so
    /// -180 becomes 180. For example, -725 plus two full turns is -5.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(180f, 180f)]
    [InlineData(720f, 0f)]
    [InlineData(-725f, -5f)]
    [InlineData(45f, 45f)]
    public void ModZFWrapsAnglesIntoTheHalfOpenTurnAroundZero(float value, float expected) =>
        Assert.Equal(expected, Mathc.ModZF(value, 180f));

    /// <summary>
    /// The result is the signed step to add, not the new angle. Both angles are first brought into
    /// 0 to 360 and then compared: -30 becomes 330, so the way to 20 is 310 downwards, although the
    /// short way is 50 upwards. The step is capped by max and by that distance, so 100 gives -100
    /// and 500 gives -310.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 5f, -5f)]
    [InlineData(-30f, 20f, 100f, -100f)]
    [InlineData(-30f, 20f, 500f, -310f)]
    [InlineData(20f, 20f, 5f, 0f)]
    public void MoveTowardsStepsByComparingTheWrappedAnglesNotTheShortWay(float x, float y, float max, float expected) =>
        Assert.Equal(expected, Mathc._MoveTowards(x, y, max, 180f));

    /// <summary>
    /// -10 is lifted to 350. The result tells whether the first angle is then the smaller one, and
    /// the offset is the distance without a sign, so it is 340 both ways.
    /// </summary>
    [Fact]
    public void IsModLiftsNegativeAnglesAndReportsTheirDistance()
    {
        Assert.True(Mathc.IsMod(10f, -10f, out var offset, 180f));
        Assert.Equal(340f, offset);
        Assert.False(Mathc.IsMod(-10f, 10f, out offset, 180f));
        Assert.Equal(340f, offset);
    }

    /// <summary>
    /// X steps up from 0 towards 30 and Y down from 90 towards 80, each by 5; Z keeps the 7 of the
    /// first vector.
    /// </summary>
    [Fact]
    public void MoveTowardsOfVectorsTurnsXAndYAndLeavesZ()
    {
        var moved = Mathc.MoveTowards(new Vector3(0f, 90f, 7f), new Vector3(30f, 80f, -7f), 5f, 180f);
        Assert.Equal(new Vector3(5f, 85f, 7f), moved);
    }

    /// <summary>
    /// Vector3Int cuts towards zero, so -1.7 gives -1. Vector3IntZero then takes one more off parts
    /// that are zero or below: -1.7 gives -2 and 0 gives -1. It is not a floor, as a whole -1 also
    /// drops to -2.
    /// </summary>
    [Fact]
    public void IntegerVectorsTruncateAndTheZeroFormLowersNonPositiveParts()
    {
        var v = new Vector3(-1.7f, 2.9f, 0f);
        Assert.Equal(new Vector3(-1f, 2f, 0f), Mathc.Vector3Int(v));
        Assert.Equal(new Vector3(-2f, 2f, -1f), Mathc.Vector3IntZero(v));
        Assert.Equal(new Vector3(-2f, 2f, -1f), Mathc.Vector3IntZero(new Vector3(-1f, 2.5f, -0f)));
    }

    /// <summary>
    /// The last argument is the number of decimals. 2.5 and 1.5 both round to 2, and -3.5 to -4.
    /// </summary>
    [Fact]
    public void RoundingSendsHalvesToTheEvenNeighbour()
    {
        Assert.Equal(new Vector3(2f, 2f, -4f), Mathc.Vector3Round(new Vector3(2.5f, 1.5f, -3.5f), 0));
        Assert.Equal(new Vector3(1.24f, 0.1f, 3f), Mathc.Vector3Round(new Vector3(1.2351f, 0.1f, 3f), 2));
    }

    /// <summary>
    /// X and Z differ by 3 and 4, so the distance is 5. The forms ending in M or m return the
    /// square, here 25, and need no root.
    /// </summary>
    [Fact]
    public void DistancesInTheGroundPlaneIgnoreHeight()
    {
        var a = new Vector3(1f, 50f, 2f);
        var b = new Vector3(4f, -9f, 6f);
        Assert.Equal(5f, Mathc.DistanceV2(a, b));
        Assert.Equal(25f, Mathc.DistanceV2M(a, b));
        Assert.Equal(25f, Mathc.DistanceV2M(new Vector2(1f, 2f), new Vector2(4f, 6f)));
        Assert.Equal(3f, Mathc.DistanceV3(new Vector3(1f, 2f, 2f), Vector3.Zero));
        Assert.Equal(9f, Mathc.DistanceV3m(new Vector3(1f, 2f, 2f), Vector3.Zero));
    }

    /// <summary>
    /// Exponents are accepted, and parts after the third are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.5_2_-3", 1.5f, 2f, -3f)]
    [InlineData("0.25_-1E-05_1000000", 0.25f, -1e-5f, 1e6f)]
    [InlineData("1_2_3_4", 1f, 2f, 3f)]
    public void ToVector3ReadsThreeNumbersJoinedByUnderscores(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Mathc.ToVector3(text));

    /// <summary>
    /// ToVector2 returns a three-part vector with Z at 0. The texts carry enough digits to read
    /// back as exactly the same floats.
    /// </summary>
    [Fact]
    public void VectorTextRoundTripsAndTheTwoPartFormHasNoZ()
    {
        Assert.Equal(new Vector3(4f, 5f, 0f), Mathc.ToVector2("4_5"));
        var v = new Vector3(1.234567f, -0.5f, 12345.67f);
        Assert.Equal("1.234567_-0.5_12345.67", Mathc.ToVector3String(v));
        Assert.Equal(v, Mathc.ToVector3(Mathc.ToVector3String(v)));
        Assert.Equal("4_-5.5", Mathc.ToVector2String(new Vector2(4f, -5.5f)));
    }

    /// <summary>
    /// Too few parts, a part that is no number and an empty text all throw, and the message quotes
    /// the text, unlike ToColor, which falls back without an error.
    /// </summary>
    [Theory]
    [InlineData("1_2")]
    [InlineData("1_a_3")]
    [InlineData("")]
    public void AVectorTextThatIsNotAVectorIsAnErrorNamingTheText(string text)
    {
        var error = Assert.Throws<FormatException>(() => Mathc.ToVector3(text));
        Assert.Contains($"'{text}'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// About 100 of the 200,000 floats should fall within 0.001 of each end, so missing either
    /// margin by chance is practically impossible.
    /// </summary>
    [Fact]
    public void RandomIntegersNeverReachTheMaximumAndFloatsReachBothEnds()
    {
        var ints = new HashSet<float>();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            ints.Add(Mathc.Random(2, 5));
            var f = Mathc.Random(-1f, 1f);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }

        Assert.Equal(new HashSet<float> { 2f, 3f, 4f }, ints);
        Assert.InRange(lowest, -1f, -0.999f);
        Assert.InRange(highest, 0.999f, 1f);
    }

    /// <summary>
    /// C# evaluates the arguments from left to right, so the expected vector draws X, Y and Z in
    /// turn. Reseeding with the same number replays those draws for Mathc.
    /// </summary>
    [Fact]
    public void RandomVectorsDrawXThenYThenZFromTheGlobalSource()
    {
        host.Runtime.Random.Reseed(7);
        var expected = new Vector3(host.Runtime.Random.Range(0f, 10f), host.Runtime.Random.Range(0f, 10f), host.Runtime.Random.Range(0f, 10f));
        host.Runtime.Random.Reseed(7);
        Assert.Equal(expected, Mathc.RandomVector3(0f, 10f));
    }

    /// <summary>
    /// The height is a straight line from start to end plus 4 * height * t * (1 - t). At 0.25 that
    /// is 1 + 3 = 4. At 1.5 the line stops at the end height of 4 while the arc goes on to -12,
    /// which gives -8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 10f, 10f)]
    [InlineData(0f, 2f, 8f, 10f, 2f)]
    [InlineData(1f, 2f, 8f, 10f, 8f)]
    [InlineData(0.25f, 0f, 4f, 4f, 4f)]
    [InlineData(1.5f, 0f, 4f, 4f, -8f)]
    public void ParabolaRisesByTheHeightAtHalfwayAndUsesTUnclampedForTheArc(float t, float startY, float endY, float height, float expectedY)
    {
        var point = Mathc.Parabola(new Vector3(0f, startY, 0f), new Vector3(8f, endY, 4f), height, t);
        Assert.Equal(expectedY, point.Y, 4);
        var along = Math.Clamp(t, 0f, 1f);
        Assert.Equal(new Vector2(8f * along, 4f * along), new Vector2(point.X, point.Z));
    }

    /// <summary>
    /// Radians are multiplied by 57.3 instead of 180 / pi, so a right angle comes out as 90.0066.
    /// AngleTwoPoint ignores Y, and Angle ignores Z.
    /// </summary>
    [Fact]
    public void AnglesUseTheFactorFiftySevenPointThree()
    {
        Assert.Equal(90.0066f, Mathc.AngleTwoPoint(new Vector3(1f, 0f, 0f), new Vector3(0f, 5f, 3f)), 3);
        Assert.Equal(0f, Mathc.AngleTwoPoint(new Vector3(0.1f, 0f, 0.7f), new Vector3(0.3f, 0f, 2.1f)));
        Assert.Equal(45f * 57.3f * MathF.PI / 180f, Mathc.Angle(new Vector3(1f, 1f, 9f), new Vector3(3f, 3f, -9f)), 3);
    }

    /// <summary>
    /// Angles run from 0 to 360, and looking down is positive pitch: 45 degrees up is 315, and
    /// facing -X is a yaw of 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, 1f, 1f, 315f, 0f)]
    [InlineData(0f, -1f, -1f, 45f, 180f)]
    public void LookAtEulerAnglesLieInAFullTurn(float dx, float dy, float dz, float pitch, float yaw)
    {
        var from = new Vector3(3f, 2f, 1f);
        var euler = Mathc.GetLookAtEuler(from, from + new Vector3(dx, dy, dz));
        Assert.Equal(pitch, euler.X, 3);
        Assert.Equal(yaw, euler.Y, 3);
        Assert.Equal(0f, euler.Z);
    }

    /// <summary>
    /// Short forms double each digit, so the alpha 8 in #0F08 is hex 88, or 136; without alpha the
    /// colour is opaque. Names are read in either case. A wrong digit count, a bad digit or an
    /// unknown name gives white.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#F00", 1f, 0f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 136f / 255f)]
    [InlineData("Yellow", 1f, 1f, 0f, 1f)]
    [InlineData("grey", 128f / 255f, 128f / 255f, 128f / 255f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData("#GG0000", 1f, 1f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    public void ToColorReadsHtmlColoursAndFallsBackToWhite(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Mathc.ToColor(text));

    /// <summary>
    /// The last argument is the shortest length kept: 2 drops the single x as well as the empty
    /// pieces, while 1 drops only the empty ones.
    /// </summary>
    [Fact]
    public void SpliteRemoveNullKeepsLongEnoughPiecesInOrder()
    {
        Assert.Equal(new[] { "ab", "cde", "fg" }, Mathc.SpliteRemoveNull("ab,,x,cde,fg,", ',', 2));
        Assert.Equal(new[] { "a", "b" }, Mathc.SpliteRemoveNull(",a,,b", ',', 1));
    }
}
