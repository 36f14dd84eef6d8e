using Game.UI;
using Platform.Rendering;
using StarVanguard.Tests.UI;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>
/// The texts laid over the star map stay readable wherever the gliding camera puts the sun:
/// each holds a contrast of 4.5 to 1 with the sun's pale core behind it.
/// </summary>
public sealed class MenuReadabilityTests
{
    private static readonly Color SunCore = new(1f, 0.97f, 0.8f);

    [Fact]
    public void TheMapsFixedTextsReadOverTheSun()
    {
        using var world = new MenuWorld(beforeStart: host =>
        {
            host.Runtime.Screen.Width = 1280;
            host.Runtime.Screen.Height = 720;
        });
        world.Step();

        var problems = new List<string>();
        foreach (var canvas in world.Host.Runtime.Ui.Canvases)
        {
            var walk = new UiContrast.Walk();
            global::Platform.UI.UiTree.Walk(canvas, walk);
            foreach (var (text, node, behind) in walk.Texts)
            {
                if (text.SceneObject.GetComponentInParent<PlanetLabel>() != null)
                {
                    continue;
                }

                var background = SunCore;
                foreach (var (color, alpha) in behind)
                {
                    background = UiContrast.Over(color, alpha, background);
                }

                var contrast = UiContrast.Ratio(UiContrast.Over(text.DrawColor, node.Alpha, background), background);
                if (contrast < 4.5f)
                {
                    problems.Add($"'{text.Value}' ({text.SceneObject.Name}) has a contrast of {contrast:0.00}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
