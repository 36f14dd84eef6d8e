namespace Game.AdSdk;

/// <summary>What one ad request asks for: the placement, the viewer and the shape of the ad.</summary>
public sealed class AdSlot
{
    /// <summary>The placement code identifier of the publisher's ad account.</summary>
    public required string CodeId { get; init; }

    /// <summary>The publisher's user identifier.</summary>
    public required string UserId { get; init; }

    public bool SupportDeepLink { get; init; }

    public int ImageAcceptedWidth { get; init; }

    public int ImageAcceptedHeight { get; init; }

    public string MediaExtra { get; init; } = string.Empty;

    public AdOrientation Orientation { get; init; } = AdOrientation.Horizontal;
}
