using System.Collections;
using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Controls;

/// <summary>
/// The betting desk of one machine: line bet, selected lines, total bet, free spins, auto spins and the on/off state of
/// the player's controls. Shows its numbers in the machine's texts and raises an event for every real change. Optional
/// collaborators (menu, buttons, texts, lines) are skipped when absent.
/// </summary>
public sealed class SlotControls : Component
{
    public SlotMenuController? MenuController { get; set; }
    public bool ManualStop { get; set; }
    public bool HoldToAutoSpin { get; set; } = true;
    public bool SaveData { get; set; }
    public int MaxLineBet { get; set; } = 20;
    public int DefaultLineBet { get; set; } = 1;
    public bool AutoPlayFreeSpins { get; set; } = true;
    public int DefaultAutoSpins { get; set; } = 1;
    public int MaxAutoSpins { get; set; } = int.MaxValue;

    public UIText? LineBetSumText { get; set; }
    public UIText? TotalBetSumText { get; set; }
    public UIText? LinesCountText { get; set; }
    public UIText? FreeSpinText { get; set; }
    public UIText? SpinText { get; set; }
    public UIText? FreeSpinCountText { get; set; }
    public UIText? AutoSpinsCountText { get; set; }
    public UIText? InfoText { get; set; }
    public UIText? WinAmountText { get; set; }

    public SpinButtonBehavior? SpinButton { get; set; }
    public AutoSpinButtonBehavior? AutoSpinButton { get; set; }
    public SlotController? Slot { get; set; }
    public LinesController? LinesController { get; set; }

    /// <summary>The panel AUTO opens to choose the run; without it AUTO starts a run of <see cref="AutoSpinCount"/> at once.</summary>
    public AutoPlayPanel? AutoPlayPanelTemplate { get; set; }

    /// <summary>The hold buttons under the reels and their bet multiplier; none when the machine has no hold.</summary>
    public HoldFeature? Hold { get; set; }

    private const string StartInfo = "Click to SPIN to start!";
    private const string SelectLinesInfo = "Select any slot line!";

    private readonly List<SceneButton> buttons = [];
    private readonly List<Jackpot> jackpots = [];
    private readonly Dictionary<string, Jackpot> jackpotsByName = new(StringComparer.Ordinal);
    private Dictionary<object, bool>? activitySaveDict;
    private TweenLongValue? winCoinsTween;
    private TweenLongValue? infoCoinsTween;
    private SlotPlayer? wallet;

    public event Action<long>? ChangeTotalBetEvent;

    public event Action<long>? ChangeLineBetEvent;

    /// <summary>New selected-lines count and whether newly selected lines show the burn effect.</summary>
    public event Action<int, bool>? ChangeSelectedLinesEvent;

    public event Action<int>? ChangeFreeSpinsEvent;

    public event Action<int>? ChangeAutoSpinsEvent;

    /// <summary>New <see cref="AutoSpinsCounter"/> and the current <see cref="AutoSpinCount"/>.</summary>
    public event Action<int, int>? ChangeAutoSpinsCounterEvent;

    /// <summary>Raised on every switch of auto mode, also when the mode did not change.</summary>
    public event Action<bool>? ChangeAutoSpinModeEvent;

    public int LineBet { get; private set; }

    public int SelectedLinesCount { get; private set; }

    public int FreeSpins { get; private set; }

    public bool Auto { get; private set; }

    /// <summary>Spins made since auto mode was last switched on.</summary>
    public int AutoSpinsCounter { get; private set; }

    /// <summary>Spins that one auto run makes.</summary>
    public int AutoSpinCount { get; private set; }

    /// <summary>In 64 bits and held at the limit: a 32-bit product of large settings turns negative and would pay the bet out.</summary>
    public long TotalBet => CoinMath.MultiplySaturating(CoinMath.MultiplySaturating(LineBet, SelectedLinesCount), HoldMultiplier);

    /// <summary>The hold's multiplier when a hold really applies (<see cref="HoldApplies"/>), else 1.</summary>
    public int HoldMultiplier => HoldApplies ? Hold!.GetMultiplier() : 1;

    /// <summary>The hold is there, enabled and on an active object.</summary>
    public bool UseHold => Hold.Exists() && Hold.IsActiveAndEnabled;

    /// <summary>The hold is in use and has one button for every reel; with any other count it holds nothing.</summary>
    public bool HoldApplies => UseHold && Slot.Exists() && Hold!.Length == (Slot.Reels?.Length ?? 0);

    /// <summary>The machine's jackpots, in the order found: active ones with a name of their own.</summary>
    public IReadOnlyList<Jackpot> Jackpots => jackpots;

    public bool AnyLineSelected => SelectedLinesCount > 0;

    public bool HasFreeSpin => FreeSpins > 0;

    public bool UseManualStop => ManualStop && !Auto;

    public bool ReelsSpin => Slot.Exists() && Slot.ReelsSpin;

    /// <summary>The active scene's name and build index, which keep the stored values of machines in different scenes apart.</summary>
    public string Prefix => World.ActiveSceneName + World.ActiveSceneIndex.ToString(CultureInfo.InvariantCulture);

    public string SaveAutoSpinsKey => StoredKeys.AutoSpinCount(Prefix);

    private int PayLinesCount => LinesController.Exists() ? LinesController.LinesCount : 0;

    public void SetLineBet(int count)
    {
        var newValue = Math.Min(Math.Max(1, count), MaxLineBet);
        if (newValue == LineBet)
        {
            return;
        }

        LineBet = newValue;
        ChangeLineBetEvent?.Invoke(LineBet);
        ChangeTotalBetEvent?.Invoke(TotalBet);
    }

    public void AddLineBet(int count) => SetLineBet(LineBet + count);

    public void OnLineBetPlusClick() => SetLineBet(LineBet + 1);

    public void OnLineBetMinusClick() => SetLineBet(LineBet - 1);

    public void SetMaxLineBet() => SetLineBet(MaxLineBet);

    /// <summary>The highest bet the balance covers: every line at the highest line bet it allows, or fewer lines at 1.</summary>
    public void OnMaxBetClick()
    {
        var player = World.GetService<SlotPlayer>();
        if (!player.Exists())
        {
            if (LinesController.Exists())
            {
                LinesController.SelectAllLines(true);
            }

            SetLineBet(MaxLineBet);
            return;
        }

        var (lineBet, lines) = HighestBetWithin(player.Coins, true);
        SetBet(lineBet, lines);
    }

    /// <summary>The smallest bet the machine takes: one line at line bet 1, times the hold's multiplier.</summary>
    public long SmallestBet => Math.Max(1, HoldMultiplier);

    /// <summary>
    /// The line bet and lines of the highest total bet within <paramref name="coins"/>: from all lines at the highest line
    /// bet when <paramref name="upToMax"/>, else never above the current line bet and lines. The line bet goes down
    /// first; below line bet 1 the lines do. A balance under the smallest bet gives one line at 1.
    /// </summary>
    public (int LineBet, int Lines) HighestBetWithin(long coins, bool upToMax)
    {
        var lines = upToMax ? PayLinesCount : SelectedLinesCount;
        var topBet = upToMax ? MaxLineBet : LineBet;
        var multiplier = (long)Math.Max(1, HoldMultiplier);
        if (lines <= 0)
        {
            return (Math.Max(1, topBet), lines);
        }

        var lineBet = coins / (lines * multiplier);
        if (lineBet >= 1)
        {
            return ((int)Math.Min(topBet, lineBet), lines);
        }

        return (1, (int)Math.Clamp(coins / multiplier, 1, lines));
    }

    /// <summary>Sets the line bet and the selected lines together, the lines through the pay lines so their badges follow.</summary>
    public void SetBet(int lineBet, int lines)
    {
        SetSelectedLinesCount(lines, lines > SelectedLinesCount);
        SetLineBet(lineBet);
    }

    public void LoadLineBet() => SetLineBet(DefaultLineBet);

    /// <summary>The only way the selected count changes; the pay lines follow through <see cref="ChangeSelectedLinesEvent"/>.</summary>
    public void SetSelectedLinesCount(int count, bool burn)
    {
        var newValue = Math.Min(PayLinesCount, Math.Max(1, count));
        if (newValue == SelectedLinesCount)
        {
            return;
        }

        SelectedLinesCount = newValue;
        ChangeSelectedLinesEvent?.Invoke(SelectedLinesCount, burn);
        ChangeTotalBetEvent?.Invoke(TotalBet);
    }

    public void AddSelectedLinesCount(int count, bool burn) => SetSelectedLinesCount(SelectedLinesCount + count, burn);

    public void OnLinesPlusClick() => SetSelectedLinesCount(SelectedLinesCount + 1, true);

    public void OnLinesMinusClick() => SetSelectedLinesCount(SelectedLinesCount - 1, false);

    /// <summary>Takes the total bet from the wallet; false, taking nothing, when the balance is short. An equal balance is enough.</summary>
    public bool ApplyBet()
    {
        var player = World.GetService<SlotPlayer>();
        if (!player.Exists() || player.Coins < TotalBet)
        {
            return false;
        }

        player.AddCoins(-TotalBet);
        return true;
    }

    public void SetFreeSpinsCount(int count)
    {
        var newValue = Math.Max(0, count);
        if (newValue == FreeSpins)
        {
            return;
        }

        FreeSpins = newValue;
        ChangeFreeSpinsEvent?.Invoke(FreeSpins);
    }

    public void AddFreeSpins(int count) => SetFreeSpinsCount(FreeSpins + count);

    /// <summary>Uses one free spin; false when none is left.</summary>
    public bool ApplyFreeSpin()
    {
        if (FreeSpins <= 0)
        {
            return false;
        }

        SetFreeSpinsCount(FreeSpins - 1);
        return true;
    }

    public void LoadFreeSpins() => SetFreeSpinsCount(0);

    public void SetAutoSpinsCount(int count)
    {
        var newValue = Math.Min(Math.Max(1, count), MaxAutoSpins);
        if (newValue == AutoSpinCount)
        {
            return;
        }

        AutoSpinCount = newValue;
        if (SaveData)
        {
            // Written for the record only: every start begins with the default count again.
            World.Prefs.SetInt(SaveAutoSpinsKey, AutoSpinCount);
        }

        ChangeAutoSpinsEvent?.Invoke(AutoSpinCount);
    }

    public void AddAutoSpins(int count) => SetAutoSpinsCount(AutoSpinCount + count);

    public void OnAutoSpinPlusClick() => SetAutoSpinsCount(AutoSpinCount + 1);

    public void OnAutoSpinMinusClick() => SetAutoSpinsCount(AutoSpinCount - 1);

    public void LoadAutoSpins() => SetAutoSpinsCount(DefaultAutoSpins);

    public void SetAutoSpinsCounter(int count)
    {
        var newValue = Math.Max(0, count);
        if (newValue == AutoSpinsCounter)
        {
            return;
        }

        AutoSpinsCounter = newValue;
        ChangeAutoSpinsCounterEvent?.Invoke(AutoSpinsCounter, AutoSpinCount);
    }

    public void IncAutoSpinsCounter() => SetAutoSpinsCounter(AutoSpinsCounter + 1);

    public void SetAutoSpinsMode()
    {
        SetAutoSpinsCounter(0);
        AutoRunStartCoins = GameObject is { } owner ? owner.World.GetService<SlotPlayer>()?.Coins ?? 0 : 0;
        Auto = true;
        ShowAutoOnSpinButton();
        ShowSpinsLeft();
        ChangeAutoSpinModeEvent?.Invoke(true);
    }

    /// <summary>Switches auto mode off; the counter keeps its value.</summary>
    public void ResetAutoSpinsMode()
    {
        Auto = false;
        ShowAutoOnSpinButton();
        ShowSpinsLeft();
        ChangeAutoSpinModeEvent?.Invoke(false);
    }

    public void CancelJackpotWin() => CallJackpots(JackpotCall.WinCancel);

    public void SetDefaultData()
    {
        CallJackpots(JackpotCall.ResetAmount);
        SetLineBet(DefaultLineBet);
        SetAutoSpinsCount(DefaultAutoSpins);
    }

    public void SetControlActivity(bool activity)
    {
        if (MenuController.Exists())
        {
            MenuController.SetControlActivity(activity);
        }

        if (LinesController.Exists())
        {
            LinesController.SetControlActivity(activity);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists())
            {
                buttons[i].Interactable = activity;
            }
        }

        if (SpinButton.Exists())
        {
            SpinButton.SetInteractable(activity);
        }

        if (AutoSpinButton.Exists())
        {
            AutoSpinButton.SetInteractable(activity);
        }
    }

    public void SetControlActivity(bool activity, bool spinButtonAcivity)
    {
        SetControlActivity(activity);
        if (SpinButton.Exists())
        {
            SpinButton.SetInteractable(spinButtonAcivity);
        }
    }

    public void SetControlActivity(bool activity, bool spinButtonAcivity, bool autoSpinButtonAcivity)
    {
        SetControlActivity(activity, spinButtonAcivity);
        if (AutoSpinButton.Exists())
        {
            AutoSpinButton.SetInteractable(autoSpinButtonAcivity);
        }
    }

    /// <summary>Records the activity of the menu, the lines and the scene buttons, for <see cref="RestoreControlActivity"/>.</summary>
    public void SaveControlActivity()
    {
        activitySaveDict = new Dictionary<object, bool>(ReferenceEqualityComparer.Instance);
        if (MenuController.Exists())
        {
            activitySaveDict[MenuController!] = MenuController.ControlActivity;
        }

        if (LinesController.Exists())
        {
            activitySaveDict[LinesController!] = LinesController.ControlActivity;
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists())
            {
                activitySaveDict[buttons[i]] = buttons[i].Interactable;
            }
        }
    }

    /// <summary>Gives the recorded objects their recorded activity and drops the record; without a record nothing changes.</summary>
    public void RestoreControlActivity()
    {
        var saved = activitySaveDict;
        if (saved == null)
        {
            return;
        }

        activitySaveDict = null;
        if (MenuController.Exists() && saved.TryGetValue(MenuController!, out var menuActivity))
        {
            MenuController.SetControlActivity(menuActivity);
        }

        if (LinesController.Exists() && saved.TryGetValue(LinesController!, out var linesActivity))
        {
            LinesController.SetControlActivity(linesActivity);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists() && saved.TryGetValue(buttons[i], out var buttonActivity))
            {
                buttons[i].Interactable = buttonActivity;
            }
        }
    }

    /// <summary>Shows "SPIN", "STOP" or the free spins left on the spin button.</summary>
    public void SetSpinButtonText(string text)
    {
        SpinText.SetText(text);

        // "Hold for AutoSpin" means nothing under STOP, so the mode text follows the button.
        if (SpinButton.Exists())
        {
            SpinButton.SetSpinModeText(Auto);
        }
    }

    /// <summary>SPIN reads STOP while an auto run goes on, and SPIN again once it ends; free spins keep their count.</summary>
    public void ShowAutoOnSpinButton()
    {
        if (FreeSpins > 0 || SpinText == null)
        {
            return;
        }

        var endless = Slot.Exists() && Slot.SpinState?.SubState is EndlessSpinState;
        if (Auto)
        {
            SetSpinButtonText(StopText);
        }
        else if (SpinReadsStop && !endless)
        {
            SetSpinButtonText("SPIN");
        }
    }

    /// <summary>The spin button reads STOP: a press stops the reels or the auto run.</summary>
    public bool SpinReadsStop => SpinText != null && SpinText.Text == StopText;

    public const string StopText = "STOP";

    public void Refresh()
    {
        RefreshBetLines();
        RefreshSpins();
        WinAmountText.SetText("0");
    }

    public void RefreshBetLines()
    {
        if (!World.GetService<SlotPlayer>().Exists())
        {
            return;
        }

        LineBetSumText.SetText(Plain(LineBet));
        TotalBetSumText.SetText(TotalBetText());
        LinesCountText.SetText(Plain(SelectedLinesCount));
    }

    public void RefreshSpins()
    {
        AutoSpinsCountText.SetText(Plain(AutoSpinCount));
        ShowFreeSpins(FreeSpins);
    }

    /// <summary>Opens the auto play panel when there is one and no other window is open; false when it did not open.</summary>
    public bool OpenAutoPlayPanel()
    {
        var gui = World.GetService<PopupManager>();
        if (AutoPlayPanelTemplate == null || !gui.Exists())
        {
            return false;
        }

        if (gui.HasNoPopup)
        {
            gui.ShowPopup(AutoPlayPanelTemplate);
        }

        return true;
    }

    /// <summary>The balance when the current auto run began, for its loss limit.</summary>
    public long AutoRunStartCoins { get; private set; }

    /// <summary>The win counting up on the desk shows its final amount at once.</summary>
    public void FinishCounts()
    {
        winCoinsTween?.Finish();
        infoCoinsTween?.Finish();
    }

    /// <summary>Does nothing; there to be bound to a control of the scene.</summary>
    public void OnSpinPointerDown()
    {
    }

    protected override void Start() => StartRoutine(SetUp());

    protected override void OnDestroy()
    {
        ChangeTotalBetEvent -= TotalBetChanged;
        ChangeLineBetEvent -= LineBetChanged;
        ChangeSelectedLinesEvent -= SelectedLinesChanged;
        if (wallet.Exists())
        {
            wallet.ChangeWinCoinsEvent -= WinCoinsChanged;
        }

        if (Hold.Exists())
        {
            Hold.ChangeBetMultiplierEvent -= BetMultiplierChanged;
        }

        if (Slot.Exists())
        {
            Slot.StartSpinEvent -= DropStartHint;
        }
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private string Coins(long value) => CoinFormat.Of(World).Text(value);

    private string TotalBetText()
    {
        var totalBet = TotalBet;
        return totalBet < 10 ? Plain(totalBet) : Coins(totalBet);
    }

    private IEnumerator SetUp()
    {
        Validate();
        while (!World.GetService<SlotPlayer>().Exists())
        {
            yield return WaitForEndOfFrame.Instance;
        }

        wallet = World.GetService<SlotPlayer>();
        buttons.Clear();
        GameObject.GetComponentsInChildren(buttons);
        CollectJackpots();

        ChangeFreeSpinsEvent += ShowFreeSpins;
        ChangeAutoSpinsEvent += AutoSpinsChanged;
        ChangeTotalBetEvent += TotalBetChanged;
        ChangeLineBetEvent += LineBetChanged;
        ChangeSelectedLinesEvent += SelectedLinesChanged;
        wallet!.ChangeWinCoinsEvent += WinCoinsChanged;

        // The line bet starts at 0, so this raises the line-bet and total-bet events.
        LoadLineBet();
        RestoreBet();

        // The total bet shown follows the hold's multiplier; no total-bet event is raised for it.
        if (Hold.Exists())
        {
            Hold.ChangeBetMultiplierEvent += BetMultiplierChanged;
        }

        if (WinAmountText.Exists())
        {
            winCoinsTween = new TweenLongValue(WinAmountText.GameObject, 0, 0.5f, 2f, true, v => ShowWin(WinAmountText, v));
        }

        if (InfoText.Exists())
        {
            infoCoinsTween = new TweenLongValue(InfoText.GameObject, 0, 0.5f, 2f, true, v => ShowWin(InfoText, v));
        }

        AutoSpinsCounter = 0;
        ChangeAutoSpinsCounterEvent += AutoSpinsCounterChanged;
        LoadFreeSpins();
        LoadAutoSpins();

        ShowLinesInfo(SelectedLinesCount, false);
        ChangeSelectedLinesEvent += ShowLinesInfo;
        if (Slot.Exists())
        {
            Slot.StartSpinEvent += DropStartHint;
        }

        SetControlActivity(true);
        Refresh();
    }

    // The line bet and lines the player left the machine with come back, and every change of them is kept.
    private void RestoreBet()
    {
        var machineId = Slot.Exists() ? Slot.MachineID : "";
        if (!SaveData || machineId.Length == 0)
        {
            return;
        }

        var prefs = PlayerPreferences.Of(World);
        if (prefs.BetOf(machineId) is { } bet)
        {
            SetBet(bet.LineBet, bet.Lines);
        }

        ChangeLineBetEvent += _ => prefs.SetBetOf(machineId, LineBet, SelectedLinesCount);
        ChangeSelectedLinesEvent += (_, _) => prefs.SetBetOf(machineId, LineBet, SelectedLinesCount);
    }

    private void Validate()
    {
        MaxLineBet = Math.Max(1, MaxLineBet);
        DefaultLineBet = Math.Min(Math.Max(1, DefaultLineBet), MaxLineBet);
        MaxAutoSpins = Math.Max(1, MaxAutoSpins);
        DefaultAutoSpins = Math.Min(Math.Max(1, DefaultAutoSpins), MaxAutoSpins);
    }

    // Written into the text's buffer: the win counts up with a new number every frame.
    private void ShowWin(UIText? text, long value)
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

        FreeSpinText.SetText(FreeSpins > 0 ? "Free" : "");
        FreeSpinCountText.SetText(count > 0 ? Plain(count) : "");
    }

    private void AutoSpinsChanged(int count)
    {
        if (!IsDestroyed)
        {
            AutoSpinsCountText.SetText(Plain(count));
        }
    }

    private void AutoSpinsCounterChanged(int counter, int autoSpinCount) => ShowSpinsLeft();

    /// <summary>The spins an auto run has left while it runs; the spins a run makes otherwise.</summary>
    public int SpinsLeft => Auto ? Math.Max(0, AutoSpinCount - AutoSpinsCounter) : AutoSpinCount;

    private void ShowSpinsLeft()
    {
        if (!IsDestroyed)
        {
            AutoSpinsCountText.SetText(Plain(SpinsLeft));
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
        if (!IsDestroyed && (Auto || ManualStop) && InfoText.Exists() && InfoText.Text == StartInfo)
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

    // Only the jackpots taken here grow and store their pot: one left out would otherwise write under a key another uses.
    private void CollectJackpots()
    {
        var found = new List<Jackpot>();
        GameObject.GetComponentsInChildren(found);
        for (var i = 0; i < found.Count; i++)
        {
            var jackpot = found[i];
            if (!jackpot.IsActiveAndEnabled)
            {
                continue;
            }

            if (string.IsNullOrEmpty(jackpot.JackpotName))
            {
                Log.Warning($"Jackpot '{jackpot.Name}' has no name, so the machine leaves it out; give it a name.");
                continue;
            }

            if (!jackpotsByName.TryAdd(jackpot.JackpotName, jackpot))
            {
                Log.Warning($"Jackpot '{jackpot.Name}' is named \"{jackpot.JackpotName}\" like an earlier one, so the machine leaves it out; give it a name of its own.");
                continue;
            }

            jackpots.Add(jackpot);
            jackpot.Take(this);
        }
    }

    private void CallJackpots(JackpotCall call)
    {
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (!jackpots[i].Exists())
            {
                continue;
            }

            if (call == JackpotCall.WinCancel)
            {
                jackpots[i].WinCancel();
            }
            else
            {
                jackpots[i].ResetAmount();
            }
        }
    }

    private enum JackpotCall
    {
        WinCancel,
        ResetAmount,
    }
}
