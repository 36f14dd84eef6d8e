/*
 * Helps tests judge whether text on screen can be read. Walk visits the UI nodes in drawing order
 * and records each visible text with the images beneath it; a caller can blend those with Over,
 * from the bottom up, and compare the result with the text's colour through Ratio.
 */
using Platform.Rendering;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>Contrast as readers see it: colours laid over each other, and the ratio of two luminances (4.5 to 1 reads well).</summary>
internal static class UiContrast
{
    public static Color Over(Color top, float alpha, Color under)
    {
        // The colour's own alpha and the node's alpha multiply. White at 0.5 over black gives 0.5
        // per channel; the lower colour is taken as opaque.
        var a = Math.Clamp(top.A * alpha, 0f, 1f);
        return new Color(top.R * a + under.R * (1f - a), top.G * a + under.G * (1f - a), top.B * a + under.B * (1f - a));
    }

    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Max and Min make the argument order irrelevant. The 0.05 keeps black from dividing by
        // zero: white on black gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel)
    {
        // Channels are sRGB-encoded and must be made linear before they are weighted; near black
        // the curve is a straight line.
        var v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>The visible texts in drawing order, each with the images already drawn under its middle.</summary>
    public sealed class Walk : IUiVisitor
    {
        private readonly List<(Image Image, UiRect Rect, float Alpha)> images = new();

        public List<(Text Text, UiNode Node, List<(Color Color, float Alpha)> Behind)> Texts { get; } = new();

        public void Visit(in UiNode node)
        {
            if (node.Alpha <= 0f)
            {
                return;
            }

            switch (node.Graphic)
            {
                case Image image:
                    images.Add((image, image.FilledRect(node.Placement.ScreenRect), node.Alpha));
                    break;
                case Text text when text.Value.Length > 0 && !node.Placement.ScreenRect.IsEmpty && MathF.Abs(node.Placement.PixelsPerUnit.X) > 0.01f:
                    var middle = node.Placement.ScreenRect.Center;
                    // The images visited so far are the ones under the text. ToList fixes that set
                    // now; a lazy query would also pick up images drawn later.
                    var behind = images
                        .Where(entry => entry.Rect.Contains(middle))
                        .Select(entry => (entry.Image.DrawColor, entry.Alpha))
                        .ToList();
                    Texts.Add((text, node, behind));
                    break;
            }
        }
    }
}
