using System.Collections;
using System.Globalization;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Shell;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>
/// The three result shows of a machine, as routines its slot controller runs: the win show pays the win and shows it,
/// the free input win show plays the winning symbols again, the loss show adds the progress of a lost spin. Each
/// ends an auto run whose spins are used up and calls back; a spin started meanwhile cuts the show off. A wait for
/// popups looks at once and then once a frame, so a show without popups runs through without losing a frame.
/// </summary>
internal sealed class ResultShows
{
    /// <summary>Description of the free-games window when the machine has no template for it.</summary>
    public const string FreeGamesDescription = "freespinswin";

    private const float bigWinShowTime = 3f;

    // Long enough that the free-games window stays until the player closes it.
    private const float freeGamesShowTime = 1000000f;
    private const float freeSpinSoundDelay = 1.5f;
    private const int interstitialEvery = 9;
    private const float autoStopMessageTime = 2f;
    private const float freeGamesEndShowTime = 3f;

    public const string FreeGamesOverCaption = "FREE SPINS OVER";

    private readonly SlotController slot;
    private readonly WaitWhile timedWait;
    private readonly WaitWhile popupsWait;
    private readonly WaitWhile miniGameWait;
    private readonly WaitWhile freeGamesWait;
    private readonly WaitUntil symbolShowWait;
    private readonly Action<WinData?> lineWinLog;
    private readonly Action symbolShowEnd;
    private readonly Action nothing = static () => { };
    private string? freeGamesDescription;
    private bool symbolShowEnded;
    private bool skipping;
    private bool inFreeGames;
    private long freeGamesTotal;
    private bool showing;
    private double waitEnds;

    public ResultShows(SlotController slot)
    {
        this.slot = slot;
        popupsWait = new WaitWhile(PopupOpen);
        miniGameWait = new WaitWhile(MiniGameOpen);
        freeGamesWait = new WaitWhile(FreeGamesWindowOpen);
        symbolShowWait = new WaitUntil(() => symbolShowEnded);
        lineWinLog = win =>
        {
            if (win != null)
            {
                slot.Log.Write("lineWin : " + win);
            }
        };
        symbolShowEnd = () => symbolShowEnded = true;
        timedWait = new WaitWhile(() => !skipping && slot.World.Time.TimeSinceStart < waitEnds);
    }

    /// <summary>
    /// Ends what is left of the running win or loss show: its timed waits end at once and its windows that close by
    /// themselves close now. The payments still happen, in order. False when no show runs.
    /// </summary>
    public bool Skip()
    {
        if (!showing)
        {
            return false;
        }

        skipping = true;
        var gui = slot.Popups;
        var popups = gui?.PopupsList;
        for (var i = 0; popups != null && i < popups.Count; i++)
        {
            if (popups[i] is MessageWindow window && !WaitsForPlayer(window))
            {
                window.CloseWindow();
            }
            else if (popups[i] is WinCelebration celebration)
            {
                celebration.Finish();
            }
        }

        return true;
    }

    /// <summary>What free games have paid since they began; counted from the paid spin that won them.</summary>
    public long FreeGamesTotal => freeGamesTotal;

    /// <summary>The free-games intro's words over the number.</summary>
    public static string FreeSpinsWords(int spins) => spins == 1 ? "1 free spin" : spins.ToString(CultureInfo.InvariantCulture) + " free spins";

    /// <summary>A spin has cut the show off: there is nothing left to skip.</summary>
    public void CutOff() => showing = false;

    // The free-games window waits for its PLAY and a question for its answer; the others close by themselves after their time.
    private bool WaitsForPlayer(MessageWindow window) =>
        window.Description == FreeGamesDescription || (freeGamesDescription != null && window.Description == freeGamesDescription)
        || Shown(window.YesButton) || Shown(window.NoButton) || Shown(window.CancelButton);

    private static bool Shown(UIButton? button) => button != null && button.GameObject.ActiveInHierarchy;

    // Free games begin with the paid spin that leaves free spins to play; every free spin's pay adds to their total.
    private void CountFreeGames(SlotControls? controls, long paid)
    {
        if (!slot.IsFreeSpin)
        {
            inFreeGames = controls != null && controls.HasFreeSpin;
            freeGamesTotal = 0;
            return;
        }

        freeGamesTotal += paid;
    }

    // After the last free spin the player is told what the free games paid in all.
    private bool ShowFreeGamesTotal(SlotControls? controls)
    {
        if (!slot.IsFreeSpin || !inFreeGames || controls == null || controls.HasFreeSpin)
        {
            return false;
        }

        inFreeGames = false;
        var text = "You won " + CoinFormat.Of(slot.World).Text(freeGamesTotal) + " coins.";
        slot.Log.Write("Free games over: " + text);
        var template = slot.FreeGamesEndTemplate;
        slot.Popups?.ShowMessage(template, FreeGamesOverCaption, text, freeGamesEndShowTime / PlayerPreferences.Of(slot.World).SpeedFactor, null);
        return true;
    }

    // A timed pause of the show, shortened by the speed setting and cut off by a skip.
    private WaitWhile Seconds(float seconds)
    {
        waitEnds = slot.World.Time.TimeSinceStart + (seconds / PlayerPreferences.Of(slot.World).SpeedFactor);
        return timedWait;
    }

    private SlotControls? Controls => slot.Controls.Exists() ? slot.Controls : null;

    private WinController? Wins => slot.WinController.Exists() ? slot.WinController : null;

    private WinShow? Show => slot.WinShow.Exists() ? slot.WinShow : null;

    private bool Auto => Controls?.Auto ?? false;

    public IEnumerator WinShow(Action onComplete)
    {
        var player = slot.Player;
        var sound = slot.Sound;
        var gui = slot.Popups;
        var controls = Controls;
        var wins = Wins;
        var show = Show;

        showing = true;
        skipping = false;
        slot.RaiseAnyWinShow();
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        if (show != null)
        {
            WinEffectsShow(show, slot.Settings.LineFlashing == WinLineFlashing.All, slot.Settings.WinSymbolParticles);
        }

        var won = wins?.JackpotWins ?? [];
        for (var i = 0; i < won.Count; i++)
        {
            if (PopupOpen())
            {
                yield return popupsWait;
            }

            var jackpot = won[i];
            var amount = jackpot.Amount;
            if (amount < 1)
            {
                continue;
            }

            PayJackpot(jackpot, amount, player);
            jackpot.WinShow(amount);
            if ((controls?.HasFreeSpin ?? false) || Auto)
            {
                yield return Seconds(5f);
                jackpot.WinCancel();
            }
            else
            {
                // The celebration stays on past the win show, until the symbol show's next pass or the next spin ends it.
                yield return Seconds(3f);
            }
        }

        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        // 64 bits: the pay, the multiplier and the line bet of a big win overflow 32.
        var lineBet = slot.CurrentLineBet;
        var winCoins = wins == null ? 0 : WinTotals.ScaleCoins(wins.GetWinCoins(), wins.GetPayMultiplier(), lineBet, slot.Settings.UseLineBetMultiplier);
        player?.SetWinCoinsCount(slot.JackpotWinCoins + winCoins);
        player?.AddCoins(winCoins);
        PlaySession.Of(slot.World).AddWin(winCoins);
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        var winSpins = wins == null ? 0 : WinTotals.ScaleFreeSpins(wins.GetWinSpins(), wins.GetFreeSpinsMultiplier(), lineBet, slot.Settings.UseLineBetFreeSpinMultiplier);
        var winLinesCount = wins?.GetWinLinesCount() ?? 0;
        CountResult();

        if (winCoins >= 1)
        {
            // A win measured against the spin's bet: at or below it there is nothing to celebrate, not even a sound.
            var totalBet = slot.SpinTotalBet;
            var tier = slot.Settings.WinTiers?.TierOf(winCoins, totalBet) ?? WinTier.None;
            if (tier != WinTier.None && slot.WinCelebrationTemplate != null && gui != null)
            {
                if (PopupOpen())
                {
                    yield return popupsWait;
                }

                gui.ShowPopup(slot.WinCelebrationTemplate)?.Celebrate(tier, winCoins, WinCelebration.SecondsOf(tier) / PlayerPreferences.Of(slot.World).SpeedFactor);
            }
            else if (slot.Settings.WinTiers == null && player != null && player.UseBigWinCongratulation && winCoins >= player.MinWin)
            {
                if (PopupOpen())
                {
                    yield return popupsWait;
                }

                gui?.ShowMessage(slot.BigWinTemplate, " ", CoinFormat.Of(slot.World).Text(winCoins), bigWinShowTime, null);
            }
            else if (winCoins > totalBet)
            {
                PlayClip(sound, 0f, slot.WinCoinsSound);
            }

            if (MiniGameOpen())
            {
                yield return miniGameWait;
            }

            if (PopupOpen())
            {
                yield return popupsWait;
            }
        }

        if (winSpins > 0)
        {
            PlayClip(sound, winCoins > 0 || slot.JackpotWinCoins > 0 ? freeSpinSoundDelay : 0f, slot.WinFreeSpinSound);
        }

        controls?.AddFreeSpins(winSpins);
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        slot.PlayFreeSpins = PlayFreeSpins(controls);
        if (slot.IsFreeSpin)
        {
            slot.StartFreeGames = false;
            slot.EndFreeGames = !slot.PlayFreeSpins;
            if (!slot.PlayFreeSpins)
            {
                slot.RaiseEndFreeGames();
            }
        }
        else
        {
            slot.StartFreeGames = slot.PlayFreeSpins;
            slot.EndFreeGames = false;
        }

        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        var scatterEvent = wins?.ScatterWin?.WinEvent;
        if (scatterEvent != null)
        {
            yield return Seconds(1f);
            scatterEvent.Invoke();
            if (MiniGameOpen())
            {
                yield return miniGameWait;
            }

            if (PopupOpen())
            {
                yield return popupsWait;
            }
        }

        var progress = slot.Settings.WinSpinLevelProgress * winLinesCount;
        if (slot.Settings.UseLineBetProgressMultiplier)
        {
            progress *= lineBet;
        }

        player?.AddLevelProgress(progress);
        slot.Recovery?.EndPayment(CoinMath.AddSaturating(slot.JackpotWinCoins, winCoins), winSpins);
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        wins?.StartLineEvents();
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        if (slot.StartFreeGames)
        {
            var template = slot.FreeGamesWindowTemplate;
            gui?.ShowMessage(template, FreeSpinsWords(winSpins), winSpins.ToString(CultureInfo.InvariantCulture), freeGamesShowTime, nothing);
            slot.RaiseStartFreeGames();
            if (MiniGameOpen())
            {
                yield return miniGameWait;
            }

            freeGamesDescription = template != null ? template.Description : FreeGamesDescription;
            if (FreeGamesWindowOpen())
            {
                yield return freeGamesWait;
            }
        }

        CountFreeGames(controls, slot.JackpotWinCoins + winCoins);
        if (ShowFreeGamesTotal(controls) && PopupOpen())
        {
            yield return popupsWait;
        }

        slot.ReelsSpin = false;
        showing = false;
        sound?.PlayCurrentMusic();
        StopAutoByRule(slot.JackpotWinCoins + winCoins, slot.StartFreeGames, slot.JackpotWinCoins > 0);
        EndUsedUpAutoRun();
        PrintStatistic();
        onComplete();
    }

    public IEnumerator FreeInputWinShow(Action<bool> onComplete)
    {
        symbolShowEnded = false;
        var show = Show;
        if (show != null)
        {
            WinSymbolShow(show, slot.Settings.LineFlashing, lineWinLog, symbolShowEnd);
        }
        else
        {
            symbolShowEnded = true;
        }

        if (!symbolShowEnded)
        {
            yield return symbolShowWait;
        }

        onComplete(Auto || slot.PlayFreeSpins);
    }

    public IEnumerator LossShow(Action<bool> onComplete)
    {
        var player = slot.Player;
        var sound = slot.Sound;
        showing = true;
        skipping = false;
        PlayClip(sound, 0f, slot.LossSound);
        player?.AddLevelProgress(slot.Settings.LoseSpinLevelProgress);
        slot.Recovery?.EndPayment(0, 0);
        slot.PlayFreeSpins = PlayFreeSpins(Controls);
        slot.ReelsSpin = false;
        sound?.PlayCurrentMusic();
        if (PopupOpen())
        {
            yield return popupsWait;
        }

        CountFreeGames(Controls, 0);
        if (ShowFreeGamesTotal(Controls) && PopupOpen())
        {
            yield return popupsWait;
        }

        StopAutoByRule(0, false, false);
        EndUsedUpAutoRun();
        CountResult();
        yield return Seconds(1f);
        showing = false;
        PrintStatistic();
        onComplete(Auto || slot.PlayFreeSpins);
    }

    private static bool PlayFreeSpins(SlotControls? controls) => controls != null && controls.AutoPlayFreeSpins && controls.HasFreeSpin;

    private static void PlayClip(SoundPlayer? sound, float delay, AudioClip? clip)
    {
        if (sound != null && clip != null)
        {
            sound.PlayClip(delay, clip);
        }
    }

    private bool PopupOpen()
    {
        var gui = slot.Popups;
        return gui != null && !gui.HasNoPopup;
    }

    private bool FreeGamesWindowOpen()
    {
        var gui = slot.Popups;
        return gui != null && gui.GetPopupByDescription(freeGamesDescription) != null;
    }

    // The player's stop conditions end the run and say why; the last spin's result is shown in full.
    private void StopAutoByRule(long spinWin, bool freeGamesStart, bool jackpotWon)
    {
        var controls = Controls;
        if (controls == null || !controls.Auto)
        {
            return;
        }

        var reason = AutoStop.Reason(PlayerPreferences.Of(slot.World), CoinFormat.Of(slot.World), controls.AutoRunStartCoins,
            slot.Player?.Coins ?? 0, spinWin, freeGamesStart, jackpotWon);
        if (reason == null)
        {
            return;
        }

        controls.ResetAutoSpinsMode();
        slot.Log.Write(reason);
        slot.Popups?.ShowMessage(null, reason, autoStopMessageTime, null);
    }

    private void EndUsedUpAutoRun()
    {
        var controls = Controls;
        if (controls != null && controls.Auto && controls.AutoSpinsCounter >= controls.AutoSpinCount)
        {
            controls.ResetAutoSpinsMode();
        }
    }

    // Every result counts; the counter starts at 1, so the eighth result is the first on a multiple.
    private void CountResult()
    {
        var counters = InterstitialCounters.Of(slot.World);
        counters.Results++;
        if (counters.Results % interstitialEvery == 0)
        {
            ShowInterstitial();
        }
    }

    private void PrintStatistic()
    {
        if (slot.Settings.LogStatistic)
        {
            SlotStatistic.Of(slot.World).PrintStatistic(slot.Log);
        }
    }

    // A machine has no mini game, so none is ever open and every wait for one ends at once.
    private static bool MiniGameOpen() => false;

    // The ads wait for the machine to rest, so asking in the middle of a show cuts nothing off.
    private void ShowInterstitial() => slot.World.GetService<Ads>()?.ShowInterstitial();

    // The coins and the pot put back to its start are one write: a run killed in between must neither lose the win nor pay it twice.
    private void PayJackpot(Jackpot jackpot, long amount, SlotPlayer? player)
    {
        var prefs = slot.World.Prefs;
        prefs.BeginWriteGroup();
        try
        {
            slot.JackpotWinCoins += amount;
            player?.SetWinCoinsCount(slot.JackpotWinCoins);
            player?.AddCoins(amount);
            PlaySession.Of(slot.World).AddWin(amount);
            jackpot.SetCount(0);
        }
        finally
        {
            prefs.EndWriteGroup();
        }
    }

    private static void WinEffectsShow(WinShow show, bool flashingLines, bool showSymbolParticles) =>
        show.WinEffectsShow(flashingLines, showSymbolParticles);

    // The scatter and jackpot plays need no word of their own here.
    private static void WinSymbolShow(WinShow show, WinLineFlashing flashLine, Action<WinData?> lineWinCallBack, Action onComplete) =>
        show.WinSymbolShow(flashLine, lineWinCallBack, null, null, onComplete);
}
