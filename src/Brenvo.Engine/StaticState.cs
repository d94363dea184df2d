namespace Brenvo.Engine;

/// <summary>
/// Resets for the static singletons of the game. Every world (and so every host) starts by running them,
/// so tests never see a previous host's machine, wallet or tweens.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = [];
    private static readonly Lock gate = new();

    public static void Register(Action reset)
    {
        lock (gate)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (gate)
        {
            copy = [.. resets];
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy[i]();
        }
    }
}
