/*
 * Entering this state applies the bet and then runs the slot. The three click handlers only reset
 * the auto run through the controls; none calls StopSlot, so the current spin plays on.
 */
using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>A paid spin of an auto run; any button ends the run after this spin.</summary>
public sealed class AutoSpinState : SlotInputState
{
    public AutoSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void OnSpinClick() => Controls.AutoRun.ResetAutoSpinsMode();

    public override void OnLongPressSpinClick() => Controls.AutoRun.ResetAutoSpinsMode();

    public override void OnAutoSpinClick() => Controls.AutoRun.ResetAutoSpinsMode();

    public override string ToString() => "AutoSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls.SpinButton.SetLabel(SpinButtonBehavior.StopText);
        Allow(StateControls.AutoSpin);
        LogLine("  - run auto spin");
        // The bet comes before RunSlot, so the spin starts with its bet already applied.
        Controls.Bet.ApplyBet();
        StateObject.RunSlot();
    }
}
