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
    public static string? Reason(PlayerPreferences prefs, CoinFormat format, long startCoins, long coins, long spinWin, bool freeGamesStart, bool jackpotWon)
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

        if (prefs.AutoWinLimit > 0 && spinWin >= prefs.AutoWinLimit)
        {
            return Prefix + "a win of " + format.Text(spinWin) + ".";
        }

        if (prefs.AutoLossLimit > 0 && startCoins - coins > prefs.AutoLossLimit)
        {
            return Prefix + "the balance fell by more than " + format.Text(prefs.AutoLossLimit) + ".";
        }

        return null;
    }
}
