/*
 * Checks how MachineLoader turns the text of a machine file into a machine or a list of problems.
 * Most tests take the tiny machine, replace one piece of its JSON, load it with LoadText and
 * compare either the single message or the loaded values; the rest go through LoadFile. The tests
 * cover broken values, defaults for members left out, the spellings of named settings, and the
 * mapping from file keys to the game's own names. MachineLimitsTests starts from the same tiny
 * text, so changing it affects both classes.
 */
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

public class MachineLoaderTests
{
    private const string file = "broken.json";

    // The smallest sound machine: three reels of three rows, two symbols, a wild and a scatter.
    internal const string tiny = """
        {
          "machineID": "tiny",
          "symbols": [
            { "name": "a", "iconSprite": "symbol_a" },
            { "name": "b", "iconSprite": "symbol_b" },
            { "name": "wild", "iconSprite": "symbol_wild", "useWildSubstitute": false },
            { "name": "scatter", "iconSprite": "symbol_scatter", "useWildSubstitute": false }
          ],
          "wild_id": 2,
          "scatter_id": 3,
          "useWild": true,
          "useScatter": true,
          "reels": [
            { "symbOrder": [0, 1, 2, 3] },
            { "symbOrder": [1, 0, 3, 2] },
            { "symbOrder": [2, 3, 0, 1] }
          ],
          "payTable": { "list": [ { "line": [0, 0, 0], "pay": 10 } ] },
          "scatterPayTable": [ { "scattersCount": 3, "pay": 5, "freeSpins": 10 } ],
          "lines": ["1;1;1;", "0;0;0;"],
          "inRotTime": 0.3
        }
        """;

    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        { "unknown symbol id", "[1, 0, 3, 2]", "[1, 0, 7, 2]", "reels[1].symbOrder[2]", "unknown symbol id 7" },
        { "empty strip", "[2, 3, 0, 1]", "[]", "reels[2].symbOrder", "the strip is empty" },
        {
            "more than five reels", "{ \"symbOrder\": [2, 3, 0, 1] }",
            "{ \"symbOrder\": [2] }, { \"symbOrder\": [2] }, { \"symbOrder\": [2] }, { \"symbOrder\": [2] }",
            "reels", "6 reels are listed but a machine has at most 5"
        },
        { "a line with the wrong number of cells", "\"1;1;1;\"", "\"1;1;\"", "lines[0]", "names 2 cells but the machine has 3 reels" },
        { "a cell below the window", "\"0;0;0;\"", "\"0;3;0;\"", "lines[1]", "cell index 3 is out of range for reels[1], which has 3 rows" },
        { "a cell index that is no number", "\"0;0;0;\"", "\"0;top;0;\"", "lines[1]", "\"top\" in \"0;top;0;\" is not a cell index" },
        { "the same line twice", "\"0;0;0;\"", "\"1;1;1\"", "lines[1]", "is the same path as lines[0]" },
        { "a setting out of range", "\"inRotTime\": 0.3", "\"inRotTime\": 1.5", "inRotTime", "1.5 is out of range; use a value from 0 to 1" },
        { "a window of no rows", "{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"symbOrder\": [0, 1, 2, 3], \"rows\": 0 }", "reels[0].rows", "0 is out of range" },
        { "a scatter count beyond the window", "\"scattersCount\": 3", "\"scattersCount\": 10", "scatterPayTable[0].scattersCount", "10 is out of range; use a value from 1 to 9" },
        { "a negative pay", "\"pay\": 10", "\"pay\": -10", "payTable.list[0].pay", "-10 is out of range; use 0 or more" },
        { "a pay row naming an unknown symbol", "[0, 0, 0]", "[0, 4, 0]", "payTable.list[0].line[1]", "unknown symbol id 4" },
        { "an unknown wild", "\"wild_id\": 2", "\"wild_id\": 9", "wild_id", "unknown symbol id 9" },
        { "an unknown easing", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"mainRotateType\": \"Wobble\"", "mainRotateType", "\"Wobble\" is not a known value" },
        { "a missing id", "\"machineID\": \"tiny\",", "", "machineID", "is missing" },
        { "a misspelt member", "\"inRotTime\": 0.3", "\"inRotTme\": 0.3", "inRotTme (line 21", "unknown member \"inRotTme\"" },
        { "a value of the wrong kind", "{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"symbOrder\": [0, 1, 2, 3], \"rows\": \"three\" }", "reels[0].rows (line 14", "the value must be a whole number" },
        { "a member given twice", "\"wild_id\": 2,", "\"wild_id\": 2, \"wild_id\": 3,", "wild_id (line 9", "the member is given twice" },
        { "malformed JSON", "\"wild_id\": 2,", "\"wild_id\": 2", "line 10, column 3", "the text is not valid JSON" },
        { "a hold of every reel", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"hold\": { \"maxHold\": 3 }", "hold.maxHold", "would let every one of the 3 reels be held, so a spin would pay the same window again and again; use 1 to 2" },
        { "an unknown wild feature", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"wildFeature\": \"sticky\"", "wildFeature", "\"sticky\" is not a known value; use \"none\", \"plain\" or \"expanding\"" },
        { "a wild feature without wilds", "\"useWild\": true", "\"useWild\": false, \"wildFeature\": \"expanding\"", "wildFeature", "useWild is clear" },
        { "an unknown line renderer", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"lineRenderer\": \"dashed\"", "lineRenderer", "\"dashed\" is not a known value" },
        { "an unknown win object", "\"iconSprite\": \"symbol_b\"", "\"iconSprite\": \"symbol_b\", \"winObject\": \"spin\"", "symbols[1].winObject", "\"spin\" is not a known value" },
        { "a jackpot without a name", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"startAmount\": 100 } ]", "jackpots[0].jpName", "is missing" },
        {
            "two jackpots of one name", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"jpName\": \"GRAND\" }, { \"jpName\": \"GRAND\" } ]",
            "jackpots[1].jpName", "both would be kept under one key"
        },
        { "a jackpot of an unknown symbol", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"jpName\": \"J\", \"jp_symbol_id\": 4 } ]", "jackpots[0].jp_symbol_id", "unknown symbol id 4" },
        { "a jackpot count beyond the window", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"jpName\": \"J\", \"symbolsCount\": 10 } ]", "jackpots[0].symbolsCount", "10 is out of range; use a value from 1 to 9" },
        {
            "a percent jackpot that never grows", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"jpName\": \"J\", \"incType\": \"Percent\", \"incValue\": 2 } ]",
            "jackpots[0].startAmount", "it would never grow"
        },
        { "an unknown jackpot growth", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"jackpots\": [ { \"jpName\": \"J\", \"incType\": \"Double\" } ]", "jackpots[0].incType", "\"Double\" is not a known value" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_one_message_naming_file_place_and_problem(string kind, string find, string replace, string place, string problem)
    {
        // Guards against a replacement that finds nothing, which would load the sound machine and
        // make the failure look like the loader's.
        Assert.Contains(find, tiny);
        var result = MachineLoader.LoadText(tiny.Replace(find, replace), file);
        Assert.False(result.Succeeded, kind);
        // A refused file gives no machine at all, so a caller cannot go on with a half-read one.
        Assert.Null(result.Machine);
        // The fault must not set off follow-up problems in other checks.
        var message = Assert.Single(result.Problems);
        Assert.StartsWith($"{file}: {place}", message);
        Assert.Contains(problem, message);
        Assert.EndsWith(".", message);
    }

    /// <summary>
    /// The loader goes on after a problem: ids 9 and 8 on one strip are reported separately, and
    /// the short line after them. The order of the messages is checked too, with reels before lines
    /// and lower positions first.
    /// </summary>
    [Fact]
    public void Every_problem_gets_its_own_message()
    {
        var result = MachineLoader.LoadText(tiny.Replace("[1, 0, 3, 2]", "[1, 9, 3, 8]").Replace("\"1;1;1;\"", "\"1;1;\""), file);
        Assert.Equal(3, result.Problems.Count);
        Assert.Contains("reels[1].symbOrder[1]", result.Problems[0]);
        Assert.Contains("reels[1].symbOrder[3]", result.Problems[1]);
        Assert.Contains("lines[0]", result.Problems[2]);
    }

    [Fact]
    public void The_tiny_machine_loads_with_the_defaults_for_what_it_leaves_out()
    {
        var result = MachineLoader.LoadText(tiny, file);
        Assert.Empty(result.Problems);
        var m = result.Machine!;
        // This equality needs ReelRotationSettings to compare by value. It holds because
        // inRotTime, the one rotation member tiny gives, is 0.3 and equals the default.
        Assert.Equal(new ReelRotationSettings(), m.Rotation);
        // Spelled out as numbers, because the comparison with a new ReelRotationSettings would
        // still pass if a default were changed in the type.
        Assert.Equal((4f, 10, 0.3f, 7f, 0.3f, 7f), (m.Rotation.MainTime, m.Rotation.MainTimeRandomize, m.Rotation.KickTime, m.Rotation.KickAngle, m.Rotation.SettleTime, m.Rotation.SettleAngle));
        Assert.Equal((true, true, true, true, true), (m.UseLineBetMultiplier, m.UseLineBetFreeSpinMultiplier, m.UseLineBetProgressMultiplier, m.WinSymbolParticles, m.LogStatistic));
        Assert.Equal((30, 0.5f, 2.0f, 0.004, false), (m.SlotTilesCount, m.LoseSpinLevelProgress, m.WinSpinLevelProgress, m.MeasurementLineBet, m.DebugPredictSymbols));
        Assert.Equal((Ease.EaseLinear, Ease.EaseLinear, Ease.EaseLinear), (m.Rotation.KickEase, m.Rotation.SettleEase, m.Rotation.MainEase));
        Assert.Equal((WinLineFlashing.Sequenced, ReelRandomKind.Default), (m.LineFlashing, m.RandomKind));
        var reel = m.Reels![0];
        Assert.Equal((3, 0f, 0, 1, 0f), (reel.Rows, reel.SpinStartDelay, reel.SpinStartRandomize, reel.SpinSpeedMultiplier, reel.AddRotateTime));
        Assert.True(m.Symbols![0].UseWildSubstitute);
        // The semicolon that closes "1;1;1;" does not start a fourth cell.
        Assert.Equal([[1, 1, 1], [0, 0, 0]], m.GetLineCells());
        Assert.Equal("symbol_wild", m.CreateSymbolInfos()[2].IconSprite);
    }

    [Fact]
    public void Jackpots_wild_feature_hold_and_line_renderer_load_with_the_defaults_for_what_they_leave_out()
    {
        // Each feature gives some of its members and leaves the others to their defaults, so given
        // and default values are checked side by side.
        var features = "\"inRotTime\": 0.3, \"wildFeature\": \"expanding\", \"lineRenderer\": \"dot\", \"hold\": { \"betMultiplier_2\": 3 }, "
            + "\"jackpots\": [ { \"jpName\": \"GRAND\", \"startAmount\": 5000 }, "
            + "{ \"jpName\": \"MINOR\", \"jp_symbol_id\": 1, \"symbolsCount\": 5, \"startAmount\": 200, \"incType\": \"Percent\", \"incValue\": 2 } ]";
        var result = MachineLoader.LoadText(tiny.Replace("\"inRotTime\": 0.3", features).Replace("\"iconSprite\": \"symbol_b\"", "\"iconSprite\": \"symbol_b\", \"winObject\": \"jump\""), file);
        Assert.Empty(result.Problems);
        var m = result.Machine!;
        Assert.Equal((WildFeatureKind.Expanding, LineRendererKind.Dot), (m.WildFeature, m.LineRenderer));
        // Only the second multiplier was given, as 3; the limit of 2 and the multipliers 2, 6 and
        // 8 are defaults.
        Assert.Equal((2, 2, 3, 6, 8), (m.Hold!.MaxHold, m.Hold.BetMultiplier1, m.Hold.BetMultiplier2, m.Hold.BetMultiplier3, m.Hold.BetMultiplier4));
        // GRAND gives a name and a start amount, so the symbol id -1, the count 7 and the constant
        // growth by 1 are defaults; MINOR sets each of them itself.
        Assert.Equal(
            [("GRAND", -1, 7, 5000L, JackpotGrowth.Const, 1L), ("MINOR", 1, 5, 200L, JackpotGrowth.Percent, 2L)],
            m.GetJackpots().Select(j => (j.JackpotName, j.JackpotSymbolId, j.SymbolsCount, j.StartAmount, j.GrowthKind, j.GrowthStep)));
        // Symbols without a winObject keep null, so a choice not made can be told from one that
        // was.
        Assert.Equal([null, WinObjectKind.Jump, null, null], m.Symbols!.Select(s => s.ChosenWinObject));

        var plain = MachineLoader.LoadText(tiny, file).Machine!;
        Assert.Equal((WildFeatureKind.None, LineRendererKind.Solid, null), (plain.WildFeature, plain.LineRenderer, plain.Hold));
        Assert.Empty(plain.GetJackpots());
    }

    /// <summary>
    /// The spelling must match exactly, including its case. Enum.TryParse would accept a number in
    /// quotes such as "3" and a padded name such as " Default", so these rows fail if the loader
    /// ever relies on it alone. Null and an empty string are refused in the same way and do not
    /// fall back to the default.
    /// </summary>
    public static TheoryData<string, string, string> UnknownSpellings => new()
    {
        // member, value as written in the file, the kinds the message offers
        { "inRotType", "\"easeLinear\"", "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"" },
        { "outRotType", "\"3\"", "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"" },
        { "mainRotateType", "null", "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"" },
        { "winLineFlashing", "\"sequenced\"", "\"All\", \"Sequenced\" or \"None\"" },
        { "winLineFlashing", "\"1\"", "\"All\", \"Sequenced\" or \"None\"" },
        { "RandomGenerator", "\"\"", "\"Default\" or \"MersenneTwister\"" },
        { "RandomGenerator", "\" Default\"", "\"Default\" or \"MersenneTwister\"" },
        { "wildFeature", "\"Expanding\"", "\"none\", \"plain\" or \"expanding\"" },
        { "wildFeature", "\"2\"", "\"none\", \"plain\" or \"expanding\"" },
        { "lineRenderer", "\"Solid\"", "\"solid\", \"gradient\" or \"dot\"" },
        { "lineRenderer", "null", "\"solid\", \"gradient\" or \"dot\"" },
    };

    [Theory]
    [MemberData(nameof(UnknownSpellings))]
    public void A_named_setting_in_any_other_spelling_is_refused_with_the_kinds_it_can_be(string member, string value, string kinds)
    {
        var result = MachineLoader.LoadText(tiny.Replace("\"inRotTime\": 0.3", $"\"inRotTime\": 0.3, \"{member}\": {value}"), file);
        // The whole message is compared, with the value repeated just as the file wrote it, quotes
        // included.
        Assert.Equal($"{file}: {member}: {value} is not a known value; use {kinds}.", Assert.Single(result.Problems));
    }

    /// <summary>
    /// Counterpart of the test above: the accepted spellings. Each load puts the one member under
    /// test into tiny, so a value that lands in the wrong setting shows up as a default where the
    /// named kind was expected.
    /// </summary>
    [Fact]
    public void Every_named_setting_loads_as_the_kind_its_spelling_names()
    {
        MachineDefinition Load(string member, string value) =>
            MachineLoader.LoadText(tiny.Replace("\"inRotTime\": 0.3", $"\"inRotTime\": 0.3, \"{member}\": \"{value}\""), file).Machine!;

        // The names come from the enum itself, so a new Ease is covered without a change here. The
        // three members are checked separately because each fills its own field of the rotation.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(ease, Load("inRotType", ease.ToString()).Rotation.KickEase);
            Assert.Equal(ease, Load("mainRotateType", ease.ToString()).Rotation.MainEase);
            Assert.Equal(ease, Load("outRotType", ease.ToString()).Rotation.SettleEase);
        }

        // The spellings are written out here because the files do not follow one style: these two
        // settings use the enum's names, while wildFeature and lineRenderer use lower case.
        Assert.Equal([WinLineFlashing.All, WinLineFlashing.Sequenced, WinLineFlashing.None], new[] { "All", "Sequenced", "None" }.Select(v => Load("winLineFlashing", v).LineFlashing));
        Assert.Equal([ReelRandomKind.Default, ReelRandomKind.MersenneTwister], new[] { "Default", "MersenneTwister" }.Select(v => Load("RandomGenerator", v).RandomKind));
        Assert.Equal([WildFeatureKind.None, WildFeatureKind.Plain, WildFeatureKind.Expanding], new[] { "none", "plain", "expanding" }.Select(v => Load("wildFeature", v).WildFeature));
        Assert.Equal([LineRendererKind.Solid, LineRendererKind.Gradient, LineRendererKind.Dot], new[] { "solid", "gradient", "dot" }.Select(v => Load("lineRenderer", v).LineRenderer));
    }

    /// <summary>
    /// In the file the phases are called inRot, mainRotate and outRot; in the settings they are
    /// Kick, Main and Settle. The three easings, times and angles given differ from each other, so
    /// two members swapped in the mapping would fail the comparison.
    /// </summary>
    [Fact]
    public void The_nine_rotation_members_make_the_reels_rotation_and_the_line_bet_member_the_measurements_line_bet()
    {
        var members = "\"inRotType\": \"EaseOutBack\", \"inRotTime\": 0.25, \"inRotAngle\": 3, \"mainRotateType\": \"EaseInOutSine\", \"mainRotateTime\": 2.5, "
            + "\"mainRotateTimeRandomize\": 15, \"outRotType\": \"EaseOutBounce\", \"outRotTime\": 0.5, \"outRotAngle\": 9, \"linebet\": 0.02";
        var m = MachineLoader.LoadText(tiny.Replace("\"inRotTime\": 0.3", members), file).Machine!;
        var expected = new ReelRotationSettings
        {
            KickEase = Ease.EaseOutBack,
            KickTime = 0.25f,
            KickAngle = 3f,
            MainEase = Ease.EaseInOutSine,
            MainTime = 2.5f,
            MainTimeRandomize = 15,
            SettleEase = Ease.EaseOutBounce,
            SettleTime = 0.5f,
            SettleAngle = 9f,
        };
        Assert.Equal(expected, m.Rotation);
        Assert.Equal(0.02, m.MeasurementLineBet);
    }

    /// <summary>
    /// Problems come in the order of the loader's checks and not of the file: lineRenderer is
    /// written before the other settings but listed last, and mainRotateType comes before inRotTime
    /// although the file has them the other way round.
    /// </summary>
    [Fact]
    public void Every_unknown_spelling_is_listed_in_its_place_among_the_files_other_problems()
    {
        var broken = tiny.Replace("[1, 0, 3, 2]", "[1, 9, 3, 2]")
            .Replace("\"inRotTime\": 0.3", "\"lineRenderer\": \"dashed\", \"inRotTime\": 3, \"mainRotateType\": \"Wobble\", \"wildFeature\": \"sticky\"");
        var result = MachineLoader.LoadText(broken, file);
        // Messages have the form "file: place: problem", so the second piece after splitting at ":
        // " is the place.
        Assert.Equal(["reels[1].symbOrder[1]", "mainRotateType", "inRotTime", "wildFeature", "lineRenderer"], result.Problems.Select(p => p.Split(": ")[1]));
        Assert.Equal(5, result.ProblemCount);
    }

    /// <summary>
    /// The values would suit the settings, so it is the name that is refused. If the loader
    /// accepted the C# property names, a file could set one thing under two keys.
    /// </summary>
    [Theory]
    [InlineData("Rotation", "{ }")]
    [InlineData("LineFlashing", "\"All\"")]
    [InlineData("RandomKind", "1")]
    [InlineData("WildFeature", "\"expanding\"")]
    [InlineData("LineRenderer", "\"dot\"")]
    [InlineData("MeasurementLineBet", "0.1")]
    public void A_setting_named_as_the_game_names_it_rather_than_by_its_file_key_is_an_unknown_member(string member, string value)
    {
        var message = Assert.Single(MachineLoader.LoadText(tiny.Replace("\"inRotTime\": 0.3", $"\"inRotTime\": 0.3, \"{member}\": {value}"), file).Problems);
        // The new member stands on the same JSON line as inRotTime, the twenty-first of tiny, and
        // the message must point there.
        Assert.StartsWith($"{file}: {member} (line 21", message);
        Assert.Contains($"unknown member \"{member}\"", message);
    }

    /// <summary>
    /// The replacement removes the listed lines as it sets the switch. Three reels of three rows
    /// give 3 * 3 * 3 = 27 paths.
    /// </summary>
    [Fact]
    public void Creating_all_possible_lines_needs_no_listed_lines()
    {
        var m = MachineLoader.LoadText(tiny.Replace("\"lines\": [\"1;1;1;\", \"0;0;0;\"],", "\"createAllPossibleLines\": true,"), file).Machine!;
        Assert.Equal(27, m.GetLineCells().Count);
    }

    /// <summary>
    /// A payMult of 0 is corrected without a problem, unlike a negative pay, which is refused. Had
    /// it been kept, multiplying by it would wipe out a win.
    /// </summary>
    [Fact]
    public void A_scatter_rows_multiplier_is_raised_to_one()
    {
        var m = MachineLoader.LoadText(tiny.Replace("\"freeSpins\": 10", "\"freeSpins\": 10, \"payMult\": 0"), file).Machine!;
        Assert.Equal(1, m.GetScatterPayTable()[0].PayMult);
    }

    /// <summary>
    /// The folder does not exist, so reading fails. LoadFile has to turn that into a problem that
    /// names the path instead of letting the exception through.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_read_is_one_message_naming_it()
    {
        var path = Path.Combine(Path.GetTempPath(), "brenvo-no-such-dir", "machine.json");
        var message = Assert.Single(MachineLoader.LoadFile(path).Problems);
        Assert.StartsWith(path + ": the file cannot be read", message);
    }

    /// <summary>
    /// LoadFile puts the path where LoadText has the name it is given. The strip also shows that -1
    /// is an unknown symbol here, although in a pay row it means any.
    /// </summary>
    [Fact]
    public void A_file_on_disk_is_named_by_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), $"brenvo-machine-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, tiny.Replace("[2, 3, 0, 1]", "[2, 3, -1, 1]"));
        // The assertions may throw, so the file is deleted in the finally block and a failed run
        // leaves nothing in the temporary folder.
        try
        {
            var message = Assert.Single(MachineLoader.LoadFile(path).Problems);
            Assert.StartsWith(path + ": reels[2].symbOrder[2]: unknown symbol id -1", message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Empty text is not JSON, while "null" is valid JSON that describes no machine. The two give
    /// different messages, both placed at the first character.
    /// </summary>
    [Fact]
    public void Empty_text_is_no_machine()
    {
        var message = Assert.Single(MachineLoader.LoadText("", file).Problems);
        Assert.StartsWith($"{file}: line 1, column 1: the text is not valid JSON", message);
        Assert.StartsWith($"{file}: line 1, column 1: the file holds no machine", Assert.Single(MachineLoader.LoadText("null", file).Problems));
    }
}
