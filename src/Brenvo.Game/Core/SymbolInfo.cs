using Brenvo.Presentation;

namespace Brenvo.Core;

/// <summary>One symbol of a machine; its symbol id is its index in the machine's icon array. Pictures are named, the host draws them.</summary>
public sealed class SymbolInfo
{
    /// <summary>Name of the symbol's picture.</summary>
    public string? iconSprite;

    /// <summary>Whether the wild may stand in for this symbol.</summary>
    public bool useWildSubstitute = true;

    /// <summary>Name of the motion-blurred picture shown while the tile moves fast; optional.</summary>
    public string? iconBlur;

    /// <summary>Win effect templates of this symbol; they come before the machine's.</summary>
    public List<WinSymbolBehavior>? winBehaviors;

    public SymbolInfo()
    {
    }

    public SymbolInfo(string? iconSprite, string? iconBlur, bool useWildSubstitute)
    {
        this.iconSprite = iconSprite;
        this.iconBlur = iconBlur;
        this.useWildSubstitute = useWildSubstitute;
    }

    /// <summary>The first of <see cref="winBehaviors"/> whose tag contains <paramref name="tag"/>; none when nothing matches.</summary>
    public WinSymbolBehavior? GetWinTemplate(string? tag)
    {
        if (winBehaviors == null || tag == null)
        {
            return null;
        }

        for (var i = 0; i < winBehaviors.Count; i++)
        {
            var template = winBehaviors[i];
            if (template?.winTag != null && template.winTag.Contains(tag, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    public override string ToString() => string.IsNullOrEmpty(iconSprite) ? "no sprite" : iconSprite;
}
