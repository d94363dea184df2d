using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>Hand-placed points of a pay line, on the line renderer's object; while enabled they replace the cells' positions.</summary>
public sealed class LineCreator : Component
{
    /// <summary>The points in the renderer object's own space, in drawing order.</summary>
    public List<Vector3> HandlePositions { get; set; } = [];
}
