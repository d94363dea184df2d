namespace Brenvo;

/// <summary>One paid spin; the reels stop by themselves and the buttons do nothing meanwhile.</summary>
public sealed class NormalSpinState : SlotInputState
{
    public NormalSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        // One handler for the life of the machine moves every spin mode on to its result.
        slot.EndWinCalcEvent += win =>
        {
            var next = win ? (State<SlotController>?)slot.winState : slot.lossState;
            if (next != null)
            {
                stateMachine.ChangeState(next);
            }
        };
    }

    public override string ToString() => "NormalSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetSpinButtonText("SPIN");
        controls?.SetControlActivity(false, false);
        LogLine("  - run normal spin");
        controls?.ApplyBet();
        stateObject.RunSlot();
    }
}
