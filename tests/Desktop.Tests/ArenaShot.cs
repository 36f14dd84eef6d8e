using System.Numerics;
using Platform.Hosting;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// What a screenshot of a fight must show where the game's camera puts it: the player's ship at
/// its position and the arena floor, its fill and its grid, in the cells around it.
/// </summary>
internal static class ArenaShot
{
    private const float GridSpacing = 5f;

    /// <summary>Pixels on each side of the ship's origin in the box that must show its hull.</summary>
    private const int ShipBox = 20;

    /// <summary>Cells on each side of the ship's nearest grid crossing that are sampled.</summary>
    private const int Reach = 2;

    // The floor is unlit. Its fill (0.035, 0.06, 0.11) reads as (9, 15, 28); the grid,
    // (0.3, 0.55, 0.85) at alpha 0.4 over it, as 0.4 × (77, 140, 217) + 0.6 × (9, 15, 28) = (36, 65, 104).
    private static readonly Color Fill = new(9, 15, 28, 255);
    private static readonly Color GridLine = new(36, 65, 104, 255);

    public static void AssertShipAndFloorDrawn(string shot, string output)
    {
        var pixels = ScreenshotPixels.Read(shot);
        var view = ShotView.Read(output, shot);
        using var host = new HeadlessHost();
        var camera = view.CameraIn(host, pixels.Width, pixels.Height);

        // The player's hull is blue, lit or in shade, and nothing else in a fight is that blue. The
        // ship's origin lies within its outline, but toward its guns and its edge as it turns: in the
        // box around it a turned ship showed 30 % hull, one flying straight 80 %.
        var at = camera.WorldToScreenPoint(view.Ship);
        var (sx, sy) = ((int)at.X, (int)at.Y);
        var box = Enumerable.Range(sy - ShipBox, 2 * ShipBox + 1)
            .SelectMany(y => Enumerable.Range(sx - ShipBox, 2 * ShipBox + 1).Select(x => (x, y)))
            .Where(p => p.x >= 0 && p.y >= 0 && p.x < pixels.Width && p.y < pixels.Height)
            .ToList();
        var hull = box.Count(p => IsHullBlue(pixels.At(p.x, p.y)));
        Assert.True(hull * 6 >= box.Count, $"{hull} of {box.Count} pixels around ({sx}, {sy}), where the ship {view.Ship} is, are hull blue");

        // Units, effects and the HUD may cover some cells; most of them show the floor.
        var (cells, filled, lines, gridded) = (0, 0, 0, 0);
        var x0 = MathF.Round(view.Ship.X / GridSpacing) * GridSpacing;
        var z0 = MathF.Round(view.Ship.Z / GridSpacing) * GridSpacing;
        for (var i = -Reach; i < Reach; i++)
        {
            for (var j = -Reach; j < Reach; j++)
            {
                var x = x0 + (i + 0.5f) * GridSpacing;
                if (Pixel(camera, pixels, new Vector3(x, 0f, z0 + (j + 0.5f) * GridSpacing)) is var (cx, cy))
                {
                    cells++;
                    filled += Near(pixels.At(cx, cy), Fill) ? 1 : 0;
                }

                // A line one pixel wide: it may be drawn a row off the projected point.
                if (Pixel(camera, pixels, new Vector3(x, 0f, z0 + j * GridSpacing)) is var (lx, ly))
                {
                    lines++;
                    gridded += Enumerable.Range(ly - 2, 5).Any(y => y >= 0 && y < pixels.Height && Near(pixels.At(lx, y), GridLine)) ? 1 : 0;
                }
            }
        }

        Assert.True(cells >= 8 && filled * 2 >= cells, $"{filled} of {cells} cell centres around the ship show the floor's fill {Fill}");
        Assert.True(lines >= 8 && gridded * 2 >= lines, $"{gridded} of {lines} grid lines around the ship are drawn in {GridLine}");
    }

    private static (int X, int Y)? Pixel(Camera camera, ScreenshotPixels pixels, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var (x, y) = ((int)screen.X, (int)screen.Y);
        return screen.Z > 0f && x >= 0 && y >= 0 && x < pixels.Width && y < pixels.Height ? (x, y) : null;
    }

    public static bool IsHullBlue(Color c) => c.B > 150 && c.B > c.R + 60 && c.B > c.G + 30;

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;
}
