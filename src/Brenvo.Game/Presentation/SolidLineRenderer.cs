using System.Numerics;
using System.Runtime.InteropServices;
using Brenvo.Engine;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Draws a pay line as a solid polyline through the centres of its cells, optionally over a wider, faint outline of
/// the same colour.
/// </summary>
public sealed class SolidLineRenderer : SlotLineRenderer
{
    /// <summary>How much wider the outline is than the line, in scene units.</summary>
    public const float OutlineExtraWidth = 0.1f;

    public const float OutlineAlpha = 0.3f;

    /// <summary>Width of the line in scene units.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Take the colour of the pay line (its show's <c>lineInfoColor</c>) instead of <see cref="LineColor"/>.</summary>
    public bool UseLineBehaviorColor { get; set; } = true;

    public Color LineColor { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public int SortingLayerID { get; set; }

    /// <summary>Draw the outline under the line.</summary>
    public bool AddLineRenderer { get; set; }

    /// <summary>The outline's colour; without it the outline is the line's own colour, faint.</summary>
    public Color? OutlineColor { get; set; }

    private readonly List<Vector3> points = [];

    public LineRenderer? MainLine { get; private set; }

    public LineRenderer? Outline { get; private set; }

    protected override void Draw()
    {
        CollectPoints(points);
        var colour = UseLineBehaviorColor ? LineShow.LineInfoColor : LineColor;
        var order = SortingOrder + GetNextAddSortingOrder();
        if (AddLineRenderer)
        {
            Outline = Draw("Outline", Width + OutlineExtraWidth, OutlineColor ?? colour.WithAlpha(colour.A * OutlineAlpha), order - 1);
        }

        MainLine = Draw("Line", Width, colour, order);

        // Main line first among the parts, drawn over the outline by its order.
        AddPart(MainLine);
        if (Outline != null)
        {
            AddPart(Outline);
        }

        // A line shows only while it is lit or played.
        SetLineVisible(false);
    }

    public override void LineFlashing(bool flashing) => Flash(flashing);

    public override void LineBurn(bool burn, float burnDelay, Action? onComplete) => Burn(burn, burnDelay, onComplete);

    public override void SetLineVisible(bool visible) => SetPartsVisible(visible);

    private LineRenderer Draw(string name, float lineWidth, Color colour, int order)
    {
        var line = World.CreateObject(name, Transform).AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.SetPositions(CollectionsMarshal.AsSpan(points));
        line.StartWidth = lineWidth;
        line.EndWidth = lineWidth;
        line.Color = colour;
        line.SortingOrder = order;
        line.SortingLayer = SortingLayerID;
        return line;
    }
}
