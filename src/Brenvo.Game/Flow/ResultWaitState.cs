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
                ChangeTo(StateObject.PreSpinState);
                return;
            }

            // The show may have ended a used-up auto run after the controls were set for it: the machine now waits
            // for the player, so the controls follow.
            SetInputActivity();
        };
    }

    public override void OnSpinClick()
    {
        if (Controls == null)
        {
            return;
        }

        if (Controls.Auto)
        {
            StopAuto();
            return;
        }

        ChangeTo(StateObject.PreSpinState);
    }

    public override void OnAutoSpinClick()
    {
        if (Controls == null)
        {
            return;
        }

        if (Controls.Auto)
        {
            StopAuto();
            return;
        }

        if (Controls.OpenAutoPlayPanel())
        {
            return;
        }

        Controls.SetAutoSpinsMode();
        ChangeTo(StateObject.PreSpinState);
    }

    public override void OnLongPressSpinClick()
    {
        if (Controls == null)
        {
            return;
        }

        if (Controls.Auto)
        {
            StopAuto();
        }
        else if (Controls.HoldToAutoSpin)
        {
            Controls.SetAutoSpinsMode();
            ChangeTo(StateObject.PreSpinState);
        }
    }

    /// <summary>Which controls are on while the machine waits here; first matching case wins.</summary>
    public void SetInputActivity()
    {
        if (Controls == null)
        {
            return;
        }

        if (Controls.HasFreeSpin)
        {
            // Free spins to be played by themselves leave nothing to press; otherwise only the spin button plays them.
            Controls.SetControlActivity(false, !Controls.AutoPlayFreeSpins);
        }
        else if (Controls.Auto)
        {
            SetAutoModeActivity(Controls);
        }
        else
        {
            Controls.SetControlActivity(true, true);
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
        Controls!.ResetAutoSpinsMode();
        SetInputActivity();
    }
}
