/*
 * Plays the game without a window and follows house ads from loading to closing, through the
 * network's current View and the text on screen. Start registers a HouseAdNetwork and loads the
 * game scene, after which the tests move time on with RunSeconds and act by clicks, keys and pad
 * buttons. An ad needs time to load, an interstitial also needs a first spin, and the view appears
 * after the backdrop's time, so the waits between steps matter. The random source has a fixed
 * seed, which keeps the choice of ads the same from run to run.
 */
using Brenvo.Core;
using Brenvo.Desktop.Shell;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Desktop.Tests.Shell;

/// <summary>The desktop's house ads in a headless game: made from the game's own content, shown and closed as a player meets them.</summary>
public sealed class HouseAdsTests
{
    /// <summary>
    /// At 0.05 s a frame, a wait of 1.1 s is about 22 frames.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.05f });
    private HouseAdNetwork network = null!;

    /// <summary>
    /// The change is applied before the network receives the settings, and the network is
    /// registered before the scene loads, so the scene is built with both in place.
    /// </summary>
    private void Start(Action<GameSettings>? change = null)
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        change?.Invoke(settings);
        var machine = MachineLoader.LoadDefault().Machine!;
        network = new HouseAdNetwork(host.World, settings.HouseAds, HouseAdMachines.With(machine), new RandomSource(3));
        host.World.SetService<IAdNetwork>(network);
        host.AddScene("game", world => GameSceneBuilder.Build(world, machine, settings));
        host.LoadScene(0);
        host.Step();
    }

    /// <summary>
    /// Looked up at each use because the tests get it from the world after the scene has loaded,
    /// not from a field set up in advance.
    /// </summary>
    private Ads Ads => host.World.GetService<Ads>()!;

    // No interstitial comes before the run's first spin: the machine reports one.
    private void AfterTheFirstSpin() => GameEvents.Of(host.World).OnSpinEvent("default");

    [Fact]
    public void Both_ads_are_ready_a_load_delay_after_the_start_and_the_offer_shows_in_the_top_bar()
    {
        Start();
        Assert.False(Ads.IsRewardReady);
        host.RunSeconds(1.1f);
        Assert.True(Ads.IsRewardReady);
        Assert.NotNull(host.World.Find(ShellScreenBuilder.RewardedOfferName + "Button"));
    }

    [Fact]
    public void An_interstitial_shows_another_machine_of_the_game_and_closes_only_after_its_first_seconds()
    {
        Start();
        host.RunSeconds(1.1f);
        Ads.ShowInterstitial();
        // Waits as long as the successful attempt below does, so the missing view is due to the
        // missing spin and not to a backdrop still fading.
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        Assert.Null(network.View);

        AfterTheFirstSpin();
        Ads.ShowInterstitial();
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        var view = network.View!;
        Assert.NotNull(view);
        // Another machine than the one played (the built-in one), by its lobby title; no command line anywhere.
        Assert.Matches("^(SMALL FRUITS|BONANZA|CLASSIC 3)$", Text(HouseAdView.TitleName));
        Assert.Matches("^[35] reels, [0-9]+ lines", Text(HouseAdView.LinePrefix + "0"));
        Assert.DoesNotContain("--", Text(HouseAdView.LinePrefix + "1"));
        Assert.False(view.CanClose);
        Assert.Equal("You can close this ad in 3 s", Text(HouseAdView.CountdownName));
        // Escape must do nothing during the countdown; the view is checked again right after it.
        host.TapKey(Key.Escape);
        Assert.NotNull(network.View);

        host.RunSeconds(3f);
        Assert.True(view.CanClose);
        host.Click(HouseAdView.CloseName);
        host.Step();
        Assert.Null(network.View);
        Assert.False(Ads.IsCoveringScreen);

        // The next one, once loaded, shows the achievements, with the one spin made so far.
        host.RunSeconds(1.1f);
        Ads.ShowInterstitial();
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        Assert.Equal("Achievements", Text(HouseAdView.TitleName));
        // The 1 in 1/100 is the single spin reported above. The achievement may be on any of the
        // three lines, so all three are gathered.
        Assert.Contains("Spin 100 times: 1/100, pays 500 coins", Enumerable.Range(0, 3).Select(i => Text(HouseAdView.LinePrefix + i)));

        // A gamepad's B closes it too, once it can be closed.
        host.TapPadButton(PadButton.B);
        // The second ad has a countdown of its own, so B is ignored at first and works after three
        // more seconds.
        Assert.NotNull(network.View);
        host.RunSeconds(3f);
        host.TapPadButton(PadButton.B);
        Assert.Null(network.View);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_grants_its_coins_at_the_end_and_only_then_can_be_closed()
    {
        Start();
        host.RunSeconds(1.1f);
        var wallet = host.World.GetService<SlotPlayer>()!;
        var coins = wallet.Coins;
        host.Click(ShellScreenBuilder.RewardedOfferName + "Button");
        host.Step();
        Assert.Equal("Reward in 5 s", Text(HouseAdView.CountdownName));
        Assert.Equal(AdFormat.Rewarded, network.View!.Format);

        // The reward takes 5 s. At 4.5 s nothing is paid and the ad cannot be closed; 0.6 s more
        // makes 5.1 s, past the end.
        host.RunSeconds(4.5f);
        Assert.Equal(coins, wallet.Coins);
        Assert.False(network.View!.CanClose);
        host.RunSeconds(0.6f);
        Assert.Equal(coins + 100, wallet.Coins);
        Assert.Equal(HouseAdView.RewardPaidText, Text(HouseAdView.CountdownName));
        host.TapKey(Key.Enter);
        Assert.Null(network.View);
        host.RunSeconds(2f);
        // Two seconds after closing, the balance must still be up by 100, so closing does not pay
        // a second time.
        Assert.Equal(coins + 100, wallet.Coins);
    }

    [Fact]
    public void With_a_fill_rate_of_0_no_load_brings_an_ad_and_none_is_ever_shown()
    {
        Start(settings => settings.HouseAds.FillRate = 0f);
        // Twenty seconds is many times the load delay that suffices in the other tests, so an ad
        // that could load would have done so.
        host.RunSeconds(20f);
        AfterTheFirstSpin();
        Ads.ShowInterstitial();
        host.RunSeconds(10f);
        Assert.Null(network.View);
        Assert.False(Ads.IsRewardReady);
    }

    [Fact]
    public void An_ad_outlives_a_scene_load_and_the_next_scene_finds_the_same_ads()
    {
        Start();
        host.RunSeconds(1.1f);
        // Kept from before the load, so that the last check can compare the instance itself and
        // not just find some Ads service.
        var ads = Ads;
        AfterTheFirstSpin();
        Ads.ShowInterstitial();
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        // The scene is loaded again while the ad is open, and a few frames are run before looking
        // for it.
        host.World.LoadScene(0);
        host.StepFrames(3);
        Assert.NotNull(network.View);
        Assert.Same(ads, host.World.GetService<Ads>());
    }

    [Fact]
    public void A_machine_ads_PLAY_ends_the_ad_at_once_and_opens_that_machine_from_the_lobby()
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        var machines = HouseAdMachines.With(MachineLoader.LoadDefault().Machine!);
        var lobby = new MachineLobby(machines, 0, 0);
        host.World.SetService(lobby);
        network = new HouseAdNetwork(host.World, settings.HouseAds, machines, new RandomSource(3));
        host.World.SetService<IAdNetwork>(network);
        // The scene is set up here and not by Start because its machine comes from the lobby. The
        // lambda reads lobby.Current whenever the scene is built, so a load after PLAY builds the
        // machine chosen by then.
        host.AddScene("game", world => GameSceneBuilder.Build(world, lobby.Current, settings));
        host.LoadScene(0);
        host.RunSeconds(1.1f);
        AfterTheFirstSpin();
        Ads.ShowInterstitial();
        host.RunSeconds(Ads.BackdropSeconds + 0.1f);
        // Read before the click, since the title is gone once the ad has closed.
        var title = Text(HouseAdView.TitleName);
        // PLAY is pressed while the ad cannot yet be closed, which shows that it does not wait for
        // the countdown.
        Assert.False(network.View!.CanClose);

        host.Click(HouseAdView.PlayName);
        host.StepFrames(3);
        Assert.Null(network.View);
        Assert.Equal(title, lobby.Current.DisplayTitle);
        // The controller is fetched from the world after the click, so this checks the machine in
        // play and not just the lobby's choice.
        Assert.Equal(lobby.Current.MachineID, host.World.GetService<SlotController>()!.MachineID);
    }

    /// <summary>
    /// Gives an empty string where the object or its UIText is missing, so a closed ad reads as no
    /// text and does not throw.
    /// </summary>
    private string Text(string name) => host.World.Find(name)?.GetComponent<UIText>()?.Text ?? "";
}
