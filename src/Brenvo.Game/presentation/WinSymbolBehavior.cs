namespace Brenvo;

/// <summary>
/// Base of the win objects made from templates on a winning tile. The machine chooses a template by its tag;
/// what a win object does on its tile belongs to its kinds.
/// </summary>
public class WinSymbolBehavior : Component
{
    /// <summary>Tag by which the template is chosen.</summary>
    public string? winTag;

}
