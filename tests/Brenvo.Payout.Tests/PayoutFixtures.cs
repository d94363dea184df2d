using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Payout.Tests;

/// <summary>Small machines built in code, each showing one rule of the payout measurement.</summary>
internal static class PayoutFixtures
{
    public static MachineDefinition Machine(
        int[][] strips,
        string[] lines,
        PayLine[] pays,
        ScatterPay[]? scatters = null,
        int[]? rows = null,
        int symbols = 4,
        bool useWild = false,
        int wildId = 0,
        bool wildFirst = false,
        bool useScatter = false,
        int scatterId = 0,
        bool lineBetCoins = true,
        bool lineBetFreeSpins = false,
        int[]? noSubstitute = null,
        bool everyPath = false,
        WildFeatureKind wildFeature = WildFeatureKind.None)
    {
        var symbolList = new List<SymbolDefinition>();
        for (var s = 0; s < symbols; s++)
        {
            symbolList.Add(new SymbolDefinition
            {
                Name = ((char)('A' + s)).ToString(),
                IconSprite = "symbol_" + (char)('a' + s),
                UseWildSubstitute = noSubstitute == null || Array.IndexOf(noSubstitute, s) < 0,
            });
        }

        var reels = new List<ReelDefinition>();
        for (var i = 0; i < strips.Length; i++)
        {
            reels.Add(new ReelDefinition { Strip = [.. strips[i]], Rows = rows?[i] ?? 1 });
        }

        return new MachineDefinition
        {
            MachineID = "fixture",
            Symbols = symbolList,
            Reels = reels,
            PayTable = new JsonList<PayLine>([.. pays]),
            ScatterPayTable = scatters == null ? [] : [.. scatters],
            Lines = [.. lines],
            UseWild = useWild,
            WildId = wildId,
            UseWildInFirstPosition = wildFirst,
            UseScatter = useScatter,
            ScatterId = scatterId,
            UseLineBetMultiplier = lineBetCoins,
            UseLineBetFreeSpinMultiplier = lineBetFreeSpins,
            CreateAllPossibleLines = everyPath,
            WildFeature = wildFeature,
        };
    }

    public static PayLine Row(int[] line, int pay, int freeSpins = 0, int payMult = 1, int freeSpinsMult = 1) =>
        new() { Line = line, Pay = pay, FreeSpins = freeSpins, PayMult = payMult, FreeSpinsMult = freeSpinsMult };

    public static ScatterPay Scatter(int count, int pay, int freeSpins = 0, int payMult = 1, int freeSpinsMult = 1) =>
        new() { ScattersCount = count, Pay = pay, FreeSpins = freeSpins, PayMult = payMult, FreeSpinsMult = freeSpinsMult };

    /// <summary>The table of small machines the fast calculator is checked against the reference on.</summary>
    public static TheoryData<string> Names => [.. All.Keys];

    public static readonly Dictionary<string, Func<(MachineDefinition Machine, PayoutOptions Options)>> All = new()
    {
        // A is paid on three reels or on the first two; one row of one line.
        ["one line, plain pays"] = () => (Machine(
            [[0, 1, 2, 0, 3], [1, 0, 0, 2], [0, 3, 1]],
            ["0;0;0;"],
            [Row([0, 0, 0], 50), Row([0, 0, -1], 5), Row([1, 1, 1], 20)]), new PayoutOptions()),

        // Three rows, five lines, a wild that may not take the first position; C is not substituted.
        ["wild variants"] = () => (Machine(
            [[0, 3, 1, 0, 2, 3], [3, 0, 1, 2, 0], [1, 3, 0, 2, 0, 1, 3]],
            ["1;1;1;", "0;0;0;", "2;2;2;", "0;1;2;", "2;1;0;"],
            [Row([0, 0, 0], 10), Row([1, 1, 1], 15), Row([2, 2, 2], 30), Row([3, 3, 3], 100), Row([0, 0, -1], 2)],
            rows: [3, 3, 3], useWild: true, wildId: 3, noSubstitute: [2]), new PayoutOptions()),

        ["wild in the first position"] = () => (Machine(
            [[0, 3, 1, 0, 2, 3], [3, 0, 1, 2, 0], [1, 3, 0, 2, 0, 1, 3]],
            ["1;1;1;", "0;0;0;", "2;1;0;"],
            [Row([0, 0, 0], 10), Row([1, 1, 1], 15), Row([3, 3, 3], 100)],
            rows: [3, 3, 3], useWild: true, wildId: 3, wildFirst: true), new PayoutOptions()),

        // Exact scatter counts, the last row of a count deciding, free spins from scatters and lines.
        ["scatters and free spins"] = () => (Machine(
            [[0, 2, 1, 2, 0, 1], [1, 2, 0, 0, 1], [2, 0, 1, 1, 0, 2, 1]],
            ["1;1;1;", "0;0;0;", "2;1;2;"],
            [Row([0, 0, 0], 10, 1), Row([1, 1, 1], 5)],
            [Scatter(2, 1), Scatter(3, 20, 2), Scatter(3, 40, 1), Scatter(5, 100, 3)],
            rows: [3, 2, 3], symbols: 3, useScatter: true, scatterId: 2), new PayoutOptions()),

        // A later row with less pay but more free spins replaces an earlier one; equal rows keep the first.
        ["several rows per line"] = () => (Machine(
            [[0, 1, 0, 2], [0, 0, 1], [0, 2, 0, 1, 0]],
            ["0;0;0;", "1;1;1;"],
            [Row([0, 0, 0], 100), Row([0, -1, -1], 10, 5), Row([0, 0, -1], 10, 5), Row([-1, -1, 0], 7)],
            rows: [2, 2, 2], symbols: 3), new PayoutOptions()),

        // A jackpot of four scatters, a count no scatter row pays: the scatters' digit of the tally is the jackpot's own,
        // and the jackpot alone makes those windows a win.
        ["a jackpot of the scatter"] = () => (Machine(
            [[0, 2, 1, 2, 0, 1], [1, 2, 0, 0, 1], [2, 0, 1, 1, 0, 2, 1]],
            ["1;1;1;", "0;0;0;", "2;1;2;"],
            [Row([0, 0, 0], 10, 1), Row([1, 1, 1], 5)],
            [Scatter(2, 1), Scatter(3, 20, 2)],
            rows: [3, 2, 3], symbols: 3, useScatter: true, scatterId: 2),
            new PayoutOptions { Jackpots = [new PayoutJackpot("four scatters", 2, 4, 250)] }),

        // Multipliers of all winning lines and the scatter multiply the whole win and its free spins.
        ["multipliers"] = () => (Machine(
            [[0, 1, 3, 0, 2], [1, 0, 3, 2], [0, 3, 1, 2, 3]],
            ["1;1;1;", "0;0;0;", "0;1;0;"],
            [Row([0, 0, -1], 4, 0, 2), Row([1, 1, -1], 3, 1, 3, 2), Row([2, 2, 2], 20, 0, 0, 0)],
            [Scatter(2, 5, 0, 2, 3), Scatter(3, 10, 1, 1, 0)],
            rows: [2, 2, 2], useScatter: true, scatterId: 3), new PayoutOptions()),

        // Free spins and coins scaled, or not, by a line bet of 3; only the first two lines selected.
        ["line bet scaling"] = () => (Machine(
            [[0, 1, 2, 0], [1, 0, 2], [0, 2, 1, 0, 1]],
            ["0;0;0;", "1;1;1;", "0;1;0;"],
            [Row([0, 0, 0], 9, 1), Row([1, 1, -1], 2)],
            [Scatter(3, 3, 1)],
            rows: [2, 2, 2], symbols: 3, useScatter: true, scatterId: 2, lineBetCoins: false, lineBetFreeSpins: true),
            new PayoutOptions { LineBet = 3, SelectedLines = 2 }),

        ["one reel"] = () => (Machine(
            [[0, 1, 2, 1, 0, 3]],
            ["0;", "1;"],
            [Row([0], 3), Row([1], 1, 1)],
            [Scatter(2, 4)],
            rows: [2], useScatter: true, scatterId: 3), new PayoutOptions()),

        ["two reels"] = () => (Machine(
            [[0, 1, 2, 1, 0], [2, 1, 0]],
            ["0;0;", "1;0;", "0;1;"],
            [Row([0, 0], 6), Row([1, -1], 1), Row([2, 2], 10, 2)],
            rows: [2, 2], symbols: 3), new PayoutOptions()),

        // Five reels of four stops; rows of three, four and five with wilds substituting.
        ["five short reels"] = () => (Machine(
            [[0, 1, 3, 2], [1, 0, 2, 3], [3, 2, 0, 1], [0, 3, 1, 2], [2, 1, 3, 0]],
            ["1;1;1;1;1;", "0;0;0;0;0;", "0;1;2;1;0;"],
            [Row([0, 0, 0, -1, -1], 5), Row([0, 0, 0, 0, -1], 20), Row([0, 0, 0, 0, 0], 100), Row([1, 1, 1, -1, -1], 4), Row([2, 2, 2, 2, 2], 250)],
            rows: [3, 3, 3, 3, 3], useWild: true, wildId: 3), new PayoutOptions()),

        // Each symbol once on every strip of four: no window shows six of one, so the jackpot is never hit and the walk
        // counts the windows by their scatters alone.
        ["jackpots no window can hit"] = () => (Machine(
            [[0, 1, 3, 2], [1, 0, 2, 3], [3, 2, 0, 1], [0, 3, 1, 2], [2, 1, 3, 0]],
            ["1;1;1;1;1;", "0;0;0;0;0;", "0;1;2;1;0;"],
            [Row([0, 0, 0, -1, -1], 5), Row([1, 1, 1, -1, -1], 4), Row([2, 2, 2, 2, 2], 250)],
            [Scatter(3, 6, 1)],
            rows: [3, 3, 3, 3, 3], useWild: true, wildId: 3, useScatter: true, scatterId: 2),
            new PayoutOptions { Jackpots = [new PayoutJackpot("six of any", -1, 6, 1000, JackpotGrowth.Const, 1)] }),

        // Sixteen lines multiply pay by 4 and free spins by 5 each: the products pass 2^31 − 1 and the game caps them.
        ["multipliers beyond the cap"] = () => (Machine(
            [[0, 1, 0], [0, 1]],
            [.. Enumerable.Repeat("0;0;", 16)],
            [Row([0, 0], 3, 1, 4, 5), Row([1, -1], 1)],
            symbols: 2), new PayoutOptions()),

        // Every path through four rows on three reels (64 lines), wilds and scatters.
        ["every path through four rows"] = () => (Machine(
            [[0, 1, 3, 2, 0, 1], [1, 0, 2, 3, 1, 4, 0], [2, 0, 1, 4, 0, 3]],
            [],
            [Row([0, 0, 0], 5), Row([0, 0, -1], 1), Row([1, 1, 1], 8), Row([2, 2, 2], 12)],
            [Scatter(3, 4, 1)],
            rows: [4, 4, 4], symbols: 5, useWild: true, wildId: 3, useScatter: true, scatterId: 4, noSubstitute: [4], everyPath: true),
            new PayoutOptions()),

        // Reels taller than the walk groups by cells, and more start cells than one word of bits holds (9 × 8 paths).
        ["tall reels, every path"] = () => (Machine(
            [[0, 1, 2, 0, 3, 1, 0, 2, 4, 1, 0], [1, 0, 3, 2, 0, 1, 2, 4, 0, 1], [0, 2, 1, 3]],
            [],
            [Row([0, 0, 0], 5), Row([1, 1, -1], 1), Row([2, 2, 2], 9), Row([3, 3, 3], 20)],
            [Scatter(3, 2, 1)],
            rows: [9, 8, 2], symbols: 5, useWild: true, wildId: 3, useScatter: true, scatterId: 4, noSubstitute: [4], everyPath: true),
            new PayoutOptions()),

        // Expanding wilds: a reel showing the wild (3) is all wild for the lines, the scatters (4, one beside a wild on
        // reel 2) and the jackpots; the wild may not take the first position, and a line of wilds pays on its own row.
        ["expanding wilds"] = () => (Machine(
            [[0, 1, 3, 2, 0, 4, 1], [1, 3, 4, 0, 2, 1, 0], [2, 0, 4, 1, 3, 0], [0, 2, 1, 3, 1, 4, 2]],
            ["1;1;1;1;", "0;0;0;0;", "2;2;2;2;", "0;1;2;1;", "2;1;0;1;", "1;1;1;1;"],
            [Row([0, 0, 0, -1], 5), Row([0, 0, 0, 0], 20), Row([1, 1, 1, -1], 4), Row([2, 2, 2, 2], 40), Row([3, 3, 3, 3], 100), Row([-1, 1, 1, 1], 2, 1)],
            [Scatter(2, 2), Scatter(3, 10, 3)],
            rows: [3, 3, 3, 3], symbols: 5, useWild: true, wildId: 3, useScatter: true, scatterId: 4, noSubstitute: [4], wildFeature: WildFeatureKind.Expanding),
            new PayoutOptions { Jackpots = [new PayoutJackpot("wilds", 3, 6, 900, JackpotGrowth.Const, 2), new PayoutJackpot("any nine", -1, 9, 150)] }),

        // Five Es and five Ds (the scatter) are each one window in 3,125, rare enough to be counted apart from the walk;
        // D stands above E on every strip, so one window hits both, and C is the wild.
        ["rare jackpots"] = () => (Machine(
            [[0, 1, 3, 4, 2, 0, 1, 0, 2, 1], [1, 0, 2, 1, 0, 3, 4, 2, 0, 1], [3, 4, 0, 1, 0, 2, 1, 2, 0, 1], [0, 2, 1, 0, 1, 2, 0, 3, 4, 1], [1, 0, 2, 0, 1, 3, 4, 0, 1, 2]],
            ["0;0;0;0;0;", "1;1;1;1;1;", "0;1;0;1;0;"],
            [Row([0, 0, 0, -1, -1], 5), Row([1, 1, 1, 1, -1], 20), Row([0, 0, 0, 0, 0], 50)],
            [Scatter(3, 10, 2)],
            rows: [2, 2, 2, 2, 2], symbols: 5, useWild: true, wildId: 2, useScatter: true, scatterId: 3, noSubstitute: [3, 4]),
            new PayoutOptions { Jackpots = [new PayoutJackpot("five Es", 4, 5, 700, JackpotGrowth.Const, 1), new PayoutJackpot("five Ds", 3, 5, 300)] }),

        // Jackpots of one symbol and of any symbol count every cell, scatter and wild included; their pots grow by a coin
        // and by 2 % of the start a spin.
        ["jackpots"] = () => (Machine(
            [[0, 1, 0, 2], [0, 0, 1], [2, 0, 1, 0, 1]],
            ["0;0;0;"],
            [Row([1, 1, 1], 8)],
            rows: [2, 2, 2], symbols: 3),
            new PayoutOptions { Jackpots = [new PayoutJackpot("zeros", 0, 4, 40, JackpotGrowth.Const, 1), new PayoutJackpot("any three", -1, 3, 500, JackpotGrowth.Percent, 2)] }),
    };
}
