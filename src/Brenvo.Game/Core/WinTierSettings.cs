namespace Brenvo.Core;

/// <summary>
/// The win celebrations of a machine, each the least win that earns it in multiples of the spin's total bet. A win at
/// or below the total bet is never celebrated, whatever the tiers say.
/// </summary>
public sealed class WinTierSettings
{
    public double big = 15;
    public double mega = 50;
    public double epic = 100;

    /// <summary>The tier a win of <paramref name="winCoins"/> at <paramref name="totalBet"/> earns.</summary>
    public WinTier TierOf(long winCoins, long totalBet)
    {
        if (totalBet <= 0 || winCoins <= totalBet)
        {
            return WinTier.None;
        }

        var times = (double)winCoins / totalBet;
        return times >= epic ? WinTier.Epic : times >= mega ? WinTier.Mega : times >= big ? WinTier.Big : WinTier.None;
    }
}
