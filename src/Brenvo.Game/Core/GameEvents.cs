using Brenvo.Engine;

namespace Brenvo.Core;

/// <summary>
/// The event hub of one world: spins and wins of every machine, tagged with the machine's id, and jackpot changes.
/// Every list is raised only when it has subscribers.
/// </summary>
public sealed class GameEvents
{
    /// <summary>The hub of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static GameEvents Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new GameEvents());
    }

    /// <summary>A machine started a spin; the argument is the machine id.</summary>
    public event Action<string>? SpinEvent;

    /// <summary>A machine's spin won something; the argument is the machine id.</summary>
    public event Action<string>? WinEvent;

    /// <summary>A machine's spin won coins: the machine id and the coins.</summary>
    public event Action<string, int>? WinCoinsEvent;

    /// <summary>A jackpot changed: the machine id, the jackpot's name and its amount.</summary>
    public event Action<string, string, long>? ChangeJackpotEvent;

    /// <summary>Named events nobody in the game raises; kept for scene-configured callbacks.</summary>
    public Dictionary<string, Action> CommonEventHandlers { get; } = new(StringComparer.Ordinal);

    public void OnSpinEvent(string machineID) => SpinEvent?.Invoke(machineID);

    public void OnWinEvent(string machineID) => WinEvent?.Invoke(machineID);

    public void OnWinCoinsEvent(string machineID, int coins) => WinCoinsEvent?.Invoke(machineID, coins);

    public void OnChangeJackpotEvent(string machineID, string jackpotName, long amount) =>
        ChangeJackpotEvent?.Invoke(machineID, jackpotName, amount);

    public void AddCommonEventHandler(string eventName, Action handler)
    {
        CommonEventHandlers[eventName] = CommonEventHandlers.TryGetValue(eventName, out var handlers)
            ? handlers + handler
            : handler;
    }

    public void RemoveCommonEventHandler(string eventName, Action handler)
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

    public void OnCommonEvent(string eventName)
    {
        if (CommonEventHandlers.TryGetValue(eventName, out var handlers))
        {
            handlers();
        }
    }
}
