namespace Brenvo;

/// <summary>A paid spin whose reels turn until the player stops them with the spin button, which reads "STOP" meanwhile.</summary>
public sealed class EndLessSpinState : SlotInputState
{
    public EndLessSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void Spin_Click()
    {
        stateObject.StopSlot();
        controls?.SetControlActivity(false, false);
        controls?.SetSpinButtonText("SPIN");
    }

    public override void LongPressSpin_Click() => Spin_Click();

    public override string ToString() => "EndlessSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetSpinButtonText("STOP");
        controls?.SetControlActivity(false, true);
        LogLine("  - run endless spin");
        controls?.ApplyBet();
        stateObject.RunSlotEndLess();
    }
}
