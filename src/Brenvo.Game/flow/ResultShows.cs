using System.Collections;
using System.Globalization;

namespace Brenvo;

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

    private readonly SlotController slot;
    private readonly WaitForSeconds oneSecond = new(1f);
    private readonly WaitForSeconds threeSeconds = new(3f);
    private readonly WaitForSeconds fiveSeconds = new(5f);
    private readonly WaitWhile popupsWait;
    private readonly WaitWhile miniGameWait;
    private readonly WaitWhile freeGamesWait;
    private readonly WaitUntil symbolShowWait;
    private readonly Action<WinData?> lineWinLog;
    private readonly Action symbolShowEnd;
    private readonly Action nothing = static () => { };
    private string? freeGamesDescription;
    private bool symbolShowEnded;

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
    }

    private SlotControls? Controls => slot.controls.Exists() ? slot.controls : null;

    private WinController? Wins => slot.winController.Exists() ? slot.winController : null;

    private WinShow? Show => slot.winShow.Exists() ? slot.winShow : null;

    private bool Auto => Controls?.Auto ?? false;

    public IEnumerator WinShow(Action onComplete)
    {
        var player = slot.Player;
        var sound = slot.Sound;
        var gui = slot.Popups;
        var controls = Controls;
        var wins = Wins;
        var show = Show;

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
            WinEffectsShow(show, slot.Settings.LineFlashing == WinLineFlashing.All, slot.Settings.winSymbolParticles);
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
                yield return fiveSeconds;
                jackpot.WinCancel();
            }
            else
            {
                // The celebration stays on past the win show, until the symbol show's next pass or the next spin ends it.
                yield return threeSeconds;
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
        var winCoins = wins == null ? 0 : WinTotals.ScaleCoins(wins.GetWinCoins(), wins.GetPayMultiplier(), lineBet, slot.Settings.useLineBetMultiplier);
        player?.SetWinCoinsCount(slot.jackpotWinCoins + winCoins);
        player?.AddCoins(winCoins);
        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        var winSpins = wins == null ? 0 : WinTotals.ScaleFreeSpins(wins.GetWinSpins(), wins.GetFreeSpinsMultiplier(), lineBet, slot.Settings.useLineBetFreeSpinMultiplier);
        var winLinesCount = wins?.GetWinLinesCount() ?? 0;
        CountResult();

        if (winCoins >= 1)
        {
            if (player != null && player.useBigWinCongratulation && winCoins >= player.minWin)
            {
                if (PopupOpen())
                {
                    yield return popupsWait;
                }

                gui?.ShowMessage(slot.BigWinTemplate, " ", winCoins.ToString(CultureInfo.InvariantCulture), bigWinShowTime, null);
            }
            else
            {
                PlayClip(sound, 0f, slot.winCoinsSound);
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
            PlayClip(sound, winCoins > 0 || slot.jackpotWinCoins > 0 ? freeSpinSoundDelay : 0f, slot.winFreeSpinSound);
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

        slot.playFreeSpins = PlayFreeSpins(controls);
        if (slot.IsFreeSpin)
        {
            slot.startFreeGames = false;
            slot.endFreeGames = !slot.playFreeSpins;
            if (!slot.playFreeSpins)
            {
                slot.RaiseEndFreeGames();
            }
        }
        else
        {
            slot.startFreeGames = slot.playFreeSpins;
            slot.endFreeGames = false;
        }

        if (MiniGameOpen())
        {
            yield return miniGameWait;
        }

        if (PopupOpen())
        {
            yield return popupsWait;
        }

        var scatterEvent = wins?.scatterWin?.WinEvent;
        if (scatterEvent != null)
        {
            yield return oneSecond;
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

        var progress = slot.Settings.winSpinLevelProgress * winLinesCount;
        if (slot.Settings.useLineBetProgressMultiplier)
        {
            progress *= lineBet;
        }

        player?.AddLevelProgress(progress);
        slot.recovery?.EndPayment(CoinMath.AddSaturating(slot.jackpotWinCoins, winCoins), winSpins);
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

        if (slot.startFreeGames)
        {
            var template = slot.FreeGamesWindowTemplate;
            gui?.ShowMessage(template, "", winSpins.ToString(CultureInfo.InvariantCulture), freeGamesShowTime, nothing);
            slot.RaiseStartFreeGames();
            if (MiniGameOpen())
            {
                yield return miniGameWait;
            }

            freeGamesDescription = template != null ? template.description : FreeGamesDescription;
            if (FreeGamesWindowOpen())
            {
                yield return freeGamesWait;
            }
        }

        slot.ReelsSpin = false;
        sound?.PlayCurrentMusic();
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

        onComplete(Auto || slot.playFreeSpins);
    }

    public IEnumerator LossShow(Action<bool> onComplete)
    {
        var player = slot.Player;
        var sound = slot.Sound;
        PlayClip(sound, 0f, slot.lossSound);
        player?.AddLevelProgress(slot.Settings.loseSpinLevelProgress);
        slot.recovery?.EndPayment(0, 0);
        slot.playFreeSpins = PlayFreeSpins(Controls);
        slot.ReelsSpin = false;
        sound?.PlayCurrentMusic();
        if (PopupOpen())
        {
            yield return popupsWait;
        }

        EndUsedUpAutoRun();
        CountResult();
        yield return oneSecond;
        PrintStatistic();
        onComplete(Auto || slot.playFreeSpins);
    }

    private static bool PlayFreeSpins(SlotControls? controls) => controls != null && controls.autoPlayFreeSpins && controls.HasFreeSpin;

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
        if (slot.Settings.logStatistic)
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
            slot.jackpotWinCoins += amount;
            player?.SetWinCoinsCount(slot.jackpotWinCoins);
            player?.AddCoins(amount);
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
