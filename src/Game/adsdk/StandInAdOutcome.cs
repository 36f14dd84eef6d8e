namespace Game.AdSdk;

/// <summary>How a stand-in video turns out.</summary>
public enum StandInAdOutcome
{
    /// <summary>The video plays on screen for its full length; the viewer may skip it.</summary>
    Watch,

    /// <summary>Watched to the end at once.</summary>
    Complete,

    /// <summary>Skipped at once.</summary>
    Skip,

    /// <summary>The load fails: no video.</summary>
    FailLoad,

    /// <summary>Loads, starts, and fails while playing.</summary>
    FailPlay,
}
