/*
 * Stores a polyline's points and look for a drawer to read. Points are kept exactly as given, and
 * UseWorldSpace only decides in GetWorldPosition whether Transform is applied, so changing it
 * reinterprets the points without rewriting them.
 */
using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>A polyline through points, in world space or in the object's own space.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = [];

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => points.Count;
        set
        {
            // Growing appends points at zero and shrinking cuts from the end: with 2 points, a
            // value of 4 adds two zeros and 1 keeps only the first.
            while (points.Count < value)
            {
                points.Add(Vector3.Zero);
            }

            if (points.Count > value)
            {
                points.RemoveRange(value, points.Count - value);
            }
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Clearing keeps the list's capacity, so setting no more points than before allocates
        // nothing.
        points.Clear();
        for (var i = 0; i < positions.Length; i++)
        {
            points.Add(positions[i]);
        }
    }

    /// <summary>The point in world space, whatever space the line is kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);
}
