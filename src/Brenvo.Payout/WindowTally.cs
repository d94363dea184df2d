using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// What a reel's window adds to a spin besides its lines: the visible scatters and, where jackpots are measured, the
/// cells of each symbol they look for (every symbol for a jackpot of any symbol) that can reach the jackpot's count in
/// some window; a symbol that cannot never wins it, and its cells would only keep apart stops that win the same. The
/// counts are the digits of one number, each digit as many bits as the window's cell count needs, so the tallies of the reels add up digit by digit
/// without carries, a digit is read with a shift, and the remaining reels of a spin can be grouped by their tally alone.
/// </summary>
internal sealed class WindowTally
{
    private readonly long[] places;
    private readonly int bits;
    private readonly int[][] jackpotDigits;
    private readonly long[] jackpotCounts;

    // Per jackpot, its digits' bits all set and its count in each of them; with one bit low and one high per digit, a
    // tally is tested for a digit at the count in a few word operations.
    private readonly long[] jackpotFields;
    private readonly long[] jackpotPatterns;
    private readonly long fieldLows;
    private readonly long fieldHighs;
    private readonly int[][] suffixMost;
    private readonly int[][] suffixLeast;

    /// <summary>
    /// The tallies of <paramref name="model"/>'s windows; with <paramref name="countJackpots"/> false the scatters alone,
    /// for a walk that counts the jackpots' windows apart.
    /// </summary>
    public WindowTally(PayoutModel model, bool countJackpots = true)
    {
        var symbols = new List<int>();
        if (model.UseScatter)
        {
            symbols.Add(model.ScatterId);
        }

        var most = MostCells(model);
        for (var j = 0; countJackpots && j < model.Jackpots.Count; j++)
        {
            var symbol = model.Jackpots[j].SymbolId;
            var wanted = model.JackpotCount[j];
            for (var s = symbol < 0 ? 0 : symbol; s < (symbol < 0 ? model.SymbolCount : symbol + 1); s++)
            {
                if (most[s] >= wanted && !symbols.Contains(s))
                {
                    symbols.Add(s);
                }
            }
        }

        Symbols = [.. symbols];
        bits = 1;
        while ((1L << bits) <= model.WindowCells)
        {
            bits++;
        }

        // Sums of tallies stay below 2^(bits × digits), which must fit.
        if ((long)bits * Symbols.Length > 62)
        {
            throw new ArgumentException(
                $"Machine \"{model.MachineId}\": the jackpots look for {Symbols.Length} symbols in a window of {model.WindowCells} cells, too many to count at once; measure fewer jackpots of any symbol.");
        }

        Mask = (1L << bits) - 1;
        places = new long[Symbols.Length];
        for (var d = 0; d < places.Length; d++)
        {
            places[d] = 1L << (bits * d);
        }

        // Per jackpot, the digits whose count can win it: its own symbol's, or every counted one for a jackpot of any.
        jackpotDigits = new int[countJackpots ? model.Jackpots.Count : 0][];
        jackpotCounts = new long[model.Jackpots.Count];
        jackpotFields = new long[jackpotDigits.Length];
        jackpotPatterns = new long[jackpotDigits.Length];
        for (var d = 0; d < Symbols.Length; d++)
        {
            fieldLows |= 1L << (bits * d);
            fieldHighs |= 1L << ((bits * d) + bits - 1);
        }

        for (var j = 0; j < jackpotDigits.Length; j++)
        {
            var symbol = model.Jackpots[j].SymbolId;
            var digits = new List<int>();
            for (var d = 0; d < Symbols.Length; d++)
            {
                if ((symbol < 0 || Symbols[d] == symbol) && most[Symbols[d]] >= model.JackpotCount[j])
                {
                    digits.Add(d);
                }
            }

            jackpotDigits[j] = [.. digits];
            jackpotCounts[j] = model.JackpotCount[j];

            // A jackpot of the scatter counts through the scatters' digit, which the tally keeps anyway.
            CountsJackpots |= digits.Count > 0;
            foreach (var d in digits)
            {
                jackpotFields[j] |= Mask << (bits * d);
                jackpotPatterns[j] |= (long)model.JackpotCount[j] << (bits * d);
            }
        }

        PerStop = new long[model.ReelCount][];
        for (var i = 0; i < model.ReelCount; i++)
        {
            var tallies = new long[model.Strips[i].Length];
            for (var p = 0; p < tallies.Length; p++)
            {
                for (var k = 0; k < model.Rows[i]; k++)
                {
                    var digit = Array.IndexOf(Symbols, model.SymbolAt(i, p, k));
                    if (digit >= 0)
                    {
                        tallies[p] += places[digit];
                    }
                }
            }

            PerStop[i] = tallies;
        }

        // Per level and digit, the fewest and the most cells the reels from that level on can add.
        suffixMost = new int[model.ReelCount + 1][];
        suffixLeast = new int[model.ReelCount + 1][];
        suffixMost[model.ReelCount] = new int[Symbols.Length];
        suffixLeast[model.ReelCount] = new int[Symbols.Length];
        for (var i = model.ReelCount - 1; i >= 0; i--)
        {
            suffixMost[i] = new int[Symbols.Length];
            suffixLeast[i] = new int[Symbols.Length];
            for (var d = 0; d < Symbols.Length; d++)
            {
                var reelMost = 0;
                var reelLeast = int.MaxValue;
                foreach (var t in PerStop[i])
                {
                    var c = Digit(t, d);
                    reelMost = Math.Max(reelMost, c);
                    reelLeast = Math.Min(reelLeast, c);
                }

                suffixMost[i][d] = suffixMost[i + 1][d] + reelMost;
                suffixLeast[i][d] = suffixLeast[i + 1][d] + reelLeast;
            }
        }
    }

    /// <summary>The symbols counted, by digit; the scatter, when the machine uses one, is digit 0.</summary>
    public int[] Symbols { get; }

    /// <summary>Some jackpot can be hit, so the tallies count symbols for it; else they count the scatters alone.</summary>
    public bool CountsJackpots { get; }

    /// <summary>The bits of one digit, all set: digit 0 (the scatters) is tally &amp; Mask.</summary>
    public long Mask { get; }

    /// <summary>[reel][stop]: the tally of the reel's window at that stop.</summary>
    public long[][] PerStop { get; }

    // The most cells of each symbol any window shows: each reel's most, added up.
    private static int[] MostCells(PayoutModel model)
    {
        var most = new int[model.SymbolCount];
        var cells = new int[model.SymbolCount];
        for (var i = 0; i < model.ReelCount; i++)
        {
            var reel = new int[model.SymbolCount];
            for (var p = 0; p < model.Strips[i].Length; p++)
            {
                Array.Clear(cells);
                for (var k = 0; k < model.Rows[i]; k++)
                {
                    cells[model.SymbolAt(i, p, k)]++;
                }

                for (var s = 0; s < cells.Length; s++)
                {
                    reel[s] = Math.Max(reel[s], cells[s]);
                }
            }

            for (var s = 0; s < most.Length; s++)
            {
                most[s] += reel[s];
            }
        }

        return most;
    }

    /// <summary>The visible scatters of a tally (0 when the machine uses none, as digit 0 then counts another symbol).</summary>
    public int Scatters(long tally, bool useScatter) => useScatter ? (int)(tally & Mask) : 0;

    /// <summary>A bit per jackpot whose count one of its symbols shows in a window of tally <paramref name="tally"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int JackpotHits(long tally)
    {
        var hits = 0;
        for (var j = 0; j < jackpotFields.Length; j++)
        {
            // A digit at the count is a zero digit of the difference; the other digits are set to ones. Subtracting one
            // from every digit borrows out of a zero one first, so the high bits left over show whether any is zero.
            var difference = (tally ^ jackpotPatterns[j]) | ~jackpotFields[j];
            if (((difference - fieldLows) & ~difference & fieldHighs) != 0)
            {
                hits |= 1 << j;
            }
        }

        return hits;
    }

    /// <summary>Whether some window whose reels before <paramref name="level"/> add up to <paramref name="prefix"/> can hit a jackpot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool JackpotReachable(long prefix, int level)
    {
        var most = suffixMost[level];
        var least = suffixLeast[level];
        for (var j = 0; j < jackpotDigits.Length; j++)
        {
            var digits = jackpotDigits[j];
            var wanted = jackpotCounts[j];
            for (var k = 0; k < digits.Length; k++)
            {
                var d = digits[k];
                var c = Digit(prefix, d);
                if (c + least[d] <= wanted && c + most[d] >= wanted)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// At least as many windows as hit a jackpot: for each jackpot and each of its symbols, the windows showing exactly
    /// its count of that symbol, from the distribution of the symbol's cells over the reels.
    /// </summary>
    public double JackpotWindowsAtMost()
    {
        double total = 0;
        var reels = PerStop.Length;
        for (var j = 0; j < jackpotDigits.Length; j++)
        {
            foreach (var d in jackpotDigits[j])
            {
                var ways = new double[suffixMost[0][d] + 1];
                ways[0] = 1;
                for (var i = 0; i < reels; i++)
                {
                    var next = new double[ways.Length];
                    foreach (var t in PerStop[i])
                    {
                        var c = Digit(t, d);
                        for (var k = 0; k + c < ways.Length; k++)
                        {
                            next[k + c] += ways[k];
                        }
                    }

                    ways = next;
                }

                total += jackpotCounts[j] < ways.Length ? ways[jackpotCounts[j]] : 0;
            }
        }

        return total;
    }

    /// <summary>The cells of the symbol of digit <paramref name="digit"/> that <paramref name="tally"/> counts.</summary>
    public int DigitOf(long tally, int digit) => Digit(tally, digit);

    /// <summary>Every jackpot's conditions, jackpot by jackpot: a digit, and the count of its cells that wins.</summary>
    public (int[] Digits, int[] Counts) JackpotConditions()
    {
        var digits = new List<int>();
        var counts = new List<int>();
        for (var j = 0; j < jackpotDigits.Length; j++)
        {
            foreach (var d in jackpotDigits[j])
            {
                digits.Add(d);
                counts.Add((int)jackpotCounts[j]);
            }
        }

        return ([.. digits], [.. counts]);
    }

    private int Digit(long tally, int digit) => (int)((tally >> (bits * digit)) & Mask);

    /// <summary>Writes the cells of every counted symbol into <paramref name="symbolCounts"/> (by symbol id; others stay 0).</summary>
    public void Counts(long tally, Span<int> symbolCounts)
    {
        for (var d = 0; d < Symbols.Length; d++)
        {
            symbolCounts[Symbols[d]] = (int)((tally >> (bits * d)) & Mask);
        }
    }
}
