/*
 * Builds the rules window page by page: cards of what symbols pay, other paying rows as text, the
 * written rules, small grids of the pay lines, and a page for the return figures. Build makes the
 * window and calls the Add methods in the order the pages are to be read. They share two lists,
 * pages and headings, which only Page appends to, so an index means the same page in both. The
 * texts the Add methods return go with those lists to RulesWindow.Bind, which must come last
 * because it takes the finished arrays and buttons.
 */
using System.Globalization;
using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Scenes;

/// <summary>The rules window's template for the machine being built, found by the names below.</summary>
public static class RulesScreenBuilder
{
    public const string PreviousName = "RulesPrevious";
    public const string NextName = "RulesNext";
    public const string CloseName = "RulesClose";
    public const string PayTableHeading = "PAY TABLE";
    public const string RulesHeading = "RULES";
    public const string LinesHeading = "PAY LINES";
    public const string FiguresHeading = "RETURN AND VOLATILITY";

    /// <summary>The grid of pay line n is named this prefix and n.</summary>
    public const string LineGridPrefix = "RulesLine ";

    /// <summary>
    /// Both counts are tied to the five-column layouts below: 10 cards are 5 by 2 and 20 grids are
    /// 5 by 4. Raising one alone would add a row further down, towards the buttons.
    /// </summary>
    private const int cardsPerPage = 10, gridsPerPage = 20;

    // The rules' room on a page: under the heading, above the PREV and NEXT row (whose top is at 235).
    private const float rulesTop = -220f, rulesBottom = 222f;
    private static readonly Color cellOff = new(0.36f, 0.28f, 0.56f);
    private static readonly Color cellOn = new(1f, 0.86f, 0.36f);

    public static RulesWindow Build(World world, SlotController slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        // Settings that are null or of another type give a default MachineDefinition, so the
        // window is still built.
        var machine = slot.Settings as MachineDefinition ?? new MachineDefinition();
        var window = PanelParts.Window<RulesWindow>(world, "RulesWindow", RulesWindow.PopupDescription, new Vector2(1040f, 640f), PayTableHeading);
        var root = window.Transform;
        // PanelParts.Window returns only the window, so its heading text is looked up by name, for
        // Bind to receive with the headings of the pages.
        var heading = FindText(root, "Heading");
        var pages = new List<GameObject>();
        var headings = new List<string>();
        var payTexts = AddPayPages(world, root, machine, pages, headings);
        var ruleTexts = AddRulesPage(world, root, machine, pages, headings);
        AddLinePages(world, root, machine, pages, headings);
        var figures = Page(world, root, pages, headings, FiguresHeading);
        var figuresText = UiParts.Text(world, "FiguresText", figures, new Vector2(0f, -20f), new Vector2(900f, 300f), 28f, Color.White, RulesWindow.Computing);

        // The buttons and the page number hang on the root, not on a page, so they stay visible
        // whichever page is active.
        var previous = PanelParts.Word(world, root, PreviousName, new Vector2(-300f, 262f), new Vector2(170f, 54f), "PREV", 24f, out _);
        var pageText = UiParts.Text(world, "RulesPage", root, new Vector2(-120f, 262f), new Vector2(120f, 40f), 24f, UiParts.Label);
        var next = PanelParts.Word(world, root, NextName, new Vector2(60f, 262f), new Vector2(170f, 54f), "NEXT", 24f, out _);
        var close = PanelParts.Word(world, root, CloseName, new Vector2(300f, 262f), new Vector2(170f, 54f), "CLOSE", 24f, out _);
        window.Bind(slot, machine, [.. pages], [.. headings], heading, pageText, previous, next, close, payTexts, ruleTexts, figuresText);
        return window;
    }

    /// <summary>
    /// The count before adding serves twice: it numbers the page and decides whether it is shown.
    /// The first call makes "RulesPage 0", active; later calls make inactive pages.
    /// </summary>
    private static Transform Page(World world, Transform root, List<GameObject> pages, List<string> headings, string heading)
    {
        var page = UiParts.Node(world, "RulesPage " + pages.Count.ToString(CultureInfo.InvariantCulture), root, Vector2.Zero);
        page.SetActive(pages.Count == 0);
        pages.Add(page);
        headings.Add(heading);
        return page.Transform;
    }

    /// <summary>
    /// Returns one text per summary symbol, in summary order and still without words; the caller
    /// passes them to Bind. A page is opened only when a card needs it, so 12 symbols make pages of
    /// 10 and 2, and none make no card page.
    /// </summary>
    private static UIText[] AddPayPages(World world, Transform root, MachineDefinition machine, List<GameObject> pages, List<string> headings)
    {
        var summary = PayTableSummary.Of(machine);
        var symbols = machine.Symbols ?? [];
        var texts = new UIText[summary.Symbols.Count];
        Transform? page = null;
        for (var i = 0; i < summary.Symbols.Count; i++)
        {
            if (i % cardsPerPage == 0)
            {
                page = Page(world, root, pages, headings, PayTableHeading);
            }

            var slotInPage = i % cardsPerPage;
            // Column is the remainder by 5 and row the quotient. Card 7 is in column 2 of row 1,
            // so x = -384 + 384 = 0 and y = -128 + 196 = 68.
            var at = new Vector2(-384f + ((slotInPage % 5) * 192f), -128f + ((slotInPage / 5) * 196f));
            var id = summary.Symbols[i].SymbolId;
            // An id outside the machine's symbols, or a symbol with no icon, gives a null sprite;
            // the card and its text are still made, which keeps texts filled at every index.
            var sprite = id >= 0 && id < symbols.Count && symbols[id].IconSprite is { } name ? new Sprite(name, 256, 256) : null;
            UiParts.Image(world, "Card", page!, at, new Vector2(176f, 184f), ScreenSprites.RowPanel).Color = new Color(1f, 1f, 1f, 0.5f);
            UiParts.Image(world, "Symbol " + MachineRules.NameOf(machine, id), page!, at + new Vector2(0f, -44f), new Vector2(92f, 92f), sprite);
            texts[i] = UiParts.Text(world, "Pays " + MachineRules.NameOf(machine, id), page!, at + new Vector2(0f, 46f), new Vector2(170f, 84f), 22f, UiParts.Gold);
        }

        if (summary.Others.Count > 0)
        {
            var others = Page(world, root, pages, headings, PayTableHeading);
            var lines = "";
            // These rows share a single page, so the list stops after 12 and further rows are not
            // shown.
            for (var i = 0; i < summary.Others.Count && i < 12; i++)
            {
                var row = summary.Others[i];
                var names = new List<string>();
                foreach (var id in row.Line ?? [])
                {
                    // A negative id matches no particular symbol and is written "any": a row of
                    // -1, -1 paying 5 reads "any any: 5".
                    names.Add(id < 0 ? "any" : MachineRules.NameOf(machine, id));
                }

                lines += (i > 0 ? "\n" : "") + string.Join(" ", names) + ": " + row.Pay.ToString(CultureInfo.InvariantCulture);
            }

            UiParts.Text(world, "OtherRows", others, new Vector2(0f, -20f), new Vector2(900f, 400f), 22f, Color.White, lines);
        }

        return texts;
    }

    // As many rules a page as fit above the PREV and NEXT row; the rest go on to the next page.
    private static UIText[] AddRulesPage(World world, Transform root, MachineDefinition machine, List<GameObject> pages, List<string> headings)
    {
        // Opened before the loop, so there is a rules page even when no rules are described.
        var page = Page(world, root, pages, headings, RulesHeading);
        var rules = MachineRules.Describe(machine, MachineLimits.MaxLineBet, new CoinFormat { Format = machine.CoinsFormat });
        var texts = new UIText[rules.Count];
        // y is the top edge of the next rule, and grows downwards.
        var y = rulesTop;
        for (var i = 0; i < rules.Count; i++)
        {
            // Laid out at the largest line bet, the widest amounts; rules that would reach the buttons go on a page of their own.
            var lines = TextWrap.LineCount(TextWrap.Wrap(rules[i], RulesWindow.RuleColumns));
            var height = lines * 27f;
            // The room is 442 high, so 16 wrapped lines (432) fit and 17 (459) do not. The second
            // test keeps an oversized rule on the page it starts, since moving it would only leave
            // an empty page behind.
            if (y + height > rulesBottom && y > rulesTop)
            {
                page = Page(world, root, pages, headings, RulesHeading);
                y = rulesTop;
            }

            // The position is the text's centre, hence half the height added to the top edge. A
            // two-line rule at the top spans -220 to -166, and the next starts 14 lower, at -152.
            var text = UiParts.Text(world, "Rule " + i.ToString(CultureInfo.InvariantCulture), page, new Vector2(0f, y + (height / 2f)), new Vector2(900f, height), 22f, Color.White);
            text.Alignment = TextAlignment.Left;
            texts[i] = text;
            y += height + 14f;
        }

        return texts;
    }

    // Every line on a grid of the reel window: its cells lit, its number above, told apart by shape and number.
    private static void AddLinePages(World world, Transform root, MachineDefinition machine, List<GameObject> pages, List<string> headings)
    {
        var lines = machine.GetLineCells();
        var rows = machine.GetRowsPerReel();
        var reels = rows.Length;
        // Max throws on an empty array, so a machine without reels counts as one row tall.
        var tallest = rows.Length == 0 ? 1 : rows.Max();
        // Cells shrink on large machines so a grid stays within its place. With 5 reels of 3 rows
        // they keep the full 24 by 16; with 10 reels the width falls to 150 / 10 = 15.
        var cell = new Vector2(Math.Min(24f, 150f / Math.Max(1, reels)), Math.Min(16f, 60f / Math.Max(1, tallest)));
        Transform? page = null;
        for (var i = 0; i < lines.Count; i++)
        {
            if (i % gridsPerPage == 0)
            {
                page = Page(world, root, pages, headings, LinesHeading);
            }

            var slotInPage = i % gridsPerPage;
            var at = new Vector2(-392f + ((slotInPage % 5) * 196f), -176f + ((slotInPage / 5) * 106f));
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var grid = UiParts.Node(world, LineGridPrefix + number, page!, at).Transform;
            UiParts.Text(world, "Number", grid, new Vector2(0f, -40f), new Vector2(60f, 24f), 22f, UiParts.Gold, number);
            var width = reels * (cell.X + 2f);
            var height = tallest * (cell.Y + 2f);
            for (var r = 0; r < reels; r++)
            {
                for (var c = 0; c < rows[r]; c++)
                {
                    // A line holds one row index per reel. Reels past the end of a short line get
                    // no lit cell.
                    var on = r < lines[i].Length && lines[i][r] == c;
                    // Centres the grid across and moves it 8 down, away from its number. For 5
                    // reels of 3 rows the grid is 130 by 54, so the first cell is at (-52, -10).
                    // Height comes from the tallest reel, so shorter reels line up at the top.
                    var position = new Vector2((-width / 2f) + ((r + 0.5f) * (cell.X + 2f)), (-height / 2f) + ((c + 0.5f) * (cell.Y + 2f)) + 8f);
                    var image = UiParts.Image(world, on ? "On" : "Off", grid, position, on ? cell : cell * 0.8f, null);
                    image.Color = on ? cellOn : cellOff;
                    image.Roundness = on ? 0.5f : 0.1f;
                }
            }
        }
    }

    /// <summary>
    /// Looks at direct children only and takes the first with the name; a missing name throws here,
    /// while the window is being built, instead of passing null to Bind.
    /// </summary>
    private static UIText FindText(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.Name == name)
            {
                return child.GetComponent<UIText>()!;
            }
        }

        throw new InvalidOperationException($"The rules window has no text named '{name}'.");
    }
}
