/*
 * Drives the built game as a child process on a virtual display and judges it from outside, by
 * exit code, terminal text, log file and the brightness of its screenshots. Each test points
 * `--data-dir` into a temporary folder of its own, starts one or more runs through `ProgramRun`,
 * and reads files only after the run that writes them has ended. Tests about sharing a folder keep
 * a first copy going with `ProgramRun.Begin` and start the next without a window slot. The display
 * is shared by the whole class.
 */
namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window: how it starts, where it keeps its data and how it ends.</summary>
public sealed class ProgramWindowTests(XvfbFixture display) : IClassFixture<XvfbFixture>, IDisposable
{
    // Design pixels of the five reel windows of the default machine.
    private const int reelsLeft = 320, reelsTop = 150, reelsRight = 960, reelsBottom = 495;

    // Design pixels of the symbols on the first machine card of the lobby.
    private const int lobbyPreviewLeft = 45, lobbyPreviewTop = 240, lobbyPreviewRight = 295, lobbyPreviewBottom = 395;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each row of the theory
    /// included, gets an empty folder and no save, log or lock carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-program-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` variables have already killed and
    /// awaited any copy still going, so no game writes here during the deletion.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_program_opens_on_the_loading_screen_goes_on_to_the_lobby_once_its_pictures_are_ready_and_shows_no_ad_there()
    {
        var loading = Path.Combine(folder, "loading.png");
        var lobby = Path.Combine(folder, "lobby.png");
        var data = Path.Combine(folder, "data");
        var run = ProgramRun.Start(display.Display, ["--data-dir", data, "--frames", "900", "--screenshot-at", loading + "@3", "--screenshot-at", lobby + "@450", "--screenshot", Path.Combine(folder, "last.png")]);

        // The exit code comes first, with both output streams as its message, so a crash is
        // reported with what the game printed rather than as a missing screenshot.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Brenvo started: scene \"loading\"", run.Output, StringComparison.Ordinal);
        Assert.True(Picture.Load(loading).Brightness(reelsLeft, reelsTop, reelsRight, reelsBottom) < 120, "the loading screen shows the reels");
        Assert.Contains("Lobby: 4 machines", run.Output, StringComparison.Ordinal);
        var log = Path.Combine(data, "brenvo.log");
        Assert.Matches(@"Lobby drawn \d+\.\d{3} s after the process started; peak memory \d+ MB", File.ReadAllText(log));

        // The lobby's machine cards show their symbols on a light ground; the dark backdrop of an ad would cover them.
        Assert.True(Picture.Load(lobby).Brightness(lobbyPreviewLeft, lobbyPreviewTop, lobbyPreviewRight, lobbyPreviewBottom) > 150, "the lobby shows, with no ad over it");
        Assert.True(Picture.Load(Path.Combine(folder, "last.png")).Brightness(lobbyPreviewLeft, lobbyPreviewTop, lobbyPreviewRight, lobbyPreviewBottom) > 150, "still no ad before a spin");

        // The first start painted the pictures and kept them; the next one reads them all.
        Assert.Matches(@"Art: \d+ pictures ready, [1-9]\d* painted in this run", File.ReadAllText(log));
        // Has to use the same data folder as the first run, since that is where the painted
        // pictures are expected to be found.
        var again = ProgramRun.Start(display.Display, ["--data-dir", data, "--frames", "120"]);
        Assert.True(again.ExitCode == 0, again.ToString());
        // The first run was just shown to log a count starting with 1 to 9, and the pattern wants
        // the 0 right after the comma, so a count of 10 cannot pass for it.
        Assert.Matches(@"Art: \d+ pictures ready, 0 painted in this run", File.ReadAllText(log));
    }

    [Fact]
    public void The_terminal_stays_quiet_while_the_game_plays_and_the_log_goes_to_its_file()
    {
        var data = Path.Combine(folder, "data");
        var run = ProgramRun.StartAsPlayer(display.Display, "--data-dir=" + data, "--no-loading", "--frames", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Every line received is stored with a line break, so even one blank line on the terminal
        // would fail this.
        Assert.Equal("", run.Output);
        Assert.Equal("", run.Error);
        var log = File.ReadAllText(Path.Combine(data, "brenvo.log"));
        Assert.Contains("Brenvo started: scene \"game\"", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A run that ignored the keys would also exit with 0 after its 900 frames. The quit line and
    /// the absence of the "Allocated" report, which full runs print at their end, tell the two
    /// apart.
    /// </summary>
    [Fact]
    public void Escape_then_Y_ends_the_program_before_its_last_frame()
    {
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", Path.Combine(folder, "data"), "--no-loading", "--frames", "900", "--key-at", "escape@20", "--key-at", "y@80"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Quit at the player's request", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Allocated", run.Output, StringComparison.Ordinal);
    }

    /// <summary>What is done to the lock file while the first copy runs, in every way a second copy was once let in.</summary>
    [Theory]
    [InlineData("left alone")]
    [InlineData("deleted")]
    [InlineData("replaced by a directory")]
    public void A_second_copy_on_a_data_folder_in_use_refuses_to_start_with_one_line_naming_it(string done)
    {
        var data = Path.Combine(folder, "data");
        using var first = ProgramRun.Begin(display.Display, ["--data-dir", data, "--no-loading", "--frames", "600"]);
        // The second copy may start only once the first is up, or it could take the folder itself
        // and the roles would be swapped.
        Assert.True(first.WaitFor("Brenvo started", TimeSpan.FromMinutes(1)), first.ToString());
        var lockPath = Path.Combine(data, "brenvo.lock");
        if (done != "left alone")
        {
            // Both altered cases pass here, because a directory can only be made once the file's
            // name is free. The refusal must therefore not depend on the lock file still being at
            // its path.
            File.Delete(lockPath);
        }

        if (done == "replaced by a directory")
        {
            Directory.CreateDirectory(lockPath);
        }

        var second = ProgramRun.StartUnqueued(display.Display, ["--data-dir", data, "--no-loading", "--frames", "30"]);
        // Code 4 is expected even with a directory at the lock's path: a folder in use takes
        // precedence over the code 5 that the same directory gives when no copy is running.
        Assert.Equal(4, second.ExitCode);
        Assert.Equal($"brenvo: the data folder {data} is in use by another copy of the game; close that one first, or start this one with another --data-dir.", second.Error.Trim());
        // Shows that the first copy was not disturbed by the refusal: it must still end by itself
        // with 0, as a copy killed on timeout would not.
        Assert.Equal(0, first.Finish().ExitCode);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_copy_blocks_nothing_and_a_directory_in_its_place_is_refused_with_exit_5()
    {
        var data = Path.Combine(folder, "data");
        // With 6000 frames the copy is still playing when the block ends, so `Dispose` kills it
        // without an orderly exit and waits until it is gone.
        using (var killed = ProgramRun.Begin(display.Display, ["--data-dir", data, "--no-loading", "--frames", "6000"]))
        {
            Assert.True(killed.WaitFor("Brenvo started", TimeSpan.FromMinutes(1)), killed.ToString());
        }

        var lockPath = Path.Combine(data, "brenvo.lock");
        // Without a file left behind, the next start would prove nothing about stale locks.
        Assert.True(File.Exists(lockPath));
        var next = ProgramRun.StartUnqueued(display.Display, ["--data-dir", data, "--no-loading", "--frames", "30"]);
        Assert.True(next.ExitCode == 0, next.ToString());

        File.Delete(lockPath);
        Directory.CreateDirectory(lockPath);
        var refused = ProgramRun.StartUnqueued(display.Display, ["--data-dir", data, "--no-loading", "--frames", "30"]);
        Assert.Equal(5, refused.ExitCode);
        Assert.Equal($"brenvo: the lock {lockPath} is a directory, not a regular file; remove it (the game makes its own) and start again.", refused.Error.Trim());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_told_and_the_game_plays_on()
    {
        var data = Path.Combine(folder, "data");
        // A directory under the log's name makes opening it as a file fail, and creates the data
        // folder on the way.
        Directory.CreateDirectory(Path.Combine(data, "brenvo.log"));
        var run = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--frames", "300", "--click-at", "886,622@20"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"ABOUT YOUR SAVE: The log file {Path.Combine(data, "brenvo.log")} cannot be opened", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Under_a_file_size_limit_the_save_and_the_log_fail_as_on_a_full_disk_and_the_game_plays_on()
    {
        // A log already at the limit of 48 KiB refuses its next line; the save's journal reaches the limit within seconds.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // This size and the limit passed below must stay equal: 48 KiB is 49,152 bytes, and a
        // shorter file would leave room for log lines. The limit binds only the child process, not
        // this write.
        File.WriteAllBytes(Path.Combine(data, "brenvo.log"), new byte[48 * 1024]);
        var run = ProgramRun.StartWithFileSizeLimit(display.Display, 48,
            ["--data-dir", data, "--no-loading", "--frames", "900", "--click-at", "886,622@20", "--click-at", "886,622@300"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"PROGRESS CANNOT BE SAVED: The save file {Path.Combine(data, "prefs.db")} cannot be written", run.Error, StringComparison.Ordinal);
        // Exactly one such line is allowed, so a warning repeated for each refused log line would
        // fail.
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith($"ABOUT YOUR SAVE: The log file {Path.Combine(data, "brenvo.log")} cannot be written", StringComparison.Ordinal));
        Assert.Contains("Drew ", run.Output, StringComparison.Ordinal);
    }
}
