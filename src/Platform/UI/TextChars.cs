namespace Platform.UI;

/// <summary>Character classes that line breaking needs.</summary>
public static class TextChars
{
    // Punctuation that must not begin a line (it hangs at the end of the previous one instead).
    // ASCII quotes are left out: the same mark opens and closes.
    private const string NoBreakBefore = ",.!?:;)]}%，。、！？：；）」』》〉】〕…—～’”·";

    // Punctuation that must not end a line (it moves down with the character after it).
    private const string NoBreakAfter = "([{（「『《〈【〔‘“";

    /// <summary>Characters set on a full-width grid: CJK ideographs, kana, Hangul and full-width forms.</summary>
    public static bool IsWide(int c) =>
        c is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0x303E) or (>= 0x3041 and <= 0x33FF)
            or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xA000 and <= 0xA4CF)
            or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x2FFFD);

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000;

    public static bool IsClosingPunctuation(int c) => c < 0x10000 && NoBreakBefore.Contains((char)c);

    public static bool IsOpeningPunctuation(int c) => c < 0x10000 && NoBreakAfter.Contains((char)c);

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/> without a space.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsClosingPunctuation(after) || IsOpeningPunctuation(before))
        {
            return false;
        }

        return IsWide(before) || IsWide(after);
    }
}
