/*
 * Plays scripted spins on JackpotScene and follows a pot from its growth to its payment, storage
 * and display. A test queues stops, spins directly or through the button, and reads the Jackpot
 * back from the scene's controls. The store is chosen by what must be seen: a memory store for
 * loaded values, a recording one for the order and grouping of writes, and a SQLite one for a
 * restart from copied files. Tests that only need growth ask for fifteen 3s, which the strip
 * cannot show, so no win resets the pot midway.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

/// <summary>
/// Jackpots: won on an exact count of one symbol anywhere in the window, grown after every spin, kept under the
/// machine's key, paid by the win show with the pot put back in the same write, and celebrated.
/// </summary>
public class JackpotTests
{
    /// <summary>
    /// The columns are the case name, the stop of each reel, the jackpot's symbol id (-1 for any),
    /// its count, and the winning id or null. Stops 0, 0, 6, 6, 9 show 3 + 3 + 1 + 1 = 8 fours and
    /// miss a count of seven; stops 0, 0, 6, 3, 3 show seven 4s and also 1 + 3 + 3 = 7 twos. In the
    /// last case the three 1s come from the three reels resting at 9.
    /// </summary>
    public static TheoryData<string, int[], int, int, int?> Counts => new()
    {
        // Reels of JackpotScene.Strip: at 0 a reel shows three 4s, at 3 three 2s, at 6 one each of 4, 2 and 0, at 9 none of them.
        { "eight of a kind does not win seven", [0, 0, 6, 6, 9], -1, 7, null },
        { "seven of a kind wins", [0, 0, 6, 9, 9], -1, 7, 4 },
        { "of two sevens, the id met first in reel order wins", [0, 0, 6, 3, 3], -1, 7, 4 },
        { "… whichever it is", [3, 3, 6, 0, 0], -1, 7, 2 },
        { "a fixed symbol wins with its own seven beside another seven", [0, 0, 6, 3, 3], 2, 7, 2 },
        { "a fixed symbol that is not there seven times", [0, 0, 6, 9, 9], 2, 7, null },
        { "a count of three is exactly three", [9, 9, 9, 3, 0], 1, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_jackpot_is_won_by_exactly_its_count_of_one_symbol_anywhere_in_the_window(string kind, int[] stops, int symbol, int count, int? winner)
    {
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "J", JackpotSymbolId = symbol, SymbolsCount = count, StartAmount = 100 }]);
        scene.Draw(stops);
        scene.Spin();

        var jackpot = scene.Jackpot("J");
        Assert.True(winner.HasValue == jackpot.HasWin, kind);
        // The win controller's list must agree with the jackpot's own flag: one entry on a win,
        // empty otherwise.
        Assert.Equal(winner.HasValue ? [jackpot] : [], scene.Wins.JackpotWins);
        if (winner is { } id)
        {
            // The expected tiles are gathered from the window in reel and cell order, so the
            // comparison below checks the order of WinSymbols as well as its content.
            var expected = scene.WindowTiles().Where(t => t.IconID == id).ToList();
            Assert.Equal(count, expected.Count);
            Assert.Equal(expected, jackpot.WinSymbols!.Cast<ReelTile>());
        }
    }

    [Fact]
    public void A_pot_grows_after_every_spin_by_its_step_a_const_one_by_coins_a_percent_one_by_a_share_of_its_start_whatever_the_pot()
    {
        // The strip holds a single 3, so a reel shows at most one and the window at most five. A
        // count of 15 is therefore out of reach, and only growth changes these pots.
        var scene = new JackpotScene([
            new JackpotDefinition { JackpotName = "CONST", StartAmount = 100, GrowthStep = 7, JackpotSymbolId = 3, SymbolsCount = 15 },
            new JackpotDefinition { JackpotName = "PERCENT", StartAmount = 10_000, Growth = "Percent", GrowthStep = 1, JackpotSymbolId = 3, SymbolsCount = 15 },
        ]);
        var (constant, percent) = (scene.Jackpot("CONST"), scene.Jackpot("PERCENT"));
        Assert.Equal((100L, 10_000L), (constant.Amount, percent.Amount));
        // Moving the pot away from its start tells the two possible bases apart: 1 percent of the
        // start of 10,000 is 100 a spin, while 1 percent of this pot would be 500.
        percent.SetCount(50_000);

        for (var spin = 1; spin <= 3; spin++)
        {
            scene.Spin();
            // After the third spin the pots stand at 100 + 21 = 121 and 50,000 + 300 = 50,300.
            Assert.Equal((100L + (7 * spin), 50_000L + (100 * spin)), (constant.Amount, percent.Amount));
        }
    }

    [Fact]
    public void A_won_pot_is_paid_with_the_step_of_its_own_spin_and_put_back_to_its_start_in_the_same_write_as_the_coins()
    {
        var prefs = new RecordingPreferenceStore();
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 1000, GrowthStep = 10 }], prefs);
        var jackpot = scene.Jackpot("GRAND");
        double? reported = null;
        scene.Slot.WinCoinsEvent += coins => reported = coins;
        // Read before the spin, so the expected balance has to take off the bet of 1 coin as well
        // as add the pot.
        var coins = scene.Player.Coins;

        scene.Win();

        // The pot grows before it is paid: 1000 plus the step of 10 gives 1010. After the payment
        // it stands at 1000 again, without the step of this spin.
        Assert.Equal(1010d, reported);
        Assert.Equal(coins - 1 + 1010, scene.Player.Coins);
        Assert.Equal(1010, scene.Player.WinCoins);
        Assert.Equal(1000, jackpot.Amount);

        // The pay and the pot back at its start went to the store as one group, and nothing wrote the pot afterwards.
        var paid = prefs.Writes.Last(w => w.Key == "brenvo_slot_coins");
        var reset = prefs.Writes.Last(w => w.Key == jackpot.SaveKey);
        Assert.Equal((coins - 1 + 1010).ToString(System.Globalization.CultureInfo.InvariantCulture), paid.Value);
        Assert.Equal("1000", reset.Value);
        // The recorder gives writes made together the same group number. Coins and pot must share
        // one that is not 0; if they were written apart, a stop between them could leave a paid
        // pot still full in the store.
        Assert.NotEqual(0, paid.Group);
        Assert.Equal(paid.Group, reset.Group);
        scene.RunSeconds(6f);
        // Compares the whole record, not just its value, so even a second write of the same 1000
        // during these six seconds would fail if it carried another group.
        Assert.Equal(reset, prefs.Writes.Last(w => w.Key == jackpot.SaveKey));
    }

    [Fact]
    public void A_run_killed_the_moment_a_pot_is_paid_finishes_the_spin_at_the_next_start_paying_the_pot_once_and_putting_it_back_at_its_start()
    {
        // A fresh GUID keeps runs from meeting each other's files. The second folder receives the
        // copy that plays the part of the killed run's disk.
        var folder = Path.Combine(Path.GetTempPath(), "brenvo-jackpot-" + Guid.NewGuid().ToString("N"));
        var killed = folder + "-killed";
        var clock = new ManualWallClock(new DateTime(2026, 1, 2, 3, 4, 5));
        try
        {
            long paidCoins;
            // The store stays open until the copy below is made. Closing it first could flush or
            // tidy the files, and the copy would no longer be what a sudden stop leaves behind.
            using (var prefs = SqlitePreferenceStore.Open(folder, new Log(), clock))
            {
                var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 5000, GrowthStep = 10 }], prefs);
                var before = scene.Player.Coins;
                scene.Draw(JackpotScene.SevenFours);
                scene.ClickSpin();
                // Stops in the first frame where the balance is above its value before the bet.
                // The bet only lowers it, so this is the frame of the payment: -1 + 5000 + 10.
                Assert.True(scene.RunUntil(() => scene.Player.Coins > before, 30f), "the pot was not paid");
                paidCoins = scene.Player.Coins;
                Assert.Equal(before - 1 + 5010, paidCoins);

                // The files as they are in the frame of the pay: what a kill now would leave.
                Directory.CreateDirectory(killed);
                // The wildcard also takes the side files SQLite keeps next to the database, such
                // as a journal or write-ahead log. Recent writes may be only there, so copying
                // prefs.db alone could lose them.
                foreach (var file in Directory.GetFiles(folder, "prefs.db*"))
                {
                    File.Copy(file, Path.Combine(killed, Path.GetFileName(file)));
                }
            }

            // The pay is part of the spin's one payment write, so the copy either has all of it or none of it; with none,
            // the restart finishes the unpaid spin and pays the same pot once.
            using var restarted = SqlitePreferenceStore.Open(killed, new Log(), clock);
            // The same machine id and jackpot name lead to the same stored key. This scene's own
            // stops are losing ones, so the pot can only come from what the copied store holds,
            // not from a new lucky draw.
            var again = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 5000, GrowthStep = 10 }], restarted);
            // Accepts both outcomes of the copy: the coins are there at once, or they arrive when
            // the interrupted spin is finished. The reels must also be at rest.
            Assert.True(again.RunUntil(() => again.Player.Coins == paidCoins && !again.Slot.ReelsSpin, 30f),
                $"the restart did not pay the spin: {again.Player.Coins} coins against {paidCoins}");
            // Ten more seconds give a second payment time to appear; the balance must not move
            // from the amount paid in the first run.
            again.RunSeconds(10f);
            Assert.Equal(paidCoins, again.Player.Coins);
            Assert.Equal(5000, again.Jackpot("GRAND").Amount);
            Assert.Equal("5000", restarted.GetString("test_brenvo_slot_jackpot_GRAND"));
        }
        finally
        {
            // By now both stores are closed, since their using scopes end with the try block, so
            // the database files can be deleted on systems that lock open ones. The check for
            // existence covers a failure before a folder was made.
            foreach (var dir in new[] { folder, killed })
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, true);
                }
            }
        }
    }

    [Fact]
    public void A_pot_is_kept_under_the_machine_id_and_its_name_and_a_loaded_value_below_the_start_is_corrected_and_written_back()
    {
        var prefs = new MemoryPreferenceStore();
        // The keys join the machine id "test", a fixed middle part and the jackpot's name. LOW
        // lies under its start of 500 and HIGH above it, while NEW gets no entry.
        prefs.SetString("test_brenvo_slot_jackpot_LOW", "5");
        prefs.SetString("test_brenvo_slot_jackpot_HIGH", "123456");
        var scene = new JackpotScene([
            new JackpotDefinition { JackpotName = "LOW", StartAmount = 500, JackpotSymbolId = 3, SymbolsCount = 15 },
            new JackpotDefinition { JackpotName = "HIGH", StartAmount = 500, JackpotSymbolId = 3, SymbolsCount = 15 },
            new JackpotDefinition { JackpotName = "NEW", StartAmount = 500, JackpotSymbolId = 3, SymbolsCount = 15 },
        ], prefs);

        Assert.Equal((500L, 123456L, 500L), (scene.Jackpot("LOW").Amount, scene.Jackpot("HIGH").Amount, scene.Jackpot("NEW").Amount));
        Assert.Equal(("500", "123456"), (prefs.GetString("test_brenvo_slot_jackpot_LOW"), prefs.GetString("test_brenvo_slot_jackpot_HIGH")));
        // Loading alone stores nothing for a pot without an entry; its key appears with the first
        // growth, checked after the spin below.
        Assert.False(prefs.HasKey("test_brenvo_slot_jackpot_NEW"));
        Assert.Contains("Load jp: test_brenvo_slot_jackpot_LOW", scene.Log);

        scene.Spin();
        Assert.Equal("501", prefs.GetString("test_brenvo_slot_jackpot_NEW"));
        // The last argument acts as a floor and a default: the stored 501 beats 0, loses to 900,
        // and a name with no entry gives back the 7.
        Assert.Equal(501, Jackpot.GetJackpotAmount(scene.World, "test", "NEW", 0));
        Assert.Equal(900, Jackpot.GetJackpotAmount(scene.World, "test", "NEW", 900));
        Assert.Equal(7, Jackpot.GetJackpotAmount(scene.World, "test", "NONE", 7));
    }

    [Fact]
    public void With_save_data_off_nothing_is_stored_and_every_run_starts_at_the_start_amount()
    {
        var prefs = new RecordingPreferenceStore();
        // Both runs share one store, so a pot saved by the first would make the second start at
        // 302 instead of 300. The default step adds 1 coin a spin.
        for (var run = 0; run < 2; run++)
        {
            var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 300, JackpotSymbolId = 3, SymbolsCount = 15 }], prefs,
                slot => slot.Controls!.SaveData = false);
            Assert.Equal(300, scene.Jackpot("GRAND").Amount);
            scene.Spin();
            scene.Spin();
            Assert.Equal(302, scene.Jackpot("GRAND").Amount);
        }

        Assert.DoesNotContain(prefs.Writes, w => w.Key.Contains("jackpot", StringComparison.Ordinal));
    }

    [Fact]
    public void Jackpots_the_controls_leave_out_neither_grow_nor_store_and_the_log_says_why()
    {
        var prefs = new RecordingPreferenceStore();
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 300, JackpotSymbolId = 3, SymbolsCount = 15 }], prefs, slot =>
        {
            // One stray repeats the name of the built jackpot and the other has an empty name, the
            // two reasons for being left out. Their start of 9000 marks them apart from the built
            // one's 300.
            foreach (var (name, objectName) in new[] { ("GRAND", "Second GRAND"), ("", "Nameless") })
            {
                // The first jackpot under the controls lends its window and win templates, so the
                // strays are bound like a working one and only their names can exclude them.
                var built = slot.Controls!.GetComponentInChildren<Jackpot>()!;
                var stray = slot.World.CreateObject(objectName, slot.Controls.Transform).AddComponent<Jackpot>();
                stray.JackpotName = name;
                stray.StartAmount = 9000;
                UIText Text(string part) => slot.World.CreateObject(objectName + " " + part).AddComponent<UIText>();
                stray.Bind(slot, slot.Controls, Text("Title"), Text("Amount"), [], [], [], built.JackpotWinWindowTemplate, built.JackpotWinTemplate);
            }
        });

        // Searches the component tree, because the controls' own list leaves the strays out and
        // could not show that they exist.
        var all = new List<Jackpot>();
        scene.Controls.GameObject.GetComponentsInChildren(all);
        var strays = all.Where(j => j.StartAmount == 9000).ToList();
        Assert.Equal(2, strays.Count);
        Assert.Equal([scene.Jackpot("GRAND")], scene.Controls.Jackpots);
        scene.Spin();
        scene.Spin();

        Assert.Equal(302, scene.Jackpot("GRAND").Amount);
        Assert.All(strays, s => Assert.Equal((9000L, false), (s.Amount, s.IsTaken)));
        // The duplicate would write under the very key of the accepted pot, so the key alone
        // proves nothing. A value starting with 9 would betray its 9000.
        Assert.All(prefs.Writes.Where(w => w.Key.Contains("jackpot", StringComparison.Ordinal)), w => Assert.Equal(("test_brenvo_slot_jackpot_GRAND", false), (w.Key, w.Value.StartsWith('9'))));
        Assert.Contains("Jackpot 'Second GRAND' is named \"GRAND\" like an earlier one, so the machine leaves it out; give it a name of its own.", scene.Log);
        Assert.Contains("Jackpot 'Nameless' has no name, so the machine leaves it out; give it a name.", scene.Log);
    }

    [Fact]
    public void Every_change_of_a_pot_is_announced_with_the_machine_id_and_the_name_and_an_unchanged_one_is_not()
    {
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 300, JackpotSymbolId = 3, SymbolsCount = 15 }]);
        var heard = new List<(string, string, long)>();
        GameEvents.Of(scene.World).ChangeJackpotEvent += (machine, name, amount) => heard.Add((machine, name, amount));
        var jackpot = scene.Jackpot("GRAND");

        // SetCount(100) is held at the start of 300, which changes nothing. Add(5) gives 305 and
        // is heard, SetCount(305) repeats the value and is silent, and the reset to 300 is heard:
        // two events from four calls.
        jackpot.SetCount(100);
        jackpot.Add(5);
        jackpot.SetCount(305);
        jackpot.ResetAmount();

        Assert.Equal([("test", "GRAND", 305L), ("test", "GRAND", 300L)], heard);
    }

    [Fact]
    public void In_manual_play_the_celebration_outlasts_the_win_show_until_the_next_spin_and_in_auto_play_it_ends_after_five_seconds()
    {
        // A step of 0 keeps the pot at 4321, the number looked for in the win message.
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 4321, GrowthStep = 0 }]);
        var jackpot = scene.Jackpot("GRAND");
        var lamps = jackpot.Lamps[0];
        var title = jackpot.TitleText!;

        scene.Win();
        var celebration = jackpot.Celebration;
        Assert.NotNull(celebration);
        scene.Step();
        Assert.Contains("4,321", scene.OpenMessages());
        Assert.True(jackpot.WinRenderers[0].ActiveSelf);

        // Lamps run, fountains throw one after another, the title fades out and in once a second.
        var lampsSeen = new HashSet<string>();
        var alphas = new List<float>();
        var thrown = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            scene.Step();
            Assert.Equal(LampsFlash.Sequence, lamps.CurrentMode);
            // Writes the lit lamps of a frame as a pattern of o and dots; the set keeps the
            // different patterns, and a running sequence must show three of them.
            lampsSeen.Add(string.Concat(Enumerable.Range(0, lamps.Lamps.Count).Select(i => lamps.IsLit(i) ? 'o' : '.')));
            alphas.Add(title.Color.A);
            // Keeps the highest number of fountains that had coins in the air in the same frame,
            // so the throws must overlap, not merely follow each other.
            thrown = Math.Max(thrown, jackpot.CoinsFountains.Count(f => f.CoinsInTheAir > 0));
        }

        Assert.Equal(3, lampsSeen.Count);
        Assert.Equal(3, thrown);
        Assert.InRange(alphas.Min(), 0f, 0.05f);
        Assert.InRange(alphas.Max(), 0.95f, 1f);

        // Still there after the win show's three seconds and past the five of an auto run, until the next spin begins.
        scene.RunSeconds(3.5f);
        Assert.True(celebration.Exists());
        // The next spin ends the celebration within one frame and has to undo its effects: lamps
        // off, win renderers hidden, and the title back to full gold whatever its fade had
        // reached.
        scene.ClickSpin();
        scene.Step();
        Assert.False(celebration.Exists());
        Assert.Equal(LampsFlash.NoneDisabled, lamps.CurrentMode);
        Assert.Equal(0, Enumerable.Range(0, lamps.Lamps.Count).Count(lamps.IsLit));
        Assert.False(jackpot.WinRenderers[0].ActiveSelf);
        Assert.Equal(UiParts.Gold, title.Color);

        var auto = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 4321, GrowthStep = 0 }]);
        // A long run keeps auto play going past the jackpot, so the celebration must end by its
        // own time.
        auto.Controls.AutoRun.DefaultAutoSpins = 100;
        auto.Draw(JackpotScene.SevenFours);
        auto.ClickAutoSpin();
        Assert.True(auto.RunUntil(() => auto.Jackpot("GRAND").Celebration != null, 30f));
        var started = auto.World.Time.TimeSinceStart;
        // Queues losing stops before the following spin, so that no second jackpot starts a new
        // celebration while this one is timed.
        auto.Next(JackpotScene.Nothing);
        Assert.True(auto.RunUntil(() => auto.Jackpot("GRAND").Celebration == null, 30f));
        // The tenth of a second above five leaves room for the frame steps and for the frame in
        // which the start was noticed.
        Assert.InRange(auto.World.Time.TimeSinceStart - started, 5.0, 5.1);
    }

    [Fact]
    public void The_symbol_show_plays_the_jackpot_tiles_after_the_lines_and_the_winners_tiles_get_particles()
    {
        var scene = new JackpotScene([new JackpotDefinition { JackpotName = "GRAND", StartAmount = 50 }]);
        scene.Win();
        var tiles = scene.Jackpot("GRAND").WinSymbols!.Select(TileWinShow.Of).ToList();
        Assert.All(tiles, t => Assert.NotNull(t!.Particles));
        // Particles are already there when the win is shown, but a tile's WinObject comes only
        // when the symbol show reaches the jackpot. The other window tiles must still have none.
        Assert.True(scene.RunUntil(() => tiles.All(t => t!.WinObject != null), 30f), "the jackpot tiles never played");
        Assert.All(scene.WindowTiles().Except(scene.Jackpot("GRAND").WinSymbols!.Cast<ReelTile>()), t => Assert.Null(t.GetComponent<TileWinShow>()!.WinObject));

        // Each pass plays them for the show's time, then the next pass plays them anew, on the copies of the last.
        var first = tiles.Select(t => t!.WinObject).ToList();
        var plays = 0;
        // Subscribed after the first pass has begun, so the counter sees only the next one. It
        // reaches the number of tiles when each has started again.
        tiles.ForEach(t => t!.WinShowEvent += _ => plays++);
        var start = scene.World.Time.TimeSinceStart;
        Assert.True(scene.RunUntil(() => plays == tiles.Count, 10f), "the jackpot tiles did not play again");
        Assert.Equal(first, tiles.Select(t => t!.WinObject));
        // The machine has no pay rows, so no line win takes time between the passes, and two
        // starts lie one LineWinShowTime apart.
        Assert.InRange(scene.World.Time.TimeSinceStart - start, scene.Show.LineWinShowTime - 0.1, scene.Show.LineWinShowTime + 0.1);
    }

    [Fact]
    public void A_display_in_another_scene_shows_the_stored_pot_and_follows_the_changes_of_its_machine_and_name_only()
    {
        // Fixes the thousands separator to a comma, so "7,500" does not depend on the language of
        // the computer running the test.
        using var culture = new PinnedCulture(",");
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("test_brenvo_slot_jackpot_GRAND", "7500");
        JackpotDisplay? display = null;
        var lobby = new BuiltScene(world =>
        {
            var canvas = world.CreateObject("Lobby").AddComponent<Canvas>();
            display = world.CreateObject("GrandDisplay", canvas.Transform).AddComponent<JackpotDisplay>();
            display.MachineID = "test";
            display.JackpotName = "GRAND";
            // Differs from the stored 7500, so the display shows which of the two it took.
            display.DefaultValue = 1000;
            display.Bind(world.CreateObject("Amount", display.Transform).AddComponent<UIText>(), null);
        }, new HeadlessOptions { Prefs = prefs });
        Assert.Equal((7500L, "7,500"), (display!.Amount, display.AmountText!.Text));

        var events = GameEvents.Of(lobby.World);
        // Another machine, another name, and the right name in lower case: none may reach the
        // display, so names are matched by case.
        events.OnChangeJackpotEvent("other", "GRAND", 1);
        events.OnChangeJackpotEvent("test", "MINOR", 2);
        events.OnChangeJackpotEvent("test", "grand", 3);
        Assert.Equal(7500, display.Amount);
        events.OnChangeJackpotEvent("test", "GRAND", 7512);
        Assert.Equal((7512L, "7,512"), (display.Amount, display.AmountText.Text));
    }
}
