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

    public override void OnSpinClick() => Controls?.ResetAutoSpinsMode();

    public override void OnLongPressSpinClick() => Controls?.ResetAutoSpinsMode();

    public override void OnAutoSpinClick() => Controls?.ResetAutoSpinsMode();

    public override string ToString() => "AutoSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Controls?.SetSpinButtonText(SlotControls.StopText);
        Controls?.SetControlActivity(false, true);
        LogLine("  - run auto spin");
        Controls?.ApplyBet();
        StateObject.RunSlot();
    }
}
