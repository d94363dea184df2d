using System.Numerics;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Draws a pay line as dots placed along it every <see cref="dotDistance"/> scene units. Lit, its dots run: one in
/// <see cref="runGroups"/> goes dark, and the dark ones move on at every check while the line stays selected.
/// </summary>
public sealed class DotLineRenderer : SlotLineRenderer
{
    public Sprite? dotSprite;
    public float dotDistance = 2f;
    public float dotSize = 0.3f;
    public bool useLineBehaviorColor = true;
    public Color lineColor = Color.White;

    /// <summary>While lit, dots go dark in groups of this spacing.</summary>
    public int runGroups = 3;

    public int sortingOrder;
    public int sortingLayerID;

    private readonly List<Vector3> points = [];
    private readonly List<SpriteRenderer> dots = [];

    public IReadOnlyList<SpriteRenderer> Dots => dots;

    public override void Create(LinesController? linesController, LineShow? lineShow)
    {
        base.Create(linesController, lineShow);
        CollectPoints(points);
        var colour = useLineBehaviorColor && lineShow != null ? lineShow.lineInfoColor : lineColor;
        var order = sortingOrder + GetNextAddSortingOrder();
        var spacing = Math.Max(0.05f, dotDistance);

        // The first dot sits on the first point; every segment carries on the spacing left over from the one before.
        var carry = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            if (i == 0)
            {
                Dot(points[0], colour, order);
                continue;
            }

            var from = points[i - 1];
            var length = Vector3.Distance(from, points[i]);
            var at = spacing - carry;
            while (at <= length)
            {
                Dot(Vector3.Lerp(from, points[i], at / length), colour, order);
                at += spacing;
            }

            carry = length - (at - spacing);
        }

        // A line shows only while it is lit or played.
        SetLineVisible(false);
    }

    public override void LineFlashing(bool flashing) => Flash(flashing);

    public override void LineBurn(bool burn, float burnDelay, Action? onComplete) => Burn(burn, burnDelay, onComplete);

    public override void SetLineVisible(bool visible) => SetPartsVisible(visible);

    protected override void OnBurnCheck(int check)
    {
        var groups = Math.Max(2, runGroups);
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].Enabled = (i + check) % groups != 0;
        }
    }

    private void Dot(Vector3 at, Color colour, int order)
    {
        var dot = World.CreateObject("Dot", Transform).AddComponent<SpriteRenderer>();
        dot.Transform.Position = at;
        dot.Sprite = dotSprite;
        dot.Size = new Vector2(dotSize, dotSize);
        dot.Color = colour;
        dot.SortingOrder = order;
        dot.SortingLayer = sortingLayerID;
        dots.Add(dot);
        AddPart(dot);
    }
}
