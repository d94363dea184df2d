using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// How a result ends an auto run: the player's stop conditions end it and say why, and a run whose spins are used up
/// ends. The last spin's result is shown in full either way.
/// </summary>
internal sealed class AutoRunEnd(SlotController slot)
{
    private const float stopMessageTime = 2f;

    /// <summary>Ends the run when a stop condition of the player's holds for the spin's result, and says which.</summary>
    public void StopByRule(SlotControls controls, long spinWin, bool freeGamesStart, bool jackpotWon)
    {
        if (!controls.AutoRun.Auto)
        {
            return;
        }

        var reason = AutoStop.Reason(PlayerPreferences.Of(slot.World), CoinFormat.Of(slot.World), controls.AutoRun.AutoRunStartCoins,
            slot.Player.Coins, spinWin, controls.Bet.TotalBet, freeGamesStart, jackpotWon);
        if (reason == null)
        {
            return;
        }

        controls.AutoRun.ResetAutoSpinsMode();
        slot.Log.Write(reason);
        slot.Popups.ShowMessage(null, reason, stopMessageTime, null);
    }

    /// <summary>Ends a run that has made all its spins.</summary>
    public static void EndUsedUp(SlotControls controls)
    {
        if (controls.AutoRun.Auto && controls.AutoRun.AutoSpinsCounter >= controls.AutoRun.AutoSpinCount)
        {
            controls.AutoRun.ResetAutoSpinsMode();
        }
    }
}
