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
    public UIButton?[] CountButtons { get; set; } = [];
    public UIText?[] CountLabels { get; set; } = [];
    public UIText? LossLimitText { get; set; }
    public UIText? WinLimitText { get; set; }
    public UIText? FreeGamesText { get; set; }
    public UIText? JackpotText { get; set; }
    public UIButton? LossMinus { get; set; }
    public UIButton? LossPlus { get; set; }
    public UIButton? WinMinus { get; set; }
    public UIButton? WinPlus { get; set; }
    public UIButton? FreeGamesButton { get; set; }
    public UIButton? JackpotButton { get; set; }
    public UIButton? StartButton { get; set; }
    public UIButton? CancelButton { get; set; }

    private int count;
    private int lossLimit;
    private int winLimit;
    private bool stopOnFreeGames;
    private bool stopOnJackpot;
    private bool wired;

    public override UIButton? FirstFocus => StartButton;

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
        var controls = World.GetService<SlotController>()?.Controls;
        count = controls.Exists() ? controls.AutoRun.AutoSpinCount : prefs.AutoSpins;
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
        for (var i = 0; i < CountButtons.Length && i < AutoPlayChoices.SpinCounts.Length; i++)
        {
            var spins = AutoPlayChoices.SpinCounts[i];
            if (CountButtons[i] != null)
            {
                CountButtons[i]!.Clicked += () => ChooseCount(spins);
            }
        }

        Add(LossMinus, () => lossLimit = Step(AutoPlayChoices.LossLimits, lossLimit, -1));
        Add(LossPlus, () => lossLimit = Step(AutoPlayChoices.LossLimits, lossLimit, 1));
        Add(WinMinus, () => winLimit = Step(AutoPlayChoices.WinLimits, winLimit, -1));
        Add(WinPlus, () => winLimit = Step(AutoPlayChoices.WinLimits, winLimit, 1));
        Add(FreeGamesButton, () => stopOnFreeGames = !stopOnFreeGames);
        Add(JackpotButton, () => stopOnJackpot = !stopOnJackpot);
        if (StartButton != null)
        {
            StartButton.Clicked += StartRun;
        }

        if (CancelButton != null)
        {
            CancelButton.Clicked += CloseWindow;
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
        for (var i = 0; i < CountButtons.Length && i < AutoPlayChoices.SpinCounts.Length; i++)
        {
            var chosen = AutoPlayChoices.SpinCounts[i] == count;
            var text = AutoPlayChoices.SpinCounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < CountLabels.Length)
            {
                CountLabels[i].SetText(chosen ? "[" + text + "]" : text);
            }

            if (CountButtons[i] != null)
            {
                CountButtons[i]!.NormalSprite = chosen ? ScreenSprites.GoldPressed : ScreenSprites.Gold;
            }
        }

        LossLimitText.SetText(PanelParts.OffOr(World, lossLimit));
        WinLimitText.SetText(PanelParts.OffOr(World, winLimit));
        FreeGamesText.SetText(stopOnFreeGames ? "ON" : "OFF");
        JackpotText.SetText(stopOnJackpot ? "ON" : "OFF");
    }
}
