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
        Controls.AutoRun.ResetAutoSpinsMode();
        Allow(StateControls.ForFreeSpin(Controls.AutoRun.Auto));
    }

    public override void OnLongPressSpinClick() => OnSpinClick();

    public override void OnAutoSpinClick() => OnSpinClick();

    public override string ToString() => "FreeSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        Allow(StateControls.ForFreeSpin(Controls.AutoRun.Auto));
        LogLine("  - run free spin");
        StateObject.IsFreeSpin = true;
        Controls.FreeSpins.UseOne();
        StateObject.RunSlot();
        Controls.SpinButton.SetLabel(Controls.FreeSpins.Count.ToString(CultureInfo.InvariantCulture));
    }
}
