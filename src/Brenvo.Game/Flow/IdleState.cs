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
        ChangeTo(StateObject.PreSpinState);
    }

    public override void OnAutoSpinClick()
    {
        StateObject.Log.Write(ToString() + " - Auto Spin Click");
        if (Controls != null && Controls.OpenAutoPlayPanel())
        {
            return;
        }

        Controls?.SetAutoSpinsMode();
        ChangeTo(StateObject.PreSpinState);
    }

    /// <summary>A long press always spins; with hold-to-auto-spin it starts an auto run.</summary>
    public override void OnLongPressSpinClick()
    {
        if (Controls != null && Controls.HoldToAutoSpin)
        {
            Controls.SetAutoSpinsMode();
        }

        ChangeTo(StateObject.PreSpinState);
    }

    public override string ToString() => "IdleState";

    protected override string EntryLine(State<SlotController>? oldState) => ToString() + " - enter from: " + NameOf(oldState);

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls?.SetControlActivity(true, true);
        Controls?.SetSpinButtonText("SPIN");
    }

    protected override void Exit(State<SlotController>? newState)
    {
        if (LogTransitions)
        {
            StateObject.Log.Write(ToString() + " - Exit To: " + NameOf(newState));
        }
    }
}
