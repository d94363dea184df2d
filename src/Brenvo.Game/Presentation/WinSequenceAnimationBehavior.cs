namespace Brenvo.Presentation;

/// <summary>
/// Plays a picture sequence in place of its tile's picture: the tile's picture is hidden and the win object's own
/// sprite, animated by its <see cref="SpriteSequence"/>, is drawn just above the tile. The tile's picture comes back when
/// the win object is removed.
/// </summary>
public sealed class WinSequenceAnimationBehavior : WinSymbolBehavior
{
    public override void PlayWin()
    {
        SymbolShow?.HideSymbol();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.SortingOrder = SymbolSortingOrder + GetNextAddSortingOrder();
            sprite.SortingLayer = SymbolSortingLayerID;
        }
    }
}
