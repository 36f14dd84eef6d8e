using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>
/// Every text the fight shows, read at 1280 x 720 as the renderer draws it: glyphs of at least
/// 14 pixels, and a contrast of at least 4.5 to 1 against what is drawn behind it.
/// </summary>
/// <remarks>
/// Behind everything lies the fight, taken at its brightest usual (a lit hull, a nebula of the
/// sky, not the flash of an explosion): a text over it must hold its contrast on its own plate.
/// Chinese glyphs fill about 0.7 of the font size (see <see cref="Text.FontSize"/>).
/// </remarks>
public class HudReadabilityTests
{
    private const float MinGlyphPixels = 14f;
    private const float GlyphShare = 0.7f;
    private const float MinContrast = 4.5f;
    private static readonly Color FightBackdrop = new(0.28f, 0.32f, 0.42f);

    public static TheoryData<string> Screens => new() { "fight", "retreat question", "level-up", "result", "repair offer" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextIsLargeEnoughAndStandsOutOfItsBackground(string screen)
    {
        using var fight = Open(screen, uiScale: 1f);

        var problems = new List<string>();
        var seen = 0;
        foreach (var canvas in fight.Runtime.Ui.Canvases)
        {
            var walk = new UiContrast.Walk();
            UiTree.Walk(canvas, walk);
            foreach (var (text, node, behind) in walk.Texts)
            {
                seen++;
                var glyph = text.FontSize * MathF.Abs(node.Placement.PixelsPerUnit.Y) * GlyphShare;
                if (glyph < MinGlyphPixels - 1e-3f)
                {
                    problems.Add($"'{text.Value}' ({text.SceneObject.Name}) has glyphs of {glyph:0.0} px");
                }

                var background = FightBackdrop;
                foreach (var (color, alpha) in behind)
                {
                    background = UiContrast.Over(color, alpha, background);
                }

                var ink = UiContrast.Over(text.DrawColor, node.Alpha, background);
                var contrast = UiContrast.Ratio(ink, background);
                if (contrast < MinContrast)
                {
                    problems.Add($"'{text.Value}' ({text.SceneObject.Name}) has a contrast of {contrast:0.00}");
                }
            }
        }

        Assert.True(seen > 5, $"The {screen} shows texts to check.");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The player's largest UI scale on the smallest usual window: every text still lies whole inside it.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextStaysInsideTheWindowAtTheLargestUiScale(string screen)
    {
        using var fight = Open(screen, global::Game.Settings.GameSettings.MaxUiScale / 100f);

        var outside = new List<string>();
        foreach (var canvas in fight.Runtime.Ui.Canvases)
        {
            var walk = new UiContrast.Walk();
            UiTree.Walk(canvas, walk);
            foreach (var (text, node, _) in walk.Texts)
            {
                var rect = node.Placement.ScreenRect;
                if (rect.X < -0.5f || rect.Y < -0.5f || rect.Right > 1280.5f || rect.Bottom > 720.5f)
                {
                    outside.Add($"'{text.Value}' ({text.SceneObject.Name}) at {rect}");
                }
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    /// <summary>A fight in a 1280 x 720 window at the player's UI scale, with <paramref name="screen"/> on it.</summary>
    private static HudFight Open(string screen, float uiScale)
    {
        var fight = new HudFight();
        fight.Runtime.Screen.Width = 1280;
        fight.Runtime.Screen.Height = 720;
        fight.Runtime.Ui.Scale = uiScale;
        Show(fight, screen);
        return fight;
    }

    private static void Show(HudFight fight, string screen)
    {
        switch (screen)
        {
            case "fight":
                fight.Player.DataResource1 = 1000;
                fight.Hud.OnClickBuild(0);
                fight.Ship.OrderHurt((int)(HudFight.ShipHitPoints * 0.75f));
                fight.Hud.IscADResurrection = false;
                fight.Seconds(1f);
                break;
            case "retreat question":
                fight.Hud.OnRetreatTip(global::Game.Content.CombatHudContent.RetreatQuestion);
                fight.Seconds(0.5f);
                break;
            case "level-up":
                fight.Hud.CPUC!.OnShow(true);
                fight.Seconds(1f);
                fight.Hud.CPUC.OnClick(2);
                fight.Frames();
                break;
            case "result":
                fight.Hud.GameOverEnd();
                fight.Seconds(3f);
                break;
            case "repair offer":
                fight.Hud.OnTipsCure();
                fight.Seconds(0.2f);
                break;
        }
    }
}
