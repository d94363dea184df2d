namespace Brenvo;

/// <summary>Made with the other states for a mini game; nothing leads into it yet.</summary>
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
