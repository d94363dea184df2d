namespace Brenvo;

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
            Slot.EndSpinEvent += ReadSymbol;
        }
    }

    protected override void OnDestroy()
    {
        if (Slot != null)
        {
            Slot.StartSpinEvent -= ForgetSymbol;
            Slot.EndSpinEvent -= ReadSymbol;
        }
    }

    private void ForgetSymbol() => Symbol = null;

    // The reels rest exactly on whole tiles, so the tile under the cell is the one the reel's tape puts in this row.
    private void ReadSymbol() => Symbol = Reel?.GetTileInCell(Reel.GetCellIndex(this));
}
