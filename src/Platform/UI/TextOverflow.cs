namespace Platform.UI;

/// <summary>What happens to lines that do not fit the text's rect.</summary>
public enum TextOverflow
{
    /// <summary>Wrap at the rect's width and let extra lines run past its bottom: nothing written is hidden.</summary>
    Wrap,

    /// <summary>Wrap at the rect's width and drop the lines that do not fit its height.</summary>
    WrapAndTruncate,

    /// <summary>Break only at line breaks; long lines run past the rect's sides.</summary>
    Overflow,
}
