namespace Brenvo.Desktop.Hosting;

/// <summary>The clipping rectangle in window pixels; changed only when it differs, since each change flushes the draw batch.</summary>
internal sealed class ScissorState(DrawOutput output)
{
    private int x = int.MinValue, y, width, height;

    public void Set(RectF rect, RectF viewport)
    {
        var x0 = (int)MathF.Floor(MathF.Max(rect.X, viewport.X));
        var y0 = (int)MathF.Floor(MathF.Max(rect.Y, viewport.Y));
        var x1 = (int)MathF.Ceiling(MathF.Min(rect.Right, viewport.Right));
        var y1 = (int)MathF.Ceiling(MathF.Min(rect.Bottom, viewport.Bottom));
        var w = Math.Max(0, x1 - x0);
        var h = Math.Max(0, y1 - y0);
        if (x0 == x && y0 == y && w == width && h == height)
        {
            return;
        }

        (x, y, width, height) = (x0, y0, w, h);
        output.Scissor(x0, y0, w, h);
    }

    public void End()
    {
        output.EndScissor();
        x = int.MinValue;
    }
}
