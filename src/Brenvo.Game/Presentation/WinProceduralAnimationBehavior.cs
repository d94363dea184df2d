namespace Brenvo.Presentation;

/// <summary>
/// Plays moving pictures in place of its tile's picture: the tile's picture is hidden and every renderer under the win
/// object, moved by its own components, is drawn higher by the next stacking offset, until it cancels.
/// </summary>
public sealed class WinProceduralAnimationBehavior : WinSymbolBehavior
{
    private readonly List<Renderer> raised = [];
    private int offset;

    public override void PlayWin()
    {
        SymbolShow?.HideSymbol();
        offset = GetNextAddSortingOrder();
        raised.Clear();
        GameObject.GetComponentsInChildren(raised);
        for (var i = 0; i < raised.Count; i++)
        {
            raised[i].SortingOrder += offset;
        }
    }

    public override void Cancel()
    {
        for (var i = 0; i < raised.Count; i++)
        {
            raised[i].SortingOrder -= offset;
        }

        raised.Clear();
    }
}
