namespace Brenvo.Core;

/// <summary>
/// Which tile of a reel cylinder shows which strip entry. The cylinder has a fixed number of tiles whatever the strip's
/// length, so tiles are rewritten, strictly in sequence, just before they turn into view; a strip longer or shorter than
/// the cylinder then shows as one endless tape.
/// </summary>
public sealed class ReelTape
{
    private readonly Action<int> showNextEntry;

    /// <param name="tileCount">Tiles on the cylinder.</param>
    /// <param name="windowSize">Rows of the reel's window.</param>
    /// <param name="showNextEntry">Shows the next strip entry (<see cref="GetNextSymbol"/>) on the given tile.</param>
    public ReelTape(int tileCount, int windowSize, Action<int> showNextEntry)
    {
        TileCount = Math.Max(1, tileCount);
        WindowSize = windowSize;
        this.showNextEntry = showNextEntry;
        TopSector = Mod(windowSize - 1, TileCount);
    }

    public int TileCount { get; }

    public int WindowSize { get; }

    /// <summary>The tile in the window's top row.</summary>
    public int TopSector { get; set; }

    /// <summary>How far ahead of <see cref="TopSector"/> the tape has been examined in the current turn.</summary>
    public int PendingSectors { get; set; }

    /// <summary>The tile written last; -1 before building.</summary>
    public int LastChanged { get; set; } = -1;

    /// <summary>Strip entries handed out so far; only grows.</summary>
    public int Next { get; set; }

    /// <summary>The strip index of the next entry to show, then counts it as handed out.</summary>
    public int GetNextSymbol(int count)
    {
        var j = count <= 0 ? 0 : Next % count;
        Next++;
        return j;
    }

    /// <summary>Whole tiles an angle spans (nearest, halves to the even neighbour), whatever its sign.</summary>
    public static int TilesIn(float angleDeg, float anglePerTileDeg) => Math.Abs((int)MathF.Round(angleDeg / anglePerTileDeg));

    /// <summary>
    /// Rewrites the tiles that follow the last rewritten one, up to two tiles above the row that will be the top row after
    /// <paramref name="dA"/> degrees of the current phase; a later call resumes where this one stopped.
    /// </summary>
    public void WrapSymbolTape(float dA, float anglePerTileDeg)
    {
        var n = TilesIn(dA, anglePerTileDeg);
        var found = false;
        for (var i = TopSector + PendingSectors; i < TopSector + n + 3; i++)
        {
            var sector = i % TileCount;
            PendingSectors = i - TopSector;
            if (!found)
            {
                found = LastChanged == sector;
                continue;
            }

            showNextEntry(sector);
            LastChanged = sector;
        }
    }

    /// <summary>Ends a phase that turned the reel by <paramref name="tiles"/> tiles: the top row moves on by as many.</summary>
    public void AdvanceTop(int tiles) => TopSector = Mod(TopSector + tiles, TileCount);

    /// <summary>The tile at rest in window cell <paramref name="cell"/> (0 = top row).</summary>
    public int TileInCell(int cell) => Mod(TopSector - cell, TileCount);

    private static int Mod(int value, int count)
    {
        var m = value % count;
        return m < 0 ? m + count : m;
    }
}
