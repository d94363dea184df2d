using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// The machine while its reels turn. On entry it picks the spin mode and enters it as its sub-state, which then hears
/// the buttons; it is named after that mode. The machine leaves it when the win search of the spin has finished.
/// </summary>
public sealed class SpinState : State<SlotController>
{
    public NormalSpinState normalSpinState;
    public FreeSpinState freeSpinState;
    public AutoSpinState autoSpinState;
    public EndlessSpinState endlessSpinState;

    /// <summary>Finishes a spin found unpaid at start: no bet is taken, the reels turn to its stops.</summary>
    public RecoveredSpinState recoveredSpinState;

    public SlotControls? controls;

    /// <summary>Set to make the next entry finish this stored spin instead of starting one.</summary>
    public SpinRecord? spinToFinish;

    public SpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        controls = slot.controls;
        normalSpinState = new NormalSpinState(slot, stateMachine);
        freeSpinState = new FreeSpinState(slot, stateMachine);
        autoSpinState = new AutoSpinState(slot, stateMachine);
        endlessSpinState = new EndlessSpinState(slot, stateMachine);
        recoveredSpinState = new RecoveredSpinState(slot, stateMachine);
    }

    /// <summary>The mode of the next spin, first match: a free spin left, auto mode, manual stop, otherwise normal.</summary>
    public static SlotSpinType ChooseSpinType(bool hasFreeSpin, bool auto, bool useManualStop) =>
        hasFreeSpin ? SlotSpinType.Free
        : auto ? SlotSpinType.Auto
        : useManualStop ? SlotSpinType.Endless
        : SlotSpinType.Normal;

    public SlotInputState ModeState(SlotSpinType spinType) => spinType switch
    {
        SlotSpinType.Free => freeSpinState,
        SlotSpinType.Auto => autoSpinState,
        SlotSpinType.Endless => endlessSpinState,
        _ => normalSpinState,
    };

    public override void EnterFrom(State<SlotController>? oldState)
    {
        var log = stateObject.Log;
        if (logTransitions)
        {
            log.Write(ToString() + " - Enter From: " + (oldState?.ToString() ?? ""));
        }

        base.EnterFrom(oldState);
        var finish = spinToFinish;
        spinToFinish = null;
        recoveredSpinState.record = finish;
        SlotInputState mode = finish != null
            ? recoveredSpinState
            : ModeState(ChooseSpinType(controls?.HasFreeSpin ?? false, controls?.Auto ?? false, controls?.UseManualStop ?? false));
        subState = mode;
        if (logTransitions)
        {
            log.Write("Spin Substate: " + mode.ToString());
        }

        // The bet (or the free spin) and the spin's record are one write; a spin being finished takes nothing.
        var recovery = finish == null ? stateObject.recovery : null;
        recovery?.BeginSpin();

        // The mode is told where the machine came from, not about this state, which stays current.
        mode.EnterFrom(oldState);
        recovery?.EndSpin();
    }

    public override void ExitTo(State<SlotController>? newState)
    {
        base.ExitTo(newState);
        subState?.ExitTo(newState);
        subState = null;
    }

    public override string ToString() => subState?.ToString() ?? "SpinState";
}
