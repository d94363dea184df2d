using System.Globalization;
using Brenvo.Scenes;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window: what only a window can show.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbFixture display) : IDisposable
{
    private static readonly string spinButton = FormattableString.Invariant($"{GameScreenBuilder.SpinButtonAt.X},{GameScreenBuilder.SpinButtonAt.Y}");

    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-window-").FullName;
    private bool keep;

    public void Dispose()
    {
        if (!keep)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs that end in a steady state of the game: the program logs the bytes its last 360 frames (6 s at 60 frames a
    /// second) allocated. Seed 1 wins on one line on the first spin of the built-in machine: the symbol show begins
    /// about 4 s after the click and plays the line anew every 5 s, the first time on copies it keeps, so from 10 s on
    /// nothing is new; the last 360 frames of 1200 begin at 14 s and hold at least one new play. The endless spin
    /// turns its reels from the first second and does its last first-time work at about 5 s (none follows over 40 s);
    /// its last 360 frames of 900 begin at 9 s. A machine that runs fewer
    /// frames a second is further into the same state at the end, since the game moves by the time that passed. The sound case plays through ALSA's null device, which takes the samples and
    /// discards them, so the whole sound path runs without a sound card.
    /// </summary>
    public static TheoryData<string, string[], string, bool> SteadyStates() => new()
    {
        { "reels turning", ["--endless", "--frames", "900", "--click-at", spinButton + "@20"], "EndlessSpinState  - run endless spin", false },
        { "reels turning under the F3 overlay", ["--endless", "--stats", "--frames", "900", "--click-at", spinButton + "@20"], "EndlessSpinState  - run endless spin", false },
        { "win show", ["--frames", "1200", "--click-at", spinButton + "@20"], "FreeInputWinState - Enter From: WinState", false },
        { "win show with a sound device", ["--frames", "1200", "--click-at", spinButton + "@20"], "FreeInputWinState - Enter From: WinState", true },
    };

    [Theory]
    [MemberData(nameof(SteadyStates))]
    public void Frames_in_the_steady_state_allocate_nothing(string state, string[] args, string reached, bool sound)
    {
        var environment = new Dictionary<string, string>();
        if (sound)
        {
            var config = Path.Combine(folder, "asound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            environment["ALSA_CONFIG_PATH"] = config;
        }

        var run = ProgramRun.Start(display.Display, environment, ["--data-dir", Path.Combine(folder, "data"), "--no-loading", "--seed", "1", .. args]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Output.Contains(reached, StringComparison.Ordinal), $"the run never reached the {state}:\n{run}");
        Assert.DoesNotContain("LossState - Enter", run.Output, StringComparison.Ordinal);
        if (sound)
        {
            Assert.Contains(HasAlsa ? "audio on" : "audio off", run.Output, StringComparison.Ordinal);
        }

        Assert.True(run.Output.Contains("Allocated 0 bytes in the last 360 frames", StringComparison.Ordinal), $"the {state} allocates:\n{run}");
    }

    [Fact]
    public void A_still_screen_is_not_drawn_again_until_something_moves()
    {
        // Of the last 120 frames of a run (2 s at 60 frames a second), once the start's count-ups have ended: a still
        // screen is drawn about once a second whatever happens (and when the gift's countdown shows a new second), so
        // at most twice a second of the time those frames took, while turning reels are drawn every frame.
        var idle = ProgramRun.Start(display.Display, ["--data-dir", Path.Combine(folder, "idle"), "--no-loading", "--frames", "400"]);
        var spinning = ProgramRun.Start(display.Display, ["--data-dir", Path.Combine(folder, "spin"), "--no-loading", "--endless", "--frames", "400", "--click-at", spinButton + "@20"]);

        Assert.True(idle.ExitCode == 0 && spinning.ExitCode == 0, idle + "\n" + spinning);
        Assert.InRange(DrawnLately(idle), 1, (int)Math.Ceiling(2 * LateSeconds(idle)) + 2);
        Assert.InRange(DrawnLately(spinning), 110, 120);
    }

    [Theory]
    [InlineData("game")]
    [InlineData("gallery")]
    public void The_screenshot_of_the_last_frame_is_a_full_window_of_colourful_art(string scene)
    {
        var picture = Screenshot(scene, 20, scene == "gallery" ? ["--gallery"] : []);

        Assert.Equal(1280, picture.Width);
        Assert.Equal(720, picture.Height);
        Assert.True(picture.DistinctColours() > 300, $"only {picture.DistinctColours()} colours: the frame looks blank ({folder})");
    }

    [Fact]
    public void Full_screen_keeps_the_game_16_by_9_and_the_background_fills_the_rest_of_the_display()
    {
        var picture = Screenshot("full", 20, ["--fullscreen"]);

        // The game fills the display's width or height, whichever is reached first; the background covers the rest.
        var scale = Math.Min(picture.Width / 1280.0, picture.Height / 720.0);
        var width = (int)Math.Round(1280 * scale);
        var height = (int)Math.Round(720 * scale);
        var left = (picture.Width - width) / 2;
        var top = (picture.Height - height) / 2;
        if (top >= 4)
        {
            Assert.True(picture.Brightness(0, 0, picture.Width, top - 2) > 5, $"the background does not reach the top ({folder})");
            Assert.True(picture.Brightness(0, top + height + 2, picture.Width, picture.Height) > 5, $"the background does not reach the bottom ({folder})");
        }

        if (left >= 4)
        {
            Assert.True(picture.Brightness(0, 0, left - 2, picture.Height) > 5, $"the background does not reach the left ({folder})");
            Assert.True(picture.Brightness(left + width + 2, 0, picture.Width, picture.Height) > 5, $"the background does not reach the right ({folder})");
        }

        Assert.True(picture.Brightness(left, top + 2, left + width, top + 20) > 5, $"the picture does not reach the top of its box ({folder})");
        Assert.True(picture.Brightness(left + (width / 4), top + (height / 3), left + (width * 3 / 4), top + (height * 2 / 3)) > 150, $"the reels are not in the middle ({folder})");
    }

    private static bool HasAlsa =>
        File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") ||
        File.Exists("/usr/lib64/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");

    private Picture Screenshot(string name, int frames, string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", Path.Combine(folder, "data"), "--no-loading", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, .. extra]);
        keep = true;
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(path);
        keep = false;
        return picture;
    }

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
