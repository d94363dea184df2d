/*
 * Adds one to the inherited count for each WinEvent whose machine id passes Counts, however much
 * was won.
 */
using Brenvo.Core;

namespace Brenvo.Rewards;

/// <summary>Counts spins that won something.</summary>
public sealed class WinCountAchievement : CountingAchievement
{
    private Action<string>? handler;

    protected override void Listen(GameEvents events, bool subscribe)
    {
        // Reused by both branches, because -= only removes an equal delegate.
        handler ??= machineID =>
        {
            if (Counts(machineID))
            {
                IncCurrentCount();
            }
        };
        if (subscribe)
        {
            events.WinEvent += handler;
        }
        else
        {
            events.WinEvent -= handler;
        }
    }
}
