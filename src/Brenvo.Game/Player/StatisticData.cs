using System.Text.Json.Serialization;
using Brenvo.Wins;

namespace Brenvo.Player;

/// <summary>One spin's record. Only the bet, the win and the free-spin flag are written as JSON.</summary>
public sealed class StatisticData
{
    public double bet;
    public double winCoins;
    public bool isFreeSpin;

    [NonSerialized]
    public List<WinData>? lineWins;

    [NonSerialized]
    public WinData? scatterWin;

    [NonSerialized]
    public List<WinData>? jackpotWins;

    /// <summary>A losing spin.</summary>
    public StatisticData(long totalBet, bool isFreeSpin)
    {
        bet = totalBet;
        this.isFreeSpin = isFreeSpin;
    }

    /// <summary>
    /// A winning spin: copies of the winning lines' win records (absent ones skipped) and of the scatter win record,
    /// and one record per jackpot won, given as the jackpot's win symbols and its amount.
    /// </summary>
    public StatisticData(long totalBet, double winCoins, bool isFreeSpin, IReadOnlyList<WinData?>? winLines, WinData? scatterWin,
        IReadOnlyList<(List<IWinSymbol> WinSymbols, long Amount)>? winJPs)
    {
        bet = totalBet;
        this.winCoins = winCoins;
        this.isFreeSpin = isFreeSpin;
        lineWins = [];
        if (winLines != null)
        {
            for (var i = 0; i < winLines.Count; i++)
            {
                var line = winLines[i];
                if (line != null)
                {
                    lineWins.Add(new WinData(line));
                }
            }
        }

        if (scatterWin != null)
        {
            this.scatterWin = new WinData(scatterWin);
        }

        jackpotWins = [];
        if (winJPs != null)
        {
            for (var i = 0; i < winJPs.Count; i++)
            {
                // A jackpot pays its amount, cut to the record's 32 bits, and nothing else.
                jackpotWins.Add(new WinData(winJPs[i].WinSymbols, 0, (int)Math.Clamp(winJPs[i].Amount, int.MinValue, int.MaxValue), 0, 0, null));
            }
        }
    }

    [JsonConstructor]
    private StatisticData()
    {
    }

    public override string ToString() => "Bet: " + bet + "; Win Coins: " + winCoins;
}
