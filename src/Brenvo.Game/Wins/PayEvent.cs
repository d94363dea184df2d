namespace Brenvo.Wins;

/// <summary>
/// The callbacks bound to a pay row; shared by a row, its wild variants and the wins made from them,
/// so a listener added to the row is heard from every win it pays.
/// </summary>
public sealed class PayEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
