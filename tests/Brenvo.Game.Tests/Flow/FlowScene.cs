using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>
/// The game scene of a one-line machine played through its buttons. Resting at 3 every reel shows 0 on the line,
/// at 0 it shows 1; <see cref="Next"/> chooses where the following spins stop. Every spin is written to <see cref="Spins"/>.
/// </summary>
internal sealed class FlowScene
{
    public const long StartCoins = 1000;

    public FlowScene(SlotFixture fixture, ScriptedRandomSource? random)
    {
        Fixture = fixture;
        Random = random;
        Slot.StartSpinEvent += () => Spins.Add(Slot.IsFreeSpin ? "free" : Controls.AutoRun.Auto ? "auto" : "paid");
    }

    public SlotFixture Fixture { get; }
    /// <summary>The scripted draws of a one-line scene; none for a machine of its own.</summary>
    public ScriptedRandomSource? Random { get; }
    public HeadlessHost Host => Fixture.Host;
    public SlotController Slot => Fixture.Slot;
    public SlotControls Controls => Fixture.Controls;
    public SlotPlayer Player => Fixture.Player;
    public string State => Fixture.State;
    public IReadOnlyList<string> Log => Host.Capture.Lines;

    /// <summary>Kinds of the spins started: "paid", "auto" or "free".</summary>
    public List<string> Spins { get; } = [];

    /// <summary>The spin's last step has been reached and its result show has let the reels go.</summary>
    public bool Resting => !Slot.ReelsSpin && Fixture.SpinsEnded == Spins.Count;

    /// <param name="rows">Pay rows of the line; by default three 0s pay 5 coins.</param>
    /// <param name="machineSetup">Changes the machine before the scene is built.</param>
    public static FlowScene Start(PayLine[]? rows = null, float timeScale = 4f, bool endless = false, Action<SlotController>? arrange = null,
        int[]? stops = null, Action<MachineDefinition>? machineSetup = null, IPreferenceStore? prefs = null)
    {
        var random = new ScriptedRandomSource { Stops = stops ?? Lose };
        var machine = TestMachines.OneLine(rows ?? [new PayLine([0, 0, 0], 5, 0)]);
        machineSetup?.Invoke(machine);
        var fixture = new SlotFixture(machine, random, timeScale, endless, slot =>
        {
            slot.Player!.DefaultCoins = StartCoins;
            arrange?.Invoke(slot);
        }, prefs);
        return new FlowScene(fixture, random);
    }

    /// <summary>A scene of the given machine, drawing from the host's seeded random source; its wallet starts with <paramref name="coins"/>.</summary>
    public static FlowScene Start(MachineDefinition machine, long coins, float timeScale, Action<SlotController>? arrange = null)
    {
        var fixture = new SlotFixture(machine, null, timeScale, false, slot =>
        {
            slot.Player!.DefaultCoins = coins;
            arrange?.Invoke(slot);
        });
        return new FlowScene(fixture, null);
    }

    public static int[] Win => [3, 3, 3];

    public static int[] Lose => [0, 0, 0];

    /// <summary>Where the reels stop from the next frame on.</summary>
    public void Next(int[] stops) => Random!.Stops = stops;

    public void ClickSpin() => Fixture.ClickSpin();

    public void ClickAutoSpin() => Fixture.ClickAutoSpin();

    /// <summary>Steps until the given number of spins has started and the last one has been shown.</summary>
    public void RunUntilSpins(int spins, float maxSeconds = 120f) =>
        Assert.True(Host.RunUntil(() => Spins.Count >= spins && Resting, maxSeconds), $"{Spins.Count} spins started, machine in {State}");

    /// <summary>
    /// Steps until the machine waits for the player: no spin running, none about to start by itself. A level-up
    /// congratulation is declined, as the win show waits for it.
    /// </summary>
    public void RunUntilWaiting(float maxSeconds = 120f)
    {
        Assert.True(Host.RunUntil(() => !DeclineLevelReward() && Resting && !Controls.AutoRun.Auto && !(Controls.FreeSpins.AnyLeft && Controls.FreeSpins.AutoPlay), maxSeconds),
            $"the machine did not come to rest, in {State}");

        // The loss show waits a second before it calls back.
        Host.RunSeconds(1.5f / Host.World.Time.TimeScale);
    }

    /// <summary>The free-games window, once it is open and its button takes clicks.</summary>
    public MessageWindow? FreeGamesWindow =>
        (Fixture.Gui.PopupsList ?? []).OfType<MessageWindow>().FirstOrDefault(w => w.Description == ResultShows.FreeGamesDescription && w.IsVisible && !w.IsClosed);

    /// <summary>The level-up congratulation, once it is open and its buttons take clicks.</summary>
    public MessageWindow? LevelUpWindow =>
        (Fixture.Gui.PopupsList ?? []).OfType<MessageWindow>().FirstOrDefault(w => w.Description == MessageTemplates.LevelUpDescription && w.IsVisible && !w.IsClosed);

    /// <summary>Answers an open level-up congratulation with no, so no reward coins are paid; true when there was one.</summary>
    public bool DeclineLevelReward()
    {
        var window = LevelUpWindow;
        window?.OnNoClick();
        return window != null;
    }

    /// <summary>
    /// Steps until <paramref name="done"/>, closing the free-games window like a player whenever it is up and declining
    /// the level reward.
    /// </summary>
    public void Play(Func<bool> done, float maxSeconds = 600f)
    {
        var end = Host.World.Time.UnscaledTime + maxSeconds;
        while (!done())
        {
            Assert.True(Host.World.Time.UnscaledTime < end, $"still playing after {maxSeconds} s, {Spins.Count} spins, in {State}");
            if (FreeGamesWindow != null)
            {
                Host.Click(MessageTemplates.FreeGamesCloseName);
            }
            else if (!DeclineLevelReward())
            {
                Host.Step();
            }
        }
    }

    public bool Interactable(string name) => Host.FindElement(name).GetComponent<UIButton>()!.Interactable;
}
