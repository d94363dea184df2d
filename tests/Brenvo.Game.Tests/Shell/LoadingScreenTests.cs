using System.Globalization;
using Brenvo.Core;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The loading screen: its dots, its timed percentage, the one load of the game and the interstitial after it.</summary>
public class LoadingScreenTests
{
    private const float frame = 1f / 16f;

    private int gameBuilds;

    [Fact]
    public void The_percentage_fills_by_the_clock_and_the_game_scene_is_loaded_once()
    {
        var (host, _) = Start(withAds: false);
        Assert.Equal("0 %", Percent(host));

        var watcher = host.World.CreateObject("Watcher").AddComponent<PercentWatcher>();
        var passed90 = -1.0;
        var seconds = 0.0;
        while (host.World.ActiveSceneIndex == 0 && seconds < 20)
        {
            host.Step(frame);
            seconds += frame;
            if (passed90 < 0 && host.World.ActiveSceneIndex == 0 && Shown(host) >= 90)
            {
                passed90 = seconds;
            }
        }

        Assert.InRange(passed90, 9.0 - (2 * frame), 9.0 + (2 * frame));
        Assert.Equal("100 %", watcher.Shown[^1]);
        var percents = watcher.Shown.Select(t => int.Parse(t.TrimEnd(' ', '%'), CultureInfo.InvariantCulture)).ToList();
        Assert.Equal([.. percents.Order()], percents);
        Assert.InRange(seconds, 12.2, 12.5);
        host.StepFrames(100);
        Assert.Equal(1, gameBuilds);
        Assert.Equal(1, host.World.ActiveSceneIndex);
    }

    [Fact]
    public void The_dots_step_every_half_second_through_four_texts()
    {
        var (host, _) = Start(withAds: false);
        var texts = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            host.Step(frame);
            var text = host.World.Find(LoadingSceneBuilder.CounterName)!.GetComponent<UIText>()!.Text;
            if (texts.Count == 0 || texts[^1] != text)
            {
                texts.Add(text);
            }
        }

        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], texts);
        Assert.Equal("Loading", LoadingScreen.NextDots("Loading!"));
    }

    [Fact]
    public void With_ads_the_loaded_game_opens_without_an_interstitial_before_its_first_spin()
    {
        var network = new ScriptedAdNetwork { FillAtOnce = true };
        var (host, _) = Start(withAds: true, network);
        host.RunSeconds(13f);
        var ads = host.World.GetService<Ads>()!;
        Assert.Equal(1, host.World.ActiveSceneIndex);
        Assert.False(ads.IsDestroyed);

        host.RunSeconds(Ads.BackdropSeconds + 0.5f);
        Assert.Equal(0, ads.InterstitialRequests);
        Assert.Empty(network.Shows);
    }

    [Fact]
    public void Without_ads_the_loading_screen_still_loads_the_game()
    {
        var host = new HeadlessHost();
        host.AddScene("loading", world => world.CreateObject("Loading").AddComponent<LoadingScreen>()
            .Bind(world.CreateObject("Dots").AddComponent<UIText>(), world.CreateObject("Percent").AddComponent<UIText>()));
        host.AddScene("game", _ => gameBuilds++);
        host.LoadScene(0);
        host.RunSeconds(13f);
        Assert.Equal(1, gameBuilds);
        Assert.Null(host.World.GetService<Ads>());
    }

    /// <summary>Reads the percentage after every frame's updates, so it sees the last frame before the scene changes too.</summary>
    private sealed class PercentWatcher : Component
    {
        public List<string> Shown { get; } = [];

        protected override void LateUpdate()
        {
            var text = World.Find(LoadingSceneBuilder.PercentName)?.GetComponent<UIText>()?.Text;
            if (text != null)
            {
                Shown.Add(text);
            }
        }
    }

    private static string Percent(HeadlessHost host) => host.World.Find(LoadingSceneBuilder.PercentName)!.GetComponent<UIText>()!.Text;

    private static int Shown(HeadlessHost host) => int.Parse(Percent(host).TrimEnd(' ', '%'), CultureInfo.InvariantCulture);

    private (HeadlessHost Host, LoadingScreen Screen) Start(bool withAds, IAdNetwork? network = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frame });
        if (network != null)
        {
            host.World.SetService(network);
        }

        LoadingScreen? screen = null;
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        host.AddScene("loading", world =>
        {
            screen = LoadingSceneBuilder.Build(world, settings, 1);
            if (!withAds)
            {
                world.DestroyImmediate(world.Find(ShellScreenBuilder.AdsName));
            }
        });
        host.AddScene("game", world =>
        {
            gameBuilds++;
            GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!, settings);
        });
        host.LoadScene(0);
        host.Step(frame);
        return (host, screen!);
    }
}
