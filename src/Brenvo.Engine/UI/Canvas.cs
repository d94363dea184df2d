using Brenvo.Engine.Scene;

namespace Brenvo.Engine.UI;

/// <summary>
/// Root of a user interface. Elements below it are placed in reference pixels (y down, origin top left) and the whole
/// canvas is scaled uniformly and letterboxed into the window.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = Screen.DesignWidth;
    public float ReferenceHeight { get; set; } = Screen.DesignHeight;

    /// <summary>Canvases with a higher order are drawn on top and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    public long CreationIndex { get; internal set; }
}
