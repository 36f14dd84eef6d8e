namespace Desktop.UI.Fonts;

/// <summary>
/// Places boxes in rows across a power-of-two wide image, tallest first, and says how tall the
/// image must be. Glyph boxes of one font are of similar height, so rows waste little.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Positions for boxes of the given sizes within <paramref name="maxSide"/> on each side; false when they do not fit.</summary>
    public static bool TryPack(ReadOnlySpan<(int Width, int Height)> boxes, int maxSide, Span<(int X, int Y)> places, out int width, out int height)
    {
        long area = 0;
        var widest = 1;
        for (var i = 0; i < boxes.Length; i++)
        {
            area += (long)boxes[i].Width * boxes[i].Height;
            widest = Math.Max(widest, boxes[i].Width);
        }

        width = PowerOfTwoAtLeast(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1))));
        height = 0;
        if (width > maxSide)
        {
            return false;
        }

        var order = new int[boxes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var heights = new int[boxes.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = -boxes[i].Height;
        }

        Array.Sort(heights, order);
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = boxes[i];
            if (x + w > width)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }

            places[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
            if (y + rowHeight > maxSide)
            {
                return false;
            }
        }

        height = PowerOfTwoAtLeast(y + rowHeight);
        return true;
    }

    private static int PowerOfTwoAtLeast(int value)
    {
        var result = 1;
        while (result < value)
        {
            result <<= 1;
        }

        return result;
    }
}
