/*
 * Adds one to the count inherited from CountingAchievement for each SpinEvent whose machine id
 * passes Counts.
 */
using Brenvo.Core;

namespace Brenvo.Rewards;

/// <summary>Counts spins started.</summary>
public sealed class SpinsCountAchievement : CountingAchievement
{
    private Action<string>? handler;

    protected override void Listen(GameEvents events, bool subscribe)
    {
        // Kept in a field so that unsubscribing passes the same delegate that was added.
        handler ??= machineID =>
        {
            if (Counts(machineID))
            {
                IncCurrentCount();
            }
        };
        if (subscribe)
        {
            events.SpinEvent += handler;
        }
        else
        {
            events.SpinEvent -= handler;
        }
    }
}
