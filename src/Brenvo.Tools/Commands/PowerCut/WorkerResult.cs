namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>What one game's share of the kills found.</summary>
internal sealed class WorkerResult
{
    public int Runs;
    public int Kills;
    public int KilledUnpaid;
    public int FinishedAfterRestart;
    public int IntegrityFailures;
    public int Spins;
    public int SpinsPaid;
    public int JackpotsPaid;
    public int RewardsStored;
    public int RewardsCollected;
    public long CoinsLost;
    public long CoinsCreated;
    public long FreeSpinsLost;
    public long FreeSpinsCreated;
    public int RewardsLost;
    public int RewardsCreated;
    public int AchievementsLost;
    public int AchievementsCreated;
    public int SpinsPaidAsStored;

    /// <summary>Runs that did not start, or ended by themselves before the kill.</summary>
    public int CrashedStarts;

    /// <summary>Payments of the time gift, the achievements, the rewarded ads and the one-time bonus, by kind.</summary>
    public Dictionary<string, int> GiftsPaid { get; } = [];

    public List<string> Faults { get; } = [];
}
