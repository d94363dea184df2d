using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The auto play panel that AUTO opens: how many spins the run makes (10 to 250) and when it stops early — the balance
/// falling by more than a limit, a single win of at least a limit, the balance rising by a limit (each in total bets),
/// free games starting, a jackpot won. START saves the choices and starts the run; the window closes with its X,
/// CANCEL or Escape.
/// </summary>
public sealed class AutoPlayPanel : Popup
{
    private int count;
    private int lossLimit;
    private int winLimit;
    private int riseLimit;
    private bool stopOnFreeGames;
    private bool stopOnJackpot;
    private bool wired;
    private SlotController slot = null!;

    // Fields of the panel itself, so that a copy of the template gets its own copy's buttons and texts.
    private UIButton[] countButtons = [];
    private UIText[] countLabels = [];
    private UIButton lossMinus = null!;
    private UIButton lossPlus = null!;
    private UIText lossLimitText = null!;
    private UIButton winMinus = null!;
    private UIButton winPlus = null!;
    private UIText winLimitText = null!;
    private UIButton riseMinus = null!;
    private UIButton risePlus = null!;
    private UIText riseLimitText = null!;
    private UIButton freeGamesButton = null!;
    private UIText freeGamesText = null!;
    private UIButton jackpotButton = null!;
    private UIText jackpotText = null!;
    private UIButton startButton = null!;
    private UIButton cancelButton = null!;

    public override UIButton? FirstFocus => startButton;

    protected override bool NeedsBind => true;

    /// <summary>The spins chosen now.</summary>
    public int Count => count;

    /// <param name="machine">The machine whose auto runs the panel starts.</param>
    /// <param name="counts">One button for each of <see cref="AutoPlayChoices.SpinCounts"/>, and its label.</param>
    /// <param name="loss">The loss limit's minus and plus buttons and its value.</param>
    /// <param name="win">The win limit's minus and plus buttons and its value.</param>
    /// <param name="rise">The rise limit's minus and plus buttons and its value.</param>
    /// <param name="freeGames">The switch to stop when free games start, and its value.</param>
    /// <param name="jackpot">The switch to stop when a jackpot is won, and its value.</param>
    /// <param name="start">START.</param>
    /// <param name="cancel">CANCEL.</param>
    public void Bind(SlotController machine, (UIButton[] Buttons, UIText[] Labels) counts, (UIButton Minus, UIButton Plus, UIText Value) loss,
        (UIButton Minus, UIButton Plus, UIText Value) win, (UIButton Minus, UIButton Plus, UIText Value) rise, (UIButton Button, UIText Value) freeGames,
        (UIButton Button, UIText Value) jackpot,
        UIButton start, UIButton cancel)
    {
        slot = machine;
        (countButtons, countLabels) = counts;
        (lossMinus, lossPlus, lossLimitText) = loss;
        (winMinus, winPlus, winLimitText) = win;
        (riseMinus, risePlus, riseLimitText) = rise;
        (freeGamesButton, freeGamesText) = freeGames;
        (jackpotButton, jackpotText) = jackpot;
        startButton = start;
        cancelButton = cancel;
        MarkBound();
    }

    public void ChooseCount(int spins)
    {
        count = spins;
        Show();
    }

    /// <summary>Saves the choices, sets the run's length and starts it from the machine's resting state.</summary>
    public void StartRun()
    {
        PlayerPreferences.Of(World).SetAutoPlay(count, lossLimit, winLimit, riseLimit, stopOnFreeGames, stopOnJackpot);
        CloseWindow();
        slot.StartAutoRun(count);
    }

    protected override void RefreshWindow()
    {
        var prefs = PlayerPreferences.Of(World);
        // The run's length as the desk shows it: the last one chosen, or the machine's own.
        count = slot.Controls.AutoRun.AutoSpinCount;
        lossLimit = prefs.AutoLossBets;
        winLimit = prefs.AutoWinBets;
        riseLimit = prefs.AutoRiseBets;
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
            countButtons[i].Clicked += () => ChooseCount(spins);
        }

        Add(lossMinus, () => lossLimit = Step(AutoPlayChoices.BetLimits, lossLimit, -1));
        Add(lossPlus, () => lossLimit = Step(AutoPlayChoices.BetLimits, lossLimit, 1));
        Add(winMinus, () => winLimit = Step(AutoPlayChoices.BetLimits, winLimit, -1));
        Add(winPlus, () => winLimit = Step(AutoPlayChoices.BetLimits, winLimit, 1));
        Add(riseMinus, () => riseLimit = Step(AutoPlayChoices.BetLimits, riseLimit, -1));
        Add(risePlus, () => riseLimit = Step(AutoPlayChoices.BetLimits, riseLimit, 1));
        Add(freeGamesButton, () => stopOnFreeGames = !stopOnFreeGames);
        Add(jackpotButton, () => stopOnJackpot = !stopOnJackpot);
        startButton.Clicked += StartRun;
        cancelButton.Clicked += CloseWindow;
    }

    private void Add(UIButton button, Action change)
    {
        button.Clicked += () =>
        {
            change();
            Show();
        };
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

    /// <summary>A limit as the panel shows it: OFF, or its number of total bets.</summary>
    public static string BetsText(int bets) =>
        bets <= 0 ? "OFF" : bets.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\u00D7 BET";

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

            countButtons[i].NormalSprite = chosen ? ScreenSprites.GoldPressed : ScreenSprites.Gold;
        }

        lossLimitText.SetText(BetsText(lossLimit));
        winLimitText.SetText(BetsText(winLimit));
        riseLimitText.SetText(BetsText(riseLimit));
        freeGamesText.SetText(stopOnFreeGames ? "ON" : "OFF");
        jackpotText.SetText(stopOnJackpot ? "ON" : "OFF");
    }
}
