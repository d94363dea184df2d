/*
 * Plays spins in a scene with hold buttons and checks which reels stay, what the total bet becomes
 * and what the player pays. HoldScene builds a machine whose reels share the strip 0 to 3, clicks
 * the buttons by name, and in SpinTo sets the stops, clicks spin and waits for the end. The line
 * bet is 1, so the total bet before any multiplier equals the number of lines: 5 with five reels,
 * 3 with three. Buttons and HeldReels count reels from 1, while Reel, CellIds and GetHoldReels
 * count from 0.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

/// <summary>
/// Reel hold: a HOLD toggle under every reel; a held reel keeps its window while the others turn, at a total bet raised
/// by the multiplier for the number held; never more than maxHold at once, and none in free spins.
/// </summary>
public class HoldFeatureTests
{
    /// <summary>
    /// With the default limit of two, clicks on 1, 3 and 4 hold 1, then 1 and 3, then let 1 go and
    /// keep 3 and 4, so the multiplier stays at 4. Clicking 2 twice holds and releases it, which
    /// brings the multiplier back to 1.
    /// </summary>
    public static TheoryData<string, HoldSettings, int[], int[], int> Clicks => new()
    {
        // The reels clicked in turn (from 1), the reels held afterwards, and the multiplier.
        { "one reel doubles the bet", new HoldSettings(), [1], [1], 2 },
        { "two reels", new HoldSettings(), [1, 3], [1, 3], 4 },
        { "a third releases the one held longest", new HoldSettings(), [1, 3, 4], [3, 4], 4 },
        { "releasing the only held reel", new HoldSettings(), [2, 2], [], 1 },
        { "a multiplier of 0 or less counts as 1", new HoldSettings { BetMultiplier1 = 0, BetMultiplier2 = -3 }, [5, 2], [2, 5], 1 },
        { "four or more held take the fourth multiplier", new HoldSettings { MaxHold = 4, BetMultiplier4 = 11 }, [1, 2, 3, 4], [1, 2, 3, 4], 11 },
        { "a maxHold below 1 counts as 1", new HoldSettings { MaxHold = 0 }, [1, 2], [2], 2 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void The_multiplier_follows_the_number_of_held_reels_and_pressing_beyond_max_hold_releases_the_one_held_longest(string kind, HoldSettings settings, int[] clicked, int[] held, int multiplier)
    {
        var scene = new HoldScene(5, settings);
        var heard = new List<int>();
        scene.Hold.ChangeBetMultiplierEvent += heard.Add;
        foreach (var reel in clicked)
        {
            scene.ClickHold(reel);
        }

        Assert.True(held.SequenceEqual(scene.HeldReels()), kind);
        Assert.Equal(multiplier, scene.Controls.Bet.HoldMultiplier);
        // The event is raised once for each click, even when the multiplier keeps its value, as on
        // the third click of 1, 3, 4. The last value heard must agree with the bet and with the
        // text on the screen.
        Assert.Equal(clicked.Length, heard.Count);
        Assert.Equal(multiplier, heard[^1]);
        Assert.Equal(multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.MultiplierText);

        // The total bet shown follows at once: five lines at line bet 1.
        Assert.Equal(5 * multiplier, scene.Controls.Bet.TotalBet);
        Assert.Equal((5 * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Controls.Texts.TotalBetSumText!.Text);
    }

    [Fact]
    public void A_held_reel_keeps_its_window_while_the_others_turn_and_the_spin_takes_the_raised_bet()
    {
        var scene = new HoldScene(5, new HoldSettings());
        // This first spin leaves the reels at different positions, so a held reel can be told from
        // one that turned to the common stop 3 of the second spin.
        scene.SpinTo([1, 2, 3, 0, 1]);
        var windows = Enumerable.Range(0, 5).Select(scene.CellIds).ToList();
        scene.ClickHold(2);
        scene.ClickHold(4);
        var coins = scene.Player.Coins;

        scene.SpinTo([3, 3, 3, 3, 3]);

        // Two held reels give the multiplier 4, so five lines at line bet 1 cost 5 * 4 = 20 coins.
        Assert.Equal(coins - (5 * 4), scene.Player.Coins);
        // Reels 2 and 4 are held, so indexes 1 and 3 keep 2 and 0 from the first spin although 3
        // was drawn for them too.
        Assert.Equal([3, 2, 3, 0, 3], Enumerable.Range(0, 5).Select(i => scene.Reel(i).CurrentOrderPosition));
        Assert.Equal(windows[1], scene.CellIds(1));
        Assert.Equal(windows[3], scene.CellIds(3));
        Assert.Equal(20, SlotStatistic.Of(scene.World).Get()[^1].Bet);
    }

    [Fact]
    public void Free_spins_turn_every_reel_and_the_hold_applies_again_to_the_paid_spins_after_them()
    {
        // Any symbol on reel 1 and 0s on reels 2 and 3 win one free spin.
        var scene = new HoldScene(3, new HoldSettings(), [new PayLine([-1, 0, 0], 0, 1)]);
        scene.ClickHold(1);
        var positions = new List<(bool Free, int Reel0)>();
        scene.Slot.EndSpinEvent += () => positions.Add((scene.Slot.IsFreeSpin, scene.Reel(0).CurrentOrderPosition));
        // Runs after each win calculation, so the free spin and the paid spin after it both get
        // the stops 2, 1, 1. These put no 0 on reels 2 and 3 in any line, so no further free spin
        // is won.
        scene.Slot.EndWinCalcEvent += _ => scene.Next(2, 1, 1);

        // Stop 3 puts symbol 0 in the middle row of reels 2 and 3, which wins the free spin. Reel
        // 1 is held and stays at 0 instead of the drawn 1; the free spin then turns it to 2, and
        // the next paid spin leaves it there.
        scene.Draw(1, 3, 3);
        scene.ClickSpin();
        scene.Play(() => positions.Count == 2 && !scene.Slot.ReelsSpin);
        scene.ClickSpin();
        scene.Play(() => positions.Count == 3 && !scene.Slot.ReelsSpin);

        Assert.Equal([(false, 0), (true, 2), (false, 2)], positions);
        Assert.Equal([true, false, false], scene.Hold.GetHoldReels());
    }

    /// <summary>
    /// Two buttons are bound for three reels. UseHold stays true because the machine has a hold,
    /// but HoldApplies is false, so the click changes nothing: the multiplier is 1, the bet is
    /// three lines at 1, and each reel goes to its drawn stop.
    /// </summary>
    [Fact]
    public void Hold_buttons_that_do_not_match_the_reels_hold_nothing_and_leave_the_bet_alone()
    {
        var scene = new HoldScene(3, new HoldSettings(), arrange: slot =>
        {
            var hold = slot.Controls!.Bet.Hold!;
            hold.Bind(hold.Settings, [.. hold.HoldButtons.Take(2)], hold.MultiplierTexts);
        });
        scene.ClickHold(1);
        Assert.True(scene.Controls.Bet.UseHold);
        Assert.False(scene.Controls.Bet.HoldApplies);
        Assert.Equal((1, 3), (scene.Controls.Bet.HoldMultiplier, scene.Controls.Bet.TotalBet));

        var coins = scene.Player.Coins;
        scene.SpinTo([2, 2, 2]);
        Assert.Equal(coins - 3, scene.Player.Coins);
        Assert.Equal([2, 2, 2], Enumerable.Range(0, 3).Select(i => scene.Reel(i).CurrentOrderPosition));
    }

    [Fact]
    public void A_hold_pressed_while_the_reels_turn_counts_from_the_next_spin_and_the_statistics_keep_the_bet_this_one_took()
    {
        var scene = new HoldScene(3, new HoldSettings());
        var coins = scene.Player.Coins;
        scene.Draw(2, 2, 2);
        scene.ClickSpin();
        scene.RunSeconds(0.3f);
        Assert.True(scene.Slot.ReelsSpin);
        // The hold comes after the bet was taken. It doubles the shown total from 3 to 6 at once,
        // yet reel 3 still reaches stop 2, and both the coins and the statistics show 3.
        scene.ClickHold(3);
        Assert.Equal(6, scene.Controls.Bet.TotalBet);
        Assert.True(scene.RunUntil(() => !scene.Slot.ReelsSpin, 30f));

        Assert.Equal([2, 2, 2], Enumerable.Range(0, 3).Select(i => scene.Reel(i).CurrentOrderPosition));
        Assert.Equal(coins - 3, scene.Player.Coins);
        Assert.Equal(3, SlotStatistic.Of(scene.World).Get()[^1].Bet);
    }

    /// <summary>Reels of the strip 0 … 3 with one line per reel count (the middle row), no pays unless given.</summary>
    private sealed class HoldScene(int reelCount, HoldSettings settings, PayLine[]? rows = null, Action<SlotController>? arrange = null)
        : GameScene(Machine(reelCount, settings, rows), new ScriptedRandomSource { Stops = [0] }, arrange: arrange)
    {
        public HoldFeature Hold => Controls.Bet.Hold!;

        public string MultiplierText => Text(HoldScreenBuilder.MultiplierTextName);

        public void ClickHold(int reel) => Click(HoldScreenBuilder.HoldButtonPrefix + reel.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public IEnumerable<int> HeldReels() => Hold.GetHoldReels().Select((held, i) => held ? i + 1 : 0).Where(i => i > 0);

        /// <summary>A paid spin through the spin button to <paramref name="stops"/>, until its result show has let the reels go.</summary>
        public void SpinTo(int[] stops)
        {
            Draw(stops);
            ClickSpin();
            // A spin that never ends fails here with its own message, so later checks do not read
            // a scene that is still turning.
            Assert.True(RunUntil(() => !Slot.ReelsSpin && State != "PreSpinState", 30f), "the spin did not end");
        }

        private static MachineDefinition Machine(int reelCount, HoldSettings settings, PayLine[]? rows)
        {
            var strip = TestMachines.Identity(4);
            var machine = TestMachines.Of([.. Enumerable.Repeat(strip, reelCount)]);
            var middle = string.Concat(Enumerable.Repeat("1;", reelCount));
            var top = string.Concat(Enumerable.Repeat("0;", reelCount));
            var bottom = string.Concat(Enumerable.Repeat("2;", reelCount));
            // The number of lines sets the base bet the tests calculate with: five reels get two
            // zigzag paths besides the three straight rows, three reels get the straight rows
            // alone.
            machine.Lines = reelCount == 5 ? [middle, top, bottom, "0;1;2;1;0;", "2;1;0;1;2;"] : [middle, top, bottom];
            machine.PayTable = new JsonList<PayLine>([.. rows ?? []]);
            machine.Hold = settings;
            return machine;
        }
    }
}
