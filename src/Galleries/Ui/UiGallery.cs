/*
 * Builds a static screen of widgets in code, with a few live parts to try out. Build creates the
 * canvas and title, then three panels and the sticks, passing each panel to the method that fills
 * it. These go through small factories: Element creates and parents a graphic, Label and Box style
 * one, and At or Inset gives it its final place. Afterwards GalleryClickCounter, GalleryFillCycle
 * and GalleryStickReadout keep the changing parts up to date. Panel contents use fixed offsets
 * from the panel's top-left corner, so resizing a panel does not rearrange them.
 */
using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Ui;

/// <summary>
/// Every UI widget on one screen, for looking at it as a player would: `--scene Gallery/Ui`.
/// Texts in Chinese and English at several sizes, colours, alignments and wraps, buttons in
/// each state, bars, a faded canvas group and the two sticks (mouse, keys and gamepad drive them).
/// </summary>
public static class UiGallery
{
    public const string Path = "Gallery/Ui";

    private static readonly Color PanelColor = new(0.07f, 0.10f, 0.18f, 0.94f);
    private static readonly Color PanelEdge = new(0.32f, 0.52f, 0.85f, 0.55f);
    private static readonly Color Gold = new(1f, 0.82f, 0.32f);
    private static readonly Color Soft = new(0.78f, 0.84f, 0.95f);
    private static readonly Color Well = new(1f, 1f, 1f, 0.06f);
    private static readonly Color ButtonBlue = new(0.16f, 0.42f, 0.82f);

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Path, _ => Build(runtime));

    private static void Build(GameRuntime runtime)
    {
        var canvas = new SceneObject("GalleryCanvas").AddComponent<Canvas>();
        var title = Label(canvas, Lang.Get("Gallery.Title"), 52f, TextAlignment.UpperCenter);
        // Anchoring to both top corners makes the title as wide as the canvas, so a SizeDelta X of
        // 0 means no difference from that width. It fills 28 to 100 units below the top, clear of
        // the panels that start at 120.
        title.Rect.AnchorMin = new Vector2(0f, 1f);
        title.Rect.AnchorMax = Vector2.One;
        title.Rect.Pivot = new Vector2(0.5f, 1f);
        title.Rect.AnchoredPosition = new Vector2(0f, -28f);
        title.Rect.SizeDelta = new Vector2(0f, 72f);
        title.Bold = true;

        BuildTexts(Panel(canvas, Lang.Get("Gallery.Texts"), new Vector2(0f, 1f), new Vector2(60f, -120f), new Vector2(880f, 620f)));
        // The two right-hand panels stack to match the left one: this ends at 120 + 330 = 450, the
        // next starts at 470 after a gap of 20, and both columns end at 740.
        BuildButtons(Panel(canvas, Lang.Get("Gallery.Buttons"), Vector2.One, new Vector2(-60f, -120f), new Vector2(880f, 330f)));
        BuildFills(Panel(canvas, Lang.Get("Gallery.Fills"), Vector2.One, new Vector2(-60f, -470f), new Vector2(880f, 270f)));
        BuildSticks(runtime, canvas);
    }

    private static void BuildTexts(Image panel)
    {
        At(Label(panel, Lang.Get("Gallery.Size24"), 24f), 28f, 84f, 820f, 36f);
        At(Label(panel, Lang.Get("Gallery.Size32"), 32f), 28f, 126f, 820f, 46f);
        At(Label(panel, Lang.Get("Gallery.Size44"), 44f), 28f, 180f, 820f, 62f);
        At(Label(panel, Lang.Get("Gallery.Colours"), 32f), 28f, 256f, 820f, 48f);

        var alignments = new[] { (TextAlignment.MiddleLeft, "Gallery.Left"), (TextAlignment.MiddleCenter, "Gallery.Centre"), (TextAlignment.MiddleRight, "Gallery.Right") };
        for (var i = 0; i < alignments.Length; i++)
        {
            // Three wells 260 wide at steps of 280 leave gaps of 20 and end at 848, level with the
            // 820 wide lines above. The visible well gives the eye an edge to judge the alignment
            // against.
            var well = Box(panel, Well, 28f + i * 280f, 318f, 260f, 64f);
            var text = Label(well, Lang.Get(alignments[i].Item2), 28f, alignments[i].Item1);
            Inset(text, 16f);
        }

        var chinese = Label(Box(panel, Well, 28f, 400f, 400f, 196f), Lang.Get("Gallery.Wrapped"), 28f);
        Inset(chinese, 14f);
        // A literal instead of a table lookup, so this sample stays English whatever Lang returns.
        // The colour tag sits inside the sentence to show markup together with wrapping.
        var english = Label(Box(panel, Well, 448f, 400f, 400f, 196f), "Enemy waves arrive on a ring around the ship, and every weapon mount picks the <color=yellow>nearest target</color> on its own.", 26f);
        Inset(english, 14f);
    }

    private static void BuildButtons(Image panel)
    {
        var counter = panel.AddComponent<GalleryClickCounter>();
        // Uses the same format key as Watch, so the line reads alike before and after the first
        // click, with 0 clicks and a dash for the button.
        counter.Output = At(Label(panel, Lang.Format(GalleryClickCounter.CountKey, 0, "-"), 26f), 28f, 168f, 820f, 36f);
        counter.Output.Color = Soft;

        var start = ButtonAt(panel, Lang.Get("Gallery.Start"), ButtonBlue, 28f, 84f);
        // The colour tag is added to the caption here, while Watch gets the bare key, so the count
        // line names this button without the yellow.
        var trial = ButtonAt(panel, "<color=yellow>" + Lang.Get("Gallery.Trial") + "</color>", new Color(0.12f, 0.55f, 0.50f), 300f, 84f);
        var disabled = ButtonAt(panel, Lang.Get("Gallery.Disabled"), ButtonBlue, 572f, 84f);
        disabled.Interactable = false;
        counter.Watch(start, "Gallery.Start");
        counter.Watch(trial, "Gallery.Trial");

        // What each state looks like, with the tints the live buttons use.
        var states = new[] { ("Gallery.Normal", start.NormalTint), ("Gallery.Hover", start.HighlightedTint), ("Gallery.Pressed", start.PressedTint), ("Gallery.Off", start.DisabledTint) };
        for (var i = 0; i < states.Length; i++)
        {
            var tint = states[i].Item2;
            // Multiplies the button colour by the tint channel by channel, alpha included. The
            // tints are read from the live start button, so a changed default shows up here too.
            // The swatch is a plain box and keeps its state whatever the pointer does.
            var swatch = Box(panel, new Color(ButtonBlue.R * tint.R, ButtonBlue.G * tint.G, ButtonBlue.B * tint.B, ButtonBlue.A * tint.A), 28f + i * 206f, 222f, 190f, 72f);
            swatch.CornerRadius = 14f;
            var caption = Label(swatch, Lang.Get(states[i].Item1), 28f, TextAlignment.MiddleCenter);
            caption.Rect.Stretch();
            caption.Bold = true;
        }
    }

    private static void BuildFills(Image panel)
    {
        At(Label(panel, Lang.Format("Gallery.HitPoints", 650, 1000), 26f), 28f, 76f, 600f, 36f);
        var health = Bar(panel, new Color(0.25f, 0.06f, 0.08f), new Color(0.92f, 0.28f, 0.30f), 28f, 116f, 600f, 30f);
        // Matches the 650 of 1000 in the caption above. Nothing links the two, so change them
        // together; the same goes for the gauge's 0.4 and its 40.
        health.FillAmount = 0.65f;
        var level = Bar(panel, new Color(0.06f, 0.12f, 0.24f), new Color(0.35f, 0.80f, 1f), 28f, 156f, 600f, 14f);
        // No starting amount is needed, as GalleryFillCycle overwrites it every frame, sweeping
        // between empty and full over 4 seconds.
        panel.AddComponent<GalleryFillCycle>().Target = level;

        var gauge = Bar(panel, new Color(0.20f, 0.16f, 0.05f), Gold, 680f, 76f, 44f, 160f);
        // Bar sets a horizontal fill, so the upright gauge has to replace it after the call.
        gauge.FillMethod = ImageFillMethod.Vertical;
        gauge.FillAmount = 0.4f;
        At(Label(panel, Lang.Format("Gallery.Gauge", 40), 26f), 740f, 140f, 130f, 36f).Color = Gold;

        var faded = Box(panel, new Color(0.55f, 0.30f, 0.85f), 28f, 190f, 600f, 60f);
        // The group sits on the box and covers its children, so the label created below fades
        // along with it.
        faded.AddComponent<CanvasGroup>().Alpha = 0.45f;
        var note = Label(faded, Lang.Get("Gallery.Faded"), 26f, TextAlignment.MiddleCenter);
        note.Rect.Stretch();
    }

    private static void BuildSticks(GameRuntime runtime, Canvas canvas)
    {
        // The sticks mirror each other about the screen's centre line: anchors in opposite bottom
        // corners, and X offsets of 230 and -230 leading inward.
        var move = Stick(canvas, JoystickRole.Move, Vector2.Zero, new Vector2(230f, 210f), new Color(0.45f, 0.75f, 1f, 0.9f));
        var attack = Stick(canvas, JoystickRole.Attack, new Vector2(1f, 0f), new Vector2(-230f, 210f), new Color(1f, 0.55f, 0.40f, 0.9f));
        BottomLabel(canvas, Lang.Get("Gallery.MoveHelp"), Vector2.Zero, new Vector2(230f, 40f));
        BottomLabel(canvas, Lang.Get("Gallery.AttackHelp"), new Vector2(1f, 0f), new Vector2(-230f, 40f));

        // A stand-in ship: holding the mouse outside the UI aims from here toward the cursor.
        var ship = Element<Image>(canvas, "Ship", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(30f, 30f));
        ship.Rect.Pivot = new Vector2(0.5f, 0.5f);
        ship.Style = ImageStyle.RoundedPanel;
        // Half the 30 unit side, which turns the rounded square into a disc.
        ship.CornerRadius = 15f;
        ship.Color = Gold;
        // Keeps the marker out of pointer hits, so pressing the mouse on it still counts as
        // outside the UI and can aim.
        ship.RaycastTarget = false;
        BottomLabel(canvas, Lang.Get("Gallery.Ship"), new Vector2(0.5f, 0f), new Vector2(0f, 160f));
        // The controls belong to the runtime and may call this after the scene has gone, so it
        // checks that the ship is alive before reading its rectangle and otherwise answers null.
        runtime.Ui.Controls.ShipScreenPosition = () => ship.IsAlive ? ship.Rect.ScreenRect.Center : null;

        var readout = canvas.SceneObject.AddComponent<GalleryStickReadout>();
        // The readout skips its frames until both sticks and the output are present, so these
        // three can be set in any order.
        readout.Move = move;
        readout.Attack = attack;
        readout.Output = BottomLabel(canvas, string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        readout.Output.Color = Soft;
    }

    private static VirtualJoystick Stick(Canvas canvas, JoystickRole role, Vector2 anchor, Vector2 position, Color handle)
    {
        var stick = Element<VirtualJoystick>(canvas, role + "Stick", anchor, position, new Vector2(260f, 260f));
        // Set after Element has placed the stick by its anchor corner; with the pivot in the
        // middle, the position now means the stick's centre. At 210 up and 260 tall it spans 80 to
        // 340, above the help line centred at 40.
        stick.Rect.Pivot = new Vector2(0.5f, 0.5f);
        stick.Role = role;
        stick.Color = new Color(1f, 1f, 1f, 0.10f);
        stick.HandleColor = handle;
        return stick;
    }

    private static Text BottomLabel(Component parent, string value, Vector2 anchor, Vector2 position)
    {
        var text = Element<Text>(parent, "Label", anchor, position, new Vector2(560f, 40f));
        // As with the sticks, a centred pivot makes the position the middle of the label, so a
        // label shares its X with the thing it describes.
        text.Rect.Pivot = new Vector2(0.5f, 0.5f);
        text.Value = value;
        text.FontSize = 24f;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Corner is both the anchor and the panel corner that position is measured from, so offsets
    /// must lead inward: (60, -120) from the top left, (-60, -120) from the top right. The heading
    /// ends 70 units down, so contents start below that.
    /// </summary>
    private static Image Panel(Canvas canvas, string heading, Vector2 corner, Vector2 position, Vector2 size)
    {
        var panel = Element<Image>(canvas, heading, corner, position, size);
        panel.Style = ImageStyle.RoundedPanel;
        panel.CornerRadius = 18f;
        panel.Color = PanelColor;
        panel.OutlineWidth = 2f;
        panel.OutlineColor = PanelEdge;
        var title = At(Label(panel, heading, 36f), 28f, 20f, 820f, 50f);
        title.Bold = true;
        title.Color = Gold;
        return panel;
    }

    private static Button ButtonAt(Image panel, string caption, Color color, float x, float y)
    {
        var image = Box(panel, color, x, y, 250f, 72f);
        image.CornerRadius = 14f;
        var button = image.AddComponent<Button>();
        var text = Label(image, caption, 30f, TextAlignment.MiddleCenter);
        text.Rect.Stretch();
        text.Bold = true;
        return button;
    }

    private static Image Bar(Image panel, Color back, Color front, float x, float y, float width, float height)
    {
        // The backing is created first so that the fill draws over it. Only the fill is returned,
        // since its amount is what callers change; the backing stays full size and shows the empty
        // part.
        Box(panel, back, x, y, width, height).CornerRadius = 6f;
        var fill = Box(panel, front, x, y, width, height);
        fill.CornerRadius = 6f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        return fill;
    }

    private static Image Box(Component parent, Color color, float x, float y, float width, float height)
    {
        // The zero placement is a placeholder that At replaces at once with the real rectangle.
        var box = At(Element<Image>(parent, "Box", Vector2.Zero, Vector2.Zero, Vector2.Zero), x, y, width, height);
        box.Style = ImageStyle.RoundedPanel;
        box.CornerRadius = 10f;
        box.Color = color;
        return box;
    }

    /// <summary>
    /// Returns a text with zero size at its parent's corner; the caller must follow with At,
    /// Stretch or Inset to give it an area.
    /// </summary>
    private static Text Label(Component parent, string value, float size, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        var text = Element<Text>(parent, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>Places an element by its top-left corner, measured down from its parent's top-left corner.</summary>
    private static T At<T>(T graphic, float x, float y, float width, float height)
        where T : Graphic
    {
        // Y is negated because the UI's Y axis points up while callers measure down: y = 84
        // becomes -84 from the top edge.
        graphic.Rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        return graphic;
    }

    /// <summary>Fills the parent less a margin on every side.</summary>
    private static void Inset(Graphic graphic, float margin)
    {
        graphic.Rect.Stretch();
        // On a stretched rectangle SizeDelta is the difference from the parent's size, so the
        // margin counts twice per axis: 16 inside a 260 by 64 well leaves 228 by 32.
        graphic.Rect.SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    private static T Element<T>(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        var obj = new SceneObject(name);
        // Parented before Place, so the anchor and position are taken relative to this parent;
        // passing false keeps the local values instead of preserving the old world position.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var graphic = obj.AddComponent<T>();
        graphic.Rect.Place(anchor, position, size);
        return graphic;
    }
}
