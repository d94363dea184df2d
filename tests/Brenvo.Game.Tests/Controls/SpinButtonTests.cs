/*
 * Checks how the spin button tells a click from a long press and how its mode text follows auto
 * mode. The tests press, step frames of a known length and release, then compare the journal of
 * button events. Most leave the events of the controls out of the journal, so the expected lists
 * hold the button's events alone.
 */
namespace Brenvo.Game.Tests.Controls;

public class SpinButtonTests
{
    /// <summary>
    /// A long press replaces the click instead of adding to it, and holding on to 5 seconds reports
    /// nothing more than 2.1 seconds do.
    /// </summary>
    [Theory]
    [InlineData(1.9, new[] { "down", "click" })]
    [InlineData(2.1, new[] { "down", "long down", "long click" })]
    [InlineData(5.0, new[] { "down", "long down", "long click" })]
    public void A_press_is_a_click_up_to_2_seconds_and_a_long_press_after(double seconds, string[] events)
    {
        var scene = new DeskScene(frameTime: 0.1f, recordControls: false);
        scene.HoldSpin(seconds);
        Assert.Equal(events, scene.Journal);
    }

    [Fact]
    public void The_long_press_is_reported_while_the_button_is_still_held_and_only_once_more_than_2_seconds_have_passed()
    {
        // Quarter seconds are exact, so one frame ends at exactly 2.0 s of holding.
        var scene = new DeskScene(frameTime: 0.25f, recordControls: false);
        scene.Press("Spin");
        var pressedAt = scene.World.Time.UnscaledTime;
        while (scene.World.Time.UnscaledTime - pressedAt < 3.0)
        {
            var held = scene.World.Time.UnscaledTime - pressedAt;
            // The limit itself is still short: at exactly 2.0 seconds nothing is reported, and the
            // frame that ends at 2.25 is the first with the event.
            Assert.Equal(held > 2.0, scene.Journal.Contains("long down"));
            scene.Step();
        }

        Assert.Equal(["down", "long down"], scene.Journal);
    }

    [Fact]
    public void Leaving_the_button_before_2_seconds_ends_the_watch_and_the_later_release_is_a_click()
    {
        var scene = new DeskScene(frameTime: 0.1f, recordControls: false);
        scene.Press("Spin");
        // One second on the button and three away from it make 4 seconds in all, well past the
        // limit, yet no long press is reported.
        scene.StepFrames(10);
        scene.PointAway();
        scene.StepFrames(30);
        Assert.Equal(["down"], scene.Journal);

        scene.Release();
        Assert.Equal(["down", "click"], scene.Journal);
    }

    /// <summary>
    /// The button is off at the release in every case, so no click or long click appears. What was
    /// raised while it was on stays in the journal.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3.0, new string[0])]
    [InlineData(true, false, 1.0, new[] { "down" })]
    [InlineData(true, false, 3.0, new[] { "down", "long down" })]
    public void A_switched_off_button_raises_nothing_on_the_press_or_the_release_it_was_off_for(
        bool onAtPress, bool onAtRelease, double seconds, string[] events)
    {
        var scene = new DeskScene(frameTime: 0.1f, recordControls: false);
        scene.Spin.SetInteractable(onAtPress);
        scene.Press("Spin");
        // Rounds before the cast, as dividing by 0.1 can land just below a whole number and would
        // then lose a frame. 3.0 gives 29 frames, past the 2 second limit, and 1.0 gives 9.
        scene.StepFrames((int)Math.Round(seconds / 0.1) - 1);
        scene.Spin.SetInteractable(onAtRelease);
        scene.Release();
        Assert.Equal(events, scene.Journal);
    }

    [Theory]
    [InlineData(true, "AUTO")]
    [InlineData(false, "Hold for AutoSpin")]
    public void Reaching_the_long_press_shows_AUTO_before_the_release_only_when_holding_switches_auto_mode_on(bool holdToAutoSpin, string text)
    {
        var scene = new DeskScene(frameTime: 0.1f, configure: c => c.AutoRun.HoldToAutoSpin = holdToAutoSpin);
        Assert.Equal("Hold for AutoSpin", scene.AutoText.Text);

        scene.Press("Spin");
        // 21 frames of 0.1 seconds go just past the limit while the button is still held.
        scene.StepFrames(21);
        Assert.Equal(text, scene.AutoText.Text);

        // No state switched auto mode on, so the release shows the single-spin text again.
        scene.Release();
        Assert.Equal("Hold for AutoSpin", scene.AutoText.Text);
    }

    [Fact]
    public void The_mode_text_follows_the_controls_auto_mode_also_when_a_handler_switches_it_on_the_release()
    {
        var scene = new DeskScene();
        scene.Controls.AutoRun.SetAutoSpinsMode();
        Assert.Equal("AUTO", scene.AutoText.Text);
        scene.Controls.AutoRun.ResetAutoSpinsMode();
        Assert.Equal("Hold for AutoSpin", scene.AutoText.Text);

        // The handler runs as part of the release and switches the mode on, so the text must end
        // on AUTO and not on the single-spin text that a release shows otherwise.
        scene.Spin.LongPressClickEvent += scene.Controls.AutoRun.SetAutoSpinsMode;
        scene.HoldSpin(2.5);
        Assert.Equal("AUTO", scene.AutoText.Text);
    }
}
