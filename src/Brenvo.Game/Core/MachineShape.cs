namespace Brenvo.Core;

/// <summary>The counts a machine file's checks measure against: its symbols, its reels and the rows of each.</summary>
internal sealed class MachineShape
{
    private MachineShape(int symbolCount, int reelCount, int[] rowsPerReel)
    {
        SymbolCount = symbolCount;
        ReelCount = reelCount;
        RowsPerReel = rowsPerReel;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            Cells += Math.Max(0, rowsPerReel[i]);
            TallestWindow = Math.Max(TallestWindow, rowsPerReel[i]);
        }
    }

    /// <summary>The symbols listed; 0 without any.</summary>
    public int SymbolCount { get; }

    /// <summary>The reels listed, more than a machine may have included; 0 without any.</summary>
    public int ReelCount { get; }

    /// <summary>The rows each reel gives, 0 for an empty entry; none without reels.</summary>
    public int[] RowsPerReel { get; }

    /// <summary>The cells of the whole window, a negative row count counting as none.</summary>
    public int Cells { get; }

    /// <summary>The most rows of a reel; 0 without reels.</summary>
    public int TallestWindow { get; }

    public static MachineShape Of(MachineDefinition machine)
    {
        var reels = machine.Reels ?? [];
        var rows = new int[reels.Count];
        for (var i = 0; i < reels.Count; i++)
        {
            rows[i] = reels[i]?.Rows ?? 0;
        }

        return new MachineShape(machine.Symbols?.Count ?? 0, reels.Count, rows);
    }
}
