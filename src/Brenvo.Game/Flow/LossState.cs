using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>After a spin that won nothing: the loss show runs while the machine waits for the next spin.</summary>
public sealed class LossState : ResultWaitState
{
    public LossState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "LossState";

    protected override void Enter(State<SlotController>? oldState)
    {
        // The ads wait for the machine to rest, so asking as the loss show begins cuts nothing off.
        InterstitialRhythm.Of(StateObject.World).CountLoss();
        base.Enter(oldState);
    }

    protected override ControlActivity InAutoRun => StateControls.LossInAutoRun;

    protected override void StartShow(Action<bool> onComplete) => StateObject.LossShow(onComplete);
}
