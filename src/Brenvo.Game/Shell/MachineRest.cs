using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// Whether the machine rests, waiting for the player: no spin, no result show, no auto run and no free games under way,
/// and no window open. Advertisements wait for that moment, so they never cut into play.
/// </summary>
internal static class MachineRest
{
    public static bool IsAtRest(World world)
    {
        // A scene without windows (the loading screen) has no popup manager, and one without a machine (the lobby) no slot.
        var popups = world.GetService<PopupManager>();
        if (popups.Exists() && !popups.HasNoPopup)
        {
            return false;
        }

        var slot = world.GetService<SlotController>();
        if (!slot.Exists())
        {
            return true;
        }

        if (slot.ReelsSpin || slot.PlayFreeSpins)
        {
            return false;
        }

        var controls = slot.Controls;
        if (controls.AutoRun.Auto || controls.FreeSpins.AnyLeft)
        {
            return false;
        }

        // No state before the machine's set-up.
        var state = slot.States.Current;
        return state == null || state is IdleState || state is FreeInputWinState || state is LossState;
    }
}
