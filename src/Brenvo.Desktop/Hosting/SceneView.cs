using System.Numerics;

namespace Brenvo.Desktop.Hosting;

/// <summary>The main camera's orthographic view letterboxed into the window: scene units (y up) to window pixels (y down).</summary>
internal readonly struct SceneView
{
    private readonly Vector2 cameraPosition;
    private readonly Vector2 viewportCenter;

    public SceneView(RectF viewport, Vector2 cameraPosition, float orthographicSize)
    {
        this.cameraPosition = cameraPosition;
        viewportCenter = viewport.Center;
        PixelsPerUnit = viewport.Height / (2f * orthographicSize);
    }

    public float PixelsPerUnit { get; }

    /// <summary>Depth is dropped: the view is orthographic along z.</summary>
    public Vector2 ToWindow(Vector3 world) => new(
        viewportCenter.X + ((world.X - cameraPosition.X) * PixelsPerUnit),
        viewportCenter.Y - ((world.Y - cameraPosition.Y) * PixelsPerUnit));
}
