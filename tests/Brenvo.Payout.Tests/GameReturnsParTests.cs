using System.Globalization;
using Brenvo.Core;
using Xunit.Abstractions;

namespace Brenvo.Payout.Tests;

/// <summary>
/// The game itself, played headless at the smallest and the largest bet a player can choose, returns what the sheet
/// says for that bet. The spins of each run are <see cref="SpinsVariable"/> where it is set (the long measurement), else
/// a short run whose interval is wide enough that the fixed seeds hold it.
/// </summary>
public class GameReturnsParTests(ITestOutputHelper output)
{
    /// <summary>The environment variable that sets the paid spins of each run, for the long measurement.</summary>
    public const string SpinsVariable = "BRENVO_GAME_RETURN_SPINS";

    /// <summary>Added to each run's seed, so that a long measurement can be played in parts side by side.</summary>
    public const string SeedVariable = "BRENVO_GAME_RETURN_SEED";

    public static TheoryData<string, bool> Runs => new()
    {
        { "default.json", false }, { "default.json", true },
        { "small.json", false }, { "small.json", true },
        { "classic.json", false }, { "classic.json", true },
        { "bonanza.json", false }, { "bonanza.json", true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_headless_game_at_the_smallest_and_the_largest_bet_returns_the_sheets_figure_for_that_bet(string file, bool largest)
    {
        var long_ = int.TryParse(Environment.GetEnvironmentVariable(SpinsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0;
        var spins = long_ ? asked : 6_000;
        var machine = MachineLoader.LoadFile(Path.Combine(Root(), "content", "machines", file)).Machine!;
        var allLines = machine.GetLineCells().Count;
        var lines = largest || machine.FixedLines ? allLines : 1;
        var lineBet = largest ? MachineLimits.MaxLineBet : 1;
        var par = BetTable.Calculate(machine, new PayoutOptions(), false, [lineBet], [lines]).Bets[0].ReturnWithJackpotsPercent;

        _ = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var part);
        var game = new HeadlessGame(machine, spins, lineBet, seed: 7 + (largest ? 1 : 0) + (2 * part), lines: lines);
        var slot = game.Slot;
        double won = 0, round = 0, rounds = 0, sum = 0, squares = 0;
        long bet = 0;
        slot.WinCoinsEvent += coins => won = coins;
        slot.BeginWinCalcEvent += () => won = 0;
        slot.EndWinCalcEvent += _ =>
        {
            // A paid spin opens a round that its free spins join.
            if (!slot.IsFreeSpin)
            {
                if (bet > 0)
                {
                    rounds++;
                    sum += round;
                    squares += round * round;
                }

                round = 0;
                bet = slot.Controls!.Bet.TotalBet;
            }

            round += won / bet;
        };
        // A spin takes a few frames of the sped-up game; a long run gets the time it needs.
        game.PlayAutoSpins(Math.Max(36_000f, spins * 0.5f));
        rounds++;
        sum += round;
        squares += round * round;

        var total = slot.Player!.Coins - (long.MaxValue / 4);
        var mean = 1 + (total / (rounds * (double)bet));
        var deviation = Math.Sqrt(Math.Max(0, (squares / rounds) - (mean * mean)));
        // 95 % for the long measurement; the short run, on fixed seeds, is held to 99.9 %.
        var half = (long_ ? PayoutReport.Z95 : 3.29) * deviation / Math.Sqrt(rounds) * 100;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{file} line bet {lineBet} on {lines} lines: {rounds:N0} paid spins returned {mean * 100:0.00} % ± {half:0.00} %, par {par:0.00} % (rounds {rounds:R}, sum {sum:R}, squares {squares:R})"));
        Assert.Equal(spins, rounds);
        Assert.InRange(par, (mean * 100) - half, (mean * 100) + half);
    }

    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }
}
