namespace Brenvo;

/// <summary>One symbol of a machine; its symbol id is its index in the machine's icon array. Pictures are named, the host draws them.</summary>
public sealed class SlotIcon
{
    /// <summary>Name of the symbol's picture.</summary>
    public string? iconSprite;

    /// <summary>Whether the wild may stand in for this symbol.</summary>
    public bool useWildSubstitute = true;

    /// <summary>Name of the motion-blurred picture shown while the tile moves fast; optional.</summary>
    public string? iconBlur;

    public SlotIcon()
    {
    }

    public SlotIcon(string? iconSprite, string? iconBlur, bool useWildSubstitute)
    {
        this.iconSprite = iconSprite;
        this.iconBlur = iconBlur;
        this.useWildSubstitute = useWildSubstitute;
    }

    public override string ToString() => string.IsNullOrEmpty(iconSprite) ? "no sprite" : iconSprite;
}
