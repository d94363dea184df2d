/*
 * Drives pointer, pad, keyboard and wheel input through a HeadlessHost and checks what components
 * see of it frame by frame. Tests feed input to the host, step it, and compare the lists that
 * small recording components fill from their updates or pointer handlers. Several share the two
 * overlapping buttons of TwoOverlappingButtons, whose layout decides which element a given point
 * hits.
 */
using System.Numerics;

namespace Brenvo.Engine.Tests.Core;

public class InputTests
{
    /// <summary>
    /// With positions as centres, the bottom button spans x 490 to 790 and the top one 650 to 750,
    /// so x 700 lies on both and x 520 on the bottom one alone. The button made second wins where
    /// they overlap.
    /// </summary>
    private static (HeadlessHost Host, PointerLog Bottom, PointerLog Top) TwoOverlappingButtons()
    {
        var host = new HeadlessHost();
        // Filled in by the scene's build action, which has run by the time the scene is loaded and
        // stepped; hence the null-forgiving return.
        PointerLog? bottom = null;
        PointerLog? top = null;
        host.AddScene("ui", w =>
        {
            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            bottom = MakeButton(w, canvas.Transform, "bottom", new Vector2(640, 360), new Vector2(300, 100));
            top = MakeButton(w, canvas.Transform, "top", new Vector2(700, 360), new Vector2(100, 100));
        });
        host.LoadScene(0);
        host.Step();
        return (host, bottom!, top!);
    }

    /// <summary>
    /// The log sits on the same object as the button, so it receives the same pointer events and a
    /// test can reach the button from it.
    /// </summary>
    private static PointerLog MakeButton(World w, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var gameObject = w.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = new Vector3(position, 0);
        var button = gameObject.AddComponent<UIButton>();
        button.Size = size;
        return gameObject.AddComponent<PointerLog>();
    }

    [Fact]
    public void A_pad_button_is_pressed_for_the_one_frame_it_goes_down_and_unplugging_the_pad_lets_go_of_everything()
    {
        var host = new HeadlessHost();
        host.AddScene("empty", _ => { });
        host.LoadScene(0);
        var input = host.World.Input;
        var seen = new List<(bool Pressed, bool Down, bool Released)>();
        void Record() => seen.Add((input.WasPadButtonPressed(PadButton.A), input.IsPadButtonDown(PadButton.A), input.WasPadButtonReleased(PadButton.A)));

        // The press is visible at once, before a step. The step ends that frame, after which the
        // button still reads as down but no longer as pressed.
        host.PadButtonDown(PadButton.A);
        Record();
        host.Step();
        Record();
        host.Step();
        host.PadButtonUp(PadButton.A);
        Record();
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], seen);

        // Axis values are clamped, so 3 reads as 1, and NaN reads as 0 instead of spreading into
        // later sums.
        host.SetPadAxis(PadAxis.LeftX, 3f);
        host.SetPadAxis(PadAxis.LeftY, float.NaN);
        Assert.Equal((1f, 0f), (input.PadAxisValue(PadAxis.LeftX), input.PadAxisValue(PadAxis.LeftY)));
        host.SetPadAxis(PadAxis.RightY, -0.25f);
        host.PadButtonDown(PadButton.Start);
        // The axis at -0.25 and the held Start button must both fall back to rest, or a pulled pad
        // would go on steering.
        input.SetPadConnected(false);
        Assert.False(input.PadConnected);
        Assert.Equal((0f, false), (input.PadAxisValue(PadAxis.RightY), input.IsPadButtonDown(PadButton.Start)));
        input.SetPadButton(PadButton.None, true);
        Assert.False(input.IsPadButtonDown(PadButton.None));
    }

    [Fact]
    public void A_press_and_release_goes_to_the_topmost_element_only()
    {
        var (host, bottom, top) = TwoOverlappingButtons();
        var clicks = 0;
        // Counts the button's own event beside the handler calls, as the two are separate ways to
        // learn of a click.
        top.GetComponent<UIButton>()!.Clicked += () => clicks++;
        host.Click("top");
        Assert.Equal(["enter", "down", "up", "click"], top.Calls);
        Assert.Empty(bottom.Calls);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Leaving_a_pressed_element_sends_exit_and_the_release_elsewhere_sends_up_without_click()
    {
        var (host, bottom, top) = TwoOverlappingButtons();
        host.Press("top");
        // Moves off the top button while it is held. The release still goes to the element that
        // took the press, but without a click; the bottom button learns of the pointer's arrival
        // and nothing more.
        host.PointAtDesign(new Vector2(520, 360));
        host.Step();
        host.Release();
        Assert.Equal(["enter", "down", "exit", "up"], top.Calls);
        Assert.Equal(["enter"], bottom.Calls);
    }

    [Fact]
    public void Pointer_positions_are_mapped_through_the_letterbox_of_the_window()
    {
        var (host, _, top) = TwoOverlappingButtons();
        // A 16:9 box across 2560 pixels is 1440 high; the remaining 160 rows are split into bars
        // of 80 above and below.
        host.World.Screen.SetSize(2560, 1600);
        Assert.Equal(new RectF(0, 80, 2560, 1440), host.World.Screen.Viewport);
        host.Click("top");
        Assert.Contains("click", top.Calls);
    }

    [Fact]
    public void A_faded_out_panel_lets_the_pointer_through_to_what_is_below()
    {
        var (host, bottom, top) = TwoOverlappingButtons();
        var fader = top.GameObject.AddComponent<PanelFader>();
        // Alpha 0 takes the object out of the pointer's way, so the press aimed at the top button
        // lands on the one beneath.
        fader.Alpha = 0f;
        host.PointAtDesign(new Vector2(700, 360));
        host.Press("top");
        host.Release();
        Assert.Empty(top.Calls);
        Assert.Contains("click", bottom.Calls);
    }

    [Fact]
    public void A_panel_fader_reaches_its_alpha_after_the_fade_time_and_calls_back_once()
    {
        var (host, _, top) = TwoOverlappingButtons();
        var fader = top.GameObject.AddComponent<PanelFader>();
        fader.Alpha = 0f;
        var done = 0;
        fader.FadeIn(0.5f, () => done++);
        // Halfway through a fade of 0.5 seconds alpha should be near 0.5; the range allows for
        // time moving in whole frames. The next 0.3 seconds pass the end, and running on must not
        // call back again.
        host.RunSeconds(0.25f);
        Assert.InRange(fader.Alpha, 0.4f, 0.6f);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Key_presses_are_seen_for_one_frame()
    {
        var host = Hosts.WithScene(_ => { });
        // Added before the key goes down, so its lists get one entry for each of the five frames:
        // three with the key held and two after it is let go.
        var watcher = host.World.CreateObject("keys").AddComponent<KeyWatcher>();
        host.KeyDown(Key.Space);
        host.StepFrames(3);
        host.KeyUp(Key.Space);
        host.StepFrames(2);
        Assert.Equal([true, false, false, false, false], watcher.Pressed);
        Assert.Equal([true, true, true, false, false], watcher.Held);
    }

    [Fact]
    public void A_turn_of_the_wheel_is_seen_for_the_one_frame_it_was_made_in()
    {
        var (host, _, top) = TwoOverlappingButtons();
        var wheel = top.GameObject.AddComponent<WheelWatcher>();
        host.Scroll("top", -2f);
        host.StepFrames(2);
        // Scroll runs at least one frame itself, as two steps alone could not give three entries.
        // Taking the last three leaves out whatever was recorded before the turn.
        Assert.Equal([-2f, 0f, 0f], wheel.Turns.Skip(wheel.Turns.Count - 3));
    }

    private sealed class WheelWatcher : Component
    {
        public List<float> Turns { get; } = [];

        protected internal override void Update() => Turns.Add(World.Input.ScrollDelta);
    }

    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler, IPointerClickHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown() => Calls.Add("down");

        public void OnPointerUp() => Calls.Add("up");

        public void OnPointerExit() => Calls.Add("exit");

        public void OnPointerEnter() => Calls.Add("enter");

        public void OnPointerClick() => Calls.Add("click");
    }

    private sealed class KeyWatcher : Component
    {
        public List<bool> Pressed { get; } = [];
        public List<bool> Held { get; } = [];

        protected internal override void Update()
        {
            Pressed.Add(World.Input.WasKeyPressed(Key.Space));
            Held.Add(World.Input.IsKeyDown(Key.Space));
        }
    }
}
