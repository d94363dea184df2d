namespace Brenvo.Engine.Services;

/// <summary>The two kinds of advertisement a game shows.</summary>
public enum AdFormat
{
    /// <summary>A full-window ad between two moments of play.</summary>
    Interstitial = 0,

    /// <summary>An ad the player chooses to watch for a reward.</summary>
    Rewarded = 1,
}
