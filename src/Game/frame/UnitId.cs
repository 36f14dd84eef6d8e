using System.Globalization;

namespace Game.Main;

/// <summary>
/// A unit id: a number from the unit counter, written out as its plain decimal text only when
/// someone reads it as text, or a text given as it is. Two ids are equal when their texts are.
/// </summary>
/// <remarks>
/// PERF: every unit made in a fight takes a new id, and a fight makes units all the time; the
/// comparisons that follow a unit's life (homing shells) compare numbers, so the text is never
/// made unless it is asked for.
/// </remarks>
public readonly struct UnitId : IEquatable<UnitId>
{
    private readonly int number;
    private readonly string? text;

    private UnitId(int number, string? text)
    {
        this.number = number;
        this.text = text;
    }

    /// <summary>No id: the empty text.</summary>
    public static UnitId None => default;

    public static UnitId OfNumber(int number) => number > 0
        ? new UnitId(number, null)
        : throw new ArgumentOutOfRangeException(nameof(number), number, "Unit numbers count from 1.");

    public static UnitId OfText(string text) => new(0, text ?? throw new ArgumentNullException(nameof(text)));

    public static implicit operator UnitId(string text) => OfText(text);

    public static bool operator ==(UnitId left, UnitId right) => left.Equals(right);

    public static bool operator !=(UnitId left, UnitId right) => !left.Equals(right);

    public bool Equals(UnitId other)
    {
        if (text == null && other.text == null)
        {
            return number == other.number;
        }

        return text == null ? other.Matches(this) : Matches(other);
    }

    public override bool Equals(object? obj) => obj is UnitId other && Equals(other);

    public override int GetHashCode() => string.GetHashCode(ToString(), StringComparison.Ordinal);

    /// <summary>Equal to <paramref name="value"/> as ordinal text, without writing a number out.</summary>
    public bool Matches(string? value)
    {
        if (value == null)
        {
            return false;
        }

        if (text != null)
        {
            return string.Equals(text, value, StringComparison.Ordinal);
        }

        if (number == 0)
        {
            return value.Length == 0;
        }

        Span<char> digits = stackalloc char[10];
        number.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        return value.AsSpan().SequenceEqual(digits[..written]);
    }

    public override string ToString() => text ?? (number == 0 ? string.Empty : number.ToString(CultureInfo.InvariantCulture));

    private bool Matches(UnitId other) => other.text != null ? Matches(other.text) : other.Matches(text);
}
