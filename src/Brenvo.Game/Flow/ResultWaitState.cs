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
                ChangeTo(stateObject.preSpinState);
                return;
            }

            // The show may have ended a used-up auto run after the controls were set for it: the machine now waits
            // for the player, so the controls follow.
            SetInputActivity();
        };
    }

    public override void OnSpinClick()
    {
        if (controls == null)
        {
            return;
        }

        if (controls.Auto)
        {
            StopAuto();
            return;
        }

        ChangeTo(stateObject.preSpinState);
    }

    public override void OnAutoSpinClick()
    {
        if (controls == null)
        {
            return;
        }

        if (controls.Auto)
        {
            StopAuto();
            return;
        }

        if (controls.OpenAutoPlayPanel())
        {
            return;
        }

        controls.SetAutoSpinsMode();
        ChangeTo(stateObject.preSpinState);
    }

    public override void OnLongPressSpinClick()
    {
        if (controls == null)
        {
            return;
        }

        if (controls.Auto)
        {
            StopAuto();
        }
        else if (controls.holdToAutoSpin)
        {
            controls.SetAutoSpinsMode();
            ChangeTo(stateObject.preSpinState);
        }
    }

    /// <summary>Which controls are on while the machine waits here; first matching case wins.</summary>
    public void SetInputActivity()
    {
        if (controls == null)
        {
            return;
        }

        if (controls.HasFreeSpin)
        {
            // Free spins to be played by themselves leave nothing to press; otherwise only the spin button plays them.
            controls.SetControlActivity(false, !controls.autoPlayFreeSpins);
        }
        else if (controls.Auto)
        {
            SetAutoModeActivity(controls);
        }
        else
        {
            controls.SetControlActivity(true, true);
        }
    }

    protected override void Enter(State<SlotController>? oldState)
    {
        ShowSpinOrFreeSpins();
        SetInputActivity();
        StartShow(showComplete);
    }

    /// <summary>The controls that are on during an auto run.</summary>
    protected abstract void SetAutoModeActivity(SlotControls slotControls);

    /// <summary>Starts the state's result show, which calls back whether the next spin starts by itself.</summary>
    protected abstract void StartShow(Action<bool> onComplete);

    private void StopAuto()
    {
        controls!.ResetAutoSpinsMode();
        SetInputActivity();
    }
}
