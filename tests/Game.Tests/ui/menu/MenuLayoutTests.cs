/*
 * Takes pairs of menu elements by name and checks that their screen rectangles stay apart in a
 * small window at three UI scales. Neighbours builds the rows, and the theory starts a fresh menu
 * world for each row, with window size and scale set before the start scene opens. It then brings
 * up the page or message the pair needs and compares the two rectangles.
 */
using Game.UI;
using Platform.UI;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>The menu's pieces keep apart in a 1280 x 720 window however large the player sets the UI scale.</summary>
public sealed class MenuLayoutTests
{
    private const string ShortMessage = "ObjUnTip";

    private static readonly string[] MapPage = ["ButtonRandom", "HintPlate"];

    public static TheoryData<int, string, string> Neighbours()
    {
        // Three scales times 4 + 8 + 5 pairs give 51 rows.
        var data = new TheoryData<int, string, string>();
        foreach (var scale in new[] { 100, 125, 200 })
        {
            foreach (var badge in new[] { "ShipBadge0", "ShipBadge1", "ShipBadge2", "ShipBadge3" })
            {
                data.Add(scale, "ButtonRandom", badge);
            }

            foreach (var card in new[] { "Ship0", "Ship1", "Ship2", "Ship3" })
            {
                data.Add(scale, "Upgrades", card);
                data.Add(scale, "Description", card);
            }

            // The short message (a purchase, a refusal) over either page, open.
            foreach (var piece in new[] { "Description", "Ship0", "EnergyPlate", "HintPlate", "ButtonRandom" })
            {
                data.Add(scale, ShortMessage, piece);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void NeighboursDoNotOverlapAtAnyUiScale(int uiScale, string one, string other)
    {
        using var world = new MenuWorld(beforeStart: host =>
        {
            host.Runtime.Screen.Width = 1280;
            host.Runtime.Screen.Height = 720;
            host.Runtime.Ui.Scale = uiScale / 100f;
        });
        // A pair with neither name in MapPage is measured with the hangar open, so the message is
        // tested against EnergyPlate there.
        if (!MapPage.Contains(one) && !MapPage.Contains(other))
        {
            world.OpenHangar();
        }

        if (one == ShortMessage)
        {
            // The ten-second hold outlasts the half-second step below, so the message is still
            // open when measured.
            world.Menu.OnShowTip("?", 10f);
        }

        world.Step();
        var a = Rect(world, one);
        var b = Rect(world, other);
        // Strict comparisons let edges touch: a right edge at 100 beside a left edge at 100
        // passes.
        var overlaps = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        Assert.False(overlaps, $"{one} {a} overlaps {other} {b} at {uiScale} %");
    }

    private static UiRect Rect(MenuWorld world, string name)
    {
        foreach (var root in world.Host.Runtime.Scenes.ActiveScene.Roots)
        {
            if (root.FindInHierarchy(name)?.GetComponent<RectTransform>() is { } rect)
            {
                return rect.ScreenRect;
            }
        }

        throw new InvalidOperationException($"The menu has no '{name}'.");
    }
}
