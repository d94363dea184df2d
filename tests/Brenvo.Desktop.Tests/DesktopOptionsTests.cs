/*
 * Calls DesktopOptions.Parse directly with argument lists and checks both of its results. A good
 * list gives options and a null error; a mistake gives null options and a single line that starts
 * with "brenvo: ". A value may follow its option as the next argument or be joined to it by an
 * equals sign, and the two forms differ in which values they accept.
 */
namespace Brenvo.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var options = DesktopOptions.Parse(
            ["--data-dir", "/tmp/d", "--seed", "42", "--fullscreen", "--frames", "9", "--screenshot", "s.png", "--machine", "m.json", "--endless", "--click-at", "1.5,2@3", "--click-at", "4,5@6",
                "--screenshot-at", "idle.png@4", "--screenshot-at", "/tmp/a@b.png@8"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(42, options.Seed);
        Assert.True(options.Fullscreen);
        Assert.Equal(9, options.Frames);
        Assert.Equal("s.png", options.Screenshot);
        Assert.Equal("m.json", options.Machine);
        Assert.True(options.Endless);
        Assert.Equal([new ScriptedClick(1.5f, 2f, 3), new ScriptedClick(4f, 5f, 6)], options.Clicks);
        Assert.Equal([new ScriptedScreenshot("idle.png", 4), new ScriptedScreenshot("/tmp/a@b.png", 8)], options.Screenshots);
    }

    [Fact]
    public void Nothing_given_means_a_normal_endless_run()
    {
        var options = DesktopOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        // Null marks a value that was not given; zero could not stand for it, since "--frames 0"
        // is itself refused.
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.False(options.Fullscreen);
        Assert.Empty(options.Clicks);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--seed")]
    [InlineData("--seed -1")]
    [InlineData("--seed x")]
    [InlineData("--frames 0")]
    [InlineData("--frames 1.5")]
    [InlineData("--data-dir --seed 3")]
    [InlineData("--click-at 1,2")]
    [InlineData("--click-at 1@2")]
    [InlineData("--click-at a,b@3")]
    [InlineData("--click-at 1,2@-3")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot-at shot.png")]
    [InlineData("--screenshot-at shot.png@0")]
    [InlineData("--screenshot-at @5")]
    [InlineData("--data-dir=")]
    [InlineData("--frames=0")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--nope=3")]
    public void A_mistake_gives_no_options_and_a_one_line_message(string arguments)
    {
        var options = DesktopOptions.Parse(arguments.Split(' '), out var error);

        Assert.Null(options);
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("brenvo: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_may_be_joined_to_its_option_by_an_equals_sign()
    {
        // The first equals sign alone divides name from value, so "--data-dir=/tmp/a=b" gives
        // /tmp/a=b. Joining also lets a value begin with dashes, as --odd.json does here.
        var options = DesktopOptions.Parse(
            ["--data-dir=/tmp/a=b", "--seed=7", "--frames", "3", "--machine=--odd.json", "--screenshot-at=idle.png@4", "--verbose", "--version"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/a=b", options.DataDir);
        Assert.Equal(7, options.Seed);
        Assert.Equal(3, options.Frames);
        Assert.Equal("--odd.json", options.Machine);
        Assert.Equal([new ScriptedScreenshot("idle.png", 4)], options.Screenshots);
        Assert.True(options.Verbose);
        Assert.True(options.Version);
    }
}
