namespace Brenvo.Desktop.Art;

/// <summary>A pixel rectangle that limits where a painting step looks, so small shapes on big pictures stay cheap.</summary>
internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static Box Around(float cx, float cy, float radius) => new(cx - radius, cy - radius, cx + radius, cy + radius);
}
