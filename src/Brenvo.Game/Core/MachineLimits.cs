using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The largest machine the game and the designer's tools both serve: the loader refuses anything beyond these, so a
/// file the loader accepts neither hangs the game nor is refused by the payout figures.
/// </summary>
public static class MachineLimits
{
    public const int MaxReels = PayLine.MaxLength;

    /// <summary>Rows of one reel's window.</summary>
    public const int MaxRows = 10;

    /// <summary>Tiles of a reel cylinder.</summary>
    public const int MaxTiles = 100;

    /// <summary>
    /// Symbols of a machine. Five reels of this many symbols make 32^5 = 2^25 symbol tuples, within the payout
    /// figures' line lookup.
    /// </summary>
    public const int MaxSymbols = 32;

    /// <summary>Stops of one strip; the cycle of five such strips (10^15) is measured with the analytic sums.</summary>
    public const int MaxStripLength = 1000;

    /// <summary>Pay lines, listed or made from every path: the win search reads every selected line after a spin.</summary>
    public const int MaxLines = 1024;

    /// <summary>Configured line rows of the pay table.</summary>
    public const int MaxPayRows = 1000;

    /// <summary>Rows of the full pay table, wild variants included: each selected line scans it after every spin.</summary>
    public const int MaxFullPayRows = 4096;

    public const int MaxScatterRows = 100;

    /// <summary>Seconds of a reel's start delay and of its extra rotation time.</summary>
    public const float MaxReelDelay = 10f;

    /// <summary>Seconds of the main rotation.</summary>
    public const float MaxMainRotateTime = 60f;

    /// <summary>Level progress, in percent, that one spin's setting may give: at most one level per spin and line.</summary>
    public const float MaxLevelProgress = 100f;

    /// <summary>The line bets a player can choose: 1 to this many coins a line.</summary>
    public const int MaxLineBet = 20;

    /// <summary>The line bet a machine starts at the first time it is played.</summary>
    public const int DefaultLineBet = 1;

    /// <summary>The line bet of the game's own payout measurement.</summary>
    public const double MaxMeasurementLineBet = 1000;

    /// <summary>Bytes of a machine file; the largest machine within the other limits is a few hundred kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Problems listed one by one; beyond these a count is given.</summary>
    public const int MaxListedProblems = 20;
}
