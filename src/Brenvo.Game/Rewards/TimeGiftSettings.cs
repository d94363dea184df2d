namespace Brenvo.Rewards;

/// <summary>The time gift: how long its countdown runs and how many coins it gives.</summary>
public sealed class TimeGiftSettings
{
    /// <summary>Name of the countdown, and so the prefix of its stored keys.</summary>
    public string giftTimerName = "gift_timer";

    /// <summary>Countdown length in minutes; at least 1.</summary>
    public int giftTime = 20;

    /// <summary>Continue a countdown (or a waiting gift) stored by an earlier run; when off, every run starts the countdown over.</summary>
    public bool countGlobalTime;

    /// <summary>Smallest gift, inclusive.</summary>
    public int minCoins = 10;

    /// <summary>Upper bound of the gift, exclusive; larger than <see cref="minCoins"/>.</summary>
    public int maxCoins = 20;

    /// <summary>Log "start new" whenever a fresh countdown starts.</summary>
    public bool debug = true;
}
