using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Shell;

namespace Brenvo.Flow;

/// <summary>After a spin that won nothing: the loss show runs while the machine waits for the next spin.</summary>
public sealed class LossState : ResultWaitState
{
    private const int interstitialEvery = 7;

    public LossState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "LossState";

    protected override void Enter(State<SlotController>? oldState)
    {
        var counters = InterstitialCounters.Of(StateObject.World);
        counters.Losses++;
        if (counters.Losses % interstitialEvery == 0)
        {
            ShowInterstitial();
        }

        base.Enter(oldState);
    }

    /// <summary>The spin button and the auto-spin button, so the run can be stopped with either.</summary>
    protected override void SetAutoModeActivity(SlotControls slotControls) => slotControls.SetControlActivity(false, true, true);

    protected override void StartShow(Action<bool> onComplete) => StateObject.LossShow(onComplete);

    // The ads wait for the machine to rest, so asking as the loss show begins cuts nothing off.
    private void ShowInterstitial() => StateObject.World.GetService<Ads>()?.ShowInterstitial();
}
