using Brenvo.Flow;
using Brenvo.Support;

namespace Brenvo.Core;

/// <summary>
/// The spin in play, as stored when it starts: what it took, where the reels stop and what it wins; marked paid in the
/// write that pays it. Kept under <see cref="SpinRecovery.SaveKey"/> until the next spin replaces it.
/// </summary>
public sealed class SpinRecord
{
    /// <summary>Spins are numbered from 1 over the life of the save.</summary>
    public long number;

    public bool free;

    /// <summary>Coins the spin took: the total bet, or 0 for a free spin.</summary>
    public long bet;

    public int lineBet;

    public int lines;

    public List<int> stops = [];

    /// <summary>Line and scatter coins the spin wins.</summary>
    public long winCoins;

    public int winFreeSpins;

    /// <summary>Jackpot coins the spin wins; machines have no jackpots yet, so it is 0.</summary>
    public long jackpotCoins;

    public bool paid;

    /// <summary>When the spin started, in the invariant round-trip form.</summary>
    public string time = "";

    /// <summary>All the spin is owed: its coins and its jackpot coins.</summary>
    public long OwedCoins => CoinMath.AddSaturating(winCoins, jackpotCoins);
}
