using Brenvo.Wins;

namespace Brenvo.Game.Tests;

/// <summary>A window symbol for the win search, standing in for a reel tile.</summary>
internal sealed class TestSymbol(int iconID, string? spriteName = null) : IWinSymbol
{
    public int IconID { get; } = iconID;

    public bool IsGone { get; set; }

    public string? IconSpriteName { get; } = spriteName;

    /// <summary>One symbol per id; an id below 0 is a cell with no symbol under it.</summary>
    public static List<IWinSymbol?> Cells(params int[] ids) => [.. ids.Select(id => id < 0 ? null : (IWinSymbol)new TestSymbol(id, "s" + id))];
}
