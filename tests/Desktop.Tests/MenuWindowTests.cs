using Game.Content;
using Platform.Hosting;
using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

public sealed class MenuWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void TheBotLooksOverTheMenuAndTheHangarAsksToFlyAndTheShotsShowLitPlanetsTheShipAndTheQuestion()
    {
        var folder = Path.Combine(game.Root, "shots");

        // About twenty seconds at 60 fps: the map, the hangar, the map again, the question, the loading screen, the fight.
        var result = game.RunWindowed("--smoke", "1200", "--bot", "--shots", folder, "--seed", "7");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        foreach (var name in new[] { "menu-map", "menu-hangar", "menu-fly", "fight-03s" })
        {
            Assert.True(File.Exists(Path.Combine(folder, name + ".png")), $"no {name} shot\n{result.Output}");
        }

        AssertPlanetsLitOnADarkSky(Path.Combine(folder, "menu-map.png"), result.Output);
        AssertShipOnTheStand(Path.Combine(folder, "menu-hangar.png"));
        AssertQuestionBesideTheCentredPlanet(Path.Combine(folder, "menu-fly.png"));
    }

    /// <summary>Every planet shows bright colour where the camera puts it, and most of the screen is dark sky.</summary>
    private static void AssertPlanetsLitOnADarkSky(string shot, string output)
    {
        var pixels = ScreenshotPixels.Read(shot);
        var view = ShotView.Read(output, shot);
        using var host = new HeadlessHost();
        var camera = view.CameraIn(host, pixels.Width, pixels.Height);
        foreach (var planet in PlanetTable.All)
        {
            var at = camera.WorldToScreenPoint(planet.Position);
            var c = pixels.At((int)at.X, (int)at.Y);
            Assert.True(Luminance(c) > 60 && Saturation(c) > 40, $"planet {planet.MapID} at ({(int)at.X}, {(int)at.Y}) shows {c.R},{c.G},{c.B}");
        }

        var dark = pixels.Pixels.Count(p => Luminance(p) < 30);
        Assert.True(dark > pixels.Pixels.Length / 2, $"only {dark} of {pixels.Pixels.Length} pixels are dark sky");
    }

    /// <summary>The first ship's blue hull turns in the middle of the hangar, between the list and the panels.</summary>
    private static void AssertShipOnTheStand(string shot)
    {
        var pixels = ScreenshotPixels.Read(shot);
        var (x0, x1, y0, y1) = (pixels.Width * 2 / 5, pixels.Width * 3 / 5, pixels.Height / 8, pixels.Height / 2);
        var hull = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                hull += ArenaShot.IsHullBlue(pixels.At(x, y)) ? 1 : 0;
            }
        }

        Assert.True(hull > (x1 - x0) * (y1 - y0) / 20, $"{hull} hull-blue pixels in the stand's area");
    }

    /// <summary>The planet asked about fills the middle of the screen, and the question's panel stands to its right.</summary>
    private static void AssertQuestionBesideTheCentredPlanet(string shot)
    {
        var pixels = ScreenshotPixels.Read(shot);
        var middle = pixels.At(pixels.Width / 2, pixels.Height / 2);
        Assert.True(Luminance(middle) > 60, $"the middle shows {middle.R},{middle.G},{middle.B}, not a lit planet");

        // The panel is the menu's solid dark blue: a dark, bluish, starless block right of the middle.
        var panel = pixels.At(pixels.Width * 4 / 5, pixels.Height * 2 / 5);
        Assert.True(panel.B > panel.R && Luminance(panel) is > 5 and < 60, $"the question panel shows {panel.R},{panel.G},{panel.B}");
    }

    private static double Luminance(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    private static int Saturation(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
}
