/*
 * Keeps the current key and pointer state beside a copy from the previous frame, and finds presses
 * and releases by comparing the two. The host writes through the setters, readers query during the
 * frame, and EndFrame must then copy current to previous, or a press would be seen again in the
 * next frame.
 */
using System.Numerics;

namespace Brenvo.Engine;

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

/// <summary>Pointer and keyboard state, fed by the host before each frame.</summary>
public sealed class Input
{
    /// <summary>
    /// Key values run from 0 without gaps, so their count also serves as the array size; a key
    /// numbered past it would index out of range.
    /// </summary>
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] previousKeys = new bool[keyCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1f, -1f);

    public bool PointerHeld { get; private set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the player (scroll up).</summary>
    public float ScrollDelta { get; private set; }
    internal bool PreviousPointerHeld { get; private set; }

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

    internal void EndFrame()
    {
        Array.Copy(keys, previousKeys, keyCount);
        PreviousPointerHeld = PointerHeld;
        // Scroll is an amount per frame, not a held state, so it is cleared instead of copied.
        ScrollDelta = 0f;
    }
}
