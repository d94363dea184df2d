using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Payout.Tests;

/// <summary>The game itself, played headless, against the payout model the figures are counted on.</summary>
public class GamePaysTheFiguresTests
{
    [Fact]
    public void Every_spin_of_the_feature_machine_headless_pays_what_the_model_evaluates_at_its_stops_with_expanded_wilds_held_reels_scatters_by_the_total_bet_and_pots_by_the_bet()
    {
        // Jackpots won often enough to be paid several times; reels held now and then while the auto spins run.
        var machine = MachineLoader.LoadFile(Path.Combine(Root(), "content", "machines", "bonanza.json")).Machine!;
        machine.Jackpots![0].SymbolsCount = 5;
        machine.Jackpots[1].SymbolsCount = 3;
        const int lineBet = 2;
        var model = PayoutModel.Create(machine, new PayoutOptions { LineBet = lineBet });
        var game = new HeadlessGame(machine, 1500, lineBet);
        var slot = game.Slot;
        double? coins = null;
        int? spins = null;
        var checkedSpins = 0;
        var expanded = 0;
        var held = 0;
        var potsPaid = 0;
        var toggles = 0;
        long[] before = [];

        // The pots as the spin's growth left them: a won pot is paid and back at its start by the end of the search.
        slot.BeginWinCalcEvent += () => (coins, spins, before) = (null, null, [.. slot.Controls!.Jackpots.Select(j => j.Amount)]);
        slot.WinCoinsEvent += paid => coins = paid;
        slot.FreeSpinWinEvent += won => spins = won;
        slot.EndSpinEvent += () =>
        {
            if (++toggles % 17 is 3 or 11)
            {
                var button = slot.Controls!.Bet.Hold!.HoldButtons[(toggles / 17) % 5]!;
                button.OnPointerDown();
                button.OnPointerUp();
            }
        };
        slot.EndWinCalcEvent += anyWin =>
        {
            var stops = slot.Reels!.Select(r => r!.CurrentOrderPosition).ToArray();
            var outcome = model.Evaluate(stops);
            var jackpots = slot.Controls!.Jackpots;
            var won = 0;
            long pots = 0;
            for (var j = 0; j < jackpots.Count; j++)
            {
                if (slot.WinController!.JackpotWins.Contains(jackpots[j]))
                {
                    won |= 1 << j;
                    // A pot that scales with the bet pays its share at the bet played, in whole coins.
                    pots += model.Jackpots[j].ScalesWithBet ? (long)((Int128)before[j] * model.TotalBet / model.MaxTotalBet) : before[j];
                    potsPaid++;
                }
            }

            var at = $"spin {checkedSpins} at stops {string.Join(",", stops)}";
            Assert.True(outcome.AnyWin == anyWin, $"{at}: the game says {(anyWin ? "a win" : "no win")}, the model {outcome}");
            Assert.True(outcome.JackpotHits == won, $"{at}: jackpots {won} won, the model hits {outcome.JackpotHits}");
            Assert.True(outcome.Coins + pots == (long)(coins ?? 0), $"{at}: the game pays {coins}, the model {outcome.Coins} and pots of {pots}");
            Assert.True(outcome.FreeSpins == (spins ?? 0), $"{at}: the game gives {spins} free spins, the model {outcome.FreeSpins}");
            expanded += stops.Where((stop, reel) => model.IsExpanded(reel, stop)).Any() ? 1 : 0;
            held += slot.Controls.Bet.HoldMultiplier > 1 && !slot.IsFreeSpin ? 1 : 0;
            checkedSpins++;
        };

        game.PlayAutoSpins();

        Assert.True(checkedSpins >= 1500, $"{checkedSpins} spins checked");
        Assert.True(expanded > 100, $"only {expanded} spins expanded a wild");
        Assert.True(held > 300, $"only {held} spins were held");
        Assert.True(potsPaid >= 3, $"only {potsPaid} pots were paid");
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
