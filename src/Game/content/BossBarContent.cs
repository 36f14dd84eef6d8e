using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The boss health bar "UI/USCombatBossHP": it fills the top slot, and its plate hangs centred
/// below the HUD's corner read-outs and the tip line, the boss's name over an 800-wide bar.
/// </summary>
public static class BossBarContent
{
    public static readonly string TemplatePath = PathData._UI.GetPath(USCombatBossHP.PanelName);

    public static readonly Color Fill = new(1f, 0.36f, 0.16f);
    public static readonly Color Well = new(0.22f, 0.05f, 0.04f, 0.9f);
    public static readonly Color NameColor = new(1f, 0.72f, 0.45f);

    /// <summary>From the top of the screen to the plate's top edge: under the tip line.</summary>
    public const float Drop = 292f;

    private const float Pad = 20f;

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var bar = root.AddComponent<USCombatBossHP>();
        var size = new Vector2(USCombatBossHP.BarWidth + 2f * Pad, 110f);
        var plate = Box(root, "Plate", CombatHudContent.Backplate, Top, new Vector2(0f, -Drop), size, 18f).SceneObject;
        var name = Label(plate, "TextName", string.Empty, 34f, TopLeft, new Vector2(Pad, -8f), new Vector2(USCombatBossHP.BarWidth, 46f), TextAlignment.MiddleCenter);
        name.Bold = true;
        name.Color = NameColor;
        bar.TextName = name;
        bar.ImageHP = Bar(plate, "HP", Well, Fill, new Vector2(Pad, -62f), new Vector2(USCombatBossHP.BarWidth, USCombatBossHP.BarHeight)).Fill.Rect;
    }
}
