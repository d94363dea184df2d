using System.Globalization;
using Brenvo.Core;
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

    public GameObject?[] Pages { get; set; } = [];
    public string[] Headings { get; set; } = [];
    public UIText? HeadingText { get; set; }
    public UIText? PageText { get; set; }
    public UIButton? PreviousButton { get; set; }
    public UIButton? NextButton { get; set; }
    public UIButton? CloseButton { get; set; }

    /// <summary>One text per pay card, in the order of <see cref="PayTableSummary.Symbols"/>.</summary>
    public UIText?[] PayTexts { get; set; } = [];
    public UIText?[] RuleTexts { get; set; } = [];
    public UIText? FiguresText { get; set; }
    public MachineDefinition? Machine { get; set; }

    private bool wired;
    private Task<MachineFigures?>? figures;
    private bool figuresShown;

    public int Page { get; private set; }

    public override UIButton? FirstFocus => NextButton;

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i]?.SetActive(i == Page);
        }

        HeadingText.SetText(Page < Headings.Length ? Headings[Page] : "");
        PageText.SetText((Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Length.ToString(CultureInfo.InvariantCulture));
        if (PreviousButton != null)
        {
            PreviousButton.Interactable = Page > 0;
        }

        if (NextButton != null)
        {
            NextButton.Interactable = Page < Pages.Length - 1;
        }
    }

    /// <summary>The figures' words: the calculator's result, or that it is still working, or that it could not.</summary>
    public static string FiguresWords(MachineFigures? figures, bool done)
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
        return "Return to player: " + figures.ReturnPercent.ToString("0.00", invariant) + " %" + jackpots + "\n"
            + "Hit frequency: " + hit + "\n"
            + "Volatility: " + figures.VolatilityWord + " (index " + figures.VolatilityIndex.ToString("0.0", invariant) + ")\n\n" + how;
    }

    protected override void RefreshWindow()
    {
        Wire();
        var lineBet = World.GetService<SlotController>()?.CurrentLineBet ?? 1;
        if (Machine != null)
        {
            FillPays(Machine, lineBet);
            var rules = MachineRules.Describe(Machine, lineBet, CoinFormat.Of(World));
            for (var i = 0; i < RuleTexts.Length; i++)
            {
                RuleTexts[i].SetText(i < rules.Count ? TextWrap.Wrap(rules[i], RuleColumns) : "");
            }

            figures = World.GetService<IMachineFiguresSource>()?.For(Machine);
        }

        figuresShown = false;
        ShowFigures();
        ShowPage(0);
    }

    protected override void Update()
    {
        if (!figuresShown)
        {
            ShowFigures();
        }
    }

    private void ShowFigures()
    {
        var done = figures == null || figures.IsCompleted;
        FiguresText.SetText(figures == null ? "The figures are not worked out in this game." : FiguresWords(done && figures.IsCompletedSuccessfully ? figures.Result : null, done));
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

    private void Wire()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        if (PreviousButton != null)
        {
            PreviousButton.Clicked += () => ShowPage(Page - 1);
        }

        if (NextButton != null)
        {
            NextButton.Clicked += () => ShowPage(Page + 1);
        }

        if (CloseButton != null)
        {
            CloseButton.Clicked += CloseWindow;
        }
    }
}
