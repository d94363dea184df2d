/*
 * Checks the rules window against the machine definitions it is generated from. Screen builds a
 * game scene and lets it settle, Open clicks the rules button and waits for the popup, and the
 * tests then read the texts and objects of the window. Some checks call MachineRules.Describe or
 * RulesWindow.FiguresWords directly, where the wording alone matters and no screen is needed. The
 * bonanza and classic machines are read from the content folder of the repository, so an edit to
 * those files can change the results here.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>The rules screen, generated from the machine file: pays at the current line bet, the rules, the lines, the figures.</summary>
public class RulesWindowTests
{
    [Fact]
    public void The_pay_table_shows_every_symbol_with_its_pays_at_the_current_line_bet()
    {
        // The expected texts hold grouped numbers such as 15,000, so the separator is pinned
        // before any text is made.
        using var culture = new PinnedCulture(",");
        var screen = Screen(MachineLoader.LoadDefault().Machine!);
        // The bet is set before the window opens, and the pays follow it: at a line bet of 3 the
        // first symbol's 240, 60 and 24 are 80, 20 and 8 times the bet.
        screen.Controls.Bet.SetLineBet(3);
        var rules = Open(screen);
        Assert.Equal(RulesScreenBuilder.PayTableHeading, rules.HeadingText!.Text);
        Assert.Equal(10, rules.PayTexts.Length);
        Assert.Equal("5x  240\n4x  60\n3x  24", rules.PayTexts[0]!.Text);
        Assert.Equal("5x  15,000\n4x  3,000\n3x  600", rules.PayTexts[9]!.Text);
        Assert.NotNull(screen.Image("Symbol CHERRY").Sprite);
    }

    [Fact]
    public void The_rules_say_what_the_machine_has_and_every_line_is_drawn_numbered_on_its_grid()
    {
        var bonanza = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;
        var rules = MachineRules.Describe(bonanza, 1, new CoinFormat { Format = CoinFormat.PlainFormat });
        Assert.Contains(rules, r => r.Contains("Expanding: a reel that shows WILD is all WILD", StringComparison.Ordinal));
        Assert.Contains(rules, r => r.StartsWith("HOLD under a reel keeps it for the next spins, up to 2 reels", StringComparison.Ordinal));
        Assert.Contains(rules, r => r.StartsWith("GRAND: exactly 7 of any one symbol anywhere win the pot, which starts at 60,000", StringComparison.Ordinal));
        Assert.Contains(rules, r => r.StartsWith("MINOR: exactly 5 of SEVEN", StringComparison.Ordinal));

        var screen = Screen(bonanza);
        Open(screen);
        var cells = bonanza.GetLineCells();
        for (var n = 1; n <= cells.Count; n++)
        {
            // Open leaves the window on its first page, so the search has to include inactive
            // objects to reach grids on a page that is not showing.
            var grid = screen.World.Find(RulesScreenBuilder.LineGridPrefix + n, includeInactive: true)!.Transform;
            var lit = new List<(int Reel, int Row)>();
            var index = 0;
            for (var c = 0; c < grid.ChildCount; c++)
            {
                var child = grid.GetChild(c).GameObject;
                // Only the On and Off cells move the index; any other child of the grid is passed
                // over, or it would shift all the cells after it.
                if (child.Name is "On" or "Off")
                {
                    if (child.Name == "On")
                    {
                        // The cells are laid out reel by reel with three rows each, so index 5 is
                        // reel 1, row 2. A grid with another number of rows would need another
                        // divisor.
                        lit.Add((index / 3, index % 3));
                    }

                    index++;
                }
            }

            // A line is stored as one row for each reel, so the rows 0, 1, 2 become the pairs (0,
            // 0), (1, 1) and (2, 2), in the same order as the lit cells were collected.
            Assert.Equal(cells[n - 1].Select((row, reel) => (reel, row)), lit);
        }
    }

    [Fact]
    public void The_figures_page_waits_for_the_calculator_and_then_shows_return_hit_frequency_and_volatility()
    {
        // The task stays open until the test sets its result, which holds the window in its
        // waiting state for as long as the checks need.
        var figures = new TaskCompletionSource<MachineFigures?>();
        var screen = Screen(MachineLoader.LoadDefault().Machine!, world => world.SetService<IMachineFiguresSource>(new FakeFigures(figures.Task)));
        var rules = Open(screen);
        rules.ShowPage(rules.Pages.Length - 1);
        Assert.Equal(RulesScreenBuilder.FiguresHeading, rules.HeadingText!.Text);
        Assert.Equal(RulesWindow.Computing, rules.FiguresText!.Text);

        figures.SetResult(new MachineFigures(95.17, 33.5, 5.5, true));
        // The window is given one frame to take up the finished result before its text is read.
        screen.Step();
        // A hit frequency of 33.5 % is 100 / 33.5 = 2.99 spins for each hit, shown as 3.0.
        Assert.StartsWith("Return to player: 95.17 %\nHit frequency: 1 in 3.0 spins (33.5 %)\nVolatility: medium (index 5.5)", rules.FiguresText.Text, StringComparison.Ordinal);
        Assert.Contains("Analytic", RulesWindow.FiguresWords(new MachineFigures(91.2, null, 14, false), true), StringComparison.Ordinal);
        Assert.Contains("Hit frequency: not known", RulesWindow.FiguresWords(new MachineFigures(91.2, null, 14, false), true), StringComparison.Ordinal);
        Assert.StartsWith("Return to player: 95.17 % (95.96 % with the jackpots)\n", RulesWindow.FiguresWords(new MachineFigures(95.17, 33.5, 5.5, true, 95.96), true), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pages_turn_with_the_keyboard_alone_Right_and_Left_turning_them()
    {
        var screen = Screen(MachineLoader.LoadDefault().Machine!);
        screen.TapKey(Key.I);
        Assert.True(screen.RunUntil(() => Rules(screen) is { IsVisible: true }, 5f));
        screen.Step();
        screen.TapKey(Key.Enter);
        screen.TapKey(Key.Enter);
        Assert.Equal(RulesScreenBuilder.LinesHeading, Rules(screen)!.HeadingText!.Text);
        // The page is remembered and not written as a number, because the rules may fill more than
        // one page. One Right goes to the page after it, and two Lefts from there end on the page
        // before it.
        var page = Rules(screen)!.Page;
        screen.TapKey(Key.Right);
        Assert.Equal(page + 1, Rules(screen)!.Page);
        screen.TapKey(Key.Left);
        screen.TapKey(Key.Left);
        Assert.Equal(page - 1, Rules(screen)!.Page);
        screen.TapKey(Key.Escape);
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
    }

    public static TheoryData<string, bool> FreeSpinRules => new()
    {
        // machine file; whether its rules speak of free spins
        { "default.json", true },
        { "bonanza.json", true },
        { "classic.json", false },
    };

    [Theory]
    [MemberData(nameof(FreeSpinRules))]
    public void The_rules_speak_of_free_spins_only_for_a_machine_that_gives_them(string file, bool freeSpins)
    {
        var machine = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", file)).Machine!;
        var rules = MachineRules.Describe(machine, 1, new CoinFormat());
        // Letter case is ignored, so a heading in capitals counts as well.
        Assert.Equal(freeSpins, rules.Any(r => r.Contains("free spin", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Every_rule_of_bonanza_stands_above_the_page_buttons_the_rules_going_on_over_a_second_page()
    {
        var bonanza = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;
        var screen = Screen(bonanza);
        var rules = Open(screen);
        // Y grows downwards on the canvas, so the top of the button is its Y, and a text ends
        // above it when its Y plus its height is no greater.
        var buttonsTop = screen.World.Find(RulesScreenBuilder.PreviousName)!.GetComponent<UIButton>()!.CanvasRect.Y;
        Assert.Equal(2, Enumerable.Range(0, rules.Pages.Length).Count(i => HeadingOf(rules, i) == RulesScreenBuilder.RulesHeading));
        foreach (var text in rules.RuleTexts)
        {
            Assert.True(text.CanvasRect.Y + text.CanvasRect.Height <= buttonsTop, $"'{text.Text}' reaches under PREV and NEXT");
        }
    }

    /// <summary>
    /// Reading a heading turns the window to that page and leaves it there, so a caller that counts
    /// over the pages ends on the last one.
    /// </summary>
    private static string HeadingOf(RulesWindow rules, int page)
    {
        rules.ShowPage(page);
        return rules.HeadingText!.Text;
    }

    /// <summary>
    /// The services are put into the world while the scene is being arranged, so they are in place
    /// before a test opens the window.
    /// </summary>
    private static GameScene Screen(MachineDefinition machine, Action<World>? services = null)
    {
        var screen = new GameScene(machine, arrange: slot => services?.Invoke(slot.World));
        screen.RunSeconds(0.2f);
        return screen;
    }

    private static RulesWindow Open(GameScene screen)
    {
        screen.Click(GameScreenBuilder.RulesButtonName);
        Assert.True(screen.RunUntil(() => Rules(screen) is { IsVisible: true }, 5f));
        return Rules(screen)!;
    }

    /// <summary>
    /// Looks in the popup list afresh on each call and gives null while no rules window is there,
    /// which lets the waiting loops poll it.
    /// </summary>
    private static RulesWindow? Rules(GameScene screen) => screen.Gui.PopupsList!.OfType<RulesWindow>().FirstOrDefault();

    /// <summary>
    /// Hands out the same task for whatever machine is asked about, so the test alone decides when
    /// the figures arrive.
    /// </summary>
    private sealed class FakeFigures(Task<MachineFigures?> figures) : IMachineFiguresSource
    {
        public Task<MachineFigures?> For(MachineDefinition machine) => figures;
    }
}
