using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Shell;

/// <summary>
/// The lobby of the shipped machines (the built-in one first) with the given settings, on a test wall clock that moves
/// with the frames; the game scene is there to open a machine. A restart is the game closed, time passing, and the
/// game opened again on the same saves.
/// </summary>
internal sealed class LobbyScene : SceneFixture
{
    public const int GameScene = 0, LobbySceneIndex = 1;

    /// <summary>A quarter of a second per frame, as the rewards' scene has it.</summary>
    public const float FrameSeconds = 0.25f;

    private readonly HeadlessOptions options;
    private readonly GameSettings settings;

    public LobbyScene(GameSettings? settings = null, IPreferenceStore? prefs = null, ManualWallClock? clock = null)
        : this(new HeadlessOptions
        {
            Clock = clock ?? new ManualWallClock(new DateTime(2026, 1, 1, 18, 0, 0)),
            Prefs = prefs ?? new MemoryPreferenceStore(),
            FrameTime = FrameSeconds,
        }, settings ?? GameSettingsLoader.LoadDefault().Settings!)
    {
    }

    private LobbyScene(HeadlessOptions options, GameSettings settings)
        : base(options)
    {
        this.options = options;
        this.settings = settings;
        Open();
    }

    public ManualWallClock Clock => (ManualWallClock)options.Clock!;

    public MachineLobby Lobby { get; private set; } = null!;

    public SlotPlayer Player => Service<SlotPlayer>();

    public LobbyBonus Bonus => World.FindObjectOfType<LobbyBonus>()!;

    public static List<MachineDefinition> ShippedMachines()
    {
        var folder = Path.Combine(Core.DefaultMachineTests.RepositoryRoot(), "content", "machines");
        var machines = Directory.GetFiles(folder, "*.json").Select(f => MachineLoader.LoadFile(f).Machine!).ToList();
        machines.Sort((a, b) => a.MachineID == "default" ? -1 : b.MachineID == "default" ? 1 : string.CompareOrdinal(a.MachineID, b.MachineID));
        return machines;
    }

    /// <summary>The game is closed for <paramref name="away"/> and started again in the lobby on the same saves.</summary>
    public void Restart(TimeSpan away)
    {
        World.LoadScene(GameScene);
        Host.Step();
        Clock.Advance(away);
        Reopen(options);
        Open();
    }

    protected override void BeforeFrames(int frames) => Clock.Advance(TimeSpan.FromSeconds(frames * FrameSeconds));

    private void Open()
    {
        Lobby = new MachineLobby(ShippedMachines(), LobbySceneIndex, GameScene) { MachineLevels = settings.MachineLevels };
        World.SetService(Lobby);
        Host.AddScene("game", w => GameSceneBuilder.Build(w, Lobby.Current, settings));
        Host.AddScene("lobby", w => LobbySceneBuilder.Build(w, settings));
        Host.LoadScene(LobbySceneIndex);
        StartScene();
        RunSeconds(0.5f);
    }
}
