using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests;

/// <summary>
/// The whole game scene of one machine as the builder makes it, ready to spin and played through its buttons. Every
/// spin started is written to <see cref="Spins"/>.
/// </summary>
internal class GameScene : SceneFixture
{
    private readonly IRandomSource? random;

    /// <param name="random">Where the reels stop: a <see cref="ScriptedRandomSource"/> lets <see cref="Next"/> choose; the host's seeded source by default.</param>
    /// <param name="arrange">Changes the scene after it is built and before it starts.</param>
    /// <param name="prefs">The store the game finds; a new empty one by default.</param>
    public GameScene(MachineDefinition machine, IRandomSource? random = null, float timeScale = 1f, bool endless = false,
        Action<SlotController>? arrange = null, IPreferenceStore? prefs = null)
        : base(new HeadlessOptions { Random = random, Prefs = prefs })
    {
        this.random = random;
        Build("game", world => Slot = GameSceneBuilder.Build(world, machine, endless));
        World.Time.TimeScale = timeScale;
        Slot.EndWinCalcEvent += _ => SpinsEnded++;
        Slot.StartSpinEvent += () => Spins.Add(Slot.IsFreeSpin ? "free" : Controls.AutoRun.Auto ? "auto" : "paid");
        arrange?.Invoke(Slot);
        StartScene();
    }

    public SlotController Slot { get; private set; } = null!;

    public WinController Wins => Slot.WinController!;

    public WinShow Show => Slot.WinShow!;

    public SlotControls Controls => Slot.Controls!;

    public Reel Reel(int i) => Slot.Reels![i]!;

    public SlotPlayer Player => Service<SlotPlayer>();

    public PopupManager Gui => Service<PopupManager>();

    /// <summary>The display name of the machine's current state.</summary>
    public string State => Slot.States.Machine.CurrentState!.ToString()!;

    /// <summary>Kinds of the spins started: "paid", "auto" or "free".</summary>
    public List<string> Spins { get; } = [];

    /// <summary>Spins that have reached their last step.</summary>
    public int SpinsEnded { get; private set; }

    /// <summary>The last spin started has reached its last step and its result show has let the reels go.</summary>
    public bool Resting => !Slot.ReelsSpin && SpinsEnded == Spins.Count;

    /// <summary>The auto play panel while it is open.</summary>
    public AutoPlayPanel? AutoPlayPanel => (Gui.PopupsList ?? []).OfType<AutoPlayPanel>().FirstOrDefault(p => !p.IsClosed);

    /// <summary>The free-games window, once it is open and its button takes clicks.</summary>
    public MessageWindow? FreeGamesWindow => OpenWindow(ResultShows.FreeGamesDescription);

    /// <summary>The level-up congratulation, once it is open and its buttons take clicks.</summary>
    public MessageWindow? LevelUpWindow => OpenWindow(MessageTemplates.LevelUpDescription);

    /// <summary>Presses the spin button and lets go a frame later, as a player's tap.</summary>
    public void ClickSpin() => Click(GameScreenBuilder.SpinButtonName);

    /// <summary>Presses AUTO; when that opens the auto play panel, waits for it and starts the run with its START.</summary>
    public void ClickAutoSpin()
    {
        Click(GameScreenBuilder.AutoSpinButtonName);
        if (AutoPlayPanel == null)
        {
            return;
        }

        Assert.True(RunUntil(() => AutoPlayPanel is { IsVisible: true }, 5f), "the auto play panel did not open");
        Click(AutoPlayScreenBuilder.StartName);

        // The panel fades out over the desk; until it has gone its dimmer holds the pointer off the buttons.
        Assert.True(RunUntil(() => Gui.HasNoPopup, 5f), "the auto play panel did not close");
    }

    /// <summary>Where the reels of the following spins stop; the scene must draw from a <see cref="ScriptedRandomSource"/>.</summary>
    public void Next(params int[] stops) =>
        (random as ScriptedRandomSource ?? throw new InvalidOperationException("The scene draws from a source of its own; give it a scripted one to choose the stops.")).Stops = stops;

    /// <summary>Lets one frame draw <paramref name="stops"/>, so the next spin goes there.</summary>
    public void Draw(params int[] stops)
    {
        Next(stops);
        Step();
    }

    /// <summary>Spins the way the pre-spin state does (forgetting the last result first) and waits until the spin's last step.</summary>
    public void Spin(float maxSeconds = 60f)
    {
        var ended = SpinsEnded;
        Show.WinEffectsShow(false, false);
        Show.WinShowCancel();
        Wins.ResetWin();
        Slot.RunSlot();
        Assert.True(RunUntil(() => SpinsEnded > ended, maxSeconds), "the spin did not end");
    }

    /// <summary>Steps until the given number of spins has started and the last one has been shown.</summary>
    public void RunUntilSpins(int spins, float maxSeconds = 120f) =>
        Assert.True(RunUntil(() => Spins.Count >= spins && Resting, maxSeconds), $"{Spins.Count} spins started, machine in {State}");

    /// <summary>
    /// Steps until the machine waits for the player: no spin running, none about to start by itself. A level-up
    /// congratulation is declined, as the win show waits for it.
    /// </summary>
    public void RunUntilWaiting(float maxSeconds = 120f)
    {
        Assert.True(RunUntil(() => !DeclineLevelReward() && Resting && !Controls.AutoRun.Auto && !(Controls.FreeSpins.AnyLeft && Controls.FreeSpins.AutoPlay), maxSeconds),
            $"the machine did not come to rest, in {State}");

        // The loss show waits a second before it calls back.
        RunSeconds(1.5f / World.Time.TimeScale);
    }

    /// <summary>Steps until <paramref name="done"/>, closing the free-games window whenever it is up and declining the level reward.</summary>
    public void Play(Func<bool> done, float maxSeconds = 600f)
    {
        var end = Now + maxSeconds;
        while (!done())
        {
            Assert.True(Now < end, $"still playing after {maxSeconds} s, {Spins.Count} spins, in {State}");
            if (FreeGamesWindow != null)
            {
                Click(MessageTemplates.FreeGamesCloseName);
            }
            else if (!DeclineLevelReward())
            {
                Step();
            }
        }
    }

    /// <summary>Answers an open level-up congratulation with no, so no reward coins are paid; true when there was one.</summary>
    public bool DeclineLevelReward()
    {
        var window = LevelUpWindow;
        window?.OnNoClick();
        return window != null;
    }

    /// <summary>The symbol ids the cells of reel <paramref name="i"/> report, top row first; -1 for a cell without a symbol.</summary>
    public int[] CellIds(int i) => [.. Reel(i).Cells.Select(c => c?.Symbol?.IconID ?? -1)];

    /// <summary>What the logical model shows on reel <paramref name="i"/> resting at <paramref name="position"/>, top row first.</summary>
    public int[] ModelWindow(int i, int position)
    {
        var window = new int[Reel(i).Cells.Length];
        ReelStrip.FillWindow(Reel(i).Strip!, position, window);
        return window;
    }

    private MessageWindow? OpenWindow(string description) =>
        (Gui.PopupsList ?? []).OfType<MessageWindow>().FirstOrDefault(w => w.Description == description && w.IsVisible && !w.IsClosed);
}
