/*
 * Runs the command-line tools and the loader on machines with a designer's typical mistakes and
 * checks the exit code, the wording and the place named. Most cases start from the small JSON text
 * of PotMachine, change one piece of it by text replacement, write it to the test's own folder and
 * pass the path to a command. The expected percentages, line numbers and columns follow from that
 * text, so editing it, even its line breaks or spaces, means working them out again. A warning
 * leaves the exit code at 0 unless --strict is given; an error makes it 1.
 */
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Tools.Commands.Simulate;

namespace Brenvo.Tools.Tests;

/// <summary>What the designer's tools say of the faults a designer makes: unfair bets, short rows, mistyped options.</summary>
public sealed class DesignerToolFaultsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each has its
    /// own ToolRun, disposed of when the test ends.
    /// </summary>
    private readonly ToolRun files = new();

    public void Dispose() => files.Dispose();

    // Three reels of a, b, b, b in two rows, a line over each row, a,a,a paying 1 a line (1 in 64), and a pot of three a
    // (1 in 8): 10 coins at 1 in 8 spins are 125 % of a one-line bet, 62.5 % of two lines and little of a larger line bet.
    private static string PotMachine(bool scaleWithBet) => $$"""
        { "machineID": "pot", "symbols": [ { "name": "a", "iconSprite": "symbol_a" }, { "name": "b", "iconSprite": "symbol_b" } ],
          "reels": [ { "symbOrder": [0, 1, 1, 1], "rows": 2 }, { "symbOrder": [0, 1, 1, 1], "rows": 2 }, { "symbOrder": [0, 1, 1, 1], "rows": 2 } ],
          "lines": ["0;0;0;", "1;1;1;"], "payTable": { "list": [ { "line": [0, 0, 0], "pay": 1 } ] },
          "jackpots": [ { "jpName": "POT", "jp_symbol_id": 0, "symbolsCount": 3, "startAmount": 10, "incValue": 0, "scaleWithBet": {{(scaleWithBet ? "true" : "false")}} } ] }
        """;

    [Fact]
    public void Validate_warns_of_a_bet_that_returns_more_than_it_takes_and_strict_refuses_the_file()
    {
        var unfair = files.WriteFile("unfair.json", PotMachine(false));
        var (code, output, error) = ToolRun.Run("validate", unfair);
        Assert.Equal(0, code);
        Assert.Contains(": valid.", output, StringComparison.Ordinal);
        Assert.StartsWith($"{unfair}: 1 of the 4 bets a player can choose return more than they take; the most, 126.56 %, at line bet 1 on 1 line.", error, StringComparison.Ordinal);

        (code, _, error) = ToolRun.Run("validate", unfair, "--strict");
        Assert.Equal(1, code);
        Assert.EndsWith($"{unfair}: 1 warning; refused under --strict.\n", error, StringComparison.Ordinal);

        // The pot paid in proportion to the bet is a fortieth of 10 coins at one line: every bet is fair.
        var fair = files.WriteFile("fair.json", PotMachine(true));
        (code, _, error) = ToolRun.Run("validate", fair, "--strict");
        Assert.Equal(0, code);
        Assert.Empty(error);
    }

    /// <summary>
    /// With [0, 0] the third reel no longer counts, so the row would pay once in 4 × 4 = 16 spins
    /// on a line instead of once in 64. The pot scales with the bet here, which keeps the
    /// unfair-bet warning of the test above out of the way.
    /// </summary>
    [Fact]
    public void A_pay_row_shorter_than_the_reels_is_valid_with_a_warning_that_says_what_it_pays()
    {
        var path = files.WriteFile("short.json", PotMachine(true).Replace("\"line\": [0, 0, 0]", "\"line\": [0, 0]", StringComparison.Ordinal));
        var (code, _, error) = ToolRun.Run("validate", path);
        Assert.Equal(0, code);
        Assert.Contains($"{path}: payTable.list[0].line: warning: has 2 entries for 3 reels, so reels 3 to 3 count as any and the row pays whenever its first 2 match, which raises the return", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover two kinds of refusal: text that does not parse as the number the option
    /// takes, and a number that parses but lies outside its range.
    /// </summary>
    public static TheoryData<string, string[], string> MistypedOptions => new()
    {
        { "par", ["--line-bet", "21"], "--line-bet must be 1 to 20, the line bets the game allows, not 21." },
        { "par", ["--lines", "abc"], "--lines takes a whole number, not \"abc\"." },
        { "par", ["--line-bet", "x"], "--line-bet takes a whole number, not \"x\"." },
        { "par", ["--threads", "1.5"], "--threads takes a whole number, not \"1.5\"." },
        { "par", ["--max-minutes", "soon"], "--max-minutes takes a number, not \"soon\"." },
        { "simulate", ["--spins", "0"], "--spins must be 1 or more." },
        { "simulate", ["--spins", "many"], "--spins takes a whole number, not \"many\"." },
        { "simulate", ["--lines", "all"], "--lines takes a whole number, not \"all\"." },
    };

    [Theory]
    [MemberData(nameof(MistypedOptions))]
    public void A_mistyped_option_is_refused_in_one_line_naming_it_without_the_help(string command, string[] options, string message)
    {
        var (code, output, error) = ToolRun.Run([command, ToolRun.SmallMachine, .. options]);
        Assert.Equal(1, code);
        // Equality rather than a search proves that nothing else, such as the help, was written to
        // the error stream.
        Assert.Equal(message + "\n", error);
        Assert.Empty(output);
    }

    /// <summary>
    /// The plain run omits --details yet writes the JSON, so one run shows both that the sheet
    /// hides the count and that the file keeps it.
    /// </summary>
    [Fact]
    public void Par_shows_the_older_tools_count_only_when_asked_and_keeps_it_in_the_json()
    {
        var json = files.InFolder("small.json");
        var (_, plain, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--no-bets", "--json", json);
        var (_, detailed, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--no-bets", "--details");
        Assert.DoesNotContain("Older", plain, StringComparison.Ordinal);
        Assert.Contains("│ Older tool's count ", detailed, StringComparison.Ordinal);
        Assert.Contains("not a return: line pay / lines + scatter pay per line bet", detailed, StringComparison.Ordinal);
        Assert.Contains("\"calcWinPercent\":", File.ReadAllText(json), StringComparison.Ordinal);
    }

    /// <summary>
    /// A pay of 80 at 1 in 64 returns 80 / 64 = 125 % on each line, whatever the number of lines,
    /// before the pot adds anything. The free-spin multiplier is switched on although no pay row
    /// gives free spins, so a warning about them would be noise.
    /// </summary>
    [Fact]
    public void Par_warns_of_a_return_over_100_percent_without_jackpots_and_of_line_bet_free_spins_only_where_some_are_won()
    {
        var path = files.WriteFile("generous.json", PotMachine(true)
            .Replace("\"pay\": 1", "\"pay\": 80", StringComparison.Ordinal)
            .Replace("\"machineID\": \"pot\",", "\"machineID\": \"pot\", \"useLineBetFreeSpinMultiplier\": true,", StringComparison.Ordinal));
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(path).Machine!);

        Assert.Contains("Without its jackpots the machine returns 125.00 % at line bet 1 on 2 lines, more than it takes; lower the pays or their chances.", report.FairnessWarnings);
        Assert.DoesNotContain(report.Warnings, w => w.Contains("free spins", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both sides are compared as printed, to 4 decimals. The low end 95.41998 prints as 95.4200,
    /// and so does 95.41996, which is therefore inside though slightly smaller; 95.41990 prints as
    /// 95.4199 and is outside. At the top, 96.00004 prints as 96.0000 and is inside, while 96.0001
    /// is not.
    /// </summary>
    public static TheoryData<double, double, double, bool> Edges => new()
    {
        { 95.41998, 96.0, 95.41996, true },
        { 95.41998, 96.0, 95.41990, false },
        { 12.5, 12.5, 12.500000000001, true },
        { 95.0, 96.0, 96.00004, true },
        { 95.0, 96.0, 96.0001, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void An_exact_figure_on_the_edge_of_the_simulated_interval_is_inside_as_the_table_prints_them(double low, double high, double exact, bool inside) =>
        Assert.Equal(inside, SimulationPrinter.Inside(new Estimate((low + high) / 2, low, high), exact, 4));

    [Theory]
    [InlineData("\"incValue\": 0,", "\"incValue\": 0.5,", "jackpots[0].incValue (line 4, column", "the value must be a whole number from -9223372036854775808 to 9223372036854775807.")]
    [InlineData("\"incValue\": 0,", "\"incValue\": \"2\",", "jackpots[0].incValue (line 4, column", "the value must be a whole number from -9223372036854775808 to 9223372036854775807.")]
    [InlineData("\"pay\": 1", "\"pay\": 1.5", "payTable.list[0].pay (line 3, column", "the value must be a whole number from -2147483648 to 2147483647.")]
    public void A_fraction_or_a_text_for_a_whole_number_is_refused_saying_a_whole_number_is_needed(string from, string to, string place, string message)
    {
        var problem = Assert.Single(MachineLoader.LoadText(PotMachine(false).Replace(from, to, StringComparison.Ordinal), "m.json").Problems);
        Assert.StartsWith("m.json: " + place, problem, StringComparison.Ordinal);
        Assert.EndsWith(message, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_misspelt_member_is_reported_with_its_place_not_only_the_first()
    {
        var text = PotMachine(false)
            .Replace("\"iconSprite\": \"symbol_b\"", "\"iconSprit\": \"symbol_b\"", StringComparison.Ordinal)
            .Replace("\"pay\": 1", "\"pya\": 1", StringComparison.Ordinal)
            .Replace("\"scaleWithBet\"", "\"scaleWithBets\"", StringComparison.Ordinal);
        var path = files.WriteFile("misspelt.json", text);
        var (code, _, error) = ToolRun.Run("validate", path);

        Assert.Equal(1, code);
        Assert.Contains($"{path}: symbols[1].iconSprit (line 1, column", error, StringComparison.Ordinal);
        Assert.Contains($"{path}: payTable.list[0].pya (line 3, column 79): unknown member \"pya\"; check its spelling or remove it.", error, StringComparison.Ordinal);
        Assert.Contains($"{path}: jackpots[0].scaleWithBets (line 4, column", error, StringComparison.Ordinal);
        Assert.EndsWith($"{path}: 3 problems; the machine was not loaded.\n", error, StringComparison.Ordinal);
    }
}
