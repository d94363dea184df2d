using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// Records every spin's bet and win of one world for tuning a machine and logs a running summary; the game never reads
/// it back.
/// </summary>
public sealed class SlotStatistic
{
    public const int MaxCount = 10000;

    /// <summary>The records, oldest first.</summary>
    public List<StatisticData>? StatisticData { get; set; }

    /// <summary>Persistence switch; the game leaves it off, so every run starts empty.</summary>
    public bool SaveData { get; set; }

    private readonly World world;
    private bool loaded;

    private SlotStatistic(World world)
    {
        this.world = world;
        Prefs = world.Prefs;
    }

    /// <summary>The store written while <see cref="SaveData"/> is on: the world's own unless set; without one nothing is kept.</summary>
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

        StatisticData!.Add(sD);
        if (StatisticData.Count > MaxCount)
        {
            StatisticData.RemoveAt(0);
        }

        if (SaveData)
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

        return StatisticData!;
    }

    public void PrintStatistic(Log log)
    {
        double sumBet = 0;
        double sumPayout = 0;
        var spins = 0;
        if (StatisticData != null)
        {
            spins = StatisticData.Count;
            for (var i = 0; i < spins; i++)
            {
                var record = StatisticData[i];
                if (!record.IsFreeSpin)
                {
                    sumBet += record.Bet;
                }

                sumPayout += record.WinCoins;
            }
        }

        var percent = sumPayout / sumBet * 100.0;
        var balance = world.GetService<SlotPlayer>()?.Coins ?? 0;
        log.Write("Statistic, balance :" + balance + " ; sum bet: " + sumBet + " ;sum payout: " + sumPayout + " ;spins: " + spins
            + " ; payout %: " + percent);
    }

    private void Load()
    {
        StatisticData = null;
        if (SaveData && Prefs != null && Prefs.HasKey(StoredKeys.Statistic)
            && StoredJson.Format.TryFromJson<JsonList<StatisticData>>(Prefs.GetString(StoredKeys.Statistic), out var stored, out _))
        {
            StatisticData = stored.List;
        }

        StatisticData ??= [];
        loaded = true;
    }

    private void Save()
    {
        if (StatisticData != null && Prefs != null)
        {
            Prefs.SetString(StoredKeys.Statistic, StoredJson.Format.ToJson(new JsonList<StatisticData>(StatisticData)));
        }
    }
}
