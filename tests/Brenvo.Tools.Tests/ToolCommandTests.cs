/*
 * Runs the par, validate, simulate and fuzz commands through ToolRun and checks their exit code,
 * output, error text and written files. Exact figures are mostly not typed in: a test loads the
 * same machine, asks PayoutCalculator for its report and looks for those numbers in the sheet, the
 * JSON or the simulation table. Refusals are compared with the loader's own problems where it has
 * them, so that tool and loader cannot drift apart. Machines for special cases are written as JSON
 * into the test's folder. The last tests cover the time estimate and the fuzzer with its
 * mutations.
 */
using System.Text.Json;
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Tools.Commands.Fuzz;
using Brenvo.Wins;

namespace Brenvo.Tools.Tests;

public sealed class ToolCommandTests : IDisposable
{
    /// <summary>
    /// Each test gets its own instance of the class from xUnit, and so its own ToolRun; files of
    /// the same name in different tests do not share one.
    /// </summary>
    private readonly ToolRun files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The sheet is checked against a report calculated here from the same file, so a change to the
    /// payout figures moves both together. What remains fixed is the layout and the cycle of
    /// 248,832 combinations, which is 12 to the power 5.
    /// </summary>
    [Fact]
    public void Par_prints_the_sheet_with_the_exact_figures_of_the_machine()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.SmallMachine).Machine!);
        var (code, output, error) = ToolRun.Run("par", ToolRun.SmallMachine);
        Assert.Equal(0, code);
        Assert.Empty(error);
        foreach (var part in new[] { "PAR sheet · small", "Symbol shares per reel", "Pay table", "Scatter pays", "Summary (exact", "Return a player sees", "Win sizes" })
        {
            Assert.Contains(part, output, StringComparison.Ordinal);
        }

        // The figure stands right-aligned in a cell 13 characters wide, so the padding must follow
        // the column if its width changes.
        Assert.Contains("│ Return with free spins             │ " + Text.Percent(report.TotalReturnPercent).PadLeft(13), output, StringComparison.Ordinal);
        Assert.Contains(Text.Percent(report.HitFrequencyPercent, 2), output, StringComparison.Ordinal);
        Assert.Contains("248,832", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Par_writes_the_summary_and_one_entry_per_row_as_json()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.SmallMachine).Machine!);
        var path = files.InFolder("small.par.json");
        var (code, _, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--json", path);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var summary = json.RootElement.GetProperty("summary");
        // The keys are the member names in the JSON, which other programs may read; renaming a
        // member fails here with a missing property. Whole numbers such as the cycle are held as
        // doubles so that one loop can compare them all, to 12 decimals.
        var expected = new Dictionary<string, double>
        {
            ["baseReturnPercent"] = report.BaseReturnPercent,
            ["totalReturnPercent"] = report.TotalReturnPercent,
            ["hitFrequencyPercent"] = report.HitFrequencyPercent,
            ["freeGameTriggerPercent"] = report.FreeGameTriggerPercent,
            ["standardDeviation"] = report.StandardDeviation,
            ["volatilityIndex90"] = report.VolatilityIndex90,
            ["volatilityIndex95"] = report.VolatilityIndex95,
            ["maxWin"] = report.MaxWin,
            ["cycle"] = 248_832,
        };
        foreach (var (key, value) in expected)
        {
            Assert.Equal(value, summary.GetProperty(key).GetDouble(), 12);
        }

        Assert.Equal(report.PayRows.Count, json.RootElement.GetProperty("payTable").GetArrayLength());
        Assert.Equal(3, json.RootElement.GetProperty("scatterPayTable").GetArrayLength());
        var first = json.RootElement.GetProperty("payTable")[0];
        Assert.Equal(report.PayRows[0].Probability, first.GetProperty("probability").GetDouble(), 15);
        // The row names three symbols and leaves the last two reels open; an open reel is written
        // as "any", not as the -1 that stands for it in a machine file.
        Assert.Equal(["cherry", "cherry", "cherry", "any", "any"], first.GetProperty("symbols").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Par_writes_the_sheet_as_csv_tables_with_their_own_headers()
    {
        var path = files.InFolder("small.par.csv");
        var (code, _, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--csv", path);
        Assert.Equal(0, code);
        // A blank line separates the tables, so the first line of each part is a header. The list
        // below therefore fixes the number of tables, their order and the names and order of their
        // columns.
        var tables = File.ReadAllText(path).Split("\n\n");
        Assert.Equal(["summary,value", "reel,stops,cherry,lemon,plum,bell,seven,wild,scatter", "payRow,sourceRow,wildVariant,reel1,reel2,reel3,reel4,reel5,pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin", "scatterRow,scattersCount,pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin", "lines,lineBet,totalBet,returnPercent,isDefault,isLowest,isHighest"], tables.Select(t => t.Split('\n')[0]));
        // One header and 268 pay rows. The split has already removed the line break after the last
        // row, so no empty line is counted.
        Assert.Equal(1 + 268, tables[2].Split('\n').Length);
    }

    /// <summary>
    /// The form is NAME=SYMBOL:COUNT, where "any" in place of a symbol accepts whichever symbol it
    /// is. The rows are matched with their padding, so the widths of the columns count too.
    /// </summary>
    [Fact]
    public void Par_measures_jackpots_given_on_the_command_line()
    {
        var (code, output, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--jackpot", "sevens=seven:4", "--jackpot", "any6=any:6");
        Assert.Equal(0, code);
        Assert.Contains("│ sevens  │ seven  │     4 │", output, StringComparison.Ordinal);
        Assert.Contains("│ any6    │ any    │     6 │", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The report calculated here gives the expected returns, but the holds are checked for
    /// agreement between the JSON and the printed sheet: the best hold, its stops and its return
    /// are read from the file and then looked for in the table. The order of the jackpots matters,
    /// as the start amounts are compared in sequence.
    /// </summary>
    [Fact]
    public void Par_of_the_feature_machine_gives_its_jackpots_from_the_file_its_holds_and_their_warnings_and_writes_them_as_json()
    {
        var machine = MachineLoader.LoadFile(ToolRun.FeatureMachine).Machine!;
        var report = PayoutCalculator.Calculate(machine);
        var path = files.InFolder("bonanza.par.json");
        // The time limit is lifted: a busy machine's estimate of the holds could pass the default minute and leave them out.
        var (code, output, _) = ToolRun.Run("par", ToolRun.FeatureMachine, "--json", path, "--max-minutes", "60");
        Assert.Equal(0, code);
        Assert.Contains("│ GRAND   │ any    │     7 │", output, StringComparison.Ordinal);
        Assert.Contains("│ Return with jackpots               │ " + Text.Percent(report.TotalReturnWithJackpotsPercent).PadLeft(13), output, StringComparison.Ordinal);
        Assert.Contains("Holds: A held spin costs the bet times the hold's multiplier", output, StringComparison.Ordinal);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(report.TotalReturnWithJackpotsPercent, root.GetProperty("summary").GetProperty("totalReturnWithJackpotsPercent").GetDouble(), 12);
        Assert.True(root.GetProperty("machine").GetProperty("expandingWilds").GetBoolean());
        Assert.Equal([60000L, 10000], root.GetProperty("jackpots").EnumerateArray().Select(j => j.GetProperty("startAmount").GetInt64()));

        // Two reels held on their expanded wilds are the best hold; past some pot of GRAND a hold pays more than its bet.
        var held = root.GetProperty("holds").EnumerateArray().ToList();
        // One entry for each number of held reels: a single reel costs 6 times the bet and two
        // reels 20 times. Index 1 below is therefore the hold of two reels.
        Assert.Equal([6, 20], held.Select(h => h.GetProperty("multiplier").GetInt32()));
        var best = held[1].GetProperty("best");
        // The position is rebuilt from the reels and stops in the JSON so that HoldReport.Describe
        // words it exactly as the sheet does.
        var position = new HeldPosition([.. best.GetProperty("reels").EnumerateArray().Select(e => e.GetInt32())], [.. best.GetProperty("stops").EnumerateArray().Select(e => e.GetInt32())], 0);
        var returned = Text.Number(best.GetProperty("returnPercent").GetDouble(), 2);
        Assert.Matches($"│    2 │ ×20 │    10,627 │ best  │ {HoldReport.Describe(position)} +│ +{returned} │ expanded wild; expanded wild", output);
        var pot = held[1].GetProperty("breakEvenPots")[0].GetProperty("pot").GetDouble();
        // Assert.Single also proves that GRAND is warned of once, not once for each number of held
        // reels.
        var warning = Assert.Single(root.GetProperty("warnings").EnumerateArray().Select(w => w.GetString()), w => w!.StartsWith("Once GRAND reaches", StringComparison.Ordinal));
        // The break-even pot is a fraction but a pot is counted in coins, so the warning names the
        // next whole one: 1,234.2 would be given as 1,235.
        Assert.StartsWith(Text.Invariant($"Once GRAND reaches {Math.Ceiling(pot):N0} coins"), warning, StringComparison.Ordinal);
        // Comparing just the first 60 characters keeps the check to the start of the sentence; a
        // warning shorter than that would make the range throw.
        Assert.Contains("Warning: " + warning![..60], output, StringComparison.Ordinal);
    }

    /// <summary>
    /// JACKPOT is matched by name: its condition becomes four sevens, and the row for 8 of any
    /// symbol must be gone, but the pot of 200,000 stays. The new name bells has no pot in the file
    /// and adds +0. In the patterns [^\n]* keeps a match within one row of the table.
    /// </summary>
    [Fact]
    public void A_jackpot_on_the_command_line_named_like_one_of_the_file_changes_its_condition_and_keeps_its_pot()
    {
        var (code, output, _) = ToolRun.Run("par", ToolRun.DefaultMachine, "--jackpot", "JACKPOT=seven:4", "--jackpot", "bells=bell:5");
        Assert.Equal(0, code);
        Assert.Contains("│ JACKPOT │ seven  │     4 │", output, StringComparison.Ordinal);
        Assert.Matches(@"│ JACKPOT │ seven  │     4 │[^\n]*│ 200,000 │", output);
        Assert.Matches(@"│ bells   │ bell   │     5 │[^\n]*│ +0 │", output);
        Assert.DoesNotContain("│ any    │     8 │", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Validate_names_the_machine_it_accepts()
    {
        var (code, output, error) = ToolRun.Run("validate", ToolRun.DefaultMachine);
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("default.json: valid.\nMachine \"default\": 5 reels, 11 symbols, 20 lines", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: JSON that breaks off, a member name the loader does not know, a strip that uses
    /// symbol 3 where symbol 0 is the only one, and a list where an object is expected. They are
    /// spread over three commands because each must refuse in the same way.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "par", "{ \"machineID\": \"x\", " },
        { "validate", "{ \"machineID\": \"x\", \"reelz\": [] }" },
        { "simulate", "{ \"machineID\": \"x\", \"symbols\": [ { \"name\": \"a\", \"iconSprite\": \"s\" } ], \"reels\": [ { \"symbOrder\": [0, 3] } ], \"lines\": [\"0;\"], \"payTable\": { \"list\": [ { \"line\": [0], \"pay\": 1 } ] } }" },
        { "validate", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_the_loaders_messages_and_no_stack_trace(string command, string text)
    {
        var path = files.WriteFile("broken.json", text);
        var problems = MachineLoader.LoadFile(path).Problems;
        var (code, output, error) = ToolRun.Run(command, path);
        Assert.NotEqual(0, code);
        // Assert.All passes on an empty list, so without this line a loader that reported nothing
        // would let the next check through unnoticed.
        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.Contains(p, error, StringComparison.Ordinal));
        // A stack trace in .NET starts each frame with three spaces and "at", which is what this
        // looks for in both streams.
        Assert.DoesNotContain("   at ", error + output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_the_path()
    {
        var path = files.InFolder("nowhere.json");
        var (code, _, error) = ToolRun.Run("par", path);
        Assert.Equal(1, code);
        Assert.StartsWith(path + ": the file cannot be read", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row can be judged only against the loaded machine, because "ruby" is well formed
    /// but not one of its symbols; "big" already fails on its form.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--line-bet", "0"], "--line-bet must be 1 or more." },
        { ["--lines", "0"], "--lines must be 1 or more." },
        { ["--jackpot", "big"], "write it as NAME=SYMBOL:COUNT" },
        { ["--jackpot", "big=ruby:3"], "\"ruby\" is not a symbol of the machine" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_with_what_to_write_instead(string[] options, string message)
    {
        var (code, _, error) = ToolRun.Run(["par", ToolRun.SmallMachine, .. options]);
        Assert.NotEqual(0, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Simulate_prints_the_figures_beside_the_exact_ones_and_draws_both_plots()
    {
        var plot = files.InFolder("convergence.png");
        var histogram = files.InFolder("sizes.png");
        var (code, output, error) = ToolRun.Run("simulate", ToolRun.SmallMachine, "--spins", "50000", "--seed", "3", "--plot", plot, "--histogram", histogram);
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("50,000 paid spins", output, StringComparison.Ordinal);
        Assert.Contains("Simulated and exact figures", output, StringComparison.Ordinal);
        Assert.Contains("│ Return with free spins %", output, StringComparison.Ordinal);
        foreach (var png in new[] { plot, histogram })
        {
            // A PNG file begins with the byte 0x89 and the letters PNG. This proves that an image
            // was written, not what it shows.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png).Take(4));
        }
    }

    /// <summary>
    /// The simulated value and its interval vary with the draws, so the patterns accept any numbers
    /// there and pin only the last column, the exact figure to 4 decimals. GRAND is the first
    /// jackpot of the report, hence index 0.
    /// </summary>
    [Fact]
    public void Simulate_of_the_feature_machine_plays_its_pots_beside_the_exact_return_with_jackpots()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.FeatureMachine).Machine!);
        var (code, output, error) = ToolRun.Run("simulate", ToolRun.FeatureMachine, "--spins", "40000", "--no-plots");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Matches($@"│ Return with jackpots % +│ +[0-9.]+ │ +[0-9.]+ … [0-9.]+ │ +{Text.Number(report.TotalReturnWithJackpotsPercent, 4)} │", output);
        Assert.Matches($@"│ Jackpot GRAND return % a spin +│ +[0-9.]+ │ +[0-9.]+ … [0-9.]+ │ +{Text.Number(report.Jackpots[0].ReturnPercent, 4)} │", output);
        Assert.Contains("│ Jackpot MINOR return % a spin", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cycle is 240 to the power 5, about 796 times the limit of 1,000,000,000 above which the
    /// exact pass is skipped. That is no error: the exit code stays 0, the error stream stays empty
    /// and the table changes its heading.
    /// </summary>
    [Fact]
    public void Simulate_of_a_long_cycle_plays_without_the_exact_pass_and_says_the_exact_figures_are_left_out()
    {
        var (code, output, error) = ToolRun.Run("simulate", ToolRun.StressMachine("strips-240.json"), "--spins", "20000", "--no-plots");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("Exact figures left out: the cycle has 796,262,400,000 combinations, more than 1,000,000,000; --exact evaluates them first.", output, StringComparison.Ordinal);
        Assert.Contains("Simulated figures (95 % confidence intervals)", output, StringComparison.Ordinal);
        Assert.Contains("│ Return with free spins %", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The option overrides the limit on the cycle, so the heading must name both kinds of figures
    /// and the note about leaving them out must not appear.
    /// </summary>
    [Fact]
    public void Simulate_with_exact_sets_the_exact_figures_beside_its_own_whatever_the_cycle()
    {
        var (code, output, _) = ToolRun.Run("simulate", ToolRun.StressMachine("strips-120.json"), "--spins", "20000", "--no-plots", "--exact");
        Assert.Equal(0, code);
        Assert.Contains("Simulated and exact figures", output, StringComparison.Ordinal);
        Assert.DoesNotContain("left out", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each strip holds each of the 32 symbols once and shows one row, so three of symbol 0 on the
    /// line come up 1 in 32 × 32 × 32 = 32,768 spins; the two open reels change nothing. In the
    /// text below double braces insert a value and single ones belong to the JSON.
    /// </summary>
    [Fact]
    public void An_analytic_sheet_gives_the_factorised_figures_of_a_machine_at_the_loaders_limits_and_says_what_it_leaves_out()
    {
        // As many symbols as the loader allows, each once on every strip: a lookup of 32^5 tuples, the largest there is.
        var symbols = string.Join(", ", Enumerable.Range(0, MachineLimits.MaxSymbols).Select(s => $"{{ \"name\": \"s{s}\", \"iconSprite\": \"symbol_{s}\" }}"));
        var strip = string.Join(", ", Enumerable.Range(0, MachineLimits.MaxSymbols));
        var reels = string.Join(", ", Enumerable.Repeat($"{{ \"symbOrder\": [{strip}], \"rows\": 1 }}", 5));
        var path = files.WriteFile("wide.json", $$"""
            { "machineID": "wide", "symbols": [ {{symbols}} ], "reels": [ {{reels}} ], "lines": ["0;0;0;0;0;"],
              "payTable": { "list": [ { "line": [0, 0, 0, -1, -1], "pay": 10 } ] } }
            """);
        var (code, output, error) = ToolRun.Run("par", path, "--analytic");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("Summary (factorised sums only)", output, StringComparison.Ordinal);
        Assert.Contains("are left out", output, StringComparison.Ordinal);
        Assert.Contains("1 in 32,768", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first run uses one thread and the second the default number, so the figures may depend
    /// on the seed but not on how the spins are shared out.
    /// </summary>
    [Fact]
    public void The_same_seed_simulates_the_same_figures()
    {
        // Only table rows are compared, since other lines of the output may differ between two
        // runs without a figure being different.
        string Table(string output) => string.Join("\n", output.Split('\n').Where(l => l.StartsWith('│')));
        var first = ToolRun.Run("simulate", ToolRun.SmallMachine, "--spins", "30000", "--seed", "9", "--no-plots", "--threads", "1");
        var second = ToolRun.Run("simulate", ToolRun.SmallMachine, "--spins", "30000", "--seed", "9", "--no-plots");
        Assert.Equal(Table(first.Output), Table(second.Output));
    }

    /// <summary>
    /// The strip has one stop, so the row comes up on each spin and each spin wins another free
    /// one. The chain has no end, and even 10 paid spins could not be played out.
    /// </summary>
    [Fact]
    public void Simulate_refuses_a_machine_whose_free_spins_never_end()
    {
        var path = files.WriteFile("endless.json", """
            { "machineID": "endless", "symbols": [ { "name": "a", "iconSprite": "symbol_a" } ],
              "reels": [ { "symbOrder": [0], "rows": 1 } ], "lines": ["0;"],
              "payTable": { "list": [ { "line": [0], "pay": 1, "freeSpins": 1 } ] } }
            """);
        var (code, _, error) = ToolRun.Run("simulate", path, "--spins", "10");
        Assert.Equal(1, code);
        Assert.Contains("never end", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is 1000 rows, so 6000 leave 5000 to remove. The message is taken once from the
    /// loader and must come back unchanged from three commands, followed by just the line that
    /// counts the problems.
    /// </summary>
    [Fact]
    public void The_tools_and_the_game_give_one_verdict_naming_the_file_and_the_place()
    {
        // Six thousand pay rows: once refused by the payout figures alone, naming no file, and played by the game.
        var rows = string.Join(", ", Enumerable.Range(1, 6000).Select(i => $"{{ \"line\": [0], \"pay\": {i} }}"));
        var path = files.WriteFile("rows.json", $$"""
            { "machineID": "rows", "symbols": [ { "name": "a", "iconSprite": "symbol_a" } ],
              "reels": [ { "symbOrder": [0], "rows": 1 } ], "lines": ["0;"], "payTable": { "list": [ {{rows}} ] } }
            """);
        var expected = $"{path}: payTable.list: 6000 rows are listed but a pay table has at most 1000; remove 5000.";

        Assert.Equal(expected, Assert.Single(MachineLoader.LoadFile(path).Problems));
        foreach (var command in new[] { "validate", "par", "simulate" })
        {
            var (code, _, error) = ToolRun.Run(command, path);
            Assert.Equal(1, code);
            Assert.Equal($"{expected}\n{path}: 1 problem; the machine was not loaded.\n", error);
        }
    }

    /// <summary>
    /// A row of -1 alone is legal and is played as written, so validate accepts it with exit code
    /// 0. The warning goes to the error stream and the verdict to the output, which lets a script
    /// read them separately.
    /// </summary>
    [Fact]
    public void Validate_accepts_a_row_the_game_plays_as_written_with_a_warning_line()
    {
        var path = files.WriteFile("any.json", """
            { "machineID": "any", "symbols": [ { "name": "a", "iconSprite": "symbol_a" } ],
              "reels": [ { "symbOrder": [0], "rows": 1 } ], "lines": ["0;"], "payTable": { "list": [ { "line": [-1], "pay": 1 } ] } }
            """);
        var (code, output, error) = ToolRun.Run("validate", path);
        Assert.Equal(0, code);
        Assert.Contains(": valid.", output, StringComparison.Ordinal);
        Assert.Equal($"{path}: payTable.list[0].line: warning: names no symbol, so it pays on every selected line of every spin; name at least one symbol unless that is meant.\n", error);
    }

    [Fact]
    public void Par_refuses_an_hour_of_work_at_once_pointing_to_the_analytic_sums_but_walks_a_long_cycle_that_is_decided_early()
    {
        // Long strips: 400 stops make 10^13 combinations, 1,000 stops 10^15. With one line whose row is decided by the
        // third reel the walk is quick, so it is measured; with every path through four rows, lines stay open to the
        // last reel and the walk would take minutes, so it is refused at once.
        string Machine(string name, string lines, int rows, int stops)
        {
            // Each group of eight stops holds each of the eight symbols once, in an order that
            // moves on by one from group to group: 0, 7, 6 … and then 1, 0, 7 …. Both 400 and
            // 1,000 divide by 8, so the symbols have equal shares.
            var strip = string.Join(", ", Enumerable.Range(0, stops).Select(i => ((i * 7) + (i / 8)) % 8));
            var reels = string.Join(", ", Enumerable.Repeat($"{{ \"symbOrder\": [{strip}], \"rows\": {rows} }}", 5));
            var pays = string.Join(", ", Enumerable.Range(0, 8).Select(s => $"{{ \"line\": [{s}, {s}, {s}, -1, -1], \"pay\": 5 }}, {{ \"line\": [{s}, {s}, {s}, {s}, {s}], \"pay\": 50 }}"));
            return files.WriteFile(name, $$"""
                { "machineID": "long", "symbols": [ {{string.Join(", ", Enumerable.Range(0, 8).Select(i => $"{{ \"name\": \"s{i}\", \"iconSprite\": \"p\" }}"))}} ],
                  "reels": [ {{reels}} ], {{lines}}, "payTable": { "list": [ {{pays}} ] } }
                """);
        }

        // 400 to the power 5 is the 10,240,000,000,000 expected below. The run has to finish,
        // which shows that the length of the cycle alone is no ground for refusal.
        var quick = ToolRun.Run("par", Machine("one-line.json", "\"lines\": [\"0;0;0;0;0;\"]", 1, 400));
        Assert.Equal(0, quick.Code);
        Assert.Contains("10,240,000,000,000", quick.Output, StringComparison.Ordinal);

        var path = Machine("every-path.json", "\"createAllPossibleLines\": true", 4, 1000);
        var (code, output, error) = ToolRun.Run("par", path);
        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.StartsWith($"{path}: the payout figures would take ", error, StringComparison.Ordinal);
        Assert.Contains("more than 60 s; use --analytic for the factorised figures", error, StringComparison.Ordinal);
        // With --exact the simulation needs the same walk first, so it is refused too, however few
        // spins are asked for.
        Assert.Equal(1, ToolRun.Run("simulate", path, "--spins", "10", "--exact").Code);

        var analytic = ToolRun.Run("par", path, "--analytic");
        Assert.Equal(0, analytic.Code);
        Assert.Contains("1,000,000,000,000,000", analytic.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The estimate is compared with itself under changed settings, since seconds depend on the
    /// machine: four threads take a quarter of the enumeration time, and one line takes less than
    /// all of them.
    /// </summary>
    [Fact]
    public void The_time_estimate_grows_with_the_cycle_the_lines_and_the_open_rows()
    {
        var small = MachineLoader.LoadFile(ToolRun.SmallMachine).Machine!;
        var one = PayoutTimeEstimate.Of(small, new PayoutOptions { MaxDegreeOfParallelism = 1 });
        var many = PayoutTimeEstimate.Of(small, new PayoutOptions { MaxDegreeOfParallelism = 4 });
        var fewerLines = PayoutTimeEstimate.Of(small, new PayoutOptions { MaxDegreeOfParallelism = 1, SelectedLines = 1 });
        Assert.Equal(one.EnumerationSeconds / 4, many.EnumerationSeconds, 12);
        Assert.True(fewerLines.EnumerationSeconds < one.EnumerationSeconds);
        Assert.InRange(one.TotalSeconds, 1e-6, 1);

        // This changes the loaded machine itself, so it has to come after the estimates above,
        // which were made without the extra row. The row of five open reels raises the time for
        // building the tables.
        small.PayTable!.List!.Add(new PayLine([-1, -1, -1, -1, -1], 1, 0));
        Assert.True(PayoutTimeEstimate.Of(small).BuildSeconds > one.BuildSeconds);
    }

    /// <summary>
    /// The seed fixes which files are made. The folder for failed files must not exist afterwards,
    /// as a second sign beside the printed verdict that none was kept.
    /// </summary>
    [Fact]
    public void A_short_fuzzing_run_finds_no_crash_no_hang_and_no_accepted_file_that_fails_to_spin()
    {
        var keep = files.InFolder("failed");
        // A hang never ends; a verdict slowed by a busy machine is not one.
        var (code, output, error) = ToolRun.Run("fuzz", "--files", "400", "--spins", "20", "--seed", "7", "--keep", keep, "--check-seconds", "30");

        Assert.True(code == 0, output + error);
        Assert.Contains("Passed: 0 crashes, 0 hangs, 0 accepted files that fail to spin.", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(keep));
        // Splitting the row at its borders gives an empty piece, the label and then the count,
        // hence index 2. The thousands separators are taken out before parsing.
        var accepted = long.Parse(output.Split('\n').First(l => l.StartsWith("│ accepted", StringComparison.Ordinal)).Split('│')[2].Trim().Replace(",", ""), Text.Culture);
        // Between 10 % and 90 % of the 400 files must be accepted. If nearly all were refused,
        // hardly any would be spun; if nearly all were accepted, the refusals would hardly be
        // tried.
        Assert.InRange(accepted, 40, 360);
    }

    /// <summary>
    /// Two mutators with the same sources and seed are asked for the same cases and must give the
    /// same bytes, so a failing case can be made again from its seed and number.
    /// </summary>
    [Fact]
    public void The_mutations_of_one_seed_are_the_same_files_every_time_and_cover_every_kind()
    {
        var mutator = new MachineMutator([MachineLoader.ReadDefaultText(), MachineFuzz.SmallSeed], 3);
        var again = new MachineMutator([MachineLoader.ReadDefaultText(), MachineFuzz.SmallSeed], 3);
        var kinds = new HashSet<MachineMutator.Kind>();
        for (var i = 0; i < 300; i++)
        {
            var (bytes, made) = mutator.Make(i);
            Assert.Equal(bytes, again.Make(i).Bytes);
            kinds.UnionWith(made);
        }

        // The kinds gathered over the 300 cases are sorted because a set has no order of its own,
        // while Enum.GetValues returns them by value. A newly added kind that no case uses fails
        // here.
        Assert.Equal(Enum.GetValues<MachineMutator.Kind>(), kinds.Order());
        // One case number is set aside for a file of more than 50 million bytes; it is asked for
        // by name, as the loop above need not reach it.
        Assert.True(mutator.Make(MachineMutator.LargeFileCase).Bytes.Length > 50_000_000);
    }
}
