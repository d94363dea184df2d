using Brenvo.Core;

namespace Brenvo.Presentation;

/// <summary>
/// Base of the win objects made from templates on a winning tile: when it starts, and again each time it is switched
/// on after that (in the frame after, as a new copy would), it finds its tile (none under a picture that covers tiles), the tile's picture, drawing order and
/// layer, then plays; when it is switched off or removed it cancels, and a kind's cancel puts back
/// all its play changed, so the next play starts as a new copy would. The machine chooses a template by its tag; what
/// a win object does belongs to its kinds.
/// </summary>
public class WinSymbolBehavior : Component
{
    /// <summary>Win objects stack at offsets 1 to 100 above their tile, then start again at 0.</summary>
    public const int StackingOffsets = 101;

    /// <summary>Tag by which the template is chosen.</summary>
    public string? WinTag { get; set; }

    /// <summary>The drawing order and layer used without a tile.</summary>
    public int DefaultSortingOrder { get; set; } = 10;
    public int DefaultSortingLayerID { get; set; }

    private bool started;
    private bool playing;
    private bool playDue;

    /// <summary>The tile it belongs to; none when it stands elsewhere.</summary>
    public ReelTile? Symbol { get; private set; }

    /// <summary>The win show of <see cref="Symbol"/>; none without a tile.</summary>
    public TileWinShow? SymbolShow { get; private set; }

    /// <summary>The tile's picture; none without a tile.</summary>
    public Sprite? SymbolSprite { get; private set; }

    public int SymbolSortingOrder { get; private set; }

    public int SymbolSortingLayerID { get; private set; }

    /// <summary>Advances the stacking offset the world's win objects share and returns it: 1, 2, …, 100, then 0 again.</summary>
    public int GetNextAddSortingOrder() => WinStackingOrder.Of(World).Next(StackingOffsets);

    public virtual void PlayWin()
    {
    }

    public virtual void Cancel()
    {
    }

    protected override void Start()
    {
        started = true;
        Play();
    }

    // Switched on again, it plays at the next update, where a new copy would play at its start call.
    protected override void OnEnable() => playDue = started;

    protected override void Update()
    {
        if (playDue)
        {
            playDue = false;
            Play();
        }
    }

    protected override void OnDisable()
    {
        playDue = false;
        Stop();
    }

    // One removed before it started has nothing to cancel.
    protected override void OnDestroy() => Stop();

    // The tile's symbol may have changed since the last play.
    private void Play()
    {
        Symbol = GetComponentInParent<ReelTile>();
        SymbolShow = Symbol?.GetComponent<TileWinShow>();
        SymbolSprite = SymbolShow?.GetSprite();
        var renderer = Symbol?.SymbolRenderer;
        SymbolSortingOrder = renderer?.SortingOrder ?? DefaultSortingOrder;
        SymbolSortingLayerID = renderer?.SortingLayer ?? DefaultSortingLayerID;
        playing = true;
        PlayWin();
    }

    private void Stop()
    {
        if (playing)
        {
            playing = false;
            Cancel();
        }
    }
}
