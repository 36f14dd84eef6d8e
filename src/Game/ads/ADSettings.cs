using Platform.Runtime;

namespace Game.Main;

/// <summary>
/// The publisher's ad-account values for the rewarded-video slot. The game has no ad account
/// yet, so both start as placeholders of the right form; a host sets the real ones.
/// </summary>
public static class ADSettings
{
    public const string PlaceholderUserId = "000000000";
    public const string PlaceholderCodeId = "000000000";

    private static readonly RuntimeLocal<Values> Set = new();

    /// <summary>The publisher's user identifier: decimal digits.</summary>
    public static string RewardVideoUserId
    {
        get => Set.Current.RewardVideoUserId;
        set => Set.Current.RewardVideoUserId = Digits(value, nameof(RewardVideoUserId));
    }

    /// <summary>The rewarded-video placement code identifier of the publisher's ad account: decimal digits.</summary>
    public static string RewardVideoCodeId
    {
        get => Set.Current.RewardVideoCodeId;
        set => Set.Current.RewardVideoCodeId = Digits(value, nameof(RewardVideoCodeId));
    }

    private static string Digits(string? value, string setting)
    {
        if (string.IsNullOrEmpty(value) || !value.All(char.IsAsciiDigit))
        {
            throw new ArgumentException($"The ad setting {setting} must be a string of decimal digits, not '{value}'.", setting);
        }

        return value;
    }

    private sealed class Values
    {
        public string RewardVideoUserId = PlaceholderUserId;
        public string RewardVideoCodeId = PlaceholderCodeId;
    }
}
