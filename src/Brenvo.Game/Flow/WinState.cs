using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>Current while the win show pays and shows the win; then the machine waits in the free input win state.</summary>
public sealed class WinState : SlotInputState
{
    private readonly Action winShowComplete;

    public WinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        winShowComplete = () => ChangeTo(StateObject.States.FreeInputWin);
    }

    /// <summary>Ends an auto run, and the win show goes on; otherwise skips the rest of the show and its count-ups.</summary>
    public override void OnSpinClick() => StopAutoOrSkip();

    public override void OnLongPressSpinClick() => StopAutoOrSkip();

    public override void OnAutoSpinClick() => StopAuto();

    public override string ToString() => "WinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        ShowSpinOrFreeSpins();
        SetActivity();
        StateObject.PlayWinShow(winShowComplete);
    }

    private void SetActivity() => Allow(StateControls.Win);

    private void StopAutoOrSkip()
    {
        if (Controls.AutoRun.Auto)
        {
            StopAuto();
            return;
        }

        StateObject.SkipShow();
    }

    private void StopAuto()
    {
        if (!Controls.AutoRun.Auto)
        {
            return;
        }

        Controls.AutoRun.ResetAutoSpinsMode();
        SetActivity();
    }
}
