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
            var next = win ? (State<SlotController>?)slot.WinState : slot.LossState;
            if (next != null)
            {
                stateMachine.ChangeState(next);
            }
        };
    }

    /// <summary>Slam stop: the reels stop at once where they were going, and the spin goes on to its result.</summary>
    public override void OnSpinClick() => StateObject.SlamStop();

    public override void OnLongPressSpinClick() => StateObject.SlamStop();

    public override string ToString() => "NormalSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls?.SetSpinButtonText("SPIN");
        // The spin button stays on for the slam stop.
        Controls?.SetControlActivity(false, true);
        LogLine("  - run normal spin");
        Controls?.ApplyBet();
        StateObject.RunSlot();
    }
}
