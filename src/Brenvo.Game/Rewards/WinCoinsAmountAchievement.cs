/*
 * Adds the coins reported by each WinCoinsEvent to the inherited count when Counts accepts the
 * machine id.
 */
using Brenvo.Core;

namespace Brenvo.Rewards;

/// <summary>Counts the coins won.</summary>
public sealed class WinCoinsAmountAchievement : CountingAchievement
{
    private Action<string, int>? handler;

    protected override void Listen(GameEvents events, bool subscribe)
    {
        // Created once, since a second lambda would not match the subscribed one on removal.
        handler ??= (machineID, coins) =>
        {
            if (Counts(machineID))
            {
                IncCurrentCount(coins);
            }
        };
        if (subscribe)
        {
            events.WinCoinsEvent += handler;
        }
        else
        {
            events.WinCoinsEvent -= handler;
        }
    }
}
