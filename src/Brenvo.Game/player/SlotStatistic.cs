/*
 * Keeps spin records in one static list that its methods share. The first Add or Get loads that
 * list, and each Add appends a record, drops the oldest once the cap is passed and, while saving
 * is on, writes the whole list out as JSON. PrintStatistic only sums what is already in memory.
 */
using Brenvo.Engine;

namespace Brenvo;

/// <summary>Records every spin's bet and win for tuning a machine and logs a running summary; the game never reads it back.</summary>
public static class SlotStatistic
{
    public const int maxCount = 10000;
    public const string saveKey = "brenvo_slot_statistic";

    /// <summary>The records, oldest first.</summary>
    public static List<StatisticData>? statisticData;

    /// <summary>Persistence switch; the game leaves it off, so every run starts empty.</summary>
    public static bool save;

    /// <summary>
    /// Set by the first load even when nothing was stored, so save and Prefs must be set before the
    /// first Add or Get for stored records to be picked up.
    /// </summary>
    private static bool loaded;

    static SlotStatistic()
    {
        StaticState.Register(static () =>
        {
            statisticData = null;
            loaded = false;
            save = false;
            Prefs = null;
        });
    }

    /// <summary>The store written while <see cref="save"/> is on; without one nothing is kept.</summary>
    public static IPreferenceStore? Prefs { get; set; }

    public static void Add(StatisticData sD)
    {
        if (!loaded)
        {
            Load();
        }

        statisticData!.Add(sD);
        if (statisticData.Count > maxCount)
        {
            // With 10000 records held, the next one pushes out the record at index 0.
            statisticData.RemoveAt(0);
        }

        if (save)
        {
            Save();
        }
    }

    public static List<StatisticData> Get()
    {
        if (!loaded)
        {
            Load();
        }

        return statisticData!;
    }

    public static void PrintStatistic(Log log)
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
                // A free spin adds no bet, yet its win counts: paid bets of 10 and 10 with wins 5,
                // 0 and a free 10 give 15 / 20, or 75 %.
                if (!record.isFreeSpin)
                {
                    sumBet += record.bet;
                }

                sumPayout += record.winCoins;
            }
        }

        // Double division does not throw: without bets the result is NaN, or infinity if there
        // were wins.
        var percent = sumPayout / sumBet * 100.0;
        var balance = SlotPlayer.Instance.Exists() ? SlotPlayer.Instance!.Coins : 0;
        log.Write("Statistic, balance :" + balance + " ; sum bet: " + sumBet + " ;sum payout: " + sumPayout + " ;spins: " + spins
            + " ; payout %: " + percent);
    }

    private static void Load()
    {
        statisticData = null;
        if (save && Prefs != null && Prefs.HasKey(saveKey)
            && Json.TryFromJson<JsonList<StatisticData>>(Prefs.GetString(saveKey), out var stored, out _))
        {
            statisticData = stored.list;
        }

        // Saving off, no stored text, failed parsing or a null stored list all end in an empty
        // list.
        statisticData ??= [];
        loaded = true;
    }

    private static void Save()
    {
        if (statisticData != null && Prefs != null)
        {
            Prefs.SetString(saveKey, Json.ToJson(new JsonList<StatisticData>(statisticData)));
        }
    }
}
