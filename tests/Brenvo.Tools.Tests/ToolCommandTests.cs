using System.Text.Json;
using Brenvo.Payout;

namespace Brenvo.Tools.Tests;

public sealed class ToolCommandTests : IDisposable
{
    private readonly ToolRun files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void ParPrintsTheSheetWithTheExactFiguresOfTheMachine()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.SmallMachine).Machine!);
        var (code, output, error) = ToolRun.Run("par", ToolRun.SmallMachine);
        Assert.Equal(0, code);
        Assert.Empty(error);
        foreach (var part in new[] { "PAR sheet · small", "Symbol shares per reel", "Pay table", "Scatter pays", "Summary (exact", "Return a player sees", "Win sizes" })
        {
            Assert.Contains(part, output, StringComparison.Ordinal);
        }

        Assert.Contains("│ Return with free spins             │ " + Text.Percent(report.TotalReturnPercent).PadLeft(13), output, StringComparison.Ordinal);
        Assert.Contains(Text.Percent(report.HitFrequencyPercent, 2), output, StringComparison.Ordinal);
        Assert.Contains("248,832", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ParWritesTheSummaryAndOneEntryPerRowAsJson()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.SmallMachine).Machine!);
        var path = files.InFolder("small.par.json");
        var (code, _, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--json", path);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var summary = json.RootElement.GetProperty("summary");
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
        Assert.Equal(["cherry", "cherry", "cherry", "any", "any"], first.GetProperty("symbols").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void ParWritesTheSheetAsCsvTablesWithTheirOwnHeaders()
    {
        var path = files.InFolder("small.par.csv");
        var (code, _, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--csv", path);
        Assert.Equal(0, code);
        var tables = File.ReadAllText(path).Split("\n\n");
        Assert.Equal(["summary,value", "reel,stops,cherry,lemon,plum,bell,seven,wild,scatter", "payRow,sourceRow,wildVariant,reel1,reel2,reel3,reel4,reel5,pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin", "scatterRow,scattersCount,pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin"], tables.Select(t => t.Split('\n')[0]));
        Assert.Equal(1 + 268, tables[2].Split('\n').Length);
    }

    [Fact]
    public void ParMeasuresJackpotsGivenOnTheCommandLine()
    {
        var (code, output, _) = ToolRun.Run("par", ToolRun.SmallMachine, "--jackpot", "sevens=seven:4", "--jackpot", "any6=any:6");
        Assert.Equal(0, code);
        Assert.Contains("│ sevens  │ seven  │     4 │", output, StringComparison.Ordinal);
        Assert.Contains("│ any6    │ any    │     6 │", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateNamesTheMachineItAccepts()
    {
        var (code, output, error) = ToolRun.Run("validate", ToolRun.DefaultMachine);
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("default.json: valid.\nMachine \"default\": 5 reels, 11 symbols, 20 lines", output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "par", "{ \"machineID\": \"x\", " },
        { "validate", "{ \"machineID\": \"x\", \"reelz\": [] }" },
        { "simulate", "{ \"machineID\": \"x\", \"symbols\": [ { \"name\": \"a\", \"iconSprite\": \"s\" } ], \"reels\": [ { \"symbOrder\": [0, 3] } ], \"lines\": [\"0;\"], \"payTable\": { \"list\": [ { \"line\": [0], \"pay\": 1 } ] } }" },
        { "validate", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsRefusedWithTheLoadersMessagesAndNoStackTrace(string command, string text)
    {
        var path = files.WriteFile("broken.json", text);
        var problems = MachineLoader.LoadFile(path).Problems;
        var (code, output, error) = ToolRun.Run(command, path);
        Assert.NotEqual(0, code);
        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.Contains(p, error, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", error + output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error + output, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsRefusedNamingThePath()
    {
        var path = files.InFolder("nowhere.json");
        var (code, _, error) = ToolRun.Run("par", path);
        Assert.Equal(1, code);
        Assert.StartsWith(path + ": the file cannot be read", error, StringComparison.Ordinal);
    }

    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--line-bet", "0"], "--line-bet must be 1 or more." },
        { ["--lines", "0"], "--lines must be 1 or more." },
        { ["--jackpot", "big"], "write it as NAME=SYMBOL:COUNT" },
        { ["--jackpot", "big=ruby:3"], "\"ruby\" is not a symbol of the machine" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void ABadOptionIsRefusedWithWhatToWriteInstead(string[] options, string message)
    {
        var (code, _, error) = ToolRun.Run(["par", ToolRun.SmallMachine, .. options]);
        Assert.NotEqual(0, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void SimulatePrintsTheFiguresBesideTheExactOnesAndDrawsBothPlots()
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
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png).Take(4));
        }
    }

    [Fact]
    public void SimulateOfALongCyclePlaysWithoutTheExactPassAndSaysTheExactFiguresAreLeftOut()
    {
        var (code, output, error) = ToolRun.Run("simulate", ToolRun.StressMachine("strips-240.json"), "--spins", "20000", "--no-plots");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("Exact figures left out: the cycle has 796,262,400,000 combinations, more than 1,000,000,000; --exact evaluates them first.", output, StringComparison.Ordinal);
        Assert.Contains("Simulated figures (95 % confidence intervals)", output, StringComparison.Ordinal);
        Assert.Contains("│ Return with free spins %", output, StringComparison.Ordinal);
    }

    [Fact]
    public void SimulateWithExactSetsTheExactFiguresBesideItsOwnWhateverTheCycle()
    {
        var (code, output, _) = ToolRun.Run("simulate", ToolRun.StressMachine("strips-120.json"), "--spins", "20000", "--no-plots", "--exact");
        Assert.Equal(0, code);
        Assert.Contains("Simulated and exact figures", output, StringComparison.Ordinal);
        Assert.DoesNotContain("left out", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AMachineTooLargeForTheLookupIsMeasuredByParAnalyticAndRefusedByParNamingIt()
    {
        var symbols = string.Join(", ", Enumerable.Range(0, 40).Select(s => $"{{ \"name\": \"s{s}\", \"iconSprite\": \"symbol_{s}\" }}"));
        var strip = string.Join(", ", Enumerable.Range(0, 40));
        var reels = string.Join(", ", Enumerable.Repeat($"{{ \"symbOrder\": [{strip}], \"rows\": 1 }}", 5));
        var path = files.WriteFile("wide.json", $$"""
            { "machineID": "wide", "symbols": [ {{symbols}} ], "reels": [ {{reels}} ], "lines": ["0;0;0;0;0;"],
              "payTable": { "list": [ { "line": [0, 0, 0, -1, -1], "pay": 10 } ] } }
            """);
        var refused = ToolRun.Run("par", path);
        Assert.Equal(1, refused.Code);
        Assert.Contains("par --analytic gives the figures that need no lookup", refused.Error, StringComparison.Ordinal);
        var (code, output, error) = ToolRun.Run("par", path, "--analytic");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("Summary (factorised sums only)", output, StringComparison.Ordinal);
        Assert.Contains("are left out", output, StringComparison.Ordinal);
        Assert.Contains("1 in 64,000", output, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedSimulatesTheSameFigures()
    {
        string Table(string output) => string.Join("\n", output.Split('\n').Where(l => l.StartsWith('│')));
        var first = ToolRun.Run("simulate", ToolRun.SmallMachine, "--spins", "30000", "--seed", "9", "--no-plots", "--threads", "1");
        var second = ToolRun.Run("simulate", ToolRun.SmallMachine, "--spins", "30000", "--seed", "9", "--no-plots");
        Assert.Equal(Table(first.Output), Table(second.Output));
    }

    [Fact]
    public void SimulateRefusesAMachineWhoseFreeSpinsNeverEnd()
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
}
