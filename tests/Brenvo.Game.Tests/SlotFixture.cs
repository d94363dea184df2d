using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests;

/// <summary>A headless host running the game scene of one machine, set up and ready to spin.</summary>
internal sealed class SlotFixture
{
    /// <param name="arrange">Changes the scene after it is built and before it starts.</param>
    /// <param name="prefs">The store the game finds; a new empty one by default.</param>
    public SlotFixture(MachineDefinition machine, IRandomSource? random = null, float timeScale = 1f, bool endless = false,
        Action<SlotController>? arrange = null, IPreferenceStore? prefs = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { Random = random, Prefs = prefs });
        Host.AddScene("game", world => Slot = GameSceneBuilder.Build(world, machine, endless));
        Host.LoadScene(0);
        Host.World.Time.TimeScale = timeScale;
        Slot.EndWinCalcEvent += _ => SpinsEnded++;
        arrange?.Invoke(Slot);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SlotController Slot { get; private set; } = null!;

    public WinController Wins => Slot.WinController!;

    public WinShow Show => Slot.WinShow!;

    public Reel Reel(int i) => Slot.Reels![i]!;

    public SlotControls Controls => Slot.Controls!;

    public SlotPlayer Player => Host.World.GetService<SlotPlayer>()!;

    public PopupManager Gui => Host.World.GetService<PopupManager>()!;

    /// <summary>The display name of the machine's current state.</summary>
    public string State => Slot.States.Machine.CurrentState!.ToString()!;

    /// <summary>Presses the spin button and lets go a frame later, as a player's tap.</summary>
    public void ClickSpin() => Host.Click(GameScreenBuilder.SpinButtonName);

    /// <summary>Presses AUTO; when that opens the auto play panel, waits for it and starts the run with its START.</summary>
    public void ClickAutoSpin()
    {
        Host.Click(GameScreenBuilder.AutoSpinButtonName);
        if (AutoPlayPanel == null)
        {
            return;
        }

        Assert.True(Host.RunUntil(() => AutoPlayPanel is { IsVisible: true }, 5f), "the auto play panel did not open");
        Host.Click(AutoPlayScreenBuilder.StartName);

        // The panel fades out over the desk; until it has gone its dimmer holds the pointer off the buttons.
        Assert.True(Host.RunUntil(() => Gui.HasNoPopup, 5f), "the auto play panel did not close");
    }

    /// <summary>The auto play panel while it is open.</summary>
    public AutoPlayPanel? AutoPlayPanel => (Gui.PopupsList ?? []).OfType<AutoPlayPanel>().FirstOrDefault(p => !p.IsClosed);

    /// <summary>The messages of the open popups.</summary>
    public List<string> OpenMessages() =>
        [.. (Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => !w.IsClosed).Select(w => w.Message)];

    /// <summary>Spins that have reached their last step.</summary>
    public int SpinsEnded { get; private set; }

    /// <summary>Lets one frame draw <paramref name="stops"/> from a <see cref="ScriptedRandomSource"/>, so the next spin goes there.</summary>
    public void Draw(ScriptedRandomSource random, params int[] stops)
    {
        random.Stops = stops;
        Host.Step();
    }

    /// <summary>Spins the way the pre-spin state does (forgetting the last result first) and waits until the spin's last step.</summary>
    public void Spin(float maxSeconds = 60f)
    {
        var ended = SpinsEnded;
        Show.WinEffectsShow(false, false);
        Show.WinShowCancel();
        Wins.ResetWin();
        Slot.RunSlot();
        Assert.True(Host.RunUntil(() => SpinsEnded > ended, maxSeconds), "the spin did not end");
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
}
