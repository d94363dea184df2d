using System.Collections;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>The free input win show: the winning symbols play again, each line's win written to the log.</summary>
internal sealed class WinSymbolReplay
{
    private readonly SlotController slot;
    private readonly WaitUntil symbolShowWait;
    private readonly Action<WinData?> lineWinLog;
    private readonly Action symbolShowEnd;
    private bool symbolShowEnded;

    public WinSymbolReplay(SlotController slot)
    {
        this.slot = slot;
        symbolShowWait = new WaitUntil(() => symbolShowEnded);
        lineWinLog = win =>
        {
            if (win != null)
            {
                slot.Log.Write("lineWin : " + win);
            }
        };
        symbolShowEnd = () => symbolShowEnded = true;
    }

    /// <summary>Runs the show, then calls back whether the next spin starts by itself.</summary>
    public IEnumerator Play(Action<bool> onComplete)
    {
        symbolShowEnded = false;

        // The scatter and jackpot plays need no word of their own here.
        slot.WinShow.WinSymbolShow(slot.Settings.LineFlashing, lineWinLog, null, null, symbolShowEnd);
        if (!symbolShowEnded)
        {
            yield return symbolShowWait;
        }

        onComplete(slot.Controls.AutoRun.Auto || slot.PlayFreeSpins);
    }
}
