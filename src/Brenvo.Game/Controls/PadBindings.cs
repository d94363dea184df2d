using Brenvo.Engine;

namespace Brenvo.Controls;

/// <summary>
/// The gamepad's buttons for the actions the keys have (fixed, unlike the keys), and how they are written for the
/// player. Beyond these: the d-pad or the left stick moves the focus, A presses the focused button (or answers yes),
/// B backs out (drops the focus, cancels or closes a window, leaves a machine for the lobby, asks to quit in the lobby).
/// </summary>
public static class PadBindings
{
    /// <summary>The line under the keys in the settings panel that tells the rest of the gamepad.</summary>
    public const string Help = "GAMEPAD: D-PAD OR STICK MOVES THE FOCUS, A PRESSES, B GOES BACK";

    // In the order of KeyAction.
    private static readonly PadButton[] buttons =
    [
        PadButton.A, PadButton.X, PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.LeftTrigger, PadButton.RightTrigger,
        PadButton.Y, PadButton.None, PadButton.Back, PadButton.Start, PadButton.B, PadButton.None,
    ];

    public static PadButton ButtonFor(KeyAction action) => buttons[(int)action];

    /// <summary>How a pad button is written for the player; a dash for an action that has none.</summary>
    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight => "D-PAD",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.ToString().ToUpperInvariant(),
    };
}
