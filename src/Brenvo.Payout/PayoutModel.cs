using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// A machine prepared once for payout measurement: every reel's window read from its strip for each stop position,
/// and one lookup from the tuple of symbols a line sees to the line's win, built from the full pay table with the
/// game's replacement rule. Evaluating a line is then one table read, with no allocation. For every shorter prefix of
/// a tuple a smaller table says whether those symbols already decide the line's win, so the exact walk and the
/// simulation drop a line as soon as its win is known. A machine whose lookup would be too large is still prepared
/// for the factorised sums (<see cref="HasLineLookup"/> false), which need no lookup. With expanding wilds every window
/// is taken as the game searches it: a reel showing a wild shows only wilds (<see cref="SymbolAt"/>).
/// </summary>
/// <remarks>
/// Tuples are indexed by each reel's own alphabet (the symbols its strip holds), the last reel varying fastest:
/// index = prefix × (last reel's alphabet) + last reel's code, where the prefix indexes the other reels' symbols;
/// the prefix of the first L reels is index(L) = index(L − 1) × (alphabet of reel L − 1) + its code.
/// </remarks>
public sealed class PayoutModel
{
    /// <summary>The largest lookup table made (entries); beyond it only the factorised sums are taken.</summary>
    public const int MaxTupleCount = 1 << 26;

    private readonly PayLine[] fullRows;
    private readonly int[] fullRowSource;
    private readonly ScatterPay[] scatterRows;
    private readonly int[][] strips;
    private readonly int[] rows;
    private readonly int[][] lines;
    private readonly string[] symbolNames;
    private readonly bool[][] expanded;

    private PayoutModel(MachineDefinition machine, PayoutOptions options)
    {
        MachineId = machine.MachineID ?? "";
        var icons = machine.CreateSymbolInfos();
        Icons = icons;
        SymbolCount = icons.Length;
        symbolNames = new string[SymbolCount];
        for (var s = 0; s < SymbolCount; s++)
        {
            symbolNames[s] = machine.Symbols![s]?.Name ?? s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var reels = machine.Reels ?? [];
        ReelCount = reels.Count;
        if (ReelCount < 1 || ReelCount > PayLine.MaxLength)
        {
            throw new ArgumentException($"Machine \"{MachineId}\" has {ReelCount} reels; payout measurement needs 1 to {PayLine.MaxLength}.");
        }

        strips = new int[ReelCount][];
        rows = new int[ReelCount];
        Cycle = 1;
        for (var i = 0; i < ReelCount; i++)
        {
            var order = reels[i]?.Strip;
            if (order == null || order.Count == 0)
            {
                throw new ArgumentException($"Machine \"{MachineId}\": reels[{i}] has an empty strip.");
            }

            strips[i] = [.. order];
            for (var p = 0; p < strips[i].Length; p++)
            {
                if (strips[i][p] < 0 || strips[i][p] >= SymbolCount)
                {
                    throw new ArgumentException($"Machine \"{MachineId}\": reels[{i}].symbOrder[{p}] is {strips[i][p]}, not a symbol id.");
                }
            }

            rows[i] = reels[i]!.Rows;
            if (rows[i] < 1)
            {
                throw new ArgumentException($"Machine \"{MachineId}\": reels[{i}] has {rows[i]} rows; a reel needs at least one.");
            }

            Cycle *= strips[i].Length;
        }

        WindowCells = 0;
        for (var i = 0; i < ReelCount; i++)
        {
            WindowCells += rows[i];
        }

        UseWild = machine.UseWild;
        WildId = machine.WildId;
        ExpandingWilds = UseWild && machine.WildFeature == WildFeatureKind.Expanding;
        expanded = FindExpandedStops();

        FixedLines = machine.FixedLines;
        if (FixedLines && options.SelectedLines is { } chosen && chosen != machine.GetLineCells().Count)
        {
            throw new ArgumentException($"Machine \"{MachineId}\" plays every line (fixedLines), so it cannot be measured on {chosen} lines.");
        }

        lines = SelectLines(machine, options);
        LinesCount = lines.Length;
        AllLinesCount = machine.GetLineCells().Count;
        MaxTotalBet = (long)AllLinesCount * MachineLimits.MaxLineBet;
        LineBet = options.LineBet;
        if (LineBet < 1)
        {
            throw new ArgumentException($"The line bet must be at least 1, not {LineBet}.");
        }

        TotalBet = (long)LinesCount * LineBet;
        UseLineBetMultiplier = machine.UseLineBetMultiplier;
        UseLineBetFreeSpinMultiplier = machine.UseLineBetFreeSpinMultiplier;
        UseScatter = machine.UseScatter;
        ScatterId = machine.ScatterId;
        ScatterPaysTotalBet = machine.ScatterPaysTotalBet;

        var configured = machine.GetPayTable();
        var rules = new PayTableRules(icons, ReelCount, machine.UseWild, machine.WildId, machine.UseWildInFirstPosition);
        var full = PayTableBuilder.CreateFullPaytable(configured, rules);
        if (full.Count >= VariableKind)
        {
            throw new ArgumentException($"Machine \"{MachineId}\": the full pay table has {full.Count} rows; payout measurement handles fewer than {VariableKind}.");
        }

        fullRows = [.. full];
        fullRowSource = new int[fullRows.Length];
        var source = -1;
        for (var r = 0; r < fullRows.Length; r++)
        {
            var next = source + 1;
            if (next < configured.Count && ReferenceEquals(fullRows[r], configured[next]))
            {
                source = next;
            }

            fullRowSource[r] = source;
        }

        scatterRows = [.. machine.GetScatterPayTable()];
        HoldMultipliers = ReadHold(machine.Hold);
        Jackpots = MeasuredJackpots(machine, options);
        CheckValues();

        BuildAlphabets();
        BuildRowValues();
        CellSymbolCounts = CountCellSymbols();
        (RowHits, RowHitLines) = CountRowHits();
        BuildScatters();
        BuildJackpots();
        ClassifyArithmetic();
        Tree = new LineTree(lines, rows);
        Tally = new WindowTally(this);

        // Jackpot windows this rare are cheaper to find apart than to tally symbol by symbol through the whole walk.
        SeparatesJackpots = Tally.CountsJackpots && Tally.JackpotWindowsAtMost() * SeparateJackpotShare <= (double)Cycle;
        WalkTally = SeparatesJackpots ? new WindowTally(this, countJackpots: false) : Tally;
        if (HasLineLookup)
        {
            BuildBestRows();
            BuildDecisions();
            BuildCellCodes();
            Groups = new StopGroups(this, WalkTally);
        }
    }

    internal const int SeparateJackpotShare = 1000;

    public string MachineId { get; }

    public IReadOnlyList<SymbolInfo> Icons { get; }

    /// <summary>Symbol names by symbol id, as the machine file gives them.</summary>
    public IReadOnlyList<string> SymbolNames => symbolNames;

    public int SymbolCount { get; }

    public int ReelCount { get; }

    /// <summary>Each reel's strip of symbol ids.</summary>
    public IReadOnlyList<int[]> Strips => strips;

    /// <summary>Each reel's window rows.</summary>
    public IReadOnlyList<int> Rows => rows;

    public int WindowCells { get; }

    /// <summary>The selected lines, each the cell index (0 = top row) on every reel.</summary>
    public IReadOnlyList<int[]> Lines => lines;

    public int LinesCount { get; }

    /// <summary>The machine's lines, selected or not.</summary>
    public int AllLinesCount { get; }

    /// <summary>Every line is always played (the file's <c>fixedLines</c>).</summary>
    public bool FixedLines { get; }

    /// <summary>The largest bet a player can choose: every line at the largest line bet (the hold's multiplier aside).</summary>
    public long MaxTotalBet { get; }

    public int LineBet { get; }

    /// <summary>Lines × line bet: what a paid spin costs.</summary>
    public long TotalBet { get; }

    public bool UseLineBetMultiplier { get; }

    public bool UseLineBetFreeSpinMultiplier { get; }

    public bool UseWild { get; }

    public int WildId { get; }

    /// <summary>
    /// The machine's wild feature expands: a reel whose window shows a wild is all wild for that spin, for the lines, the
    /// scatters and the jackpots alike (a scatter on it no longer counts).
    /// </summary>
    public bool ExpandingWilds { get; }

    public bool UseScatter { get; }

    public int ScatterId { get; }

    /// <summary>Scatter pays are multiplied by line bet × lines, not the line bet alone (the file's <c>scatterPaysTotalBet</c>).</summary>
    public bool ScatterPaysTotalBet { get; }

    /// <summary>The full pay table: every configured row followed by its wild variants.</summary>
    public IReadOnlyList<PayLine> PayTableFull => fullRows;

    /// <summary>For every full-table row, the index of the configured row it was made from.</summary>
    public IReadOnlyList<int> FullRowSource => fullRowSource;

    public IReadOnlyList<ScatterPay> ScatterPayTable => scatterRows;

    public IReadOnlyList<PayoutJackpot> Jackpots { get; }

    /// <summary>
    /// The hold's bet multipliers by the number of reels held, [0] (none held) being 1, up to the most reels a player may
    /// hold at once; just [1] for a machine without a hold.
    /// </summary>
    public IReadOnlyList<int> HoldMultipliers { get; }

    /// <summary>The most reels held at once; 0 without a hold.</summary>
    public int MaxHold => HoldMultipliers.Count - 1;

    /// <summary>The positions a player can hold (every set of up to <see cref="MaxHold"/> reels, each at every stop), each of which the hold figures walk.</summary>
    public long HoldPositions => HoldCalculation.PositionCount(this);

    /// <summary>The number of stop combinations: the product of the strip lengths.</summary>
    public Int128 Cycle { get; }

    /// <summary>Some row that can win multiplies the spin's coins or free spins.</summary>
    public bool HasMultipliers { get; private set; }

    /// <summary>
    /// No multipliers and no sum that the game would clamp: a spin's win is the plain sum of its line and scatter pays,
    /// so the per-line factorised sums are exact for the mean.
    /// </summary>
    public bool IsPlain { get; private set; }

    /// <summary>Coins a line win scales by: the line bet where the machine multiplies by it, else 1.</summary>
    public long CoinScale => UseLineBetMultiplier ? LineBet : 1;

    /// <summary>Free spins a win scales by: the line bet where the machine multiplies by it, else 1.</summary>
    public long FreeSpinScale => UseLineBetFreeSpinMultiplier ? LineBet : 1;

    /// <summary>Entries of the tuple lookup: the product of the reels' alphabets.</summary>
    public long TupleCount { get; private set; }

    /// <summary>
    /// Whether the tuple lookup was made (at most <see cref="MaxTupleCount"/> entries). Without it only the factorised
    /// sums can be taken; the enumeration, the simulation and <see cref="Evaluate"/> need it.
    /// </summary>
    public bool HasLineLookup => TupleCount <= MaxTupleCount;

    // Per reel: symbol id → the reel's own code (-1 when its strip lacks the symbol), and the codes' symbols.
    internal int[][] LocalCode { get; private set; } = [];

    internal int[][] LocalSymbols { get; private set; } = [];

    internal int[] Alphabet { get; private set; } = [];

    internal int[] FullStride { get; private set; } = [];

    /// <summary>Tuple index → full-table row + 1, 0 for no win.</summary>
    internal ushort[] BestRow { get; private set; } = [];

    /// <summary>The decision of a prefix whose win the reels still to come decide.</summary>
    internal const ushort VariableKind = ushort.MaxValue;

    /// <summary>Pay and free spins of each row (+ 1) in one word: pay in the low 32 bits, free spins above.</summary>
    internal long[] RowPacked { get; private set; } = [];

    // Row values by row + 1; entry 0 is "no win" (nothing paid, multipliers 1).
    internal int[] RowPay { get; private set; } = [];

    internal int[] RowSpins { get; private set; } = [];

    internal int[] RowPayMult { get; private set; } = [];

    internal int[] RowSpinsMult { get; private set; } = [];

    internal bool[] RowReachable { get; private set; } = [];

    /// <summary>
    /// Per full-table row: the stop combinations in which a line's win is that row, summed over <see cref="RowHitLines"/>
    /// lines.
    /// </summary>
    internal Int128[] RowHits { get; }

    /// <summary>
    /// The lines <see cref="RowHits"/> sums over: 1 (any one line) where every cell runs through its whole strip as the
    /// reel turns, so that every line sees each tuple equally often; with expanding wilds a cell's symbols depend on its
    /// neighbours, so the lines differ and every selected line is summed.
    /// </summary>
    internal int RowHitLines { get; }

    /// <summary>[reel][cell][symbol]: the stops at which that cell of the reel's window shows the symbol, as evaluated.</summary>
    internal long[][][] CellSymbolCounts { get; }

    /// <summary>
    /// [level][prefix index of reels 0 … level − 1] → row + 1 when those symbols decide the line's win (0: no win),
    /// else <see cref="VariableKind"/>. The last level is <see cref="BestRow"/>; level 0 (nothing seen) is undecided.
    /// </summary>
    internal ushort[][] Decisions { get; private set; } = [];

    /// <summary>Per reel, [position × rows + cell]: the reel's code of the symbol in that cell of the window at that stop.</summary>
    internal int[][] CellCodes { get; private set; } = [];

    /// <summary>The selected lines as a tree of the cells they read.</summary>
    internal LineTree Tree { get; }

    /// <summary>Each reel window's scatters and jackpot symbols as one number per stop.</summary>
    internal WindowTally Tally { get; }

    /// <summary>
    /// The tallies the exact walk carries: <see cref="Tally"/>, or the scatters alone where the jackpots' windows are
    /// counted apart (<see cref="SeparatesJackpots"/>).
    /// </summary>
    internal WindowTally WalkTally { get; }

    /// <summary>The jackpots' windows are at most one in <see cref="SeparateJackpotShare"/> of the cycle, and counted apart from the walk.</summary>
    internal bool SeparatesJackpots { get; }

    /// <summary>The stops of each reel grouped for the exact walk, by <see cref="WalkTally"/>; null without the lookup.</summary>
    internal StopGroups? Groups { get; }

    /// <summary>Per reel, the scatters in its window at each stop (zeros when scatters are not used).</summary>
    internal int[][] ScatterCount { get; private set; } = [];

    /// <summary>Visible scatters → scatter row + 1 (the last row for that exact count), 0 for none.</summary>
    internal int[] ScatterRowByCount { get; private set; } = [];

    internal int[] ScatterPay { get; private set; } = [];

    internal int[] ScatterSpins { get; private set; } = [];

    internal int[] ScatterPayMult { get; private set; } = [];

    internal int[] ScatterSpinsMult { get; private set; } = [];

    /// <summary>Per reel, [position × symbols + symbol]: how many cells of the window show the symbol (only with jackpots).</summary>
    internal byte[][] SymbolCounts { get; private set; } = [];

    internal int[] JackpotSymbol { get; private set; } = [];

    internal int[] JackpotCount { get; private set; } = [];

    /// <summary>
    /// The share of its pot jackpot <paramref name="jackpot"/> pays at the measured bet: the bet over the largest bet
    /// for a jackpot that scales with the bet, else the whole pot.
    /// </summary>
    public double JackpotShare(int jackpot) => Jackpots[jackpot].ScalesWithBet ? (double)TotalBet / MaxTotalBet : 1;

    /// <summary>Prepares <paramref name="machine"/> (a loaded, valid machine) for measurement.</summary>
    /// <exception cref="ArgumentException">The machine or the options cannot be measured; the message says why.</exception>
    public static PayoutModel Create(MachineDefinition machine, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(machine);
        return new PayoutModel(machine, options ?? new PayoutOptions());
    }

    /// <summary>
    /// The symbol id the wins are searched with in window cell <paramref name="cell"/> (0 = top row) of reel
    /// <paramref name="reel"/> resting at <paramref name="stop"/>: the strip's symbol, or the wild on an expanded reel.
    /// </summary>
    public int SymbolAt(int reel, int stop, int cell) => expanded[reel][stop] ? WildId : LandedSymbolAt(reel, stop, cell);

    /// <summary>The symbol id the strip puts into the cell, before any wild expands.</summary>
    public int LandedSymbolAt(int reel, int stop, int cell)
    {
        var strip = strips[reel];
        return strip[ReelStrip.PositionInCell(stop, rows[reel], cell, strip.Length)];
    }

    /// <summary>Whether reel <paramref name="reel"/> resting at <paramref name="stop"/> is all wild (only with <see cref="ExpandingWilds"/>).</summary>
    public bool IsExpanded(int reel, int stop) => expanded[reel][stop];

    /// <summary>The full-table row that is a line's win for the symbols it sees (reel 0 first), or -1.</summary>
    public int WinRowOf(ReadOnlySpan<int> lineSymbols)
    {
        RequireLineLookup();
        var index = 0;
        for (var i = 0; i < ReelCount; i++)
        {
            var code = LocalCode[i][lineSymbols[i]];
            if (code < 0)
            {
                return LineWinFinder.FindWinRow([.. fullRows], lineSymbols);
            }

            index += code * FullStride[i];
        }

        return BestRow[index] - 1;
    }

    /// <summary>
    /// The outcome of the window at <paramref name="stops"/> (one stop per reel) under the game's rules: line wins,
    /// the scatter win, the multiplier products over all of them, and the scaling by the line bet.
    /// </summary>
    public SpinOutcome Evaluate(ReadOnlySpan<int> stops)
    {
        RequireLineLookup();
        long coins = 0;
        long spins = 0;
        long payMult = 1;
        long spinsMult = 1;
        var won = 0;
        for (var l = 0; l < LinesCount; l++)
        {
            var index = 0;
            for (var i = 0; i < ReelCount; i++)
            {
                index += CellCodes[i][(stops[i] * rows[i]) + lines[l][i]] * FullStride[i];
            }

            int r = BestRow[index];
            coins += RowPay[r];
            spins += RowSpins[r];
            payMult = WinTotals.MultiplyClamped(payMult, RowPayMult[r]);
            spinsMult = WinTotals.MultiplyClamped(spinsMult, RowSpinsMult[r]);
            won |= r;
        }

        var scatters = 0;
        for (var i = 0; i < ReelCount; i++)
        {
            scatters += ScatterCount[i][stops[i]];
        }

        var jackpots = JackpotCount.Length == 0 ? 0 : JackpotHitsAt(stops);
        return Outcome(coins, spins, payMult, spinsMult, won != 0, ScatterRowByCount[scatters], jackpots);
    }

    /// <summary>Turns a window's line sums and its scatter row (+ 1) into what the spin pays, as the game totals it.</summary>
    internal SpinOutcome Outcome(long lineCoins, long lineSpins, long linePayMult, long lineSpinsMult, bool lineWin, int scatterRow, int jackpots)
    {
        var payMultiplier = WinTotals.ClampToInt(WinTotals.MultiplyClamped(linePayMult, ScatterPayMult[scatterRow]));
        var spinsMultiplier = WinTotals.ClampToInt(WinTotals.MultiplyClamped(lineSpinsMult, ScatterSpinsMult[scatterRow]));
        var winSpins = WinTotals.ClampToInt(lineSpins + ScatterSpins[scatterRow]);
        var coins = WinTotals.ScaleCoins(lineCoins + ScatterPay[scatterRow], payMultiplier, LineBet, UseLineBetMultiplier);
        var lineCoinsPaid = WinTotals.ScaleCoins(lineCoins, payMultiplier, LineBet, UseLineBetMultiplier);
        var spins = WinTotals.ScaleFreeSpins(winSpins, spinsMultiplier, LineBet, UseLineBetFreeSpinMultiplier);
        return new SpinOutcome(coins, lineCoinsPaid, spins, payMultiplier, spinsMultiplier, lineWin, scatterRow - 1, jackpots);
    }

    /// <summary>A bit per jackpot hit by the window at <paramref name="stops"/>.</summary>
    internal int JackpotHitsAt(ReadOnlySpan<int> stops)
    {
        Span<int> counts = SymbolCount <= 64 ? stackalloc int[SymbolCount] : new int[SymbolCount];
        for (var i = 0; i < ReelCount; i++)
        {
            var row = SymbolCounts[i].AsSpan(stops[i] * SymbolCount, SymbolCount);
            for (var s = 0; s < SymbolCount; s++)
            {
                counts[s] += row[s];
            }
        }

        return JackpotHitsOf(counts);
    }

    /// <summary>A bit per jackpot whose condition the window's symbol counts meet.</summary>
    internal int JackpotHitsOf(ReadOnlySpan<int> symbolCounts)
    {
        var hits = 0;
        for (var j = 0; j < JackpotCount.Length; j++)
        {
            var symbol = JackpotSymbol[j];
            var wanted = JackpotCount[j];
            var hit = false;
            if (symbol >= 0)
            {
                hit = symbolCounts[symbol] == wanted;
            }
            else
            {
                for (var s = 0; s < symbolCounts.Length && !hit; s++)
                {
                    hit = symbolCounts[s] == wanted;
                }
            }

            if (hit)
            {
                hits |= 1 << j;
            }
        }

        return hits;
    }

    // As the hold counts them: at least one reel, fewer than all (the loader refuses more), a multiplier below 1 counting as 1.
    private int[] ReadHold(HoldSettings? hold)
    {
        var most = hold == null ? 0 : Math.Min(Math.Max(1, hold.MaxHold), ReelCount - 1);
        var multipliers = new int[most + 1];
        multipliers[0] = 1;
        for (var n = 1; n <= most; n++)
        {
            multipliers[n] = Math.Max(1, n switch
            {
                1 => hold!.BetMultiplier1,
                2 => hold!.BetMultiplier2,
                3 => hold!.BetMultiplier3,
                _ => hold!.BetMultiplier4,
            });
        }

        return multipliers;
    }

    // The file's jackpots in their order, each replaced by an option of its name, then the other options.
    private static PayoutJackpot[] MeasuredJackpots(MachineDefinition machine, PayoutOptions options)
    {
        var measured = new List<PayoutJackpot>();
        foreach (var definition in machine.GetJackpots())
        {
            if (definition != null)
            {
                measured.Add(PayoutJackpot.Of(definition));
            }
        }

        foreach (var jackpot in options.Jackpots)
        {
            var same = measured.FindIndex(j => j.Name == jackpot.Name);
            if (same >= 0)
            {
                measured[same] = jackpot;
            }
            else
            {
                measured.Add(jackpot);
            }
        }

        return [.. measured];
    }

    private static int[][] SelectLines(MachineDefinition machine, PayoutOptions options)
    {
        var all = machine.GetLineCells();
        var count = options.SelectedLines is { } n ? Math.Clamp(n, 1, Math.Max(1, all.Count)) : all.Count;
        if (all.Count == 0)
        {
            throw new ArgumentException($"Machine \"{machine.MachineID}\" has no pay lines.");
        }

        var selected = new int[count][];
        var reels = machine.Reels!;
        for (var l = 0; l < count; l++)
        {
            var cells = all[l];
            if (cells.Length != reels.Count)
            {
                throw new ArgumentException($"Machine \"{machine.MachineID}\": line {l + 1} names {cells.Length} cells but the machine has {reels.Count} reels.");
            }

            for (var i = 0; i < cells.Length; i++)
            {
                if (cells[i] < 0 || cells[i] >= reels[i]!.Rows)
                {
                    throw new ArgumentException($"Machine \"{machine.MachineID}\": line {l + 1} reads cell {cells[i]} of reels[{i}], which has {reels[i]!.Rows} rows.");
                }
            }

            selected[l] = cells;
        }

        return selected;
    }

    private void CheckValues()
    {
        for (var r = 0; r < fullRows.Length; r++)
        {
            var row = fullRows[r];
            if (row.Pay < 0 || row.FreeSpins < 0 || row.PayMult < 0 || row.FreeSpinsMult < 0)
            {
                throw new ArgumentException($"Machine \"{MachineId}\": pay-table row {fullRowSource[r]} holds a negative pay, free-spin count or multiplier.");
            }
        }

        for (var r = 0; r < scatterRows.Length; r++)
        {
            var row = scatterRows[r];
            if (row.Pay < 0 || row.FreeSpins < 0 || row.PayMult < 0 || row.FreeSpinsMult < 0)
            {
                throw new ArgumentException($"Machine \"{MachineId}\": scatter row {r} holds a negative pay, free-spin count or multiplier.");
            }
        }

        if (Jackpots.Count > 31)
        {
            throw new ArgumentException($"At most 31 jackpots are measured at once, not {Jackpots.Count}.");
        }

        for (var j = 0; j < Jackpots.Count; j++)
        {
            var jackpot = Jackpots[j];
            if (jackpot.SymbolId < -1 || jackpot.SymbolId >= SymbolCount)
            {
                throw new ArgumentException($"Jackpot \"{jackpot.Name}\" names symbol id {jackpot.SymbolId}; use -1 (any) or 0 to {SymbolCount - 1}.");
            }

            if (jackpot.StartAmount < 0 || jackpot.GrowthStep < 0)
            {
                throw new ArgumentException($"Jackpot \"{jackpot.Name}\" starts at {jackpot.StartAmount} and grows by {jackpot.GrowthStep}; neither may be below 0.");
            }
        }
    }

    // With expanding wilds: per reel, the stops whose window shows a wild.
    private bool[][] FindExpandedStops()
    {
        var found = new bool[ReelCount][];
        for (var i = 0; i < ReelCount; i++)
        {
            found[i] = new bool[strips[i].Length];
            for (var p = 0; p < strips[i].Length && ExpandingWilds; p++)
            {
                for (var k = 0; k < rows[i] && !found[i][p]; k++)
                {
                    found[i][p] = LandedSymbolAt(i, p, k) == WildId;
                }
            }
        }

        return found;
    }

    private long[][][] CountCellSymbols()
    {
        var counts = new long[ReelCount][][];
        for (var i = 0; i < ReelCount; i++)
        {
            counts[i] = new long[rows[i]][];
            for (var k = 0; k < rows[i]; k++)
            {
                counts[i][k] = new long[SymbolCount];
                for (var p = 0; p < strips[i].Length; p++)
                {
                    counts[i][k][SymbolAt(i, p, k)]++;
                }
            }
        }

        return counts;
    }

    // Without expanding wilds every cell of a reel runs through the whole strip, so one line stands for all; with them
    // each distinct set of cells the lines read is counted with its own cells' symbols, once per line reading it.
    private (Int128[] Hits, int Lines) CountRowHits()
    {
        if (!ExpandingWilds)
        {
            var stripCounts = new long[ReelCount][];
            for (var i = 0; i < ReelCount; i++)
            {
                stripCounts[i] = new long[SymbolCount];
                foreach (var id in strips[i])
                {
                    stripCounts[i][id]++;
                }
            }

            return (LineRowHits.Count(fullRows, stripCounts), 1);
        }

        var hits = new Int128[fullRows.Length];
        var seen = new Dictionary<string, int>();
        for (var l = 0; l < lines.Length; l++)
        {
            var key = string.Join(",", lines[l]);
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        foreach (var (key, count) in seen)
        {
            var cells = key.Split(',');
            var columns = new long[ReelCount][];
            for (var i = 0; i < ReelCount; i++)
            {
                columns[i] = CellSymbolCounts[i][int.Parse(cells[i], System.Globalization.CultureInfo.InvariantCulture)];
            }

            var lineHits = LineRowHits.Count(fullRows, columns);
            for (var r = 0; r < hits.Length; r++)
            {
                hits[r] += lineHits[r] * count;
            }
        }

        return (hits, lines.Length);
    }

    private void BuildAlphabets()
    {
        LocalCode = new int[ReelCount][];
        LocalSymbols = new int[ReelCount][];
        Alphabet = new int[ReelCount];
        for (var i = 0; i < ReelCount; i++)
        {
            var code = new int[SymbolCount];
            Array.Fill(code, -1);
            var symbols = new List<int>();
            for (var p = 0; p < strips[i].Length; p++)
            {
                var id = strips[i][p];
                if (code[id] < 0)
                {
                    code[id] = symbols.Count;
                    symbols.Add(id);
                }
            }

            LocalCode[i] = code;
            LocalSymbols[i] = [.. symbols];
            Alphabet[i] = symbols.Count;
        }

        FullStride = new int[ReelCount];
        long stride = 1;
        for (var i = ReelCount - 1; i >= 0; i--)
        {
            FullStride[i] = (int)Math.Min(stride, int.MaxValue);
            stride = stride > long.MaxValue / Alphabet[i] ? long.MaxValue : stride * Alphabet[i];
        }

        TupleCount = stride;
    }

    /// <summary>Refuses work that needs the tuple lookup on a machine too large for it, saying what still works.</summary>
    internal void RequireLineLookup()
    {
        if (!HasLineLookup)
        {
            throw new ArgumentException(
                $"Machine \"{MachineId}\": its reels hold too many different symbols for the line lookup ({TupleCount} tuples, at most {MaxTupleCount}); par --analytic gives the figures that need no lookup.");
        }
    }

    private void BuildRowValues()
    {
        var n = fullRows.Length + 1;
        RowPay = new int[n];
        RowSpins = new int[n];
        RowPayMult = new int[n];
        RowSpinsMult = new int[n];
        RowPacked = new long[n];
        RowPayMult[0] = 1;
        RowSpinsMult[0] = 1;
        for (var r = 0; r < fullRows.Length; r++)
        {
            var row = fullRows[r];
            RowPacked[r + 1] = (uint)row.Pay | ((long)row.FreeSpins << 32);
            RowPay[r + 1] = row.Pay;
            RowSpins[r + 1] = row.FreeSpins;
            RowPayMult[r + 1] = WinTotals.PayMultFactor(row.PayMult);
            RowSpinsMult[r + 1] = WinTotals.LineFreeSpinsMultFactor(row.FreeSpinsMult);
        }
    }

    // Rows are laid over their tuples in table order, each taking a tuple from the row kept so far when it pays more
    // coins or more free spins: the same outcome as scanning the table for every line.
    private void BuildBestRows()
    {
        var best = new ushort[TupleCount];
        Span<int> freeReels = stackalloc int[ReelCount];
        Span<int> digits = stackalloc int[ReelCount];
        for (var r = 0; r < fullRows.Length; r++)
        {
            var line = fullRows[r].Line;
            if (line == null || line.Length < ReelCount)
            {
                continue;
            }

            var baseIndex = 0;
            var freeCount = 0;
            var possible = true;
            for (var i = 0; i < ReelCount && possible; i++)
            {
                var id = line[i];
                if (id == -1)
                {
                    freeReels[freeCount++] = i;
                    continue;
                }

                var code = id >= 0 && id < SymbolCount ? LocalCode[i][id] : -1;
                possible = code >= 0;
                baseIndex += Math.Max(0, code) * FullStride[i];
            }

            if (!possible)
            {
                continue;
            }

            var pay = RowPay[r + 1];
            var spins = RowSpins[r + 1];
            digits[..freeCount].Clear();
            while (true)
            {
                var index = baseIndex;
                for (var f = 0; f < freeCount; f++)
                {
                    index += digits[f] * FullStride[freeReels[f]];
                }

                var kept = best[index];
                if (kept == 0 || pay > RowPay[kept] || spins > RowSpins[kept])
                {
                    best[index] = (ushort)(r + 1);
                }

                var f2 = freeCount - 1;
                while (f2 >= 0 && ++digits[f2] == Alphabet[freeReels[f2]])
                {
                    digits[f2] = 0;
                    f2--;
                }

                if (f2 < 0)
                {
                    break;
                }
            }
        }

        BestRow = best;
    }

    // From the full lookup upwards: a prefix decides the win when every symbol of the next reel leads to the same decided win.
    private void BuildDecisions()
    {
        Decisions = new ushort[ReelCount + 1][];
        Decisions[ReelCount] = BestRow;
        for (var level = ReelCount - 1; level >= 1; level--)
        {
            var below = Decisions[level + 1];
            var width = Alphabet[level];
            var table = new ushort[below.Length / width];
            for (var q = 0; q < table.Length; q++)
            {
                var first = below[q * width];
                for (var c = 1; c < width && first != VariableKind; c++)
                {
                    if (below[(q * width) + c] != first)
                    {
                        first = VariableKind;
                    }
                }

                table[q] = first;
            }

            Decisions[level] = table;
        }

        Decisions[0] = [VariableKind];
    }

    private void BuildCellCodes()
    {
        CellCodes = new int[ReelCount][];
        for (var i = 0; i < ReelCount; i++)
        {
            var codes = new int[strips[i].Length * rows[i]];
            for (var p = 0; p < strips[i].Length; p++)
            {
                for (var k = 0; k < rows[i]; k++)
                {
                    codes[(p * rows[i]) + k] = LocalCode[i][SymbolAt(i, p, k)];
                }
            }

            CellCodes[i] = codes;
        }
    }

    private void BuildScatters()
    {
        ScatterCount = new int[ReelCount][];
        for (var i = 0; i < ReelCount; i++)
        {
            var counts = new int[strips[i].Length];
            if (UseScatter)
            {
                for (var p = 0; p < counts.Length; p++)
                {
                    for (var k = 0; k < rows[i]; k++)
                    {
                        if (SymbolAt(i, p, k) == ScatterId)
                        {
                            counts[p]++;
                        }
                    }
                }
            }

            ScatterCount[i] = counts;
        }

        ScatterRowByCount = new int[WindowCells + 1];
        if (UseScatter)
        {
            for (var k = 0; k <= WindowCells; k++)
            {
                ScatterRowByCount[k] = ScatterWinFinder.FindScatterRow([.. scatterRows], k) + 1;
            }
        }

        var n = scatterRows.Length + 1;
        ScatterPay = new int[n];
        ScatterSpins = new int[n];
        ScatterPayMult = new int[n];
        ScatterSpinsMult = new int[n];
        ScatterPayMult[0] = 1;
        ScatterSpinsMult[0] = 1;
        for (var r = 0; r < scatterRows.Length; r++)
        {
            var row = scatterRows[r];
            // Paid per line bet like the lines' pays: per total bet, a pay stands for that many line bets on every line.
            ScatterPay[r + 1] = ScatterPaysTotalBet ? WinTotals.ClampToInt((long)row.Pay * LinesCount) : row.Pay;
            ScatterSpins[r + 1] = row.FreeSpins;
            ScatterPayMult[r + 1] = WinTotals.PayMultFactor(row.PayMult);
            ScatterSpinsMult[r + 1] = WinTotals.ScatterFreeSpinsMultFactor(row.FreeSpinsMult);
        }
    }

    private void BuildJackpots()
    {
        JackpotSymbol = new int[Jackpots.Count];
        JackpotCount = new int[Jackpots.Count];
        for (var j = 0; j < Jackpots.Count; j++)
        {
            JackpotSymbol[j] = Jackpots[j].SymbolId;
            // A jackpot's own check raises a count below 1 to 1.
            JackpotCount[j] = Math.Max(1, Jackpots[j].SymbolsCount);
        }

        SymbolCounts = new byte[ReelCount][];
        if (Jackpots.Count == 0)
        {
            return;
        }

        for (var i = 0; i < ReelCount; i++)
        {
            var counts = new byte[strips[i].Length * SymbolCount];
            for (var p = 0; p < strips[i].Length; p++)
            {
                for (var k = 0; k < rows[i]; k++)
                {
                    counts[(p * SymbolCount) + SymbolAt(i, p, k)]++;
                }
            }

            SymbolCounts[i] = counts;
        }
    }

    private void ClassifyArithmetic()
    {
        RowReachable = new bool[fullRows.Length];
        for (var r = 0; r < fullRows.Length; r++)
        {
            RowReachable[r] = RowHits[r] > 0;
        }

        long maxPay = 0;
        long maxSpins = 0;
        var multiplies = false;
        for (var r = 0; r < fullRows.Length; r++)
        {
            if (!RowReachable[r])
            {
                continue;
            }

            maxPay = Math.Max(maxPay, RowPay[r + 1]);
            maxSpins = Math.Max(maxSpins, RowSpins[r + 1]);
            multiplies |= RowPayMult[r + 1] != 1 || RowSpinsMult[r + 1] != 1;
        }

        long maxScatterPay = 0;
        long maxScatterSpins = 0;
        for (var k = 0; k < ScatterRowByCount.Length; k++)
        {
            var r = ScatterRowByCount[k];
            maxScatterPay = Math.Max(maxScatterPay, ScatterPay[r]);
            maxScatterSpins = Math.Max(maxScatterSpins, ScatterSpins[r]);
            multiplies |= ScatterPayMult[r] != 1 || ScatterSpinsMult[r] != 1;
        }

        HasMultipliers = multiplies;
        // The plain path sums in 64 bits without the game's clamps; it is taken only where no clamp can bite.
        var coinBound = ((decimal)LinesCount * maxPay + maxScatterPay) * CoinScale;
        var spinBound = (decimal)LinesCount * maxSpins + maxScatterSpins;
        // Below 2^32 coins a square fits in 64 bits unsigned.
        IsPlain = !multiplies && coinBound < (1L << 32) && spinBound * FreeSpinScale <= int.MaxValue;
    }
}
