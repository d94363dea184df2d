using System.Globalization;
using System.Text;

namespace Brenvo.Payout;

/// <summary>
/// Exact integer sums over a set of windows (the whole cycle, or a worker's share of it): coins and free spins with
/// their squares and cross product, the counts of wins of each kind, the largest win and the win-size histogram.
/// </summary>
public sealed class PayoutSums
{
    /// <summary>Upper edges of the win-size classes, in multiples of the total bet.</summary>
    public static readonly int[] WinSizeEdges = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000];

    public PayoutSums(int reelCount, int jackpotCount, int fullRows, int scatterRows, bool attributed)
    {
        JackpotHits = new long[jackpotCount];
        WinSizeCounts = new long[WinSizeEdges.Length + 2];
        MaxCoinsStops = new int[reelCount];
        MaxCoins = -1;
        if (attributed)
        {
            RowCoins = new Int128[fullRows];
            RowFreeSpins = new Int128[fullRows];
            ScatterRowCoins = new Int128[scatterRows];
            ScatterRowFreeSpins = new Int128[scatterRows];
        }
    }

    public long Windows { get; internal set; }

    /// <summary>Coins paid, jackpots aside.</summary>
    public Int128 Coins { get; internal set; }

    /// <summary>The line pays' share of <see cref="Coins"/>.</summary>
    public Int128 LineCoins { get; internal set; }

    public UInt128 CoinsSquared { get; internal set; }

    public Int128 FreeSpins { get; internal set; }

    public UInt128 FreeSpinsSquared { get; internal set; }

    public UInt128 CoinsTimesFreeSpins { get; internal set; }

    /// <summary>Windows the game counts as a win (a winning line, a scatter win or a jackpot).</summary>
    public long Hits { get; internal set; }

    public long LineHits { get; internal set; }

    public long ScatterHits { get; internal set; }

    /// <summary>Windows that give at least one free spin.</summary>
    public long Triggers { get; internal set; }

    /// <summary>
    /// Windows whose coins or free spins the game caps: multipliers multiplying to more than 2^31 − 1, coins beyond
    /// 2^63 − 1 or free spins beyond 2^31 − 1. The sums count what the game pays there, the capped amount.
    /// </summary>
    public long CappedWindows { get; internal set; }

    public long MaxCoins { get; internal set; }

    /// <summary>The stops of the first window (in stop order) paying <see cref="MaxCoins"/>.</summary>
    public int[] MaxCoinsStops { get; }

    public long[] JackpotHits { get; }

    /// <summary>Windows by win size: [0] no coins, then one class per edge of <see cref="WinSizeEdges"/>, then the rest.</summary>
    public long[] WinSizeCounts { get; }

    /// <summary>The older exhaustive measurement's line pay: line pays × line multipliers × scatter multiplier, unscaled.</summary>
    public Int128 LegacyLinePay { get; internal set; }

    /// <summary>The older exhaustive measurement's scatter pay: scatter pays, unscaled and unmultiplied.</summary>
    public Int128 LegacyScatterPay { get; internal set; }

    /// <summary>Windows the older measurement counts as wins: line pay, scatter pay or line free spins.</summary>
    public long LegacyWins { get; internal set; }

    /// <summary>Per full-table row, the coins its wins brought (times the spin's multiplier); null unless attributed while enumerating.</summary>
    public Int128[]? RowCoins { get; }

    public Int128[]? RowFreeSpins { get; }

    public Int128[]? ScatterRowCoins { get; }

    public Int128[]? ScatterRowFreeSpins { get; }

    /// <summary>Adds <paramref name="other"/>'s sums to these.</summary>
    public void Add(PayoutSums other)
    {
        Windows += other.Windows;
        Coins += other.Coins;
        LineCoins += other.LineCoins;
        CoinsSquared += other.CoinsSquared;
        FreeSpins += other.FreeSpins;
        FreeSpinsSquared += other.FreeSpinsSquared;
        CoinsTimesFreeSpins += other.CoinsTimesFreeSpins;
        Hits += other.Hits;
        LineHits += other.LineHits;
        ScatterHits += other.ScatterHits;
        Triggers += other.Triggers;
        CappedWindows += other.CappedWindows;
        LegacyLinePay += other.LegacyLinePay;
        LegacyScatterPay += other.LegacyScatterPay;
        LegacyWins += other.LegacyWins;
        if (other.MaxCoins > MaxCoins || (other.MaxCoins == MaxCoins && IsEarlier(other.MaxCoinsStops, MaxCoinsStops)))
        {
            MaxCoins = other.MaxCoins;
            other.MaxCoinsStops.CopyTo(MaxCoinsStops, 0);
        }

        AddAll(JackpotHits, other.JackpotHits);
        AddAll(WinSizeCounts, other.WinSizeCounts);
        AddAll(RowCoins, other.RowCoins);
        AddAll(RowFreeSpins, other.RowFreeSpins);
        AddAll(ScatterRowCoins, other.ScatterRowCoins);
        AddAll(ScatterRowFreeSpins, other.ScatterRowFreeSpins);
    }

    /// <summary>Every sum but the rows' shares, a few to a line, for comparing and for failing tests.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"windows {Windows}; coins {Coins}; line coins {LineCoins}; coins² {CoinsSquared}\n");
        text.Append(c, $"free spins {FreeSpins}; free spins² {FreeSpinsSquared}; coins × free spins {CoinsTimesFreeSpins}\n");
        text.Append(c, $"hits {Hits}; line hits {LineHits}; scatter hits {ScatterHits}; triggers {Triggers}; capped {CappedWindows}\n");
        text.Append(c, $"max {MaxCoins} at {string.Join(",", MaxCoinsStops)}\n");
        text.Append(c, $"jackpots {string.Join(",", JackpotHits)}; sizes {string.Join(",", WinSizeCounts)}\n");
        text.Append(c, $"legacy line {LegacyLinePay}; legacy scatter {LegacyScatterPay}; legacy wins {LegacyWins}\n");
        return text.ToString();
    }

    private static bool IsEarlier(int[] a, int[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i] < b[i];
            }
        }

        return false;
    }

    private static void AddAll(long[] target, long[] source)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += source[i];
        }
    }

    private static void AddAll(Int128[]? target, Int128[]? source)
    {
        if (target == null || source == null)
        {
            return;
        }

        for (var i = 0; i < target.Length; i++)
        {
            target[i] += source[i];
        }
    }
}
