/*
 * Drives the built-in machine's screen with clicks on named buttons and with keys, then reads back
 * the texts, sprites and states that follow. Screen builds a fresh scene for each case, so bets,
 * coins and open windows don't carry over from one test to another. Where the screen needs time to
 * react, the tests step or run the scene before they read it. The layout tests work on the canvas,
 * whose centre is (640, 360) and whose Y grows downwards, and WindowEdge and WindowTopAndBottom
 * give them the limits of the reel windows there.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>The game screen of the built-in machine, used the way a player uses it: buttons by name, keys through the host.</summary>
public class GameScreenTests
{
    /// <summary>
    /// The screen starts at line bet 1 on 20 lines, and the total is the product of the two, so 2
    /// on 20 gives 40. Both values stop at their limits: minus at line bet 1 and plus at 20 lines
    /// change nothing. A click on badge 5 while it is selected drops it and the lines after it,
    /// leaving 4; a second click selects up to 5 again.
    /// </summary>
    public static TheoryData<string[], string, string, string> DeskClicks => new()
    {
        // buttons pressed in turn; line bet, lines and total bet shown after
        { [], "1", "20", "20" },
        { [GameScreenBuilder.LineBetPlusName], "2", "20", "40" },
        { [GameScreenBuilder.LineBetPlusName, GameScreenBuilder.LineBetPlusName, GameScreenBuilder.LineBetMinusName], "2", "20", "40" },
        { [GameScreenBuilder.LineBetMinusName], "1", "20", "20" },
        { [GameScreenBuilder.LinesMinusName], "1", "19", "19" },
        { [GameScreenBuilder.LinesMinusName, GameScreenBuilder.LinesMinusName, GameScreenBuilder.LinesPlusName], "1", "19", "19" },
        { [GameScreenBuilder.LinesPlusName], "1", "20", "20" },
        { [GameScreenBuilder.LinesMinusName, GameScreenBuilder.LinesMinusName, GameScreenBuilder.MaxBetName], "20", "20", "400" },
        { [GameScreenBuilder.LineButtonPrefix + "5"], "1", "4", "4" },
        { [GameScreenBuilder.LineButtonPrefix + "5", GameScreenBuilder.LineButtonPrefix + "5"], "1", "5", "5" },
        { [GameScreenBuilder.LinesMinusName, GameScreenBuilder.LineButtonPrefix + "20", GameScreenBuilder.LineBetPlusName], "2", "20", "40" },
    };

    [Theory]
    [MemberData(nameof(DeskClicks))]
    public void The_desk_buttons_set_the_line_bet_and_the_lines_and_show_the_total_bet(string[] clicks, string lineBet, string lines, string totalBet)
    {
        // The texts are compared as strings, so the number format must not depend on the computer
        // that runs the test.
        using var culture = new PinnedCulture(",");
        var screen = Screen();
        foreach (var button in clicks)
        {
            screen.Click(button);
        }

        Assert.Equal((lineBet, lines, totalBet), (screen.Text("LineBetText"), screen.Text("LinesText"), screen.Text("TotalBetText")));
        var selected = int.Parse(lines, System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; n <= 20; n++)
        {
            var badge = screen.Button(GameScreenBuilder.LineButtonPrefix + n);
            Assert.Equal(n <= selected ? "line_badge_selected" : "line_badge", badge.NormalSprite!.Name);
        }
    }

    /// <summary>
    /// Switches activity on the LinesController itself, without a spin, and steps once after each
    /// switch before it reads the badge.
    /// </summary>
    [Fact]
    public void While_the_controls_are_off_the_line_badges_look_off_and_ignore_clicks()
    {
        var screen = Screen();
        var lines = screen.World.FindObjectOfType<LinesController>()!;
        lines.SetControlActivity(false);
        screen.Step();

        var badge = screen.Button(GameScreenBuilder.LineButtonPrefix + "5");
        Assert.False(badge.Interactable);
        screen.Click(GameScreenBuilder.LineButtonPrefix + "5");
        // With the controls on, this click would have left 4 lines, so an unchanged 20 shows that
        // it was ignored.
        Assert.Equal("20", screen.Text("LinesText"));

        lines.SetControlActivity(true);
        screen.Step();
        Assert.True(badge.Interactable);
    }

    /// <summary>
    /// The last row tries both limits at once: Left at line bet 1 and Up at 20 lines leave the
    /// values as they were.
    /// </summary>
    public static TheoryData<Key[], string, string> KeyPresses => new()
    {
        // keys pressed in turn; line bet and lines shown after
        { [Key.Right], "2", "20" },
        { [Key.Right, Key.Right, Key.Left], "2", "20" },
        { [Key.Down], "1", "19" },
        { [Key.Down, Key.Down, Key.Up], "1", "19" },
        { [Key.Left, Key.Up], "1", "20" },
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void The_arrow_keys_press_the_line_bet_and_lines_buttons(Key[] keys, string lineBet, string lines)
    {
        var screen = Screen();
        foreach (var key in keys)
        {
            // The key is released and the scene stepped before the next press. Without that, two
            // Rights in a row would be one held key and count once.
            screen.KeyDown(key);
            screen.Step();
            screen.KeyUp(key);
            screen.Step();
        }

        Assert.Equal((lineBet, lines), (screen.Text("LineBetText"), screen.Text("LinesText")));
    }

    /// <summary>
    /// One second is many steps long, so a key that repeated while held would take the line bet
    /// past 2.
    /// </summary>
    [Fact]
    public void A_key_held_only_presses_once()
    {
        var screen = Screen();
        screen.KeyDown(Key.Right);
        screen.RunSeconds(1f);
        screen.KeyUp(Key.Right);
        screen.Step();
        Assert.Equal("2", screen.Text("LineBetText"));
    }

    [Fact]
    public void Space_spins_for_the_total_bet_and_the_bet_buttons_are_off_until_the_reels_rest()
    {
        var screen = Screen();
        screen.TapKey(Key.Space);
        Assert.True(screen.Slot.ReelsSpin);
        // The stake leaves the 500 starting coins as soon as the spin starts: 1 a line on 20 lines
        // leaves 480.
        Assert.Equal(500 - 20, screen.Player.Coins);
        Assert.False(screen.Interactable(GameScreenBuilder.LineBetPlusName));
        // The key has to respect the disabled button too, or the bet could change during a spin
        // that is already paid for.
        screen.TapKey(Key.Right);
        Assert.Equal("1", screen.Text("LineBetText"));

        // Reels at rest are not enough, because the win state may still be running. The state's
        // name is the failure message if 30 seconds go by.
        Assert.True(screen.RunUntil(() => !screen.Slot.ReelsSpin && screen.State != "WinState", 30f), screen.State);
        screen.RunSeconds(1.5f);
        Assert.True(screen.Interactable(GameScreenBuilder.LineBetPlusName));
    }

    /// <summary>
    /// Covers two ways into an auto run, the panel and the long press, which must both end with the
    /// run on and the reels spinning.
    /// </summary>
    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.Enter)]
    public void A_or_a_long_hold_of_enter_starts_an_auto_run_and_space_ends_it(Key start)
    {
        var screen = Screen();
        if (start == Key.Enter)
        {
            // Held past the long press, Enter starts the run as well.
            screen.KeyDown(Key.Enter);
            // The hold must pass the two-second long press, and 2.2 seconds leaves a small margin.
            screen.RunSeconds(2.2f);
            screen.KeyUp(Key.Enter);
            screen.Step();
        }
        else
        {
            // A opens the auto play panel, whose focus starts on START.
            screen.TapKey(start);
            // The pattern is false for a missing panel as well as a hidden one, so the wait covers
            // both its creation and its opening.
            Assert.True(screen.RunUntil(() => screen.AutoPlayPanel is { IsVisible: true }, 5f));
            screen.Step();
            screen.TapKey(Key.Enter);
            // The panel has to be gone before the run is checked and before Space is pressed, as
            // an open window keeps keys from the desk.
            Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
        }

        Assert.True(screen.Controls.AutoRun.Auto);
        Assert.True(screen.Slot.ReelsSpin);
        screen.TapKey(Key.Space);
        // Only the auto flag is checked, as the spin under way may still be turning.
        Assert.False(screen.Controls.AutoRun.Auto);
    }

    /// <summary>
    /// Goes off by key and on again by button, so the test fails if the two keep separate states or
    /// if the sprite follows only one of them.
    /// </summary>
    [Fact]
    public void Pressing_M_switches_sound_and_music_off_and_on_and_the_sound_button_shows_it()
    {
        var screen = Screen();
        var sound = screen.Service<SoundPlayer>();
        var button = screen.Button(GameScreenBuilder.SoundButtonName);
        Assert.Equal("sound_on", button.NormalSprite!.Name);

        screen.TapKey(Key.M);
        Assert.False(sound.SoundOn || sound.MusicOn);
        Assert.Equal("sound_off", button.NormalSprite.Name);

        screen.Click(GameScreenBuilder.SoundButtonName);
        Assert.True(sound.SoundOn && sound.MusicOn);
        Assert.Equal("sound_on", button.NormalSprite.Name);
    }

    /// <summary>
    /// Enter answers no because NO has the focus, while Y and N answer directly. Escape, which
    /// opened the window, closes it without quitting.
    /// </summary>
    [Theory]
    [InlineData(Key.Y, true)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.N, false)]
    [InlineData(Key.Escape, false)]
    public void Escape_asks_whether_to_quit_with_NO_focused_and_only_yes_quits(Key answer, bool quits)
    {
        var screen = Screen();
        screen.TapKey(Key.Escape);
        screen.RunSeconds(0.5f);
        // Single fails unless exactly one popup is open, and the cast fails if it is another kind
        // of window.
        var window = (MessageWindow)screen.Gui.PopupsList!.Single();
        Assert.Equal(KeyboardControls.QuitQuestion, window.Caption);
        Assert.False(screen.World.QuitRequested);

        screen.TapKey(answer);
        screen.RunSeconds(0.5f);
        Assert.True(screen.Gui.HasNoPopup);
        Assert.Equal(quits, screen.World.QuitRequested);
    }

    [Fact]
    public void While_a_window_is_open_the_keys_and_the_pointer_leave_the_desk_alone()
    {
        var screen = Screen();
        screen.TapKey(Key.Escape);
        screen.RunSeconds(0.5f);
        screen.TapKey(Key.Right);
        screen.TapKey(Key.Down);

        // The window's dimmer holds the pointer off the desk as well.
        screen.Click(GameScreenBuilder.LineBetPlusName);
        Assert.Equal(("1", "20"), (screen.Text("LineBetText"), screen.Text("LinesText")));
        // The window must still be open, otherwise the unchanged bet would not show that it held
        // the input back.
        Assert.False(screen.Gui.HasNoPopup);
    }

    /// <summary>
    /// Samples on both sides of the two-second limit: at 1.9 seconds the caption is unchanged, at
    /// 2.2 it reads AUTO while the key is still down. The button looks pressed until the key is
    /// released.
    /// </summary>
    [Fact]
    public void Holding_space_for_more_than_two_seconds_is_a_long_press_of_the_spin_button()
    {
        var screen = Screen();
        var mode = screen.Text("SpinModeText");
        Assert.Equal("Hold for AutoSpin", mode);

        screen.KeyDown(Key.Space);
        screen.RunSeconds(1.9f);
        Assert.Equal("Hold for AutoSpin", screen.Text("SpinModeText"));
        Assert.True(screen.Button(GameScreenBuilder.SpinButtonName).IsPressed);
        screen.RunSeconds(0.3f);
        Assert.Equal("AUTO", screen.Text("SpinModeText"));
        screen.KeyUp(Key.Space);
        screen.Step();
        Assert.False(screen.Button(GameScreenBuilder.SpinButtonName).IsPressed);
    }

    [Fact]
    public void Every_pay_line_has_its_badge_beside_the_reel_window_in_the_order_of_the_rows_it_starts_or_ends_on()
    {
        var screen = Screen();
        var camera = screen.World.MainCamera!;
        var lines = screen.Controls.Bet.LinesController!.Lines;
        Assert.Equal(20, lines.Count);
        // The outer edges of the first and the last reel window bound the two badge columns.
        var windowLeft = WindowEdge(screen, camera, 0, left: true);
        var windowRight = WindowEdge(screen, camera, 4, left: false);
        var (top, bottom) = WindowTopAndBottom(screen, camera);

        var leftColumn = new List<(float Y, float Row)>();
        var rightColumn = new List<(float Y, float Row)>();
        foreach (var line in lines)
        {
            Assert.NotNull(line.LineButton);
            var badge = line.LineButton.GetComponent<UIButton>()!.CanvasRect;
            Assert.InRange(badge.Center.Y, top, bottom);
            var onLeft = line.Number <= 10;
            if (onLeft)
            {
                // The badge's inner edge must lie 10 to 80 canvas units outside the window.
                Assert.InRange(badge.Right, windowLeft - 80f, windowLeft - 10f);
            }
            else
            {
                Assert.InRange(badge.X, windowRight + 10f, windowRight + 80f);
            }

            var cell = line.Cells![onLeft ? 0 : 4]!;
            (onLeft ? leftColumn : rightColumn).Add((badge.Center.Y, GameScreenBuilder.WorldToDesign(camera, cell.Transform.Position).Y));
        }

        foreach (var column in new[] { leftColumn, rightColumn })
        {
            var byHeight = column.OrderBy(b => b.Y).ToList();
            // Read from top to bottom, the rows may repeat but must not go back up: row heights
            // 200, 200, 300 pass, while 200, 300, 200 fail.
            Assert.True(byHeight.Select(b => b.Row).SequenceEqual(byHeight.Select(b => b.Row).Order()), "the badges are not in row order");
            // Differences between neighbours; each must equal the first to two decimals, so the
            // column is evenly spaced.
            var gaps = byHeight.Zip(byHeight.Skip(1), (a, b) => b.Y - a.Y).ToList();
            Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 2));
        }
    }

    [Fact]
    public void World_points_map_onto_the_canvas_through_the_camera()
    {
        var screen = Screen();
        var camera = screen.World.MainCamera!;
        var eye = camera.Transform.Position;
        // Half the canvas height over half the view height gives canvas units per world unit. With
        // an orthographic size of 5 that is 72, so the offset (2, 1) lands on (784, 288).
        var scale = 360f / camera.OrthographicSize;
        Assert.Equal(new System.Numerics.Vector2(640f, 360f), GameScreenBuilder.WorldToDesign(camera, eye));
        var point = GameScreenBuilder.WorldToDesign(camera, eye + new System.Numerics.Vector3(2f, 1f, 0f));
        Assert.Equal(640f + (2f * scale), point.X, 3);
        Assert.Equal(360f - scale, point.Y, 3);

        // The reels' middle sits where the builder puts it, under the top bar and the jackpot.
        var machine = MachineLoader.LoadDefault().Machine!;
        // The layout is worked out again here, and the scene's camera must agree with it in both
        // position and zoom.
        var layout = ReelsLayout.For(machine, GameSceneBuilder.FrameHeight(5));
        Assert.Equal(layout.ReelsDesignY, GameScreenBuilder.WorldToDesign(camera, System.Numerics.Vector3.Zero).Y, 2);
        Assert.Equal(layout.CameraSize, camera.OrthographicSize, 4);
    }

    /// <summary>
    /// A lone 0 becomes a wish of luck and other numbers get WIN in front, keeping their own form:
    /// 05 keeps its leading zero and 1,150 its comma. Sentences and empty text pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Click to SPIN to start!", "Click to SPIN to start!")]
    [InlineData("0", "Good luck!")]
    [InlineData("05", "WIN 05")]
    [InlineData("1,150", "WIN 1,150")]
    [InlineData("", "")]
    public void The_information_line_says_what_the_controls_write_in_words(string written, string shown)
    {
        var screen = Screen();
        screen.Controls.Texts.InfoText!.Text = written;
        screen.Step();
        Assert.Equal(shown, screen.Text("InfoLine"));
    }

    /// <summary>
    /// Runs the new scene for 0.2 seconds, so that the tests start from a screen that has already
    /// been updated.
    /// </summary>
    private static GameScene Screen()
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        fixture.RunSeconds(0.2f);
        return fixture;
    }

    /// <summary>
    /// Only X is returned, so it doesn't matter that the corner passed in is the lower one on the
    /// left and the upper one on the right.
    /// </summary>
    private static float WindowEdge(GameScene screen, Camera camera, int reel, bool left)
    {
        var bounds = screen.Reel(reel).Transform.Parent!.GameObject.GetComponent<ClipRect>()!.WorldBounds;
        return GameScreenBuilder.WorldToDesign(camera, new System.Numerics.Vector3(left ? bounds.Min : bounds.Max, 0f)).X;
    }

    /// <summary>
    /// The world's maximum Y becomes the smaller canvas Y, so Top is less than Bottom, the order
    /// Assert.InRange needs.
    /// </summary>
    private static (float Top, float Bottom) WindowTopAndBottom(GameScene screen, Camera camera)
    {
        var bounds = screen.Reel(0).Transform.Parent!.GameObject.GetComponent<ClipRect>()!.WorldBounds;
        return (GameScreenBuilder.WorldToDesign(camera, new System.Numerics.Vector3(bounds.Max, 0f)).Y, GameScreenBuilder.WorldToDesign(camera, new System.Numerics.Vector3(bounds.Min, 0f)).Y);
    }
}
