using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A text in its element's rect: size in reference units, colour, alignment, wrapping,
/// overflow and the rich-text tags &lt;b&gt; and &lt;color=...&gt; (see <see cref="RichTextParser"/>).
/// </summary>
/// <remarks>
/// The layout is cached: it is redone only when the string, a setting, the rect's size or the
/// measurer changes, so a HUD text that shows the same value every frame costs nothing. Setting
/// the same string again is free too.
/// </remarks>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = string.Empty;
    private float fontSize = 32f;
    private TextAlignment alignment = TextAlignment.UpperLeft;
    private TextOverflow overflow = TextOverflow.Wrap;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool bold;
    private bool dirty = true;
    private Vector2 laidOutSize;
    private int laidOutMeasurer = -1;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? string.Empty);
    }

    /// <summary>
    /// Font size in reference units: the height of the font's line box, ascender to descender.
    /// Chinese characters come out about 0.7 of it wide and tall with the bundled font.
    /// </summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Whether tags are read as styles; when off they show as written.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>The whole text bold.</summary>
    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    /// <summary>The layout for the element's current rect.</summary>
    public TextLayout Layout => LayoutFor(Rect.Size);

    /// <summary>The layout for a rect of <paramref name="size"/> reference units; laid out again only when something changed.</summary>
    public TextLayout LayoutFor(Vector2 size)
    {
        var ui = SceneObject.Runtime.Ui;
        if (dirty || size != laidOutSize || laidOutMeasurer != ui.MeasurerVersion)
        {
            var settings = new TextSettings(fontSize, size.X, size.Y, alignment, overflow, lineSpacing, richText, bold);
            TextLayoutEngine.Layout(value, settings, ui.TextMeasurer, layout);
            dirty = false;
            laidOutSize = size;
            laidOutMeasurer = ui.MeasurerVersion;
        }

        return layout;
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            dirty = true;
        }
    }
}
