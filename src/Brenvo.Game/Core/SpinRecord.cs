using System.Text.Json.Serialization;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Core;

/// <summary>
/// The spin in play, as stored when it starts: what it took, where the reels stop and what it wins; marked paid in the
/// write that pays it. Kept under <see cref="StoredKeys.Spin"/> until the next spin replaces it.
/// </summary>
public sealed class SpinRecord
{
    /// <summary>Spins are numbered from 1 over the life of the save.</summary>
    [JsonPropertyName("number")]
    public long Number { get; set; }

    [JsonPropertyName("free")]
    public bool Free { get; set; }

    /// <summary>Coins the spin took: the total bet, or 0 for a free spin.</summary>
    [JsonPropertyName("bet")]
    public long Bet { get; set; }

    [JsonPropertyName("lineBet")]
    public int LineBet { get; set; }

    [JsonPropertyName("lines")]
    public int Lines { get; set; }

    [JsonPropertyName("stops")]
    public List<int> Stops { get; set; } = [];

    /// <summary>Line and scatter coins the spin wins.</summary>
    [JsonPropertyName("winCoins")]
    public long WinCoins { get; set; }

    [JsonPropertyName("winFreeSpins")]
    public int WinFreeSpins { get; set; }

    /// <summary>Jackpot coins the spin wins: the pots it won, set in the write that pays it; 0 when it won none.</summary>
    [JsonPropertyName("jackpotCoins")]
    public long JackpotCoins { get; set; }

    [JsonPropertyName("paid")]
    public bool Paid { get; set; }

    /// <summary>When the spin started, in the invariant round-trip form.</summary>
    [JsonPropertyName("time")]
    public string Time { get; set; } = "";

    /// <summary>All the spin is owed: its coins and its jackpot coins.</summary>
    public long OwedCoins => CoinMath.AddSaturating(WinCoins, JackpotCoins);
}
