/*
 * Feed runs once a frame, before the world steps, and sets the state of keys and pointer afresh.
 * Real keys go in first and scripted keys over them; the pointer then comes either from the mouse
 * or from the script. Only the scripted pointer's place is carried from one frame to the next.
 */
using System.Numerics;
using Brenvo.Engine;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Copies the mouse and keyboard into the world's input before each frame. Scripted clicks (for window tests) take
/// the pointer's place: a press on their frame and the release on the next, at a canvas point, through the same path.
/// </summary>
internal sealed class InputFeeder(IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedKey> scriptedKeys)
{
    /// <summary>
    /// A physical key reaches the world only if it is paired here.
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
    /// Outside the window until the first scripted click.
    /// </summary>
    private Vector2 scriptedPointer = new(-1f, -1f);

    public void Feed(World world, long frame)
    {
        var input = world.Input;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }

        // Must follow the loop above, which would overwrite a scripted press with the real key's
        // state. On the next frame that loop releases a listed key again.
        for (var i = 0; i < scriptedKeys.Count; i++)
        {
            if (scriptedKeys[i].Frame == frame)
            {
                input.SetKey(scriptedKeys[i].Key, true);
            }
        }

        // A single scripted click shuts out the real mouse and wheel for the whole run.
        if (clicks.Count == 0)
        {
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
            input.SetScroll(Raylib.GetMouseWheelMove());
            return;
        }

        var held = false;
        for (var i = 0; i < clicks.Count; i++)
        {
            var click = clicks[i];
            if (click.Frame == frame)
            {
                // Converted on the click's own frame, so the window size of that moment applies.
                // Of two clicks on one frame, the later in the list wins.
                scriptedPointer = world.Screen.DesignToScreen(new Vector2(click.X, click.Y));
                held = true;
            }
        }

        // A click on frame 10 is held on 10 and, with none on 11, released there at the same
        // point, because scriptedPointer stays put.
        input.SetPointer(scriptedPointer, held);
    }
}
