using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>A thousand spins of the built-in machine, each checked against the reel strips and the pay table read on their own.</summary>
public class DefaultMachineSpinsTests
{
    private const int spins = 1000;

    [Fact]
    public void Every_spin_shows_the_drawn_stops_and_pays_what_the_pay_table_says()
    {
        // The scene changes its rows in place when it builds the full table; the reference evaluation reads its own copy.
        var reference = MachineLoader.LoadDefault().Machine!;
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!, timeScale: 50f);
        var slot = fixture.Slot;
        double? coins = null;
        int? freeSpins = null;
        bool? anyWin = null;
        slot.WinCoinsEvent += c => coins = c;
        slot.FreeSpinWinEvent += s => freeSpins = s;
        slot.EndWinCalcEvent += w => anyWin = w;
        var lineCells = reference.GetLineCells();
        var (winningSpins, scatterWins) = (0, 0);

        for (var spin = 0; spin < spins; spin++)
        {
            (coins, freeSpins, anyWin) = (null, null, null);
            fixture.Spin();

            var window = new int[5][];
            for (var reel = 0; reel < 5; reel++)
            {
                window[reel] = fixture.ModelWindow(reel, slot.DrawnStops[reel]);
                Assert.Equal(window[reel], fixture.CellIds(reel));
            }

            var expected = Evaluate(reference, lineCells, window);
            var won = fixture.Wins.GetWinLines().Select(l => (l.Number, l.WonCoins)).ToList();
            Assert.Equal(expected.Lines, won);
            Assert.Equal(expected.Lines.Count > 0 || expected.ScatterRow != null, anyWin);
            Assert.Equal(expected.Coins > 0 ? expected.Coins : null, coins);
            Assert.Equal(expected.FreeSpins >= 1 ? expected.FreeSpins : null, freeSpins);
            winningSpins += anyWin == true ? 1 : 0;
            scatterWins += expected.ScatterRow != null ? 1 : 0;
        }

        Assert.Equal(spins, (int)slot.SpinCount);
        Assert.InRange(winningSpins, spins / 10, spins - 1);
        Assert.True(scatterWins > 0, "no spin showed enough scatters to pay");
    }

    private sealed record Outcome(List<(int Line, int Pay)> Lines, ScatterPay? ScatterRow, double Coins, int FreeSpins);

    // Straight from the pay table: for each line, the best matching row by the replacement rule, a wild standing in
    // where the row allows it; the scatters anywhere in the window by their exact count.
    private static Outcome Evaluate(MachineDefinition machine, List<int[]> lineCells, int[][] window)
    {
        var rows = machine.GetPayTable();
        var lines = new List<(int, int)>();
        long coins = 0;
        long spinsWon = 0;
        long payMult = 1;
        long spinsMult = 1;
        for (var k = 0; k < lineCells.Count; k++)
        {
            var symbols = lineCells[k].Select((cell, reel) => window[reel][cell]).ToArray();
            PayLine? best = null;
            foreach (var row in rows)
            {
                if (Matches(machine, row, symbols) && (best == null || row.Pay > best.Pay || row.FreeSpins > best.FreeSpins))
                {
                    best = row;
                }
            }

            if (best != null)
            {
                lines.Add((k + 1, best.Pay));
                coins += best.Pay;
                spinsWon += best.FreeSpins;
                payMult *= best.PayMult < 2 ? 1 : best.PayMult;
                spinsMult *= best.FreeSpinsMult == 0 ? 1 : best.FreeSpinsMult;
            }
        }

        var scatters = window.Sum(reel => reel.Count(id => id == machine.ScatterId));
        var scatterRow = machine.UseScatter ? machine.GetScatterPayTable().LastOrDefault(r => r.ScattersCount > 0 && r.ScattersCount == scatters) : null;
        if (scatterRow != null)
        {
            // The machine pays scatters by the total bet: the row's pay on every line played.
            coins += scatterRow.Pay * (machine.ScatterPaysTotalBet ? lineCells.Count : 1);
            spinsWon += scatterRow.FreeSpins;
            payMult *= scatterRow.PayMult < 2 ? 1 : scatterRow.PayMult;
            spinsMult *= scatterRow.FreeSpinsMult < 2 ? 1 : scatterRow.FreeSpinsMult;
        }

        // The fixture has no controls, so the line bet is 1.
        return new Outcome(lines, scatterRow, coins * payMult, (int)(spinsWon * spinsMult));
    }

    private static bool Matches(MachineDefinition machine, PayLine row, int[] symbols)
    {
        var line = row.Line!;
        var firstConcrete = Array.FindIndex(line, id => id != -1 && id != machine.WildId);
        var mayTakeWild = new bool[symbols.Length];
        for (var reel = 0; reel < symbols.Length; reel++)
        {
            var id = reel < line.Length ? line[reel] : -1;
            mayTakeWild[reel] = machine.UseWild && id != -1 && id != machine.WildId && machine.Symbols![id].UseWildSubstitute
                && (reel != firstConcrete || machine.UseWildInFirstPosition);
        }

        var wilds = 0;
        for (var reel = 0; reel < symbols.Length; reel++)
        {
            var id = reel < line.Length ? line[reel] : -1;
            if (id == -1 || symbols[reel] == id)
            {
                continue;
            }

            if (!mayTakeWild[reel] || symbols[reel] != machine.WildId)
            {
                return false;
            }

            wilds++;
        }

        // When the wild may also take the first position, at least one of the row's own symbols stays.
        return !machine.UseWildInFirstPosition || wilds < mayTakeWild.Count(m => m) || wilds == 0;
    }
}
