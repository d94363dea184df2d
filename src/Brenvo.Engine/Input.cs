/*
 * Keeps the player's input as current states that the host sets and works out presses and releases
 * from them. The host calls the Set methods before a frame, and EndFrame later copies the current
 * key, pad button and pointer states over the previous ones. A press or release is a difference
 * between the two, so it shows until the next EndFrame. A key set down and up again between two
 * EndFrame calls shows neither.
 */
using System.Numerics;

namespace Brenvo.Engine;

/// <summary>
/// Values index the key arrays of Input, which are sized by the number of members, so they must run
/// from 0 without gaps.
/// </summary>
public enum Key
{
    None = 0,
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    A,
    M,
    F3,
    Y,
    N,
    Tab,
    Backspace,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Z,
}

/// <summary>Pointer, keyboard and gamepad state, fed by the host before each frame.</summary>
public sealed class Input
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private static readonly int padButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int padAxisCount = Enum.GetValues<PadAxis>().Length;
    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] previousKeys = new bool[keyCount];
    private readonly bool[] padButtons = new bool[padButtonCount];
    private readonly bool[] previousPadButtons = new bool[padButtonCount];
    /// <summary>
    /// Axes have no previous copy because they are read only as positions, without press or
    /// release.
    /// </summary>
    private readonly float[] padAxes = new float[padAxisCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1f, -1f);

    public bool PointerHeld { get; private set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the player (scroll up).</summary>
    public float ScrollDelta { get; private set; }
    internal bool PreviousPointerHeld { get; private set; }

    /// <summary>
    /// Held set to true before frame 1 gives a press there; after EndFrame both flags are true, so
    /// frame 2 gives none.
    /// </summary>
    public bool PointerPressedThisFrame => PointerHeld && !PreviousPointerHeld;
    public bool PointerReleasedThisFrame => !PointerHeld && PreviousPointerHeld;

    public void SetPointer(Vector2 windowPosition, bool held)
    {
        PointerPosition = windowPosition;
        PointerHeld = held;
    }

    public void SetScroll(float notches) => ScrollDelta = notches;

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public bool IsKeyDown(Key key) => keys[(int)key];

    public bool WasKeyPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool WasKeyReleased(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>A gamepad is plugged in and answering; without one every pad button is up and every axis at rest.</summary>
    public bool PadConnected { get; private set; }

    public void SetPadConnected(bool connected)
    {
        PadConnected = connected;
        if (!connected)
        {
            // The previous states stay, so a button held while unplugging still reads as released
            // until EndFrame.
            Array.Clear(padButtons);
            Array.Clear(padAxes);
        }
    }

    /// <summary>
    /// The None slot stays false, so None never counts as pressed.
    /// </summary>
    public void SetPadButton(PadButton button, bool down) => padButtons[(int)button] = down && button != PadButton.None;

    /// <summary>Sets a stick axis, kept within -1 to 1.</summary>
    public void SetPadAxis(PadAxis axis, float value) => padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public bool IsPadButtonDown(PadButton button) => padButtons[(int)button];

    public bool WasPadButtonPressed(PadButton button) => padButtons[(int)button] && !previousPadButtons[(int)button];

    public bool WasPadButtonReleased(PadButton button) => !padButtons[(int)button] && previousPadButtons[(int)button];

    public float PadAxisValue(PadAxis axis) => padAxes[(int)axis];

    internal void EndFrame()
    {
        Array.Copy(keys, previousKeys, keyCount);
        Array.Copy(padButtons, previousPadButtons, padButtonCount);
        PreviousPointerHeld = PointerHeld;
        // The wheel reports a turn, not a lasting state: without this reset one SetScroll would
        // scroll on every later frame.
        ScrollDelta = 0f;
    }
}
