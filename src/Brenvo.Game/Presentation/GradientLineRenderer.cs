using System.Numerics;
using System.Runtime.InteropServices;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Draws a pay line coloured along a gradient: one piece from cell to cell, each blending from the colour at its start
/// to the colour at its end, with round joints between them. With <see cref="UseLineBehaviorColor"/> the gradient is
/// made from the pay line's own colour, lightened and darkened by <see cref="Shades"/>.
/// </summary>
public sealed class GradientLineRenderer : SlotLineRenderer
{
    public float Width { get; set; } = 0.3f;
    public bool UseLineBehaviorColor { get; set; } = true;

    /// <summary>Colours along the line, start to end, evenly spaced; used without the line's own colour.</summary>
    public Color[] Gradient { get; set; } = [Color.White, Color.White];

    /// <summary>With the line's own colour: each key lightens it towards white (above 0) or darkens it towards black (below 0).</summary>
    public float[] Shades { get; set; } = [0.4f, 0f, -0.3f, 0f, 0.4f];

    /// <summary>The picture of the round joints; none draws no joints.</summary>
    public Sprite? DotSprite { get; set; }

    /// <summary>A line of this colour, a little wider, drawn under the gradient; none draws none.</summary>
    public Color? OutlineColor { get; set; }

    public int SortingOrder { get; set; }
    public int SortingLayerID { get; set; }

    private readonly List<Vector3> points = [];
    private Color[] keys = [];

    protected override void Draw()
    {
        CollectPoints(points);
        keys = Keys(UseLineBehaviorColor ? LineShow.LineInfoColor : null);
        var order = SortingOrder + GetNextAddSortingOrder();
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        if (OutlineColor is { } under && points.Count >= 2)
        {
            var outline = World.CreateObject("Outline", Transform).AddComponent<LineRenderer>();
            outline.UseWorldSpace = true;
            outline.SetPositions(CollectionsMarshal.AsSpan(points));
            outline.StartWidth = Width + SolidLineRenderer.OutlineExtraWidth;
            outline.EndWidth = Width + SolidLineRenderer.OutlineExtraWidth;
            outline.Color = under;
            outline.SortingOrder = order - 1;
            outline.SortingLayer = SortingLayerID;
            AddPart(outline);
        }

        var along = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var from = total > 0f ? along / total : 0f;
            along += Vector3.Distance(points[i - 1], points[i]);
            var to = total > 0f ? along / total : 1f;
            var piece = World.CreateObject("Piece", Transform).AddComponent<LineRenderer>();
            piece.UseWorldSpace = true;
            piece.SetPositions(CollectionsMarshal.AsSpan(points).Slice(i - 1, 2));
            piece.StartWidth = Width;
            piece.EndWidth = Width;
            piece.StartColor = Sample(from);
            piece.EndColor = Sample(to);
            piece.SortingOrder = order;
            piece.SortingLayer = SortingLayerID;
            AddPart(piece);
        }

        along = 0f;
        for (var i = 0; DotSprite != null && i < points.Count; i++)
        {
            along += i == 0 ? 0f : Vector3.Distance(points[i - 1], points[i]);
            var joint = World.CreateObject("Joint", Transform).AddComponent<SpriteRenderer>();
            joint.Transform.Position = points[i];
            joint.Sprite = DotSprite;
            joint.Size = new Vector2(Width * 1.5f, Width * 1.5f);
            joint.Color = Sample(total > 0f ? along / total : 0f);
            joint.SortingOrder = order + 1;
            joint.SortingLayer = SortingLayerID;
            AddPart(joint);
        }

        // A line shows only while it is lit or played.
        SetLineVisible(false);
    }

    /// <summary>The gradient's colour at <paramref name="t"/> (0 at the start of the line, 1 at its end).</summary>
    public Color Sample(float t)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (keys.Length == 1)
        {
            return keys[0];
        }

        var at = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
        var k = Math.Min((int)at, keys.Length - 2);
        return Color.Lerp(keys[k], keys[k + 1], at - k);
    }

    public override void LineFlashing(bool flashing) => Flash(flashing);

    public override void LineBurn(bool burn, float burnDelay, Action? onComplete) => Burn(burn, burnDelay, onComplete);

    public override void SetLineVisible(bool visible) => SetPartsVisible(visible);

    private Color[] Keys(Color? lineColor)
    {
        if (lineColor is not { } own)
        {
            return Gradient ?? [];
        }

        var made = new Color[Shades.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var shade = Shades[i];
            var toward = shade >= 0f ? Color.White.WithAlpha(own.A) : Color.Black.WithAlpha(own.A);
            made[i] = Color.Lerp(own, toward, Math.Abs(shade));
        }

        return made;
    }
}
