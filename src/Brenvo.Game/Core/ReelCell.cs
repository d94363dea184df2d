namespace Brenvo.Core;

/// <summary>A cell of a reel's window: after the reels have stopped it reports the tile under it, while they turn nothing.</summary>
public sealed class ReelCell : Component
{
    public ReelTile? Symbol { get; private set; }

    /// <summary>A symbol id written by the payout measurement instead of a tile.</summary>
    public int ID { get; set; }

    public SlotController? Slot { get; private set; }

    public Reel? Reel { get; private set; }

    protected override void Start()
    {
        Slot = GetComponentInParent<SlotController>();
        Reel = GetComponentInParent<Reel>();
        if (Slot != null)
        {
            Slot.StartSpinEvent += ForgetSymbol;
        }
    }

    protected override void OnDestroy()
    {
        if (Slot != null)
        {
            Slot.StartSpinEvent -= ForgetSymbol;
        }
    }

    /// <summary>
    /// Takes the tile under the cell; the machine calls it for every cell once all reels rest, before it announces the
    /// end of the spin. The reels rest exactly on whole tiles, so the tile is the one the reel's tape puts in this row.
    /// </summary>
    public void ReadSymbol()
    {
        Reel ??= GetComponentInParent<Reel>();
        Symbol = Reel?.GetTileInCell(Reel.GetCellIndex(this));
    }

    private void ForgetSymbol() => Symbol = null;
}
