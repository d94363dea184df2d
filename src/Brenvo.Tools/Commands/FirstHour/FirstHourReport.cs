/*
 * Turns the session results into console lines and a pass or fail verdict. Print converts each
 * session to the minutes until it ran dry, with infinity for one that never did, and sorts them;
 * the median and the quartiles are read from that sorted array, while Mean averages the results
 * themselves. At least one session is needed, since an empty list would put the median's index out
 * of range.
 */
using Brenvo.Core;
using Spectre.Console;

namespace Brenvo.Tools.Commands.FirstHour;

/// <summary>The figures of the simulated first sessions: how long the coins lasted, how many ran dry within the hour, and where the coins came from.</summary>
internal static class FirstHourReport
{
    public static void Print(IAnsiConsole console, MachineDefinition machine, IReadOnlyList<FirstSessionResult> sessions, double capMinutes, TimeSpan took)
    {
        var count = sessions.Count;
        var lasted = new double[count];
        var dryInHour = 0;
        for (var i = 0; i < count; i++)
        {
            // Infinity survives the division and sorts last, so a session that outlived the cap
            // ranks above those that ran dry.
            lasted[i] = (sessions[i].DryAfterSeconds ?? double.PositiveInfinity) / 60.0;
            if (lasted[i] <= 60.0)
            {
                dryInHour++;
            }
        }

        Array.Sort(lasted);
        // An even count averages the two middle values: 20, 40, 50 and infinity give 45. If the
        // upper one is infinite, so is the median, and the text falls back to the cap.
        var median = count % 2 == 1 ? lasted[count / 2] : (lasted[(count / 2) - 1] + lasted[count / 2]) / 2.0;
        var medianText = double.IsPositiveInfinity(median) ? Text.Invariant($"more than {capMinutes:0}") : Text.Invariant($"{median:0.0}");
        console.WriteLine(Text.Invariant($"First sessions: {Text.Count(count)} new players on \"{machine.MachineID}\" at the default bet, up to {capMinutes:0} minutes each, in {took.TotalSeconds:0.0} s."));
        console.WriteLine($"  median minutes of play before running dry: {medianText}");
        console.WriteLine(Text.Invariant($"  dry within the first hour: {dryInHour} of {count} ({100.0 * dryInHour / count:0.0} %)"));
        console.WriteLine(Text.Invariant($"  quartiles of the minutes before running dry: {Quantile(lasted, 0.25, capMinutes)}, {Quantile(lasted, 0.75, capMinutes)}"));
        console.WriteLine(Text.Invariant(
            $"  per session on average: {Mean(sessions, s => s.Spins):0} spins, level {Mean(sessions, s => s.Level):0.0}; coins from gifts {Mean(sessions, s => s.GiftCoins):0} ({Mean(sessions, s => s.Gifts):0.0} gifts), ads {Mean(sessions, s => s.AdCoins):0} ({Mean(sessions, s => s.Ads):0.0} ads), level rewards {Mean(sessions, s => s.LevelCoins):0}, achievements {Mean(sessions, s => s.AchievementCoins):0}, lobby bonus {Mean(sessions, s => s.LobbyBonusCoins):0}"));
        // Multiplying keeps the test in whole numbers: of 200 sessions, 49 dry pass and 50 fail.
        var goal = dryInHour * 4 < count && (double.IsPositiveInfinity(median) || median >= 45.0);
        console.WriteLine(goal ? "Goal met: fewer than 1 in 4 dry within the hour, median at least 45 minutes." : "Goal not met: 1 in 4 or more dry within the hour, or a median under 45 minutes.");
    }

    private static string Quantile(double[] sorted, double share, double cap)
    {
        // Takes the lower rank without interpolating: for 200 values, the 0.25 share gives 49.75
        // and reads index 49.
        var value = sorted[Math.Clamp((int)Math.Floor(share * (sorted.Length - 1)), 0, sorted.Length - 1)];
        return double.IsPositiveInfinity(value) ? Text.Invariant($"more than {cap:0}") : Text.Invariant($"{value:0.0}");
    }

    private static double Mean(IReadOnlyList<FirstSessionResult> sessions, Func<FirstSessionResult, double> value)
    {
        var sum = 0.0;
        for (var i = 0; i < sessions.Count; i++)
        {
            sum += value(sessions[i]);
        }

        return sum / sessions.Count;
    }
}
