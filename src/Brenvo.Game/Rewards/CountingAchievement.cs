using Brenvo.Core;

namespace Brenvo.Rewards;

/// <summary>An achievement that counts one of the game-wide events of the machines while its target is not yet reached.</summary>
public abstract class CountingAchievement : Achievement
{
    private bool listening;

    public override void Load()
    {
        LoadRewardReceived();
        LoadCurrentCount();

        // Reached at load time, it has nothing left to count.
        if (CurrentCount < TargetCount)
        {
            Listen(GameEvents.Of(World), true);
            listening = true;
        }
    }

    /// <summary>Adds or removes the achievement's handler on its event of the hub.</summary>
    protected abstract void Listen(GameEvents events, bool subscribe);

    protected override void OnDestroy()
    {
        if (listening)
        {
            Listen(GameEvents.Of(World), false);
            listening = false;
        }
    }
}
