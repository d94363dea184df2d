namespace Brenvo.Engine;

/// <summary>The axes of a gamepad's sticks, each from -1 to 1 (left and up are negative).</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
}
