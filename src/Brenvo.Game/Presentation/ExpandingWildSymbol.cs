using System.Numerics;
using Brenvo.Core;

namespace Brenvo.Presentation;

/// <summary>
/// The tall wild picture over an expanded reel: it grows in with a bounce, takes over the win animation of the symbols
/// it covers (while any of them plays, its own win object plays instead of its picture), and shrinks away when the next
/// spin starts.
/// </summary>
public sealed class ExpandingWildSymbol : Component
{
    public const float GrowTime = 0.5f;
    public const float ShrinkTime = 0.3f;

    private readonly List<TileWinShow> covered = [];
    private readonly List<TileWinShow> playing = [];
    private Action<TileWinShow>? winShown;
    private Action<TileWinShow>? winCancelled;
    private Action<Vector3>? applyScale;
    private Action? destroySelf;
    private GameObject winObjectTemplate = null!;

    // Made at the first win shown, then switched off and on.
    private GameObject? madeWinObject;
    private Vector3 sourceScale = Vector3.One;
    private bool closing;

    /// <summary>Its own picture.</summary>
    public SpriteRenderer Picture { get; private set; } = null!;

    /// <summary>The reel it stands on.</summary>
    public Reel? Reel { get; private set; }

    /// <summary>The win animation playing now; none while its picture shows.</summary>
    public GameObject? WinObject { get; private set; }

    /// <summary>The covered symbols' win shows, cell order.</summary>
    public IReadOnlyList<TileWinShow> Covered => covered;

    /// <summary>Its full size, taken when it was placed.</summary>
    public Vector3 SourceScale => sourceScale;

    public bool IsClosing => closing;

    protected override bool NeedsBind => true;

    /// <summary>Its own picture, and the win animation shown instead of the covered symbols' own.</summary>
    public void Bind(SpriteRenderer picture, GameObject winObjectTemplate)
    {
        Picture = picture;
        this.winObjectTemplate = winObjectTemplate;
        MarkBound();
    }

    /// <summary>
    /// Called right after it is made over <paramref name="reel"/>: takes its full size, starts from nothing and grows,
    /// and listens to the symbols under the reel's cells, so a win show begun in the same frame already reaches it.
    /// </summary>
    public void Place(Reel reel)
    {
        Reel = reel;
        sourceScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        applyScale ??= ApplyScale;
        SimpleTween.Value(GameObject, Vector3.Zero, sourceScale, GrowTime).SetEase(Ease.EaseOutBounce).SetOnUpdate(applyScale);

        winShown ??= OnWinShown;
        winCancelled ??= OnWinCancelled;
        var cells = reel.Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            var tile = cells[i] is { } cell ? TileWinShow.Of(cell.Symbol) : null;
            if (tile != null && !covered.Contains(tile))
            {
                covered.Add(tile);
                tile.WinShowEvent += winShown;
                tile.WinShowCancelEvent += winCancelled;
            }
        }
    }

    /// <summary>Shrinks to nothing, then removes itself.</summary>
    public void CloseAndDestroy()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        SimpleTween.Cancel(GameObject, false);
        applyScale ??= ApplyScale;
        destroySelf ??= DestroySelf;
        SimpleTween.Value(GameObject, sourceScale, Vector3.Zero, ShrinkTime).SetOnUpdate(applyScale).AddCompleteCallback(destroySelf);
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < covered.Count; i++)
        {
            covered[i].WinShowEvent -= winShown;
            covered[i].WinShowCancelEvent -= winCancelled;
        }

        covered.Clear();
        SimpleTween.Cancel(GameObject, false);
    }

    private void OnWinShown(TileWinShow tile)
    {
        if (!playing.Contains(tile))
        {
            playing.Add(tile);
        }

        RemoveWinObject();

        // One copy, switched off between plays and on again to play from its start.
        madeWinObject ??= World.Instantiate(winObjectTemplate, Transform);
        WinObject = madeWinObject;
        WinObject.Transform.LocalPosition = Vector3.Zero;
        WinObject.Transform.LocalScale = Vector3.One;
        WinObject.SetActive(true);
        Picture.Enabled = false;
    }

    // Its picture comes back once none of the covered symbols plays any more.
    private void OnWinCancelled(TileWinShow tile)
    {
        playing.Remove(tile);
        if (playing.Count > 0)
        {
            return;
        }

        RemoveWinObject();
        Picture.Enabled = true;
    }

    private void RemoveWinObject()
    {
        if (WinObject != null)
        {
            WinObject.SetActive(false);
            WinObject = null;
        }
    }

    private void ApplyScale(Vector3 scale) => Transform.LocalScale = scale;

    private void DestroySelf() => World.Destroy(GameObject);
}
