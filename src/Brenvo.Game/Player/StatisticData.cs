using System.Text.Json.Serialization;
using Brenvo.Wins;

namespace Brenvo.Player;

/// <summary>One spin's record. Only the bet, the win and the free-spin flag are written as JSON.</summary>
public sealed class StatisticData
{
    [JsonPropertyName("bet")]
    public double Bet { get; set; }
    [JsonPropertyName("winCoins")]
    public double WinCoins { get; set; }
    [JsonPropertyName("isFreeSpin")]
    public bool IsFreeSpin { get; set; }

    public List<WinData>? LineWins { get; set; }

    public WinData? ScatterWin { get; set; }

    public List<WinData>? JackpotWins { get; set; }

    /// <summary>A losing spin.</summary>
    public StatisticData(long totalBet, bool isFreeSpin)
    {
        Bet = totalBet;
        IsFreeSpin = isFreeSpin;
    }

    /// <summary>
    /// A winning spin: copies of the winning lines' win records (absent ones skipped) and of the scatter win record,
    /// and one record per jackpot won, given as the jackpot's win symbols and its amount.
    /// </summary>
    public StatisticData(long totalBet, double winCoins, bool isFreeSpin, IReadOnlyList<WinData?>? winLines, WinData? scatterWin,
        IReadOnlyList<(List<IWinSymbol> WinSymbols, long Amount)>? winJPs)
    {
        Bet = totalBet;
        WinCoins = winCoins;
        IsFreeSpin = isFreeSpin;
        LineWins = [];
        if (winLines != null)
        {
            for (var i = 0; i < winLines.Count; i++)
            {
                var line = winLines[i];
                if (line != null)
                {
                    LineWins.Add(new WinData(line));
                }
            }
        }

        if (scatterWin != null)
        {
            ScatterWin = new WinData(scatterWin);
        }

        JackpotWins = [];
        if (winJPs != null)
        {
            for (var i = 0; i < winJPs.Count; i++)
            {
                // A jackpot pays its amount, cut to the record's 32 bits, and nothing else.
                JackpotWins.Add(new WinData(winJPs[i].WinSymbols, 0, (int)Math.Clamp(winJPs[i].Amount, int.MinValue, int.MaxValue), 0, 0, null));
            }
        }
    }

    [JsonConstructor]
    internal StatisticData()
    {
    }

    public override string ToString() => "Bet: " + Bet + "; Win Coins: " + WinCoins;
}
