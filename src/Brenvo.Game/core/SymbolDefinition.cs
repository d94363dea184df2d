namespace Brenvo;

/// <summary>A symbol of a machine file; its index in <c>symbols</c> is its symbol id.</summary>
public sealed class SymbolDefinition
{
    public string? name;

    /// <summary>Name of the picture, e.g. "symbol_cherry".</summary>
    public string? iconSprite;

    /// <summary>Name of the motion-blurred picture, e.g. "symbol_cherry_blur"; optional.</summary>
    public string? iconBlur;

    public bool useWildSubstitute = true;

    public SymbolInfo ToSymbolInfo() => new(iconSprite, iconBlur, useWildSubstitute);
}
