using System.Text.Json.Serialization;

namespace Brenvo;

/// <summary>One spin's record. Only the bet, the win and the free-spin flag are written as JSON.</summary>
public sealed class StatisticData
{
    public double bet;
    public double winCoins;
    public bool isFreeSpin;

    [NonSerialized]
    public List<StatisticWin>? lineWins;

    [NonSerialized]
    public StatisticWin? scatterWin;

    [NonSerialized]
    public List<StatisticWin>? jpWins;

    /// <summary>A losing spin.</summary>
    public StatisticData(int totalBet, bool isFreeSpin)
    {
        bet = totalBet;
        this.isFreeSpin = isFreeSpin;
    }

    /// <summary>
    /// A winning spin: copies of the winning lines' records (absent entries skipped), of the scatter record, and one
    /// record per jackpot won (make them with <see cref="StatisticWin.Jackpot"/>).
    /// </summary>
    public StatisticData(int totalBet, double winCoins, bool isFreeSpin, IReadOnlyList<StatisticWin?>? winLines, StatisticWin? scatterWin,
        IReadOnlyList<StatisticWin>? winJPs)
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
                    lineWins.Add(new StatisticWin(line));
                }
            }
        }

        if (scatterWin != null)
        {
            this.scatterWin = new StatisticWin(scatterWin);
        }

        jpWins = [];
        if (winJPs != null)
        {
            for (var i = 0; i < winJPs.Count; i++)
            {
                jpWins.Add(new StatisticWin(winJPs[i]));
            }
        }
    }

    [JsonConstructor]
    private StatisticData()
    {
    }

    public override string ToString() => "Bet: " + bet + "; Win Coins: " + winCoins;
}
