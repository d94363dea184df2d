using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// Records every spin's bet and win of one world for tuning a machine and logs a running summary; the game never reads
/// it back.
/// </summary>
public sealed class SlotStatistic
{
    public const int maxCount = 10000;
    public const string saveKey = "brenvo_slot_statistic";

    /// <summary>The records, oldest first.</summary>
    public List<StatisticData>? statisticData;

    /// <summary>Persistence switch; the game leaves it off, so every run starts empty.</summary>
    public bool save;

    private readonly World world;
    private bool loaded;

    private SlotStatistic(World world)
    {
        this.world = world;
        Prefs = world.Prefs;
    }

    /// <summary>The store written while <see cref="save"/> is on: the world's own unless set; without one nothing is kept.</summary>
    public IPreferenceStore? Prefs { get; set; }

    /// <summary>The statistics of <paramref name="world"/>, made the first time they are asked for.</summary>
    public static SlotStatistic Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new SlotStatistic(w));
    }

    public void Add(StatisticData sD)
    {
        if (!loaded)
        {
            Load();
        }

        statisticData!.Add(sD);
        if (statisticData.Count > maxCount)
        {
            statisticData.RemoveAt(0);
        }

        if (save)
        {
            Save();
        }
    }

    public List<StatisticData> Get()
    {
        if (!loaded)
        {
            Load();
        }

        return statisticData!;
    }

    public void PrintStatistic(Log log)
    {
        double sumBet = 0;
        double sumPayout = 0;
        var spins = 0;
        if (statisticData != null)
        {
            spins = statisticData.Count;
            for (var i = 0; i < spins; i++)
            {
                var record = statisticData[i];
                if (!record.isFreeSpin)
                {
                    sumBet += record.bet;
                }

                sumPayout += record.winCoins;
            }
        }

        var percent = sumPayout / sumBet * 100.0;
        var balance = world.GetService<SlotPlayer>()?.Coins ?? 0;
        log.Write("Statistic, balance :" + balance + " ; sum bet: " + sumBet + " ;sum payout: " + sumPayout + " ;spins: " + spins
            + " ; payout %: " + percent);
    }

    private void Load()
    {
        statisticData = null;
        if (save && Prefs != null && Prefs.HasKey(saveKey)
            && Json.TryFromJson<JsonList<StatisticData>>(Prefs.GetString(saveKey), out var stored, out _))
        {
            statisticData = stored.list;
        }

        statisticData ??= [];
        loaded = true;
    }

    private void Save()
    {
        if (statisticData != null && Prefs != null)
        {
            Prefs.SetString(saveKey, Json.ToJson(new JsonList<StatisticData>(statisticData)));
        }
    }
}
