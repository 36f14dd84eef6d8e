using Platform.Hosting;
using Platform.Runtime;

namespace Game.AdSdk;

/// <summary>Which advertising SDK the game talks to; the host chooses before the first scene opens.</summary>
public static class AdPlatform
{
    private static IAdSdk? sdk;

    static AdPlatform()
    {
        StaticState.RegisterReset(static () => sdk = null);
    }

    /// <summary>
    /// The SDK in use. Unless a host set one, a stand-in for the current runtime whose videos
    /// count as watched at once: a run without a screen to watch on still grants its rewards.
    /// </summary>
    public static IAdSdk Sdk
    {
        get => sdk ??= new StandInAdSdk(GameRuntime.Current, StandInAdOutcome.Complete);
        set => sdk = value ?? throw new ArgumentNullException(nameof(value));
    }
}
