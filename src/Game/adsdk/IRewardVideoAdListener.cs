namespace Game.AdSdk;

/// <summary>The outcome of one rewarded-video load.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    /// <summary>A video was loaded; its material may still be downloading.</summary>
    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    /// <summary>A template-rendered video was loaded.</summary>
    void OnExpressRewardVideoAdLoad(IRewardVideoAd ad);

    /// <summary>The loaded video's material is on the device: it can be shown now.</summary>
    void OnRewardVideoCached();

    void OnRewardVideoCached(IRewardVideoAd ad);
}
