namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window: what only a window can show.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbFixture display) : IDisposable
{
    // Design pixels of the demo: the reel window and the status line under it.
    private const int reelsLeft = 200, reelsTop = 160, reelsRight = 1080, reelsBottom = 600;
    private const int statusLeft = 440, statusTop = 660, statusRight = 840, statusBottom = 708;
    private static readonly string spinButton = FormattableString.Invariant($"{Demo.DemoScene.ButtonX},{Demo.DemoScene.ButtonY}");

    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-window-").FullName;
    private bool keep;

    public void Dispose()
    {
        if (!keep)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("gallery")]
    public void The_screenshot_of_the_last_frame_is_a_full_window_of_colourful_art(string scene)
    {
        var picture = Screenshot(scene, 20, scene == "gallery" ? ["--gallery"] : []);

        Assert.Equal(1280, picture.Width);
        Assert.Equal(720, picture.Height);
        Assert.True(picture.DistinctColours() > 300, $"only {picture.DistinctColours()} colours: the frame looks blank ({folder})");
    }

    [Fact]
    public void The_demo_shows_light_reels_inside_a_dark_backdrop()
    {
        var picture = Screenshot("demo", 20, []);

        var reels = picture.Brightness(reelsLeft, reelsTop, reelsRight, reelsBottom);
        var corner = picture.Brightness(0, 0, 120, 90);
        Assert.True(reels > 150, $"reel window brightness {reels:0}: the reels are not drawn ({folder})");
        Assert.True(corner < 80, $"corner brightness {corner:0}: the background is not drawn ({folder})");
    }

    [Fact]
    public void A_click_on_the_spin_button_changes_the_reels_and_the_status_line()
    {
        var before = Screenshot("idle", 50, []);
        var again = Screenshot("idle-again", 50, []);
        var clicked = Screenshot("clicked", 50, ["--click-at", spinButton + "@10"]);

        // Untouched, the reels rest: two runs agree, so any change comes from the click.
        Assert.True(before.ShareDifferent(again, reelsLeft, reelsTop, reelsRight, reelsBottom) < 0.01, $"the idle reels differ between runs ({folder})");
        var reelsChanged = before.ShareDifferent(clicked, reelsLeft, reelsTop, reelsRight, reelsBottom);
        var statusChanged = before.ShareDifferent(clicked, statusLeft, statusTop, statusRight, statusBottom);
        Assert.True(reelsChanged > 0.1, $"only {reelsChanged:P1} of the reel window changed after the click ({folder})");
        Assert.True(statusChanged > 0.02, $"only {statusChanged:P1} of the status line changed after the click ({folder})");
    }

    [Fact]
    public void Full_screen_keeps_the_picture_16_by_9_with_black_bars_where_the_display_differs()
    {
        var picture = Screenshot("full", 20, ["--fullscreen"]);

        // The picture fills the display's width or height, whichever is reached first; the rest is bars.
        var scale = Math.Min(picture.Width / 1280.0, picture.Height / 720.0);
        var width = (int)Math.Round(1280 * scale);
        var height = (int)Math.Round(720 * scale);
        var left = (picture.Width - width) / 2;
        var top = (picture.Height - height) / 2;
        if (top >= 4)
        {
            Assert.True(picture.Brightness(0, 0, picture.Width, top - 2) < 1, $"the top bar is not black ({folder})");
            Assert.True(picture.Brightness(0, top + height + 2, picture.Width, picture.Height) < 1, $"the bottom bar is not black ({folder})");
        }

        if (left >= 4)
        {
            Assert.True(picture.Brightness(0, 0, left - 2, picture.Height) < 1, $"the left bar is not black ({folder})");
            Assert.True(picture.Brightness(left + width + 2, 0, picture.Width, picture.Height) < 1, $"the right bar is not black ({folder})");
        }

        Assert.True(picture.Brightness(left, top + 2, left + width, top + 20) > 5, $"the picture does not reach the top of its box ({folder})");
        Assert.True(picture.Brightness(left + (width / 4), top + (height / 3), left + (width * 3 / 4), top + (height * 2 / 3)) > 150, $"the reels are not in the middle ({folder})");
    }

    [Fact]
    public void A_click_away_from_the_button_changes_nothing()
    {
        var before = Screenshot("idle", 50, []);
        var missed = Screenshot("missed", 50, ["--click-at", "640,40@10"]);

        Assert.True(before.ShareDifferent(missed, reelsLeft, reelsTop, reelsRight, reelsBottom) < 0.01, $"a click on the title moved the reels ({folder})");
    }

    [Fact]
    public void Frames_in_the_steady_state_allocate_nothing_even_while_the_reels_spin()
    {
        var run = Run("--frames", "150", "--click-at", spinButton + "@100");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Allocated 0 bytes in the last 30 frames", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void With_a_sound_device_the_sounds_play_and_frames_still_allocate_nothing()
    {
        // ALSA's null device takes the samples and discards them: the whole sound path runs without a sound card.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var run = ProgramRun.Start(display.Display, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config },
            ["--demo", "--data-dir", Path.Combine(folder, "data"), "--frames", "200", "--click-at", spinButton + "@20", "--click-at", spinButton + "@150"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(HasAlsa ? "audio on" : "audio off", run.Output, StringComparison.Ordinal);
        Assert.Contains("Allocated 0 bytes in the last 30 frames", run.Output, StringComparison.Ordinal);
    }

    private static bool HasAlsa =>
        File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") ||
        File.Exists("/usr/lib64/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");

    private Picture Screenshot(string name, int frames, string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        string[] args = ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, .. extra];
        var run = Run(args);
        keep = true;
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(path);
        keep = false;
        return picture;
    }

    private ProgramRun Run(params string[] args) =>
        ProgramRun.Start(display.Display, ["--demo", "--data-dir", Path.Combine(folder, "data"), "--seed", "7", .. args]);
}
