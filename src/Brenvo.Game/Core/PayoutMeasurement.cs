using System.Globalization;
using Brenvo.Controls;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The machine's own exhaustive and simulated payout measurement, for designers: the share and pay tables of its
/// reels, every combination of window triples written into the reels' cells and evaluated by the win controller's
/// measurement search over the pay lines of the scene, and a live auto-spin test. Slow and memory-hungry (every
/// combination is held), so it suits short strips; the fast calculator is checked against it.
/// </summary>
public sealed class PayoutMeasurement
{
    /// <summary>The spins one simulated measurement plays.</summary>
    public const int TestSpinsCount = 10000;

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private readonly SlotController slot;

    /// <summary>Every combination of window triples, one per reel in reel order; made by <see cref="CreateColumnCombinations"/>.</summary>
    public List<List<WindowColumn>> ColumnCombinations { get; set; } = [];

    public PayoutMeasurement(SlotController slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        this.slot = slot;
    }

    /// <summary>Makes the stopwatch each measurement runs under; tests give one that moves only when told.</summary>
    public Func<IStopwatch> StopwatchFactory { get; set; } = static () => new SystemStopwatch();

    private Log Log => slot.Log;

    private Reel[] Reels => slot.Reels;

    /// <summary>Runs <paramref name="measProc"/> (when given) under <paramref name="stopwatch"/> and logs <paramref name="message"/> with the elapsed time.</summary>
    public static void Measure(string message, Action? measProc, IStopwatch stopwatch, Log? log)
    {
        ArgumentNullException.ThrowIfNull(stopwatch);
        stopwatch.Restart();
        measProc?.Invoke();
        stopwatch.Stop();
        log?.Write(message + "- elapsed time: " + ElapsedText(stopwatch.Elapsed));
    }

    /// <summary>Hours, minutes, seconds and hundredths, as "00:00:00.00".</summary>
    public static string ElapsedText(TimeSpan elapsed) =>
        string.Format(invariant, "{0:00}:{1:00}:{2:00}.{3:00}", elapsed.Hours, elapsed.Minutes, elapsed.Seconds, elapsed.Milliseconds / 10);

    /// <summary>Each icon's picture name, or its index; with <paramref name="addAny"/> "any" comes first. None without icons.</summary>
    public string[]? GetIconNames(bool addAny) => PayoutTables.GetIconNames(slot.Symbols, addAny);

    /// <summary>The share of each symbol on each reel's strip, as a text table.</summary>
    public string[,] CreateProbabilityTable()
    {
        var reels = Reels;
        var strips = new List<int>?[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            strips[i] = reels[i].Strip;
        }

        return PayoutTables.CreateProbabilityTable(slot.Symbols ?? [], strips);
    }

    /// <summary>Rebuilds the full pay table and gives each row its chance and expected payout; logs both sums.</summary>
    public string[,] CreatePayTable(out float sumPayOut, out float sumPayoutFreeSpins)
    {
        slot.CreateFullPaytable();
        var reels = Reels;
        var shares = new float[]?[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            shares[i] = reels[i].GetSymbolHitProbabilities(slot.Symbols ?? []);
        }

        return PayoutTables.CreatePayTable(slot.PayTableFull, slot.Symbols ?? [], shares, Log, out sumPayOut, out sumPayoutFreeSpins);
    }

    /// <summary>Makes <see cref="ColumnCombinations"/> from every reel's <see cref="Reel.WindowColumns"/> (made by <see cref="Reel.CreateWindowColumns"/>).</summary>
    /// <exception cref="ArgumentException">A reel has no triples or more than 255.</exception>
    public void CreateColumnCombinations()
    {
        var reels = Reels;
        var reelTriples = new List<WindowColumn>[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            reelTriples[i] = reels[i].WindowColumns;
        }

        Measure("triples time", () => ColumnCombinations = PayoutTables.CreateColumnCombinations(reelTriples, Log), StopwatchFactory(), Log);
    }

    /// <summary>The exhaustive payout over <see cref="ColumnCombinations"/>, in percent of one unit bet on every line; logged.</summary>
    public void CalcWin() => Measure("calc time", () => CalcWin(ColumnCombinations), StopwatchFactory(), Log);

    /// <summary>The payout of 10000 spins drawn from <see cref="ColumnCombinations"/> at the machine's measurement line bet, free spins played; logged.</summary>
    public void TestWin() => Measure("test time", () => TestWin(ColumnCombinations, slot.Settings.MeasurementLineBet, slot.World.Random), StopwatchFactory(), Log);

    /// <summary>Writes a combination into the window cells: top row the third symbol of the reel's triple, bottom row the first.</summary>
    public void SetWindowColumns(List<WindowColumn> trList)
    {
        ArgumentNullException.ThrowIfNull(trList);
        var reels = Reels;
        for (var i = 0; i < reels.Length && i < trList.Count; i++)
        {
            var cells = reels[i].Cells;
            var ordering = trList[i].Ordering;
            for (var c = 0; c < cells.Length && c < 3; c++)
            {
                if (cells[c] != null)
                {
                    cells[c]!.ID = ordering[2 - c];
                }
            }
        }
    }

    /// <summary>Evaluates one combination: the line totals (free spins, pay, multiplier) and the scatter's.</summary>
    public void CalcWin(List<WindowColumn> trList, out int freeSpins, out int pay, out int payMult, out int freeSpinsScat,
        out int payScat, out int payMultScat)
    {
        var wins = slot.WinController;
        SetWindowColumns(trList);
        wins.SearchWinCalc();
        freeSpins = wins.GetLineWinSpinsCalc();
        pay = wins.GetLineWinCoinsCalc();
        payMult = wins.GetLinePayMultiplierCalc();
        freeSpinsScat = wins.GetScatterWinSpinsCalc();
        payScat = wins.GetScatterWinCoinsCalc();
        payMultScat = wins.GetScatterPayMultiplierCalc();
    }

    /// <summary>
    /// The expected return, in percent of a bet of one unit on each line, over every combination: line pays with both
    /// multipliers shared out over the lines, the scatter pay once per spin. Free spins count as wins but are not valued.
    /// Logs the line count and the result; returns the payout in percent.
    /// </summary>
    public double CalcWin(List<List<WindowColumn>> combinations)
    {
        ArgumentNullException.ThrowIfNull(combinations);
        slot.WinController.InitCalc();
        var linesCount = LinesCount();
        Log.Write("lines count: " + linesCount.ToString(invariant));
        var combos = combinations.Count;
        double sum = 0;
        var calcs = 0;
        var wins = 0;
        for (var c = 0; c < combos; c++)
        {
            CalcWin(combinations[c], out var freeSpins, out var pay, out var payMult, out _, out var payScat, out var payMultScat);
            // In 64 bits: a row's pay times both multipliers passes the 32-bit range long before it is unplayable.
            var linePay = CoinMath.MultiplySaturating(CoinMath.MultiplySaturating(pay, payMult), payMultScat);
            sum += (1.0 / combos / linesCount * linePay) + (1.0 / combos * payScat);
            calcs++;
            if (linePay > 0 || payScat > 0 || freeSpins >= 1)
            {
                wins++;
            }
        }

        if (combos >= 1)
        {
            sum *= 100;
        }

        Log.Write("calcs: " + calcs.ToString(invariant) + " ; wins: " + wins.ToString(invariant) + " ;payout %: " + sum.ToString(invariant));
        return sum;
    }

    /// <summary>
    /// Plays <see cref="TestSpinsCount"/> spins on combinations drawn uniformly, the line free spins won played for
    /// nothing; pays are scaled by <paramref name="lineBet"/>, multipliers and scatter free spins left out. Logs the
    /// total bet and the result; returns the payout in percent of the bets.
    /// </summary>
    public float TestWin(List<List<WindowColumn>> combinations, double lineBet, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(combinations);
        ArgumentNullException.ThrowIfNull(random);
        slot.WinController.InitCalc();
        var totalBet = lineBet * LinesCount();
        Log.Write("totalBet: " + totalBet.ToString(invariant));
        var freeSpinsLeft = 0;
        double payout = 0;
        double sumBets = 0;
        var wins = 0;
        var calcs = 0;
        for (var n = 0; n < TestSpinsCount && combinations.Count > 0; n++)
        {
            var combo = combinations[random.Range(0, combinations.Count)];
            if (freeSpinsLeft >= 1)
            {
                freeSpinsLeft--;
            }
            else
            {
                sumBets += totalBet;
            }

            CalcWin(combo, out var freeSpins, out var pay, out _, out _, out var payScat, out _);
            payout += (lineBet * pay) + (totalBet * payScat);
            freeSpinsLeft += freeSpins;
            if (pay > 0 || payScat > 0 || freeSpins >= 1)
            {
                wins++;
            }

            calcs++;
        }

        var percent = (float)payout / (float)sumBets * 100f;
        Log.Write("calcs: " + calcs.ToString(invariant) + " ;payout: " + payout.ToString(invariant) + " ; sumBets: "
            + sumBets.ToString(invariant) + "; wins: " + wins.ToString(invariant) + " ;pOUt,%" + percent.ToString(invariant));
        return percent;
    }

    /// <summary>Lets the machine auto-spin <paramref name="testSpinsCount"/> times at a hundred times normal speed; nothing sets the speed back.</summary>
    public void Test(int testSpinsCount)
    {
        var controls = slot.Controls;

        controls.AutoRun.SetAutoSpinsCount(testSpinsCount);

        // Straight into the run: the auto play panel is for players.
        if (!slot.StartAutoRun(testSpinsCount))
        {
            controls.AutoSpinButton.InvokeClickEvent();
        }

        Log.Write("Start TestBallance: " + slot.Player.Coins.ToString(invariant) + " ;bet: " + slot.TotalBet().ToString(invariant));
        slot.World.Time.TimeScale = 100f;
    }

    // Every pay line object of the scene is searched, selected or not.
    private int LinesCount()
    {
        var lines = new List<LineBehavior>();
        slot.World.FindObjectsOfType(lines);
        return lines.Count;
    }
}
