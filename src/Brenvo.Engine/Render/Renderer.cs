using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>Base of everything drawn in the scene; drawn by sorting layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    private long clipVersion = -1;
    private ClipRect? clip;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Sequence number for a stable draw order among equal layers and orders.</summary>
    public long CreationIndex { get; internal set; }

    /// <summary>The nearest clipping rectangle above this renderer, cached until the hierarchy changes.</summary>
    public ClipRect? Clip
    {
        get
        {
            if (clipVersion != World.HierarchyVersion)
            {
                clip = GetComponentInParent<ClipRect>();
                clipVersion = World.HierarchyVersion;
            }

            return clip;
        }
    }
}
