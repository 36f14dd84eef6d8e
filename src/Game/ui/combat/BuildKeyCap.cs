using System.Numerics;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// A build button's key cap: a square for a key whose name is a character or two, a wider and,
/// if need be, taller cap in a smaller font for a key with a longer name ("Left Shift"); the
/// button's caption then moves right of it, so the two never overlap.
/// </summary>
/// <remarks>Sized by the UI's text measurer when the bindings, the language or the font change; never per frame.</remarks>
internal static class BuildKeyCap
{
    /// <summary>The cap's side for a short name, and its place from the button's top left corner.</summary>
    public const float Square = 42f;

    public const float Inset = 6f;

    /// <summary>The name's size on a square cap, and on a cap that had to grow.</summary>
    public const float Font = 32f;

    public const float SmallFont = 24f;

    /// <summary>A cap never grows wider than this, so the button keeps room for its caption.</summary>
    public const float MaxWidth = 84f;

    private const float Padding = 8f;
    private const float CaptionGap = 4f;
    private const float NoLimit = 10000f;

    public static void Fit(Text name, Text? caption)
    {
        if (name.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } cap)
        {
            return;
        }

        name.FontSize = Font;
        name.Overflow = TextOverflow.Overflow;
        var size = new Vector2(Square, Square);
        if (Widest(name.LayoutFor(new Vector2(NoLimit, Square))) + Padding > Square)
        {
            name.FontSize = SmallFont;
            name.Overflow = TextOverflow.Wrap;
            var layout = name.LayoutFor(new Vector2(MaxWidth - Padding, NoLimit));
            size = Vector2.Max(size, new Vector2(Widest(layout) + Padding, layout.Lines.Count * layout.LineHeight + Padding));
            size.X = MathF.Min(size.X, MaxWidth);
        }

        cap.SizeDelta = size;
        name.Rect.SizeDelta = size;
        if (caption != null)
        {
            // A square cap leaves the caption centred on the whole button, as it always was.
            var left = size.X > Square ? Inset + size.X + CaptionGap : 0f;
            caption.Rect.SizeDelta = caption.Rect.SizeDelta with { X = -left };
            caption.Rect.AnchoredPosition = caption.Rect.AnchoredPosition with { X = left / 2f };
        }
    }

    private static float Widest(TextLayout layout)
    {
        var widest = 0f;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            widest = MathF.Max(widest, layout.Lines[i].Width);
        }

        return widest;
    }
}
