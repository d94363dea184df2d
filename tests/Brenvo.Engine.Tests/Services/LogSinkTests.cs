/*
 * Checks where log lines end up and how they look. The file tests write through FileLogSink with a
 * hand-set clock and compare the whole file, or make opening fail and check the message. The
 * console test sends one line through a Log and looks at both output streams.
 */
namespace Brenvo.Engine.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void TheFileLogAppendsTimeStampedLinesAcrossRuns()
    {
        using var folder = new TempFolder();
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 4, 15, 0, 250));
        using (var first = new FileLogSink(folder.Path, clock))
        {
            first.Write(LogLevel.Info, "Statistic, balance :100");
            clock.Advance(TimeSpan.FromSeconds(1));
            first.Write(LogLevel.Warning, "orderJsonString : empty");

            // Every line is on disk as soon as it is written.
            Assert.Equal(2, ReadLines(first.FilePath).Length);
        }

        // Opening a second sink on the same folder must add to the file, not empty it.
        using (var second = new FileLogSink(folder.Path, clock))
        {
            second.Write(LogLevel.Error, "Base Rc position out of reel radius");
        }

        Assert.Equal(
            [
                "2026-12-23 04:15:00.250 INFO  Statistic, balance :100",
                "2026-12-23 04:15:01.250 WARN  orderJsonString : empty",
                "2026-12-23 04:15:01.250 ERROR Base Rc position out of reel radius",
            ],
            ReadLines(folder.File("brenvo.log")));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedIsToldInOneSentenceNamingItAndTheGameGoesOnWithoutIt()
    {
        using var folder = new TempFolder();
        // A directory that already has the log file's name makes opening the file fail without any
        // change to permissions.
        Directory.CreateDirectory(folder.File("brenvo.log"));

        Assert.Null(FileLogSink.TryOpen(folder.Path, new ManualWallClock(), out var problem));
        Assert.StartsWith($"The log file {folder.File("brenvo.log")} cannot be opened (", problem, StringComparison.Ordinal);
        Assert.EndsWith("); the game goes on without it.", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LogLevel.Info, "out")]
    [InlineData(LogLevel.Warning, "err")]
    [InlineData(LogLevel.Error, "err")]
    public void TheConsoleSendsWarningsAndErrorsToStandardError(LogLevel level, string stream)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, error));

        log.Write(level, "line");

        // Both streams are compared, so a line sent to the right stream and also to the wrong one
        // fails the test.
        Assert.Equal(stream == "out" ? "line" + Environment.NewLine : "", output.ToString());
        Assert.Equal(stream == "err" ? "line" + Environment.NewLine : "", error.ToString());
    }

    private static string[] ReadLines(string path)
    {
        // The sink may still hold the file open for writing, so the reader has to allow sharing
        // for writes; a stricter share mode can be refused. Empty pieces are dropped because the
        // last line's end would otherwise count as one more line.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
