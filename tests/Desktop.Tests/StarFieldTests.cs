using System.Numerics;
using Desktop.Rendering;

namespace StarVanguard.Desktop.Tests;

public sealed class StarFieldTests
{
    // A floor of half size 100 at the origin, the eye 10 above its middle, the sky sphere 500 away.
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true)]
    [InlineData(0f, 10f, 0f, 0.9f, -0.1f, 0f, true)]
    [InlineData(0f, 10f, 0f, 1f, -0.1f, 0f, false)]
    [InlineData(0f, 10f, 0f, 0.995f, -0.0998f, 0f, false)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0f, -10f, 0f, 0f, 1f, 0f, false)]
    [InlineData(150f, 10f, 0f, 0f, -1f, 0f, false)]
    [InlineData(150f, 10f, 0f, -0.98f, -0.1f, 0f, true)]
    [InlineData(0f, 400f, 0f, 0.6f, -0.8f, 0f, false)]
    public void OnlyAStarWhollyBehindTheFloorSeenFromAboveIsHidden(float eyeX, float eyeY, float eyeZ, float x, float y, float z, bool hidden)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        Assert.Equal(hidden, StarField.FloorHides(Vector3.Zero, 100f, new Vector3(eyeX, eyeY, eyeZ), direction, 0.004f, 500f));
    }
}
