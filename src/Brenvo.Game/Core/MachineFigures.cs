namespace Brenvo.Core;

/// <summary>
/// A machine's return to player, hit frequency and volatility from the payout calculator. <see cref="Exact"/> is clear
/// when the cycle was too long to walk and the analytic figures stand in; they have no hit frequency.
/// </summary>
public sealed record MachineFigures(double ReturnPercent, double? HitFrequencyPercent, double VolatilityIndex, bool Exact, double? ReturnWithJackpotsPercent = null)
{
    /// <summary>The return (with the jackpots, where the machine has them) at every bet a player can choose; empty where it was not worked out.</summary>
    public IReadOnlyList<BetReturn> Bets { get; init; } = [];

    /// <summary>The return at <paramref name="lineBet"/> on <paramref name="lines"/> lines, where it was worked out.</summary>
    public double? ReturnAt(int lines, int lineBet)
    {
        for (var i = 0; i < Bets.Count; i++)
        {
            if (Bets[i].Lines == lines && Bets[i].LineBet == lineBet)
            {
                return Bets[i].ReturnPercent;
            }
        }

        return null;
    }

    /// <summary>The volatility in a word, by the 90 % volatility index of one spin.</summary>
    public string VolatilityWord => VolatilityIndex < 5 ? "low" : VolatilityIndex < 12 ? "medium" : "high";
}
