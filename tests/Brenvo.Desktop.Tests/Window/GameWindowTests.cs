namespace Brenvo.Desktop.Tests.Window;

/// <summary>The game's own scene in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(XvfbFixture display) : IDisposable
{
    // Design pixels of the five reel windows of the default machine.
    private const int reelsLeft = 240, reelsTop = 150, reelsRight = 1040, reelsBottom = 570;

    private static readonly string spinButton = FormattableString.Invariant($"{ControlPanelBuilder.SpinButtonAt.X},{ControlPanelBuilder.SpinButtonAt.Y}@20");

    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-game-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_spin_turns_the_reels_and_they_come_to_rest_on_new_symbols()
    {
        var idle = Screenshot("idle", 60, []);
        var spinning = Screenshot("spinning", 60, ["--click-at", spinButton]);
        var rested = Screenshot("rested", 480, ["--click-at", spinButton]);
        var restedAgain = Screenshot("rested-again", 500, ["--click-at", spinButton]);

        Assert.True(idle.Brightness(reelsLeft, reelsTop, reelsRight, reelsBottom) > 150, "the reels are not drawn");
        Assert.True(idle.ShareDifferent(spinning, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.2, "the reels did not move");
        Assert.True(idle.ShareDifferent(rested, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.1, "the reels show the same symbols after the spin");

        // At rest nothing moves any more: two later frames agree.
        Assert.True(rested.ShareDifferent(restedAgain, reelsLeft, reelsTop, reelsRight, reelsBottom) < 0.01, "the reels are still moving");
    }

    private Picture Screenshot(string name, int frames, string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", Path.Combine(folder, "data"), "--seed", "7", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, .. extra]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Picture.Load(path);
    }
}
