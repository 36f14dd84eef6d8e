namespace Game.AdSdk;

/// <summary>The SDK's loader of ads.</summary>
public interface IAdNative
{
    /// <summary>Loads a rewarded video for <paramref name="slot"/>; the outcome goes to <paramref name="listener"/>.</summary>
    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread);
}
