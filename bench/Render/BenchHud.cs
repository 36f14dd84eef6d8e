/*
 * Builds a fixed widget tree under a new Canvas, giving a benchmark a HUD of steady size to draw.
 * Build lays out the groups, Stick and Bar assemble the compound widgets, and all of them go
 * through Add, which creates the scene object, parents it and places it. Texts and fill amounts
 * are constants or come from the loop index, so each call builds the same content.
 */
using System.Numerics;
using Platform.SceneGraph;
using Platform.UI;
using Color = Platform.Rendering.Color;
using Image = Platform.UI.Image;

namespace StarVanguard.Bench.Render;

/// <summary>
/// A combat-HUD-sized widget tree: a top bar of counters, an experience bar, a boss bar, a row
/// of build buttons with captions, a side panel of lines, and the two sticks.
/// </summary>
internal static class BenchHud
{
    private static readonly Color Panel = new(0.06f, 0.09f, 0.16f, 0.8f);
    private static readonly Color Accent = new(0.35f, 0.75f, 1f);

    public static void Build()
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        for (var i = 0; i < 5; i++)
        {
            var counter = Add<Image>(canvas, new Vector2(0.1f + i * 0.14f, 0.95f), new Vector2(240f, 64f));
            counter.Style = ImageStyle.RoundedPanel;
            counter.Color = Panel;
            // The markup puts a bold and a coloured run in one text; for i = 2 it reads 2580 and
            // +6.
            Add<Text>(counter, new Vector2(0.5f, 0.5f), new Vector2(220f, 56f)).Value = $"<b>{i * 1250 + 80}</b> <color=#7fd3ff>+{i * 3}</color>";
        }

        Bar(canvas, new Vector2(0.5f, 0.88f), new Vector2(900f, 18f), 0.62f, Accent);
        Bar(canvas, new Vector2(0.5f, 0.82f), new Vector2(1200f, 26f), 0.4f, new Color(1f, 0.3f, 0.25f));
        for (var i = 0; i < 6; i++)
        {
            // Six buttons with anchors from 0.3 to 0.7 across, centred on the canvas.
            var button = Add<Image>(canvas, new Vector2(0.3f + i * 0.08f, 0.07f), new Vector2(140f, 90f));
            button.Style = ImageStyle.RoundedPanel;
            button.Color = Panel;
            button.AddComponent<Button>();
            Add<Text>(button, new Vector2(0.5f, 0.3f), new Vector2(130f, 36f)).Value = $"T{i + 1}  {100 * (i + 1)}";
        }

        var side = Add<Image>(canvas, new Vector2(0.92f, 0.55f), new Vector2(260f, 360f));
        side.Style = ImageStyle.RoundedPanel;
        side.Color = Panel;
        for (var i = 0; i < 8; i++)
        {
            // Rows step down from anchor 0.9 to 0.13, so all eight stay within the panel's 0 to 1
            // range.
            Add<Text>(side, new Vector2(0.5f, 0.9f - i * 0.11f), new Vector2(240f, 36f)).Value = $"Wave {i + 1}: {12 + i * 4} units";
        }

        Stick(canvas, new Vector2(0.12f, 0.18f), JoystickRole.Move);
        Stick(canvas, new Vector2(0.88f, 0.18f), JoystickRole.Attack);
    }

    private static void Stick(Component parent, Vector2 anchor, JoystickRole role)
    {
        // The stick is itself a graphic: Color tints its faint base and HandleColor the stronger
        // handle.
        var stick = Add<VirtualJoystick>(parent, anchor, new Vector2(280f, 280f));
        stick.Role = role;
        stick.Color = new Color(1f, 1f, 1f, 0.12f);
        stick.HandleColor = new Color(1f, 1f, 1f, 0.45f);
    }

    private static void Bar(Component parent, Vector2 anchor, Vector2 size, float fill, Color colour)
    {
        var back = Add<Image>(parent, anchor, size);
        back.Color = Panel;
        // The front is a child of the back, centred and equally large, so the fill alone sets how
        // much of the back shows. The experience bar, 900 wide at 0.62, covers 558 units.
        var front = Add<Image>(back, new Vector2(0.5f, 0.5f), size);
        front.Color = colour;
        front.FillMethod = ImageFillMethod.Horizontal;
        front.FillAmount = fill;
    }

    /// <summary>
    /// The new() constraint and Graphic base let one helper make images, texts and sticks alike.
    /// The returned component serves as the parent for nested widgets.
    /// </summary>
    private static T Add<T>(Component parent, Vector2 anchor, Vector2 size)
        where T : Graphic, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        // The parent is set before placing, so that the anchor refers to this parent; with
        // worldPositionStays false the object takes its place relative to it.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var graphic = obj.AddComponent<T>();
        graphic.Rect.Place(anchor, Vector2.Zero, size);
        return graphic;
    }
}
