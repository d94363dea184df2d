using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>Where the machine starts and falls back to when a spin cannot be made: every control on, "SPIN" on the button.</summary>
public sealed class IdleState : SlotInputState
{
    public IdleState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void OnSpinClick()
    {
        StateObject.Log.Write(ToString() + " - Spin Click");
        ChangeTo(StateObject.States.PreSpin);
    }

    public override void OnAutoSpinClick()
    {
        StateObject.Log.Write(ToString() + " - Auto Spin Click");
        if (Controls.AutoSpinButton.OpenAutoPlayPanel())
        {
            return;
        }

        Controls.AutoRun.SetAutoSpinsMode();
        ChangeTo(StateObject.States.PreSpin);
    }

    /// <summary>A long press always spins; with hold-to-auto-spin it starts an auto run.</summary>
    public override void OnLongPressSpinClick()
    {
        if (Controls.AutoRun.HoldToAutoSpin)
        {
            Controls.AutoRun.SetAutoSpinsMode();
        }

        ChangeTo(StateObject.States.PreSpin);
    }

    public override string ToString() => "IdleState";

    protected override string EntryLine(State<SlotController>? oldState) => ToString() + " - enter from: " + NameOf(oldState);

    protected override void Enter(State<SlotController>? oldState)
    {
        Allow(StateControls.Idle);
        Controls.SpinButton.SetLabel("SPIN");
    }

    protected override void Exit(State<SlotController>? newState)
    {
        if (LogTransitions)
        {
            StateObject.Log.Write(ToString() + " - Exit To: " + NameOf(newState));
        }
    }
}
