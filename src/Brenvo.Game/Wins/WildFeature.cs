using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// The wild feature of a machine that uses wilds: after every spin it records the wild symbols in the window and the
/// reels they landed on. The machine starts it at set-up; the kinds act on what it records.
/// </summary>
public class WildFeature : Component
{
    /// <summary>The machine it belongs to: the nearest one above it.</summary>
    public SlotController? controller;

    /// <summary>The wild's symbol id, taken from the machine.</summary>
    public int wildId = -1;

    public SymbolInfo? wildIcon;

    /// <summary>The wild symbols in the window after the last spin, reel 0 first, cells in order.</summary>
    public List<ReelTile> wildSymbols = [];

    /// <summary>The reels showing a wild after the last spin, each once, in the order first met.</summary>
    public List<Reel> wildReels = [];

    private Action? startSpin;
    private Action? endSpin;

    /// <summary>Called by the machine when the scene starts.</summary>
    public void InitStart()
    {
        if (startSpin == null)
        {
            OnStart();
        }
    }

    /// <summary>Rebuilds <see cref="wildSymbols"/> and <see cref="wildReels"/> from the symbols the window cells report.</summary>
    public void GetWildsOnReel()
    {
        wildSymbols.Clear();
        wildReels.Clear();
        var reels = controller.Exists() ? controller.reels ?? [] : [];
        for (var r = 0; r < reels.Length; r++)
        {
            var reel = reels[r];
            var cells = reel.Exists() ? reel.Cells : [];
            for (var c = 0; c < cells.Length; c++)
            {
                var symbol = cells[c].Exists() ? cells[c]!.Symbol : null;
                if (symbol == null || symbol.IconID != wildId)
                {
                    continue;
                }

                wildSymbols.Add(symbol);
                if (wildReels.Count == 0 || wildReels[^1] != reel)
                {
                    wildReels.Add(reel!);
                }
            }
        }
    }

    protected virtual void OnStart()
    {
        wildSymbols.Clear();
        wildReels.Clear();
        controller = GetComponentInParent<SlotController>();
        if (controller == null)
        {
            return;
        }

        startSpin = StartSpinEventHandler;
        endSpin = EndSpinEventHandler;
        controller.StartSpinEvent += startSpin;
        controller.EndSpinEvent += endSpin;
        wildId = controller.Settings.wildId;
        var symbols = controller.symbols ?? [];
        wildIcon = wildId >= 0 && wildId < symbols.Length ? symbols[wildId] : null;
    }

    protected virtual void StartSpinEventHandler()
    {
    }

    protected virtual void EndSpinEventHandler() => GetWildsOnReel();

    protected override void OnDestroy()
    {
        if (controller.Exists() && startSpin != null)
        {
            controller.StartSpinEvent -= startSpin;
            controller.EndSpinEvent -= endSpin;
        }
    }
}
