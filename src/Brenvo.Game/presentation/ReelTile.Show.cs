using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>The presentation half of a tile: its win object, its particles and the hiding of its picture.</summary>
public sealed partial class ReelTile
{
    private GameObject? winObject;
    private GameObject? particles;
    private bool hidden;

    /// <summary>Raised when a win object has been made for the tile.</summary>
    public event Action<ReelTile>? WinShowEvent;

    /// <summary>Raised whenever the tile's win object is removed, also when it had none.</summary>
    public event Action<ReelTile>? WinShowCancelEvent;

    /// <summary>The win object the tile shows; none when it shows none.</summary>
    public GameObject? WinObject => winObject;

    /// <summary>The particle object made for the tile; none when it has none.</summary>
    public GameObject? Particles => particles;

    /// <summary>The picture of the tile's symbol definition; none without one.</summary>
    public Sprite? GetSprite() => Icon == null ? null : pictures?.Get(Icon.iconSprite);

    public int GetSortingOrder() => symbolRenderer?.SortingOrder ?? 0;

    public int GetSortingLayerID() => symbolRenderer?.SortingLayer ?? 0;

    /// <summary>Stops drawing the tile's picture, for a win object that draws in its place.</summary>
    public void HideSymbol()
    {
        hidden = true;
        if (symbolRenderer != null)
        {
            symbolRenderer.Enabled = false;
        }
    }

    public void ShowSymbol()
    {
        hidden = false;
        if (symbolRenderer != null)
        {
            symbolRenderer.Enabled = true;
            ShowOnlyFromTheFront(Transform.Position);
        }
    }

    /// <summary>
    /// Replaces the win object by one made from the first template whose tag contains <paramref name="tag"/>: the
    /// symbol definition's own templates first, then the machine's. Without a match the tile shows none.
    /// </summary>
    public void ShowWinObject(string? tag)
    {
        DestroyWinObject();
        var template = Icon?.GetWinTemplate(tag) ?? (Slot ?? GetComponentInParent<SlotController>())?.GetWinTemplate(tag);
        if (template == null)
        {
            return;
        }

        winObject = World.Instantiate(template.GameObject, Transform);
        var placed = winObject.Transform;
        placed.LocalPosition = Vector3.Zero;
        placed.LocalRotation = Quaternion.Identity;
        placed.LocalScale = Vector3.One;
        WinShowEvent?.Invoke(this);
    }

    public void DestroyWinObject()
    {
        ShowSymbol();
        RemoveWinObject();
    }

    /// <summary>Switched on, makes particles from <paramref name="template"/> where the tile is, once; switched off, removes them.</summary>
    public void ShowParticles(bool activity, GameObject? template)
    {
        if (!activity)
        {
            if (particles != null)
            {
                World.Destroy(particles);
                particles = null;
            }

            return;
        }

        if (particles.Exists() || template == null)
        {
            return;
        }

        // Beside the tile rather than under it, so a win object that scales the tile leaves the particles alone.
        particles = World.Instantiate(template, Transform.Parent);
        var placed = particles.Transform;
        placed.LocalPosition = Transform.LocalPosition;
        placed.LocalRotation = Transform.LocalRotation;
        placed.LocalScale = Transform.LocalScale;
    }

    protected override void OnDisable()
    {
        // The picture's renderer is left as it is: the tile may be going, and it is set anew when the tile updates.
        hidden = false;
        RemoveWinObject();
    }

    protected override void OnDestroy()
    {
        if (winObject != null)
        {
            RemoveWinObject();
        }
    }

    private void RemoveWinObject()
    {
        if (winObject != null)
        {
            World.Destroy(winObject);
            winObject = null;
        }

        WinShowCancelEvent?.Invoke(this);
    }
}
