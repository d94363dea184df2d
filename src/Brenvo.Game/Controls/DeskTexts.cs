using System.Globalization;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// What the texts on the desk show: line bet, lines, total bet, free spins, the auto run's spins, the win counting up,
/// and the information line's hint. They follow the events of the desk's parts and the wallet's win.
/// </summary>
public sealed class DeskTexts : Component
{
    private const string StartInfo = "Click to SPIN to start!";
    private const string SelectLinesInfo = "Select any slot line!";

    private SlotControls desk = null!;
    private DeskTextSet texts = null!;
    private SlotPlayer? wallet;
    private TweenLongValue? winCoinsTween;
    private TweenLongValue? infoCoinsTween;

    public UIText LineBetSumText => texts.LineBetSumText;
    public UIText TotalBetSumText => texts.TotalBetSumText;
    public UIText LinesCountText => texts.LinesCountText;
    public UIText FreeSpinText => texts.FreeSpinText;
    public UIText FreeSpinCountText => texts.FreeSpinCountText;
    public UIText AutoSpinsCountText => texts.AutoSpinsCountText;
    public UIText InfoText => texts.InfoText;
    public UIText WinAmountText => texts.WinAmountText;

    protected override bool NeedsBind => true;

    /// <param name="controls">The desk whose numbers the texts show.</param>
    /// <param name="shown">The texts.</param>
    private float? countFontSize;

    public void Bind(SlotControls controls, DeskTextSet shown)
    {
        desk = controls;
        texts = shown;
        MarkBound();
    }

    public void Refresh()
    {
        RefreshBetLines();
        RefreshSpins();
        WinAmountText.SetText("0");
    }

    public void RefreshBetLines()
    {
        // Before the desk's set-up, which waits for the wallet, there is no bet to show.
        if (wallet == null)
        {
            return;
        }

        LineBetSumText.SetText(Plain(desk.Bet.LineBet));
        TotalBetSumText.SetText(TotalBetText());
        LinesCountText.SetText(Plain(desk.Bet.SelectedLinesCount));
    }

    public void RefreshSpins()
    {
        ShowSpins(desk.AutoRun.AutoSpinCount, desk.AutoRun.AutoSpinCount);
        ShowFreeSpins(desk.FreeSpins.Count);
    }

    /// <summary>The win counting up on the desk shows its final amount at once.</summary>
    public void FinishCounts()
    {
        winCoinsTween?.Finish();
        infoCoinsTween?.Finish();
    }

    /// <summary>From the desk's set-up on, the texts follow the parts' events and the wallet's win.</summary>
    internal void Listen(SlotPlayer player)
    {
        wallet = player;
        var bet = desk.Bet;
        desk.FreeSpins.ChangeFreeSpinsEvent += ShowFreeSpins;
        desk.AutoRun.ChangeAutoSpinsEvent += AutoSpinsChanged;
        desk.AutoRun.ChangeAutoSpinsCounterEvent += AutoSpinsCounterChanged;
        desk.AutoRun.ChangeAutoSpinModeEvent += AutoSpinModeChanged;
        bet.ChangeTotalBetEvent += TotalBetChanged;
        bet.ChangeLineBetEvent += LineBetChanged;
        bet.ChangeSelectedLinesEvent += SelectedLinesChanged;
        bet.ChangeSelectedLinesEvent += ShowLinesInfo;
        wallet.ChangeWinCoinsEvent += WinCoinsChanged;

        // The total bet shown follows the hold's multiplier; no total-bet event is raised for it.
        if (bet.Hold != null)
        {
            bet.Hold.ChangeBetMultiplierEvent += BetMultiplierChanged;
        }

        winCoinsTween = new TweenLongValue(WinAmountText.GameObject, 0, 0.5f, 2f, true, v => ShowWin(WinAmountText, v));
        infoCoinsTween = new TweenLongValue(InfoText.GameObject, 0, 0.5f, 2f, true, v => ShowWin(InfoText, v));
        desk.Slot.StartSpinEvent += DropStartHint;
    }

    /// <summary>The hint to click SPIN while lines are selected, or to select one.</summary>
    internal void ShowLinesInfo() => ShowLinesInfo(desk.Bet.SelectedLinesCount, false);

    protected override void OnDestroy()
    {
        // Before the desk's set-up the texts listen to nothing.
        if (wallet == null)
        {
            return;
        }

        wallet.ChangeWinCoinsEvent -= WinCoinsChanged;
        desk.Slot.StartSpinEvent -= DropStartHint;
        if (desk.Bet.Hold != null)
        {
            desk.Bet.Hold.ChangeBetMultiplierEvent -= BetMultiplierChanged;
        }
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private string TotalBetText()
    {
        var totalBet = desk.Bet.TotalBet;
        return totalBet < 10 ? Plain(totalBet) : CoinFormat.Of(World).Text(totalBet);
    }

    // Written into the text's buffer: the win counts up with a new number every frame.
    private void ShowWin(UIText text, long value)
    {
        if (value <= 0)
        {
            text.WriteText("0");
        }
        else
        {
            text.WriteNumber(value, CoinFormat.Of(World).Format, CultureInfo.CurrentCulture);
        }
    }

    private void ShowFreeSpins(int count)
    {
        if (IsDestroyed)
        {
            return;
        }

        FreeSpinText.SetText(desk.FreeSpins.AnyLeft ? "Free" : "");
        FreeSpinCountText.SetText(count > 0 ? Plain(count) : "");
    }

    /// <summary>Shown for the spins of a run without end (the game playing by itself), instead of a count of two billion.</summary>
    public const string EndlessSpins = "\u221E";

    /// <summary>The spins the desk shows: <paramref name="shown"/>, or the endless sign for a run of as many spins as can be counted.</summary>
    public static string SpinsText(int runLength, int shown) => runLength == int.MaxValue ? EndlessSpins : Plain(shown);

    // The endless sign is drawn low in the lettering, so it is set larger than the digits to read as well.
    private void ShowSpins(int runLength, int shown)
    {
        countFontSize ??= AutoSpinsCountText.FontSize;
        AutoSpinsCountText.FontSize = runLength == int.MaxValue ? countFontSize.Value * 1.6f : countFontSize.Value;
        AutoSpinsCountText.SetText(SpinsText(runLength, shown));
    }

    private void AutoSpinsChanged(int count)
    {
        if (!IsDestroyed)
        {
            ShowSpins(count, count);
        }
    }

    private void AutoSpinsCounterChanged(int counter, int autoSpinCount) => ShowSpinsLeft();

    private void AutoSpinModeChanged(bool auto) => ShowSpinsLeft();

    private void ShowSpinsLeft()
    {
        if (!IsDestroyed)
        {
            ShowSpins(desk.AutoRun.AutoSpinCount, desk.AutoRun.SpinsLeft);
        }
    }

    private void TotalBetChanged(long totalBet)
    {
        if (!IsDestroyed)
        {
            TotalBetSumText.SetText(TotalBetText());
        }
    }

    private void BetMultiplierChanged(int multiplier)
    {
        if (!IsDestroyed)
        {
            RefreshBetLines();
        }
    }

    private void LineBetChanged(long lineBet)
    {
        if (!IsDestroyed)
        {
            LineBetSumText.SetText(Plain(lineBet));
        }
    }

    private void SelectedLinesChanged(int count, bool burn)
    {
        if (!IsDestroyed)
        {
            LinesCountText.SetText(Plain(count));
        }
    }

    private void ShowLinesInfo(int count, bool burn)
    {
        if (!IsDestroyed)
        {
            InfoText.SetText(count > 0 ? StartInfo : SelectLinesInfo);
        }
    }

    // An auto run or an endless spin has begun without a click on SPIN: the hint to click it is stale.
    private void DropStartHint()
    {
        if (!IsDestroyed && (desk.AutoRun.Auto || desk.ManualStop) && InfoText.Text == StartInfo)
        {
            InfoText.SetText("0");
        }
    }

    private void WinCoinsChanged(long winCoins)
    {
        if (IsDestroyed)
        {
            return;
        }

        winCoinsTween?.CountTo(winCoins, 100);
        infoCoinsTween?.CountTo(winCoins, 100);
    }
}
