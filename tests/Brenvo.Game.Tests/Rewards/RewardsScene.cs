using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>
/// The game scene of a machine with the rewards around it, on a test clock that moves with the frames. A restart is a
/// new run on the same saves and clock: the game closed, some time passed, the game opened again.
/// </summary>
internal sealed class RewardsScene
{
    /// <summary>A quarter of a second per frame: long runs stay quick, and a second is always four frames.</summary>
    public const float FrameSeconds = 0.25f;

    private readonly Func<GameSettings> settings;
    private readonly MachineDefinition machine;
    private readonly IRandomSource? random;
    private readonly bool withWallet;
    private readonly Action<World>? services;

    /// <param name="services">Gives each new run its outside services (an ad network, a review service) before the scene is built.</param>
    public RewardsScene(Func<GameSettings>? settings = null, MachineDefinition? machine = null, IRandomSource? random = null,
        bool withWallet = true, ManualWallClock? clock = null, IPreferenceStore? prefs = null, Action<World>? services = null, IWebClient? web = null)
    {
        this.services = services;
        this.web = web;
        this.settings = settings ?? (() => GameSettingsLoader.LoadDefault().Settings!);
        this.machine = machine ?? MachineLoader.LoadDefault().Machine!;
        this.random = random;
        this.withWallet = withWallet;
        Clock = clock ?? new ManualWallClock(new DateTime(2026, 1, 1, 18, 0, 0));
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = Open();
    }

    private readonly IWebClient? web;

    public ManualWallClock Clock { get; }
    public IPreferenceStore Prefs { get; }
    public HeadlessHost Host { get; private set; }
    public SlotController Slot { get; private set; } = null!;
    public World World => Host.World;
    public SlotPlayer Player => World.GetService<SlotPlayer>()!;
    public TimeGiftController Gift => World.GetService<TimeGiftController>()!;
    public PopupManager Gui => World.GetService<PopupManager>()!;

    /// <summary>The text of a UI text by its object's name; empty when it is not shown.</summary>
    public string Text(string name) => World.Find(name)?.GetComponent<UIText>()?.Text ?? "";

    public bool Shown(string name) => World.Find(name) != null;

    /// <summary>One frame, the wall clock moving with it.</summary>
    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Host.Step(FrameSeconds);
    }

    public void Play(TimeSpan time)
    {
        var frames = (int)Math.Round(time.TotalSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Plays until the condition holds; false when it did not within <paramref name="limit"/>.</summary>
    public bool PlayUntil(Func<bool> condition, TimeSpan limit)
    {
        var frames = (int)Math.Round(limit.TotalSeconds / FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        return condition();
    }

    public void Click(string name)
    {
        Clock.Advance(TimeSpan.FromSeconds(2 * FrameSeconds));
        Host.Click(name);
    }

    /// <summary>A press and release on the middle of <paramref name="element"/>, for elements whose names repeat.</summary>
    public void Click(UIElement element)
    {
        Clock.Advance(TimeSpan.FromSeconds(2 * FrameSeconds));
        Host.ClickAtDesign(element.CanvasRect.Center);
    }

    public AchievementsController Achievements => World.GetService<AchievementsController>()!;

    public Achievement Achievement(string uniqueName) => Achievements.Achievements.Single(a => a.GetUniqueName() == uniqueName);

    /// <summary>The game is closed for <paramref name="away"/> and started again on the same saves.</summary>
    public void Restart(TimeSpan away)
    {
        // An empty scene takes the game's place, so every part of it is torn down as when the window closes.
        World.LoadScene(1);
        Host.Step(FrameSeconds);
        Clock.Advance(away);
        Host = Open();
    }

    /// <summary>The messages of the open message windows.</summary>
    public List<string> OpenMessages() =>
        [.. (Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => !w.IsClosed).Select(w => w.Message)];

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(new HeadlessOptions { Clock = Clock, Prefs = Prefs, Random = random, FrameTime = FrameSeconds, Web = web });
        services?.Invoke(host.World);
        host.AddScene("game", world =>
        {
            Slot = GameSceneBuilder.Build(world, machine, settings());
            if (!withWallet)
            {
                world.DestroyImmediate(world.Find("Player"));
            }
        });
        host.AddScene("closed", _ => { });
        host.LoadScene(0);
        host.Step(FrameSeconds);
        return host;
    }
}
