namespace Brenvo.Engine.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void The_file_log_appends_time_stamped_lines_across_runs()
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
    public void A_log_file_that_cannot_be_opened_is_told_in_one_sentence_naming_it_and_the_game_goes_on_without_it()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("brenvo.log"));

        Assert.Null(FileLogSink.TryOpen(folder.Path, new ManualWallClock(), out var problem));
        Assert.StartsWith($"The log file {folder.File("brenvo.log")} cannot be opened (", problem, StringComparison.Ordinal);
        Assert.EndsWith("); the game goes on without it.", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LogLevel.Info, "out")]
    [InlineData(LogLevel.Warning, "err")]
    [InlineData(LogLevel.Error, "err")]
    public void The_console_sends_warnings_and_errors_to_standard_error(LogLevel level, string stream)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, error));

        log.Write(level, "line");

        Assert.Equal(stream == "out" ? "line" + Environment.NewLine : "", output.ToString());
        Assert.Equal(stream == "err" ? "line" + Environment.NewLine : "", error.ToString());
    }

    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
