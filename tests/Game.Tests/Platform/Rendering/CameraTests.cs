/*
 * Checks the camera's conversions between world and screen, and the choice of the main camera. The
 * constructor fixes the screen size that the expected pixels depend on, and MakeCamera places a
 * tagged camera in the host. Screen points carry pixels in X and Y and the depth in front of the
 * camera in Z. Pixel Y grows downwards from the top edge.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public CameraTests()
    {
        // Puts the centre at pixel (800, 450) and the aspect ratio at 16:9.
        host.Runtime.Screen.Width = 1600;
        host.Runtime.Screen.Height = 900;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LookingAlongZTheRightIsPlusXAndUpIsPlusY()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        var behind = camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f));

        AssertPixel(new Vector2(800f, 450f), ahead);
        // Z is the distance along the view direction, which is why the point behind the camera
        // gives a negative value below.
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(right.X > 800f && MathF.Abs(right.Y - 450f) < 1e-3f, $"right at {right}");
        Assert.True(up.Y < 450f && MathF.Abs(up.X - 800f) < 1e-3f, $"up at {up}");
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void APointOnTheEdgeOfTheFieldOfViewLandsOnTheScreenEdge()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // The angle is vertical: half of it at depth 10 reaches tan(30°) * 10 = 5.77 up, which is
        // pixel row 0. Sideways the reach is wider by 1600 / 900, giving 10.26 at column 1600.
        camera.FieldOfView = 60f;
        var top = new Vector3(0f, MathF.Tan(30f * MathF.PI / 180f) * 10f, 10f);
        var side = new Vector3(MathF.Tan(30f * MathF.PI / 180f) * 10f * 1600f / 900f, 0f, 10f);

        AssertPixel(new Vector2(800f, 0f), camera.WorldToScreenPoint(top));
        AssertPixel(new Vector2(1600f, 450f), camera.WorldToScreenPoint(side));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1600f, 900f)]
    [InlineData(800f, 450f)]
    [InlineData(123f, 801f)]
    [InlineData(1500f, 40f)]
    public void ARayThroughAPixelComesBackToThatPixel(float x, float y)
    {
        // The follow camera's pose: above and behind, pitched down 57 degrees, a little turned.
        var camera = MakeCamera(new Vector3(3f, 10f, -8f), Rotations.FromEuler(57f, 15f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Any distance along the ray should project to the same pixel; 25 is just one well past
        // the near plane.
        var onScreen = camera.WorldToScreenPoint(ray.GetPoint(25f));

        AssertPixel(new Vector2(x, y), onScreen);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The ray starts on the near plane.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
    }

    [Fact]
    public void ScreenToWorldInvertsWorldToScreen()
    {
        var camera = MakeCamera(new Vector3(-4f, 12f, 5f), Rotations.FromEuler(40f, -120f, 0f));
        var world = new Vector3(-10f, 1f, -3f);

        // The round trip works only because the screen point keeps its depth in Z; a pixel alone
        // would describe a whole ray.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back}");
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveOneTaggedMainCamera()
    {
        // Created first, so it would be chosen if the tag were ignored.
        var untagged = MakeCamera(Vector3.Zero, Quaternion.Identity, tag: null);
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, Camera.Main);

        // The two ways of dropping out are both covered: deactivating the object here and
        // disabling the component below.
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Null(Camera.Main);
        // The untagged camera is still listed, so Main is null for lack of a tagged camera, not
        // for lack of cameras.
        Assert.Same(untagged, host.Runtime.Rendering.Cameras[0]);

        // The second camera stays disabled, so Main can only come from the first one returning.
        first.SceneObject.SetActive(true);
        Assert.Same(first, Camera.Main);
    }

    /// <summary>
    /// Pass a null tag to leave the object's tag as created. Tag and pose are set before the camera
    /// component is added.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Quaternion rotation, string? tag = Camera.MainCameraTag)
    {
        var obj = host.Create("Camera");
        if (tag != null)
        {
            obj.Tag = tag;
        }

        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Allows 0.05 of a pixel and ignores depth, so tests that care about Z check it themselves.
    /// </summary>
    private static void AssertPixel(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.05f, $"expected {expected}, got {actual}");
}
