using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// Finishes a spin that had taken its bet when the game last stopped and was never paid: the reels turn to its stored
/// stops and its result show pays it. Nothing is taken; the buttons do nothing meanwhile.
/// </summary>
public sealed class RecoveredSpinState : SlotInputState
{
    /// <summary>The spin to finish; given by the spin state on entry.</summary>
    public SpinRecord? Record { get; set; }

    public RecoveredSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "RecoveredSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        var spin = Record;
        if (spin == null)
        {
            return;
        }

        StateObject.IsFreeSpin = spin.Free;
        ShowSpinOrFreeSpins();
        Allow(StateControls.RecoveredSpin);
        LogLine("  - finish spin " + spin.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StateObject.FinishSpin(spin.Stops);
    }
}
