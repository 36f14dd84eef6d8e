using Platform.Runtime;

namespace Game.AdSdk;

/// <summary>Which advertising SDK the game talks to; the host chooses before the first scene opens, for its runtime.</summary>
public static class AdPlatform
{
    private static readonly RuntimeLocal<Choice> Chosen = new();

    /// <summary>
    /// The SDK in use. Unless a host set one, a stand-in for the current runtime whose videos
    /// count as watched at once: a run without a screen to watch on still grants its rewards.
    /// </summary>
    public static IAdSdk Sdk
    {
        get => Chosen.Current.Sdk ??= new StandInAdSdk(GameRuntime.Current, StandInAdOutcome.Complete);
        set => Chosen.Current.Sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Choice
    {
        public IAdSdk? Sdk;
    }
}
