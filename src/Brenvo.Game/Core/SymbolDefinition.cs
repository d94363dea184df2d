using Brenvo.Presentation;

namespace Brenvo.Core;

/// <summary>A symbol of a machine file; its index in <c>symbols</c> is its symbol id.</summary>
public sealed class SymbolDefinition
{
    public string? name;

    /// <summary>Name of the picture, e.g. "symbol_cherry".</summary>
    public string? iconSprite;

    /// <summary>Name of the motion-blurred picture, e.g. "symbol_cherry_blur"; optional.</summary>
    public string? iconBlur;

    public bool useWildSubstitute = true;

    /// <summary>"scale", "blink", "sequence", "procedural" or "jump": the win object of the symbol's winning tiles; the machine's own when not given.</summary>
    public string? winObject;

    public WinObjectKind? ChosenWinObject => winObject == null ? null : MachineSettings.ParseKind(winObject, WinObjectKind.Scale);

    public SymbolInfo ToSymbolInfo() => new(iconSprite, iconBlur, useWildSubstitute);
}
