/*
 * Loads each machine file in the repository's content folder, calculates its bet table with holds
 * and checks the returns, the warnings and the break-even pots. The files are listed when the
 * cases are built, so a new JSON file there is tested without a change here.
 */
using Brenvo.Core;

namespace Brenvo.Payout.Tests;

/// <summary>The machines the lobby offers, held to the fairness rule at every bet a player can choose.</summary>
public class ShippedMachinesAreFairTests
{
    public static TheoryData<string> Machines => [.. Directory.GetFiles(Path.Combine(Root(), "content", "machines"), "*.json").Select(f => Path.GetFileName(f)!).Order()];

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_shipped_machine_returns_90_to_97_5_percent_at_every_bet_and_no_hold_returns_its_bet_below_the_pot_passed_in_one_percent_of_cycles(string file)
    {
        var machine = MachineLoader.LoadFile(Path.Combine(Root(), "content", "machines", file)).Machine!;
        var table = BetTable.Calculate(machine, new PayoutOptions(), true);

        Assert.All(table.Bets, bet => Assert.InRange(bet.ReturnWithJackpotsPercent, 90, 97.5));
        Assert.Empty(table.Warnings);
        for (var j = 0; j < table.Jackpots.Count; j++)
        {
            // The limits and each hold's break-even pots are indexed like the table's jackpots. A
            // hold that breaks even exactly at the limit fails.
            var limit = table.OnePercentPots[j];
            Assert.All(table.Bets.SelectMany(b => b.Holds), hold => Assert.True(hold.BreakEvenPots[j] > limit, $"a hold of {hold.HeldReels} returns its bet from a pot of {hold.BreakEvenPots[j]:N0}, below {limit:N0}"));
        }
    }

    private static string Root()
    {
        // Climbs from the test binaries to the folder with the solution file, so the tests must
        // run from somewhere beneath it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }
}
