using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>
/// The game scene of a machine with the rewards around it, on a test wall clock that moves with the frames. A restart
/// is a new run on the same saves and clock: the game closed, some time passed, the game opened again.
/// </summary>
internal sealed class RewardsScene : SceneFixture
{
    /// <summary>A quarter of a second per frame: long runs stay quick, and a second is always four frames.</summary>
    public const float FrameSeconds = 0.25f;

    private readonly HeadlessOptions options;
    private readonly Func<GameSettings> settings;
    private readonly MachineDefinition machine;
    private readonly bool withWallet;
    private readonly Action<World>? services;

    /// <param name="clock">The wall clock of every run; six in the evening of 1 January 2026 by default.</param>
    /// <param name="services">Gives each new run its outside services (an ad network, a review service) before the scene is built.</param>
    public RewardsScene(Func<GameSettings>? settings = null, MachineDefinition? machine = null, IRandomSource? random = null,
        bool withWallet = true, ManualWallClock? clock = null, IPreferenceStore? prefs = null, Action<World>? services = null, IWebClient? web = null)
        : this(new HeadlessOptions
        {
            Clock = clock ?? new ManualWallClock(new DateTime(2026, 1, 1, 18, 0, 0)),
            Prefs = prefs ?? new MemoryPreferenceStore(),
            Random = random,
            FrameTime = FrameSeconds,
            Web = web,
        }, settings ?? (() => GameSettingsLoader.LoadDefault().Settings!), machine ?? MachineLoader.LoadDefault().Machine!, withWallet, services)
    {
    }

    private RewardsScene(HeadlessOptions options, Func<GameSettings> settings, MachineDefinition machine, bool withWallet, Action<World>? services)
        : base(options)
    {
        this.options = options;
        this.settings = settings;
        this.machine = machine;
        this.withWallet = withWallet;
        this.services = services;
        Open();
    }

    public ManualWallClock Clock => (ManualWallClock)options.Clock!;

    public SlotController Slot { get; private set; } = null!;

    public SlotControls Controls => Slot.Controls!;

    public SlotPlayer Player => Service<SlotPlayer>();

    public PopupManager Gui => Service<PopupManager>();

    public TimeGiftController Gift => Service<TimeGiftController>();

    public AchievementsController Achievements => Service<AchievementsController>();

    public Achievement Achievement(string uniqueName) => Achievements.Achievements.Single(a => a.GetUniqueName() == uniqueName);

    /// <summary>The game is closed for <paramref name="away"/> and started again on the same saves.</summary>
    public void Restart(TimeSpan away)
    {
        // An empty scene takes the game's place, so every part of it is torn down as when the window closes.
        World.LoadScene(1);
        Host.Step();
        Clock.Advance(away);
        Reopen(options);
        Open();
    }

    protected override void BeforeFrames(int frames) => Clock.Advance(TimeSpan.FromSeconds(frames * FrameSeconds));

    private void Open()
    {
        services?.Invoke(World);
        Build("game", world =>
        {
            Slot = GameSceneBuilder.Build(world, machine, settings());
            if (!withWallet)
            {
                world.DestroyImmediate(world.Find("Player"));
            }
        });
        Host.AddScene("closed", _ => { });
        StartScene();
    }
}
