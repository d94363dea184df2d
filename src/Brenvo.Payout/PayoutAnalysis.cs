namespace Brenvo.Payout;

/// <summary>
/// The factorised, exact part of the measurement. A line reads one cell per reel, and as a reel runs through its stops
/// that cell runs through the whole strip once, so the combinations in which a line sees a tuple of symbols number the
/// product of each symbol's count on its strip — the same for every line. Where wilds expand, a cell shows the wild
/// wherever a neighbour holds one, so each line is counted with the symbols its own cells show. Visible scatters (and a jackpot's symbol) are
/// counted per reel window and convolved reel by reel. The mean win follows from these sums alone when no multiplier
/// couples the lines (<see cref="MeanIsExact"/>); hit frequency, free-game triggers and the spread need the enumeration.
/// </summary>
public sealed class PayoutAnalysis
{
    private PayoutAnalysis(PayoutModel model)
    {
        Cycle = model.Cycle;
        var reels = model.ReelCount;
        var symbolCounts = new long[reels][];
        for (var i = 0; i < reels; i++)
        {
            var counts = new long[model.SymbolCount];
            var strip = model.Strips[i];
            for (var p = 0; p < strip.Length; p++)
            {
                counts[strip[p]]++;
            }

            symbolCounts[i] = counts;
        }

        SymbolCounts = symbolCounts;

        RowHits = model.RowHits;
        RowHitLines = model.RowHitLines;
        RowMatches = CountRowMatches(model);
        ScatterCountCombos = Convolve(model, (reel, stop) => model.ScatterCount[reel][stop]);
        ScatterRowHits = new Int128[model.ScatterPayTable.Count];
        for (var k = 0; k < ScatterCountCombos.Length; k++)
        {
            var r = model.ScatterRowByCount[k];
            if (r != 0)
            {
                ScatterRowHits[r - 1] += ScatterCountCombos[k];
            }
        }

        JackpotHits = new Int128?[model.Jackpots.Count];
        for (var j = 0; j < JackpotHits.Length; j++)
        {
            var symbol = model.JackpotSymbol[j];
            if (symbol < 0)
            {
                continue;
            }

            var distribution = Convolve(model, (reel, stop) => model.SymbolCounts[reel][(stop * model.SymbolCount) + symbol]);
            var wanted = model.JackpotCount[j];
            JackpotHits[j] = wanted < distribution.Length ? distribution[wanted] : 0;
        }

        MeanIsExact = model.IsPlain;
        Int128 linePay = 0;
        Int128 lineSpins = 0;
        for (var r = 0; r < RowHits.Length; r++)
        {
            linePay += RowHits[r] * model.RowPay[r + 1];
            lineSpins += RowHits[r] * model.RowSpins[r + 1];
        }

        Int128 scatterPay = 0;
        Int128 scatterSpins = 0;
        for (var r = 0; r < ScatterRowHits.Length; r++)
        {
            scatterPay += ScatterRowHits[r] * model.ScatterPay[r + 1];
            scatterSpins += ScatterRowHits[r] * model.ScatterSpins[r + 1];
        }

        LineCoins = linePay * (model.LinesCount / RowHitLines) * model.CoinScale;
        Coins = LineCoins + (scatterPay * model.CoinScale);
        FreeSpins = ((lineSpins * (model.LinesCount / RowHitLines)) + scatterSpins) * model.FreeSpinScale;
    }

    public Int128 Cycle { get; }

    /// <summary>Per reel, by symbol id: the strip positions holding the symbol.</summary>
    public IReadOnlyList<long[]> SymbolCounts { get; }

    /// <summary>Per full-table row: the combinations in which a line's win is that row, summed over <see cref="RowHitLines"/> lines.</summary>
    public Int128[] RowHits { get; }

    /// <summary>
    /// The lines <see cref="RowHits"/> and <see cref="RowMatches"/> sum over: 1, any one line, where every line sees each
    /// tuple equally often; every selected line where wilds expand, as the lines then see different symbols.
    /// </summary>
    public int RowHitLines { get; }

    /// <summary>Per full-table row: the combinations in which a line matches the row, whatever else matches, summed over <see cref="RowHitLines"/> lines.</summary>
    public Int128[] RowMatches { get; }

    /// <summary>[k]: the combinations showing exactly k scatters.</summary>
    public Int128[] ScatterCountCombos { get; }

    /// <summary>Per scatter row: the combinations in which it is the scatter win.</summary>
    public Int128[] ScatterRowHits { get; }

    /// <summary>Per jackpot: the combinations hitting it; null for a jackpot of any symbol, which only enumeration counts.</summary>
    public Int128?[] JackpotHits { get; }

    /// <summary>Whether <see cref="Coins"/> and <see cref="FreeSpins"/> are the machine's exact sums (no multipliers, no clamps).</summary>
    public bool MeanIsExact { get; }

    /// <summary>Coins over the cycle, jackpots aside, counting each win once (exact when <see cref="MeanIsExact"/>).</summary>
    public Int128 Coins { get; }

    public Int128 LineCoins { get; }

    public Int128 FreeSpins { get; }

    /// <summary>Computes the factorised sums of <paramref name="model"/>; its cost grows with the lookup, not the cycle.</summary>
    public static PayoutAnalysis Create(PayoutModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new PayoutAnalysis(model);
    }

    private static Int128[] CountRowMatches(PayoutModel model)
    {
        var matches = new Int128[model.PayTableFull.Count];
        for (var r = 0; r < matches.Length; r++)
        {
            var line = model.PayTableFull[r].Line;
            if (line == null || line.Length < model.ReelCount)
            {
                continue;
            }

            if (model.RowHitLines > 1)
            {
                for (var l = 0; l < model.LinesCount; l++)
                {
                    Int128 count = 1;
                    for (var i = 0; i < model.ReelCount; i++)
                    {
                        var id = line[i];
                        count *= id == -1 ? model.Strips[i].Length
                            : id >= 0 && id < model.SymbolCount ? model.CellSymbolCounts[i][model.Lines[l][i]][id] : 0;
                    }

                    matches[r] += count;
                }

                continue;
            }

            Int128 product = 1;
            for (var i = 0; i < model.ReelCount; i++)
            {
                var id = line[i];
                var strip = model.Strips[i];
                if (id == -1)
                {
                    product *= strip.Length;
                    continue;
                }

                var held = 0;
                for (var p = 0; p < strip.Length; p++)
                {
                    if (strip[p] == id)
                    {
                        held++;
                    }
                }

                product *= held;
            }

            matches[r] = product;
        }

        return matches;
    }

    // The distribution of a per-window count summed over the reels: each reel's histogram, convolved in turn.
    private static Int128[] Convolve(PayoutModel model, Func<int, int, int> countAt)
    {
        Int128[] total = [1];
        for (var i = 0; i < model.ReelCount; i++)
        {
            var reel = new Int128[model.Rows[i] + 1];
            for (var p = 0; p < model.Strips[i].Length; p++)
            {
                reel[countAt(i, p)]++;
            }

            var next = new Int128[total.Length + reel.Length - 1];
            for (var a = 0; a < total.Length; a++)
            {
                for (var b = 0; b < reel.Length; b++)
                {
                    next[a + b] += total[a] * reel[b];
                }
            }

            total = next;
        }

        return total;
    }
}
