using Brenvo.Presentation;

namespace Brenvo.Core;

/// <summary>One symbol of a machine; its symbol id is its index in the machine's icon array. Pictures are named, the host draws them.</summary>
public sealed class SymbolInfo
{
    /// <summary>Name of the symbol's picture.</summary>
    public string? IconSprite { get; set; }

    /// <summary>Whether the wild may stand in for this symbol.</summary>
    public bool UseWildSubstitute { get; set; } = true;

    /// <summary>Name of the motion-blurred picture shown while the tile moves fast; optional.</summary>
    public string? IconBlur { get; set; }

    /// <summary>Win effect templates of this symbol; they come before the machine's.</summary>
    public List<WinSymbolBehavior>? WinBehaviors { get; set; }

    public SymbolInfo()
    {
    }

    public SymbolInfo(string? iconSprite, string? iconBlur, bool useWildSubstitute)
    {
        IconSprite = iconSprite;
        IconBlur = iconBlur;
        UseWildSubstitute = useWildSubstitute;
    }

    /// <summary>The first of <see cref="WinBehaviors"/> whose tag contains <paramref name="tag"/>; none when nothing matches.</summary>
    public WinSymbolBehavior? GetWinTemplate(string? tag)
    {
        if (WinBehaviors == null || tag == null)
        {
            return null;
        }

        for (var i = 0; i < WinBehaviors.Count; i++)
        {
            var template = WinBehaviors[i];
            if (template?.WinTag != null && template.WinTag.Contains(tag, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    public override string ToString() => string.IsNullOrEmpty(IconSprite) ? "no sprite" : IconSprite;
}
