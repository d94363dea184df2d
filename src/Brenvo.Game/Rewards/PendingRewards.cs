using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// Rewards earned and not yet collected, kept across runs. A reward is stored here in the same write as what earned it
/// (before the new level, the used gift, the reached achievement is stored) and paid only by <see cref="Collect"/>,
/// one write that pays it and removes it; a window closed without collecting leaves it here. Every reward kind uses
/// it: <see cref="Add"/> when it is earned, <see cref="Collect"/> when the player takes it, <see cref="Changed"/> to
/// show what waits.
/// </summary>
public sealed class PendingRewards
{
    public const string LevelKind = "level";

    private readonly World world;
    private readonly List<PendingReward> items;

    private PendingRewards(World world)
    {
        this.world = world;
        items = Load(world);
    }

    /// <summary>Raised after a reward was added or collected.</summary>
    public event Action? Changed;

    /// <summary>The rewards waiting, oldest first.</summary>
    public IReadOnlyList<PendingReward> Items => items;

    /// <summary>The coins of every reward waiting.</summary>
    public long TotalCoins
    {
        get
        {
            long total = 0;
            for (var i = 0; i < items.Count; i++)
            {
                total = CoinMath.AddSaturating(total, items[i].Coins);
            }

            return total;
        }
    }

    public static PendingRewards Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new PendingRewards(w));
    }

    /// <summary>How many rewards of one kind wait.</summary>
    public int Count(string kind)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Kind == kind)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The oldest reward of <paramref name="kind"/> waiting, or none.</summary>
    public PendingReward? Oldest(string kind)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Kind == kind)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>The newest reward of <paramref name="kind"/> waiting, or none.</summary>
    public PendingReward? Newest(string kind)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Kind == kind)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Stores a reward as one operation, inside the caller's write when one is open: call it before storing what earned
    /// it, in the same write group, so a run killed in between keeps both or neither.
    /// </summary>
    public PendingReward Add(string kind, long coins, int freeSpins, string detail)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var reward = new PendingReward
        {
            Id = items.Count == 0 ? NextId() : Math.Max(NextId(), items[^1].Id + 1),
            Kind = kind,
            Coins = Math.Max(0, coins),
            FreeSpins = Math.Max(0, freeSpins),
            Detail = detail ?? "",
        };
        using (var entry = OperationJournal.Of(world).Open(LedgerKind.RewardStored))
        {
            items.Add(reward);
            world.Prefs.SetInt(StoredKeys.PendingRewardsNextId, (int)Math.Min(int.MaxValue, reward.Id + 1));
            Store();
            entry.Says($"reward {Plain(reward.Id)} stored: {Plain(reward.Coins)} coins and {Plain(reward.FreeSpins)} free spins ({reward.Kind} {reward.Detail})");
        }

        Changed?.Invoke();
        return reward;
    }

    /// <summary>Pays the reward into the wallet and the free spins, and removes it, in one write; false when it is not waiting.</summary>
    public bool Collect(long id)
    {
        var index = items.FindIndex(r => r.Id == id);
        var player = world.GetService<SlotPlayer>();
        if (index < 0 || player == null)
        {
            return false;
        }

        var reward = items[index];
        using (var entry = OperationJournal.Of(world).Open(reward.Kind == LevelKind ? LedgerKind.LevelReward : LedgerKind.RewardStored))
        {
            items.RemoveAt(index);
            Store();
            player.AddCoins(reward.Coins, entry);
            if (reward.FreeSpins > 0)
            {
                world.GetService<SlotController>()?.Controls.FreeSpins.Add(reward.FreeSpins);
            }

            entry.Says($"reward {Plain(reward.Id)} collected: {Plain(reward.Coins)} coins and {Plain(reward.FreeSpins)} free spins");
        }

        Changed?.Invoke();
        return true;
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<PendingReward> Load(World world)
    {
        var text = world.Prefs.GetString(StoredKeys.PendingRewards, "");
        if (text.Length == 0)
        {
            return [];
        }

        if (StoredJson.Format.TryFromJson<JsonList<PendingReward>>(text, out var stored, out var error))
        {
            return stored.List ?? [];
        }

        world.Log.Warning($"The stored rewards {StoredKeys.PendingRewards} cannot be read ({error}); the game starts without them.");
        return [];
    }

    private long NextId() => Math.Max(1, world.Prefs.GetInt(StoredKeys.PendingRewardsNextId, 1));

    private void Store() => world.Prefs.SetString(StoredKeys.PendingRewards, StoredJson.Format.ToJson(new JsonList<PendingReward>(items)));
}
