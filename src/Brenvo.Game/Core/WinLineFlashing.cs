namespace Brenvo.Core;

/// <summary>How the win show presents winning lines; the numbers are stored in machine settings and must not change.</summary>
public enum WinLineFlashing
{
    All = 0,
    Sequenced = 1,
    None = 2,
}
