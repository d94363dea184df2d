using System.Globalization;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Scenes;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>The game's own scene in the real window: spins started by the player, seen and stored.</summary>
public sealed class GameWindowTests(XvfbFixture display) : IClassFixture<XvfbFixture>, IDisposable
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
        // One run, pictured before the click, 40 frames after it, and twice once the reels have long come to rest.
        var pictures = Screenshots("click", 541, ["--click-at", spinButton + "@61"], 60, 101, 521, 541);
        var (idle, spinning, rested, restedAgain) = (pictures[0], pictures[1], pictures[2], pictures[3]);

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
        var pictures = Screenshots("space", 101, ["--key-at", "space@61"], 60, 101);
        var (idle, spinning) = (pictures[0], pictures[1]);

        Assert.True(idle.ShareDifferent(spinning, reelsLeft, reelsTop, reelsRight, reelsBottom) > 0.2, "the reels did not move");
    }

    [Fact]
    public void A_spin_cut_off_by_the_end_of_the_run_is_finished_at_the_next_start_and_paid_what_it_won()
    {
        // The bet and the spin's stops and win are stored when it starts, so a run ended while the reels turn leaves
        // the spin to be finished, not lost. Reels that turn until stopped, so the run ends while they turn however
        // slowly its frames go.
        var data = Path.Combine(folder, "data");
        var first = ProgramRun.Start(display.Display, ["--data-dir", data, "--no-loading", "--seed", "7", "--endless", "--frames", "80", "--click-at", "886,622@20"]);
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

    private static (string Coins, SpinRecord? Spin) Stored(string data)
    {
        var log = new Log();
        using var store = SqlitePreferenceStore.Open(data, log, new SystemWallClock());
        StoredJson.Format.TryFromJson<SpinRecord>(store.GetString(StoredKeys.Spin, "{}"), out var spin, out _);
        return (store.GetString("brenvo_slot_coins"), spin);
    }

    // One run of the game that pictures each of the frames asked for, in that order.
    private Picture[] Screenshots(string name, int frames, string[] input, params int[] at)
    {
        var args = new List<string> { "--data-dir", Path.Combine(folder, name + "-data"), "--no-loading", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(input);
        var paths = new string[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            paths[i] = Path.Combine(folder, FormattableString.Invariant($"{name}-{at[i]}.png"));
            args.Add("--screenshot-at");
            args.Add(FormattableString.Invariant($"{paths[i]}@{at[i]}"));
        }

        var run = ProgramRun.Start(display.Display, [.. args]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Array.ConvertAll(paths, Picture.Load);
    }
}
