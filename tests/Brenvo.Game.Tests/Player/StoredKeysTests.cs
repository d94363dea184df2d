/*
 * Holds the stored preference names to a fixed format from two sides. One test compares keys with
 * their literal text; the other plays the built-in machine and then bonanza over one recording
 * store and fails on a key outside a computed table. The two scenes also share the clock, ad
 * network and random source, so the second starts from what the first left behind. The helpers
 * press the game's own buttons: Play steps the game and answers popups, Spin makes one spin
 * through Play, and Allowed works out the table from the settings and machines.
 */
using System.Reflection;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Core;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Player;

/// <summary>The keys of the preference store are a format: a data folder written before must open as it was.</summary>
public class StoredKeysTests
{
    private const string rewardedUnit = "0000000000000002";

    /// <summary>
    /// The right-hand texts are written out rather than built from StoredKeys, so a renamed
    /// constant or a changed pattern fails here instead of leaving saved values unread under the
    /// old name.
    /// </summary>
    [Fact]
    public void The_fixed_keys_are_the_ones_data_folders_already_hold()
    {
        (string Key, string Stored)[] keys =
        [
            (StoredKeys.Coins, "brenvo_slot_coins"), (StoredKeys.OneTimeBonus, "brenvo_slot_fbcoins"), (StoredKeys.Level, "brenvo_slot_level"),
            (StoredKeys.LevelProgress, "brenvo_slot_level_progress"), (StoredKeys.Operation, "brenvo_operation"), (StoredKeys.Spin, "brenvo_spin"),
            (StoredKeys.FreeGames, "brenvo_free_games"), (StoredKeys.GameHistory, "brenvo_game_history"),
            (StoredKeys.PendingRewards, "brenvo_pending_rewards"), (StoredKeys.PendingRewardsNextId, "brenvo_pending_rewards_next"),
            (StoredKeys.Statistic, "brenvo_slot_statistic"), (StoredKeys.Speed, "brenvo_speed"), (StoredKeys.Fullscreen, "brenvo_fullscreen"),
            (StoredKeys.TextSize, "brenvo_text_size"), (StoredKeys.RealityCheck, "brenvo_reality_check"), (StoredKeys.AutoSpins, "brenvo_auto_spins"),
            (StoredKeys.AutoLossLimit, "brenvo_auto_loss_limit"), (StoredKeys.AutoWinLimit, "brenvo_auto_win_limit"),
            (StoredKeys.AutoLossBets, "brenvo_auto_loss_bets"), (StoredKeys.AutoWinBets, "brenvo_auto_win_bets"), (StoredKeys.AutoRiseBets, "brenvo_auto_rise_bets"),
            (StoredKeys.AutoStopFreeGames, "brenvo_auto_stop_free"), (StoredKeys.AutoStopJackpot, "brenvo_auto_stop_jackpot"),
            (StoredKeys.SoundOn, "brenvo_soundon"), (StoredKeys.MusicOn, "brenvo_musicon"), (StoredKeys.Volume, "brenvo_volume"),
            (StoredKeys.MusicVolume, "brenvo_volume_music"), (StoredKeys.AdsUserId, "brenvo_ads_user_id"),
            (StoredKeys.RewardedLeft, "brenvo_rewarded_left"), (StoredKeys.RewardedRefill, "brenvo_rewarded_refill"),
            (StoredKeys.ReviewStarts, "brenvo_review_starts"), (StoredKeys.ReviewAnswer, "brenvo_review_answer"), (StoredKeys.LobbyBonusHours, "brenvo_lobby_bonus_hours"),
            (StoredKeys.KeyBinding("spin"), "brenvo_key_spin"), (StoredKeys.LineBet("bonanza"), "bonanza_brenvo_slot_linebet"),
            (StoredKeys.Lines("bonanza"), "bonanza_brenvo_slot_lines"), (StoredKeys.Jackpot("bonanza", "GRAND"), "bonanza_brenvo_slot_jackpot_GRAND"),
            (StoredKeys.AutoSpinCount("game1"), "game1_brenvo_slot_autospins"), (StoredKeys.CountdownStart("gift_timer"), "gift_timer_startTick"),
            (StoredKeys.CountdownEnd("gift_timer"), "gift_timer_endTick"), (StoredKeys.CountdownLastTick("gift_timer"), "gift_timer_lastTick"),
            (StoredKeys.GiftWaiting("gift_timer"), "gift_timer_haveGift"), (StoredKeys.AchievementCount("spinscount_100"), "achievement_count_spinscount_100"),
            (StoredKeys.AchievementReceived("spinscount_100"), "achievement_received_spinscount_100"),
            (StoredKeys.AchievementPaying("spinscount_100"), "achievement_paying_spinscount_100"),
        ];
        Assert.All(keys, k => Assert.Equal(k.Stored, k.Key));
        // Fails when a constant is added without a row above. It also fails when two listed
        // constants share one text, because the set holds that text once while both rows are
        // counted. Rows made by the key-building methods are not in the set and do not count.
        Assert.Equal(FixedKeys().Count, keys.Count(k => FixedKeys().Contains(k.Key)));
    }

    [Fact]
    public void A_full_game_on_both_shipped_machines_reads_and_writes_no_key_outside_the_table()
    {
        // One store serves both scenes, so the keys recorded at the end cover both machines and
        // the change from one to the other.
        var prefs = new RecordingPreferenceStore();
        var clock = new ManualWallClock(new DateTime(2026, 3, 2, 18, 0, 0));
        var network = new ScriptedAdNetwork();
        // The fixed seed makes the run repeatable; the wrapper lets Spin dictate reel stops for
        // single spins and otherwise passes the draws through.
        var random = new SteeredRandomSource(new RandomSource(11));
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        var builtIn = MachineLoader.LoadDefault().Machine!;
        var bonanza = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;
        // Each scene loads its own copy of the settings but takes the shared store, clock, network
        // and random source from this method. The settings variable above serves only to look up
        // times and names.
        RewardsScene Open(MachineDefinition machine) =>
            new(() => GameSettingsLoader.LoadDefault().Settings!, machine, random, clock: clock, prefs: prefs, services: w => w.SetService<IAdNetwork>(network));

        var game = Open(builtIn);
        // A large balance, so that the long auto run is not cut short by an empty wallet.
        game.Player.SetCoins(1_000_000);
        ChangeSettings(game);
        ChooseAutoPlay(game);
        var spinsBefore = game.Slot.SpinCount;
        // The limit is counted on the game's clock, not in real time. Play is needed rather than
        // RunUntil because level rewards and other popups must be answered on the way. 250 spins
        // were chosen, so the run is still going at 110 and has to be stopped.
        Assert.True(Play(game, () => game.Slot.SpinCount >= spinsBefore + 110 && Resting(game), TimeSpan.FromHours(3)), "the auto run did not make 110 spins");
        StopAuto(game);

        // A level was gained on the way and its reward collected; the spins passed the first achievement's target.
        Assert.True(game.Player.Level >= 1 && PendingRewards.Of(game.World).Items.Count == 0, "no level reward was collected");

        // The time gift, an achievement's reward and a rewarded ad, each as the player takes it; every paid spin went into the recall.
        clock.Advance(TimeSpan.FromMinutes(settings.TimeGift.GiftTime));
        // Moving the clock runs no frames by itself, so the scene gets up to five seconds to show
        // the gift button before it is clicked.
        Assert.True(game.RunUntil(() => game.Shown(RewardsScreenBuilder.GiftButtonName), TimeSpan.FromSeconds(5)));
        game.Click(RewardsScreenBuilder.GiftButtonName);
        TakeAchievementReward(game, "spinscount_100");
        WatchRewardedAd(game, network);
        Close(game);

        game = Open(bonanza);
        Assert.True(game.RunUntil(() => Resting(game), TimeSpan.FromSeconds(10)));
        // Changing the line bet is what gets the bonanza line bet key written, which the expected
        // list at the end requires.
        game.Click(GameScreenBuilder.LineBetPlusName);
        game.Click(HoldScreenBuilder.HoldButtonPrefix + "1");
        game.Click(HoldScreenBuilder.HoldButtonPrefix + "3");
        Spin(game, random);
        // Button 1 is index 0 here. The hold is still set after the spin, so the next two clicks
        // release it before the spins whose stops are chosen for all reels.
        Assert.True(game.Controls.Bet.Hold!.GetHoldReels()[0], "the hold was not taken");
        game.Click(HoldScreenBuilder.HoldButtonPrefix + "1");
        game.Click(HoldScreenBuilder.HoldButtonPrefix + "3");
        var coins = game.Player.Coins;
        Spin(game, random, StopsShowing(bonanza, symbol: 8));
        var bet = game.Controls.Bet;
        // The jackpot at index 1 is the one named MINOR in the failure text. Its start amount is
        // scaled from the largest possible bet to the bet in play, both counted as line bet times
        // lines.
        var minorAtBet = Jackpot.ShareAt(bonanza.GetJackpots()[1].StartAmount, bet.LineBet * bet.SelectedLinesCount, bet.MaxLineBet * bet.LinesController.LinesCount);
        // The balance was noted before the bet was taken, so the spin must win more than this
        // share plus the bet itself to pass.
        Assert.True(game.Player.Coins > coins + minorAtBet, "the MINOR was not paid");
        Spin(game, random, StopsShowing(bonanza, symbol: bonanza.ScatterId));
        // Play tests its condition before the first step, so this passes at once when the spins
        // were already granted while Spin was waiting for rest.
        Assert.True(Play(game, () => game.Controls.FreeSpins.AnyLeft, TimeSpan.FromMinutes(1)), "the scatters gave no free spins");
        Assert.True(Play(game, () => !game.Controls.FreeSpins.AnyLeft && Resting(game), TimeSpan.FromMinutes(30)), "the free spins were not played");
        // The count is set directly and the run started from its window. Unlike the first auto
        // run, this one is left to reach its own end.
        game.Controls.AutoRun.SetAutoSpinsCount(40);
        game.Click(GameScreenBuilder.AutoSpinButtonName);
        Assert.True(game.RunUntil(() => game.Shown(AutoPlayScreenBuilder.StartName), TimeSpan.FromSeconds(5)));
        game.Click(AutoPlayScreenBuilder.StartName);
        Assert.True(Play(game, () => !game.Controls.AutoRun.Auto && Resting(game), TimeSpan.FromHours(1)), "the second auto run did not end");
        ResetProgress(game);

        // The prefix comes from the bonanza scene alone. If the two machines' scenes used
        // different prefixes, the first one's auto spin key would be missing from the table.
        var allowed = Allowed(settings, [builtIn, bonanza], game.Controls.AutoRun.Prefix);
        // Keys that were only read count too, so a misspelt read is caught even if nothing is ever
        // saved under it. Sorting keeps the failure message stable.
        Assert.Empty(prefs.KeysUsed.Where(k => !allowed.Contains(k)).Order());

        // What the play went through: without these the check above would prove little.
        string[] expected =
        [
            StoredKeys.Coins, StoredKeys.Level, StoredKeys.LevelProgress, StoredKeys.Spin, StoredKeys.Operation, StoredKeys.FreeGames,
            StoredKeys.GameHistory, StoredKeys.PendingRewards, StoredKeys.Speed, StoredKeys.AutoLossBets, StoredKeys.Volume,
            StoredKeys.KeyBinding(KeyBindings.NameOf(KeyAction.Spin)), StoredKeys.AdsUserId, StoredKeys.LineBet("bonanza"),
            StoredKeys.Jackpot("bonanza", "GRAND"), StoredKeys.Jackpot("bonanza", "MINOR"), StoredKeys.GiftWaiting(settings.TimeGift.GiftTimerName),
            StoredKeys.AchievementReceived("spinscount_100"),
        ];
        // Except leaves the keys that were never written, so a failure names the part of the play
        // that did not happen.
        Assert.Equal([], expected.Except(prefs.KeysWritten));
    }

    /// <summary>
    /// Reads the string constants by reflection, so a new one joins the table without an edit here.
    /// KeyBindingPrefix is left out because it is only the start of a key: included, it would
    /// demand a row in the first test and permit the bare prefix in the second. Each call returns a
    /// new set, which Allowed may extend.
    /// </summary>
    private static HashSet<string> FixedKeys() =>
    [
        .. typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(StoredKeys.KeyBindingPrefix))
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    // The fixed keys and the keys of every name the game of these settings and machines uses.
    private static HashSet<string> Allowed(GameSettings settings, MachineDefinition[] machines, string scenePrefix)
    {
        var allowed = FixedKeys();
        allowed.Add(StoredKeys.AutoSpinCount(scenePrefix));
        // All actions are listed, not just the one rebound in the test, because reading a binding
        // also counts as using its key.
        foreach (var action in KeyBindings.Actions)
        {
            allowed.Add(StoredKeys.KeyBinding(KeyBindings.NameOf(action)));
        }

        foreach (var machine in machines)
        {
            allowed.UnionWith([StoredKeys.LineBet(machine.MachineID!), StoredKeys.Lines(machine.MachineID!)]);
            allowed.UnionWith(machine.GetJackpots().Select(j => StoredKeys.Jackpot(machine.MachineID, j.JackpotName)));
        }

        // Only achievements of the DaysRow kind bring a countdown; the time gift and the lobby
        // bonus add one each. A countdown for another kind of achievement would need its timer
        // name added here.
        var timers = settings.Achievements.Where(a => a.ParsedKind == AchievementKind.DaysRow).Select(a => a.TimerName).Append(settings.TimeGift.GiftTimerName).Append(settings.LobbyBonus.TimerName);
        foreach (var timer in timers)
        {
            allowed.UnionWith([StoredKeys.CountdownStart(timer), StoredKeys.CountdownEnd(timer), StoredKeys.CountdownLastTick(timer)]);
        }

        // Only the time gift may have a waiting mark; the same key for another timer counts as
        // outside the table.
        allowed.Add(StoredKeys.GiftWaiting(settings.TimeGift.GiftTimerName));
        foreach (var achievement in settings.Achievements)
        {
            var name = achievement.UniqueName;
            allowed.UnionWith([StoredKeys.AchievementCount(name), StoredKeys.AchievementReceived(name), StoredKeys.AchievementPaying(name)]);
        }

        return allowed;
    }

    private static void ChangeSettings(RewardsScene game)
    {
        game.Click(GameScreenBuilder.SettingsButtonName);
        Assert.True(game.RunUntil(() => game.Shown(SettingsScreenBuilder.CloseName), TimeSpan.FromSeconds(5)));
        // Fullscreen and sound are pressed twice, which writes their keys and still leaves both
        // switches as they were.
        string[] buttons = [SettingsScreenBuilder.SpeedName, SettingsScreenBuilder.FullscreenName, SettingsScreenBuilder.FullscreenName,
            SettingsScreenBuilder.TextSizeName, SettingsScreenBuilder.RealityName, SettingsScreenBuilder.MusicName + "Minus",
            SettingsScreenBuilder.EffectsName + "Minus", SettingsScreenBuilder.SoundName, SettingsScreenBuilder.SoundName];
        foreach (var button in buttons)
        {
            game.Click(button);
        }

        game.Click(SettingsScreenBuilder.KeysName);
        game.Click(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin));
        game.TapKey(Key.G);
        // The tapped key gets a frame to be taken as the new binding before the key page is left.
        game.Step();
        game.Click(SettingsScreenBuilder.KeysBackName);
        game.Click(SettingsScreenBuilder.CloseName);
        // The window must be gone before the caller clicks a button of the game screen.
        Assert.True(game.RunUntil(() => game.Gui.HasNoPopup, TimeSpan.FromSeconds(5)));
    }

    private static void ChooseAutoPlay(RewardsScene game)
    {
        game.Click(GameScreenBuilder.AutoSpinButtonName);
        Assert.True(game.RunUntil(() => game.Shown(AutoPlayScreenBuilder.StartName), TimeSpan.FromSeconds(5)));
        game.Click(AutoPlayScreenBuilder.CountPrefix + "250");
        // Raising the loss limit is what gets AutoLossBets written, one of the keys expected at
        // the end.
        for (var i = 0; i < 4; i++)
        {
            game.Click(AutoPlayScreenBuilder.LossLimitName + "Plus");
        }

        game.Click(AutoPlayScreenBuilder.StartName);
    }

    /// <summary>
    /// Ends the auto mode without cutting off a spin under way: Play carries on, answering popups,
    /// until the game is at rest.
    /// </summary>
    private static void StopAuto(RewardsScene game)
    {
        game.Controls.AutoRun.ResetAutoSpinsMode();
        Assert.True(Play(game, () => Resting(game), TimeSpan.FromMinutes(1)));
    }

    private static void TakeAchievementReward(RewardsScene game, string name)
    {
        var achievement = game.Achievement(name);
        Assert.True(achievement.TargetAchieved);
        var coins = game.Player.Coins;
        game.Click(RewardsScreenBuilder.AchievementsButtonName);
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<AchievementsWindow>() is { IsVisible: true }, TimeSpan.FromSeconds(5)));
        var window = game.World.FindObjectOfType<AchievementsWindow>()!;
        var row = window.AchievementRows.First(r => r.Achievement == achievement);
        // A row outside the visible part of the list is inactive and its button cannot be used, so
        // the list is scrolled one step at a time until the row appears.
        while (!row.GameObject.ActiveSelf)
        {
            window.Scroll(1);
        }

        game.Click(row.GetButton!);
        // The exact sum shows that the click paid the reward once and that nothing else moved the
        // balance in between.
        Assert.Equal(coins + achievement.Reward, game.Player.Coins);
        game.Click(RewardsScreenBuilder.AchievementsCloseName);
        Assert.True(game.RunUntil(() => game.Gui.HasNoPopup, TimeSpan.FromSeconds(5)));
    }

    private static void WatchRewardedAd(RewardsScene game, ScriptedAdNetwork network)
    {
        // The order follows a real showing: the ad loads, a frame lets the offer notice it, the
        // click opens it, and the reward is raised before the ad closes.
        network.LoadSucceeds(AdFormat.Rewarded);
        game.Step();
        var coins = game.Player.Coins;
        game.Click(ShellScreenBuilder.RewardedOfferName + "Button");
        network.RaiseReward(rewardedUnit);
        network.Close(AdFormat.Rewarded, watchedToTheEnd: true);
        Assert.True(game.Player.Coins > coins, "the rewarded ad paid nothing");
        game.Step();
    }

    private static void ResetProgress(RewardsScene game)
    {
        game.Click(GameScreenBuilder.SettingsButtonName);
        Assert.True(game.RunUntil(() => game.Shown(SettingsScreenBuilder.ResetName), TimeSpan.FromSeconds(5)));
        game.Click(SettingsScreenBuilder.ResetName);
        Assert.True(game.RunUntil(() => game.Shown(MessageTemplates.YesButtonName), TimeSpan.FromSeconds(5)));
        game.Click(MessageTemplates.YesButtonName);
        // There is no single condition to wait for after the confirmation, so a fixed time is run
        // for the reset to do its reads and writes.
        game.RunFor(TimeSpan.FromSeconds(5));
    }

    // One paid spin from rest, to the given stops when there are some, played out to rest again.
    private static void Spin(RewardsScene game, SteeredRandomSource random, int[]? stops = null)
    {
        Assert.True(Play(game, () => Resting(game), TimeSpan.FromMinutes(1)));
        var spins = game.Slot.SpinCount;
        // The stops are set only after rest is reached, so no earlier draw uses them up, and are
        // dropped once the spin count rises, so later draws are random again.
        random.Stops = stops;
        game.Click(GameScreenBuilder.SpinButtonName);
        Assert.True(game.RunUntil(() => game.Slot.SpinCount > spins, TimeSpan.FromSeconds(5)), "the spin did not start");
        random.Stops = null;
        Assert.True(Play(game, () => Resting(game) && !game.Slot.ReelsSpin, TimeSpan.FromMinutes(2)), "the spin did not end");
    }

    // Plays on as a player who takes every reward offered, starts free games and answers the reality check with yes.
    private static bool Play(RewardsScene game, Func<bool> until, TimeSpan limit)
    {
        var end = game.Clock.Now + limit;
        while (game.Clock.Now < end && !until())
        {
            // Copied to a list first, since answering a window can change the popup list during
            // the loop. The list itself may be null.
            foreach (var window in (game.Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => w.IsVisible && !w.IsClosed).ToList())
            {
                // A visible yes button wins over closing. A window without one is closed only
                // while the free games close button is shown; other messages are left alone.
                if (window.YesButton != null && window.YesButton.GameObject.ActiveSelf)
                {
                    window.OnYesClick();
                }
                else if (game.Shown(MessageTemplates.FreeGamesCloseName))
                {
                    window.CloseWindow();
                }
            }

            game.Step();
        }

        // Asked once more, so a condition met by the very last step before the limit still counts
        // as success.
        return until();
    }

    /// <summary>
    /// Stopped reels are not enough: a popup may be open, or the slot may be in a state between
    /// spins. Only these three states count as rest.
    /// </summary>
    private static bool Resting(RewardsScene game) =>
        !game.Slot.ReelsSpin && game.Gui.HasNoPopup && game.Slot.States.Machine.CurrentState is IdleState or FreeInputWinState or LossState;

    private static void Close(RewardsScene game)
    {
        game.World.LoadScene(1);
        game.Step();
    }

    // Stops that show the symbol in every reel's window.
    private static int[] StopsShowing(MachineDefinition machine, int symbol)
    {
        var reels = machine.Reels!;
        var stops = new int[reels.Count];
        for (var r = 0; r < reels.Count; r++)
        {
            var window = new int[reels[r].Rows];
            stops[r] = Enumerable.Range(0, reels[r].Strip!.Count).First(p =>
            {
                ReelStrip.FillWindow(reels[r].Strip!, p, window);
                return window.Contains(symbol);
            });
        }

        return stops;
    }

    /// <summary>A random source whose whole-number draws give <see cref="Stops"/> in turn while they are set.</summary>
    private sealed class SteeredRandomSource(IRandomSource inner) : IRandomSource
    {
        private int next;
        private int[]? stops;

        public int[]? Stops
        {
            get => stops;
            set
            {
                stops = value;
                // New stops start again from the first, however many draws the previous ones
                // served.
                next = 0;
            }
        }

        public float Value => inner.Value;

        /// <summary>
        /// With stops 4, 7, 2 the draws give 4, 7, 2 and then 4 again. A stop of 30 drawn from 0 to
        /// below 20 is cut to 19. The inner Max keeps the upper bound from falling below the lower
        /// one, where Clamp would throw, so an empty range from 5 to 5 gives 5.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) =>
            stops == null ? inner.Range(minInclusive, maxExclusive) : Math.Clamp(stops[next++ % stops.Length], minInclusive, Math.Max(minInclusive, maxExclusive - 1));

        /// <summary>
        /// Fractional draws stay random even while stops are set and do not use one up.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) => inner.Range(minInclusive, maxInclusive);
    }
}
