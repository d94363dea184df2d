/*
 * Exercises the player's wallet: loading it from the preferences, changing coins, level and
 * progress, taking a win, the one-time bonus and a restart from a file. Tests build a WalletScene,
 * act through its SlotPlayer and compare the properties, the recorded events and the stored keys.
 * Building the scene already records the load events, so tests that care about later ones clear
 * the list after their set-up. With saving on, changes reach the store as they are made; with it
 * off, the coin, level and progress keys stay untouched.
 */
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

public class SlotPlayerTests
{
    [Fact]
    public void A_new_saving_player_starts_with_500_coins_at_level_0_and_only_the_load_events_are_raised()
    {
        var scene = new WalletScene();

        Assert.Equal(["load coins 500", "load level 0", "load progress 0"], scene.Events);
        Assert.Equal(500, scene.Player.Coins);
        Assert.Equal(0, scene.Player.WinCoins);
        Assert.Same(scene.Player, scene.World.GetService<SlotPlayer>());
        // Loading the default does not write it: the key appears only once the balance changes.
        Assert.False(scene.Prefs.HasKey("brenvo_slot_coins"));
    }

    [Fact]
    public void A_stored_state_loads_with_only_the_load_events()
    {
        var prefs = new MemoryPreferenceStore();
        // Coins are stored as text, which holds a full long, while the level is an int entry and
        // the progress a float entry.
        prefs.SetString("brenvo_slot_coins", "1234");
        prefs.SetInt("brenvo_slot_level", 7);
        prefs.SetFloat("brenvo_slot_level_progress", 42.5f);

        var scene = new WalletScene(prefs: prefs);

        Assert.Equal(["load coins 1234", "load level 7", "load progress 42.5"], scene.Events);
        Assert.Equal((1234L, 7, 42.5f), (scene.Player.Coins, scene.Player.Level, scene.Player.LevelProgress));
    }

    [Fact]
    public void A_wallet_that_does_not_save_starts_from_its_defaults_at_level_1_and_writes_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("brenvo_slot_coins", "9999");
        prefs.SetInt("brenvo_slot_level", 7);

        // The stored 9999 and level 7 must be ignored, and the negative default is held at 0,
        // which is why giving 30 coins ends at exactly 30.
        var scene = new WalletScene(saveData: false, prefs: prefs, configure: p => p.DefaultCoins = -20);
        scene.Player.GiveCoins(30);
        scene.Player.AddLevel(1);
        scene.Player.AddLevelProgress(10);

        Assert.Equal(["load coins 0", "load level 1", "load progress 0", "coins 30", "level 2 reward 3000 True", "progress 10"],
            scene.Events);
        Assert.Equal("9999", prefs.GetString("brenvo_slot_coins"));
        Assert.Equal(7, prefs.GetInt("brenvo_slot_level"));
        Assert.False(prefs.HasKey("brenvo_slot_level_progress"));
    }

    [Fact]
    public void Taking_more_coins_than_the_balance_leaves_0_stored_and_announced()
    {
        var scene = new WalletScene();
        scene.Events.Clear();

        scene.Player.GiveCoins(-700);

        Assert.Equal(0, scene.Player.Coins);
        Assert.Equal("0", scene.Prefs.GetString("brenvo_slot_coins"));
        Assert.Equal(["coins 0"], scene.Events);
        // The log keeps both amounts: the 700 asked for and the 500 that could really be taken.
        Assert.Equal(["add coins: -700", "Operation 1: Adjustment: -500 coins"], scene.Log.TakeLast(2));
    }

    [Fact]
    public void Setting_the_current_balance_stores_and_raises_nothing()
    {
        var scene = new WalletScene();
        scene.Events.Clear();

        // Each call ends where the wallet already is: 500 is the current balance, and the negative
        // values are held at 0, which the win, level and progress have from the start. No change
        // means no event and no write.
        scene.Player.SetCoins(500);
        scene.Player.SetWinCoinsCount(-3);
        scene.Player.SetLevel(-1);
        scene.Player.SetLevelProgress(-5);

        Assert.Empty(scene.Events);
        Assert.False(scene.Prefs.HasKey("brenvo_slot_coins"));
        Assert.False(scene.Prefs.HasKey("brenvo_slot_level"));
        Assert.False(scene.Prefs.HasKey("brenvo_slot_level_progress"));
    }

    /// <summary>
    /// The limit is inclusive: 499 coins fail a bet of 500 and 500 pass it. An empty wallet covers
    /// a bet of 0.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(499, 500, false)]
    [InlineData(501, 500, true)]
    [InlineData(0, 0, true)]
    public void The_balance_covers_a_bet_up_to_and_including_itself(long coins, int totalBet, bool covered)
    {
        var scene = new WalletScene();
        scene.Player.SetCoins(coins);

        Assert.Equal(covered, scene.Player.HasMoneyForBet(totalBet));
    }

    /// <summary>
    /// Each level reached pays 1000 + 200 x its number, summed over the levels passed. From 0 to 2
    /// that is 1200 + 1400 = 2600, and from 4 to 5 it is 1000 + 1000 = 2000. No climb pays 0, and
    /// the sum up to int.MaxValue exceeds a long and is held.
    /// </summary>
    [Theory]
    [InlineData(0L, 1L, 1200L)]
    [InlineData(0L, 2L, 2600L)]
    [InlineData(4L, 5L, 2000L)]
    [InlineData(9L, 10L, 3000L)]
    [InlineData(5L, 5L, 0L)]
    [InlineData(0L, int.MaxValue, long.MaxValue)]
    public void A_levels_reward_grows_with_the_level_it_reaches_and_holds_at_the_limit(long from, long to, long reward)
    {
        var scene = new WalletScene();
        (scene.Player.LevelUpReward, scene.Player.LevelUpRewardPerLevel) = (1000, 200);
        Assert.Equal(reward, scene.Player.LevelRewardBetween(from, to));
    }

    /// <summary>
    /// 95 + 10 = 105 makes one level and loses the 5; 250 makes two levels at 3000 each and loses
    /// the 50.
    /// </summary>
    [Theory]
    [InlineData(95f, 10f, 1, 3000L)]
    [InlineData(0f, 250f, 2, 6000L)]
    [InlineData(0f, 100f, 1, 3000L)]
    public void Progress_reaching_100_turns_into_whole_levels_and_the_rest_is_dropped(float start, float added, int levels, long reward)
    {
        var scene = new WalletScene();
        scene.Player.SetLevelProgress(start);
        scene.Events.Clear();

        scene.Player.AddLevelProgress(added);

        var expected = new List<string> { $"level {levels} reward {reward} True" };
        // Progress ends at 0 in all cases, so its event comes only when it started somewhere else;
        // from 0 nothing has changed.
        if (start != 0f)
        {
            expected.Add("progress 0");
        }

        Assert.Equal(expected, scene.Events);
        Assert.Equal(levels, scene.Player.Level);
        Assert.Equal(0f, scene.Player.LevelProgress);
        Assert.Equal(levels, scene.Prefs.GetInt("brenvo_slot_level"));
        Assert.Equal(0f, scene.Prefs.GetFloat("brenvo_slot_level_progress"));
    }

    [Fact]
    public void Progress_below_100_is_kept_stored_and_announced()
    {
        var scene = new WalletScene();
        scene.Events.Clear();

        // 60 + 39.5 stays just under 100, so no level is gained and the sum is kept.
        scene.Player.AddLevelProgress(60f);
        scene.Player.AddLevelProgress(39.5f);

        Assert.Equal(["progress 60", "progress 99.5"], scene.Events);
        Assert.Equal(0, scene.Player.Level);
        Assert.Equal(99.5f, scene.Prefs.GetFloat("brenvo_slot_level_progress"));
    }

    [Fact]
    public void Going_down_a_level_offers_no_reward_and_the_flag_is_passed_on()
    {
        // Switching the reward off does not silence the level event; the setting travels as its
        // last value, and the listener decides what to do with it.
        var scene = new WalletScene(configure: p => p.UseLevelUpReward = false);
        scene.Player.SetLevel(3);
        scene.Events.Clear();

        scene.Player.SetLevel(2);

        Assert.Equal(["level 2 reward 0 False"], scene.Events);
        Assert.Equal(2, scene.Prefs.GetInt("brenvo_slot_level"));
    }

    [Fact]
    public void Taking_the_win_adds_it_to_the_balance_then_clears_it()
    {
        var scene = new WalletScene();
        scene.Player.AddWinCoins(1000);
        scene.Player.AddWinCoins(200);
        scene.Events.Clear();

        scene.Player.TakeWinInOneEntry();

        // The event order shows that the balance is credited, 500 + 1000 + 200 = 1700, before the
        // win is cleared.
        Assert.Equal(["coins 1700", "win coins 0"], scene.Events);
        Assert.Equal(1700, scene.Player.Coins);
        Assert.Equal(0, scene.Player.WinCoins);
        Assert.Equal("1700", scene.Prefs.GetString("brenvo_slot_coins"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_one_time_bonus_is_granted_once_and_again_after_a_reset(bool saveData)
    {
        var scene = new WalletScene(saveData);
        var player = scene.Player;

        player.AddOneTimeBonus();
        player.AddOneTimeBonus();
        // Only the first call pays: 500 + 100 = 600. The mark that it was granted is stored even
        // when the wallet itself does not save.
        Assert.Equal(600, player.Coins);
        Assert.Equal(1, scene.Prefs.GetInt("brenvo_slot_fbcoins"));

        player.AddLevel(4);
        player.AddLevelProgress(50);
        scene.Events.Clear();
        // The reset goes to level 0 for both kinds of wallet, although one that does not save
        // starts at level 1.
        player.SetDefaultDataInOneEntry();
        Assert.Equal(["coins 500", "level 0 reward 0 True", "progress 0"], scene.Events);
        // The default of -1 tells a stored 0 from a missing key: the reset writes the mark back to
        // 0, which lets the bonus be paid again.
        Assert.Equal(0, scene.Prefs.GetInt("brenvo_slot_fbcoins", -1));

        player.AddOneTimeBonus();
        Assert.Equal(600, player.Coins);
    }

    /// <summary>
    /// Outer whitespace and one leading plus are accepted. A readable negative is held at 0, while
    /// unreadable text gives 500: separators, fractions, doubled or trailing signs, hex, or a
    /// number one above long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("1234", 1234L)]
    [InlineData(" 1234 ", 1234L)]
    [InlineData("\t+1234\n", 1234L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-5", 0L)]
    [InlineData("12a4", 500L)]
    [InlineData("", 500L)]
    [InlineData("   ", 500L)]
    [InlineData("9223372036854775808", 500L)]
    [InlineData("1,234", 500L)]
    [InlineData("1 234", 500L)]
    [InlineData("1234.0", 500L)]
    [InlineData("--5", 500L)]
    [InlineData("5-", 500L)]
    [InlineData("0x10", 500L)]
    public void The_stored_balance_loads_from_plain_decimal_text_and_anything_else_loads_the_default(string stored, long coins)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("brenvo_slot_coins", stored);

        var scene = new WalletScene(prefs: prefs);

        Assert.Equal(coins, scene.Player.Coins);
    }

    [Fact]
    public void The_balance_level_and_progress_survive_a_restart_in_the_preferences_file()
    {
        // A fresh name for each run keeps parallel or aborted runs from sharing a file.
        var folder = Path.Combine(Path.GetTempPath(), "brenvo-wallet-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first store is disposed before the folder is opened again, so the second wallet
            // can get its values only from the file.
            using (var prefs = SqlitePreferenceStore.Open(folder, new Log(), new ManualWallClock()))
            {
                var first = new WalletScene(prefs: prefs);
                // Four billion exceeds an int, so the restart also shows that the balance keeps
                // its full width.
                first.Player.GiveCoins(4_000_000_000L);
                first.Player.AddLevel(2);
                first.Player.AddLevelProgress(30.25f);
            }

            using var reopened = SqlitePreferenceStore.Open(folder, new Log(), new ManualWallClock());
            var second = new WalletScene(prefs: reopened);

            Assert.Equal("4000000500", reopened.GetString("brenvo_slot_coins"));
            Assert.Equal(["load coins 4000000500", "load level 2", "load progress 30.25"], second.Events);
        }
        finally
        {
            // The reopened store belongs to the try block and is disposed before this runs; a file
            // still open could block the deletion on Windows.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_second_wallet_destroys_its_object_and_another_world_does_not_see_the_first()
    {
        var scene = new WalletScene();
        var copy = scene.World.CreateObject("Second").AddComponent<SlotPlayer>();
        scene.Step();

        // The later wallet gives way with its whole object, the first stays the registered
        // service, and the scene sees no second round of load events.
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(scene.Player, scene.World.GetService<SlotPlayer>());
        Assert.Equal(["load coins 500", "load level 0", "load progress 0"], scene.Events);

        // Another world has a wallet of its own, or none.
        Assert.Null(new HeadlessHost().World.GetService<SlotPlayer>());
    }
}
