namespace Brenvo.Engine;

/// <summary>The buttons of a gamepad, by where they sit on a common pad (A at the bottom of the four face buttons).</summary>
public enum PadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStick,
    RightStick,
}
