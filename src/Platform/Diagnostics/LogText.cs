using System.Globalization;
using System.Text;

namespace Platform.Diagnostics;

/// <summary>Text from outside the game (a file, a peer) made fit for a log line.</summary>
public static class LogText
{
    public const int MaxQuotedLength = 60;

    /// <summary>
    /// Quotes <paramref name="text"/> between two <paramref name="mark"/>s, cut to <see cref="MaxQuotedLength"/> characters, with tab,
    /// carriage return and line feed written as escapes and every other control or format character
    /// (a NUL, a terminal's escape, a right-to-left override) as its code, so that nothing raw
    /// reaches a log file or a console.
    /// </summary>
    public static string Quote(string text, char mark = '"')
    {
        var shown = new StringBuilder().Append(mark);
        foreach (var c in text.Length > MaxQuotedLength ? text.AsSpan(0, MaxQuotedLength) : text)
        {
            if (c is '\t' or '\r' or '\n')
            {
                shown.Append(c switch { '\t' => "\\t", '\r' => "\\r", _ => "\\n" });
            }
            else if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                shown.Append(c);
            }
        }

        return shown.Append(text.Length > MaxQuotedLength ? "…" : string.Empty).Append(mark).ToString();
    }
}
