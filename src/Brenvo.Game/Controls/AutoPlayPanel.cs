using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The auto play panel that AUTO opens: how many spins the run makes (10 to 250) and when it stops early — the balance
/// falling by more than a limit, a single win of at least a limit, free games starting, a jackpot won. START saves the
/// choices and starts the run; the window closes with its X, CANCEL or Escape.
/// </summary>
public sealed class AutoPlayPanel : Popup
{
    public UIButton?[] countButtons = [];
    public UIText?[] countLabels = [];
    public UIText? lossLimitText;
    public UIText? winLimitText;
    public UIText? freeGamesText;
    public UIText? jackpotText;
    public UIButton? lossMinus;
    public UIButton? lossPlus;
    public UIButton? winMinus;
    public UIButton? winPlus;
    public UIButton? freeGamesButton;
    public UIButton? jackpotButton;
    public UIButton? startButton;
    public UIButton? cancelButton;

    private int count;
    private int lossLimit;
    private int winLimit;
    private bool stopOnFreeGames;
    private bool stopOnJackpot;
    private bool wired;

    public override UIButton? FirstFocus => startButton;

    /// <summary>The spins chosen now.</summary>
    public int Count => count;

    public void ChooseCount(int spins)
    {
        count = spins;
        Show();
    }

    /// <summary>Saves the choices, sets the run's length and starts it from the machine's resting state.</summary>
    public void StartRun()
    {
        PlayerPreferences.Of(World).SetAutoPlay(count, lossLimit, winLimit, stopOnFreeGames, stopOnJackpot);
        var slot = World.GetService<SlotController>();
        CloseWindow();
        if (slot.Exists())
        {
            slot.StartAutoRun(count);
        }
    }

    protected override void RefreshWindow()
    {
        var prefs = PlayerPreferences.Of(World);
        // The run's length as the desk shows it: the last one chosen, or the machine's own.
        var controls = World.GetService<SlotController>()?.controls;
        count = controls.Exists() ? controls.AutoSpinCount : prefs.AutoSpins;
        lossLimit = prefs.AutoLossLimit;
        winLimit = prefs.AutoWinLimit;
        stopOnFreeGames = prefs.AutoStopOnFreeGames;
        stopOnJackpot = prefs.AutoStopOnJackpot;
        Wire();
        Show();
    }

    private void Wire()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        for (var i = 0; i < countButtons.Length && i < AutoPlayChoices.SpinCounts.Length; i++)
        {
            var spins = AutoPlayChoices.SpinCounts[i];
            if (countButtons[i] != null)
            {
                countButtons[i]!.Clicked += () => ChooseCount(spins);
            }
        }

        Add(lossMinus, () => lossLimit = Step(AutoPlayChoices.LossLimits, lossLimit, -1));
        Add(lossPlus, () => lossLimit = Step(AutoPlayChoices.LossLimits, lossLimit, 1));
        Add(winMinus, () => winLimit = Step(AutoPlayChoices.WinLimits, winLimit, -1));
        Add(winPlus, () => winLimit = Step(AutoPlayChoices.WinLimits, winLimit, 1));
        Add(freeGamesButton, () => stopOnFreeGames = !stopOnFreeGames);
        Add(jackpotButton, () => stopOnJackpot = !stopOnJackpot);
        if (startButton != null)
        {
            startButton.Clicked += StartRun;
        }

        if (cancelButton != null)
        {
            cancelButton.Clicked += CloseWindow;
        }
    }

    private void Add(UIButton? button, Action change)
    {
        if (button != null)
        {
            button.Clicked += () =>
            {
                change();
                Show();
            };
        }
    }

    /// <summary>The next choice in <paramref name="choices"/> from <paramref name="value"/>, held at the ends.</summary>
    public static int Step(int[] choices, int value, int direction)
    {
        var at = Array.IndexOf(choices, value);
        if (at < 0)
        {
            at = 0;
        }

        return choices[Math.Clamp(at + direction, 0, choices.Length - 1)];
    }

    // The chosen count is shown pressed and in brackets, so it is told apart by more than its colour.
    private void Show()
    {
        for (var i = 0; i < countButtons.Length && i < AutoPlayChoices.SpinCounts.Length; i++)
        {
            var chosen = AutoPlayChoices.SpinCounts[i] == count;
            var text = AutoPlayChoices.SpinCounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < countLabels.Length)
            {
                countLabels[i].SetText(chosen ? "[" + text + "]" : text);
            }

            if (countButtons[i] != null)
            {
                countButtons[i]!.NormalSprite = chosen ? ScreenSprites.GoldPressed : ScreenSprites.Gold;
            }
        }

        lossLimitText.SetText(PanelParts.OffOr(World, lossLimit));
        winLimitText.SetText(PanelParts.OffOr(World, winLimit));
        freeGamesText.SetText(stopOnFreeGames ? "ON" : "OFF");
        jackpotText.SetText(stopOnJackpot ? "ON" : "OFF");
    }
}
