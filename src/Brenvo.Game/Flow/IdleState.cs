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
        stateObject.Log.Write(ToString() + " - Spin Click");
        ChangeTo(stateObject.preSpinState);
    }

    public override void OnAutoSpinClick()
    {
        stateObject.Log.Write(ToString() + " - Auto Spin Click");
        if (controls != null && controls.OpenAutoPlayPanel())
        {
            return;
        }

        controls?.SetAutoSpinsMode();
        ChangeTo(stateObject.preSpinState);
    }

    /// <summary>A long press always spins; with hold-to-auto-spin it starts an auto run.</summary>
    public override void OnLongPressSpinClick()
    {
        if (controls != null && controls.holdToAutoSpin)
        {
            controls.SetAutoSpinsMode();
        }

        ChangeTo(stateObject.preSpinState);
    }

    public override string ToString() => "IdleState";

    protected override string EntryLine(State<SlotController>? oldState) => ToString() + " - enter from: " + NameOf(oldState);

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetControlActivity(true, true);
        controls?.SetSpinButtonText("SPIN");
    }

    protected override void Exit(State<SlotController>? newState)
    {
        if (logTransitions)
        {
            stateObject.Log.Write(ToString() + " - Exit To: " + NameOf(newState));
        }
    }
}
