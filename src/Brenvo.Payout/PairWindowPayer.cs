/*
 * Turns three drawn indexes into a spin's pay, free spins, win flag and jackpot hits by table
 * lookups alone. For each line, the codes of up to two reel pairs add up to a prefix code, which
 * either settles the winning row or leaves it to the last reel's symbol. Scatter counts and
 * jackpot tallies are summed over the same three draws. The constructor keeps references to the
 * model's tables, and Pay writes no field, so calls need no order.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>Pays the window of a machine with stop-pair tables: one draw per pair of reels and one for the last reel.</summary>
internal sealed class PairWindowPayer
{
    private readonly PayoutModel model;
    private readonly StopPairTables pairs;
    /// <summary>
    /// Pay reads the last reel's array by prefix code: an entry is a row index, or VariableKind
    /// when the last symbol still decides the row.
    /// </summary>
    private readonly ushort[][] decisions;
    private readonly int[][] scatterCounts;
    private readonly long[][] tallies;
    private readonly int[] alphabet;
    private readonly int reelCount;
    private readonly long[] rowPacked;
    private readonly ushort[] bestRow;
    private readonly bool jackpots;

    public PairWindowPayer(PayoutModel model, StopPairTables pairs)
    {
        this.model = model;
        this.pairs = pairs;
        decisions = model.Decisions;
        scatterCounts = model.ScatterCount;
        tallies = model.Tally.PerStop;
        alphabet = model.Alphabet;
        reelCount = model.ReelCount;
        rowPacked = model.RowPacked;
        bestRow = model.BestRow;
        jackpots = model.Tally.CountsJackpots;
    }

    // Pay and free spins add up in one word: the plain path's bounds keep both halves apart. The indexes are in range by
    // the tables' construction, so the reads skip the bounds checks; two lines per step for overlap.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long Pay(int first, int second, int last, out int freeSpins, out int anyWin, out int jackpotHits)
    {
        var m = model;
        var tables = pairs;
        var lines = m.LinesCount;
        var groups = tables.Sizes.Length;
        // A missing group's index is ignored and Zeros takes its place, which must hold at least
        // one entry per line because the loop reads it unchecked.
        var codes0 = groups > 0 ? tables.Codes[0].AsSpan(first * lines, lines) : tables.Zeros;
        var codes1 = groups > 1 ? tables.Codes[1].AsSpan(second * lines, lines) : tables.Zeros;
        var scatters = (groups > 0 ? tables.Scatters[0][first] : 0) + (groups > 1 ? tables.Scatters[1][second] : 0) + scatterCounts[reelCount - 1][last];
        var lastCodes = tables.LastCodes.AsSpan(last * lines, lines);
        var best = bestRow;
        var lastAlphabet = alphabet[reelCount - 1];
        ref var kinds = ref MemoryMarshal.GetArrayDataReference(decisions[reelCount - 1]);
        ref var packedRows = ref MemoryMarshal.GetArrayDataReference(rowPacked);
        ref var firstCodes = ref MemoryMarshal.GetReference(codes0);
        ref var secondCodes = ref MemoryMarshal.GetReference(codes1);
        long packed = 0;
        long packedOdd = 0;
        var won = 0;
        var wonOdd = 0;
        var l = 0;
        for (; l + 1 < lines; l += 2)
        {
            var prefix = Unsafe.Add(ref firstCodes, l) + Unsafe.Add(ref secondCodes, l);
            var prefixOdd = Unsafe.Add(ref firstCodes, l + 1) + Unsafe.Add(ref secondCodes, l + 1);
            int r = Unsafe.Add(ref kinds, prefix);
            int rOdd = Unsafe.Add(ref kinds, prefixOdd);
            if (r == PayoutModel.VariableKind)
            {
                // Each prefix owns a block of lastAlphabet entries: with 10 codes, prefix 23 and
                // last code 4 read entry 234.
                r = best[(prefix * lastAlphabet) + lastCodes[l]];
            }

            if (rOdd == PayoutModel.VariableKind)
            {
                rOdd = best[(prefixOdd * lastAlphabet) + lastCodes[l + 1]];
            }

            packed += Unsafe.Add(ref packedRows, r);
            packedOdd += Unsafe.Add(ref packedRows, rOdd);
            won |= r;
            wonOdd |= rOdd;
        }

        if (l < lines)
        {
            var prefix = Unsafe.Add(ref firstCodes, l) + Unsafe.Add(ref secondCodes, l);
            int r = Unsafe.Add(ref kinds, prefix);
            if (r == PayoutModel.VariableKind)
            {
                r = best[(prefix * lastAlphabet) + lastCodes[l]];
            }

            packed += Unsafe.Add(ref packedRows, r);
            won |= r;
        }

        packed += packedOdd;
        var scatterRow = m.ScatterRowByCount[scatters];
        jackpotHits = jackpots
            ? m.Tally.JackpotHits((groups > 0 ? tables.Tallies[0][first] : 0) + (groups > 1 ? tables.Tallies[1][second] : 0) + tallies[reelCount - 1][last])
            : 0;
        // Only zero or nonzero has meaning here: rows 2 and 5 combine to 7, which is no row index.
        anyWin = won | wonOdd | scatterRow | jackpotHits;
        freeSpins = (int)(((packed >> 32) + m.ScatterSpins[scatterRow]) * m.FreeSpinScale);
        // The cast drops the free spins in the upper 32 bits, leaving the summed line pay.
        return ((uint)packed + m.ScatterPay[scatterRow]) * m.CoinScale;
    }
}
