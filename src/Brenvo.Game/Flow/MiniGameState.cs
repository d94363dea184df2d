using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>The mini game's state, made with the others; a machine has no mini game, so no state leads into it.</summary>
public sealed class MiniGameState : State<SlotController>
{
    public MiniGameState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override void EnterFrom(State<SlotController>? oldState) => base.EnterFrom(oldState);

    public override void ExitTo(State<SlotController>? newState) => base.ExitTo(newState);

    public override void HandleInput() => base.HandleInput();

    public override void PhysicsUpdate() => base.PhysicsUpdate();
}
