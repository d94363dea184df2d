namespace Brenvo.Core;

/// <summary>Three symbol ids of consecutive strip positions, bottom one first: what a three-row window shows.</summary>
public sealed class WindowColumn
{
    public List<int> Ordering { get; set; }

    public WindowColumn(List<int> ordering)
    {
        Ordering = ordering;
    }

    public override string ToString() => string.Join(", ", Ordering);
}
