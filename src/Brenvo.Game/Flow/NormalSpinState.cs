using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>One paid spin; the reels stop by themselves, and a second press of SPIN stops them at once on their stops.</summary>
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

    /// <summary>Slam stop: the reels stop at once where they were going, and the spin goes on to its result.</summary>
    public override void OnSpinClick() => stateObject.SlamStop();

    public override void OnLongPressSpinClick() => stateObject.SlamStop();

    public override string ToString() => "NormalSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetSpinButtonText("SPIN");
        // The spin button stays on for the slam stop.
        controls?.SetControlActivity(false, true);
        LogLine("  - run normal spin");
        controls?.ApplyBet();
        stateObject.RunSlot();
    }
}
