using System.Globalization;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>The game's own scene in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(XvfbFixture display) : IDisposable
{
    // Design pixels of the five reel windows of the default machine, and of the balance in the top bar.
    private const int reelsLeft = 320, reelsTop = 150, reelsRight = 960, reelsBottom = 495;
    private const int balanceLeft = 110, balanceTop = 14, balanceRight = 290, balanceBottom = 48;

    private static readonly string spinButton = FormattableString.Invariant($"{GameScreenBuilder.SpinButtonAt.X},{GameScreenBuilder.SpinButtonAt.Y}");

    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-game-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_click_on_SPIN_takes_the_bet_turns_the_reels_and_they_come_to_rest_on_new_symbols()
    {
        var idle = Screenshot("idle", 60, []);
        var spinning = Screenshot("spinning", 60, ["--click-at", spinButton + "@20"]);
        var rested = Screenshot("rested", 480, ["--click-at", spinButton + "@20"]);
        var restedAgain = Screenshot("rested-again", 500, ["--click-at", spinButton + "@20"]);

        Assert.True(idle.Brightness(reelsLeft, reelsTop, reelsRight, reelsBottom) > 150, "the reels are not drawn");
        Assert.True(idle.ShareDifferent(spinning, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.2, "the reels did not move");
        Assert.True(idle.ShareDifferent(spinning, balanceLeft, balanceTop, balanceRight, balanceBottom) > 0.02, "the balance did not change");
        Assert.True(idle.ShareDifferent(rested, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.1, "the reels show the same symbols after the spin");

        // At rest nothing moves any more: two later frames agree.
        Assert.True(rested.ShareDifferent(restedAgain, reelsLeft, reelsTop, reelsRight, reelsBottom) < 0.01, "the reels are still moving");
    }

    [Fact]
    public void Space_presses_SPIN_as_the_mouse_does()
    {
        var idle = Screenshot("idle", 60, []);
        var spinning = Screenshot("spinning", 60, ["--key-at", "space@20"]);

        Assert.True(idle.ShareDifferent(spinning, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.2, "the reels did not move");
    }

    [Fact]
    public void The_program_opens_on_the_loading_screen_and_goes_on_to_the_lobby_by_itself()
    {
        var loading = ProgramRun.Start(display.Display, ["--data-dir", Path.Combine(folder, "loading"), "--frames", "60", "--screenshot", Path.Combine(folder, "loading.png")]);
        Assert.True(loading.ExitCode == 0, loading.ToString());
        Assert.Contains("Brenvo started: scene \"loading\"", loading.Output, StringComparison.Ordinal);
        var picture = Picture.Load(Path.Combine(folder, "loading.png"));
        Assert.True(picture.Brightness(reelsLeft, reelsTop, reelsRight, reelsBottom) < 120, "the loading screen shows the reels");

        var lobby = ProgramRun.Start(display.Display, ["--data-dir", Path.Combine(folder, "game"), "--frames", "900"]);
        Assert.True(lobby.ExitCode == 0, lobby.ToString());
        Assert.Contains("Lobby: 4 machines", lobby.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_then_Y_ends_the_program_before_its_last_frame()
    {
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", Path.Combine(folder, "data"), "--no-loading", "--frames", "900", "--key-at", "escape@20", "--key-at", "y@80"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Quit at the player's request", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Allocated", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_spin_keeps_the_bet_taken_and_the_next_start_shows_that_balance()
    {
        // The bet leaves the wallet when the spin starts and is stored at once, so a window closed while the reels
        // turn loses nothing that was written.
        var data = Path.Combine(folder, "data");
        var first = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--seed", "7", "--frames", "140", "--click-at", "886,622@20"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("add coins: -20", first.Output, StringComparison.Ordinal);
        Assert.Equal("480", StoredCoins(data));

        var second = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--seed", "7", "--frames", "30"]);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal("480", StoredCoins(data));
    }

    private static string StoredCoins(string data)
    {
        var log = new Log();
        using var store = SqlitePreferenceStore.Open(data, log, new SystemWallClock());
        return store.GetString("brenvo_slot_coins");
    }

    private Picture Screenshot(string name, int frames, string[] extra)
    {
        var path = Path.Combine(folder, name + ".png");
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", Path.Combine(folder, name + "-data"), "--no-loading", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, .. extra]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Picture.Load(path);
    }
}
