using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// A short line of text built in a fixed byte buffer, null-terminated for raylib's own font
/// calls: the overlay changes its figures every few frames without allocating a string.
/// </summary>
internal sealed class AsciiLine(int capacity)
{
    private readonly byte[] bytes = new byte[capacity + 1];
    private int length;

    public AsciiLine Clear()
    {
        length = 0;
        bytes[0] = 0;
        return this;
    }

    public AsciiLine Append(ReadOnlySpan<char> text)
    {
        var free = bytes.AsSpan(length, bytes.Length - 1 - length);
        length += Encoding.ASCII.GetBytes(text[..Math.Min(text.Length, free.Length)], free);
        bytes[length] = 0;
        return this;
    }

    public AsciiLine Append(double value, string format)
    {
        Span<char> digits = stackalloc char[32];
        return value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture) ? Append(digits[..written]) : Append("?");
    }

    /// <summary>The text and its closing zero, as raylib's text calls take it; valid until the next change.</summary>
    public ReadOnlySpan<byte> Terminated => bytes.AsSpan(0, length + 1);
}
