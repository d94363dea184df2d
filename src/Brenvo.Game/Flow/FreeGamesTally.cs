using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// What a run of free games pays, counted from the paid spin that won them, and the window that tells the player the
/// total after the last free spin.
/// </summary>
internal sealed class FreeGamesTally(SlotController slot)
{
    private const float endShowTime = 3f;

    private bool inFreeGames;

    /// <summary>What free games have paid since they began; counted from the paid spin that won them.</summary>
    public long Total { get; private set; }

    /// <summary>Free games begin with the paid spin that leaves free spins to play; every free spin's pay adds to their total.</summary>
    public void Count(SlotControls controls, long paid)
    {
        if (!slot.IsFreeSpin)
        {
            inFreeGames = controls.FreeSpins.AnyLeft;
            Total = 0;
            return;
        }

        Total += paid;
    }

    /// <summary>After the last free spin the player is told what the free games paid in all; false, showing nothing, at any other spin.</summary>
    public bool ShowTotal(SlotControls controls)
    {
        if (!slot.IsFreeSpin || !inFreeGames || controls.FreeSpins.AnyLeft)
        {
            return false;
        }

        inFreeGames = false;
        var text = "You won " + CoinFormat.Of(slot.World).Text(Total) + " coins.";
        slot.Log.Write("Free games over: " + text);
        slot.Popups.ShowMessage(slot.ShowTemplates.FreeGamesEnd, ResultShows.FreeGamesOverCaption, text, endShowTime / PlayerPreferences.Of(slot.World).SpeedFactor, null);
        return true;
    }
}
