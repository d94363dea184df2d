namespace Brenvo.Payout;

/// <summary>What one window pays under the game's rules, jackpot pots aside.</summary>
public readonly record struct SpinOutcome(
    long Coins,
    long LineCoins,
    int FreeSpins,
    int PayMultiplier,
    int FreeSpinsMultiplier,
    bool LineWin,
    int ScatterRow,
    int JackpotHits)
{
    /// <summary>The scatter rows' share of <see cref="Coins"/>.</summary>
    public long ScatterCoins => Coins - LineCoins;

    public bool ScatterWin => ScatterRow >= 0;

    /// <summary>Whether the game counts the spin as a win: a winning line, a scatter win or a jackpot hit.</summary>
    public bool AnyWin => LineWin || ScatterRow >= 0 || JackpotHits != 0;
}
