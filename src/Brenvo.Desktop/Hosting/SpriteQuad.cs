using System.Numerics;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The window corners of a sprite: its rectangle (sized, around its pivot) taken through the object's full 3-D world
/// matrix and projected, so turning about the x axis shortens it. A sprite showing its back gets no corners.
/// </summary>
internal readonly record struct SpriteQuad(Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight)
{
    public static bool TryBuild(in Matrix4x4 world, Vector3 lossyScale, Vector2 size, Vector2 pivot, in SceneView view, out SpriteQuad quad)
    {
        // The quad faces the camera while the images of its x and y axes turn the same way round as the sprite's own;
        // a negative scale mirrors the sprite and flips that sense too, so mirrors are kept and only backs are dropped.
        var facing = (world.M11 * world.M22) - (world.M12 * world.M21);
        if (lossyScale.X * lossyScale.Y < 0f)
        {
            facing = -facing;
        }

        if (facing <= 1e-5f || size.X == 0f || size.Y == 0f)
        {
            quad = default;
            return false;
        }

        var x0 = -pivot.X * size.X;
        var x1 = x0 + size.X;
        var y0 = -pivot.Y * size.Y;
        var y1 = y0 + size.Y;
        quad = new SpriteQuad(
            view.ToWindow(Vector3.Transform(new Vector3(x0, y1, 0f), world)),
            view.ToWindow(Vector3.Transform(new Vector3(x0, y0, 0f), world)),
            view.ToWindow(Vector3.Transform(new Vector3(x1, y0, 0f), world)),
            view.ToWindow(Vector3.Transform(new Vector3(x1, y1, 0f), world)));
        return true;
    }
}
