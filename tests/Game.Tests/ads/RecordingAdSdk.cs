/*
 * Plays both the SDK and its loader, so a test can read what a load passed on; since no callback
 * is made, neither a start nor a video follows.
 */
using Game.AdSdk;

namespace StarVanguard.Tests.Ads;

/// <summary>An SDK that answers nothing and records what it was asked.</summary>
internal sealed class RecordingAdSdk : IAdSdk, IAdNative
{
    public List<AdSlot> Slots { get; } = new();

    public List<bool> MainThreadRequests { get; } = new();

    public int PermissionRequests { get; private set; }

    public void Init(Action<bool, string> callback)
    {
    }

    public IAdNative CreateAdNative() => this;

    public void RequestPermissionIfNecessary() => PermissionRequests++;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread)
    {
        // Both lists grow together, so equal indexes describe the same load.
        Slots.Add(slot);
        MainThreadRequests.Add(callbackOnMainThread);
    }
}
