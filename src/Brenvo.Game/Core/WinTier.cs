namespace Brenvo.Core;

/// <summary>How large a win is against the total bet, by the machine's tiers.</summary>
public enum WinTier
{
    None = 0,
    Big = 1,
    Mega = 2,
    Epic = 3,
}
