using System.Globalization;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The measuring tools' text tables and the combinations of window triples, without a scene: the symbol shares per
/// reel, the analytic pay table and its sums, and every combination of one triple per reel. The machine's own tools
/// call these with its icons, strips and full pay table.
/// </summary>
public static class PayoutTables
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Each icon's picture name, or its index when it has none; with <paramref name="addAny"/> "any" comes first. Null without icons.</summary>
    public static string[]? GetIconNames(IReadOnlyList<SymbolInfo?>? icons, bool addAny)
    {
        if (icons == null || icons.Count == 0)
        {
            return null;
        }

        var offset = addAny ? 1 : 0;
        var names = new string[icons.Count + offset];
        if (addAny)
        {
            names[0] = "any";
        }

        for (var i = 0; i < icons.Count; i++)
        {
            var sprite = icons[i]?.IconSprite;
            names[i + offset] = string.IsNullOrEmpty(sprite) ? i.ToString(invariant) : sprite;
        }

        return names;
    }

    /// <summary>Writes the text form of <paramref name="row"/>[j] into column <paramref name="beginColumn"/> + j of row <paramref name="rowNumber"/>, skipping columns beyond the table.</summary>
    public static void SetRow<T>(string[,] table, IReadOnlyList<T> row, int beginColumn, int rowNumber)
    {
        if (rowNumber < 0 || rowNumber >= table.GetLength(0))
        {
            return;
        }

        for (var j = 0; j < row.Count; j++)
        {
            var column = beginColumn + j;
            if (column >= 0 && column < table.GetLength(1))
            {
                table[rowNumber, column] = Convert.ToString(row[j], invariant) ?? "";
            }
        }
    }

    /// <summary>Symbol shares per reel: row 0 "reel / icon" and the icon names, then "reel #" r and reel r − 1's shares.</summary>
    public static string[,] CreateProbabilityTable(IReadOnlyList<SymbolInfo?> icons, IReadOnlyList<List<int>?> strips)
    {
        var table = new string[strips.Count + 1, icons.Count + 1];
        table[0, 0] = "reel / icon";
        SetRow(table, GetIconNames(icons, false) ?? [], 1, 0);
        for (var r = 1; r <= strips.Count; r++)
        {
            table[r, 0] = "reel #" + r.ToString(invariant);
            SetRow(table, ReelStrip.GetSymbolHitProbabilities(strips[r - 1], icons.Count) ?? [], 1, r);
        }

        return table;
    }

    /// <summary>
    /// The analytic pay table of the full table's rows: each row's symbols, pay and expected payout ("F6", in percent of
    /// one line bet), and the sums without and with free spins, both logged.
    /// </summary>
    public static string[,] CreatePayTable(
        List<PayLine> payTableFull,
        IReadOnlyList<SymbolInfo?> icons,
        IReadOnlyList<float[]?> reelShares,
        Log? log,
        out float sumPayOut,
        out float sumPayoutFreeSpins)
    {
        var reels = reelShares.Count;
        var table = new string[payTableFull.Count + 1, reels + 3];
        table[0, 0] = "PayLine / reel";
        for (var i = 1; i <= reels; i++)
        {
            table[0, i] = "reel #" + i.ToString(invariant);
        }

        table[0, reels + 1] = "Payout";
        table[0, reels + 2] = "Payout, %";
        sumPayOut = 0;
        for (var k = 1; k <= payTableFull.Count; k++)
        {
            var row = payTableFull[k - 1];
            var payout = row.GetPayOutProb(reelShares);
            table[k, 0] = "Payline #" + k.ToString(invariant);
            SetRow(table, row.Names(icons, reels), 1, k);
            table[k, reels + 1] = row.Pay.ToString(invariant);
            table[k, reels + 2] = payout.ToString("F6", invariant);
            sumPayOut += payout;
        }

        log?.Write("sum (without free spins) % = " + sumPayOut.ToString(invariant));
        sumPayoutFreeSpins = sumPayOut;
        for (var k = 0; k < payTableFull.Count; k++)
        {
            var row = payTableFull[k];
            if (row.FreeSpins >= 1)
            {
                sumPayoutFreeSpins += sumPayOut * row.GetProbability(reelShares) * row.FreeSpins;
            }
        }

        log?.Write("sum (with free spins) % = " + sumPayoutFreeSpins.ToString(invariant));
        return table;
    }

    /// <summary>
    /// Every combination of one triple per reel (each reel's triples made by <see cref="ReelStrip.CreateWindowColumns"/>),
    /// the last reel varying fastest. Logs the number of combinations as a bare number, then "tripleCombos.Count " and it.
    /// </summary>
    public static List<List<WindowColumn>> CreateColumnCombinations(IReadOnlyList<List<WindowColumn>> reelTriples, Log? log)
    {
        var sizes = new int[reelTriples.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = reelTriples[i].Count;
        }

        var counter = new StopCombinationCounter(sizes);
        var digits = new List<int[]>();
        do
        {
            digits.Add([.. counter.Combo]);
        }
        while (counter.NextCombo());

        log?.Write(digits.Count.ToString(invariant));
        var combos = new List<List<WindowColumn>>(digits.Count);
        for (var c = 0; c < digits.Count; c++)
        {
            var combo = new List<WindowColumn>(sizes.Length);
            for (var i = 0; i < sizes.Length; i++)
            {
                combo.Add(reelTriples[i][digits[c][i]]);
            }

            combos.Add(combo);
        }

        log?.Write("tripleCombos.Count " + combos.Count.ToString(invariant));
        return combos;
    }
}
