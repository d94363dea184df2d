/*
 * Checks the slot controls on a small desk scene without a full machine: bet, lines, auto run,
 * free spins, the texts that show them and the switch that turns the desk on and off. The scene
 * writes the controls' events to a journal as text, so a test can compare which events were raised
 * and in what order. Tests clear the journal or filter it when the set up has already written to
 * it. Set and Get let one theory cover several values by name.
 */
using Brenvo.Controls;
using Brenvo.Game.Tests.Player;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Controls;

public class SlotControlsTests
{
    /// <summary>
    /// The line bet and the lines stay within 1 to 20, the auto spins within 1 and the configured
    /// 12, and the two counters do not go below 0.
    /// </summary>
    [Theory]
    [InlineData("line bet", 0, 1)]
    [InlineData("line bet", 25, 20)]
    [InlineData("line bet", 7, 7)]
    [InlineData("lines", 0, 1)]
    [InlineData("lines", -4, 1)]
    [InlineData("lines", 50, 20)]
    [InlineData("auto spins", 0, 1)]
    [InlineData("auto spins", 30, 12)]
    [InlineData("free spins", -3, 0)]
    [InlineData("auto counter", -1, 0)]
    public void Out_of_range_values_are_clamped_and_setting_the_same_value_again_raises_nothing(string what, int value, int expected)
    {
        var scene = new DeskScene(configure: c => c.AutoRun.MaxAutoSpins = 12);
        // Starting from 5 makes the next call a real change; a counter that was already 0 would
        // pass the lower limit without being clamped.
        Set(scene.Controls, what, 5);
        Set(scene.Controls, what, value);
        Assert.Equal(expected, Get(scene.Controls, what));

        // Sends the raw value again, not the clamped one. A line bet of 25 becomes 20 both times,
        // so the comparison that suppresses the event must use the clamped value.
        var raised = scene.Journal.Count;
        Set(scene.Controls, what, value);
        Assert.Equal(raised, scene.Journal.Count);
    }

    [Fact]
    public void Selecting_50_of_20_lines_selects_20_and_announces_the_lines_before_the_total_bet()
    {
        var scene = new DeskScene(configure: c => c.Bet.DefaultLineBet = 3);
        scene.Controls.Bet.SetSelectedLinesCount(5, false);
        scene.Journal.Clear();

        // From 5 lines to 20 at a line bet of 3 the total goes from 15 to 60. Listeners hear of
        // the lines first and of the total after that.
        scene.Controls.Bet.SetSelectedLinesCount(50, true);

        Assert.Equal(["lines 20 True", "total bet 60"], scene.Journal);
        Assert.Equal("20", scene.Text("Lines"));
        Assert.Equal("60", scene.Text("TotalBet"));
    }

    /// <summary>
    /// The minimum of one line gives way when the machine has no lines: asking for 3 of 0 selects
    /// 0, and the info text asks for a line instead of a spin.
    /// </summary>
    [Theory]
    [InlineData(20, 3, "Click to SPIN to start!")]
    [InlineData(0, 0, "Select any slot line!")]
    public void No_more_lines_can_be_selected_than_there_are_and_the_info_text_asks_for_one_when_there_is_none(int payLines, int selected, string info)
    {
        var scene = new DeskScene(lines: payLines);
        scene.Controls.Bet.SetSelectedLinesCount(3, true);
        Assert.Equal(selected, scene.Controls.Bet.SelectedLinesCount);
        Assert.Equal(selected > 0, scene.Controls.Bet.AnyLineSelected);
        Assert.Equal(info, scene.Text("Info"));
    }

    [Fact]
    public void The_total_bet_is_line_bet_times_lines_while_the_hold_feature_is_absent()
    {
        var scene = new DeskScene();
        scene.Controls.Bet.SetLineBet(3);
        scene.Controls.Bet.SetSelectedLinesCount(5, false);

        // 3 x 5 lines x a hold multiplier of 1 gives 15.
        Assert.Equal(15, scene.Controls.Bet.TotalBet);
        Assert.Equal(1, scene.Controls.Bet.HoldMultiplier);
        Assert.False(scene.Controls.Bet.UseHold);
    }

    /// <summary>
    /// The line bet times the lines gives 9, 10, 1500 and 1000, covering both sides of 10 and the
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData(9, 1, ",", "9")]
    [InlineData(5, 2, ",", "10")]
    [InlineData(75, 20, ",", "1,500")]
    [InlineData(75, 20, ".", "1.500")]
    [InlineData(50, 20, " ", "1 000")]
    public void The_total_bet_shows_plain_below_10_and_grouped_with_the_cultures_separator_from_10_up(
        int lineBet, int lines, string separator, string text)
    {
        // The culture is pinned before the scene is built, so that every text is formatted with
        // it, and restored when the test ends.
        using var culture = new PinnedCulture(separator);
        // With the usual maximum of 20, a line bet of 50 or 75 would be clamped and the expected
        // totals could not be reached.
        var scene = new DeskScene(configure: c => c.Bet.MaxLineBet = 100);
        scene.Controls.Bet.SetSelectedLinesCount(lines, false);
        scene.Controls.Bet.SetLineBet(lineBet);

        Assert.Equal(text, scene.Text("TotalBet"));
        // A full refresh of the bet texts must give the same format as the update that follows a
        // changed bet.
        scene.Controls.Texts.RefreshBetLines();
        Assert.Equal(text, scene.Text("TotalBet"));
    }

    /// <summary>
    /// The time to count up depends on the win: half a second for 5 coins and 2 seconds for 1500. A
    /// single digit is padded, so 5 is shown as 05.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5, "05")]
    [InlineData(1500, 2.0, "1,500")]
    public void A_win_counts_up_in_the_win_and_info_texts_with_at_least_two_digits(long win, double seconds, string text)
    {
        using var culture = new PinnedCulture(",");
        var scene = new DeskScene(frameTime: 1f / 16f);
        scene.Player.SetWinCoinsCount(win);

        var elapsed = 0.0;
        // Steps through the frames before the last and checks that the final text is not there
        // early. Sixteenths of a second add up exactly, so 0.5 seconds are 7 steps here and an
        // eighth below, and 2 seconds are 31 and one more.
        while (elapsed + scene.Host.FrameTime < seconds)
        {
            scene.Step();
            elapsed += scene.Host.FrameTime;
            Assert.NotEqual(text, scene.Text("WinAmount"));
        }

        scene.Step();
        Assert.Equal(text, scene.Text("WinAmount"));
        Assert.Equal(text, scene.Text("Info"));
    }

    [Fact]
    public void Taking_the_win_back_to_0_shows_0_at_once()
    {
        var scene = new DeskScene();
        scene.Player.SetWinCoinsCount(120);
        scene.RunSeconds(2f);
        Assert.Equal("120", scene.Text("WinAmount"));

        // No frame is stepped before the check, so the 0 is written directly instead of being
        // counted down, and without the padding of a counted win.
        scene.Player.SetWinCoinsCount(0);
        Assert.Equal("0", scene.Text("WinAmount"));
    }

    /// <summary>
    /// The total bet is 3 x 20 = 60. A refused bet leaves the balance as it was: 59 coins stay 59.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(59, false, 59)]
    [InlineData(61, true, 1)]
    public void A_bet_is_taken_when_the_balance_covers_the_total_bet_and_an_equal_balance_is_enough(long coins, bool taken, long left)
    {
        var scene = new DeskScene(configure: c => c.Bet.DefaultLineBet = 3);
        scene.Controls.Bet.SetSelectedLinesCount(20, false);
        scene.Player.SetCoins(coins);

        Assert.Equal(taken, scene.Controls.Bet.ApplyBetInOneEntry());
        Assert.Equal(left, scene.Player.Coins);
    }

    [Fact]
    public void A_free_spin_is_used_only_while_one_is_left()
    {
        var scene = new DeskScene();
        scene.Journal.Clear();
        // With none left the call returns false and raises no event. That is why the journal at
        // the end holds three entries for one Add and four later calls of UseOne.
        Assert.False(scene.Controls.FreeSpins.UseOne());
        Assert.Empty(scene.Journal);

        scene.Controls.FreeSpins.Add(2);
        Assert.Equal(("Free", "2"), (scene.Text("Free"), scene.Text("FreeCount")));
        Assert.True(scene.Controls.FreeSpins.UseOne());
        Assert.True(scene.Controls.FreeSpins.UseOne());
        Assert.False(scene.Controls.FreeSpins.UseOne());

        Assert.Equal(["free spins 2", "free spins 1", "free spins 0"], scene.Journal);
        // Both free spin texts are emptied at zero instead of showing a 0.
        Assert.Equal(("", ""), (scene.Text("Free"), scene.Text("FreeCount")));
    }

    [Fact]
    public void Switching_auto_mode_on_again_restarts_the_counter_and_announces_the_mode_again()
    {
        var scene = new DeskScene(configure: c => c.AutoRun.DefaultAutoSpins = 10);
        scene.Controls.AutoRun.SetAutoSpinsMode();
        scene.Controls.AutoRun.IncAutoSpinsCounter();
        scene.Controls.AutoRun.IncAutoSpinsCounter();
        scene.Journal.Clear();

        // The mode is already on, yet the call sets the counter from 2 back to 0 and then
        // announces the mode. Listeners to the mode event therefore find the counter already
        // reset.
        scene.Controls.AutoRun.SetAutoSpinsMode();

        Assert.Equal(["auto counter 0 of 10", "auto mode True"], scene.Journal);
        Assert.Equal((true, 0), (scene.Controls.AutoRun.Auto, scene.Controls.AutoRun.AutoSpinsCounter));
    }

    [Fact]
    public void Switching_auto_mode_off_keeps_the_counter_and_is_announced_even_when_it_was_off()
    {
        var scene = new DeskScene(configure: c => c.AutoRun.DefaultAutoSpins = 10);
        scene.Controls.AutoRun.SetAutoSpinsMode();
        scene.Controls.AutoRun.IncAutoSpinsCounter();
        scene.Controls.AutoRun.ResetAutoSpinsMode();
        scene.Controls.AutoRun.ResetAutoSpinsMode();

        // The first entry has no counter event before it because the counter was already 0. The
        // journal is not cleared in this test, so the filter drops the other events of the set up.
        Assert.Equal(["auto mode True", "auto counter 1 of 10", "auto mode False", "auto mode False"],
            scene.Journal.FindAll(e => e.StartsWith("auto mode", StringComparison.Ordinal) || e.StartsWith("auto counter", StringComparison.Ordinal)));
        Assert.Equal(1, scene.Controls.AutoRun.AutoSpinsCounter);
        Assert.Equal("10", scene.Text("AutoSpins"));
    }

    [Fact]
    public void The_auto_spin_count_is_stored_under_the_scenes_name_and_index_and_every_start_begins_with_the_default()
    {
        var prefs = new MemoryPreferenceStore();
        var scene = new DeskScene(prefs: prefs, sceneName: "Slot Fruits", sceneIndex: 2, configure: c => c.SaveData = true);
        // The key is the scene name, the scene index and a fixed suffix joined without a
        // separator, so scenes that differ in name or index do not share a value.
        Assert.Equal("Slot Fruits2_brenvo_slot_autospins", scene.Controls.AutoRun.SaveAutoSpinsKey);

        scene.Controls.AutoRun.OnAutoSpinPlusClick();
        Assert.Equal(2, prefs.GetInt("Slot Fruits2_brenvo_slot_autospins", 0));

        // The second scene shares the store, which holds 2, and still starts with the default of
        // 1: the stored count is not used as the starting value.
        var next = new DeskScene(prefs: prefs, sceneName: "Slot Fruits", sceneIndex: 2, configure: c => c.SaveData = true);
        Assert.Equal(1, next.Controls.AutoRun.AutoSpinCount);
    }

    [Fact]
    public void Without_save_data_the_auto_spin_count_is_not_stored()
    {
        var prefs = new MemoryPreferenceStore();
        var scene = new DeskScene(prefs: prefs);
        scene.Controls.AutoRun.OnAutoSpinPlusClick();
        Assert.False(prefs.HasKey(scene.Controls.AutoRun.SaveAutoSpinsKey));
    }

    /// <summary>
    /// Without a wallet in the world the controls keep their zero values however many frames pass.
    /// Once a SlotPlayer exists, one frame is enough to load the configured defaults and show them.
    /// </summary>
    [Fact]
    public void The_set_up_waits_for_the_wallet_and_then_loads_the_defaults_and_shows_them()
    {
        var scene = new DeskScene(withWallet: false, configure: c =>
        {
            c.Bet.DefaultLineBet = 4;
            c.AutoRun.DefaultAutoSpins = 7;
        });
        scene.StepFrames(5);
        Assert.Equal((0, 0), (scene.Controls.Bet.LineBet, scene.Controls.AutoRun.AutoSpinCount));

        scene.World.CreateObject("Player").AddComponent<SlotPlayer>();
        scene.Step();

        Assert.Equal((4, 7, 0), (scene.Controls.Bet.LineBet, scene.Controls.AutoRun.AutoSpinCount, scene.Controls.FreeSpins.Count));
        Assert.Equal("4", scene.Text("LineBet"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_desk_the_spin_button_and_the_auto_spin_button_each_follow_their_own_switch(bool deskOn, bool spinOn, bool autoOn)
    {
        var scene = ActivityScene(out var desk);
        // Applies the opposite of each switch first, so every value checked afterwards had to be
        // changed by the second call.
        scene.Controls.Switch.Apply(new ControlActivity(!deskOn, !spinOn, !autoOn));
        scene.Controls.Switch.Apply(new ControlActivity(deskOn, spinOn, autoOn));
        // The first switch covers three things at once, the menu, the lines and the scene button;
        // the other two each cover one spin button.
        Assert.Equal((deskOn, deskOn, deskOn, spinOn, autoOn), desk());
    }

    [Fact]
    public void Restoring_without_a_saved_record_changes_nothing()
    {
        var scene = ActivityScene(out var desk);
        // Apply alone does not make a record, only Save does. The mixed state would reveal a
        // restore that turned everything on or everything off.
        scene.Controls.Switch.Apply(new ControlActivity(Desk: false, Spin: true, Auto: false));
        var before = desk();

        scene.Controls.Switch.Restore();

        Assert.Equal(before, desk());
    }

    [Fact]
    public void Restoring_gives_the_menu_lines_and_scene_buttons_their_saved_activity_once_and_leaves_the_spin_buttons()
    {
        var none = new ControlActivity(Desk: false, Spin: false, Auto: false);
        var scene = ActivityScene(out var desk);
        scene.Controls.Switch.Save();
        scene.Controls.Switch.Apply(none);

        scene.Controls.Switch.Restore();
        // The record was saved with everything on, but Restore leaves both spin buttons as Apply
        // set them, so a caller has to switch those itself.
        Assert.Equal((true, true, true, false, false), desk());

        // The record is used up.
        scene.Controls.Switch.Apply(none);
        scene.Controls.Switch.Restore();
        Assert.Equal((false, false, false, false, false), desk());
    }

    /// <summary>
    /// Builds a desk with an extra scene button under the controls and hands out a function that
    /// reads the five activity states anew on each call. It first checks that all of them are on,
    /// which the tests take as their starting point.
    /// </summary>
    private static DeskScene ActivityScene(out Func<(bool Menu, bool Lines, bool SceneButton, bool Spin, bool AutoSpin)> desk)
    {
        SceneButton? maxBet = null;
        var scene = new DeskScene(configure: c => maxBet = c.World.CreateObject("MaxBet", c.Transform).AddComponent<SceneButton>());
        var controls = scene.Controls;
        desk = () => (scene.Menu.ControlActivity, controls.Bet.LinesController.ControlActivity, maxBet!.Interactable,
            controls.SpinButton.IsInteractable(), controls.AutoSpinButton.IsInteractable());
        Assert.Equal((true, true, true, true, true), desk());
        return scene;
    }

    /// <summary>
    /// Maps the names used in the theory data to the setters. A new name needs a case here and one
    /// in Get, whose default arm answers with the auto counter.
    /// </summary>
    private static void Set(SlotControls controls, string what, int value)
    {
        switch (what)
        {
            case "line bet":
                controls.Bet.SetLineBet(value);
                break;
            case "lines":
                controls.Bet.SetSelectedLinesCount(value, false);
                break;
            case "auto spins":
                controls.AutoRun.SetAutoSpinsCount(value);
                break;
            case "free spins":
                controls.FreeSpins.SetCount(value);
                break;
            case "auto counter":
                controls.AutoRun.SetAutoSpinsCounter(value);
                break;
        }
    }

    private static int Get(SlotControls controls, string what) => what switch
    {
        "line bet" => controls.Bet.LineBet,
        "lines" => controls.Bet.SelectedLinesCount,
        "auto spins" => controls.AutoRun.AutoSpinCount,
        "free spins" => controls.FreeSpins.Count,
        _ => controls.AutoRun.AutoSpinsCounter,
    };
}
