using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// A state where the machine rests after a result: it starts its result show on entry and then spins again by itself
/// when the show asks for it (auto mode, or free spins to be played), or waits for the player.
/// </summary>
public abstract class ResultWaitState : SlotInputState
{
    private readonly Action<bool> showComplete;

    protected ResultWaitState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        showComplete = needSpin =>
        {
            if (needSpin)
            {
                ChangeTo(StateObject.States.PreSpin);
                return;
            }

            // The show may have ended a used-up auto run after the controls were set for it: the machine now waits
            // for the player, so the controls follow.
            SetInputActivity();
        };
    }

    public override void OnSpinClick()
    {
        if (Controls.AutoRun.Auto)
        {
            StopAuto();
            return;
        }

        ChangeTo(StateObject.States.PreSpin);
    }

    public override void OnAutoSpinClick()
    {
        if (Controls.AutoRun.Auto)
        {
            StopAuto();
            return;
        }

        if (Controls.AutoSpinButton.OpenAutoPlayPanel())
        {
            return;
        }

        Controls.AutoRun.SetAutoSpinsMode();
        ChangeTo(StateObject.States.PreSpin);
    }

    public override void OnLongPressSpinClick()
    {
        if (Controls.AutoRun.Auto)
        {
            StopAuto();
        }
        else if (Controls.AutoRun.HoldToAutoSpin)
        {
            Controls.AutoRun.SetAutoSpinsMode();
            ChangeTo(StateObject.States.PreSpin);
        }
    }

    /// <summary>Switches the controls that are on while the machine waits here.</summary>
    public void SetInputActivity() =>
        Allow(StateControls.ForResultWait(Controls.FreeSpins.AnyLeft, Controls.FreeSpins.AutoPlay, Controls.AutoRun.Auto, InAutoRun));

    /// <summary>The controls that are on while the machine waits here during an auto run.</summary>
    protected abstract ControlActivity InAutoRun { get; }

    protected override void Enter(State<SlotController>? oldState)
    {
        ShowSpinOrFreeSpins();
        SetInputActivity();
        StartShow(showComplete);
    }

    /// <summary>Starts the state's result show, which calls back whether the next spin starts by itself.</summary>
    protected abstract void StartShow(Action<bool> onComplete);

    private void StopAuto()
    {
        Controls.AutoRun.ResetAutoSpinsMode();
        SetInputActivity();
    }
}
