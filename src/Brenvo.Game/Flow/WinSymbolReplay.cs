using System.Collections;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>
/// The free input win show: the winning symbols play again, each line's win written to the log. While the machine
/// spins again by itself (an auto run, free spins) the show is a short summary, every winning line lit at once, and
/// the next spin follows within <see cref="SummarySeconds"/>: a pass of line after line would hold each spin for
/// seconds a line.
/// </summary>
internal sealed class WinSymbolReplay
{
    /// <summary>Seconds the summary stays at normal speed before the next spin; the speed setting shortens it.</summary>
    public const float SummarySeconds = 1f;

    private readonly SlotController slot;
    private readonly WaitUntil symbolShowWait;
    private readonly WaitUntil summaryWait;
    private readonly Action<WinData?> lineWinLog;
    private readonly Action symbolShowEnd;
    private bool symbolShowEnded;
    private double summaryEnds;

    public WinSymbolReplay(SlotController slot)
    {
        this.slot = slot;
        symbolShowWait = new WaitUntil(() => symbolShowEnded);
        summaryWait = new WaitUntil(() => symbolShowEnded || slot.World.Time.TimeSinceStart >= summaryEnds);
        lineWinLog = LogLineWin;
        symbolShowEnd = () => symbolShowEnded = true;
    }

    /// <summary>Runs the show, then calls back whether the next spin starts by itself.</summary>
    public IEnumerator Play(Action<bool> onComplete)
    {
        symbolShowEnded = false;
        if (SpinsOn())
        {
            LogLineWins();
            slot.WinShow.WinSymbolShow(WinLineFlashing.All, null, null, null, symbolShowEnd);
            summaryEnds = slot.World.Time.TimeSinceStart + (SummarySeconds / PlayerPreferences.Of(slot.World).SpeedFactor);
            yield return summaryWait;
            onComplete(SpinsOn());
            yield break;
        }

        // The scatter and jackpot plays need no word of their own here.
        slot.WinShow.WinSymbolShow(slot.Settings.LineFlashing, lineWinLog, null, null, symbolShowEnd);
        if (!symbolShowEnded)
        {
            yield return symbolShowWait;
        }

        onComplete(SpinsOn());
    }

    private bool SpinsOn() => slot.Controls.AutoRun.Auto || slot.PlayFreeSpins;

    // The summary is cut off by the next spin before its lines end, so their wins are written at its start.
    private void LogLineWins()
    {
        var shows = slot.WinController.LinesController.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            LogLineWin(shows[i].Win);
        }
    }

    private void LogLineWin(WinData? win)
    {
        if (win != null)
        {
            slot.Log.Write("lineWin : " + win);
        }
    }
}
