/*
 * Drives the game scene with a simulated gamepad and checks what the player would see. Each test
 * gets a fresh scene from Screen, sends presses or stick positions, steps the engine, and reads
 * the desk texts, the reels, the auto run, the focused button or the open windows. Popups open and
 * close over several frames, so the tests wait with RunUntil under a time limit before sending the
 * next press. The theory data comes from static members here, one of which is built from the
 * game's own bindings.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Controls;

/// <summary>The game played with a gamepad, through the engine's input: the desk, auto play, the focus ring and the windows.</summary>
public class GamepadControlsTests
{
    /// <summary>
    /// Each row holds the presses in order, then the expected line bet and line count, starting
    /// from 1 and 20. The right shoulder raises the line bet and the left one lowers it, so right,
    /// right, left goes 1, 2, 3, 2. The triggers do the same for the lines: left, left, right goes
    /// 20, 19, 18, 19. Y sets both to 20.
    /// </summary>
    public static TheoryData<PadButton[], string, string> PadPresses() => new()
    {
        { [PadButton.RightShoulder], "2", "20" },
        { [PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder], "2", "20" },
        { [PadButton.LeftTrigger], "1", "19" },
        { [PadButton.LeftTrigger, PadButton.LeftTrigger, PadButton.RightTrigger], "1", "19" },
        { [PadButton.Y], "20", "20" },
        { [PadButton.Y, PadButton.LeftShoulder, PadButton.LeftTrigger], "19", "19" },
    };

    [Theory]
    [MemberData(nameof(PadPresses))]
    public void The_shoulders_triggers_and_Y_press_the_line_bet_lines_and_max_bet_buttons(PadButton[] presses, string lineBet, string lines)
    {
        var screen = Screen();
        foreach (var button in presses)
        {
            screen.TapPadButton(button);
        }

        Assert.Equal((lineBet, lines), (screen.Text("LineBetText"), screen.Text("LinesText")));
    }

    /// <summary>
    /// A short tap of A spins once and takes the total bet, 1 x 20 lines, from the 500 coins.
    /// Holding A for more than 2 seconds starts the auto run instead.
    /// </summary>
    [Fact]
    public void A_spins_for_the_total_bet_a_long_hold_of_A_starts_an_auto_run_and_A_then_ends_it()
    {
        var screen = Screen();
        screen.TapPadButton(PadButton.A);
        Assert.True(screen.Slot.ReelsSpin);
        Assert.Equal(500 - 20, screen.Player.Coins);
        // The hold must begin on a resting machine that has also left WinState, otherwise A would
        // act on the spin still in progress. The state name is the failure message if 30 seconds
        // are not enough.
        Assert.True(screen.RunUntil(() => screen.Resting && screen.State != "WinState", 30f), screen.State);
        screen.RunSeconds(1.5f);

        screen.PadButtonDown(PadButton.A);
        // At 1.9 seconds the hold is still short of the 2 second limit, so auto mode must be off.
        // The next 0.3 seconds take it to 2.2, and the mode is checked after the release and one
        // more frame.
        screen.RunSeconds(1.9f);
        Assert.False(screen.Controls.AutoRun.Auto);
        screen.RunSeconds(0.3f);
        screen.PadButtonUp(PadButton.A);
        screen.Step();
        Assert.True(screen.Controls.AutoRun.Auto);
        Assert.True(screen.Slot.ReelsSpin);

        screen.TapPadButton(PadButton.A);
        Assert.False(screen.Controls.AutoRun.Auto);
    }

    [Fact]
    public void X_opens_the_auto_play_panel_B_closes_it_and_A_on_its_focused_START_begins_the_run()
    {
        var screen = Screen();
        screen.TapPadButton(PadButton.X);
        Assert.True(screen.RunUntil(() => screen.AutoPlayPanel is { IsVisible: true }, 5f));
        // Closing the panel with B must leave auto mode off, which shows that only START begins
        // the run.
        screen.TapPadButton(PadButton.B);
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
        Assert.False(screen.Controls.AutoRun.Auto);

        screen.TapPadButton(PadButton.X);
        Assert.True(screen.RunUntil(() => screen.AutoPlayPanel is { IsVisible: true }, 5f));
        // A presses whichever button has the focus, so the panel gets one more frame after it
        // becomes visible before A is sent.
        screen.Step();
        screen.TapPadButton(PadButton.A);
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
        Assert.True(screen.Controls.AutoRun.Auto);
        Assert.True(screen.Slot.ReelsSpin);
    }

    [Fact]
    public void The_d_pad_brings_the_focus_ring_to_SPIN_moves_it_to_the_nearest_button_that_way_and_A_presses_that_button()
    {
        var screen = Screen();
        var focus = screen.Service<FocusNavigator>();
        Assert.Null(focus.Focused);

        // With nothing focused, the first d-pad press only brings the focus to SPIN, whatever its
        // direction; the presses after it move on from there. The ring is checked a frame later.
        screen.TapPadButton(PadButton.DpadLeft);
        Assert.Equal(GameScreenBuilder.SpinButtonName, focus.Focused?.GameObject.Name);
        screen.Step();
        Assert.True(focus.Ring.Enabled);

        // AUTO stands right of SPIN; from there the way back left is SPIN again, and nothing lies further right in line.
        screen.TapPadButton(PadButton.DpadRight);
        Assert.Equal(GameScreenBuilder.AutoSpinButtonName, focus.Focused?.GameObject.Name);
        screen.TapPadButton(PadButton.DpadLeft);
        Assert.Equal(GameScreenBuilder.SpinButtonName, focus.Focused?.GameObject.Name);
        screen.TapPadButton(PadButton.DpadRight);

        // A presses the focused AUTO, not SPIN: the auto play panel opens and the reels stay still.
        screen.TapPadButton(PadButton.A);
        Assert.True(screen.RunUntil(() => screen.AutoPlayPanel is { IsVisible: true }, 5f));
        Assert.False(screen.Slot.ReelsSpin);
        screen.TapPadButton(PadButton.B);
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));

        // The panel took the focus with it. Every step up from SPIN lands on a button higher on the screen, up to the top bar.
        Assert.Null(focus.Focused);
        screen.TapPadButton(PadButton.DpadUp);
        Assert.Equal(GameScreenBuilder.SpinButtonName, focus.Focused?.GameObject.Name);
        // Canvas Y grows downwards, so a step up must give a smaller or equal Y. The list starts
        // with the height of SPIN.
        var heights = new List<float> { focus.Focused!.CanvasRect.Center.Y };
        // Presses up until two heights in a row are equal, which means that the focus has nowhere
        // higher to go. The count check keeps the comparison from reading a second entry before
        // there is one, and 40 presses bound the loop if the focus never settles.
        for (var i = 0; i < 40 && (heights.Count < 2 || heights[^1] != heights[^2]); i++)
        {
            screen.TapPadButton(PadButton.DpadUp);
            heights.Add(focus.Focused!.CanvasRect.Center.Y);
        }

        for (var i = 1; i < heights.Count; i++)
        {
            // Equal heights are allowed because the walk ends on a repeated one.
            Assert.True(heights[i] <= heights[i - 1], $"step {i} went down: {string.Join(", ", heights)}");
        }

        Assert.True(heights[^1] < 100f, $"the top bar is never reached: {string.Join(", ", heights)}");
    }

    /// <summary>
    /// A push to 0.7 or -0.9 counts and one to 0.5 does not, on either axis for the first two. Each
    /// push is held for a full second, so a stick that repeated its move while held would take the
    /// first push beyond SPIN. The last argument only separates pushes that move the focus from
    /// those that do not.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0f, 1)]
    [InlineData(0f, -0.9f, 1)]
    [InlineData(0.5f, 0f, 0)]
    public void The_stick_pushed_past_its_point_moves_the_focus_once_until_it_comes_back_to_rest(float x, float y, int movesPerPush)
    {
        var screen = Screen();
        var focus = screen.Service<FocusNavigator>();
        var seen = new List<string?>();
        for (var push = 0; push < 2; push++)
        {
            screen.SetPadAxis(PadAxis.LeftX, x);
            screen.SetPadAxis(PadAxis.LeftY, y);
            screen.RunSeconds(1f);
            seen.Add(focus.Focused?.GameObject.Name);
            // The stick goes back to 0.1 rather than to 0, so a small leftover deflection must
            // still count as rest and arm the next push.
            screen.SetPadAxis(PadAxis.LeftX, 0.1f);
            screen.SetPadAxis(PadAxis.LeftY, 0f);
            screen.RunSeconds(0.2f);
        }

        // The first push brings the ring to SPIN and the second moves it on; a push short of the point does nothing.
        if (movesPerPush == 0)
        {
            Assert.Equal([null, null], seen);
        }
        else
        {
            Assert.Equal(GameScreenBuilder.SpinButtonName, seen[0]);
            Assert.NotNull(seen[1]);
            Assert.NotEqual(seen[0], seen[1]);
        }
    }

    /// <summary>
    /// Only moving to YES and pressing A quits. A alone takes the focused NO, and B closes the
    /// question without quitting.
    /// </summary>
    public static TheoryData<PadButton[], bool> QuitAnswers() => new()
    {
        { [PadButton.A], false },
        { [PadButton.B], false },
        { [PadButton.DpadLeft, PadButton.A], true },
    };

    [Theory]
    [MemberData(nameof(QuitAnswers))]
    public void B_drops_the_focus_then_asks_whether_to_quit_where_there_is_no_lobby_and_A_answers_with_the_focused_button(PadButton[] answer, bool quits)
    {
        var screen = Screen();
        screen.TapPadButton(PadButton.DpadUp);
        Assert.NotNull(screen.Service<FocusNavigator>().Focused);
        // The first B is spent on dropping the focus and opens no window; only a B with nothing
        // focused asks the question.
        screen.TapPadButton(PadButton.B);
        Assert.Null(screen.Service<FocusNavigator>().Focused);
        Assert.True(screen.Gui.HasNoPopup);

        screen.TapPadButton(PadButton.B);
        screen.RunSeconds(0.5f);
        var window = (MessageWindow)screen.Gui.PopupsList!.Single();
        Assert.Equal(KeyboardControls.QuitQuestion, window.Caption);

        // The window's focus starts on NO, so a quick A keeps playing; YES is one step to the left.
        foreach (var button in answer)
        {
            screen.TapPadButton(button);
        }

        screen.RunSeconds(0.5f);
        Assert.True(screen.Gui.HasNoPopup);
        Assert.Equal(quits, screen.World.QuitRequested);
    }

    /// <summary>
    /// Collects the actions from the bindings themselves, so a newly bound action gets a test case
    /// without an edit here. Actions without a pad button have nothing to press, and Lobby is left
    /// out.
    /// </summary>
    public static TheoryData<KeyAction> PadActions()
    {
        var data = new TheoryData<KeyAction>();
        foreach (var action in KeyBindings.Actions)
        {
            if (PadBindings.ButtonFor(action) != PadButton.None && action != KeyAction.Lobby)
            {
                data.Add(action);
            }
        }

        return data;
    }

    /// <summary>
    /// Plays the same action in two separate scenes, once by its default key and once by its pad
    /// button, and compares the visible result after one second in each. The pad scene first opens
    /// the settings to read the button's name there, and they are closed again before the action is
    /// pressed.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadActions))]
    public void The_pad_button_the_settings_show_for_an_action_does_what_its_key_does(KeyAction action)
    {
        var byKey = Screen();
        byKey.TapKey(KeyBindings.DefaultKey(action));
        byKey.RunSeconds(1f);

        var byPad = Screen();
        var shown = ShownPadButton(byPad, action);
        Assert.Equal(PadBindings.ButtonName(PadBindings.ButtonFor(action)), shown);
        byPad.TapPadButton(PadBindings.ButtonFor(action));
        byPad.RunSeconds(1f);

        Assert.Equal(What(byKey), What(byPad));
    }

    [Fact]
    public void Without_a_pad_plugged_in_its_buttons_do_nothing_and_while_the_settings_wait_for_a_key_only_B_works_and_gives_up()
    {
        var screen = Screen();
        // Sets the button directly on the input, with no pad plugged in, and gives both the press
        // and the release a frame in which they could be noticed.
        screen.World.Input.SetPadButton(PadButton.A, true);
        screen.Step();
        screen.World.Input.SetPadButton(PadButton.A, false);
        screen.Step();
        Assert.False(screen.Slot.ReelsSpin);

        screen.TapPadButton(PadButton.Start);
        Assert.True(screen.RunUntil(() => (screen.Gui.PopupsList ?? []).Any(p => p.Description == "settings" && p.IsVisible), 5f));
        screen.Click(SettingsScreenBuilder.KeysName);
        // Clicking the key of an action starts the wait for a new one. The right shoulder would
        // otherwise raise the line bet to 2, so a bet still at 1 and an unchanged waiting label
        // show that the presses were swallowed.
        screen.Click(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin));
        screen.TapPadButton(PadButton.RightShoulder);
        screen.TapPadButton(PadButton.Start);
        Assert.Equal(SettingsPanel.WaitingForKey, screen.Text(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin) + "Label"));
        Assert.Equal(("1", "20"), (screen.Text("LineBetText"), screen.Text("LinesText")));

        // B gives up the wait and leaves the key as it was; the window stays open.
        screen.TapPadButton(PadButton.B);
        screen.Step();
        Assert.Equal("SPACE", screen.Text(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin) + "Label"));
        Assert.Contains(screen.Gui.PopupsList!, p => p.Description == "settings" && p.IsVisible);
    }

    /// <summary>
    /// Opens the settings with Start, turns to the keys and reads the pad button shown for the
    /// action. It closes the window with B and waits until no popup is left, so the caller's next
    /// press reaches the desk. A popup list that is still null counts as empty.
    /// </summary>
    private static string ShownPadButton(GameScene screen, KeyAction action)
    {
        screen.TapPadButton(PadButton.Start);
        Assert.True(screen.RunUntil(() => (screen.Gui.PopupsList ?? []).Any(p => p.Description == "settings" && p.IsVisible), 5f));
        screen.Click(SettingsScreenBuilder.KeysName);
        screen.Step();
        var shown = screen.Text(SettingsScreenBuilder.PadPrefix + KeyBindings.NameOf(action));
        Assert.Equal(PadBindings.Help, screen.Text(SettingsScreenBuilder.PadHelpName));
        screen.TapPadButton(PadButton.B);
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
        return shown;
    }

    // What a player sees change: the bet, the balance, the reels, and the windows open.
    private static string What(GameScene screen) =>
        $"{screen.Text("LineBetText")} x {screen.Text("LinesText")}, {screen.Player.Coins} coins, spinning {screen.Slot.ReelsSpin}, "
        + string.Join("+", (screen.Gui.PopupsList ?? []).Where(p => p.IsVisible && !p.IsClosed).Select(p => p.Description ?? p.GetType().Name));

    /// <summary>
    /// Builds the scene from the default machine and runs it for 0.2 seconds, so the first frames
    /// are over before a test reads a text or sends a press.
    /// </summary>
    private static GameScene Screen()
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        fixture.RunSeconds(0.2f);
        return fixture;
    }
}
