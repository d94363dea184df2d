using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The rules and pay table screen, generated from the machine file: the pay table with the symbols' pictures and their
/// pays at the current line bet, the rules of wilds, scatters, free spins, holds and jackpots, every pay line drawn
/// numbered on a small grid, and the machine's return to player, hit frequency and volatility from the payout
/// calculator (worked out off the frame thread when the machine loads). Paged with PREV and NEXT.
/// </summary>
public sealed class RulesWindow : Popup
{
    public const string PopupDescription = "rules";
    public const string Computing = "Working out the figures...";

    private string[] headings = [];
    private UIText pageText = null!;
    private UIButton previousButton = null!;
    private UIButton nextButton = null!;
    private UIButton closeButton = null!;
    private UIText[] ruleTexts = [];
    private SlotController slot = null!;
    private MachineDefinition machine = null!;
    private bool wired;
    private Task<MachineFigures?>? figures;
    private bool figuresShown;

    public GameObject[] Pages { get; private set; } = [];
    public UIText HeadingText { get; private set; } = null!;

    /// <summary>One text per pay card, in the order of <see cref="PayTableSummary.Symbols"/>.</summary>
    public UIText[] PayTexts { get; private set; } = [];

    public UIText FiguresText { get; private set; } = null!;

    /// <summary>One text per rule, in the order the rules are told.</summary>
    public IReadOnlyList<UIText> RuleTexts => ruleTexts;

    public int Page { get; private set; }

    public override UIButton? FirstFocus => nextButton;

    protected override bool NeedsBind => true;

    /// <summary>
    /// The machine whose line bet the pays are shown at, and its definition described; its pages, each with its heading,
    /// the texts of the heading and of the page number, and the buttons that turn the pages and close; the pay cards'
    /// texts, the rules' texts and the figures' text.
    /// </summary>
    public void Bind(SlotController slot, MachineDefinition machine, GameObject[] pages, string[] headings, UIText headingText, UIText pageText,
        UIButton previousButton, UIButton nextButton, UIButton closeButton, UIText[] payTexts, UIText[] ruleTexts, UIText figuresText)
    {
        this.slot = slot;
        this.machine = machine;
        Pages = pages;
        this.headings = headings;
        HeadingText = headingText;
        this.pageText = pageText;
        this.previousButton = previousButton;
        this.nextButton = nextButton;
        this.closeButton = closeButton;
        PayTexts = payTexts;
        this.ruleTexts = ruleTexts;
        FiguresText = figuresText;
        MarkBound();
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Page);
        }

        HeadingText.SetText(Page < headings.Length ? headings[Page] : "");
        pageText.SetText((Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Length.ToString(CultureInfo.InvariantCulture));
        previousButton.Interactable = Page > 0;
        nextButton.Interactable = Page < Pages.Length - 1;
    }

    /// <summary>The figures' words: the calculator's result, or that it is still working, or that it could not.</summary>
    public static string FiguresWords(MachineFigures? figures, bool done) => FiguresWords(figures, done, 0, 0);

    /// <summary>
    /// The figures' words, with the return at the bet being played (<paramref name="lineBet"/> on <paramref name="lines"/>
    /// lines) and its range over every bet, where the calculator worked them out.
    /// </summary>
    public static string FiguresWords(MachineFigures? figures, bool done, int lines, int lineBet)
    {
        if (!done)
        {
            return Computing;
        }

        if (figures == null)
        {
            return "The figures could not be worked out for this machine.";
        }

        var invariant = CultureInfo.InvariantCulture;
        var hit = figures.HitFrequencyPercent is { } percent && percent > 0
            ? "1 in " + (100 / percent).ToString("0.0", invariant) + " spins (" + percent.ToString("0.0", invariant) + " %)"
            : "not known from the analytic figures";
        var how = figures.Exact
            ? "Exact, from every combination of the reels' stops, at line bet 1 on every line."
            : "Analytic: the cycle is too long to walk, so these are the factorised figures.";
        var jackpots = figures.ReturnWithJackpotsPercent is { } withPots
            ? " (" + withPots.ToString("0.00", invariant) + " % with the jackpots)"
            : "";
        var atBet = "";
        if (figures.ReturnAt(lines, lineBet) is { } played && figures.Bets.Count > 0)
        {
            var lowest = double.PositiveInfinity;
            var highest = double.NegativeInfinity;
            for (var i = 0; i < figures.Bets.Count; i++)
            {
                lowest = Math.Min(lowest, figures.Bets[i].ReturnPercent);
                highest = Math.Max(highest, figures.Bets[i].ReturnPercent);
            }

            atBet = "At your bet (line bet " + lineBet.ToString(invariant) + " on " + lines.ToString(invariant) + (lines == 1 ? " line" : " lines") + "): "
                + played.ToString("0.00", invariant) + " %" + (figures.ReturnWithJackpotsPercent != null ? " with the jackpots" : "")
                + "; over every bet " + lowest.ToString("0.00", invariant) + " % to " + highest.ToString("0.00", invariant) + " %.\n";
            how = figures.Exact
                ? "Exact, from every combination of the reels' stops; the figures above are at line bet 1 on every line."
                : how;
        }

        return atBet + "Return to player: " + figures.ReturnPercent.ToString("0.00", invariant) + " %" + jackpots + "\n"
            + "Hit frequency: " + hit + "\n"
            + "Volatility: " + figures.VolatilityWord + " (index " + figures.VolatilityIndex.ToString("0.0", invariant) + ")\n\n" + how;
    }

    protected override void RefreshWindow()
    {
        Wire();
        var lineBet = slot.CurrentLineBet;
        FillPays(machine, lineBet);
        var rules = MachineRules.Describe(machine, lineBet, slot.Controls.Bet.SelectedLinesCount, CoinFormat.Of(World));
        for (var i = 0; i < ruleTexts.Length; i++)
        {
            ruleTexts[i].SetText(i < rules.Count ? TextWrap.Wrap(rules[i], RuleColumns) : "");
        }

        // A game without the calculator's service shows that it has no figures.
        figures = World.GetService<IMachineFiguresSource>()?.For(machine);

        figuresShown = false;
        ShowFigures();
        ShowPage(0);
    }

    public override bool PagesWithArrows => true;

    protected override void Update()
    {
        if (!figuresShown)
        {
            ShowFigures();
        }

        if (!IsVisible || IsClosed)
        {
            return;
        }

        var input = World.Input;
        if (input.WasKeyPressed(Key.Right))
        {
            ShowPage(Page + 1);
        }
        else if (input.WasKeyPressed(Key.Left))
        {
            ShowPage(Page - 1);
        }
    }

    private void ShowFigures()
    {
        var done = figures == null || figures.IsCompleted;
        var bet = slot.Controls.Bet;
        var words = figures == null
            ? "The figures are not worked out in this game."
            : FiguresWords(done && figures.IsCompletedSuccessfully ? figures.Result : null, done, bet.SelectedLinesCount, bet.LineBet);

        // Broken for the largest text size, so the page grows with the setting instead of shrinking to its widest line.
        FiguresText.SetText(TextWrap.Wrap(words, TextWrap.ColumnsFor(FiguresText.Size.X, FiguresText.FontSize * LargestTextScale)));
        figuresShown = done;
    }

    private void FillPays(MachineDefinition definition, int lineBet)
    {
        var summary = PayTableSummary.Of(definition);
        var format = CoinFormat.Of(World);
        for (var i = 0; i < PayTexts.Length && i < summary.Symbols.Count; i++)
        {
            var pays = summary.Symbols[i].Pays;
            var text = "";
            for (var p = 0; p < pays.Count; p++)
            {
                var coins = definition.UseLineBetMultiplier ? (long)pays[p].Pay * lineBet : pays[p].Pay;
                text += (p > 0 ? "\n" : "") + pays[p].Count.ToString(CultureInfo.InvariantCulture) + "x  " + format.Text(coins)
                    + (pays[p].FreeSpins > 0 ? " +" + pays[p].FreeSpins.ToString(CultureInfo.InvariantCulture) + " FS" : "");
            }

            PayTexts[i].SetText(text);
        }
    }

    /// <summary>Characters a line of the rules page holds.</summary>
    public const int RuleColumns = 74;

    /// <summary>The largest text size the settings offer, as a factor.</summary>
    public static float LargestTextScale => PlayerPreferences.TextSizes[^1] / 100f;

    private void Wire()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        previousButton.Clicked += () => ShowPage(Page - 1);
        nextButton.Clicked += () => ShowPage(Page + 1);
        closeButton.Clicked += CloseWindow;
    }
}
