using Platform.Rendering;

namespace Platform.UI;

/// <summary>A coloured rect, a rounded panel or a named sprite, optionally filled only in part (bars).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius = 16f;

    /// <summary>Sprite name in the resource store ("UI/Sprite/..."), or null for a flat colour.</summary>
    public string? Sprite { get; set; }

    public ImageStyle Style { get; set; } = ImageStyle.Rectangle;

    /// <summary>Corner radius in reference units; never more than half the shorter side when drawn.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Outline drawn inside the rect, in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.White;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    public bool FillFromEnd { get; set; }

    /// <summary>Shown part of the rect, 0 to 1; values outside are clamped and NaN shows nothing.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The shown part of <paramref name="rect"/> (window pixels) after the fill.</summary>
    public UiRect FilledRect(UiRect rect)
    {
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                var width = rect.Width * fillAmount;
                return new UiRect(FillFromEnd ? rect.Right - width : rect.X, rect.Y, width, rect.Height);
            case ImageFillMethod.Vertical:
                var height = rect.Height * fillAmount;
                // Window Y grows downward, so "from the bottom" starts at the rect's bottom edge.
                return new UiRect(rect.X, FillFromEnd ? rect.Y : rect.Bottom - height, rect.Width, height);
            default:
                return rect;
        }
    }
}
