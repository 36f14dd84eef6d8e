using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>
/// Three boss bars open at once, as the hardest planet brings them, in the full combat HUD at the
/// usual window sizes and at the largest UI scale: every plate hangs in the room between the
/// corner read-outs, above the tip line, and none covers another.
/// </summary>
public class BossBarPlacementTests
{
    [Theory]
    [MemberData(nameof(HudFight.Screens), MemberType = typeof(HudFight))]
    public void OpenBarsHangBetweenTheCornerReadOutsAboveTheTipLine(int width, int height, float uiScale)
    {
        using var fight = new HudFight();
        fight.UseScreen(width, height, uiScale);
        var bars = fight.OpenThreeBossBars();

        var hud = fight.Hud.SceneObject;
        var status = hud.FindInHierarchy("StatusBacking")!.GetComponent<RectTransform>()!.ScreenRect;
        var corner = hud.FindInHierarchy("FightBacking")!.GetComponent<RectTransform>()!.ScreenRect;
        var tip = fight.Hud.TextTip!.Rect.ScreenRect;
        var plates = bars.Select(bar => bar.Plate!.ScreenRect).OrderBy(plate => plate.Y).ToList();
        Assert.All(bars, bar => Assert.True(bar.IsControl));
        foreach (var plate in plates)
        {
            Assert.False(plate.IsEmpty);
            Assert.True(plate.X >= status.Right && plate.Right <= corner.X, $"The plate {plate} runs under a corner read-out ({status}, {corner}).");
            Assert.True(plate.Bottom <= tip.Y, $"The plate {plate} reaches down past the tip line's top {tip.Y}.");
        }

        for (var i = 1; i < plates.Count; i++)
        {
            Assert.True(plates[i - 1].Bottom <= plates[i].Y, $"The plates {plates[i - 1]} and {plates[i]} overlap.");
        }
    }
}
