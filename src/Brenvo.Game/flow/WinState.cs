namespace Brenvo;

/// <summary>Current while the win show pays and shows the win; then the machine waits in the free input win state.</summary>
public sealed class WinState : SlotInputState
{
    private readonly Action winShowComplete;

    public WinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        winShowComplete = () => ChangeTo(stateObject.freeInputWinState);
    }

    /// <summary>Ends an auto run; the win show goes on.</summary>
    public override void OnSpinClick() => StopAuto();

    public override void OnLongPressSpinClick() => StopAuto();

    public override void OnAutoSpinClick() => StopAuto();

    public override string ToString() => "WinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        ShowSpinOrFreeSpins();
        SetActivity();
        stateObject.WinShow(winShowComplete);
    }

    // Every control off; the spin button stays on in auto mode so the run can be stopped.
    private void SetActivity() => controls?.SetControlActivity(false, controls.Auto, false);

    private void StopAuto()
    {
        if (controls == null || !controls.Auto)
        {
            return;
        }

        controls.ResetAutoSpinsMode();
        SetActivity();
    }
}
