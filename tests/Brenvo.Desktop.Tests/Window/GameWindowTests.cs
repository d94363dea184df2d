using System.Globalization;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Scenes;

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
    public void A_spin_cut_off_by_the_end_of_the_run_is_finished_at_the_next_start_and_paid_what_it_won()
    {
        // The bet and the spin's stops and win are stored when it starts, so a run ended while the reels turn leaves
        // the spin to be finished, not lost.
        var data = Path.Combine(folder, "data");
        var first = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--seed", "7", "--frames", "80", "--click-at", "886,622@20"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("add coins: -20", first.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("spin 1 paid", first.Output, StringComparison.Ordinal);
        var (coins, spin) = Stored(data);
        Assert.Equal("480", coins);
        Assert.False(spin!.Paid);

        var second = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--seed", "7", "--frames", "600"]);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains($"Spin 1 was not paid when the game stopped: its reels turn to {string.Join(", ", spin.Stops)} and it is paid now ({spin.WinCoins} coins and {spin.WinFreeSpins} free spins).", second.Output, StringComparison.Ordinal);
        Assert.Contains($"spin 1 paid: {spin.WinCoins} coins", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("add coins: -20", second.Output, StringComparison.Ordinal);
        var (paidCoins, paid) = Stored(data);
        Assert.Equal((480 + spin.WinCoins).ToString(CultureInfo.InvariantCulture), paidCoins);
        Assert.True(paid!.Paid);
    }

    [Fact]
    public void Escape_then_Y_while_the_reels_turn_quits_once_the_spin_is_paid()
    {
        // Reels that turn until stopped, so the question is answered while they turn however fast the frames go.
        var data = Path.Combine(folder, "data");
        var run = ProgramRun.Start(display.Display,
            ["--data-dir", data, "--no-loading", "--seed", "7", "--endless", "--frames", "1800", "--click-at", "886,622@20", "--key-at", "escape@40", "--key-at", "y@80",
                "--key-at", "space@120"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Quit asked during spin 1: the game quits once it is paid.", run.Output, StringComparison.Ordinal);
        Assert.True(run.Output.IndexOf("spin 1 paid", StringComparison.Ordinal) < run.Output.IndexOf("Quit at the player's request", StringComparison.Ordinal), run.ToString());
        Assert.True(Stored(data).Spin!.Paid);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_refuses_to_start_with_one_line_naming_it()
    {
        var data = Path.Combine(folder, "data");
        using var first = ProgramRun.Begin(display.Display, ["--data-dir", data, "--no-loading", "--frames", "600"]);
        Assert.True(first.WaitFor("Brenvo started", TimeSpan.FromMinutes(1)), first.ToString());

        var second = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--frames", "30"]);
        Assert.Equal(4, second.ExitCode);
        Assert.Equal($"brenvo: the data folder {data} is in use by another copy of the game; close that one first, or start this one with another --data-dir.", second.Error.Trim());
        Assert.Equal(0, first.Finish().ExitCode);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_told_and_the_game_plays_on()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "brenvo.log"));
        var run = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--frames", "300", "--click-at", "886,622@20"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"ABOUT YOUR SAVE: The log file {Path.Combine(data, "brenvo.log")} cannot be opened", run.Error, StringComparison.Ordinal);
    }

    private static (string Coins, SpinRecord? Spin) Stored(string data)
    {
        var log = new Log();
        using var store = SqlitePreferenceStore.Open(data, log, new SystemWallClock());
        Json.TryFromJson<SpinRecord>(store.GetString(StoredKeys.Spin, "{}"), out var spin, out _);
        return (store.GetString("brenvo_slot_coins"), spin);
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
