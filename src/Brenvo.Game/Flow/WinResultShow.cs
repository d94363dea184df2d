/*
 * Runs as a coroutine that pays one spin in a fixed order: jackpots, line coins, free spins, level
 * progress, then the closing of the payment entry. Coins go through the entry that SpinRecovery
 * holds open, so Play must run while that entry, or another journal entry, is open. Between steps
 * it pauses while a mini game or popup is open, and it keeps running totals and the free-games
 * flags in the slot's tally, which the later steps read. Line events, the free-games window and
 * the auto-run checks follow once the spin is marked paid, and the callback comes last.
 */
using System.Collections;
using System.Globalization;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>
/// The win show: it pays the jackpots won, the coins and the free spins, the progress of the winning lines, each in
/// turn with its celebration or sound, starts free games where the win gives them, and marks the spin paid.
/// </summary>
internal sealed class WinResultShow(SlotController slot, ShowWaits waits, FreeGamesTally freeGames, AutoRunEnd autoRun)
    : ResultShow(slot, waits, freeGames, autoRun)
{
    private const float bigWinShowTime = 3f;

    // Long enough that the free-games window stays until the player closes it.
    private const float freeGamesShowTime = 1000000f;
    private const float freeSpinSoundDelay = 1.5f;

    private static readonly Action nothing = static () => { };

    /// <summary>Runs the show, then calls back.</summary>
    public IEnumerator Play(Action onComplete)
    {
        var slot = Slot;
        var waits = Waits;
        var player = slot.Player;
        var sound = slot.Sound;
        var gui = slot.Popups;
        var controls = Controls;
        var wins = slot.WinController;
        var tally = slot.Tally;

        waits.Begin();
        slot.RaiseAnyWinShow();
        // Here and below, the wait is yielded only when something is open; otherwise the show runs
        // on without giving up control.
        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        slot.WinShow.WinEffectsShow(slot.Settings.LineFlashing == WinLineFlashing.All, slot.Settings.WinSymbolParticles);

        var won = wins.JackpotWins;
        for (var i = 0; i < won.Count; i++)
        {
            if (waits.PopupOpen())
            {
                yield return waits.Popups;
            }

            var jackpot = won[i];
            var amount = jackpot.PaidAmount;
            // An empty pot is passed over whole: no payment, no celebration and no wait.
            if (amount < 1)
            {
                continue;
            }

            // Paid before it is celebrated, so a show stopped during the wait has already credited
            // the pot. The payment resets the pot, which is why the celebration gets the amount
            // read beforehand.
            PayJackpot(jackpot, amount, player);
            jackpot.WinShow(amount);
            // Free spins won by this very spin are not counted yet, as they are added further
            // down; only those left from before shorten the celebration here.
            if (controls.FreeSpins.AnyLeft || Auto)
            {
                yield return waits.Seconds(5f);
                jackpot.WinCancel();
            }
            else
            {
                // The celebration stays on past the win show, until the symbol show's next pass or the next spin ends it.
                yield return waits.Seconds(3f);
            }
        }

        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        // 64 bits: the pay, the multiplier and the line bet of a big win overflow 32.
        var lineBet = slot.CurrentLineBet;
        var winCoins = WinTotals.ScaleCoins(wins.GetWinCoins(), wins.GetPayMultiplier(), lineBet, slot.Settings.UseLineBetMultiplier);
        // The display shows the whole win, but only the line coins are credited next, because
        // PayJackpot has already credited the pots. With a 500 pot and 200 line coins it shows 700
        // and adds 200.
        player.SetWinCoinsCount(tally.JackpotWinCoins + winCoins);
        player.AddCoins(winCoins, slot.Recovery.PaymentEntry());
        PlaySession.Of(slot.World).AddWin(winCoins);
        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        var winSpins = WinTotals.ScaleFreeSpins(wins.GetWinSpins(), wins.GetFreeSpinsMultiplier(), lineBet, slot.Settings.UseLineBetFreeSpinMultiplier);
        var winLinesCount = wins.GetWinLinesCount();
        CountResult();

        if (winCoins >= 1)
        {
            // A win measured against the spin's bet: at or below it there is nothing to celebrate, not even a sound.
            var totalBet = tally.TotalBet;
            // A game without tiers gets None and can fall through to the plain big-win message,
            // which depends on the player's MinWin. A game with tiers skips that message, and a
            // win below its lowest tier gets at most the coin sound: at a bet of 100, a win of 101
            // sounds and a win of 100 is silent.
            var tier = slot.Settings.WinTiers?.TierOf(winCoins, totalBet) ?? WinTier.None;
            if (tier != WinTier.None)
            {
                if (waits.PopupOpen())
                {
                    yield return waits.Popups;
                }

                // The celebration time is divided by the player's speed factor, so a factor of 2
                // halves it.
                gui.ShowPopup(slot.ShowTemplates.WinCelebration)?.Celebrate(tier, winCoins, WinCelebration.SecondsOf(tier) / PlayerPreferences.Of(slot.World).SpeedFactor);
            }
            else if (slot.Settings.WinTiers == null && player.UseBigWinCongratulation && winCoins >= player.MinWin)
            {
                if (waits.PopupOpen())
                {
                    yield return waits.Popups;
                }

                gui.ShowMessage(slot.ShowTemplates.BigWin, " ", CoinFormat.Of(slot.World).Text(winCoins), bigWinShowTime, null);
            }
            else if (winCoins > totalBet)
            {
                PlayClip(sound, 0f, slot.SpinSounds.WinCoins);
            }

            if (ShowWaits.MiniGameOpen())
            {
                yield return waits.MiniGame;
            }

            if (waits.PopupOpen())
            {
                yield return waits.Popups;
            }
        }

        if (winSpins > 0)
        {
            PlayClip(sound, winCoins > 0 || tally.JackpotWinCoins > 0 ? freeSpinSoundDelay : 0f, slot.SpinSounds.WinFreeSpin);
        }

        // Added before the decision on playing free spins below, so that decision is made with the
        // new spins in place.
        controls.FreeSpins.Add(winSpins);
        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        slot.PlayFreeSpins = PlayFreeSpins();
        // Only a spin that was not free can start free games. More spins won during a free spin
        // leave StartFreeGames false, so the window below does not open again; a free spin can
        // only end the games.
        if (slot.IsFreeSpin)
        {
            tally.StartFreeGames = false;
            tally.EndFreeGames = !slot.PlayFreeSpins;
            if (!slot.PlayFreeSpins)
            {
                slot.RaiseEndFreeGames();
            }
        }
        else
        {
            tally.StartFreeGames = slot.PlayFreeSpins;
            tally.EndFreeGames = false;
        }

        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        var scatterEvent = wins.ScatterWin?.WinEvent;
        if (scatterEvent != null)
        {
            yield return waits.Seconds(1f);
            // The scatter event fires while the payment is still open, so coins it pays through
            // PaymentEntry join the same write.
            scatterEvent.Invoke();
            if (ShowWaits.MiniGameOpen())
            {
                yield return waits.MiniGame;
            }

            if (waits.PopupOpen())
            {
                yield return waits.Popups;
            }
        }

        // Progress grows with the number of winning lines and, where set, the line bet: 2 per line
        // on 3 lines gives 6, and a line bet of 5 makes it 30.
        var progress = slot.Settings.WinSpinLevelProgress * winLinesCount;
        if (slot.Settings.UseLineBetProgressMultiplier)
        {
            progress *= lineBet;
        }

        player.AddLevelProgress(progress);
        // Everything the spin pays must come before this call, which marks it paid and closes the
        // entry. The total includes the pots, since it is compared with what the record owes, and
        // a sum too large for 64 bits stays at the limit instead of wrapping negative.
        slot.Recovery.EndPayment(CoinMath.AddSaturating(tally.JackpotWinCoins, winCoins), winSpins);
        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        wins.StartLineEvents();
        if (ShowWaits.MiniGameOpen())
        {
            yield return waits.MiniGame;
        }

        if (waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        if (tally.StartFreeGames)
        {
            var template = slot.ShowTemplates.FreeGamesWindow;
            gui.ShowMessage(template, ResultShows.FreeSpinsWords(winSpins), winSpins.ToString(CultureInfo.InvariantCulture), freeGamesShowTime, nothing);
            slot.RaiseStartFreeGames();
            if (ShowWaits.MiniGameOpen())
            {
                yield return waits.MiniGame;
            }

            waits.FreeGamesDescription = template.Description;
            if (waits.FreeGamesWindowOpen())
            {
                yield return waits.FreeGamesWindow;
            }
        }

        FreeGames.Count(controls, tally.JackpotWinCoins + winCoins);
        if (FreeGames.ShowTotal(controls) && waits.PopupOpen())
        {
            yield return waits.Popups;
        }

        // Cleared only after the last window: SpinRecovery holds back its own notice while this is
        // true.
        slot.ReelsSpin = false;
        waits.End();
        sound.PlayCurrentMusic();
        AutoRun.StopByRule(controls, tally.JackpotWinCoins + winCoins, tally.StartFreeGames, tally.JackpotWinCoins > 0);
        AutoRunEnd.EndUsedUp(controls);
        PrintStatistic();
        onComplete();
    }

    // The coins and the pot put back to its start are one write: a run killed in between must neither lose the win nor pay it twice.
    private void PayJackpot(Jackpot jackpot, long amount, SlotPlayer player)
    {
        var slot = Slot;
        var prefs = slot.World.Prefs;
        prefs.BeginWriteGroup();
        // PaymentEntry throws when no entry is open, so the write group is closed in the finally
        // block.
        try
        {
            // Adds up over several pots: 300 and then 200 shows 500, while only 200 is credited
            // the second time.
            slot.Tally.JackpotWinCoins += amount;
            player.SetWinCoinsCount(slot.Tally.JackpotWinCoins);
            player.AddCoins(amount, slot.Recovery.PaymentEntry());
            PlaySession.Of(slot.World).AddWin(amount);
            jackpot.SetCount(0);
        }
        finally
        {
            prefs.EndWriteGroup();
        }
    }
}
