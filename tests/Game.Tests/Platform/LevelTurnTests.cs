/*
 * Checks turns about the vertical axis against independent references. The turn test computes the
 * expected step with the library's Slerp and compares angles, and the look test applies the
 * rotation to the axes and sees where they land.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>Turns about +Y take a short cut through the half angles; these hold it to the spherical interpolation.</summary>
public sealed class LevelTurnTests
{
    /// <summary>
    /// Includes the ±180 seam (170 to -170 is 20 degrees, not 340), exact half turns, a nearly zero
    /// angle and a step of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 6f)]
    [InlineData(0f, 90f, 120f)]
    [InlineData(90f, 0f, 6f)]
    [InlineData(170f, -170f, 6f)]
    [InlineData(-170f, 170f, 6f)]
    [InlineData(10f, 190f, 30f)]
    [InlineData(0f, 180f, 6f)]
    [InlineData(45f, 45.001f, 6f)]
    [InlineData(300f, 20f, 0f)]
    public void ALevelTurnStepsLikeTheSphericalInterpolation(float fromYaw, float toYaw, float maxDegrees)
    {
        var from = Rotations.FromEuler(0f, fromYaw, 0f);
        var to = Rotations.FromEuler(0f, toYaw, 0f);
        var angle = Rotations.Angle(from, to);
        // The step as a fraction of the whole: 6 of 90 degrees gives 0.067, and 120 of 90 is cut
        // to 1. A zero angle would divide by zero.
        var expected = angle == 0f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));

        var turned = Rotations.RotateTowards(from, to, maxDegrees);

        Assert.True(Rotations.Angle(expected, turned) < 0.01f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(turned)}");
        // Exactly zero, without tolerance: a level turn must not pick up any tilt.
        Assert.Equal(0f, turned.X);
        Assert.Equal(0f, turned.Z);
    }

    /// <summary>
    /// All are unit length, as the rotated axis they are compared with is.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.6f, -0.8f)]
    [InlineData(0.28f, -0.96f)]
    public void ALevelLookPointsForwardAlongTheDirection(float x, float z)
    {
        var look = Rotations.LookRotation(new Vector3(x, 0f, z), Vector3.UnitY);

        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), forward) < 1e-5f, $"forward {forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, look)) < 1e-5f);
    }
}
