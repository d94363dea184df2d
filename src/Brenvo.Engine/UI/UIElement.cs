using System.Numerics;
using Brenvo.Engine.Render;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.UI;

/// <summary>
/// A rectangle on a canvas. The object's position is its pivot point in canvas pixels; the pivot is a fraction of the
/// size with (0, 0) at the top left.
/// </summary>
public abstract class UIElement : Component
{
    public Vector2 Size { get; set; } = new(100f, 40f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element can be hit by the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectF CanvasRect
    {
        get
        {
            var position = Transform.Position;
            var scale = Transform.LossyScale;
            var width = Size.X * scale.X;
            var height = Size.Y * scale.Y;
            return new RectF(position.X - (Pivot.X * width), position.Y - (Pivot.Y * height), width, height);
        }
    }

    /// <summary>Alpha of all the panel faders above and on this element multiplied together.</summary>
    public float FadeAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var fader = t.GameObject.GetComponent<PanelFader>();
                if (fader != null)
                {
                    alpha *= fader.Alpha;
                }
            }

            return alpha;
        }
    }

    /// <summary>Whether faders above let the pointer through to this element.</summary>
    public bool ReceivesPointer
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var fader = t.GameObject.GetComponent<PanelFader>();
                if (fader != null && (!fader.BlocksRaycasts || fader.Alpha <= 0f))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
