/*
 * Writes the randomness figures to the console: a heading, then for each generator kind a table
 * with one row per reel and a verdict line below it. The figures come from each reel's
 * RandomnessTests while the table is built, and the verdict from the result's own Passes, so
 * nothing is decided here.
 */
using Spectre.Console;

namespace Brenvo.Tools.Commands.RngTest;

/// <summary>Prints the randomness figures of each generator kind, one row per reel, and the verdict at the chosen level.</summary>
internal static class GeneratorCheckPrinter
{
    /// <summary>
    /// The level is a fraction, such as 0.99, and is shown as a percentage.
    /// </summary>
    public static void Print(IAnsiConsole console, IReadOnlyList<GeneratorCheck.Result> results, long frames, int? seed, double level, TimeSpan elapsed)
    {
        console.WriteLine(Text.Invariant(
            $"Randomness of the reel stops: {Text.Count(frames)} stops per reel from each generator, {(seed is { } s ? "seed " + s : "seeded from the operating system's entropy")}, in {elapsed.TotalSeconds:0.0} s."));
        foreach (var result in results)
        {
            var table = new Table { Title = new TableTitle(Markup.Escape(result.Kind.ToString())) };
            table.AddColumn("Reel").AddColumn(new TableColumn("Stops").RightAligned()).AddColumn(new TableColumn("Chi-square (df) p").RightAligned())
                .AddColumn(new TableColumn("Runs z p").RightAligned());
            // Runs over the same lags as the loop that fills the cells; a row with more cells than
            // the table has columns makes Spectre.Console throw.
            for (var lag = 1; lag <= RandomnessTests.MaxLag; lag++)
            {
                table.AddColumn(new TableColumn(Text.Invariant($"Lag {lag} r p")).RightAligned());
            }

            for (var i = 0; i < result.Reels.Count; i++)
            {
                var reel = result.Reels[i];
                var (chi, freedom, chiP) = reel.Uniformity();
                var (_, z, runsP) = reel.Runs();
                // The cells follow the order of the columns. The three-part format signs the
                // numbers and puts a space before zero, so 1.5 shows as "+1.50" and 0 as " 0.00".
                var cells = new List<string>
                {
                    (i + 1).ToString(Text.Culture),
                    reel.Stops.ToString(Text.Culture),
                    Text.Invariant($"{chi:0.0} ({freedom}) {chiP:0.000}"),
                    Text.Invariant($"{z:+0.00;-0.00; 0.00} {runsP:0.000}"),
                };
                for (var lag = 1; lag <= RandomnessTests.MaxLag; lag++)
                {
                    var (r, p) = reel.SerialCorrelation(lag);
                    cells.Add(Text.Invariant($"{r:+0.00000;-0.00000; 0.00000} {p:0.000}"));
                }

                // Spectre.Console reads cell text as markup, so square brackets must be escaped.
                table.AddRow([.. cells.Select(Markup.Escape)]);
            }

            console.Write(table);
            // Repeats the bound used by Passes and must change with it. At level 0.99 and, say, 21
            // tests it is 0.01 / 21, about 0.00048.
            var threshold = (1 - level) / result.TestCount;
            console.WriteLine(Text.Invariant(
                $"{result.Kind}: {(result.Passes(level) ? "passes" : "FAILS")} at {level * 100:0.#} %: the smallest of its {result.TestCount} p-values is {result.SmallestP:0.0000}, {(result.Passes(level) ? "not below" : "below")} {threshold:0.00000} ({1 - level:0.##} / {result.TestCount})."));
        }
    }
}
