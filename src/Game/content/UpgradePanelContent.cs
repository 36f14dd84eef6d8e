using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using static Game.Content.UiParts;

namespace Game.Content;

/// <summary>
/// The level-up panel on the 1920 x 1080 reference canvas: the modal frame of the fight's panels
/// with two rows of four upgrade buttons coloured by grade, and the take-all button below them.
/// </summary>
/// <remarks>
/// The dimmed backdrop catches every press while the panel is open, so a click meant for the
/// panel never also steers the ship. Grade colours run grey, green, blue, purple, orange: the
/// colour families players already read as rarity; all stay dark enough for white text.
/// </remarks>
public static class UpgradePanelContent
{
    /// <summary>The panel alone on a canvas of its own, for galleries and tests; the HUD builds it into its own canvas.</summary>
    public static readonly string TemplatePath = PathData._UI.GetPath("CombatPlayerUpgrade");

    public const string Title = "Upgrade.Title";
    public const string Subtitle = "Upgrade.Subtitle";
    public const string TakeAllButton = "Upgrade.TakeAll";

    public static readonly Color[] GradeColors =
    {
        new(0.30f, 0.36f, 0.46f),
        new(0.15f, 0.50f, 0.29f),
        new(0.15f, 0.38f, 0.78f),
        new(0.50f, 0.25f, 0.74f),
        new(0.84f, 0.47f, 0.08f),
    };

    private static readonly Color TakeAllColor = new(0.72f, 0.50f, 0.10f);

    /// <summary>A taken upgrade stays legible in its grade colour, only dimmed.</summary>
    private static readonly Color TakenTint = new(0.62f, 0.62f, 0.62f, 0.9f);

    private static readonly Vector2 FrameSize = new(1760f, 760f);
    private static readonly Vector2 ButtonSize = new(400f, 196f);
    private const float Gap = 24f;
    private const float GridTop = 180f;
    private const int Columns = 4;

    public static void Register(GameRuntime runtime) =>
        runtime.Resources.RegisterTemplate(TemplatePath, static root =>
        {
            root.AddComponent<Canvas>().SortOrder = 10;
            Build(root);
        });

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (a canvas or an element of one), closed.
    /// Call it from a template or scene builder: the choice binds its buttons in its creation
    /// step, which must run after the whole panel is built.
    /// </summary>
    public static CombatPlayerUpgradeControl Build(SceneObject parent)
    {
        var root = Fill(parent, "CombatPlayerUpgrade").SceneObject;
        var pool = root.AddComponent<ToolPlayerUpgradeData>();
        pool.BuffList = UpgradePool.Create();

        var panel = Child(root, "UpgradeTF");
        panel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var frame = ModalFrame(panel, FrameSize, Title, Gold).SceneObject;
        KeyLabel(frame, "Subtitle", Subtitle, 30f, Top, new Vector2(0f, -108f), new Vector2(FrameSize.X, 44f), TextAlignment.MiddleCenter).Color = Soft;

        var buttons = new Button[CombatPlayerUpgradeControl.OfferSize];
        var texts = new Text[CombatPlayerUpgradeControl.OfferSize];
        var gridWidth = Columns * ButtonSize.X + (Columns - 1) * Gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (row, column) = (i / Columns, i % Columns);
            var topCentre = new Vector2((ButtonSize.X - gridWidth) / 2f + column * (ButtonSize.X + Gap), -GridTop - row * (ButtonSize.Y + Gap));
            (buttons[i], texts[i]) = UpgradeButton(frame, "Upgrade" + i, topCentre);
        }

        var takeAll = Button(frame, "ButtonAll", TakeAllButton, TakeAllColor, Bottom, new Vector2(0f, 40f), new Vector2(480f, 92f), 38f);
        takeAll.GetComponent<Image>()!.OutlineColor = Gold;

        var control = root.AddComponent<CombatPlayerUpgradeControl>();
        control.upgradeData = pool;
        control.UpgradeTF = panel.Transform;
        control.buttons = buttons;
        control.texts = texts;
        control.buttonAll = takeAll;
        control.buffColors = (Color[])GradeColors.Clone();
        return control;
    }

    /// <summary>A choice button; the choice writes its colour and its text (a bold title line and a plain one).</summary>
    private static (Button Button, Text Text) UpgradeButton(SceneObject frame, string name, Vector2 topCentre)
    {
        var button = Button(frame, name, string.Empty, GradeColors[0], Top, topCentre, ButtonSize, 35f);
        button.DisabledTint = TakenTint;
        var text = button.Caption!;
        text.Bold = false;
        text.LineSpacing = 1.15f;
        text.Rect.SizeDelta = new Vector2(-36f, -28f);
        return (button, text);
    }
}
