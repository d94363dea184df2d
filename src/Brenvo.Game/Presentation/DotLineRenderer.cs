using System.Numerics;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Draws a pay line as dots placed along it every <see cref="DotDistance"/> scene units. Lit, its dots run: one in
/// <see cref="RunGroups"/> goes dark, and the dark ones move on at every check while the line stays selected.
/// </summary>
public sealed class DotLineRenderer : SlotLineRenderer
{
    public Sprite? DotSprite { get; set; }
    public float DotDistance { get; set; } = 2f;
    public float DotSize { get; set; } = 0.3f;
    public bool UseLineBehaviorColor { get; set; } = true;
    public Color LineColor { get; set; } = Color.White;

    /// <summary>While lit, dots go dark in groups of this spacing.</summary>
    public int RunGroups { get; set; } = 3;

    public int SortingOrder { get; set; }
    public int SortingLayerID { get; set; }

    private readonly List<Vector3> points = [];
    private readonly List<SpriteRenderer> dots = [];

    public IReadOnlyList<SpriteRenderer> Dots => dots;

    protected override void Draw()
    {
        CollectPoints(points);
        var colour = UseLineBehaviorColor ? LineShow.LineInfoColor : LineColor;
        var order = SortingOrder + GetNextAddSortingOrder();
        var spacing = Math.Max(0.05f, DotDistance);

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
        var groups = Math.Max(2, RunGroups);
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].Enabled = (i + check) % groups != 0;
        }
    }

    private void Dot(Vector3 at, Color colour, int order)
    {
        var dot = World.CreateObject("Dot", Transform).AddComponent<SpriteRenderer>();
        dot.Transform.Position = at;
        dot.Sprite = DotSprite;
        dot.Size = new Vector2(DotSize, DotSize);
        dot.Color = colour;
        dot.SortingOrder = order;
        dot.SortingLayer = SortingLayerID;
        dots.Add(dot);
        AddPart(dot);
    }
}
