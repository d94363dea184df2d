namespace Brenvo.Payout;

/// <summary>
/// What a reel's window adds to a spin besides its lines: the visible scatters and, where jackpots are measured, the
/// cells of each symbol they look for (every symbol for a jackpot of any symbol). The counts are the digits of one
/// number in base (window cells + 1), so the tallies of the reels add up digit by digit without carries, and the
/// remaining reels of a spin can be grouped by their tally alone.
/// </summary>
internal sealed class WindowTally
{
    private readonly long[] places;

    public WindowTally(PayoutModel model)
    {
        var symbols = new List<int>();
        if (model.UseScatter)
        {
            symbols.Add(model.ScatterId);
        }

        for (var j = 0; j < model.Jackpots.Count; j++)
        {
            var symbol = model.Jackpots[j].SymbolId;
            if (symbol < 0)
            {
                for (var s = 0; s < model.SymbolCount; s++)
                {
                    if (!symbols.Contains(s))
                    {
                        symbols.Add(s);
                    }
                }
            }
            else if (!symbols.Contains(symbol))
            {
                symbols.Add(symbol);
            }
        }

        Symbols = [.. symbols];
        Radix = model.WindowCells + 1;
        places = new long[Symbols.Length];
        long place = 1;
        for (var d = 0; d < places.Length; d++)
        {
            places[d] = place;

            // Sums of tallies stay below Radix^digits, which must fit.
            if (place > long.MaxValue / 2 / Radix)
            {
                throw new ArgumentException(
                    $"Machine \"{model.MachineId}\": the jackpots look for {Symbols.Length} symbols in a window of {model.WindowCells} cells, too many to count at once; measure fewer jackpots of any symbol.");
            }

            place *= Radix;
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
    }

    /// <summary>The symbols counted, by digit; the scatter, when the machine uses one, is digit 0.</summary>
    public int[] Symbols { get; }

    public long Radix { get; }

    /// <summary>[reel][stop]: the tally of the reel's window at that stop.</summary>
    public long[][] PerStop { get; }

    /// <summary>The visible scatters of a tally (0 when the machine uses none, as digit 0 then counts another symbol).</summary>
    public int Scatters(long tally, bool useScatter) => useScatter ? (int)(tally % Radix) : 0;

    /// <summary>Writes the cells of every counted symbol into <paramref name="symbolCounts"/> (by symbol id; others stay 0).</summary>
    public void Counts(long tally, Span<int> symbolCounts)
    {
        for (var d = 0; d < Symbols.Length; d++)
        {
            symbolCounts[Symbols[d]] = (int)(tally / places[d] % Radix);
        }
    }
}
