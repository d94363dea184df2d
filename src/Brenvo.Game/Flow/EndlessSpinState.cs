using Brenvo.Controls;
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
        StateObject.StopSlot();
        Allow(StateControls.EndlessSpinStopping);
        Controls.SpinButton.SetLabel("SPIN");
    }

    public override void OnLongPressSpinClick() => OnSpinClick();

    public override string ToString() => "EndlessSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls.SpinButton.SetLabel(SpinButtonBehavior.StopText);
        Allow(StateControls.EndlessSpin);
        LogLine("  - run endless spin");
        Controls.Bet.ApplyBet();
        StateObject.RunSlotEndless();
    }
}
