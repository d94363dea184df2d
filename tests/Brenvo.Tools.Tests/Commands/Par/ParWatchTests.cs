/*
 * Runs ParWatch on a background task over a real file and checks what it prints after each save.
 * The test saves an edited strip, a broken file and the first text again, and waits for the answer
 * to each before the next save, so that no two saves run together. SharedWriter carries the output
 * from the watch's thread to the test's, and WaitFor polls it. The signs and the format of a
 * change are checked apart, without a file.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Tools.Commands.Par;
using Spectre.Console;

namespace Brenvo.Tools.Tests.Commands.Par;

public sealed class ParWatchTests
{
    [Fact]
    public async Task Every_save_of_the_machine_file_prints_the_summary_again_with_what_changed_and_a_broken_save_says_why_and_is_watched_on()
    {
        using var run = new ToolRun();
        var original = File.ReadAllText(ToolRun.SmallMachine);
        var path = run.WriteFile("watched.json", original);
        var output = new SharedWriter();
        var error = new SharedWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        console.Profile.Width = 200;
        var first = PayoutCalculator.Calculate(MachineLoader.LoadFile(path).Machine!);
        var watch = new ParWatch(console, error, path, machine => PayoutCalculator.Calculate(machine), first);
        using var stop = new CancellationTokenSource();
        var watching = Task.Run(() => watch.Run(stop.Token));
        // The first edit must wait until the watch has announced itself, or the save could come
        // before anything is watching.
        WaitFor(output, "Watching", 1);

        // A strip with one more A: the base return printed is the edited machine's, with its change from the first.
        var edited = JsonNode.Parse(original)!;
        var strip = edited["reels"]![0]!["symbOrder"]!.AsArray();
        strip[1] = 0;
        File.WriteAllText(path, edited.ToJsonString());
        // The expected figures come from the file just saved, calculated apart from the watch.
        var after = PayoutCalculator.Calculate(MachineLoader.LoadFile(path).Machine!);
        var summary = WaitFor(output, "saved: summary", 1);
        var change = ParWatch.Change(SheetValue.OfNumber(after.BaseReturnPercent), SheetValue.OfNumber(first.BaseReturnPercent));
        Assert.Contains(summary.Split('\n'), line => line.Contains("Base return") && line.Contains(Text.Percent(after.BaseReturnPercent)) && line.Contains(change) && line.Contains(Text.Percent(first.BaseReturnPercent)));
        // Any line contains an empty string, so without this the search for the change above would
        // prove nothing.
        Assert.NotEqual("", change);

        // A broken save is told in the loader's words; the next good one is measured against the last figures printed.
        File.WriteAllText(path, original.Replace("\"symbOrder\"", "\"symbOrderX\"", StringComparison.Ordinal));
        // Waiting for the error keeps the next save from replacing the broken file before the
        // watch has read it.
        WaitFor(error, "the machine was not loaded", 1);
        File.WriteAllText(path, original);
        summary = WaitFor(output, "saved: summary", 2);
        // The arguments are the reverse of the first change: the edited machine's figures are now
        // the ones before, as the broken save printed none.
        var back = ParWatch.Change(SheetValue.OfNumber(first.BaseReturnPercent), SheetValue.OfNumber(after.BaseReturnPercent));
        Assert.Contains(summary.Split('\n'), line => line.Contains("Base return") && line.Contains(back));

        stop.Cancel();
        // Cancelling is the normal way to end, so Run returns 0. The time limit turns a watch that
        // does not stop into a failure instead of a hang.
        Assert.Equal(0, await watching.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// The shown text has four decimals, and a fall is written with the minus sign U+2212, not a
    /// hyphen, so a hyphen typed here would not match.
    /// </summary>
    [Theory]
    [InlineData(95.5, 95.25, "+0.2500")]
    [InlineData(95.25, 95.5, "−0.2500")]
    [InlineData(95.5, 95.5, "")]
    public void A_change_is_signed_and_an_unchanged_figure_shows_none(double now, double before, string shown) =>
        Assert.Equal(shown, ParWatch.Change(SheetValue.OfNumber(now), SheetValue.OfNumber(before)));

    // Waits until `text` has appeared `times` times and returns what was written after the one before it.
    private static string WaitFor(SharedWriter writer, string text, int times)
    {
        // 600 attempts, 50 ms apart, make the 30 seconds named in the exception. Each attempt
        // searches a new snapshot from its beginning.
        for (var attempt = 0; attempt < 600; attempt++)
        {
            var written = writer.Snapshot();
            var at = -1;
            var from = 0;
            for (var k = 0; k < times; k++)
            {
                at = written.IndexOf(text, at + 1, StringComparison.Ordinal);
                if (at < 0)
                {
                    break;
                }

                // Remembers the last occurrence but one. For two times it is set at k = 0, and the
                // text after the first occurrence is returned, so an older summary cannot satisfy
                // a check on the newer. For one time it is never set, and the whole text is
                // returned.
                from = k == times - 2 ? at : from;
            }

            if (at >= 0)
            {
                return written[(times > 1 ? from + text.Length : 0)..];
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"\"{text}\" was not written {times} times in 30 s: {writer.Snapshot()}");
    }

    // The watch writes from its own thread while the test reads.
    private sealed class SharedWriter : TextWriter
    {
        /// <summary>
        /// A StringBuilder does not support use from two threads at once, so each access takes the
        /// lock on this same object.
        /// </summary>
        private readonly StringBuilder text = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (text)
            {
                text.Append(value);
            }
        }

        /// <summary>
        /// Appends the string under one lock, so a snapshot never holds half of it, as it could if
        /// the characters were written one at a time.
        /// </summary>
        public override void Write(string? value)
        {
            lock (text)
            {
                text.Append(value);
            }
        }

        /// <summary>
        /// Returns a copy that later writes do not change, so WaitFor can search and cut it without
        /// holding the lock.
        /// </summary>
        public string Snapshot()
        {
            lock (text)
            {
                return text.ToString();
            }
        }
    }
}
