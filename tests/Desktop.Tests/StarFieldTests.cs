using System.Numerics;
using Desktop.Rendering;

namespace StarVanguard.Desktop.Tests;

public sealed class StarFieldTests
{
    private const float Width = 320f;
    private const float Height = 180f;

    // Level with the floor's plane, 10 above it at its near edge, looking along +Z: the floor
    // (half size 100, centred 100 ahead) fills the lower half of the window up to its far edge
    // just under the middle line; the sky is the upper half.
    private static readonly FrameView View = new(new Vector3(0f, 10f, 0f), Quaternion.Identity, 60f, Width / Height, 0.3f, 1000f);

    [Theory]
    [InlineData(0f, 0.3f, false)]
    [InlineData(0.5f, 0.05f, false)]
    [InlineData(0f, -0.3f, true)]
    [InlineData(-0.4f, -0.2f, true)]
    // Straddling the floor's far edge: part of it would cover the floor, so it is left out whole.
    [InlineData(0f, -0.0498f, true)]
    // Beside the floor's right edge, under the horizon: sky shows there.
    [InlineData(0.9f, -0.07f, false)]
    public void AStarIsLeftOutWhenAnyOfItWouldCoverTheFloor(float right, float up, bool left)
    {
        var floor = new FloorOutline();
        floor.Project(View, new Vector3(0f, 0f, 100f), 100f, Width, Height);
        var direction = Vector3.Normalize(new Vector3(right, up, 1f));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)) * 0.006f;
        var rise = Vector3.Cross(direction, side);
        Span<Vector3> quad =
        [
            View.Position + (direction - side - rise) * 500f,
            View.Position + (direction + side - rise) * 500f,
            View.Position + (direction + side + rise) * 500f,
            View.Position + (direction - side + rise) * 500f,
        ];

        Assert.Equal(left, StarField.OnAnyFloor(View, quad, [floor], Width, Height, stackalloc Vector2[4]));
    }
}
