using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>What a spin reports once its wins are found: the win in coins, jackpots included, and the free spins it gives.</summary>
public readonly record struct SpinPayout(double WinCoins, int FreeSpins)
{
    /// <summary>
    /// Line and scatter coins are each scaled by the spin's pay multiplier and, when the machine says so, by the line bet;
    /// jackpot coins are added unscaled. Free spins are scaled by the free-spin multiplier and, when the machine says so, by the line bet.
    /// </summary>
    public static SpinPayout Compute(
        double jackPotCoins,
        int lineWinCoins,
        int scatterWinCoins,
        int payMultiplier,
        int winSpins,
        int freeSpinsMultiplier,
        int lineBet,
        bool useLineBetMultiplier,
        bool useLineBetFreeSpinMultiplier)
    {
        // Products in 64 bits, clamped: in 32 bits pay × multipliers × line bet wraps, and a huge win would turn negative.
        var lineCoins = WinTotals.ScaleCoins(lineWinCoins, payMultiplier, lineBet, useLineBetMultiplier);
        var scatterCoins = WinTotals.ScaleCoins(scatterWinCoins, payMultiplier, lineBet, useLineBetMultiplier);
        var freeSpins = WinTotals.ScaleFreeSpins(winSpins, freeSpinsMultiplier, lineBet, useLineBetFreeSpinMultiplier);
        return new SpinPayout(jackPotCoins + lineCoins + (double)scatterCoins, freeSpins);
    }

    /// <summary>
    /// The coins as the game-wide hub carries them: truncated toward zero, and clamped, because a win beyond the int32 range
    /// would otherwise reach the achievements as a meaningless (even negative) amount.
    /// </summary>
    public static int CoinsToInt32(double coins) =>
        double.IsNaN(coins) ? 0 : (int)Math.Clamp(Math.Truncate(coins), int.MinValue, int.MaxValue);
}
