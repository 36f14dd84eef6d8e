using Game.Content;
using Raylib_cs;
using UiColor = Platform.Rendering.Color;

namespace StarVanguard.Desktop.Tests;

/// <summary>The HUD gallery scenes in the window: the HUD with sample figures and each of its panels open.</summary>
public sealed class HudGalleryTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void TheHitPointBarShowsItsShareInRedOverItsDarkWell()
    {
        var pixels = Shot("Gallery/Hud");
        var s = Scale(pixels);

        // 64 % of the bar, 544 units wide from 24 units in (800 units drawn at 0.68), 60 to 84 units down.
        var y = (int)((16f + 44f + 12f) * s);
        AssertNear(CombatHudContent.HitPointFill, pixels.At((int)((24f + 150f) * s), y));
        Assert.True(pixels.At((int)((24f + 500f) * s), y).R < 120, "the emptied part of the bar is not dark");
    }

    [WindowTheory]
    [InlineData("Gallery/Hud/Result", -345f, 338f, "back")]
    [InlineData("Gallery/Hud/Repair", 345f, 188f, "accept")]
    [InlineData("Gallery/Hud/Retreat", -345f, 18f, "confirm")]
    public void APanelOpensOverTheHudWithItsButtons(string scene, float x, float y, string button)
    {
        var pixels = Shot(scene);
        var s = Scale(pixels);

        // A point inside the button, away from its caption: units from the window's centre, Y down.
        var colour = button switch
        {
            "back" => GameOverPanelContent.BackColor,
            "accept" => ResurrectionPanelContent.AcceptColor,
            _ => CombatHudContent.ConfirmColor,
        };
        // The X server's pointer may rest over the button, which then shows its hover tint.
        var found = pixels.At((int)(pixels.Width / 2f + x * s), (int)(pixels.Height / 2f + y * s));
        var hovered = new UiColor(MathF.Min(1f, colour.R * 1.18f), MathF.Min(1f, colour.G * 1.18f), MathF.Min(1f, colour.B * 1.18f));
        Assert.True(IsNear(colour, found) || IsNear(hovered, found), $"expected about {colour}, found {found.R},{found.G},{found.B}");
    }

    [WindowFact]
    public void BuildModeAsksForAPlaceOnTheTipLine()
    {
        var pixels = Shot("Gallery/Hud/Build");
        var s = Scale(pixels);

        // The tip line: 1400 x 64 units above the build bar, its bottom edge 186 units above the bottom of the window.
        var found = 0;
        for (var y = (int)(pixels.Height - 248f * s); y < (int)(pixels.Height - 188f * s); y++)
        {
            for (var x = (int)(pixels.Width / 2f - 300f * s); x < (int)(pixels.Width / 2f + 300f * s); x++)
            {
                // Glyph edges blend into the background, so warm bright pixels count, not exact matches.
                var c = pixels.At(x, y);
                found += c.R > 200 && c.G > 160 && c.B < 150 ? 1 : 0;
            }
        }

        Assert.True(found > 300, $"only {found} pixels of the tip's colour on the tip line");
    }

    [WindowFact]
    public void HitEnemiesShowTheirDamageInNumbersOverThem()
    {
        var pixels = Shot("Gallery/Hud/Hits");

        // Heavy hits stand in gold over the dark field; nothing else of that colour is in the view's middle.
        var gold = 0;
        for (var y = pixels.Height / 8; y < pixels.Height * 3 / 4; y++)
        {
            for (var x = pixels.Width / 4; x < pixels.Width * 3 / 4; x++)
            {
                var c = pixels.At(x, y);
                gold += c.R > 220 && c.G > 170 && c.G < 225 && c.B < 110 ? 1 : 0;
            }
        }

        Assert.True(gold > 150, $"only {gold} pixels of gold damage numbers");
    }

    private ScreenshotPixels Shot(string scene)
    {
        var shot = Path.Combine(game.Root, "hud.png");
        var result = game.RunWindowed("--smoke", "200", "--scene", scene, "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        return ScreenshotPixels.Read(shot);
    }

    /// <summary>Window pixels per reference unit of the 1920 x 1080 canvas.</summary>
    private static float Scale(ScreenshotPixels pixels) => MathF.Min(pixels.Width / 1920f, pixels.Height / 1080f);

    private static void AssertNear(UiColor expected, Color actual) =>
        Assert.True(IsNear(expected, actual), $"expected about {expected}, found {actual.R},{actual.G},{actual.B}");

    private static bool IsNear(UiColor expected, Color actual) =>
        Math.Abs(expected.R * 255f - actual.R) <= 4f && Math.Abs(expected.G * 255f - actual.G) <= 4f && Math.Abs(expected.B * 255f - actual.B) <= 4f;
}
