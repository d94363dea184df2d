using System.Globalization;
using Brenvo.Scenes;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window, in a steady state: what it allocates and how often it draws.</summary>
public sealed class SteadyStateTests(SteadyStateRuns runs) : IClassFixture<SteadyStateRuns>
{
    private static readonly string spinButton = FormattableString.Invariant($"{GameScreenBuilder.SpinButtonAt.X},{GameScreenBuilder.SpinButtonAt.Y}");
    private static readonly string[] reelsTurning = ["--endless", "--frames", "900", "--click-at", spinButton + "@20"];

    /// <summary>The arguments of a run of the game left alone, for the still screen.</summary>
    public static string[] StillScreen { get; } = ["--frames", "400"];

    /// <summary>
    /// Runs that end in a steady state of the game: the program logs the bytes its last 360 frames (6 s at 60 frames a
    /// second) allocated. Seed 1 wins on one line on the first spin of the built-in machine: the symbol show begins
    /// about 4 s after the click and plays the line anew every 5 s, the first time on copies it keeps, so from 10 s on
    /// nothing is new; the last 360 frames of 1200 begin at 14 s and hold at least one new play. The endless spin
    /// turns its reels from the first second and does its last first-time work at about 5 s (none follows over 40 s);
    /// its last 360 frames of 900 begin at 9 s. A machine that runs fewer frames a second is further into the same
    /// state at the end, since the game moves by the time that passed. The gift's and the days-row countdowns store
    /// their last tick every second, both in one group of writes at the end of the frame, a write to the save file
    /// that allocates its text and the database layer's work: the program counts the frames that write the save file
    /// apart, and the measured frames hold no more of them than one for every second the run lasted. The sound case plays through ALSA's null
    /// device, which takes the samples and discards them, so the whole sound path runs without a sound card.
    /// </summary>
    public static TheoryData<string, string[], string, bool> SteadyStates() => new()
    {
        { "reels turning", reelsTurning, "EndlessSpinState  - run endless spin", false },
        { "reels turning under the F3 overlay", ["--endless", "--stats", "--frames", "900", "--click-at", spinButton + "@20"], "EndlessSpinState  - run endless spin", false },
        { "win show", ["--frames", "1200", "--click-at", spinButton + "@20"], "FreeInputWinState - Enter From: WinState", false },
        { "win show with a sound device", ["--frames", "1200", "--click-at", spinButton + "@20"], "FreeInputWinState - Enter From: WinState", true },
    };

    [Theory]
    [MemberData(nameof(SteadyStates))]
    public void Frames_in_the_steady_state_allocate_nothing(string state, string[] args, string reached, bool sound)
    {
        var run = runs.Of(args, sound);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Output.Contains(reached, StringComparison.Ordinal), $"the run never reached the {state}:\n{run}");
        Assert.DoesNotContain("LossState - Enter", run.Output, StringComparison.Ordinal);
        if (sound)
        {
            Assert.Contains(HasAlsa ? "audio on" : "audio off", run.Output, StringComparison.Ordinal);
        }

        Assert.True(run.Output.Contains("Allocated 0 bytes in the last 360 frames,", StringComparison.Ordinal), $"the {state} allocates:\n{run}");
        var saving = System.Text.RegularExpressions.Regex.Match(run.Output, @"in (\d+) frames that wrote the save file");
        var seconds = (int)Math.Ceiling(run.Seconds);
        Assert.True(saving.Success && int.Parse(saving.Groups[1].Value, CultureInfo.InvariantCulture) <= seconds,
            $"the {state} writes the save file more often than the countdowns' second:\n{run}");
    }

    [Fact]
    public void A_still_screen_is_not_drawn_again_until_something_moves()
    {
        // Of the last 120 frames of a run (2 s at 60 frames a second), once the start's count-ups have ended: a still
        // screen is drawn about once a second whatever happens (and when the gift's countdown shows a new second), so
        // at most twice a second of the time those frames took, while turning reels are drawn every frame.
        var idle = runs.Of(StillScreen, false);
        var spinning = runs.Of(reelsTurning, false);

        Assert.True(idle.ExitCode == 0 && spinning.ExitCode == 0, idle + "\n" + spinning);
        Assert.InRange(DrawnLately(idle), 1, (int)Math.Ceiling(2 * LateSeconds(idle)) + 2);
        Assert.InRange(DrawnLately(spinning), 110, 120);
    }

    private static bool HasAlsa =>
        File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") ||
        File.Exists("/usr/lib64/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");

    private static double LateSeconds(ProgramRun run)
    {
        const string marker = " frames took ";
        var line = run.Output.Split('\n').Single(l => l.Contains(marker, StringComparison.Ordinal));
        var rest = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
        return double.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    private static int DrawnLately(ProgramRun run)
    {
        const string marker = " of the last ";
        var line = run.Output.Split('\n').Single(l => l.Contains("Drew ", StringComparison.Ordinal) && l.Contains(marker, StringComparison.Ordinal));
        var words = line[..line.IndexOf(marker, StringComparison.Ordinal)].Split(' ');
        return int.Parse(words[^1], CultureInfo.InvariantCulture);
    }
}
