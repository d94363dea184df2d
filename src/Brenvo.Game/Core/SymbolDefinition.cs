using System.Text.Json.Serialization;
using Brenvo.Presentation;

namespace Brenvo.Core;

/// <summary>A symbol of a machine file; its index in <c>symbols</c> is its symbol id.</summary>
public sealed class SymbolDefinition
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Name of the picture, e.g. "symbol_cherry".</summary>
    [JsonPropertyName("iconSprite")]
    public string? IconSprite { get; set; }

    /// <summary>Name of the motion-blurred picture, e.g. "symbol_cherry_blur"; optional.</summary>
    [JsonPropertyName("iconBlur")]
    public string? IconBlur { get; set; }

    [JsonPropertyName("useWildSubstitute")]
    public bool UseWildSubstitute { get; set; } = true;

    /// <summary>"scale", "blink", "sequence", "procedural" or "jump": the win object of the symbol's winning tiles; the machine's own when not given.</summary>
    [JsonPropertyName("winObject")]
    public string? WinObject { get; set; }

    public WinObjectKind? ChosenWinObject => WinObject == null ? null : ParseWinObject(WinObject);

    public SymbolInfo ToSymbolInfo() => new(IconSprite, IconBlur, UseWildSubstitute);

    // A lower-case name as its kind; an unknown one, which the validator refuses in a file, gives the scale.
    private static WinObjectKind ParseWinObject(string value) =>
        value.Length > 0 && char.IsLower(value[0]) && Enum.TryParse<WinObjectKind>(value, true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : WinObjectKind.Scale;
}
