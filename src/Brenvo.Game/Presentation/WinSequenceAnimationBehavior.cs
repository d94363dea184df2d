namespace Brenvo.Presentation;

/// <summary>
/// Plays a picture sequence in place of its tile's picture: the tile's picture is hidden and the win object's own
/// sprite, animated by its <see cref="SpriteSequence"/>, is drawn just above the tile. The tile's picture comes back when
/// the win object is removed.
/// </summary>
public sealed class WinSequenceAnimationBehavior : WinSymbolBehavior
{
    private SpriteRenderer sprite = null!;

    protected override bool NeedsBind => true;

    /// <summary>The win object's own sprite, which the sequence animates.</summary>
    public void Bind(SpriteRenderer sprite)
    {
        this.sprite = sprite;
        MarkBound();
    }

    public override void PlayWin()
    {
        SymbolShow?.HideSymbol();
        sprite.SortingOrder = SymbolSortingOrder + GetNextAddSortingOrder();
        sprite.SortingLayer = SymbolSortingLayerID;
    }
}
