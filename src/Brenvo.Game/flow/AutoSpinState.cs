/*
 * Entering this state applies the bet and starts the slot at once; from then on its three button
 * handlers only call ResetAutoSpinsMode and request no state change themselves.
 */
namespace Brenvo;

/// <summary>A paid spin of an auto run; any button ends the run after this spin.</summary>
public sealed class AutoSpinState : SlotInputState
{
    public AutoSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void Spin_Click() => controls?.ResetAutoSpinsMode();

    public override void LongPressSpin_Click() => controls?.ResetAutoSpinsMode();

    public override void AutoSpin_Click() => controls?.ResetAutoSpinsMode();

    public override string ToString() => "AutoSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetSpinButtonText("SPIN");
        controls?.SetControlActivity(false, true);
        LogLine("  - run auto spin");
        // Comes before RunSlot so the bet is applied ahead of the spin; when controls is null this
        // step is skipped, yet the slot still runs.
        controls?.ApplyBet();
        stateObject.RunSlot();
    }
}
