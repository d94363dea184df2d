namespace Brenvo.Core;

/// <summary>What the spin under way has taken and paid so far, and whether its result starts or ends free games.</summary>
public sealed class SpinTally
{
    /// <summary>The total bet the spin took, free spins included: what its win is measured against.</summary>
    public long TotalBet { get; internal set; }

    /// <summary>Jackpot coins paid in the spin; reset when it starts.</summary>
    public long JackpotWinCoins { get; set; }

    /// <summary>The spin's result starts free games.</summary>
    public bool StartFreeGames { get; set; }

    /// <summary>The spin was the last free spin of its free games.</summary>
    public bool EndFreeGames { get; set; }
}
