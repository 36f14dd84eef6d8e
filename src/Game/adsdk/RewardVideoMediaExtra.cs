namespace Game.AdSdk;

/// <summary>Keys of a loaded video's media-extra information.</summary>
public static class RewardVideoMediaExtra
{
    /// <summary>When the loaded material expires: seconds since 1970 (a long).</summary>
    public const string ExpireTimestamp = "expireTimestamp";

    /// <summary>Whether the material came from the SDK's preload (a bool).</summary>
    public const string MaterialFromPreload = "materialMetaIsFromPreload";
}
