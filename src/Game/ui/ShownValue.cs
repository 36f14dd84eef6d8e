namespace Game.UI;

/// <summary>
/// What a text built from one value was last built for: the value and the language. A text kept
/// up to date every frame rebuilds only when <see cref="Changed"/> says one of them moved.
/// </summary>
/// <remarks>Values compare with Equals, so a NaN shown once is not rebuilt every frame.</remarks>
public sealed class ShownValue
{
    private double value = double.NaN;
    private int language = -1;

    /// <summary>True, and remembers them, when <paramref name="now"/> or the language differs from what was shown.</summary>
    public bool Changed(double now)
    {
        if (now.Equals(value) && language == Lang.Version)
        {
            return false;
        }

        value = now;
        language = Lang.Version;
        return true;
    }
}
