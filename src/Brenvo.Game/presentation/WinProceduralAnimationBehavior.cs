namespace Brenvo;

/// <summary>
/// Plays moving pictures in place of its tile's picture: the tile's picture is hidden and every renderer under the win
/// object, moved by its own components, is drawn higher by the next stacking offset.
/// </summary>
public sealed class WinProceduralAnimationBehavior : WinSymbolBehavior
{
    public override void PlayWin()
    {
        SymbolShow?.HideSymbol();
        var offset = GetNextAddSortingOrder();
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].SortingOrder += offset;
        }
    }
}
