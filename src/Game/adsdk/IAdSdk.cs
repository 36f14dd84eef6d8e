namespace Game.AdSdk;

/// <summary>
/// The rewarded-video advertising SDK as the game reaches it: start it, make loaders, ask for
/// the device permissions it needs.
/// </summary>
/// <remarks>
/// Every method is called on the main thread. Callbacks requested on the main thread arrive
/// there, during a later frame, never inside the call that asked for them; the start callback
/// arrives there too, so an adapter of an SDK that answers from its own threads hands its
/// callbacks over to the main thread first.
/// </remarks>
public interface IAdSdk
{
    /// <summary>Starts the SDK; <paramref name="callback"/> receives whether it started and the SDK's message, once per call.</summary>
    void Init(Action<bool, string> callback);

    IAdNative CreateAdNative();

    void RequestPermissionIfNecessary();
}
