namespace Brenvo.Core;

/// <summary>A cell of a reel's window: after the reels have stopped it reports the tile under it, while they turn nothing.</summary>
public sealed class ReelCell : Component
{
    private SlotController slot = null!;
    private Reel reel = null!;
    private Action? forgetSymbol;

    public ReelTile? Symbol { get; private set; }

    /// <summary>A symbol id written by the payout measurement instead of a tile.</summary>
    public int ID { get; set; }

    public SlotController Slot => slot;

    public Reel Reel => reel;

    protected override bool NeedsBind => true;

    /// <summary>Takes the machine, whose spins clear the cell, and the reel whose window it is part of.</summary>
    public void Bind(SlotController slot, Reel reel)
    {
        this.slot = slot;
        this.reel = reel;
        MarkBound();
    }

    /// <summary>
    /// Takes the tile under the cell; the machine calls it for every cell once all reels rest, before it announces the
    /// end of the spin. The reels rest exactly on whole tiles, so the tile is the one the reel's tape puts in this row.
    /// </summary>
    public void ReadSymbol() => Symbol = reel.GetTileInCell(reel.GetCellIndex(this));

    protected override void Start()
    {
        forgetSymbol = ForgetSymbol;
        slot.StartSpinEvent += forgetSymbol;
    }

    protected override void OnDestroy()
    {
        // A cell destroyed before it started never subscribed.
        if (forgetSymbol != null)
        {
            slot.StartSpinEvent -= forgetSymbol;
        }
    }

    private void ForgetSymbol() => Symbol = null;
}
