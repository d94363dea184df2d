using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The game's static event hub: spins and wins of every machine, tagged with the machine's id, and jackpot changes.
/// Every list is raised only when it has subscribers; a new host starts with none.
/// </summary>
public static class GameEvents
{
    static GameEvents()
    {
        StaticState.Register(Reset);
    }

    /// <summary>A machine started a spin; the argument is the machine id.</summary>
    public static event Action<string>? SpinEvent;

    /// <summary>A machine's spin won something; the argument is the machine id.</summary>
    public static event Action<string>? WinEvent;

    /// <summary>A machine's spin won coins: the machine id and the coins.</summary>
    public static event Action<string, int>? WinCoinsEvent;

    /// <summary>A jackpot changed: the machine id, the jackpot's name and its amount.</summary>
    public static event Action<string, string, long>? ChangeJackpotEvent;

    /// <summary>Named events nobody in the game raises; kept for scene-configured callbacks.</summary>
    public static Dictionary<string, Action> CommonEventHandlers { get; private set; } = new(StringComparer.Ordinal);

    public static void OnSpinEvent(string machineID) => SpinEvent?.Invoke(machineID);

    public static void OnWinEvent(string machineID) => WinEvent?.Invoke(machineID);

    public static void OnWinCoinsEvent(string machineID, int coins) => WinCoinsEvent?.Invoke(machineID, coins);

    public static void OnChangeJackpotEvent(string machineID, string jackpotName, long amount) =>
        ChangeJackpotEvent?.Invoke(machineID, jackpotName, amount);

    public static void AddCommonEventHandler(string eventName, Action handler)
    {
        CommonEventHandlers[eventName] = CommonEventHandlers.TryGetValue(eventName, out var handlers)
            ? handlers + handler
            : handler;
    }

    public static void RemoveCommonEventHandler(string eventName, Action handler)
    {
        if (!CommonEventHandlers.TryGetValue(eventName, out var handlers))
        {
            return;
        }

        var left = handlers - handler;
        if (left == null)
        {
            CommonEventHandlers.Remove(eventName);
        }
        else
        {
            CommonEventHandlers[eventName] = left;
        }
    }

    public static void OnCommonEvent(string eventName)
    {
        if (CommonEventHandlers.TryGetValue(eventName, out var handlers))
        {
            handlers();
        }
    }

    private static void Reset()
    {
        SpinEvent = null;
        WinEvent = null;
        WinCoinsEvent = null;
        ChangeJackpotEvent = null;
        CommonEventHandlers = new Dictionary<string, Action>(StringComparer.Ordinal);
    }
}
