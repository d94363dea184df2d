using System.Globalization;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Wins;

/// <summary>
/// A jackpot of a machine: a pot that grows after every spin and is won by exactly <see cref="SymbolsCount"/> of one
/// symbol anywhere in the window. It lives under the machine's slot controls and only grows and is stored once they have
/// taken it (a name of its own), under the machine id and its name, so the pot survives restarts and can be shown elsewhere.
/// </summary>
public sealed class Jackpot : Component
{
    /// <summary>Seconds the won-jackpot window stays.</summary>
    public const float WinWindowShowTime = 5f;

    // Counting the shown amount to a new pot takes at least this and at most the longest time, in seconds.
    private const float shortestCount = 0.5f, longestCount = 1.5f;
    private const long countPerSecond = 2000;

    public string JackpotName { get; set; } = "";

    /// <summary>The symbol id that must appear; -1 for any one symbol.</summary>
    public int JackpotSymbolId { get; set; } = -1;

    /// <summary>The exact number of identical symbols in the window that wins; more does not.</summary>
    public int SymbolsCount { get; set; } = 7;

    /// <summary>The pot at first start, and its floor at all times.</summary>
    public long StartAmount { get; set; }

    public JackpotGrowth Growth { get; set; } = JackpotGrowth.Const;

    /// <summary>Coins a spin, or percent of <see cref="StartAmount"/> a spin.</summary>
    public long GrowthStep { get; set; } = 1;

    /// <summary>
    /// The pot pays in proportion to the bet played: <see cref="PaidAmount"/> is the pot × (line bet × lines) / (largest
    /// line bet × every line), and the plate shows that.
    /// </summary>
    public bool ScalesWithBet { get; set; }

    /// <summary>World-text forms of the plate's title and amount, for a jackpot shown in the scene; none on the game screen.</summary>
    public WorldText? TitleTextMesh { get; set; }
    public WorldText? AmountTextMesh { get; set; }

    private readonly Dictionary<int, List<IWinSymbol>> groups = [];
    private readonly List<int> idsInOrder = [];
    private SlotController slot = null!;
    private SlotControls controls = null!;
    private UIText titleText = null!;
    private UIText amountText = null!;
    private IReadOnlyList<GameObject> winRenderers = [];
    private IReadOnlyList<LampGroup> lamps = [];
    private IReadOnlyList<CoinFountain> coinsFountains = [];
    private MessageWindow winWindowTemplate = null!;
    private GameObject celebrationTemplate = null!;
    private TweenLongValue? amountCounter;
    private GameObject? celebration;
    private MessageWindow? winWindow;
    private Action? increase;
    private Action<long>? betChanged;
    private Action? symbolsPlayEnd;
    private Action? symbolsPlayCallBack;
    private int symbolsPlayTweenId;
    private bool taken;

    /// <summary>Raised with the new pot whenever it changes.</summary>
    public event Action<long>? ChangeEvent;

    /// <summary>Raised with the pot once it has been loaded.</summary>
    public event Action<long>? LoadEvent;

    public SlotController Slot => slot;

    /// <summary>Their <c>saveData</c> decides whether the pot is stored.</summary>
    public SlotControls Controls => controls;

    public UIText TitleText => titleText;
    public UIText AmountText => amountText;

    /// <summary>What the celebration switches on while the jackpot shows as won.</summary>
    public IReadOnlyList<GameObject> WinRenderers => winRenderers;
    public IReadOnlyList<LampGroup> Lamps => lamps;
    public IReadOnlyList<CoinFountain> CoinsFountains => coinsFountains;

    /// <summary>The window that shows the won amount.</summary>
    public MessageWindow JackpotWinWindowTemplate => winWindowTemplate;

    /// <summary>The celebration made while the jackpot shows as won; carries a <see cref="JackpotWin"/>.</summary>
    public GameObject JackpotWinTemplate => celebrationTemplate;

    public long Amount { get; private set; }

    /// <summary>What a win pays now: the pot, or its share at the bet played where the jackpot scales with the bet.</summary>
    public long PaidAmount => PaidAt(Amount);

    /// <summary>The symbols that made the win in the last search; none when it was not won.</summary>
    public List<IWinSymbol>? WinSymbols { get; private set; }

    public bool HasWin => WinSymbols != null && WinSymbols.Count == SymbolsCount;

    /// <summary>Whether the slot controls have taken the jackpot: only then does it grow and store its pot.</summary>
    public bool IsTaken => taken;

    /// <summary>The pot is stored: the controls took the jackpot and save their data.</summary>
    public bool SaveData => taken && controls.SaveData;

    public string MachineID => slot.MachineID;

    public string SaveKey => StoredKeys.Jackpot(MachineID, string.IsNullOrEmpty(JackpotName) ? Name : JackpotName);

    /// <summary>The celebration shown now; none when the jackpot does not show as won.</summary>
    public GameObject? Celebration => celebration.Exists() ? celebration : null;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Takes the machine, the controls the jackpot lives under, the plate's title and amount texts, what its celebration
    /// switches on (lamps and fountains are none on a machine without a reel frame), the window of the won amount and the
    /// celebration's template.
    /// </summary>
    public void Bind(SlotController slot, SlotControls controls, UIText titleText, UIText amountText, IReadOnlyList<GameObject> winRenderers,
        IReadOnlyList<LampGroup> lamps, IReadOnlyList<CoinFountain> coinsFountains, MessageWindow winWindowTemplate, GameObject celebrationTemplate)
    {
        this.slot = slot;
        this.controls = controls;
        this.titleText = titleText;
        this.amountText = amountText;
        this.winRenderers = winRenderers;
        this.lamps = lamps;
        this.coinsFountains = coinsFountains;
        this.winWindowTemplate = winWindowTemplate;
        this.celebrationTemplate = celebrationTemplate;
        MarkBound();
    }

    /// <summary>Reads a stored pot without a jackpot object: the larger of the stored value and <paramref name="defaultValue"/>.</summary>
    public static long GetJackpotAmount(World world, string? machineID, string? jackpotName, long defaultValue)
    {
        ArgumentNullException.ThrowIfNull(world);
        var key = StoredKeys.Jackpot(machineID, jackpotName);
        world.Log.Write("get jp: " + key);
        return Math.Max(defaultValue, world.Prefs.GetLong(key, defaultValue));
    }

    /// <summary>Called by the slot controls when they take the jackpot: it loads its pot and grows after every spin of the machine.</summary>
    public void Take(SlotControls owner)
    {
        if (owner != controls)
        {
            throw new InvalidOperationException($"Jackpot '{Name}' was bound to other controls than the ones taking it; bind it to the controls it lives under.");
        }

        if (taken)
        {
            return;
        }

        taken = true;
        Validate();
        Load();
        increase ??= Increase;
        slot.EndSpinEvent += increase;
    }

    public void Load()
    {
        if (SaveData)
        {
            var key = SaveKey;
            Log.Write("Load jp: " + key);
            var stored = World.Prefs.GetLong(key, StartAmount);
            Amount = Math.Max(stored, StartAmount);
            if (stored < StartAmount)
            {
                World.Prefs.SetLong(key, Amount);
            }
        }
        else
        {
            Amount = StartAmount;
        }

        LoadEvent?.Invoke(Amount);
    }

    /// <summary>The growth after a spin: the step is a share of the start amount, not of the pot, so the pot grows linearly.</summary>
    public void Increase()
    {
        var step = Growth == JackpotGrowth.Percent ? (long)(StartAmount * (double)GrowthStep / 100.0) : GrowthStep;
        Add(step);
    }

    public void Add(long count) => SetCount(count > 0 && Amount > long.MaxValue - count ? long.MaxValue : Amount + count);

    /// <summary>Sets the pot, never below <see cref="StartAmount"/>; a change is stored (when saving) and announced.</summary>
    public void SetCount(long count)
    {
        var newAmount = Math.Max(count, StartAmount);
        if (newAmount == Amount)
        {
            return;
        }

        Amount = newAmount;
        if (SaveData)
        {
            World.Prefs.SetLong(SaveKey, Amount);
        }

        ChangeEvent?.Invoke(Amount);
        GameEvents.Of(World).OnChangeJackpotEvent(MachineID, JackpotName, Amount);
    }

    public void ResetAmount() => SetCount(StartAmount);

    /// <summary>
    /// Looks for the win in the window: the symbols under every cell, reel 0 first, grouped by id in the order the ids
    /// are first met. Any symbol wins with the first group of exactly <see cref="SymbolsCount"/>; a fixed one with its own.
    /// </summary>
    public void SearchWin()
    {
        WinSymbols = null;
        if (!IsActiveAndEnabled)
        {
            return;
        }

        foreach (var group in groups.Values)
        {
            group.Clear();
        }

        idsInOrder.Clear();
        var reels = slot.Reels;
        for (var r = 0; r < reels.Length; r++)
        {
            var cells = reels[r].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                var symbol = cells[c]?.Symbol;
                if (symbol == null)
                {
                    continue;
                }

                if (!groups.TryGetValue(symbol.IconID, out var group))
                {
                    group = [];
                    groups[symbol.IconID] = group;
                }

                if (group.Count == 0)
                {
                    idsInOrder.Add(symbol.IconID);
                }

                group.Add(symbol);
            }
        }

        for (var i = 0; i < idsInOrder.Count; i++)
        {
            var id = idsInOrder[i];
            if ((JackpotSymbolId == -1 || id == JackpotSymbolId) && groups[id].Count == SymbolsCount)
            {
                WinSymbols = [.. groups[id]];
                return;
            }
        }
    }

    public void ResetWin() => WinSymbols = null;

    /// <summary>
    /// The share of <paramref name="pot"/> paid at a bet of <paramref name="bet"/> coins (line bet × lines, the hold's
    /// multiplier aside) when the largest bet is <paramref name="largestBet"/>: rounded down to whole coins.
    /// </summary>
    public static long ShareAt(long pot, long bet, long largestBet) =>
        largestBet <= 0 || bet >= largestBet ? pot : (long)((Int128)pot * Math.Max(0, bet) / largestBet);

    private long PaidAt(long pot)
    {
        if (!ScalesWithBet)
        {
            return pot;
        }

        var bet = controls.Bet;
        return ShareAt(pot, (long)bet.LineBet * bet.SelectedLinesCount, (long)bet.MaxLineBet * bet.LinesController.LinesCount);
    }

    /// <summary>Shows the win the spin's settlement gives the jackpot: the symbols that make it when <paramref name="won"/>, none otherwise.</summary>
    public void ShowSettledWin(bool won)
    {
        if (won)
        {
            SearchWin();
        }
        else
        {
            WinSymbols = null;
        }
    }

    /// <summary>Shows <paramref name="newAmount"/> in the amount texts, counting up to it from the amount shown.</summary>
    public void RefreshOutput(long newAmount)
    {
        if (amountCounter != null)
        {
            amountCounter.CountTo(newAmount, countPerSecond);
        }
        else
        {
            ShowAmount(newAmount);
        }
    }

    /// <summary>Shows the jackpot as won for <paramref name="wonAmount"/>: the celebration, and the window with the amount.</summary>
    public void WinShow(long wonAmount)
    {
        RemoveCelebration();
        CloseWinWindow();
        celebration = World.Instantiate(celebrationTemplate, Transform);

        winWindow = slot.Popups.ShowMessage(winWindowTemplate, "", CoinFormat.Of(World).Text(wonAmount), WinWindowShowTime, null);
    }

    /// <summary>Ends the won show: the window closes with its animation and the celebration goes.</summary>
    public void WinCancel()
    {
        CloseWinWindow();
        RemoveCelebration();
    }

    /// <summary>Every winning tile plays its win object for <paramref name="winShowTime"/> seconds, then the callback runs; at once without winning tiles.</summary>
    public void WinSymbolsPlay(string? winTag, float winShowTime, Action? onComplete)
    {
        StopSymbolsPlay();
        var symbols = HasWin ? WinSymbols! : null;
        if (symbols == null || symbols.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }

        for (var i = 0; i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.ShowWinObject(winTag);
        }

        // Every tile waits the same time from the same moment, so one wait ends all of them.

        symbolsPlayCallBack = onComplete;
        symbolsPlayEnd ??= EndSymbolsPlay;
        symbolsPlayTweenId = SimpleTween.Value(GameObject, 0f, 1f, winShowTime).AddCompleteCallback(symbolsPlayEnd).ID;
    }

    public void WinSymbolsPlayCancel()
    {
        StopSymbolsPlay();
        var symbols = WinSymbols;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.DestroyWinObject();
        }
    }

    public void ShowWinSymbolsParticles(bool activate)
    {
        var symbols = HasWin || !activate ? WinSymbols : null;
        var template = slot.ShowTemplates.StarParticles;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.ShowParticles(activate, template);
        }
    }

    protected override void Start()
    {
        Validate();

        // One the controls have not taken (yet) shows its start; taking it loads the stored pot.
        if (!taken)
        {
            Amount = StartAmount;
        }

        amountCounter = new TweenLongValue(GameObject, 0, shortestCount, longestCount, true, ShowAmount);

        ChangeEvent += RefreshOutput;
        LoadEvent += RefreshOutput;
        if (ScalesWithBet)
        {
            betChanged ??= OnBetChanged;
            controls.Bet.ChangeTotalBetEvent += betChanged;
        }

        RefreshOutput(taken ? Amount : StartAmount);
    }

    protected override void OnDestroy()
    {
        ChangeEvent -= RefreshOutput;
        LoadEvent -= RefreshOutput;
        if (betChanged != null)
        {
            controls.Bet.ChangeTotalBetEvent -= betChanged;
        }

        if (increase != null)
        {
            slot.EndSpinEvent -= increase;
        }

        StopSymbolsPlay();
    }

    private void Validate()
    {
        GrowthStep = Math.Max(0, GrowthStep);
        SymbolsCount = Math.Max(1, SymbolsCount);
    }

    // The plate shows at once what the pot pays at the new bet.
    private void OnBetChanged(long totalBet) => ShowAmount(amountCounter?.Value ?? Amount);

    // Written into the texts' buffers: the plate counts up with a new number every frame.
    private void ShowAmount(long pot)
    {
        var amount = PaidAt(pot);
        var format = CoinFormat.Of(World).Format;
        amountText.WriteNumber(amount, format, CultureInfo.CurrentCulture);
        AmountTextMesh.WriteOptionalNumber(amount, format, CultureInfo.CurrentCulture);
    }

    private void RemoveCelebration()
    {
        if (celebration != null)
        {
            World.Destroy(celebration);
            celebration = null;
        }
    }

    private void CloseWinWindow()
    {
        if (winWindow.Exists() && !winWindow.IsClosed)
        {
            winWindow.CloseWindow();
        }

        winWindow = null;
    }

    private void EndSymbolsPlay()
    {
        symbolsPlayTweenId = 0;
        var callBack = symbolsPlayCallBack;
        symbolsPlayCallBack = null;
        WinSymbolsPlayCancel();
        callBack?.Invoke();
    }

    private void StopSymbolsPlay()
    {
        symbolsPlayCallBack = null;
        if (symbolsPlayTweenId != 0)
        {
            var id = symbolsPlayTweenId;
            symbolsPlayTweenId = 0;
            SimpleTween.Cancel(World, id, false);
        }
    }
}
