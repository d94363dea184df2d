using System.Text.Json.Serialization;
using Brenvo.Player;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The spin in play, as stored when it starts: the machine it belongs to, what it took, where the reels stop (held
/// reels where they are held) and its settlement; marked paid in the write that pays it. Kept under
/// <see cref="StoredKeys.Spin"/> until the next spin replaces it. A record of an older save names no machine and has
/// no settlement: it belongs to the machine that opens first and owes its coins and free spins.
/// </summary>
public sealed class SpinRecord
{
    /// <summary>Spins are numbered from 1 over the life of the save.</summary>
    [JsonPropertyName("number")]
    public long Number { get; set; }

    /// <summary>The machine's id; empty in a record of an older save.</summary>
    [JsonPropertyName("machine")]
    public string Machine { get; set; } = "";

    /// <summary>The machine's title, for the window that tells of a spin finished after a restart.</summary>
    [JsonPropertyName("machineTitle")]
    public string MachineTitle { get; set; } = "";

    /// <summary>The <see cref="MachineFingerprint"/> of what decided the spin's pay; empty in a record of an older save.</summary>
    [JsonPropertyName("fingerprint")]
    public string Fingerprint { get; set; } = "";

    [JsonPropertyName("free")]
    public bool Free { get; set; }

    /// <summary>Coins the spin took: the total bet, or 0 for a free spin.</summary>
    [JsonPropertyName("bet")]
    public long Bet { get; set; }

    [JsonPropertyName("lineBet")]
    public int LineBet { get; set; }

    [JsonPropertyName("lines")]
    public int Lines { get; set; }

    /// <summary>Where every reel rests once the spin stops, held reels at the positions they are held at.</summary>
    [JsonPropertyName("stops")]
    public List<int> Stops { get; set; } = [];

    /// <summary>The reels held this spin (0 = the first reel).</summary>
    [JsonPropertyName("held")]
    public List<int> Held { get; set; } = [];

    /// <summary>What the spin wins, line by line; none in a record of an older save.</summary>
    [JsonPropertyName("settlement")]
    public SpinSettlement? Settlement { get; set; }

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

    /// <summary>Whether the record belongs to <paramref name="machineId"/>: its own, or any for a record that names none.</summary>
    public bool BelongsTo(string machineId) => Machine.Length == 0 || Machine == machineId;

    /// <summary>All the spin is owed: its coins and its jackpot coins.</summary>
    public long OwedCoins => CoinMath.AddSaturating(WinCoins, JackpotCoins);
}
