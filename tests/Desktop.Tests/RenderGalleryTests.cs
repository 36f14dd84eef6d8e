using System.Numerics;
using Galleries.Render;
using Platform.Hosting;
using Platform.Rendering;
using Camera = Platform.Rendering.Camera;

namespace StarVanguard.Desktop.Tests;

public sealed class RenderGalleryTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void TheGalleryDrawsEachAxisArmWhereTheEnginesCameraSaysItIs()
    {
        var shot = Path.Combine(game.Root, "shots", "gallery.png");

        var result = game.RunWindowed("--smoke", "40", "--scene", RenderGallery.Path, "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        // A shader that fails to compile is logged as an error and the meshes fall back to flat drawing.
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        var pixels = ScreenshotPixels.Read(shot);

        // Unlit arms keep their exact colours; a mirrored view would put the +X arm on the left of the marker.
        using var host = new HeadlessHost();
        var camera = GalleryCamera(host, pixels.Width, pixels.Height);
        AssertArm(pixels, camera, new Vector3(1.1f, 0.15f, 0f), channel: 0);
        AssertArm(pixels, camera, new Vector3(0f, 1.3f, 0f), channel: 1);
        AssertArm(pixels, camera, new Vector3(0f, 0.15f, 1.1f), channel: 2);
    }

    /// <summary>The engine's own camera at the gallery camera's pose, for the window's size.</summary>
    private static Camera GalleryCamera(HeadlessHost host, int width, int height)
    {
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        var obj = host.Create("Camera");
        obj.Transform.Position = RenderGallery.CameraPosition;
        obj.Transform.LookAt(RenderGallery.CameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = RenderGallery.FieldOfView;
        return camera;
    }

    private static void AssertArm(ScreenshotPixels pixels, Camera camera, Vector3 offset, int channel)
    {
        var screen = camera.WorldToScreenPoint(RenderGallery.AxisMarker + offset);
        var colour = pixels.At((int)screen.X, (int)screen.Y);
        int[] channels = [colour.R, colour.G, colour.B];
        var others = channels.Where((_, i) => i != channel).Max();
        Assert.True(channels[channel] > 200 && others < 130, $"pixel ({(int)screen.X}, {(int)screen.Y}) for the arm toward {offset} is {colour}");
    }
}
