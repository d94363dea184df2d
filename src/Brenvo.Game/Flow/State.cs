namespace Brenvo.Flow;

/// <summary>A state of the object <typeparamref name="T"/>; every hook does nothing here.</summary>
public class State<T>
{
    public T StateObject { get; set; }
    public StateMachine<T> StateMachine { get; set; }

    /// <summary>Write the transitions to the log.</summary>
    public bool LogTransitions { get; set; }

    /// <summary>A state nested in this one; only the spin state has one, its spin mode.</summary>
    public State<T>? SubState { get; set; }

    public State(T stateObject, StateMachine<T> stateMachine)
    {
        StateObject = stateObject;
        StateMachine = stateMachine;
        LogTransitions = true;
    }

    public virtual void EnterFrom(State<T>? oldState)
    {
    }

    public virtual void HandleInput()
    {
    }

    public virtual void LogicUpdate()
    {
    }

    public virtual void PhysicsUpdate()
    {
    }

    public virtual void ExitTo(State<T>? newState)
    {
    }
}
