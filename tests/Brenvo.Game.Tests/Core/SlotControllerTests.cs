/*
 * Drives SlotController through spins in a GameScene and checks what it reports. A typical test
 * scripts the stops, builds a machine with TestMachines, subscribes to events and only then spins,
 * because an event raised earlier would be missed. The order it relies on is start of spin, end of
 * spin, win calculation, win events, end of calculation. The payout theories call SpinPayout
 * directly with plain numbers. The other tests cover the event hub and current machine of a world,
 * the generator setting, the prediction log and the lookup of win templates.
 */
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

/// <summary>The spin cycle of the machine: its steps, its events and what it reports.</summary>
/// <remarks>A machine has no hold feature, so every spin here turns every reel.</remarks>
public class SlotControllerTests
{
    [Fact]
    public void A_losing_spin_raises_its_events_in_order_and_reports_no_win()
    {
        var random = new ScriptedRandomSource { Stops = [0, 1, 2] };
        var fixture = new GameScene(TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0)), random);
        var slot = fixture.Slot;
        var events = new List<string>();
        slot.StartSpinEvent += () => events.Add("StartSpin");
        // The suffix would appear if ReelsSpin were already false here. The expected list holds a
        // plain EndSpin, so handlers of this event still see the machine as spinning.
        slot.EndSpinEvent += () => events.Add("EndSpin" + (slot.ReelsSpin ? "" : " with ReelsSpin clear"));
        slot.BeginWinCalcEvent += () => events.Add("BeginWinCalc");
        slot.AnyWinEvent += () => events.Add("AnyWin");
        slot.WinCoinsEvent += c => events.Add("WinCoins " + c);
        slot.FreeSpinWinEvent += s => events.Add("FreeSpinWin " + s);
        slot.EndWinCalcEvent += w => events.Add("EndWinCalc " + w);

        fixture.Spin();

        // The three win events are subscribed only to prove that they stay silent on a loss, while
        // the end of the calculation is raised with False.
        Assert.Equal(["StartSpin", "EndSpin", "BeginWinCalc", "EndWinCalc False"], events);
        Assert.Equal(1u, slot.SpinCount);
        Assert.True(fixture.LogContains("Spins count from game start: 1"));
    }

    [Fact]
    public void The_spin_waits_for_every_reel_then_a_further_fifth_of_a_second()
    {
        // No stop equals the start position 0, so a reel whose current position matches its next
        // one must have arrived. With a stop of 0 the check below could hold before the reel had
        // moved.
        var random = new ScriptedRandomSource { Stops = [1, 2, 3] };
        var fixture = new GameScene(TestMachines.OneLine(), random);
        var slot = fixture.Slot;
        var stopped = -1.0;
        var ended = -1.0;
        var reels = Enumerable.Range(0, 3).Select(fixture.Reel).ToList();
        slot.RunSlot();
        // Starting a spin clears the symbols of the cells, so nothing can read the previous window
        // while the reels turn.
        Assert.Null(fixture.Reel(0).Cells[0]!.Symbol);
        while (ended < 0)
        {
            fixture.Step();
            var time = fixture.World.Time.TimeSinceStart;
            // Only the first frame on which the three reels are at rest is kept; later frames
            // would shorten the measured wait.
            if (stopped < 0 && reels.All(r => r.CurrentOrderPosition == r.NextOrderPosition))
            {
                stopped = time;
            }

            if (fixture.SpinsEnded == 1)
            {
                ended = time;
            }
        }

        // Polled every 0.2 s until the reels have stopped, then one more wait of 0.2 s (each resumed on a whole frame).
        Assert.InRange(ended - stopped, 0.2, 0.4 + (2 / 60.0));
    }

    [Fact]
    public void A_win_of_no_coins_raises_the_win_and_free_spin_events_but_not_the_coin_event()
    {
        var random = new ScriptedRandomSource { Stops = [1, 1, 1, 2, 2] };
        var fixture = new GameScene(TestMachines.ScatterMachine(new ScatterPay { ScattersCount = 3, Pay = 0, FreeSpins = 5 }), random);
        var events = new List<string>();
        fixture.Slot.AnyWinEvent += () => events.Add("AnyWin");
        fixture.Slot.WinCoinsEvent += c => events.Add("WinCoins " + c);
        fixture.Slot.FreeSpinWinEvent += s => events.Add("FreeSpinWin " + s);
        fixture.Slot.EndWinCalcEvent += w => events.Add("EndWinCalc " + w);

        fixture.Spin();

        // The award pays 0 coins but gives 5 free spins, and that is enough to count as a win: the
        // calculation ends with True although no coins are reported.
        Assert.Equal(["AnyWin", "FreeSpinWin 5", "EndWinCalc True"], events);
    }

    [Fact]
    public void The_multipliers_of_all_wins_scale_the_whole_win()
    {
        // Three 0s on the line pay 5 with a multiplier of 3; three scatters (symbol 2, visible on the other rows) pay 10 with 2.
        var random = new ScriptedRandomSource();
        var machine = TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0) { PayMult = 3 });
        machine.UseScatter = true;
        machine.ScatterId = 2;
        machine.ScatterPayTable = [new ScatterPay { ScattersCount = 3, Pay = 10, PayMult = 2 }];
        // The three reels get the same strip, so one stop value gives them the same window. At
        // rest position 1 the rows from the bottom up are positions 1, 2 and 3, which hold 1, 2
        // and 0.
        machine.Reels!.ForEach(r => r.Strip = [2, 1, 2, 0]);
        // Picks row 0, the top one, on each of the three reels.
        machine.Lines = ["0;0;0;"];
        var fixture = new GameScene(machine, random);
        double? coins = null;
        fixture.Slot.WinCoinsEvent += c => coins = c;

        fixture.Draw(1, 1, 1);
        fixture.Spin();

        // Resting at 1 a reel shows 0 (top), 2, 1: the top line pays, and there are three scatters.
        Assert.Equal([0, 2, 1], fixture.CellIds(0));
        // The multipliers are multiplied with each other, 3 * 2 = 6, and applied to the sum of
        // both pays: 15 * 6 = 90. Scaling each pay by its own multiplier would give only 5 * 3 +
        // 10 * 2 = 35.
        Assert.Equal((5 + 10) * 6, coins);
    }

    /// <summary>
    /// Ten spins with multiplier 1 and a line bet of 5 become 50, or stay 10 when the line bet is
    /// not to count. A product too large for an int stops at int.MaxValue instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 5, true, 50)]
    [InlineData(10, 1, 5, false, 10)]
    [InlineData(10, 3, 1, true, 30)]
    [InlineData(int.MaxValue, 2, 5, true, int.MaxValue)]
    public void Free_spins_scale_by_their_multiplier_and_the_line_bet_when_the_machine_says_so(int spins, int multiplier, int lineBet, bool useLineBet, int reported)
    {
        // The last two flags are separate: the first lets the line bet scale the coins, the second
        // lets it scale the free spins. This theory varies the second, the next one the first.
        var payout = SpinPayout.Compute(0, 0, 0, 1, spins, multiplier, lineBet, true, useLineBet);
        Assert.Equal(reported, payout.FreeSpins);
    }

    /// <summary>
    /// With a line bet of 5 the coins are (8 + 4) * 3 * 5 = 180, and 36 when the bet does not
    /// count. Jackpots are added after the scaling, as in 1000 + 8 = 1008. The overflow case ends
    /// at twice long.MaxValue, a value that only fits because the total is a double.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 3, 5, true, 0, (8 + 4) * 3 * 5)]
    [InlineData(8, 4, 3, 5, false, 0, (8 + 4) * 3)]
    [InlineData(8, 0, 1, 1, true, 1000, 1008)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, true, 0, 2.0 * long.MaxValue)]
    public void Win_coins_are_line_and_scatter_coins_scaled_in_64_bits_plus_jackpots_unscaled(
        int line, int scatter, int mult, int lineBet, bool useLineBet, double jackpots, double coins)
    {
        var payout = SpinPayout.Compute(jackpots, line, scatter, mult, 0, 1, lineBet, useLineBet, true);
        Assert.Equal(coins, payout.WinCoins);
    }

    /// <summary>
    /// C# leaves the result of an unchecked cast to int unspecified for NaN and for values outside
    /// the range, so these cases fix it: NaN gives 0 and 3e9 gives int.MaxValue. Truncation drops
    /// the fraction, so -3.7 becomes -3, not -4.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-3.7, -3)]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(-3e9, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void The_hub_gets_the_coins_truncated_toward_zero_and_clamped_to_int_32(double coins, int hub)
    {
        Assert.Equal(hub, SpinPayout.CoinsToInt32(coins));
    }

    [Fact]
    public void Spins_and_wins_are_forwarded_to_the_game_events_with_the_machine_id()
    {
        var random = new ScriptedRandomSource { Stops = [3, 3, 3] };
        var fixture = new GameScene(TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0)), random);
        var events = new List<string>();
        // The hub is looked up by world, so the test reaches the one the machine reports to
        // without holding a reference to the machine.
        var hub = GameEvents.Of(fixture.World);
        hub.SpinEvent += id => events.Add("Spin " + id);
        hub.WinEvent += id => events.Add("Win " + id);
        hub.WinCoinsEvent += (id, coins) => events.Add("WinCoins " + id + " " + coins);

        // The hub of another world hears nothing of this machine.
        var other = new HeadlessHost().World;
        GameEvents.Of(other).SpinEvent += id => events.Add("elsewhere " + id);

        fixture.Spin();
        Assert.Equal(["Spin test", "Win test", "WinCoins test 5"], events);
    }

    [Fact]
    public void The_machine_is_its_worlds_current_one_once_set_up_and_no_other_worlds_until_it_is_destroyed()
    {
        var fixture = new GameScene(TestMachines.OneLine());
        var other = new GameScene(TestMachines.OneLine());
        Assert.Same(fixture.Slot, fixture.World.GetService<SlotController>());
        Assert.Same(other.Slot, other.World.GetService<SlotController>());

        fixture.World.Destroy(fixture.Slot.GameObject);
        // The lookup is checked after one more frame, so this fixes the state after the next step
        // and not the one directly after Destroy.
        fixture.Step();
        Assert.Null(fixture.World.GetService<SlotController>());
        Assert.Same(other.Slot, other.World.GetService<SlotController>());
    }

    [Theory]
    [InlineData(ReelRandomKind.Default)]
    [InlineData(ReelRandomKind.MersenneTwister)]
    public void The_generator_setting_chooses_the_kind_of_random_source(ReelRandomKind kind)
    {
        var machine = TestMachines.Of(TestMachines.Identity(20), TestMachines.Identity(7));
        machine.RandomKind = kind;
        var fixture = new GameScene(machine);
        // Lets several frames pass before the spin, so the stops taken depend on how often the
        // generator was updated and not only on its starting state.
        fixture.StepFrames(4);
        Assert.Equal(kind, fixture.Slot.ReelRandom!.Kind);
        fixture.Slot.RunSlot();

        if (kind == ReelRandomKind.MersenneTwister)
        {
            // The game's own generator, its state drawn from the host's source (seed 1), then drawn once per frame since set-up.
            var twister = MersenneTwister.FromSource(new RandomSource(1));
            var own = new ReelRandom(ReelRandomKind.MersenneTwister, [new ReelData(TestMachines.Identity(20)), new ReelData(TestMachines.Identity(7))], null, twister);
            // One update per frame must be replayed, with the strips in the same order and of the
            // same lengths; one draw more or less would shift the sequence and give other stops.
            for (var frame = 0; frame < fixture.World.Time.FrameCount; frame++)
            {
                own.Update();
            }

            Assert.Equal(own.GetRandomStops(), fixture.Slot.DrawnStops);
        }
    }

    [Fact]
    public void The_prediction_log_lists_each_reels_coming_window_from_the_bottom_row_up()
    {
        var random = new ScriptedRandomSource { Stops = [1, 3] };
        var machine = TestMachines.Of(TestMachines.Identity(4), TestMachines.Identity(4));
        machine.DebugPredictSymbols = true;
        var fixture = new GameScene(machine, random);
        // No frame is stepped afterwards: the coming windows are logged as soon as the spin
        // starts, since the stops are known by then.
        fixture.Slot.RunSlot();
        var lines = fixture.Log.Where(l => l.StartsWith("---", StringComparison.Ordinal) || l.StartsWith("NextSymb", StringComparison.Ordinal));
        Assert.Equal(
            [
                "------- Reel: 0 ------- (down up)", "NextSymb ID: 1 ;name : s1", "NextSymb ID: 2 ;name : s2", "NextSymb ID: 3 ;name : s3",
                "------- Reel: 1 ------- (down up)", "NextSymb ID: 3 ;name : s3", "NextSymb ID: 0 ;name : s0", "NextSymb ID: 1 ;name : s1",
            ],
            lines);
    }

    [Fact]
    public void Win_templates_are_found_by_the_first_tag_that_contains_the_one_asked_for()
    {
        var fixture = new GameScene(TestMachines.OneLine());
        var world = fixture.World;
        WinSymbolBehavior Template(string tag)
        {
            var template = world.CreateTemplate(tag).AddComponent<WinSymbolBehavior>();
            template.WinTag = tag;
            return template;
        }

        var slot = fixture.Slot;
        // With no templates set up the lookup gives null instead of failing.
        Assert.Null(slot.GetWinTemplate("blink"));
        slot.WinSymbolBehaviors = [Template("pulse"), Template("blink-fast"), Template("blink")];
        // The order of the list decides: blink-fast contains the tag and comes before the exact
        // match, so it is the one returned. Whoever adds templates with overlapping tags must put
        // the preferred one first.
        Assert.Same(slot.WinSymbolBehaviors[1], slot.GetWinTemplate("blink"));
        Assert.Same(slot.WinSymbolBehaviors[0], slot.GetWinTemplate("pul"));
        Assert.Null(slot.GetWinTemplate("spin"));
    }
}
