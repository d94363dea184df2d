namespace Brenvo.Flow;

/// <summary>Holds the current state of an object and switches between the state objects made for it.</summary>
public sealed class StateMachine<T>
{
    /// <summary>Null until <see cref="Initialize"/>.</summary>
    public State<T>? CurrentState { get; private set; }

    public void Initialize(State<T> startingState)
    {
        CurrentState = startingState;
        startingState.EnterFrom(null);
    }

    /// <summary>
    /// The new state is current before its entry runs, so an entry may itself change the state; that nested change
    /// completes inside it and this call has nothing left to do.
    /// </summary>
    public void ChangeState(State<T> newState)
    {
        var old = CurrentState;
        old?.ExitTo(newState);
        CurrentState = newState;
        newState.EnterFrom(old);
    }
}
