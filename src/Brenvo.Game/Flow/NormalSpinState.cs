using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>One paid spin; the reels stop by themselves, and a second press of SPIN stops them at once on their stops.</summary>
public sealed class NormalSpinState : SlotInputState
{
    public NormalSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    /// <summary>Slam stop: the reels stop at once where they were going, and the spin goes on to its result.</summary>
    public override void OnSpinClick() => StateObject.SlamStop();

    public override void OnLongPressSpinClick() => StateObject.SlamStop();

    public override string ToString() => "NormalSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls.SpinButton.SetLabel("SPIN");
        Allow(StateControls.NormalSpin);
        LogLine("  - run normal spin");
        Controls.Bet.ApplyBet();
        StateObject.RunSlot();
    }
}
