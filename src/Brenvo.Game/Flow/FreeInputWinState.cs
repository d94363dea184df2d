using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>After a win has been paid: the winning symbols play again while the machine waits for the next spin.</summary>
public sealed class FreeInputWinState : ResultWaitState
{
    public FreeInputWinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "FreeInputWinState";

    protected override ControlActivity InAutoRun => StateControls.FreeInputWinInAutoRun;

    protected override void StartShow(Action<bool> onComplete) => StateObject.FreeInputWinShow(onComplete);
}
