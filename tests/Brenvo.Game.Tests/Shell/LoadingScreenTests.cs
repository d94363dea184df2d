/*
 * Runs the loading screen frame by frame in a headless host and watches what it shows and when it
 * moves on to the game scene. Start registers the services, adds the loading scene as index 0 and
 * the game scene as index 1, loads the first and steps one frame. Tests then steer a ScriptedWork,
 * whose progress the screen reads, and look at the texts, the active scene index and gameBuilds.
 * PercentWatcher collects the percentage in each frame, which a look from outside between longer
 * runs would miss.
 */
using System.Globalization;
using Brenvo.Core;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The loading screen: its dots, its percentage that follows the loading work, the one load of the next scene, and no ad.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding frames up gives no rounding error: 8 frames are
    /// exactly half a second.
    /// </summary>
    private const float frame = 1f / 16f;

    /// <summary>
    /// Counts how often the game scene is built. xUnit creates a new instance of the class for each
    /// test case, so it starts at zero every time.
    /// </summary>
    private int gameBuilds;

    [Fact]
    public void The_percentage_follows_the_work_and_the_next_scene_is_loaded_once_when_it_is_done()
    {
        var work = new ScriptedWork();
        var (host, _) = Start(withAds: false, work);
        // The watcher is created in the running loading scene, after Start has stepped a frame.
        // The test keeps its own reference, so the list can still be read once the scene has
        // changed.
        var watcher = host.World.CreateObject("Watcher").AddComponent<PercentWatcher>();

        // However long the work takes, the screen waits for it, and the percentage says how far it has got.
        float[] steps = [0f, 0.1f, 0.37f, 0.37f, 0.5f, 0.999f];
        for (var i = 0; i < steps.Length; i++)
        {
            work.Fraction = steps[i];
            host.RunSeconds(3f);
            Assert.Equal(0, host.World.ActiveSceneIndex);
            // The percentage is rounded down: 0.999 gives 99.9 and shows "99 %", so 100 is not
            // shown while work remains.
            Assert.Equal(((int)MathF.Floor(steps[i] * 100f)).ToString(CultureInfo.InvariantCulture) + " %", Percent(host));
        }

        // Work that reports less than before never moves the percentage back.
        work.Fraction = 0.2f;
        host.Step(frame);
        Assert.Equal("99 %", Percent(host));

        work.Fraction = 1f;
        work.IsDone = true;
        host.StepFrames(3);
        Assert.Equal(1, host.World.ActiveSceneIndex);
        Assert.Equal("100 %", watcher.Shown[^1]);
        var percents = watcher.Shown.Select(t => int.Parse(t.TrimEnd(' ', '%'), CultureInfo.InvariantCulture)).ToList();
        // A list equal to its own sorted copy never falls, so this proves in one line that no
        // frame showed less than the one before. Repeated values are allowed.
        Assert.Equal([.. percents.Order()], percents);
        // A hundred further frames would expose a second load, which the active scene index alone
        // could not show because it would stay 1.
        host.StepFrames(100);
        Assert.Equal(1, gameBuilds);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(2f)]
    public void Work_done_at_once_or_soon_still_shows_the_screen_for_its_short_minimum_and_no_longer(float workSeconds)
    {
        var work = new ScriptedWork();
        var (host, _) = Start(withAds: false, work);
        // Start has already stepped one frame, so the count begins with it and not at zero.
        var seconds = frame;
        while (host.World.ActiveSceneIndex == 0 && seconds < 10f)
        {
            // The work is finished before the step, so that same frame can already see it. The
            // limit of 10 seconds on the loop turns a screen that never leaves into a failed range
            // check instead of a hang.
            if (seconds >= workSeconds)
            {
                work.Fraction = 1f;
                work.IsDone = true;
            }

            host.Step(frame);
            seconds += frame;
        }

        var expected = Math.Max(LoadingScreen.MinimumSeconds, workSeconds);
        // The screen ends at the later of its minimum and the work, with three frames (0.1875 s)
        // to spare. If the minimum is below 2 seconds, work of 2 seconds must end between 2 and
        // 2.1875.
        Assert.InRange(seconds, expected, expected + (3 * frame));
    }

    [Fact]
    public void The_dots_step_every_half_second_through_four_texts()
    {
        var (host, _) = Start(withAds: false, new ScriptedWork());
        var texts = new List<string>();
        // Forty frames are 2.5 seconds, which is five changes of half a second and so six texts
        // with the first one. The scripted work is never done, so the loading scene stays for the
        // whole time.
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
        // A text outside the cycle leads back to its start, so the dots recover from whatever the
        // label held before.
        Assert.Equal("Loading", LoadingScreen.NextDots("Loading!"));
    }

    [Fact]
    public void With_ads_no_interstitial_is_asked_for_when_the_game_is_loaded()
    {
        var network = new ScriptedAdNetwork { FillAtOnce = true };
        var (host, _) = Start(withAds: true, network: network);
        host.RunSeconds(1f);
        var ads = host.World.GetService<Ads>()!;
        Assert.Equal(1, host.World.ActiveSceneIndex);
        Assert.False(ads.IsDestroyed);

        // Waiting past the backdrop time gives a late request the chance to appear. The network
        // would fill at once, so a missing ad cannot be put down to slow filling.
        host.RunSeconds(Ads.BackdropSeconds + 2f);
        Assert.Equal(0, ads.InterstitialRequests);
        Assert.Empty(network.Shows);
        Assert.False(ads.IsCoveringScreen);
    }

    [Fact]
    public void Without_ads_or_loading_work_the_loading_screen_still_loads_the_game()
    {
        var host = new HeadlessHost();
        // The screen is bound by hand to two bare texts, with neither a loading work nor ads
        // registered, so it has to reach the game with both services absent.
        host.AddScene("loading", world => world.CreateObject("Loading").AddComponent<LoadingScreen>()
            .Bind(world.CreateObject("Dots").AddComponent<UIText>(), world.CreateObject("Percent").AddComponent<UIText>()));
        host.AddScene("game", _ => gameBuilds++);
        host.LoadScene(0);
        host.RunSeconds(1f);
        Assert.Equal(1, gameBuilds);
        Assert.Null(host.World.GetService<Ads>());
    }

    /// <summary>Loading work whose progress the test sets.</summary>
    private sealed class ScriptedWork : ILoadingProgress
    {
        public float Fraction { get; set; }

        public bool IsDone { get; set; }
    }

    /// <summary>Reads the percentage after every frame's updates, so it sees the last frame before the scene changes too.</summary>
    private sealed class PercentWatcher : Component
    {
        public List<string> Shown { get; } = [];

        protected override void LateUpdate()
        {
            // The lookup gives null once the loading scene is gone, and such frames add nothing.
            // The last entry is therefore the last percentage that was really on screen.
            var text = World.Find(LoadingSceneBuilder.PercentName)?.GetComponent<UIText>()?.Text;
            if (text != null)
            {
                Shown.Add(text);
            }
        }
    }

    private static string Percent(HeadlessHost host) => host.World.Find(LoadingSceneBuilder.PercentName)!.GetComponent<UIText>()!.Text;

    private (HeadlessHost Host, LoadingScreen Screen) Start(bool withAds, ILoadingProgress? work = null, IAdNetwork? network = null)
    {
        // The services go into the world before the scene is loaded, so they are there when the
        // screen first runs.
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frame });
        if (network != null)
        {
            host.World.SetService(network);
        }

        if (work != null)
        {
            host.World.SetService(work);
        }

        LoadingScreen? screen = null;
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        host.AddScene("loading", world =>
        {
            // The 1 matches the index of the game scene, which is added second. Changing the order
            // of the two AddScene calls would break that.
            screen = LoadingSceneBuilder.Build(world, settings, 1);
            if (!withAds)
            {
                // Removing the ads object while the scene is being built means that no frame runs
                // with it present.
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
