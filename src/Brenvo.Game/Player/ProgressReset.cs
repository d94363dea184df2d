using Brenvo.Controls;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// Resets the player's progress: the balance, the level, the achievements, the jackpot pots, the statistics and the
/// gift's countdown go back to the start; the settings (sound, pace, screen, text size, reality check, auto play, keys)
/// and the answer to the review question are kept.
/// </summary>
public static class ProgressReset
{
    /// <summary>What the confirmation says is lost.</summary>
    public const string WhatIsLost =
        "Your coins, level, achievements, jackpot pots, statistics and gift countdown go back to the start. Your settings are kept.";

    // The journal's number is kept too: the reset is an operation of the journal like any other.
    private static readonly string[] keptInts =
    [
        StoredKeys.Operation,
        StoredKeys.Speed, StoredKeys.Fullscreen, StoredKeys.TextSize, StoredKeys.RealityCheck,
        StoredKeys.AutoSpins, StoredKeys.AutoLossLimit, StoredKeys.AutoWinLimit, StoredKeys.AutoLossBets, StoredKeys.AutoWinBets, StoredKeys.AutoRiseBets,
        StoredKeys.AutoStopFreeGames, StoredKeys.AutoStopJackpot, StoredKeys.SoundOn, StoredKeys.MusicOn,
        StoredKeys.ReviewStarts, StoredKeys.ReviewAnswer,
    ];

    private static readonly string[] keptFloats = [StoredKeys.Volume, StoredKeys.MusicVolume];

    private static readonly string[] keptStrings = [StoredKeys.AdsUserId];

    /// <summary>Clears the store but for the settings, and starts the scene again so everything loads from the start.</summary>
    public static void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var ints = new List<(string, int)>();
        var floats = new List<(string, float)>();
        var strings = new List<(string, string)>();
        for (var i = 0; i < keptInts.Length; i++)
        {
            if (prefs.HasKey(keptInts[i]))
            {
                ints.Add((keptInts[i], prefs.GetInt(keptInts[i])));
            }
        }

        for (var i = 0; i < keptFloats.Length; i++)
        {
            if (prefs.HasKey(keptFloats[i]))
            {
                floats.Add((keptFloats[i], prefs.GetFloat(keptFloats[i])));
            }
        }

        for (var i = 0; i < keptStrings.Length; i++)
        {
            if (prefs.HasKey(keptStrings[i]))
            {
                strings.Add((keptStrings[i], prefs.GetString(keptStrings[i])));
            }
        }

        for (var i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var key = StoredKeys.KeyBinding(KeyBindings.NameOf(KeyBindings.Actions[i]));
            if (prefs.HasKey(key))
            {
                strings.Add((key, prefs.GetString(key)));
            }
        }

        var startCoins = world.GetService<SlotPlayer>()?.DefaultCoins ?? 0;
        using (var entry = OperationJournal.Of(world).Open(LedgerKind.ProgressReset))
        {
            prefs.DeleteAll();
            foreach (var (key, value) in ints)
            {
                prefs.SetInt(key, value);
            }

            foreach (var (key, value) in floats)
            {
                prefs.SetFloat(key, value);
            }

            foreach (var (key, value) in strings)
            {
                prefs.SetString(key, value);
            }

            entry.Says("progress reset: the balance starts again at " + startCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins; waiting rewards, free spins and pots are given up");
        }

        SlotStatistic.Of(world).StatisticData?.Clear();
        world.Log.Write("Progress reset: " + WhatIsLost);
        world.LoadScene(world.ActiveSceneIndex);
    }
}
