/*
 * Sums the figures that the games of a power-cut run bring back and prints them with a verdict.
 * The report is made with the run's options, takes each game's WorkerResult through Add, and has
 * its Phases and Elapsed filled in from outside. Print comes last, since it only reads what is
 * there by then. Nothing here is locked: PowerCutRun adds the results on one thread, after its
 * parallel loop has ended.
 */
using System.Globalization;

namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>The figures of a power-cut run, summed over its games.</summary>
internal sealed class PowerCutReport
{
    public required PowerCutOptions Options { get; init; }
    public WorkerResult Total { get; } = new();
    public SortedDictionary<string, int> Phases { get; } = new(StringComparer.Ordinal);
    public TimeSpan Elapsed { get; set; }

    /// <summary>
    /// Both halves are needed: a fault fails the run, and so does a kill count that differs from
    /// the one asked for, as when 999 of 1000 kills landed.
    /// </summary>
    public bool Sound => Total.Faults.Count == 0 && Total.Kills == Options.Kills;

    /// <summary>
    /// Adds on top of what is there, so each result may be given only once. A counter new to
    /// WorkerResult must be summed here too, or its total stays 0.
    /// </summary>
    public void Add(WorkerResult result)
    {
        var t = Total;
        t.Runs += result.Runs;
        t.Kills += result.Kills;
        t.KilledUnpaid += result.KilledUnpaid;
        t.FinishedAfterRestart += result.FinishedAfterRestart;
        t.IntegrityFailures += result.IntegrityFailures;
        t.Spins += result.Spins;
        t.SpinsPaid += result.SpinsPaid;
        t.JackpotsPaid += result.JackpotsPaid;
        t.RewardsStored += result.RewardsStored;
        t.RewardsCollected += result.RewardsCollected;
        t.CoinsLost += result.CoinsLost;
        t.CoinsCreated += result.CoinsCreated;
        t.FreeSpinsLost += result.FreeSpinsLost;
        t.FreeSpinsCreated += result.FreeSpinsCreated;
        t.RewardsLost += result.RewardsLost;
        t.RewardsCreated += result.RewardsCreated;
        t.AchievementsLost += result.AchievementsLost;
        t.AchievementsCreated += result.AchievementsCreated;
        t.SpinsPaidAsStored += result.SpinsPaidAsStored;
        t.CrashedStarts += result.CrashedStarts;
        foreach (var (kind, count) in result.GiftsPaid)
        {
            t.GiftsPaid[kind] = t.GiftsPaid.GetValueOrDefault(kind) + count;
        }
        t.Faults.AddRange(result.Faults);
    }

    public void Print(TextWriter output)
    {
        var t = Total;
        output.WriteLine($"Power cut: {N(t.Kills)} kills with SIGKILL of {N(Options.Parallel)} games side by side, each {Options.MinDelay.ToString("0.0", CultureInfo.InvariantCulture)} to {Options.MaxDelay.ToString("0.0", CultureInfo.InvariantCulture)} s after it started; seed {N(Options.Seed)}; {Elapsed.TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture)} minutes.");
        output.WriteLine($"  spins started {N(t.Spins)}, paid {N(t.SpinsPaid)} ({N(t.JackpotsPaid)} with a jackpot); level rewards stored {N(t.RewardsStored)}, collected {N(t.RewardsCollected)}");
        output.WriteLine($"  machines {N(Options.Machines.Count)}; spins paid as stored, their machine gone or changed: {N(t.SpinsPaidAsStored)}");
        // The kinds are looked up by their exact names: one never paid prints 0, and one booked
        // under another name is summed but not shown.
        output.WriteLine($"  paid besides spins: {string.Join(", ", new[] { "time gift", "achievement", "rewarded ad", "one-time bonus" }.Select(k => k + " " + N(t.GiftsPaid.GetValueOrDefault(k))))}");
        output.WriteLine($"  kills between a spin's bet and its payment: {N(t.KilledUnpaid)}; finished and paid after the restart: {N(t.FinishedAfterRestart)}");
        output.WriteLine("  where the kills landed:");
        foreach (var (phase, count) in Phases)
        {
            output.WriteLine($"    {N(count),6}  {phase}");
        }

        output.WriteLine($"  integrity check failed: {N(t.IntegrityFailures)}; crashed starts: {N(t.CrashedStarts)}");
        output.WriteLine($"  coins lost {N(t.CoinsLost)}, created {N(t.CoinsCreated)}; free spins lost {N(t.FreeSpinsLost)}, created {N(t.FreeSpinsCreated)}; rewards lost {N(t.RewardsLost)}, created {N(t.RewardsCreated)}; achievements lost {N(t.AchievementsLost)}, created {N(t.AchievementsCreated)}");
        // The list stops at 20 faults, while the count in the last line covers them all.
        foreach (var fault in t.Faults.Take(20))
        {
            output.WriteLine("  fault: " + fault);
        }

        output.WriteLine(Sound ? "0 lost and 0 created." : $"FAILED: {N(t.Faults.Count)} fault(s).");
    }

    /// <summary>
    /// Groups by thousands alike in every culture: 1234567 gives "1,234,567" and 0 gives "0".
    /// </summary>
    private static string N(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
