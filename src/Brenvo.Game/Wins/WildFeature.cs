using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// The wild feature of a machine that uses wilds: after every spin it records the wild symbols in the window and the
/// reels they landed on. The machine starts it at set-up; the kinds act on what it records.
/// </summary>
public class WildFeature : Component
{
    private SlotController controller = null!;
    private Action? startSpin;
    private Action? endSpin;

    /// <summary>The machine it belongs to.</summary>
    public SlotController Controller => controller;

    /// <summary>The wild's symbol id, taken from the machine.</summary>
    public int WildId { get; set; } = -1;

    public SymbolInfo? WildIcon { get; set; }

    /// <summary>The wild symbols in the window after the last spin, reel 0 first, cells in order.</summary>
    public List<ReelTile> WildSymbols { get; set; } = [];

    /// <summary>The reels showing a wild after the last spin, each once, in the order first met.</summary>
    public List<Reel> WildReels { get; set; } = [];

    protected override bool NeedsBind => true;

    public void Bind(SlotController controller)
    {
        this.controller = controller;
        MarkBound();
    }

    /// <summary>Called by the machine when the scene starts.</summary>
    public void InitStart()
    {
        if (startSpin == null)
        {
            OnStart();
        }
    }

    /// <summary>Rebuilds <see cref="WildSymbols"/> and <see cref="WildReels"/> from the symbols the window cells report.</summary>
    public void GetWildsOnReel()
    {
        WildSymbols.Clear();
        WildReels.Clear();
        var reels = controller.Reels;
        for (var r = 0; r < reels.Length; r++)
        {
            var reel = reels[r];
            var cells = reel.Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                var symbol = cells[c]?.Symbol;
                if (symbol == null || symbol.IconID != WildId)
                {
                    continue;
                }

                WildSymbols.Add(symbol);
                if (WildReels.Count == 0 || WildReels[^1] != reel)
                {
                    WildReels.Add(reel);
                }
            }
        }
    }

    protected virtual void OnStart()
    {
        WildSymbols.Clear();
        WildReels.Clear();
        startSpin = StartSpinEventHandler;
        endSpin = EndSpinEventHandler;
        controller.StartSpinEvent += startSpin;
        controller.EndSpinEvent += endSpin;
        WildId = controller.Settings.WildId;
        var symbols = controller.Symbols ?? [];
        WildIcon = WildId >= 0 && WildId < symbols.Length ? symbols[WildId] : null;
    }

    protected virtual void StartSpinEventHandler()
    {
    }

    protected virtual void EndSpinEventHandler() => GetWildsOnReel();

    protected override void OnDestroy()
    {
        // Subscribed only once the machine has started it.
        if (startSpin != null)
        {
            controller.StartSpinEvent -= startSpin;
            controller.EndSpinEvent -= endSpin;
        }
    }
}
