using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.UI;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>
/// The star map read at 1280 x 720: the texts laid over it hold a contrast of 4.5 to 1 wherever
/// the gliding camera puts the sun's pale core behind them, and under the two-button question
/// the map recedes so that the question stands alone.
/// </summary>
public sealed class MenuReadabilityTests
{
    private static readonly Color SunCore = new(1f, 0.97f, 0.8f);
    private static readonly Color Sky = new(0.01f, 0.02f, 0.05f);

    [Fact]
    public void TheMapsFixedTextsReadOverTheSun()
    {
        using var world = Open();

        var problems = Contrasts(world, SunCore)
            .Where(entry => entry.Text.SceneObject.GetComponentInParent<PlanetLabel>() == null && entry.Contrast < 4.5f)
            .Select(entry => $"'{entry.Text.Value}' ({entry.Text.SceneObject.Name}) has a contrast of {entry.Contrast:0.00}")
            .ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheQuestionDimsEveryTextOfTheMapBehindIt()
    {
        using var world = Open();
        world.Menu.OnQuit();
        world.Step(1f);

        var question = world.Menu.ObjUnTips!;
        var dimmer = question.SceneObject.GetComponent<Image>()!.DrawColor;
        var loud = Contrasts(world, Sky, over: dimmer)
            .Where(entry => !Within(entry.Text.SceneObject.Transform, question) && entry.Contrast > 1.6f)
            .Select(entry => $"'{entry.Text.Value}' ({entry.Text.SceneObject.Name}) stands out at {entry.Contrast:0.00}")
            .ToList();

        Assert.True(loud.Count == 0, string.Join("\n", loud));
    }

    private static bool Within(Transform? node, Transform root)
    {
        for (; node != null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }

    private static MenuWorld Open()
    {
        var world = new MenuWorld(beforeStart: host =>
        {
            host.Runtime.Screen.Width = 1280;
            host.Runtime.Screen.Height = 720;
        });
        world.Step();
        return world;
    }

    /// <summary>Every visible text with its contrast against what is drawn under its middle, over <paramref name="backdrop"/>.</summary>
    /// <remarks>The question's backdrop is drawn after the map, so it lies <paramref name="over"/> the map's texts and what is under them.</remarks>
    private static IEnumerable<(Text Text, float Contrast)> Contrasts(MenuWorld world, Color backdrop, Color? over = null)
    {
        foreach (var canvas in world.Host.Runtime.Ui.Canvases)
        {
            var walk = new UiContrast.Walk();
            UiTree.Walk(canvas, walk);
            foreach (var (text, node, behind) in walk.Texts)
            {
                var background = backdrop;
                foreach (var (color, alpha) in behind)
                {
                    background = UiContrast.Over(color, alpha, background);
                }

                var ink = UiContrast.Over(text.DrawColor, node.Alpha, background);
                if (over is { } veil)
                {
                    (ink, background) = (UiContrast.Over(veil, 1f, ink), UiContrast.Over(veil, 1f, background));
                }

                yield return (text, UiContrast.Ratio(ink, background));
            }
        }
    }
}
