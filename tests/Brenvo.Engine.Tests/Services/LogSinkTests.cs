/*
 * Checks the two log sinks: FileLogSink, which stamps lines and rolls its files over by size, and
 * ConsoleLogSink, which splits lines between two writers by level. File tests write into a
 * TempFolder under a ManualWallClock, so stamps are exact and a line's length in bytes can be
 * worked out. They read the files back through ReadLines, often while the sink is still open.
 * Console tests pass StringWriters and go through a Log, so its forwarding to sinks is covered as
 * well.
 */
namespace Brenvo.Engine.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void The_file_log_appends_lines_stamped_with_the_local_time_and_its_offset_across_runs()
    {
        using var folder = new TempFolder();
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 4, 15, 0, 250), TimeSpan.FromHours(1));
        using (var first = new FileLogSink(folder.Path, clock))
        {
            first.Write(LogLevel.Info, "Statistic, balance :100");
            clock.Advance(TimeSpan.FromSeconds(1));
            first.Write(LogLevel.Warning, "orderJsonString : empty");

            // Every line is on disk as soon as it is written.
            Assert.Equal(2, ReadLines(first.FilePath).Length);
        }

        // The negative, half-hour offset checks the sign and the minutes of the stamp: -5.5 hours
        // must come out as -05:30. The second sink opens the same folder, and its line must land
        // after the first two.
        var westward = new ManualWallClock(new DateTime(2026, 12, 22, 22, 15, 1, 500), TimeSpan.FromHours(-5.5));
        using (var second = new FileLogSink(folder.Path, westward))
        {
            second.Write(LogLevel.Error, "Base Rc position out of reel radius");
        }

        // The level fills five characters, so INFO and WARN are followed by two spaces and ERROR
        // by one, and the messages line up.
        Assert.Equal(
            [
                "2026-12-23 04:15:00.250+01:00 INFO  Statistic, balance :100",
                "2026-12-23 04:15:01.250+01:00 WARN  orderJsonString : empty",
                "2026-12-22 22:15:01.500-05:30 ERROR Base Rc position out of reel radius",
            ],
            ReadLines(folder.File("brenvo.log")));
    }

    [Fact]
    public void A_full_log_file_moves_to_the_older_ones_and_only_the_last_few_files_are_kept()
    {
        using var folder = new TempFolder();
        var clock = new ManualWallClock();
        const int lineBytes = 45;
        using (var log = new FileLogSink(folder.Path, clock, maxFileBytes: 3 * lineBytes))
        {
            // Line n is "...+00:00 INFO  line 00n", 45 bytes with its newline: three fit in a file.
            for (var n = 1; n <= 3 * (FileLogSink.KeptFiles + 2); n++)
            {
                log.Write(LogLevel.Info, FormattableString.Invariant($"line {n:000}"));
                Assert.True(new FileInfo(log.FilePath).Length <= 3 * lineBytes);
            }
        }

        string[] LastOf(string name) => [.. ReadLines(folder.File(name)).Select(l => l[^8..])];
        Assert.Equal(["line 019", "line 020", "line 021"], LastOf("brenvo.log"));
        Assert.Equal(["line 016", "line 017", "line 018"], LastOf("brenvo.1.log"));
        Assert.Equal(["line 007", "line 008", "line 009"], LastOf("brenvo.4.log"));
        Assert.Equal(FileLogSink.KeptFiles, Directory.GetFiles(folder.Path, "brenvo*.log").Length);

        // A file left full by an earlier run is moved aside before the first new line.
        using (var reopened = new FileLogSink(folder.Path, clock, maxFileBytes: 3 * lineBytes))
        {
            reopened.Write(LogLevel.Info, "line 022");
        }

        Assert.Equal(["line 022"], LastOf("brenvo.log"));
        Assert.Equal(["line 019", "line 020", "line 021"], LastOf("brenvo.1.log"));
    }

    [Fact]
    public void A_line_longer_than_any_before_is_written_whole_and_once_the_buffers_fit_writing_allocates_nothing()
    {
        using var folder = new TempFolder();
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 4, 15, 0, 250));
        using var sink = new FileLogSink(folder.Path, clock);
        // Each é takes two bytes in UTF-8, so this line needs over 6000 bytes for 3006 characters;
        // a buffer sized by characters would cut it short.
        var longLine = "reels " + new string('é', 3000);
        sink.Write(LogLevel.Info, longLine);
        // One short line goes through before counting starts, so that one-time costs of this path
        // are not charged to the loop.
        sink.Write(LogLevel.Info, "FreeSpinState - Enter From: PreSpinState");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Info, "FreeSpinState - Enter From: PreSpinState");
        }

        // The counter covers this thread alone and is read before ReadLines, which allocates.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var lines = ReadLines(sink.FilePath);
        Assert.Equal("2026-12-23 04:15:00.250+00:00 INFO  " + longLine, lines[0]);
        // One long line, one short line before the loop and 100 inside it make 102.
        Assert.Equal(102, lines.Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_told_in_one_sentence_naming_it_and_the_game_goes_on_without_it()
    {
        using var folder = new TempFolder();
        // A directory in the file's place makes opening fail whatever rights the user running the
        // tests has.
        Directory.CreateDirectory(folder.File("brenvo.log"));

        Assert.Null(FileLogSink.TryOpen(folder.Path, new ManualWallClock(), out var problem));
        // Only the text around the parentheses is checked, since the reason between them comes
        // from the failure itself.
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

    [Fact]
    public void A_console_from_warnings_up_leaves_information_to_the_file()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log();
        // The third argument is the lowest level shown; lines below it go to neither writer.
        log.AddSink(new ConsoleLogSink(output, error, LogLevel.Warning));

        log.Write("IdleState - enter");
        log.Warning("orderJsonString : empty");
        log.Error("the save could not be written");

        Assert.Equal("", output.ToString());
        Assert.Equal($"orderJsonString : empty{Environment.NewLine}the save could not be written{Environment.NewLine}", error.ToString());
    }

    private static string[] ReadLines(string path)
    {
        // The sink may still hold the file open for writing, so the reader must allow that by
        // sharing ReadWrite; with FileShare.Read the open could be refused. Splitting on '\n'
        // alone leaves a stray '\r' visible in the lines.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
