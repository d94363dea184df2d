namespace Brenvo.Player;

/// <summary>How fast the reels turn and the result shows run.</summary>
public enum SpinSpeed
{
    Normal = 0,
    Quick = 1,
    Turbo = 2,
}
