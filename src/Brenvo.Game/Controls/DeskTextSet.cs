namespace Brenvo.Controls;

/// <summary>The texts of the control desk that show its numbers and its information line.</summary>
public sealed record DeskTextSet
{
    public required UIText LineBetSumText { get; init; }
    public required UIText TotalBetSumText { get; init; }
    public required UIText LinesCountText { get; init; }

    /// <summary>"Free" while free spins are left.</summary>
    public required UIText FreeSpinText { get; init; }

    public required UIText FreeSpinCountText { get; init; }
    public required UIText AutoSpinsCountText { get; init; }

    /// <summary>A hint, or the spin's win counting up.</summary>
    public required UIText InfoText { get; init; }

    public required UIText WinAmountText { get; init; }
}
