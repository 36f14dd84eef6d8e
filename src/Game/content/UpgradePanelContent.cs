using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The level-up panel on the 1920 x 1080 reference canvas: a dimmed screen, a framed panel with
/// two rows of four upgrade buttons coloured by grade, and the take-all button below them.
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

    public const string Title = "恭喜你升级了！";
    public const string Subtitle = "任选两项强化";

    public static readonly Color[] GradeColors =
    {
        new(0.30f, 0.36f, 0.46f),
        new(0.15f, 0.50f, 0.29f),
        new(0.15f, 0.38f, 0.78f),
        new(0.50f, 0.25f, 0.74f),
        new(0.84f, 0.47f, 0.08f),
    };

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    private static readonly Color FrameColor = new(0.07f, 0.10f, 0.18f, 0.97f);
    private static readonly Color FrameEdge = new(0.32f, 0.52f, 0.85f, 0.6f);
    private static readonly Color Gold = new(1f, 0.82f, 0.32f);
    private static readonly Color Soft = new(0.78f, 0.84f, 0.95f);
    private static readonly Color TakeAllColor = new(0.72f, 0.50f, 0.10f);

    private static readonly Vector2 FrameSize = new(1760f, 760f);
    private static readonly Vector2 ButtonSize = new(400f, 196f);
    private const float Gap = 24f;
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
        var root = Child(parent, "CombatPlayerUpgrade");
        root.AddComponent<RectTransform>().Stretch();
        var pool = root.AddComponent<ToolPlayerUpgradeData>();
        pool.BuffList = UpgradePool.Create();

        var panel = Child(root, "UpgradeTF");
        panel.AddComponent<RectTransform>().Stretch();
        panel.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var backdrop = panel.AddComponent<Image>();
        backdrop.Color = Backdrop;

        var frame = Element<Image>(panel, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, FrameSize);
        frame.Style = ImageStyle.RoundedPanel;
        frame.CornerRadius = 24f;
        frame.Color = FrameColor;
        frame.OutlineWidth = 2f;
        frame.OutlineColor = FrameEdge;

        var title = Element<Text>(frame.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(FrameSize.X, 70f));
        title.Value = Title;
        title.FontSize = 60f;
        title.Bold = true;
        title.Color = Gold;
        title.Alignment = TextAlignment.MiddleCenter;
        var subtitle = Element<Text>(frame.SceneObject, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(FrameSize.X, 44f));
        subtitle.Value = Subtitle;
        subtitle.FontSize = 30f;
        subtitle.Color = Soft;
        subtitle.Alignment = TextAlignment.MiddleCenter;

        var buttons = new Button[CombatPlayerUpgradeControl.OfferSize];
        var texts = new Text[CombatPlayerUpgradeControl.OfferSize];
        var gridWidth = Columns * ButtonSize.X + (Columns - 1) * Gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (row, column) = (i / Columns, i % Columns);
            var position = new Vector2(-gridWidth / 2f + column * (ButtonSize.X + Gap), -180f - row * (ButtonSize.Y + Gap));
            (buttons[i], texts[i]) = UpgradeButton(frame.SceneObject, "Upgrade" + i, position);
        }

        var takeAll = Element<Image>(frame.SceneObject, "ButtonAll", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 92f));
        takeAll.Rect.Pivot = new Vector2(0.5f, 0f);
        takeAll.Style = ImageStyle.RoundedPanel;
        takeAll.CornerRadius = 18f;
        takeAll.Color = TakeAllColor;
        takeAll.OutlineWidth = 2f;
        takeAll.OutlineColor = Gold;
        var takeAllButton = takeAll.AddComponent<Button>();
        var caption = Element<Text>(takeAll.SceneObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        caption.Rect.Stretch();
        caption.Value = "▶ " + CombatPlayerUpgradeControl.TakeAllCaption;
        caption.FontSize = 38f;
        caption.Bold = true;
        caption.Alignment = TextAlignment.MiddleCenter;

        var control = root.AddComponent<CombatPlayerUpgradeControl>();
        control.upgradeData = pool;
        control.UpgradeTF = panel.Transform;
        control.buttons = buttons;
        control.texts = texts;
        control.buttonAll = takeAllButton;
        control.buffColors = (Color[])GradeColors.Clone();
        return control;
    }

    private static (Button Button, Text Text) UpgradeButton(SceneObject frame, string name, Vector2 topLeft)
    {
        var image = Element<Image>(frame, name, new Vector2(0.5f, 1f), topLeft, ButtonSize);
        image.Rect.Pivot = new Vector2(0f, 1f);
        image.Style = ImageStyle.RoundedPanel;
        image.CornerRadius = 16f;
        var button = image.AddComponent<Button>();

        // A taken upgrade stays legible in its grade colour, only dimmed.
        button.DisabledTint = new Color(0.62f, 0.62f, 0.62f, 0.9f);
        var text = Element<Text>(image.SceneObject, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        text.Rect.Stretch();
        text.Rect.SizeDelta = new Vector2(-36f, -28f);
        text.FontSize = 35f;
        text.LineSpacing = 1.15f;
        text.Alignment = TextAlignment.MiddleCenter;
        return (button, text);
    }

    private static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        var graphic = Child(parent, name).AddComponent<T>();
        graphic.Rect.Place(anchor, position, size);
        return graphic;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
