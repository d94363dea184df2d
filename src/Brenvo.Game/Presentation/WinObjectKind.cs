namespace Brenvo.Presentation;

/// <summary>The win objects a symbol can play on its winning tile.</summary>
public enum WinObjectKind
{
    /// <summary>The tile pulses in size under a blinking glow.</summary>
    Scale = 0,

    /// <summary>A glow over the tile blinks.</summary>
    Blink = 1,

    /// <summary>A picture sequence plays in place of the tile's picture.</summary>
    Sequence = 2,

    /// <summary>Moving pictures play in place of the tile's picture.</summary>
    Procedural = 3,

    /// <summary>A copy of the tile's picture jumps out of the window.</summary>
    Jump = 4,
}
