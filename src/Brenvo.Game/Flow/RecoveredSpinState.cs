using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// Finishes a spin that had taken its bet when the game last stopped and was never paid: the reels turn to its stored
/// stops and its result show pays it. Nothing is taken; the buttons do nothing meanwhile.
/// </summary>
public sealed class RecoveredSpinState : SlotInputState
{
    /// <summary>The spin to finish; given by the spin state on entry.</summary>
    public SpinRecord? record;

    public RecoveredSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "RecoveredSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        var spin = record;
        if (spin == null)
        {
            return;
        }

        stateObject.IsFreeSpin = spin.free;
        ShowSpinOrFreeSpins();
        controls?.SetControlActivity(false, false);
        LogLine("  - finish spin " + spin.number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        stateObject.FinishSpin(spin.stops);
    }
}
