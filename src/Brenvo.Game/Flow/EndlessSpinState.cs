using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>A paid spin whose reels turn until the player stops them with the spin button, which reads "STOP" meanwhile.</summary>
public sealed class EndlessSpinState : SlotInputState
{
    public EndlessSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void OnSpinClick()
    {
        stateObject.StopSlot();
        controls?.SetControlActivity(false, false);
        controls?.SetSpinButtonText("SPIN");
    }

    public override void OnLongPressSpinClick() => OnSpinClick();

    public override string ToString() => "EndlessSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetSpinButtonText("STOP");
        controls?.SetControlActivity(false, true);
        LogLine("  - run endless spin");
        controls?.ApplyBet();
        stateObject.RunSlotEndless();
    }
}
