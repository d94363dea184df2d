using System.Numerics;
using Brenvo.Engine.Audio;
using Brenvo.Engine.Services;
using Brenvo.Engine.Testing;
using Brenvo.Engine.UI;

namespace Brenvo.Engine.Hosting;

/// <summary>
/// Runs a world without a window, frame by frame with a fixed frame time, for tests and tools. Pointer presses are
/// simulated on named UI elements and go through the same input path as the mouse of the desktop program.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer = new(-1f, -1f);
    private bool pointerHeld;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Capture = new CaptureLogSink();
        var log = options.Log ?? new Log();
        log.AddSink(Capture);
        Audio = new HeadlessAudioBackend();
        World = new World(new WorldServices
        {
            Log = log,
            Prefs = options.Prefs ?? new MemoryPreferenceStore(),
            Random = options.Random ?? new RandomSource(options.Seed),
            Clock = options.Clock ?? new ManualWallClock(),
            Web = options.Web ?? new FakeWebClient(),
            Audio = Audio,
        });
    }

    public World World { get; }

    /// <summary>Every log line written while the host ran.</summary>
    public CaptureLogSink Capture { get; }

    public HeadlessAudioBackend Audio { get; }

    /// <summary>Unscaled seconds per frame.</summary>
    public float FrameTime { get; set; }

    public void AddScene(string name, Action<World> build) => World.AddScene(name, build);

    public void LoadScene(int index) => World.LoadSceneNow(index);

    public void Step() => Step(FrameTime);

    public void Step(float seconds)
    {
        World.Input.SetPointer(pointer, pointerHeld);
        World.Frame(seconds);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps whole frames until at least the given unscaled seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = World.Time.UnscaledTime + seconds - 1e-6;
        while (World.Time.UnscaledTime < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within the given unscaled seconds.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    /// <summary>Moves the pointer over the centre of the named UI element (without pressing).</summary>
    public void PointAt(string elementName) => pointer = World.Screen.DesignToScreen(FindElement(elementName).CanvasRect.Center);

    public void PointAtDesign(Vector2 designPosition) => pointer = World.Screen.DesignToScreen(designPosition);

    /// <summary>Presses the pointer on the named element; the press is delivered in the next frame.</summary>
    public void Press(string elementName)
    {
        PointAt(elementName);
        pointerHeld = true;
        Step();
    }

    /// <summary>Releases the pointer where it is; the release is delivered in the next frame.</summary>
    public void Release()
    {
        pointerHeld = false;
        Step();
    }

    /// <summary>Press and release at a point of the canvas, one frame each; for elements whose names repeat.</summary>
    public void ClickAtDesign(Vector2 designPosition)
    {
        PointAtDesign(designPosition);
        pointerHeld = true;
        Step();
        Release();
    }

    /// <summary>Press and release on the named element, one frame each.</summary>
    public void Click(string elementName)
    {
        Press(elementName);
        Release();
    }

    /// <summary>Turns the mouse wheel over the named element; the turn is delivered in the next frame.</summary>
    public void Scroll(string elementName, float notches)
    {
        PointAt(elementName);
        World.Input.SetScroll(notches);
        Step();
    }

    public void KeyDown(Key key) => World.Input.SetKey(key, true);

    public void KeyUp(Key key) => World.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Holds a gamepad button down (plugging the pad in first); it stays down until <see cref="PadButtonUp"/>.</summary>
    public void PadButtonDown(PadButton button)
    {
        World.Input.SetPadConnected(true);
        World.Input.SetPadButton(button, true);
    }

    public void PadButtonUp(PadButton button) => World.Input.SetPadButton(button, false);

    /// <summary>Presses a gamepad button for one frame and releases it in the next.</summary>
    public void TapPadButton(PadButton button)
    {
        PadButtonDown(button);
        Step();
        PadButtonUp(button);
        Step();
    }

    /// <summary>Pushes a stick axis (plugging the pad in first); it stays there until set again.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        World.Input.SetPadConnected(true);
        World.Input.SetPadAxis(axis, value);
    }

    public UIElement FindElement(string name)
    {
        var gameObject = World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        return gameObject.GetComponent<UIElement>() ?? throw new InvalidOperationException($"Object '{name}' has no UI element.");
    }
}
