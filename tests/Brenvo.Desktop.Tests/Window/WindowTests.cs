namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window: what only a window can show.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbFixture display) : IDisposable
{
    // Design pixels of the demo: the reel window and the status line under it.
    private const int reelsLeft = 200, reelsTop = 160, reelsRight = 1080, reelsBottom = 600;
    private const int statusLeft = 440, statusTop = 660, statusRight = 840, statusBottom = 708;
    private const string spinButton = "1110,682";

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
        ProgramRun.Start(display.Display, ["--data-dir", Path.Combine(folder, "data"), "--seed", "7", .. args]);
}
