namespace Brenvo.Shell;

/// <summary>The desktop's own ads, made from the game's content: how often a load fills and how the ads behave.</summary>
public sealed class HouseAdsSettings
{
    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Seconds a load takes.</summary>
    public float loadDelay = 1f;

    /// <summary>Seconds before an interstitial shows its close button.</summary>
    public float closeAfter = 3f;

    /// <summary>Seconds a rewarded ad runs before it grants its reward and can be closed.</summary>
    public float rewardedSeconds = 5f;
}
