namespace Game.AdSdk;

public enum StandInVideoState
{
    /// <summary>No video on screen.</summary>
    Hidden,

    Playing,

    /// <summary>Played to the end; the screen closes on the next frame.</summary>
    Finished,

    /// <summary>The viewer skipped; the screen closes on the next frame.</summary>
    Skipped,
}
