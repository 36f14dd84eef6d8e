using System.Globalization;
using System.Numerics;
using Game.UI;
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
        new(0.66f, 0.33f, 0.04f),
    };

    private static readonly Color TakeAllColor = new(0.60f, 0.36f, 0.04f);

    private static readonly Color KeyCapColor = new(0.02f, 0.04f, 0.10f, 0.85f);
    private static readonly Color TakenBadgeColor = new(1f, 0.82f, 0.32f);

    private static readonly Vector2 FrameSize = new(1760f, 760f);
    private static readonly Vector2 ButtonSize = new(400f, 196f);
    private const float Gap = 24f;
    private const float GridTop = 180f;
    private const int Columns = 4;

    public static void Register(GameRuntime runtime) =>
        runtime.Resources.RegisterTemplate(TemplatePath, static root =>
        {
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 10;
            canvas.MinimumSize = RoomAround(FrameSize);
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
        KeyLabel(frame, "Subtitle", Subtitle, 32f, Top, new Vector2(0f, -108f), new Vector2(FrameSize.X, 44f), TextAlignment.MiddleCenter).Color = Soft;

        var picks = Label(frame, "Picks", string.Empty, 32f, TopRight, new Vector2(-60f, -108f), new Vector2(420f, 44f), TextAlignment.MiddleRight);
        picks.Bold = true;
        picks.Color = Gold;

        var buttons = new Button[CombatPlayerUpgradeControl.OfferSize];
        var texts = new Text[CombatPlayerUpgradeControl.OfferSize];
        var taken = new SceneObject?[CombatPlayerUpgradeControl.OfferSize];
        var gridWidth = Columns * ButtonSize.X + (Columns - 1) * Gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (row, column) = (i / Columns, i % Columns);
            var topCentre = new Vector2((ButtonSize.X - gridWidth) / 2f + column * (ButtonSize.X + Gap), -GridTop - row * (ButtonSize.Y + Gap));
            (buttons[i], texts[i], taken[i]) = UpgradeButton(frame, "Upgrade" + i, topCentre, i + 1);
        }

        var takeAll = Button(frame, "ButtonAll", TakeAllButton, TakeAllColor, Bottom, new Vector2(0f, 40f), new Vector2(480f, 92f), 38f);
        takeAll.GetComponent<Image>()!.OutlineColor = Gold;

        var control = root.AddComponent<CombatPlayerUpgradeControl>();
        control.upgradeData = pool;
        control.UpgradeTF = panel.Transform;
        control.buttons = buttons;
        control.texts = texts;
        control.buttonAll = takeAll;
        control.PicksText = picks;
        control.TakenMarks = taken;
        control.buffColors = (Color[])GradeColors.Clone();

        // The choice must be made: back leaves it open (and so reaches the pause menu).
        var scope = root.AddComponent<FocusScope>();
        scope.IsOpen = () => control.IsShow;
        return control;
    }

    /// <summary>
    /// A choice button with its key on a cap; the choice writes its colour and its text (a bold
    /// title line and a plain one) and shows its taken mark, a gold frame with a tick.
    /// </summary>
    private static (Button Button, Text Text, SceneObject Taken) UpgradeButton(SceneObject frame, string name, Vector2 topCentre, int key)
    {
        var button = Button(frame, name, string.Empty, GradeColors[0], Top, topCentre, ButtonSize, 35f);

        // A taken card keeps its colour: the mark says it is taken, not a dimmed "unavailable" look.
        button.DisabledTint = Color.White;
        var text = button.Caption!;
        text.Bold = false;
        text.LineSpacing = 1.15f;
        text.Rect.SizeDelta = new Vector2(-36f, -28f);

        var cap = Box(button.SceneObject, "KeyCap", KeyCapColor, TopLeft, new Vector2(8f, -8f), new Vector2(44f, 44f), 8f);
        cap.OutlineWidth = 1.5f;
        cap.OutlineColor = new Color(1f, 1f, 1f, 0.45f);
        Label(cap.SceneObject, "Key", key.ToString(CultureInfo.InvariantCulture), 32f, Centre, Vector2.Zero, new Vector2(44f, 44f), TextAlignment.MiddleCenter).Bold = true;

        var mark = Box(button.SceneObject, "Taken", new Color(0f, 0f, 0f, 0f), Centre, Vector2.Zero, ButtonSize, 16f);
        mark.OutlineWidth = 5f;
        mark.OutlineColor = Gold;
        var badge = Box(mark.SceneObject, "Badge", TakenBadgeColor, TopRight, new Vector2(-8f, -8f), new Vector2(150f, 44f), 10f);
        var label = KeyLabel(badge.SceneObject, "Text", "Upgrade.Taken", 32f, Centre, Vector2.Zero, new Vector2(150f, 44f), TextAlignment.MiddleCenter);
        label.Bold = true;
        label.Color = KeyCapColor with { A = 1f };
        mark.SceneObject.SetActive(false);
        return (button, text, mark.SceneObject);
    }
}
