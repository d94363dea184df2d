namespace Brenvo.Rewards;

/// <summary>A reward earned and stored, waiting to be collected: its coins and free spins, what earned it and a word about it.</summary>
public sealed class PendingReward
{
    /// <summary>Numbered from 1 over the life of the save.</summary>
    public long id;

    /// <summary>What earned it: <see cref="PendingRewards.LevelKind"/>, or the kind a gift, achievement or jackpot gives.</summary>
    public string kind = "";

    public long coins;

    public int freeSpins;

    /// <summary>For the window that offers it: the level reached, the achievement's name, ...</summary>
    public string detail = "";
}
