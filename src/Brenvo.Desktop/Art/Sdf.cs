namespace Brenvo.Desktop.Art;

/// <summary>Signed distance in pixels from a point to a shape's edge: negative inside, positive outside.</summary>
internal delegate float Sdf(float x, float y);
