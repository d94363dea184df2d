using System.Globalization;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>A spin that uses one won free spin and takes no coins; the button then shows the free spins left.</summary>
public sealed class FreeSpinState : SlotInputState
{
    public FreeSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    /// <summary>Ends an auto run; the free spins stay.</summary>
    public override void OnSpinClick()
    {
        controls?.ResetAutoSpinsMode();
        controls?.SetControlActivity(false, false);
    }

    public override void OnLongPressSpinClick() => OnSpinClick();

    public override void OnAutoSpinClick() => OnSpinClick();

    public override string ToString() => "FreeSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        controls?.SetControlActivity(false, controls.Auto);
        LogLine("  - run free spin");
        stateObject.IsFreeSpin = true;
        controls?.ApplyFreeSpin();
        stateObject.RunSlot();
        controls?.SetSpinButtonText((controls?.FreeSpins ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
