using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>Renderers below this object are drawn only inside this rectangle (scene units, centred on the object).</summary>
public sealed class ClipRect : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle in world space: minimum corner and maximum corner.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var center = Transform.Position;
            var scale = Transform.LossyScale;
            var half = new Vector2(Size.X * scale.X * 0.5f, Size.Y * scale.Y * 0.5f);
            var c = new Vector2(center.X, center.Y);
            return (c - half, c + half);
        }
    }
}
