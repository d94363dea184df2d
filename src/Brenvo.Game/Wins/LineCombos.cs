namespace Brenvo.Wins;

/// <summary>Every path through the reel window, one cell per reel: the lines a machine makes when it creates all possible lines.</summary>
public static class LineCombos
{
    /// <summary>
    /// All combinations of one digit per reel, the last reel turning fastest. A digit runs 1 … the reel's cell count;
    /// a reel without cells keeps the digit 0.
    /// </summary>
    public static List<int[]> CreateCellCombinations(int[] counts)
    {
        var combos = new List<int[]>();
        var digits = new int[counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            digits[i] = counts[i] >= 1 ? 1 : 0;
        }

        combos.Add((int[])digits.Clone());
        while (true)
        {
            var stepped = -1;
            for (var i = counts.Length - 1; i >= 0; i--)
            {
                if (digits[i] >= 1 && digits[i] < counts[i])
                {
                    stepped = i;
                    break;
                }
            }

            if (stepped < 0)
            {
                return combos;
            }

            digits[stepped]++;
            for (var i = stepped + 1; i < counts.Length; i++)
            {
                if (digits[i] != 0)
                {
                    digits[i] = 1;
                }
            }

            combos.Add((int[])digits.Clone());
        }
    }

    /// <summary>
    /// The cell index on every reel (0 = top row, -1 = no cell) of each possible line, in line-number order:
    /// line 1 is the top row, the last line the bottom row.
    /// </summary>
    public static List<int[]> AllPossibleLines(int[] rowsPerReel)
    {
        var combos = CreateCellCombinations(rowsPerReel);
        for (var k = 0; k < combos.Count; k++)
        {
            var combo = combos[k];
            for (var j = 0; j < combo.Length; j++)
            {
                combo[j]--;
            }
        }

        return combos;
    }
}
