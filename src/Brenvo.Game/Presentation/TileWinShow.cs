using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The win show of a reel tile: its win object, its particles and the hiding of its picture. Sits on the tile's object
/// beside its <see cref="ReelTile"/>, which leaves the picture hidden while this says so. Win objects come from the
/// world's <see cref="WinObjectPool"/> and go back to it, so a show that plays its tiles again makes nothing new.
/// </summary>
public sealed class TileWinShow : Component
{
    private ReelTile tile = null!;
    private SpriteRenderer picture = null!;
    private SlotController slot = null!;
    private GameObject? winObject;
    private GameObject? winObjectTemplate;
    private GameObject? particlesTemplate;
    private GameObject? particles;
    private bool hiddenForWinObject;
    private bool hiddenUnderCover;

    /// <summary>Raised when a win object has been made for the tile.</summary>
    public event Action<TileWinShow>? WinShowEvent;

    /// <summary>Raised whenever the tile's win object is removed, also when it had none.</summary>
    public event Action<TileWinShow>? WinShowCancelEvent;

    /// <summary>The tile this shows the wins of.</summary>
    public ReelTile Tile => tile;

    /// <summary>The win object the tile shows; none when it shows none.</summary>
    public GameObject? WinObject => winObject;

    /// <summary>The particle object made for the tile; none when it has none.</summary>
    public GameObject? Particles => particles;

    /// <summary>Whether the tile's picture is hidden, for a win object that draws in its place or under a picture that covers it.</summary>
    public bool HidesSymbol => hiddenForWinObject || hiddenUnderCover;

    /// <summary>
    /// Another picture stands over the tile (an expanding wild) and plays its wins: the tile then makes no win object of
    /// its own, though it still announces its win shows, so the picture over it plays them.
    /// </summary>
    public bool IsCovered { get; private set; }

    protected override bool NeedsBind => true;

    /// <summary>The tile beside it, the renderer of the tile's picture, and the machine whose win objects it plays.</summary>
    public void Bind(ReelTile tile, SpriteRenderer picture, SlotController slot)
    {
        this.tile = tile;
        this.picture = picture;
        this.slot = slot;
        MarkBound();
    }

    /// <summary>The win show of a symbol in the window that is a tile still there; none for anything else.</summary>
    public static TileWinShow? Of(IWinSymbol? symbol) => symbol is ReelTile tile && tile.Exists() ? tile.GetComponent<TileWinShow>() : null;

    /// <summary>The picture of the tile's symbol definition; none without one.</summary>
    public Sprite? GetSprite()
    {
        var icon = tile.Icon;
        return icon == null ? null : tile.Pictures.Get(icon.IconSprite);
    }

    public int GetSortingOrder() => picture.SortingOrder;

    public int GetSortingLayerID() => picture.SortingLayer;

    /// <summary>Stops drawing the tile's picture, for a win object that draws in its place.</summary>
    public void HideSymbol()
    {
        hiddenForWinObject = true;
        HidePicture();
    }

    /// <summary>Shows the tile's picture again after a win object; a picture hidden under a cover stays hidden.</summary>
    public void ShowSymbol()
    {
        hiddenForWinObject = false;
        if (!hiddenUnderCover)
        {
            picture.Enabled = true;
            tile.ShowOnlyFromTheFront(Transform.Position);
        }
    }

    /// <summary>A picture now stands over the tile and plays its wins (see <see cref="IsCovered"/>).</summary>
    public void Cover()
    {
        RemoveWinObject();
        IsCovered = true;
    }

    /// <summary>Hides the covered tile's picture until it is uncovered.</summary>
    public void HideUnderCover()
    {
        if (IsCovered)
        {
            hiddenUnderCover = true;
            HidePicture();
        }
    }

    /// <summary>The tile plays its own wins and shows its picture again.</summary>
    public void Uncover()
    {
        IsCovered = false;
        hiddenUnderCover = false;
        ShowSymbol();
    }

    /// <summary>
    /// Replaces the win object by a copy of the first template whose tag contains <paramref name="tag"/>: the
    /// symbol definition's own templates first, then the machine's. Without a match the tile shows none. A copy that
    /// played before is switched on again and plays from its start.
    /// </summary>
    public void ShowWinObject(string? tag)
    {
        DestroyWinObject();
        if (IsCovered)
        {
            WinShowEvent?.Invoke(this);
            return;
        }

        var template = tile.Icon?.GetWinTemplate(tag) ?? slot.GetWinTemplate(tag);
        if (template == null)
        {
            return;
        }

        winObjectTemplate = template.GameObject;
        winObject = WinObjectPool.Of(World).Take(World, winObjectTemplate, Transform);
        WinShowEvent?.Invoke(this);
    }

    public void DestroyWinObject()
    {
        ShowSymbol();
        RemoveWinObject();
    }

    /// <summary>Switched on, gives the tile particles from <paramref name="template"/> where it is, once; switched off, takes them away.</summary>
    public void ShowParticles(bool activity, GameObject? template)
    {
        if (!activity)
        {
            if (particles != null)
            {
                WinObjectPool.Of(World).Give(particlesTemplate!, particles);
                particles = null;
                particlesTemplate = null;
            }

            return;
        }

        if (particles.Exists() || template == null)
        {
            return;
        }

        // Beside the tile rather than under it, so a win object that scales the tile leaves the particles alone.
        particlesTemplate = template;
        particles = WinObjectPool.Of(World).Take(World, template, Transform.Parent);
        var placed = particles.Transform;
        placed.LocalPosition = Transform.LocalPosition;
        placed.LocalRotation = Transform.LocalRotation;
        placed.LocalScale = Transform.LocalScale;
    }

    protected override void OnDisable()
    {
        // The picture's renderer is left as it is: the tile may be going, and it is set anew when the tile updates.
        hiddenForWinObject = false;
        RemoveWinObject();
    }

    protected override void OnDestroy()
    {
        if (winObject != null)
        {
            RemoveWinObject();
        }
    }

    private void HidePicture() => picture.Enabled = false;

    // Switched off, the copy cancels its play and waits for the next.
    private void RemoveWinObject()
    {
        if (winObject != null)
        {
            WinObjectPool.Of(World).Give(winObjectTemplate!, winObject);
            winObject = null;
            winObjectTemplate = null;
        }

        WinShowCancelEvent?.Invoke(this);
    }
}
