using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>The player's reasons to end an auto run early, checked after every result of the run.</summary>
public static class AutoStop
{
    public const string Prefix = "Auto play stopped: ";

    /// <summary>Why the run stops after this result, in words for the player; none when it goes on.</summary>
    /// <param name="startCoins">The balance when the run began.</param>
    /// <param name="coins">The balance now, the result paid.</param>
    /// <param name="spinWin">Everything the spin paid, jackpots included.</param>
    /// <param name="totalBet">The run's total bet, which the limits are multiples of.</param>
    public static string? Reason(PlayerPreferences prefs, CoinFormat format, long startCoins, long coins, long spinWin, long totalBet, bool freeGamesStart, bool jackpotWon)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(format);
        if (prefs.AutoStopOnJackpot && jackpotWon)
        {
            return Prefix + "a jackpot was won.";
        }

        if (prefs.AutoStopOnFreeGames && freeGamesStart)
        {
            return Prefix + "free games start.";
        }

        var winLimit = CoinMath.MultiplySaturating(prefs.AutoWinBets, totalBet);
        if (prefs.AutoWinBets > 0 && spinWin >= winLimit)
        {
            return Prefix + "a win of " + format.Text(spinWin) + ".";
        }

        var lossLimit = CoinMath.MultiplySaturating(prefs.AutoLossBets, totalBet);
        if (prefs.AutoLossBets > 0 && startCoins - coins > lossLimit)
        {
            return Prefix + "the balance fell by more than " + format.Text(lossLimit) + ".";
        }

        var riseLimit = CoinMath.MultiplySaturating(prefs.AutoRiseBets, totalBet);
        if (prefs.AutoRiseBets > 0 && coins - startCoins >= riseLimit)
        {
            return Prefix + "the balance rose by " + format.Text(coins - startCoins) + ".";
        }

        return null;
    }
}
