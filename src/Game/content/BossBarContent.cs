using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The boss health bar "UI/USCombatBossHP": an 800-wide bar with the boss's name written across
/// it, its plate hanging from the top edge of the screen in the room between the HUD's corner
/// read-outs, above the tip line and well clear of the ship; further bars hang below it.
/// </summary>
public static class BossBarContent
{
    public static readonly string TemplatePath = PathData._UI.GetPath(USCombatBossHP.PanelName);

    public static readonly Color Fill = new(1f, 0.36f, 0.16f);
    public static readonly Color Well = new(0.22f, 0.05f, 0.04f, 0.9f);

    /// <summary>From the top of the screen to the plate's top edge: level with the corner read-outs.</summary>
    public const float Drop = 10f;

    /// <summary>Kept free between the plate and a corner read-out.</summary>
    private const float Clearance = 12f;

    private const float Pad = 10f;

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterTemplate(TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var bar = root.AddComponent<USCombatBossHP>();

        // The slot stretches the panel across the screen; the plates hang in a room inset from both corners.
        var room = UiParts.Fill(root, "Room");
        var left = CombatHudContent.StatusReach + Clearance;
        var right = CombatHudContent.FightReach + Clearance;
        room.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        room.SizeDelta = new Vector2(-(left + right), 0f);
        bar.Room = room;
        var barSize = new Vector2(USCombatBossHP.BarWidth, USCombatBossHP.BarHeight);
        var plateSize = barSize + new Vector2(2f * Pad);
        var plate = Box(room.SceneObject, "Plate", CombatHudContent.Backplate, Top, new Vector2(0f, -Drop), plateSize, 12f).SceneObject;
        bar.Plate = plate.GetComponent<RectTransform>();
        bar.StackStep = plateSize.Y + 8f;
        bar.ImageHP = Bar(plate, "HP", Well, Fill, new Vector2(Pad, -Pad), barSize).Fill.Rect;
        // Last, so the name is drawn over the fill.
        var name = Label(plate, "TextName", string.Empty, CombatHudContent.SmallText, TopLeft, new Vector2(Pad, -Pad), barSize, TextAlignment.MiddleCenter);
        name.Bold = true;
        bar.TextName = name;
    }
}
