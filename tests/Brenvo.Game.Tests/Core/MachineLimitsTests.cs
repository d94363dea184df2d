/*
 * Feeds MachineLoader oversized, infinite, malformed or odd machine texts and checks the problems
 * and warnings it returns. Small faults are made by replacing a piece of the tiny machine from
 * MachineLoaderTests; sizes are tested with texts that the Machine helper writes from counts.
 * Tables name the exact limits in their messages, and one test loads a machine that sits on those
 * limits, so a changed limit must be changed in both. The last test plays a machine accepted with
 * warnings, to show that the warnings describe what the game does.
 */
using System.Text;
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

/// <summary>Machine files that would hang the game or the tools, or cheat the player, are refused by the one loader.</summary>
public class MachineLimitsTests
{
    private const string file = "hostile.json";
    private const string tiny = MachineLoaderTests.tiny;

    /// <summary>
    /// Each row gives the kind, the text to find in tiny, its replacement, the place named in the
    /// message and part of the problem. The times and level progress are read as floats, which end
    /// near 3.4e38: 1e39 becomes Infinity while 1e38 stays finite and fails on its range. The line
    /// bet is a double, so 1e300 stays finite too. A million seconds is about eleven and a half
    /// days.
    /// </summary>
    public static TheoryData<string, string, string, string, string> OutOfBounds => new()
    {
        { "an infinite start delay", "{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"symbOrder\": [0, 1, 2, 3], \"spinStartDelay\": 1e39 }", "reels[0].spinStartDelay", "Infinity is out of range; use a time from 0 to 10 seconds" },
        { "an infinite extra rotation", "{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"symbOrder\": [0, 1, 2, 3], \"addRotateTime\": 1e300 }", "reels[0].addRotateTime", "Infinity is out of range" },
        { "an eleven-day spin", "{ \"symbOrder\": [1, 0, 3, 2] }", "{ \"symbOrder\": [1, 0, 3, 2], \"addRotateTime\": 1e6 }", "reels[1].addRotateTime", "1000000 is out of range; use a time from 0 to 10 seconds" },
        { "a negative start delay", "{ \"symbOrder\": [2, 3, 0, 1] }", "{ \"symbOrder\": [2, 3, 0, 1], \"spinStartDelay\": -1 }", "reels[2].spinStartDelay", "-1 is out of range" },
        { "level progress that jumps millions of levels", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"winSpinLevelProgress\": 1e38", "winSpinLevelProgress", "is out of range; use a value from 0 to 100" },
        { "infinite level progress of a loss", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"loseSpinLevelProgress\": 1e39", "loseSpinLevelProgress", "Infinity is out of range" },
        { "an infinite measurement line bet", "\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"linebet\": 1e300", "linebet", "is out of range; use a line bet above 0 and up to 1000" },
        { "every path through tall windows", "\"lines\": [\"1;1;1;\", \"0;0;0;\"],", "\"createAllPossibleLines\": true,", "createAllPossibleLines", "makes 1000 lines but a machine has at most 1024" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void A_value_beyond_what_the_game_serves_is_refused_with_one_message(string kind, string find, string replace, string place, string problem)
    {
        // Replace does nothing when the text is not found, so without this check a reworded tiny
        // machine would be loaded unbroken and the failure would point at the loader.
        Assert.Contains(find, tiny);
        var text = tiny.Replace(find, replace);
        // The table can replace one piece of text, but this case needs taller reels as well. Four
        // reels of ten rows make 10 * 10 * 10 * 10 = 10000 paths, so the expected text changes
        // with them, and the pay row gets a fourth entry to match the fourth reel.
        if (kind == "every path through tall windows")
        {
            // Ten rows on each of three reels: 1000 paths are fine, a fourth reel of ten rows would make 10,000.
            text = text.Replace("{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"symbOrder\": [0, 1, 2, 3], \"rows\": 10 }")
                .Replace("{ \"symbOrder\": [1, 0, 3, 2] }", "{ \"symbOrder\": [1, 0, 3, 2], \"rows\": 10 }")
                .Replace("{ \"symbOrder\": [2, 3, 0, 1] }", "{ \"symbOrder\": [2, 3, 0, 1], \"rows\": 10 }, { \"symbOrder\": [2, 3, 0, 1], \"rows\": 10 }")
                .Replace("\"slotTilesCount\"", "\"x\"")
                .Replace("\"inRotTime\": 0.3", "\"inRotTime\": 0.3, \"slotTilesCount\": 30")
                .Replace("[0, 0, 0]", "[0, 0, 0, 0]");
            problem = "makes 10000 lines but a machine has at most 1024";
        }

        var result = MachineLoader.LoadText(text, file);
        Assert.False(result.Succeeded, kind);
        // One fault must give one message; a second problem caused by the same value would fail
        // here.
        var message = Assert.Single(result.Problems);
        Assert.StartsWith($"{file}: {place}: ", message);
        Assert.Contains(problem, message);
    }

    /// <summary>
    /// Most rows go one or a few steps past a limit, such as 33 symbols where 32 are allowed. In
    /// the wild case each pay row has five places where the wild may stand in: 2^5 = 32
    /// combinations less the one of wilds alone leaves 31, and 200 * 31 = 6200.
    /// </summary>
    public static TheoryData<string, string, string> TooLarge => new()
    {
        { "a long strip", Machine(strip: 10_000), "reels[0].symbOrder: the strip has 10000 stops but a strip has at most 1000" },
        { "too many symbols", Machine(symbols: 33), "symbols: 33 symbols are listed but a machine has at most 32" },
        { "too many listed lines", Machine(lines: 1025), "lines: 1025 lines are listed but a machine has at most 1024" },
        { "six thousand pay rows", Machine(payRows: 6000), "payTable.list: 6000 rows are listed but a pay table has at most 1000" },
        { "wild variants beyond the full table", Machine(reels: 5, payRows: 200, wild: true), "payTable.list: the 200 rows and their wild variants make 6200 rows but the full pay table has at most 4096" },
        { "too many scatter rows", Machine(scatterRows: 101), "scatterPayTable: 101 rows are listed but a scatter table has at most 100" },
    };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void A_size_beyond_the_limits_is_refused_naming_the_limit(string kind, string json, string problem)
    {
        var result = MachineLoader.LoadText(json, file);
        Assert.False(result.Succeeded, kind);
        // The size problem must come first, but others may follow. The 1025 lines, for example,
        // wrap round the 27 paths of a three by three window and so repeat each other.
        Assert.Contains($"{file}: {problem}", result.Problems[0]);
    }

    /// <summary>
    /// Five reels of four rows have 4^5 = 1024 paths, so the lines reach their limit without a
    /// repeat. The second machine tests the full pay table: 132 rows with 31 forms each make 4092,
    /// and one row more would make 4123, above 4096.
    /// </summary>
    [Fact]
    public void The_largest_machine_within_the_limits_loads()
    {
        var result = MachineLoader.LoadText(Machine(symbols: 32, reels: 5, rows: 4, strip: 1000, lines: 1024, payRows: 1000, scatterRows: 100), file);
        Assert.Empty(result.Problems);
        Assert.Equal(1024, result.Machine!.GetLineCells().Count);
        var wild = MachineLoader.LoadText(Machine(reels: 5, payRows: 132, wild: true), file);
        Assert.Empty(wild.Problems);
    }

    [Fact]
    public void Millions_of_faults_list_the_first_twenty_and_count_the_rest()
    {
        // 80,000 symbols of one name and 200,000 copies of one line: each check is one pass, not a pair of loops.
        var json = Machine(symbols: 80_000, sameName: true, lines: 200_000, sameLine: true);
        var result = MachineLoader.LoadText(json, file);

        Assert.False(result.Succeeded);
        // The list holds the first twenty problems and one closing message, while ProblemCount
        // counts them all.
        Assert.Equal(MachineLimits.MaxListedProblems + 1, result.Problems.Count);
        // One problem for too many symbols, 79,999 for names that repeat the first, one for too
        // many lines and 199,999 for repeated paths: 280,000 in total, of which the closing
        // message reports 279,980 as not listed.
        Assert.Equal(1 + 79_999 + 1 + 199_999, result.ProblemCount);
        Assert.Equal($"{file}: symbols[1].name: \"s\" is already the name of symbols[0]; give each symbol its own name.", result.Problems[1]);
        Assert.Equal($"{file}: {result.ProblemCount - 20} more problems are not listed; correct the ones above and check again.", result.Problems[^1]);
    }

    [Fact]
    public void An_empty_symbol_in_a_machine_with_a_wild_is_one_problem_and_no_exception()
    {
        // Found by the fuzzer: counting the wild variants read every symbol, the empty one too.
        var result = MachineLoader.LoadText(tiny.Replace("{ \"name\": \"b\", \"iconSprite\": \"symbol_b\" }", "null"), file);
        // The null keeps its place in the list, so the ids of the wild and the scatter still point
        // at the same symbols and no second problem arises.
        Assert.Equal($"{file}: symbols[1]: is empty; describe the symbol with its name and iconSprite.", Assert.Single(result.Problems));
    }

    /// <summary>
    /// Paths are compared by their cells and not by their text: "1;1;1" without the closing
    /// semicolon equals "1;1;1;". The new line between them shows that the message names the line
    /// with the same path, not the neighbour.
    /// </summary>
    [Fact]
    public void The_duplicate_line_check_names_the_first_line_of_the_path()
    {
        var json = tiny.Replace("\"lines\": [\"1;1;1;\", \"0;0;0;\"]", "\"lines\": [\"1;1;1;\", \"2;0;0;\", \"1;1;1\"]");
        var message = Assert.Single(MachineLoader.LoadText(json, file).Problems);
        Assert.Equal($"{file}: lines[2]: \"1;1;1\" is the same path as lines[0]; remove one of them.", message);
    }

    /// <summary>
    /// The question mark is a one-byte marker that tiny does not otherwise contain, so its index in
    /// the array is the byte offset to expect. It is overwritten with 0xFF, a byte that never
    /// occurs in UTF-8.
    /// </summary>
    [Fact]
    public void Invalid_utf_8_is_refused_with_its_byte_offset()
    {
        var bytes = Encoding.UTF8.GetBytes(tiny.Replace("\"tiny\"", "\"def?ault\""));
        var at = Array.IndexOf(bytes, (byte)'?');
        bytes[at] = 0xFF;

        var message = Assert.Single(MachineLoader.LoadBytes(bytes, file).Problems);
        Assert.Equal($"{file}: byte {at}: the text is not valid UTF-8; save the file as UTF-8.", message);

        // A cut multi-byte letter is as invalid as a stray byte; a byte-order mark and real letters are not.
        var cut = Encoding.UTF8.GetBytes(tiny.Replace("\"tiny\"", "\"tinyé\""));
        var letter = Array.IndexOf(cut, (byte)0xC3);
        // The letter é is the two bytes C3 A9. The slice ends after C3, so the sequence is left
        // open and the offset reported is that of its first byte.
        Assert.StartsWith($"{file}: byte {letter}:", Assert.Single(MachineLoader.LoadBytes(cut.AsSpan(0, letter + 1), file).Problems));
        var valid = MachineLoader.LoadBytes([.. Encoding.UTF8.Preamble, .. cut], file);
        Assert.Equal("tinyé", valid.Machine!.MachineID);
    }

    [Fact]
    public void A_file_larger_than_any_machine_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), $"brenvo-huge-{Guid.NewGuid():N}.json");
        using (var stream = File.Create(path))
        {
            // One byte above the limit of 16 * 1024 * 1024 = 16777216. The file holds no JSON at
            // all, so a message about its size, and not its syntax, shows that the size is checked
            // first.
            stream.SetLength(MachineLimits.MaxFileBytes + 1L);
        }

        try
        {
            var message = Assert.Single(MachineLoader.LoadFile(path).Problems);
            Assert.StartsWith($"{path}: the file has 16777217 bytes but a machine file has at most 16777216", message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// These rows load because the game can play them: -1 in a pay row means any symbol, an entry
    /// for a reel that does not exist is passed over, and a scatter row for zero or fewer scatters
    /// is kept but does not pay.
    /// </summary>
    public static TheoryData<string, string, string, string> AcceptedWithAWarning => new()
    {
        { "a row entry beyond the reels", "[0, 0, 0]", "[0, 0, 0, 1]", "payTable.list[0].line[3]: warning: names a symbol on reels[3] but the machine has 3 reels, so the entry counts as any" },
        { "a row of any symbols", "[0, 0, 0]", "[-1, -1, -1]", "payTable.list[0].line: warning: names no symbol, so it pays on every selected line of every spin" },
        { "a scatter row of no scatters", "\"scattersCount\": 3", "\"scattersCount\": 0", "scatterPayTable[0].scattersCount: warning: 0 never pays" },
        { "a scatter row of a negative count", "\"scattersCount\": 3", "\"scattersCount\": -2", "scatterPayTable[0].scattersCount: warning: -2 never pays" },
    };

    [Theory]
    [MemberData(nameof(AcceptedWithAWarning))]
    public void A_row_the_game_plays_as_written_is_accepted_with_a_warning(string kind, string find, string replace, string warning)
    {
        Assert.Contains(find, tiny);
        var result = MachineLoader.LoadText(tiny.Replace(find, replace), file);
        Assert.True(result.Succeeded, kind);
        // The table holds the start of each warning, so the message is cut to the file name, the
        // two characters ": " and the length of that text before comparing.
        Assert.Equal($"{file}: {warning}", Assert.Single(result.Warnings)[..(file.Length + 2 + warning.Length)]);
    }

    [Fact]
    public void Accepted_rows_play_as_the_warnings_say()
    {
        // Reel 3 of the row does not exist and counts as any; the all-any row pays every line; the empty scatter row never.
        var json = tiny.Replace("[0, 0, 0], \"pay\": 10", "[0, 0, 0, 1], \"pay\": 10 }, { \"line\": [-1, -1, -1], \"pay\": 1")
            .Replace("\"scattersCount\": 3", "\"scattersCount\": 0");
        var machine = MachineLoader.LoadText(json, file).Machine!;
        var random = new ScriptedRandomSource();
        var fixture = new GameScene(machine, random, timeScale: 20f);

        // Stops 3, 0 and 1 put symbol 0 in the middle row of the three reels, which is the first
        // line. The top row shows 3, 1 and 3, which only the row of any symbols matches.
        fixture.Draw(3, 0, 1);
        fixture.Spin();

        Assert.Equal([0, 0, 0], fixture.Wins.GetWinLines().First().Win!.SymbolsIDs);
        // The first line pays 10 from the row of zeros and not the 1 of the any row; the second
        // line gets that 1.
        Assert.Equal([10, 1], fixture.Wins.GetWinLines().Select(l => l.WonCoins));
        // Symbol 3, the scatter, is visible on each of the three reels here, and still there is no
        // scatter win, because the single scatter row asks for zero.
        Assert.Null(fixture.Wins.ScatterWin);
    }

    /// <summary>A machine written as its file: lines are the paths in order (the last reel's cell fastest), wrapping round.</summary>
    private static string Machine(
        int symbols = 3, bool sameName = false, int reels = 3, int rows = 3, int strip = 4, int lines = 2, bool sameLine = false,
        int payRows = 1, bool wild = false, int scatterRows = 0)
    {
        var text = new StringBuilder("{\"machineID\":\"big\",\"symbols\":[");
        for (var s = 0; s < symbols; s++)
        {
            text.Append(s == 0 ? "" : ",").Append("{\"name\":\"").Append(sameName ? "s" : "s" + s).Append("\",\"iconSprite\":\"p\"}");
        }

        text.Append("],\"reels\":[");
        for (var r = 0; r < reels; r++)
        {
            text.Append(r == 0 ? "" : ",").Append("{\"symbOrder\":[");
            for (var p = 0; p < strip; p++)
            {
                // Strips repeat the first three symbols at most, so the ids stay valid however few
                // or many symbols are listed.
                text.Append(p == 0 ? "" : ",").Append(p % Math.Min(symbols, 3));
            }

            text.Append("],\"rows\":").Append(rows).Append('}');
        }

        text.Append("],\"payTable\":{\"list\":[");
        for (var i = 0; i < payRows; i++)
        {
            // Symbols 0 and 1 by turns, which the wild (symbol 2) may stand in for.
            text.Append(i == 0 ? "" : ",").Append("{\"line\":[").Append(string.Join(',', Enumerable.Range(0, reels).Select(r => r % 2)))
                .Append("],\"pay\":").Append(i + 1).Append('}');
        }

        text.Append("]},");
        if (wild)
        {
            text.Append("\"useWild\":true,\"wild_id\":2,\"useWildInFirstPosition\":true,");
        }

        if (scatterRows > 0)
        {
            text.Append("\"scatterPayTable\":[");
            for (var i = 0; i < scatterRows; i++)
            {
                // The counts cycle from 1 to 9, since nine is the most a window of three reels and
                // three rows can show.
                text.Append(i == 0 ? "" : ",").Append("{\"scattersCount\":").Append(1 + (i % 9)).Append('}');
            }

            text.Append("],");
        }

        text.Append("\"lines\":[");
        var paths = (int)Math.Pow(rows, reels);
        for (var l = 0; l < lines; l++)
        {
            text.Append(l == 0 ? "\"" : ",\"");
            // Past the last path the numbering starts again at 0, which repeats earlier lines;
            // with sameLine each line is path 0.
            var n = sameLine ? 0 : l % paths;
            var cells = new int[reels];
            // Writes n as a number in base rows, one digit for each reel, starting from the last.
            // With three reels of three rows, n = 5 gives 5 % 3 = 2, then 1, then 0: the line
            // "0;1;2;".
            for (var r = reels - 1; r >= 0; r--)
            {
                cells[r] = n % rows;
                n /= rows;
            }

            text.Append(string.Join(';', cells)).Append(";\"");
        }

        return text.Append("]}").ToString();
    }
}
