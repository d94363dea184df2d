using System.Globalization;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The machine's own exhaustive and simulated payout measurement: each combination of window triples is written into
/// the reels' cells and evaluated by the win controller's measurement search over the pay lines of the scene. Slow and
/// memory-hungry (every combination is held), so it suits short strips; it is the reference for the fast calculator.
/// </summary>
public sealed class PayoutMeasurement
{
    /// <summary>The spins one simulated measurement plays.</summary>
    public const int TestSpinsCount = 10000;

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private readonly WinController winController;
    private readonly IReadOnlyList<SlotGroupBehavior?> reels;
    private readonly int linesCount;
    private readonly Log? log;

    /// <param name="linesCount">The pay line objects in the scene: each one's win is searched, selected or not.</param>
    public PayoutMeasurement(WinController winController, IReadOnlyList<SlotGroupBehavior?> reels, int linesCount, Log? log)
    {
        ArgumentNullException.ThrowIfNull(winController);
        ArgumentNullException.ThrowIfNull(reels);
        this.winController = winController;
        this.reels = reels;
        this.linesCount = linesCount;
        this.log = log;
    }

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

    /// <summary>Writes a combination into the window cells: top row the third symbol of the reel's triple, bottom row the first.</summary>
    public static void SetTriples(IReadOnlyList<SlotGroupBehavior?> reels, List<Triple> trList)
    {
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(trList);
        for (var i = 0; i < reels.Count && i < trList.Count; i++)
        {
            var cells = reels[i]?.RayCasters ?? [];
            var ordering = trList[i].ordering;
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
    public void CalcWin(List<Triple> trList, out int freeSpins, out int pay, out int payMult, out int freeSpinsScat,
        out int payScat, out int payMultScat)
    {
        SetTriples(reels, trList);
        winController.SearchWinCalc();
        freeSpins = winController.GetLineWinSpinsCalc();
        pay = winController.GetLineWinCoinsCalc();
        payMult = winController.GetLinePayMultiplierCalc();
        freeSpinsScat = winController.GetScatterWinSpinsCalc();
        payScat = winController.GetScatterWinCoinsCalc();
        payMultScat = winController.GetScatterPayMultiplierCalc();
    }

    /// <summary>
    /// The expected return, in percent of a bet of one unit on each line, over every combination: line pays with both
    /// multipliers shared out over the lines, the scatter pay once per spin. Free spins count as wins but are not valued.
    /// Logs the line count and the result; returns the payout in percent.
    /// </summary>
    public double CalcWin(List<List<Triple>> tripleCombos)
    {
        ArgumentNullException.ThrowIfNull(tripleCombos);
        winController.InitCalc();
        log?.Write("lines count: " + linesCount.ToString(invariant));
        var combos = tripleCombos.Count;
        double sum = 0;
        var calcs = 0;
        var wins = 0;
        for (var c = 0; c < combos; c++)
        {
            CalcWin(tripleCombos[c], out var freeSpins, out var pay, out var payMult, out _, out var payScat, out var payMultScat);
            var linePay = pay * payMult * payMultScat;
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

        log?.Write("calcs: " + calcs.ToString(invariant) + " ; wins: " + wins.ToString(invariant) + " ;payout %: " + sum.ToString(invariant));
        return sum;
    }

    /// <summary>
    /// Plays <see cref="TestSpinsCount"/> spins on combinations drawn uniformly, the line free spins won played for
    /// nothing; pays are scaled by <paramref name="linebet"/>, multipliers and scatter free spins left out. Logs the
    /// total bet and the result; returns the payout in percent of the bets.
    /// </summary>
    public float TestWin(List<List<Triple>> tripleCombos, double linebet, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(tripleCombos);
        ArgumentNullException.ThrowIfNull(random);
        winController.InitCalc();
        var totalBet = linebet * linesCount;
        log?.Write("totalBet: " + totalBet.ToString(invariant));
        var freeSpinsLeft = 0;
        double payout = 0;
        double sumBets = 0;
        var wins = 0;
        var calcs = 0;
        for (var n = 0; n < TestSpinsCount && tripleCombos.Count > 0; n++)
        {
            var combo = tripleCombos[random.Range(0, tripleCombos.Count)];
            if (freeSpinsLeft >= 1)
            {
                freeSpinsLeft--;
            }
            else
            {
                sumBets += totalBet;
            }

            CalcWin(combo, out var freeSpins, out var pay, out _, out _, out var payScat, out _);
            payout += (linebet * pay) + (totalBet * payScat);
            freeSpinsLeft += freeSpins;
            if (pay > 0 || payScat > 0 || freeSpins >= 1)
            {
                wins++;
            }

            calcs++;
        }

        var percent = (float)payout / (float)sumBets * 100f;
        log?.Write("calcs: " + calcs.ToString(invariant) + " ;payout: " + payout.ToString(invariant) + " ; sumBets: "
            + sumBets.ToString(invariant) + "; wins: " + wins.ToString(invariant) + " ;pOUt,%" + percent.ToString(invariant));
        return percent;
    }
}
