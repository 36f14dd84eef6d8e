using System.Numerics;
using Desktop.Rendering;

namespace StarVanguard.Desktop.Tests;

public sealed class FrameViewTests
{
    // Looking along +Z from the origin, 90 degrees up and down, twice as wide as high: the side
    // planes lean out at 45 degrees vertically and at atan(2) horizontally.
    private static readonly FrameView View = new(Vector3.Zero, Quaternion.Identity, 90f, 2f, 0.5f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -10f, 3f, false)]
    [InlineData(0f, 0f, 0.2f, 0.1f, false)]
    [InlineData(0f, 0f, 0.2f, 0.4f, true)]
    [InlineData(0f, 0f, 103f, 2f, false)]
    [InlineData(0f, 0f, 101f, 2f, true)]
    [InlineData(0f, 10.5f, 10f, 0.3f, false)]
    [InlineData(0f, 10.5f, 10f, 0.4f, true)]
    [InlineData(-21f, 0f, 10f, 0.4f, false)]
    [InlineData(-21f, 0f, 10f, 0.5f, true)]
    public void ASphereIsSeenWhenAnyOfItReachesIntoTheView(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void CullingFollowsTheCamerasTurn()
    {
        var turned = new FrameView(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1.5f, 0.3f, 100f);

        Assert.True(turned.Sees(new Vector3(20f, 0f, 0f), 0.5f));
        Assert.False(turned.Sees(new Vector3(5f, 0f, 20f), 0.5f));
    }
}
