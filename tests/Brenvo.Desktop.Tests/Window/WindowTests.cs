/*
 * Starts the real program on a virtual display, has it save its last frame as a PNG, and judges
 * that picture by size, number of colours and brightness. Both tests go through Screenshot, which
 * runs the process, checks its exit code and loads the file. The test instance owns a temporary
 * folder for the program's data and pictures, and the keep flag tells Dispose whether to leave it
 * on disk.
 */
using System.Globalization;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>The real program in a window: pictures of what only a window can show.</summary>
public sealed class WindowTests(XvfbFixture display) : IClassFixture<XvfbFixture>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-window-").FullName;
    /// <summary>
    /// Set while a finished run still has to prove itself, so that a bad exit code or an unreadable
    /// picture leaves its folder for inspection.
    /// </summary>
    private bool keep;

    public void Dispose()
    {
        if (!keep)
        {
            Directory.Delete(folder, recursive: true);
        }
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
        // For a picture of 1280 by 800 the scale is min(1, 1.11) = 1, so the box is 1280 by 720
        // with left 0 and top 40, and just the bars above and below are checked.
        var width = (int)Math.Round(1280 * scale);
        var height = (int)Math.Round(720 * scale);
        var left = (picture.Width - width) / 2;
        var top = (picture.Height - height) / 2;
        // The strips stay 2 pixels clear of the box because of rounding at its edge; a bar thinner
        // than 4 pixels would leave almost nothing to measure.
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
        // Samples the middle half of the width and the middle third of the height, where a far
        // higher brightness is expected than the background's 5.
        Assert.True(picture.Brightness(left + (width / 4), top + (height / 3), left + (width * 3 / 4), top + (height * 2 / 3)) > 150, $"the reels are not in the middle ({folder})");
    }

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
}
