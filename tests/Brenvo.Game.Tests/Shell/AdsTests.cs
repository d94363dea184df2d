/*
 * Plays the ads on a headless game against a scripted network: a test decides when a load succeeds
 * or fails, when an ad closes and when a reward is reported, then reads the loads and shows the
 * network recorded. Scene puts the shared network field into the game before play, and time passes
 * only as a test steps or runs the scene, so SecondsUntil can turn frames into delays. An
 * interstitial needs a spin earlier in the same run, so tests that expect one call SpinOnce or
 * spin themselves before asking. The last test leaves single steps behind and plays forty minutes
 * to check how far apart the ads come.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Player;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The ads over a scripted network: loads, retries, the backdrop, rewards, and when they may show at all.</summary>
public class AdsTests
{
    /// <summary>
    /// Both ids must match the default settings that Scene loads, since the tests compare them with
    /// what the network was asked for and report rewards under the second.
    /// </summary>
    private const string interstitialUnit = "0000000000000001";
    private const string rewardedUnit = "0000000000000002";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// record. Within a test the same network stays through a restart, and its loads and shows keep
    /// adding up.
    /// </summary>
    private readonly ScriptedAdNetwork network = new();

    /// <summary>
    /// The change runs on the loaded settings before the game gets them, which is the only moment
    /// to switch a kind of ad off for a whole run.
    /// </summary>
    private RewardsScene Scene(Action<GameSettings>? change = null, IPreferenceStore? prefs = null) => new(() =>
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        change?.Invoke(settings);
        return settings;
    }, prefs: prefs, services: world => world.SetService<IAdNetwork>(network));

    /// <summary>
    /// Counts requests, not ads: a failed load stays in the record and the number never falls, so
    /// tests compare it with a value taken earlier.
    /// </summary>
    private int Loads(AdFormat format) => network.Loads.Count(l => l.Format == format);

    // Interstitials wait for the run's first spin; the player spins once and the reels come to rest.
    private static void SpinOnce(RewardsScene scene)
    {
        scene.Click(GameScreenBuilder.SpinButtonName);
        scene.Step();
        // Reels at a stop are not enough, as the machine may still be counting a win; both must
        // hold. The 30 seconds are play time and make a stuck spin fail here instead of hanging.
        Assert.True(scene.RunUntil(() => !scene.Slot.ReelsSpin && MachineRest.IsAtRest(scene.Slot.World), TimeSpan.FromSeconds(30)));
    }

    // Ads of their own, with the backdrop under them, as the shell builds them.
    private static Ads AddAds(World world, AdsSettings settings)
    {
        var root = world.CreateObject("Ads");
        var backdrop = world.CreateObject("Backdrop", root.Transform);
        var ads = root.AddComponent<Ads>();
        // The backdrop hangs under the ads object, and Bind hands over both it and the settings
        // before the host takes its next step.
        ads.Bind(settings, backdrop);
        return ads;
    }

    [Fact]
    public void At_start_the_network_gets_its_key_and_a_random_id_of_this_install_and_one_ad_of_each_kind_is_loaded()
    {
        var scene = Scene();
        scene.Step();

        Assert.Equal(new string('0', 86), network.SdkKey);
        // Thirty-two lower-case hex digits, the form of a GUID written without dashes.
        Assert.Matches("^[0-9a-f]{32}$", network.UserId!);
        // Compared as a list, so the order counts too: the interstitial is asked for first, and
        // neither kind is asked for twice.
        Assert.Equal([(AdFormat.Interstitial, interstitialUnit), (AdFormat.Rewarded, rewardedUnit)], network.Loads);
        Assert.DoesNotContain(scene.Log, l => l.Contains(network.SdkKey!, StringComparison.Ordinal) || l.Contains(interstitialUnit, StringComparison.Ordinal));

        // The id is kept in the preferences, which outlive a restart, so the next day's run reads
        // the same one back. A game with preferences of its own gets another.
        var id = network.UserId;
        scene.Restart(TimeSpan.FromDays(1));
        Assert.Equal(id, network.UserId);
        Assert.Equal(id, scene.Prefs.GetString(StoredKeys.AdsUserId));

        var other = new ScriptedAdNetwork();
        _ = new RewardsScene(services: world => world.SetService<IAdNetwork>(other));
        Assert.NotEqual(id, other.UserId);
    }

    /// <summary>
    /// The wait doubles with each failure in a row and stops growing at 64: failures one to six
    /// wait 2, 4, 8, 16, 32 and 64 seconds, and the seventh to the tenth wait 64 again.
    /// </summary>
    [Fact]
    public void Failed_loads_are_tried_again_after_2_4_8_16_32_and_then_64_seconds_and_a_success_starts_over_at_2()
    {
        var scene = Scene();
        var delays = new List<double>();
        for (var failure = 0; failure < 10; failure++)
        {
            // Taken before the failure is reported, so the first request after it ends the
            // measurement.
            var loads = Loads(AdFormat.Interstitial);
            network.LoadFails(AdFormat.Interstitial);
            delays.Add(SecondsUntil(scene, () => Loads(AdFormat.Interstitial) > loads));
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64, 64, 64], delays);

        network.LoadSucceeds(AdFormat.Interstitial);
        // With the ad no longer ready, the request below finds nothing to show. The failure after
        // it is the first since the success, so the wait is 2 seconds again and not another 64.
        network.SetReady(AdFormat.Interstitial, false);
        SpinOnce(scene);
        scene.Service<Ads>().ShowInterstitial();
        var after = Loads(AdFormat.Interstitial);
        network.LoadFails(AdFormat.Interstitial);
        Assert.Equal(2, SecondsUntil(scene, () => Loads(AdFormat.Interstitial) > after));
    }

    [Fact]
    public void Asking_again_and_again_without_an_ad_keeps_one_load_in_flight()
    {
        var scene = Scene();
        var ads = scene.Service<Ads>();
        for (var i = 0; i < 5; i++)
        {
            ads.ShowInterstitial();
            ads.ShowRewarded(() => { });
            scene.Step();
        }

        // The one load of each kind is the one made at the start; five requests on top of it added
        // none.
        Assert.Equal((1, 1), (Loads(AdFormat.Interstitial), Loads(AdFormat.Rewarded)));

        // After a failure no load is in flight, but the retry is 2 seconds away. The four frames
        // below end before that, so a request that jumped the wait would show as a second load.
        network.LoadFails(AdFormat.Interstitial);
        for (var i = 0; i < 4; i++)
        {
            ads.ShowInterstitial();
            scene.Step();
        }

        Assert.Equal(1, Loads(AdFormat.Interstitial));
        Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
        Assert.Empty(network.Shows);
    }

    [Fact]
    public void A_ready_interstitial_shows_after_four_seconds_of_backdrop_and_its_close_loads_the_next()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Interstitial);
        var ads = scene.Service<Ads>();
        SpinOnce(scene);
        ads.ShowInterstitial();
        scene.Step();
        Assert.True(scene.Shown(ShellScreenBuilder.BackdropName));
        Assert.True(ads.IsCoveringScreen);

        // One frame of the backdrop has already passed in the step above; SecondsUntil rounds to
        // whole seconds, so the result is still 4.
        Assert.Equal(4, SecondsUntil(scene, () => network.Shows.Count > 0));
        Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
        Assert.Equal(interstitialUnit, network.Showing(AdFormat.Interstitial));
        // The backdrop is gone, yet the screen still counts as covered, now by the ad itself. Only
        // its close ends that.
        Assert.True(ads.IsCoveringScreen);

        var loads = Loads(AdFormat.Interstitial);
        // No step follows the close: the next load and the uncovered screen are expected within
        // the call itself.
        network.Close(AdFormat.Interstitial);
        Assert.Equal(loads + 1, Loads(AdFormat.Interstitial));
        Assert.False(ads.IsCoveringScreen);
    }

    [Fact]
    public void No_interstitial_comes_before_the_first_spin_of_the_run_however_often_one_is_asked_for()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Interstitial);
        var ads = scene.Service<Ads>();
        for (var i = 0; i < 3; i++)
        {
            ads.ShowInterstitial();
            // One second longer than the backdrop lasts, so an ad that was merely delayed would
            // have shown by now.
            scene.RunFor(TimeSpan.FromSeconds(Ads.BackdropSeconds + 1));
            Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
        }

        Assert.Empty(network.Shows);
        // Requests are counted even when they are turned down, so this number says nothing about
        // how many ads were shown.
        Assert.Equal(3, ads.InterstitialRequests);

        SpinOnce(scene);
        ads.ShowInterstitial();
        scene.RunFor(TimeSpan.FromSeconds(Ads.BackdropSeconds + 0.5));
        Assert.Equal([(AdFormat.Interstitial, interstitialUnit)], network.Shows);

        // A new run waits for its own first spin again.
        network.Close(AdFormat.Interstitial);
        // An ad is made ready before the restart, so that the missing spin is what holds the next
        // one back. The single show at the end is the one from the first run.
        network.LoadSucceeds(AdFormat.Interstitial);
        scene.Restart(TimeSpan.FromMinutes(1));
        scene.Service<Ads>().ShowInterstitial();
        scene.RunFor(TimeSpan.FromSeconds(Ads.BackdropSeconds + 1));
        Assert.Single(network.Shows);
    }

    /// <summary>
    /// Readiness is looked at twice, when the ad is asked for and when the backdrop ends. Here it
    /// is lost at 2 seconds; by 5 seconds the 4 of the backdrop are over and it must have gone
    /// without an ad.
    /// </summary>
    [Fact]
    public void An_interstitial_that_stops_being_ready_during_the_backdrop_is_not_shown_and_the_backdrop_goes_anyway()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Interstitial);
        SpinOnce(scene);
        scene.Service<Ads>().ShowInterstitial();
        scene.RunFor(TimeSpan.FromSeconds(2));
        Assert.True(scene.Shown(ShellScreenBuilder.BackdropName));
        network.SetReady(AdFormat.Interstitial, false);
        scene.RunFor(TimeSpan.FromSeconds(3));

        Assert.Empty(network.Shows);
        Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
        Assert.False(scene.Service<Ads>().IsCoveringScreen);
    }

    [Fact]
    public void An_interstitial_asked_for_during_a_spin_waits_until_the_reels_rest_and_the_keys_do_nothing_under_it()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Interstitial);
        scene.Click(GameScreenBuilder.SpinButtonName);
        Assert.True(scene.Slot.ReelsSpin);
        scene.Service<Ads>().ShowInterstitial();

        // The limit of 200 frames keeps the loop from running forever; in each of them the
        // backdrop must stay away while the reels turn.
        var spinning = 0;
        while (scene.Slot.ReelsSpin && spinning < 200)
        {
            Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
            scene.Step();
            spinning++;
        }

        Assert.True(scene.RunUntil(() => scene.Shown(ShellScreenBuilder.BackdropName), TimeSpan.FromSeconds(5)));
        // A spin started by the key would take its bet, so unchanged coins show that the key did
        // nothing, besides the reels standing still.
        var coins = scene.Player.Coins;
        scene.TapKey(Key.Space);
        scene.Step();
        Assert.False(scene.Slot.ReelsSpin);
        Assert.Equal(coins, scene.Player.Coins);
    }

    [Fact]
    public void With_interstitials_turned_off_none_is_loaded_or_shown()
    {
        var scene = Scene(settings => settings.Ads.Interstitials = false);
        SpinOnce(scene);
        scene.Service<Ads>().ShowInterstitial();
        scene.RunFor(TimeSpan.FromSeconds(5));
        Assert.Equal(0, Loads(AdFormat.Interstitial));
        Assert.False(scene.Shown(ShellScreenBuilder.BackdropName));
        // The switch concerns one kind only: the rewarded ad is still loaded at the start.
        Assert.Equal(1, Loads(AdFormat.Rewarded));
    }

    /// <summary>
    /// The reward is reported twice before the close and once after it, and only the first report
    /// grants. The second load is the one that follows the close.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_grants_its_reward_once_however_often_or_late_the_network_reports_it()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Rewarded);
        var grants = 0;
        Assert.True(scene.Service<Ads>().ShowRewarded(() => grants++));
        network.RaiseReward(rewardedUnit);
        network.RaiseReward(rewardedUnit);
        network.Close(AdFormat.Rewarded);
        network.RaiseReward(rewardedUnit);

        Assert.Equal(1, grants);
        Assert.Equal(2, Loads(AdFormat.Rewarded));
    }

    /// <summary>
    /// ShowRewarded answers false and drops the callback. Were it kept, the ad that loads
    /// afterwards could pay for a request the player was already refused.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_asked_for_with_none_ready_shows_and_keeps_nothing_so_a_later_reward_grants_nothing()
    {
        var scene = Scene();
        var grants = 0;
        Assert.False(scene.Service<Ads>().ShowRewarded(() => grants++));
        network.LoadSucceeds(AdFormat.Rewarded);
        network.RaiseReward(rewardedUnit);
        Assert.Equal(0, grants);
        Assert.Empty(network.Shows);
    }

    [Fact]
    public void The_offer_in_the_top_bar_shows_while_an_ad_is_ready_and_a_watched_ad_pays_its_coins()
    {
        var scene = Scene();
        scene.Step();
        Assert.False(scene.Shown(ShellScreenBuilder.RewardedOfferName + "Button"));

        network.LoadSucceeds(AdFormat.Rewarded);
        scene.Step();
        Assert.True(scene.Shown(ShellScreenBuilder.RewardedOfferName + "Button"));
        Assert.Equal("+100", scene.Text("Coins"));

        var coins = scene.Player.Coins;
        scene.Click(ShellScreenBuilder.RewardedOfferName + "Button");
        // The offer follows the ad's readiness a frame later, so a step is needed between each
        // change and the check.
        scene.Step();
        Assert.False(scene.Shown(ShellScreenBuilder.RewardedOfferName + "Button"));
        network.Close(AdFormat.Rewarded, watchedToTheEnd: true);
        Assert.Equal(coins + 100, scene.Player.Coins);
        Assert.NotNull(scene.World.FindObjectOfType<Flyer>());
    }

    [Fact]
    public void Three_rewarded_ads_an_hour_the_button_says_how_many_are_left_then_when_the_next_comes_and_a_restart_gives_none_back()
    {
        // Each load is answered with an ad at once, so what closes the button below is the
        // allowance and not a missing ad.
        network.FillAtOnce = true;
        var prefs = new MemoryPreferenceStore();
        var scene = Scene(prefs: prefs);
        scene.Step();
        var button = ShellScreenBuilder.RewardedOfferName + "Button";
        var coins = scene.Player.Coins;
        for (var watched = 0; watched < 3; watched++)
        {
            Assert.Equal(3 - watched + " LEFT", scene.Text(ShellScreenBuilder.RewardedAllowanceName));
            scene.Click(button);
            scene.Step();
            network.Close(AdFormat.Rewarded, watchedToTheEnd: true);
            scene.Step();
        }

        Assert.Equal(coins + 300, scene.Player.Coins);
        // Three ads an hour give one back every 60 / 3 = 20 minutes.
        Assert.Equal("IN 20 MIN", scene.Text(ShellScreenBuilder.RewardedAllowanceName));
        Assert.False(scene.Interactable(button));
        scene.Click(button);
        scene.Step();
        Assert.Equal("", network.Showing(AdFormat.Rewarded));

        // Closed and opened again, even a day later by the wall clock: only time played gives an ad back.
        scene.RunFor(TimeSpan.FromMinutes(5));
        scene.Restart(TimeSpan.FromDays(1));
        // The 20 minutes less the 5 played leave 15, while the day that passed with the game
        // closed takes nothing off. Another 15.1 minutes of play step just over the mark, and one
        // ad is back.
        Assert.Equal("IN 15 MIN", scene.Text(ShellScreenBuilder.RewardedAllowanceName));
        scene.RunFor(TimeSpan.FromMinutes(15.1));
        Assert.Equal("1 LEFT", scene.Text(ShellScreenBuilder.RewardedAllowanceName));
        Assert.True(scene.Interactable(button));
    }

    [Fact]
    public void Out_of_coins_the_message_points_to_every_way_to_coins_and_says_when_the_next_come()
    {
        network.FillAtOnce = true;
        var scene = Scene();
        scene.Step();
        // Gives the message its line about the star; without a waiting reward there would be
        // nothing to point to.
        PendingRewards.Of(scene.World).Add(PendingRewards.LevelKind, 300, 0, "2");
        // With no coins the click cannot pay for a spin and brings up the message instead.
        scene.Player.SetCoins(0);
        scene.Step();
        scene.Click(GameScreenBuilder.SpinButtonName);
        Assert.Equal(
            string.Join("\n", PreSpinState.NoMoneyMessage, "A level reward waits at the star.", "Watch an ad for 100 coins at the top (3 left).", "Next gift in 19:59."),
            Assert.Single(scene.OpenMessages()));

        // With the ads of the hour watched, it says when the next comes.
        var allowance = scene.World.FindObjectOfType<RewardedOffer>()!.Allowance;
        // The allowance is used up directly, without showing ads. Five seconds later 19:55 are
        // left and the text still says 20 minutes, so the minutes are not simply cut down.
        allowance.Use();
        allowance.Use();
        allowance.Use();
        scene.RunFor(TimeSpan.FromSeconds(5));
        scene.Click(GameScreenBuilder.SpinButtonName);
        Assert.Contains("The next ad for 100 coins comes in 20 min.", scene.OpenMessages().Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing()
    {
        var scene = Scene();
        network.LoadSucceeds(AdFormat.Rewarded);
        scene.Step();
        var coins = scene.Player.Coins;
        scene.Click(ShellScreenBuilder.RewardedOfferName + "Button");
        network.Close(AdFormat.Rewarded, watchedToTheEnd: false);
        // The close ended the claim, so a reward reported afterwards must not pay either.
        network.RaiseReward(rewardedUnit);
        Assert.Equal(coins, scene.Player.Coins);
    }

    [Fact]
    public void A_second_ads_object_in_a_later_scene_removes_itself_and_the_first_goes_on()
    {
        var host = new HeadlessHost();
        host.World.SetService<IAdNetwork>(network);
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        Ads? first = null;
        Ads? second = null;
        host.AddScene("one", world => first = AddAds(world, settings.Ads));
        host.AddScene("two", world => second = AddAds(world, settings.Ads));
        host.LoadScene(0);
        host.Step();
        // The first ads object has to outlive its scene for this to work. The two frames give the
        // new scene time to build its own and that one time to remove itself.
        host.World.LoadScene(1);
        host.StepFrames(2);

        Assert.True(second!.IsDestroyed);
        Assert.False(first!.IsDestroyed);
        Assert.Same(first, host.World.GetService<Ads>());
        Assert.Equal(1, network.InitializeCalls);
        network.LoadSucceeds(AdFormat.Interstitial);
        // This host has no slot machine, so the event is raised by hand to count as the run's
        // first spin; without it the request would be turned down.
        GameEvents.Of(host.World).OnSpinEvent("default");
        first.ShowInterstitial();
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        Assert.Equal([(AdFormat.Interstitial, interstitialUnit)], network.Shows);
    }

    [Fact]
    public void Over_forty_minutes_of_play_interstitials_wait_past_the_sessions_tenth_result_come_five_minutes_apart_at_least_and_never_over_a_window()
    {
        network.FillAtOnce = true;
        // The fixed seed makes the forty minutes run alike each time, so the counts checked at the
        // end do not waver.
        var scene = new RewardsScene(random: new RandomSource(5), services: world => world.SetService<IAdNetwork>(network));
        var rhythm = InterstitialRhythm.Of(scene.World);
        // Enough coins that no spin is refused for lack of money, which would put a message window
        // in the way.
        scene.Player.SetCoins(1_000_000);
        var shown = new List<(int Results, double At)>();
        var end = scene.Now + TimeSpan.FromMinutes(40).TotalSeconds;
        double? restingSince = null;
        while (scene.Now < end)
        {
            // An ad is noted with the results so far and the time, then closed at once, as the
            // game does not go on under it.
            if (network.Showing(AdFormat.Interstitial).Length > 0)
            {
                Assert.True(scene.Gui.HasNoPopup, "an interstitial shows over a window");
                shown.Add((rhythm.Results, scene.Now));
                network.Close(AdFormat.Interstitial);
            }

            // The player takes every level-up reward, plays the free games won, and spins a second after the machine rests.
            var windows = (scene.Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => w.IsVisible && w.YesButton != null && w.YesButton.GameObject.ActiveSelf).ToList();
            windows.ForEach(w => w.OnYesClick());
            if (scene.Shown(MessageTemplates.FreeGamesCloseName))
            {
                scene.Click(MessageTemplates.FreeGamesCloseName);
            }

            var resting = scene.Gui.HasNoPopup && !scene.Service<Ads>().IsCoveringScreen && !scene.Slot.ReelsSpin;
            // Keeps the first moment of the present rest and forgets it as soon as anything is in
            // the way. While it is null the comparison below is false, so a spin needs a full
            // unbroken second.
            restingSince = resting ? restingSince ?? scene.Now : null;
            if (scene.Now - restingSince >= 1)
            {
                scene.Click(GameScreenBuilder.SpinButtonName);
                restingSince = null;
            }

            scene.Step();
        }

        // Without enough results and ads the checks on spacing below would pass on next to
        // nothing.
        Assert.True(rhythm.Results > 150, $"only {rhythm.Results} results");
        Assert.True(shown.Count >= 4, $"{shown.Count} interstitials in forty minutes: {string.Join(", ", shown)}");
        Assert.True(shown[0].Results > InterstitialRhythm.QuietResults, $"the first came after result {shown[0].Results}");
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].At - shown[i - 1].At >= InterstitialRhythm.SecondsApart, $"interstitials {i} and {i + 1} came {shown[i].At - shown[i - 1].At:0} s apart");
        }
    }

    /// <summary>Seconds of play, in whole frames, until the condition holds, rounded to the second.</summary>
    private static double SecondsUntil(RewardsScene scene, Func<bool> condition)
    {
        var frames = 0;
        // Gives up after 10,000 frames and returns the time passed so far, so a condition that
        // never holds shows up as a wrong number in the caller's assertion.
        while (!condition() && frames < 10_000)
        {
            scene.Step();
            frames++;
        }

        return Math.Round(frames * RewardsScene.FrameSeconds);
    }
}
