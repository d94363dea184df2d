/*
 * Prints a finished FuzzReport as a heading, a table of verdicts, a table by kind of mutation, the
 * first failures and a closing line. The report supplies the counts, while the options supply the
 * seed, thread count, spins and check limit quoted beside them.
 */
using Spectre.Console;

namespace Brenvo.Tools.Commands.Fuzz;

/// <summary>Prints a fuzzing run: the verdicts, the faults found (none, when the loader holds), and the mutations tried.</summary>
internal static class FuzzPrinter
{
    /// <summary>Failures listed one by one; beyond these a count is given.</summary>
    private const int listed = 20;

    public static void Print(IAnsiConsole console, FuzzReport report, FuzzOptions options, TimeSpan elapsed)
    {
        console.WriteLine(Text.Invariant(
            $"Fuzzing: {Text.Count(report.Files)} mutated machine files (seed {options.Seed}) through the game's loader in {elapsed.TotalSeconds:0.0} s on {options.Threads} threads."));
        // The rows may overlap, so they need not add up to the number of files: a refusal with a
        // bad message counts as refused and as a crash, and an accepted machine that does not
        // finish a spin counts as accepted and as a failed spin.
        var table = new Table().AddColumn("Verdict").AddColumn(new TableColumn("Files").RightAligned()).AddColumn("Rule");
        // Table cells are read as Spectre markup, so the composed texts are escaped to keep a
        // square bracket from being taken for a style tag.
        table.AddRow("accepted", Text.Count(report.Accepted), Markup.Escape(Text.Invariant(
            $"each built headless and spun {options.Spins} times: {Text.Count(report.Spins)} spins ended; {Text.Count(report.Warned)} with warnings")));
        table.AddRow("refused", Text.Count(report.Refused), "each with messages naming the file and the place");
        table.AddRow("crashes", Text.Count(report.Crashes), "an exception, or a refusal without a proper message");
        table.AddRow("hangs", Text.Count(report.Hangs), Markup.Escape(Text.Invariant(
            $"a verdict over {options.CheckLimit.TotalSeconds:0} s; the slowest took {report.SlowestCheck.TotalSeconds:0.000} s ({report.SlowestFile})")));
        table.AddRow("failed spins", Text.Count(report.FailedSpins), Markup.Escape(Text.Invariant(
            $"an accepted machine whose spin did not end within {MachineFuzz.SpinLimitSeconds:0} s of game time")));
        console.Write(table);

        var kinds = new Table().AddColumn("Mutation").AddColumn(new TableColumn("Accepted").RightAligned()).AddColumn(new TableColumn("Refused").RightAligned());
        // A file with two kinds of mutation adds to both rows, and one that hung or made the
        // loader throw adds to none. Rows follow the order of the Kind enum.
        foreach (var (kind, (accepted, refused)) in report.ByKind.OrderBy(p => p.Key))
        {
            kinds.AddRow(kind.ToString(), Text.Count(accepted), Text.Count(refused));
        }

        console.Write(kinds);
        for (var i = 0; i < report.Failures.Count && i < listed; i++)
        {
            console.WriteLine(report.Failures[i]);
        }

        // With 25 failures, 20 are listed above and this line reports the other 5.
        if (report.Failures.Count > listed)
        {
            console.WriteLine(Text.Invariant($"{report.Failures.Count - listed} more failures are not listed."));
        }

        console.WriteLine(report.Passed
            ? "Passed: 0 crashes, 0 hangs, 0 accepted files that fail to spin."
            : Text.Invariant($"Failed: {report.Crashes} crashes, {report.Hangs} hangs, {report.FailedSpins} accepted files that fail to spin."));
    }
}
