using System.Collections;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Controls;

/// <summary>
/// The betting desk of one machine: its parts (<see cref="Bet"/>, <see cref="AutoRun"/>, <see cref="FreeSpins"/>, the
/// <see cref="Texts"/> and the <see cref="Switch"/> of the player's controls), its spin buttons and its jackpots. Once the
/// wallet exists it sets the parts up in order: the defaults, the bet kept for the machine, the texts.
/// </summary>
public sealed class SlotControls : Component
{
    private readonly List<Jackpot> jackpots = [];
    private readonly Dictionary<string, Jackpot> jackpotsByName = new(StringComparer.Ordinal);

    /// <summary>A spin turns until the player stops it, unless an auto run makes it.</summary>
    public bool ManualStop { get; set; }

    /// <summary>The desk keeps the machine's bet, the auto run's length and the jackpots' pots in the store.</summary>
    public bool SaveData { get; set; }

    public BetAndLines Bet { get; private set; } = null!;
    public AutoRun AutoRun { get; private set; } = null!;
    public FreeSpinCount FreeSpins { get; private set; } = null!;
    public DeskTexts Texts { get; private set; } = null!;
    public ControlSwitch Switch { get; private set; } = null!;

    public SlotController Slot { get; private set; } = null!;
    public SpinButtonBehavior SpinButton { get; private set; } = null!;
    public AutoSpinButtonBehavior AutoSpinButton { get; private set; } = null!;

    /// <summary>The machine's jackpots, in the order found: active ones with a name of their own.</summary>
    public IReadOnlyList<Jackpot> Jackpots => jackpots;

    public bool UseManualStop => ManualStop && !AutoRun.Auto;

    protected override bool NeedsBind => true;

    /// <summary>Adds the controls and their parts to <paramref name="desk"/>; the parts that need collaborators are bound by the builder.</summary>
    public static SlotControls AddTo(GameObject desk)
    {
        ArgumentNullException.ThrowIfNull(desk);
        var controls = desk.AddComponent<SlotControls>();
        controls.Bet = desk.AddComponent<BetAndLines>();
        controls.AutoRun = desk.AddComponent<AutoRun>();
        controls.AutoRun.Bind(controls);
        controls.FreeSpins = desk.AddComponent<FreeSpinCount>();
        controls.Texts = desk.AddComponent<DeskTexts>();
        controls.Switch = desk.AddComponent<ControlSwitch>();
        return controls;
    }

    public void Bind(SlotController slot, SpinButtonBehavior spinButton, AutoSpinButtonBehavior autoSpinButton)
    {
        Slot = slot;
        SpinButton = spinButton;
        AutoSpinButton = autoSpinButton;
        MarkBound();
    }

    public void CancelJackpotWin()
    {
        for (var i = 0; i < jackpots.Count; i++)
        {
            jackpots[i].WinCancel();
        }
    }

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        Bet.Validate();
        AutoRun.Validate();
        while (!World.GetService<SlotPlayer>().Exists())
        {
            yield return WaitForEndOfFrame.Instance;
        }

        Switch.CollectButtons();
        CollectJackpots();
        Texts.Listen(World.GetService<SlotPlayer>()!);
        Bet.LoadLineBet();
        if (SaveData && Slot.MachineID.Length > 0)
        {
            Bet.KeepFor(PlayerPreferences.Of(World), Slot.MachineID);
        }

        FreeSpins.SetCount(0);
        AutoRun.Load();
        Texts.ShowLinesInfo();

        // Every control is on until the machine's state says otherwise.
        Switch.Apply(new ControlActivity(Desk: true, Spin: true, Auto: true));
        Texts.Refresh();
    }

    // Only the jackpots taken here grow and store their pot: one left out would otherwise write under a key another uses.
    private void CollectJackpots()
    {
        var found = new List<Jackpot>();
        GameObject.GetComponentsInChildren(found);
        for (var i = 0; i < found.Count; i++)
        {
            var jackpot = found[i];
            if (!jackpot.IsActiveAndEnabled)
            {
                continue;
            }

            if (string.IsNullOrEmpty(jackpot.JackpotName))
            {
                Log.Warning($"Jackpot '{jackpot.Name}' has no name, so the machine leaves it out; give it a name.");
                continue;
            }

            if (!jackpotsByName.TryAdd(jackpot.JackpotName, jackpot))
            {
                Log.Warning($"Jackpot '{jackpot.Name}' is named \"{jackpot.JackpotName}\" like an earlier one, so the machine leaves it out; give it a name of its own.");
                continue;
            }

            jackpots.Add(jackpot);
            jackpot.Take(this);
        }
    }
}
