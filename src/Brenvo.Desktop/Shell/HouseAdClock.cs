using Brenvo.Engine;

namespace Brenvo.Desktop.Shell;

/// <summary>
/// The house ads' own clock in the world: it runs what the ads have scheduled (a load that ends, the network that has
/// started) on the frame loop, in unscaled seconds, and lives across scene loads.
/// </summary>
internal sealed class HouseAdClock : Component
{
    private readonly List<(double At, Action Run)> due = [];
    private readonly List<Action> running = [];

    /// <summary>Runs <paramref name="action"/> on the first frame at least <paramref name="seconds"/> from now.</summary>
    public void After(float seconds, Action action) => due.Add((Time.UnscaledTime + Math.Max(0f, seconds), action));

    protected override void Update()
    {
        if (due.Count == 0)
        {
            return;
        }

        var now = Time.UnscaledTime;
        for (var i = due.Count - 1; i >= 0; i--)
        {
            if (due[i].At <= now)
            {
                running.Add(due[i].Run);
                due.RemoveAt(i);
            }
        }

        // In the order they were scheduled; an action may schedule more, which wait for a later frame.
        for (var i = running.Count - 1; i >= 0; i--)
        {
            running[i]();
        }

        running.Clear();
    }
}
