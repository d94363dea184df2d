/*
 * Polls Raylib once per call of Feed and writes the result into the world's Input, so game code
 * reads real and scripted input from the same place. Device state goes in first, keyboard and then
 * gamepad, and scripted keys are laid over it. The pointer comes last, from the mouse or, when the
 * click list has entries, from the script alone. Scripted entries fire only when their frame
 * equals the number passed in, so the caller has to count frames without skipping one.
 */
using System.Numerics;
using Brenvo.Engine;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Copies the mouse, the keyboard and the first gamepad into the world's input before each frame. Scripted clicks (for window tests) take
/// the pointer's place: a press on their frame and the release on the next, at a canvas point, through the same path.
/// </summary>
internal sealed class InputFeeder(IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedKey> scriptedKeys)
{
    /// <summary>
    /// Polling covers only the keys paired here; a scripted key is set directly and needs no entry.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] keys =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.M, KeyboardKey.M), (Key.F3, KeyboardKey.F3), (Key.Y, KeyboardKey.Y), (Key.N, KeyboardKey.N),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Z, KeyboardKey.Z),
    ];

    /// <summary>
    /// Face buttons are paired by position, so A is the bottom one and Y the top one. Raylib's
    /// Trigger1 is the shoulder button and Trigger2 the trigger beneath it.
    /// </summary>
    private static readonly (PadButton Pad, GamepadButton Raylib)[] padButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    private static readonly (PadAxis Pad, GamepadAxis Raylib)[] padAxes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY), (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
    ];

    /// <summary>
    /// Keeps the last click's point between frames, so the release lands where the press did. Until
    /// the first click it lies just outside the window's top-left corner.
    /// </summary>
    private Vector2 scriptedPointer = new(-1f, -1f);

    public void Feed(World world, long frame)
    {
        var input = world.Input;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }

        FeedPad(input);
        // This has to follow the polling loop, which would otherwise overwrite the scripted press
        // with the real key's state. The same loop ends the press on the next frame, unless the
        // key is really down.
        for (var i = 0; i < scriptedKeys.Count; i++)
        {
            if (scriptedKeys[i].Frame == frame)
            {
                input.SetKey(scriptedKeys[i].Key, true);
            }
        }

        if (clicks.Count == 0)
        {
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
            input.SetScroll(Raylib.GetMouseWheelMove());
            return;
        }

        // Starts false on each call, which makes the release: a click on frame 10 gives held on 10
        // and not on 11. Clicks on 10 and 11 stay held across both, and of two on one frame the
        // later in the list sets the point.
        var held = false;
        for (var i = 0; i < clicks.Count; i++)
        {
            var click = clicks[i];
            if (click.Frame == frame)
            {
                // Converted on the click's own frame, so the point follows the screen layout of
                // that moment.
                scriptedPointer = world.Screen.DesignToScreen(new Vector2(click.X, click.Y));
                held = true;
            }
        }

        input.SetPointer(scriptedPointer, held);
    }

    // The first pad plugged in plays. Triggers that report as axes (from -1 at rest to 1 pressed) count as pressed past half way.
    private static void FeedPad(Input input)
    {
        const int pad = 0;
        var connected = Raylib.IsGamepadAvailable(pad);
        input.SetPadConnected(connected);
        if (!connected)
        {
            // Without a pad, the connected flag is the only pad state written.
            return;
        }

        for (var i = 0; i < padButtons.Length; i++)
        {
            input.SetPadButton(padButtons[i].Pad, Raylib.IsGamepadButtonDown(pad, padButtons[i].Raylib));
        }

        for (var i = 0; i < padAxes.Length; i++)
        {
            input.SetPadAxis(padAxes[i].Pad, Raylib.GetGamepadAxisMovement(pad, padAxes[i].Raylib));
        }

        // The trigger axes have the highest indices, so the count must exceed the right trigger's
        // index before either is read.
        if (Raylib.GetGamepadAxisCount(pad) > (int)GamepadAxis.RightTrigger)
        {
            // Combined with the button state stored by the loop above, so either kind of report
            // counts: an axis at 0.2 presses the trigger, one at -0.4 leaves the button's answer
            // standing.
            input.SetPadButton(PadButton.LeftTrigger, input.IsPadButtonDown(PadButton.LeftTrigger) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0f);
            input.SetPadButton(PadButton.RightTrigger, input.IsPadButtonDown(PadButton.RightTrigger) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f);
        }
    }
}
