using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// The machine while its reels turn. On entry it picks the spin mode and enters it as its sub-state, which then hears
/// the buttons; it is named after that mode. The machine leaves it when the win search of the spin has finished.
/// </summary>
public sealed class SpinState : State<SlotController>
{
    public NormalSpinState NormalSpinState { get; set; }
    public FreeSpinState FreeSpinState { get; set; }
    public AutoSpinState AutoSpinState { get; set; }
    public EndlessSpinState EndlessSpinState { get; set; }

    /// <summary>Finishes a spin found unpaid at start: no bet is taken, the reels turn to its stops.</summary>
    public RecoveredSpinState RecoveredSpinState { get; set; }

    /// <summary>Set to make the next entry finish this stored spin instead of starting one.</summary>
    public SpinRecord? SpinToFinish { get; set; }

    public SpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        NormalSpinState = new NormalSpinState(slot, stateMachine);
        FreeSpinState = new FreeSpinState(slot, stateMachine);
        AutoSpinState = new AutoSpinState(slot, stateMachine);
        EndlessSpinState = new EndlessSpinState(slot, stateMachine);
        RecoveredSpinState = new RecoveredSpinState(slot, stateMachine);
    }

    /// <summary>The mode of the next spin, first match: a free spin left, auto mode, manual stop, otherwise normal.</summary>
    public static SlotSpinType ChooseSpinType(bool hasFreeSpin, bool auto, bool useManualStop) =>
        hasFreeSpin ? SlotSpinType.Free
        : auto ? SlotSpinType.Auto
        : useManualStop ? SlotSpinType.Endless
        : SlotSpinType.Normal;

    public SlotInputState ModeState(SlotSpinType spinType) => spinType switch
    {
        SlotSpinType.Free => FreeSpinState,
        SlotSpinType.Auto => AutoSpinState,
        SlotSpinType.Endless => EndlessSpinState,
        _ => NormalSpinState,
    };

    public override void EnterFrom(State<SlotController>? oldState)
    {
        var log = StateObject.Log;
        if (LogTransitions)
        {
            log.Write(ToString() + " - Enter From: " + (oldState?.ToString() ?? ""));
        }

        base.EnterFrom(oldState);
        var controls = StateObject.Controls;
        var finish = SpinToFinish;
        SpinToFinish = null;
        RecoveredSpinState.Record = finish;
        SlotInputState mode = finish != null
            ? RecoveredSpinState
            : ModeState(ChooseSpinType(controls.FreeSpins.AnyLeft, controls.AutoRun.Auto, controls.UseManualStop));
        SubState = mode;
        if (LogTransitions)
        {
            log.Write("Spin Substate: " + mode.ToString());
        }

        // The bet (or the free spin) and the spin's record are one write; a spin being finished takes nothing.
        var recovery = StateObject.Recovery;
        if (finish == null)
        {
            recovery.BeginSpin();
        }

        // The mode is told where the machine came from, not about this state, which stays current.
        mode.EnterFrom(oldState);
        if (finish == null)
        {
            recovery.EndSpin();
        }
    }

    public override void ExitTo(State<SlotController>? newState)
    {
        base.ExitTo(newState);
        SubState?.ExitTo(newState);
        SubState = null;
    }

    public override string ToString() => SubState?.ToString() ?? "SpinState";
}
