using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>What a spin's result adds up to for its records: the jackpots it won and its entry in the statistics.</summary>
public static class SpinResultSums
{
    /// <summary>The pots won, in whole coins as the win show pays them; pots below one coin are not paid, so they add nothing.</summary>
    public static long JackpotCoins(IReadOnlyList<Jackpot> won)
    {
        ArgumentNullException.ThrowIfNull(won);
        var coins = 0L;
        for (var i = 0; i < won.Count; i++)
        {
            if (won[i].PaidAmount >= 1)
            {
                coins = CoinMath.AddSaturating(coins, won[i].PaidAmount);
            }
        }

        return coins;
    }

    /// <summary>The same pots as a sum of doubles, for the spin's payout.</summary>
    public static double JackpotTotal(IReadOnlyList<Jackpot> won)
    {
        ArgumentNullException.ThrowIfNull(won);
        var coins = 0d;
        for (var i = 0; i < won.Count; i++)
        {
            if (won[i].PaidAmount >= 1)
            {
                coins += won[i].PaidAmount;
            }
        }

        return coins;
    }

    /// <summary>What the wins found pay at <paramref name="lineBet"/>: coins and free spins, jackpots included.</summary>
    public static SpinPayout Payout(WinController wins, int lineBet, MachineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(wins);
        ArgumentNullException.ThrowIfNull(settings);
        return SpinPayout.Compute(
            JackpotTotal(wins.JackpotWins),
            wins.GetLineWinCoins(),
            wins.GetScatterWinCoins(),
            wins.GetPayMultiplier(),
            wins.GetWinSpins(),
            wins.GetFreeSpinsMultiplier(),
            lineBet,
            settings.UseLineBetMultiplier,
            settings.UseLineBetFreeSpinMultiplier);
    }

    /// <summary>The statistics entry of a spin that took <paramref name="totalBet"/>; a win lists its lines, its scatters and its pots.</summary>
    public static StatisticData Entry(long totalBet, bool freeSpin, WinController? wins, double winCoins)
    {
        if (wins == null)
        {
            return new StatisticData(totalBet, freeSpin);
        }

        var lines = wins.GetWinLines();
        var lineWins = new WinData?[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            lineWins[i] = lines[i].Win;
        }

        var won = wins.JackpotWins;
        var jackpots = new (List<IWinSymbol> WinSymbols, long Amount)[won.Count];
        for (var i = 0; i < won.Count; i++)
        {
            jackpots[i] = (won[i].WinSymbols ?? [], won[i].PaidAmount);
        }

        return new StatisticData(totalBet, winCoins, freeSpin, lineWins, wins.ScatterWin, jackpots);
    }
}
