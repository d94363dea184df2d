/*
 * Checks that a spin's bet and winnings survive a stop of the game at any frame, using a store
 * that can hand out what would be left on disk after a kill. A game is played on one
 * KillablePreferenceStore, AfterKill gives a store for the state at that moment, and Restart
 * starts a new game on it and waits until recovery has settled. The tests then compare coins,
 * level, pending rewards and the log, and also count the durable writes that make this work.
 */
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>A game killed at any moment of a spin loses nothing the spin took or won, and pays nothing twice.</summary>
public class SpinRecoveryTests
{
    // Three 0s on the line pay 5 coins for a bet of 1; every spin reaches a new level worth 3000 coins.
    private static OneLineGame Game(KillablePreferenceStore prefs, int[]? stops = null, PayLine[]? rows = null) =>
        new OneLineGame(rows: rows, stops: stops ?? OneLineGame.Win, prefs: prefs, machineSetup: machine =>
        {
            // A progress of 100 on both a win and a loss makes the level rise whatever the spin's
            // result, so a level reward is owed in every run.
            machine.WinSpinLevelProgress = 100f;
            machine.LoseSpinLevelProgress = 100f;
        });

    private static OneLineGame Restart(KillablePreferenceStore prefs)
    {
        // The new game would draw losing stops, so a win of 5 coins after the restart can only
        // come from the stored spin.
        var next = Game(prefs, OneLineGame.Lose);
        // Recovery has to finish its check first, or the wait below could end before an unpaid
        // spin has been picked up.
        Assert.True(next.RunUntil(() => next.Slot.Recovery!.StartChecked, 5f));
        next.RunUntilWaiting();
        return next;
    }

    [Fact]
    public void A_spin_killed_at_any_frame_from_its_bet_to_its_payment_is_paid_once_at_the_next_start()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs);
        var kills = new List<KillablePreferenceStore>();
        scene.ClickSpin();
        while (!scene.Resting)
        {
            // The snapshot is taken before each step, so the first one is the state right after
            // the click, with the bet already taken.
            kills.Add(prefs.AfterKill());
            // An open level reward offer has to be declined for the machine to reach rest. Time
            // moves on only in rounds where there was nothing to decline.
            if (!scene.DeclineLevelReward())
            {
                scene.Step();
            }
        }

        // Guards against a loop that ends early and would leave the checks below with too few
        // moments to try.
        Assert.True(kills.Count > 40, $"only {kills.Count} frames between the bet and the rest");
        var finished = 0;
        for (var k = 0; k < kills.Count; k++)
        {
            var next = Restart(kills[k]);

            // Whatever frame the kill hit: the bet of 1 is taken and the win of 5 and the level's 3000 are owed, once.
            var at = $"killed at frame {k} of {kills.Count}";
            Assert.True(OneLineGame.StartCoins - 1 + 5 == next.Player.Coins, $"{at}: {next.Player.Coins} coins");
            Assert.True(1 == next.Player.Level, $"{at}: level {next.Player.Level}");
            // The level's coins wait as a pending reward and are not part of the player's 1004
            // coins.
            Assert.True(3000 == PendingRewards.Of(next.World).TotalCoins, $"{at}: {PendingRewards.Of(next.World).TotalCoins} reward coins waiting");
            Assert.False(next.Slot.Recovery!.HasUnpaidSpin, at);
            // A restart may replay the stored paid spin but must not start a spin of another kind.
            Assert.DoesNotContain(next.Spins, s => s != "paid");
            // This log line tells the two cases apart: the kill came before the payment and the
            // spin is finished now, or it came after and no spin may run at all.
            if (next.Log.Any(l => l.StartsWith("Spin 1 was not paid when the game stopped: its reels turn to 3, 3, 3 and it is paid now (5 coins and 0 free spins).", StringComparison.Ordinal)))
            {
                finished++;
                Assert.Single(next.Spins);
                Assert.Equal(["0", "0", "0"], Enumerable.Range(0, 3).Select(r => next.CellIds(r)[1].ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            else
            {
                Assert.Empty(next.Spins);
            }
        }

        // Paid in the win show, about halfway: the kills before it found the spin unpaid.
        Assert.InRange(finished, kills.Count / 3, kills.Count - 1);
    }

    [Fact]
    public void The_bet_and_the_spin_reach_the_disk_in_one_write_and_the_payment_in_another()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs);
        var before = prefs.DurableWrites;

        scene.ClickSpin();
        // Taking the bet and storing the spin must share one write. With two, a kill in between
        // could take the coin and leave no spin to pay.
        Assert.Equal(before + 1, prefs.DurableWrites);
        var started = prefs.AfterKill();
        // The coins on disk are 1000 less the bet of 1, while the 5 coins won are so far only
        // recorded in the spin, marked unpaid.
        Assert.Equal("999", started.GetString("brenvo_slot_coins"));
        Assert.Contains("\"stops\":[3,3,3],\"held\":[],\"settlement\":{\"lineWins\":[{\"line\":0,\"row\":0}],\"scatterRow\":-1,\"expandedReels\":[],\"jackpots\":[],\"coins\":5,\"freeSpins\":0},\"winCoins\":5,\"winFreeSpins\":0,\"jackpotCoins\":0,\"paid\":false", started.GetString(StoredKeys.Spin), StringComparison.Ordinal);
        Assert.Contains("Operation 1: spin 1 started: bet 1 coins, line bet 1 on 1 lines, stops 3,3,3, wins 5 coins and 0 free spins", scene.Log);

        scene.RunUntilWaiting();
        // Operations 2 and 3, the level reward and the payment, are both covered by this single
        // further write.
        Assert.Equal(before + 2, prefs.DurableWrites);
        var paid = prefs.AfterKill();
        // 999 coins plus the win of 5 give 1004, stored together with the new level.
        Assert.Equal(("1004", 1), (paid.GetString("brenvo_slot_coins"), paid.GetInt("brenvo_slot_level")));
        Assert.Contains("\"paid\":true", paid.GetString(StoredKeys.Spin), StringComparison.Ordinal);
        Assert.Equal(
            ["Operation 1: spin 1 started: bet 1 coins, line bet 1 on 1 lines, stops 3,3,3, wins 5 coins and 0 free spins",
                "Operation 2: reward 1 stored: 3000 coins and 0 free spins (level 1)",
                "Operation 3: spin 1 paid: 5 coins and 0 free spins"],
            scene.Log.Where(l => l.StartsWith("Operation", StringComparison.Ordinal)));
        Assert.Equal(3, paid.GetInt(StoredKeys.Operation));
    }

    [Fact]
    public void A_quit_asked_for_while_the_reels_turn_waits_until_the_spin_is_paid()
    {
        var scene = Game(new KillablePreferenceStore());
        scene.ClickSpin();
        scene.StepFrames(5);

        scene.World.AskToQuit();
        // The request is held back while the spin is unpaid, and the game keeps running until the
        // payment lets it through.
        Assert.False(scene.World.QuitRequested);
        Assert.True(scene.RunUntil(() => scene.World.QuitRequested, 30f));
        Assert.False(scene.Slot.Recovery!.HasUnpaidSpin);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5, scene.Player.Coins);
        Assert.Contains("Quit asked during spin 1: the game quits once it is paid.", scene.Log);

        // At rest a quit goes at once.
        var resting = Game(new KillablePreferenceStore());
        resting.World.AskToQuit();
        Assert.True(resting.World.QuitRequested);
    }
}
