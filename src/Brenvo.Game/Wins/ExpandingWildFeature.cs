using System.Numerics;
using Brenvo.Core;
using Brenvo.Presentation;

namespace Brenvo.Wins;

/// <summary>
/// Expanding wilds: a reel showing a wild is all wild for that spin. Before the wins are searched every symbol in the
/// reel's window takes the wild's id, keeping its picture, and one tall picture grows over the reel and takes over the
/// symbols' win animations; half a second later the symbols' own pictures are hidden under it. The next spin's start
/// gives every symbol back its id and picture, before any reel moves.
/// </summary>
public sealed class ExpandingWildFeature : WildFeature
{
    /// <summary>Seconds after the expansion at which the covered symbols' pictures are hidden; the tall picture has grown by then.</summary>
    public const float HideDelay = 0.5f;

    private ExpandingWildSymbol expandingWildTemplate = null!;

    /// <summary>The picture placed over an expanded reel.</summary>
    public ExpandingWildSymbol ExpandingWildTemplate => expandingWildTemplate;

    /// <summary>The pictures placed after the last spin.</summary>
    public List<ExpandingWildSymbol> ExpandedPictures { get; set; } = [];

    // The symbols changed after the last spin, each with the id it had before.
    private readonly Dictionary<ReelTile, int> changed = [];
    private Action? hideCovered;
    private int hideTweenId;

    /// <summary>The symbols changed after the last spin and the ids they are given back.</summary>
    public IReadOnlyDictionary<ReelTile, int> ChangedSymbols => changed;

    /// <summary>Takes the machine and the picture placed over an expanded reel.</summary>
    public void Bind(SlotController controller, ExpandingWildSymbol expandingWildTemplate)
    {
        this.expandingWildTemplate = expandingWildTemplate;
        Bind(controller);
    }

    protected override void OnStart()
    {
        // Bound through the plain feature's Bind alone, it would have nothing to place over an expanded reel.
        if (expandingWildTemplate == null)
        {
            throw new InvalidOperationException($"ExpandingWildFeature on '{Name}' has no picture for an expanded reel: bind it with its template.");
        }

        base.OnStart();
    }

    protected override void EndSpinEventHandler()
    {
        base.EndSpinEventHandler();
        ExpandedPictures.Clear();

        for (var r = 0; r < WildReels.Count; r++)
        {
            var reel = WildReels[r];
            var cells = reel.Cells;
            var middle = Vector3.Zero;
            var counted = 0;
            for (var c = 0; c < cells.Length; c++)
            {
                var cell = cells[c];
                if (cell == null)
                {
                    continue;
                }

                middle += cell.Transform.LocalPosition;
                counted++;
                var symbol = cell.Symbol;
                if (symbol == null || changed.ContainsKey(symbol))
                {
                    continue;
                }

                changed[symbol] = symbol.IconID;
                symbol.SetIcon(symbol.Icon, WildId);
                TileWinShow.Of(symbol)?.Cover();
            }

            var picture = World.Instantiate(expandingWildTemplate.GameObject, reel.Transform).GetComponent<ExpandingWildSymbol>()!;
            picture.Transform.LocalPosition = counted > 0 ? new Vector3(middle.X / counted, middle.Y / counted, 0f) : Vector3.Zero;
            picture.Place(reel);
            ExpandedPictures.Add(picture);
        }

        if (changed.Count > 0)
        {
            hideCovered ??= HideCovered;
            hideTweenId = SimpleTween.Value(GameObject, 0f, 1f, HideDelay).AddCompleteCallback(hideCovered).ID;
        }
    }

    protected override void StartSpinEventHandler()
    {
        for (var i = 0; i < ExpandedPictures.Count; i++)
        {
            if (ExpandedPictures[i].Exists())
            {
                ExpandedPictures[i].CloseAndDestroy();
            }
        }

        ExpandedPictures.Clear();

        // Also when the hide has not happened yet: a spin started within half a second of the last must not hide the new symbols.
        CancelHide();
        var icons = Controller.Symbols ?? [];
        foreach (var (symbol, id) in changed)
        {
            if (!symbol.Exists())
            {
                continue;
            }

            symbol.SetIcon(id >= 0 && id < icons.Length ? icons[id] : null, id);
            TileWinShow.Of(symbol)?.Uncover();
        }

        changed.Clear();
    }

    protected override void OnDestroy()
    {
        CancelHide();
        base.OnDestroy();
    }

    private void HideCovered()
    {
        hideTweenId = 0;
        foreach (var symbol in changed.Keys)
        {
            if (symbol.Exists())
            {
                TileWinShow.Of(symbol)?.HideUnderCover();
            }
        }
    }

    private void CancelHide()
    {
        if (hideTweenId != 0)
        {
            var id = hideTweenId;
            hideTweenId = 0;
            SimpleTween.Cancel(World, id, false);
        }
    }
}
