using System.Globalization;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// Checks a machine read from a file and words one message per problem: the file, the place in it, what is wrong and
/// what to do. Every check is linear in the file's size. Rows the game plays in a surprising way are accepted with a
/// warning.
/// </summary>
internal sealed class MachineValidator
{
    public const int MaxReels = MachineLimits.MaxReels;
    public const int MaxRows = MachineLimits.MaxRows;
    public const int MaxTiles = MachineLimits.MaxTiles;

    // The easing kinds of the tween engine, by name.
    private static readonly string[] easingNames =
    [
        "EaseLinear", "EaseInSine", "EaseOutSine", "EaseInOutSine", "EaseInQuad", "EaseOutQuad", "EaseInOutQuad",
        "EaseInCubic", "EaseOutCubic", "EaseInOutCubic", "EaseInQuart", "EaseOutQuart", "EaseInOutQuart",
        "EaseInQuint", "EaseOutQuint", "EaseInOutQuint", "EaseInExpo", "EaseOutExpo", "EaseInOutExpo",
        "EaseInCirc", "EaseOutCirc", "EaseInOutCirc", "EaseInBack", "EaseOutBack", "EaseInOutBack",
        "EaseInElastic", "EaseOutElastic", "EaseInOutElastic", "EaseInBounce", "EaseOutBounce", "EaseInOutBounce",
    ];

    private static readonly string[] flashingNames = ["All", "Sequenced", "None"];
    private static readonly string[] generatorNames = ["Default", "MersenneTwister"];
    private static readonly string[] wildFeatureNames = ["none", "plain", "expanding"];
    private static readonly string[] lineRendererNames = ["solid", "gradient", "dot"];
    private static readonly string[] winObjectNames = ["scale", "blink", "sequence", "procedural", "jump"];
    private static readonly string[] growthNames = ["Const", "Percent"];

    private readonly string fileName;
    private readonly List<string> problems = [];
    private readonly List<string> warnings = [];
    private int problemCount;
    private int symbolCount;
    private int reelCount;
    private int[] rowsPerReel = [];

    public MachineValidator(string fileName)
    {
        this.fileName = fileName;
    }

    /// <summary>Every problem found, listed or not.</summary>
    public int ProblemCount => problemCount;

    /// <summary>Rows the game accepts but plays in a way the designer may not expect, one message each.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The first <see cref="MachineLimits.MaxListedProblems"/> problems, then one line with the count of the rest.</summary>
    public List<string> Check(MachineDefinition machine)
    {
        if (string.IsNullOrWhiteSpace(machine.MachineID))
        {
            Report("machineID", "is missing; give the machine an id such as \"default\"");
        }

        CheckSymbols(machine.Symbols);
        CheckReels(machine.Reels);
        CheckWildAndScatter(machine);
        CheckPayTable(machine.PayTable?.List);
        CheckFullPayTable(machine);
        CheckScatterPayTable(machine);
        if (machine.PayTable?.List is not { Count: > 0 } && machine.ScatterPayTable is not { Count: > 0 })
        {
            Report("payTable", "there are no line rows and no scatter rows, so the machine never pays; add pay rows");
        }

        if (machine.CreateAllPossibleLines)
        {
            CheckAllPossibleLines();
        }
        else
        {
            CheckLines(machine.Lines);
        }

        CheckSettings(machine);
        CheckFeatures(machine);
        CheckJackpots(machine.Jackpots);
        if (problemCount > problems.Count)
        {
            var more = problemCount - problems.Count;
            problems.Add($"{fileName}: {more.ToString(CultureInfo.InvariantCulture)} more {(more == 1 ? "problem is" : "problems are")} not listed; correct the ones above and check again.");
        }

        return problems;
    }

    private void CheckSymbols(List<SymbolDefinition>? symbols)
    {
        if (symbols == null || symbols.Count == 0)
        {
            Report("symbols", "the machine has no symbols; list at least one");
            return;
        }

        symbolCount = symbols.Count;
        if (symbols.Count > MachineLimits.MaxSymbols)
        {
            Report("symbols", $"{symbols.Count} symbols are listed but a machine has at most {MachineLimits.MaxSymbols}; remove {symbols.Count - MachineLimits.MaxSymbols}");
        }

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < symbols.Count; i++)
        {
            var place = $"symbols[{i}]";
            var symbol = symbols[i];
            if (symbol == null)
            {
                Report(place, "is empty; describe the symbol with its name and iconSprite");
                continue;
            }

            if (string.IsNullOrWhiteSpace(symbol.Name))
            {
                Report(place + ".name", "is missing; name the symbol");
            }
            else if (!names.TryAdd(symbol.Name, i))
            {
                Report(place + ".name", $"\"{symbol.Name}\" is already the name of symbols[{names[symbol.Name]}]; give each symbol its own name");
            }

            if (string.IsNullOrWhiteSpace(symbol.IconSprite))
            {
                Report(place + ".iconSprite", "is missing; give the name of the symbol's picture, such as \"symbol_cherry\"");
            }
        }
    }

    private void CheckReels(List<ReelDefinition>? reels)
    {
        if (reels == null || reels.Count == 0)
        {
            Report("reels", $"the machine has no reels; list 1 to {MaxReels} reels");
            return;
        }

        if (reels.Count > MaxReels)
        {
            Report("reels", $"{reels.Count} reels are listed but a machine has at most {MaxReels}; remove {reels.Count - MaxReels}");
        }

        reelCount = reels.Count;
        rowsPerReel = new int[reels.Count];
        for (var i = 0; i < reels.Count; i++)
        {
            var place = $"reels[{i}]";
            var reel = reels[i];
            if (reel == null)
            {
                Report(place, "is empty; give the reel its symbOrder");
                continue;
            }

            rowsPerReel[i] = reel.Rows;
            if (reel.Strip == null || reel.Strip.Count == 0)
            {
                Report(place + ".symbOrder", "the strip is empty; list the reel's symbol ids in strip order");
            }
            else if (reel.Strip.Count > MachineLimits.MaxStripLength)
            {
                Report(place + ".symbOrder", $"the strip has {reel.Strip.Count} stops but a strip has at most {MachineLimits.MaxStripLength}; shorten it");
            }
            else
            {
                for (var j = 0; j < reel.Strip.Count; j++)
                {
                    CheckSymbolId($"{place}.symbOrder[{j}]", reel.Strip[j], false);
                }
            }

            CheckRange(place + ".rows", reel.Rows, 1, MaxRows);
            CheckSeconds(place + ".spinStartDelay", reel.SpinStartDelay, MachineLimits.MaxReelDelay);
            CheckRange(place + ".spinStartRandomize", reel.SpinStartRandomize, 0, 20);
            CheckRange(place + ".spinSpeedMultiplier", reel.SpinSpeedMultiplier, 0, 10);
            CheckSeconds(place + ".addRotateTime", reel.AddRotateTime, MachineLimits.MaxReelDelay);
        }
    }

    private void CheckWildAndScatter(MachineDefinition machine)
    {
        if (machine.UseWild)
        {
            CheckSymbolId("wild_id", machine.WildId, false);
        }

        if (machine.UseScatter)
        {
            CheckSymbolId("scatter_id", machine.ScatterId, false);
        }

        if (machine.UseWild && machine.UseScatter && machine.WildId == machine.ScatterId)
        {
            Report("scatter_id", $"is {machine.ScatterId}, the same symbol as wild_id; give the scatter a symbol of its own");
        }
    }

    private void CheckPayTable(List<PayLine>? rows)
    {
        if (rows == null)
        {
            return;
        }

        if (rows.Count > MachineLimits.MaxPayRows)
        {
            Report("payTable.list", $"{rows.Count} rows are listed but a pay table has at most {MachineLimits.MaxPayRows}; remove {rows.Count - MachineLimits.MaxPayRows}");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var place = $"payTable.list[{i}]";
            var row = rows[i];
            if (row == null)
            {
                Report(place, "is empty; give the row its line and pay");
                continue;
            }

            CheckAtLeast(place + ".pay", row.Pay, 0);
            CheckAtLeast(place + ".freeSpins", row.FreeSpins, 0);
            CheckAtLeast(place + ".payMult", row.PayMult, 0);
            CheckAtLeast(place + ".freeSpinsMult", row.FreeSpinsMult, 0);
            var line = row.Line;
            if (line == null)
            {
                Report(place + ".line", "is missing; give one symbol id per reel, -1 for any symbol");
                continue;
            }

            if (line.Length > PayLine.MaxLength)
            {
                Report(place + ".line", $"has {line.Length} entries but a row has at most {PayLine.MaxLength}; remove {line.Length - PayLine.MaxLength}");
            }

            var named = 0;
            for (var j = 0; j < line.Length && j < PayLine.MaxLength; j++)
            {
                var id = line[j];
                if (id == -1)
                {
                    continue;
                }

                if (reelCount > 0 && j >= reelCount)
                {
                    // The full table cuts every row to the reel count, so the entry is never looked at.
                    Warn($"{place}.line[{j}]", $"names a symbol on reels[{j}] but the machine has {reelCount} reels, so the entry counts as any; write -1 there or remove the entry");
                    continue;
                }

                named++;
                CheckSymbolId($"{place}.line[{j}]", id, true);
            }

            if (named == 0 && line.Length <= PayLine.MaxLength)
            {
                Warn(place + ".line", "names no symbol, so it pays on every selected line of every spin; name at least one symbol unless that is meant");
            }
        }
    }

    private void CheckScatterPayTable(MachineDefinition machine)
    {
        var rows = machine.ScatterPayTable;
        if (machine.UseScatter && (rows == null || rows.Count == 0))
        {
            Report("scatterPayTable", "is empty but useScatter is set; add scatter rows or clear useScatter");
        }

        if (rows == null)
        {
            return;
        }

        if (rows.Count > MachineLimits.MaxScatterRows)
        {
            Report("scatterPayTable", $"{rows.Count} rows are listed but a scatter table has at most {MachineLimits.MaxScatterRows}; remove {rows.Count - MachineLimits.MaxScatterRows}");
        }

        var cells = 0;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            cells += Math.Max(0, rowsPerReel[i]);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var place = $"scatterPayTable[{i}]";
            var row = rows[i];
            if (row == null)
            {
                Report(place, "is empty; give the row its scattersCount and pay");
                continue;
            }

            if (row.ScattersCount <= 0)
            {
                Warn(place + ".scattersCount", $"{row.ScattersCount} never pays, since a row pays for exactly that many scatters and some are always needed; use 1 or more, or remove the row");
            }
            else
            {
                CheckRange(place + ".scattersCount", row.ScattersCount, 1, Math.Max(1, cells));
            }

            CheckAtLeast(place + ".pay", row.Pay, 0);
            CheckAtLeast(place + ".freeSpins", row.FreeSpins, 0);
            CheckAtLeast(place + ".payMult", row.PayMult, 0);
            CheckAtLeast(place + ".freeSpinsMult", row.FreeSpinsMult, 0);
        }
    }

    private void CheckLines(List<string>? lines)
    {
        if (lines == null || lines.Count == 0)
        {
            Report("lines", "the machine has no pay lines; list lines such as \"1;1;1;1;1;\" or set createAllPossibleLines");
            return;
        }

        if (lines.Count > MachineLimits.MaxLines)
        {
            Report("lines", $"{lines.Count} lines are listed but a machine has at most {MachineLimits.MaxLines}; remove {lines.Count - MachineLimits.MaxLines}");
        }

        // Each path by its cells, to the first line that takes it.
        var paths = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = ParseLine($"lines[{i}]", lines[i]);
            if (cells == null)
            {
                continue;
            }

            var key = string.Join(';', cells);
            if (!paths.TryAdd(key, i))
            {
                Report($"lines[{i}]", $"\"{lines[i]}\" is the same path as lines[{paths[key]}]; remove one of them");
            }
        }
    }

    private void CheckAllPossibleLines()
    {
        long count = 1;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            count *= Math.Clamp(rowsPerReel[i], 1, MaxRows);
        }

        if (rowsPerReel.Length > 0 && count > MachineLimits.MaxLines)
        {
            Report("createAllPossibleLines", $"every path through windows of {string.Join(", ", rowsPerReel)} rows makes {count} lines but a machine has at most {MachineLimits.MaxLines}; use fewer rows, or list the lines");
        }
    }

    // The full table is what every selected line scans after a spin; its size follows from the rows and the wild.
    private void CheckFullPayTable(MachineDefinition machine)
    {
        // Counted only for a file sound so far: the variants are made from its symbols and rows.
        var rows = machine.PayTable?.List;
        if (problemCount > 0 || rows == null || reelCount < 1 || reelCount > MaxReels || !machine.UseWild)
        {
            return;
        }

        var rules = new PayTableRules(machine.CreateSymbolInfos(), reelCount, true, machine.WildId, machine.UseWildInFirstPosition);
        var count = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i]?.Line == null)
            {
                continue;
            }

            // A copy, so that checking leaves the configured rows as the file gave them.
            var copy = new PayLine(rows[i]);
            copy.ClampLine(reelCount);
            count += 1 + copy.GetWildLines(rules).Count;
        }

        if (count > MachineLimits.MaxFullPayRows)
        {
            Report("payTable.list", $"the {rows.Count} rows and their wild variants make {count} rows but the full pay table has at most {MachineLimits.MaxFullPayRows}; remove rows or let the wild stand in for fewer symbols");
        }
    }

    private int[]? ParseLine(string place, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Report(place, "is empty; give one cell index per reel, such as \"1;1;1;1;1;\"");
            return null;
        }

        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var cells = new int[pieces.Length];
        for (var j = 0; j < pieces.Length; j++)
        {
            if (!int.TryParse(pieces[j], NumberStyles.None, CultureInfo.InvariantCulture, out cells[j]))
            {
                Report(place, $"\"{pieces[j]}\" in \"{text}\" is not a cell index; write whole numbers from 0 (the top row), each followed by \";\"");
                return null;
            }
        }

        if (reelCount == 0 || reelCount > MaxReels)
        {
            return cells;
        }

        if (cells.Length != reelCount)
        {
            Report(place, $"\"{text}\" names {cells.Length} cells but the machine has {reelCount} reels; give one cell index per reel");
            return null;
        }

        var valid = true;
        for (var j = 0; j < cells.Length; j++)
        {
            var rows = rowsPerReel[j];
            if (rows >= 1 && cells[j] >= rows)
            {
                Report(place, $"cell index {cells[j]} is out of range for reels[{j}], which has {rows} rows; use 0 to {rows - 1}");
                valid = false;
            }
        }

        return valid ? cells : null;
    }

    private void CheckSettings(MachineDefinition machine)
    {
        CheckName("inRotType", machine.InRotType, easingNames, "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"");
        CheckName("outRotType", machine.OutRotType, easingNames, "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"");
        CheckName("mainRotateType", machine.MainRotateType, easingNames, "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"");
        CheckName("winLineFlashing", machine.WinLineFlashing, flashingNames, "\"All\", \"Sequenced\" or \"None\"");
        CheckName("RandomGenerator", machine.RandomGenerator, generatorNames, "\"Default\" or \"MersenneTwister\"");
        CheckRange("inRotTime", machine.InRotTime, 0, 1);
        CheckRange("outRotTime", machine.OutRotTime, 0, 1);
        CheckRange("inRotAngle", machine.InRotAngle, 0, 10);
        CheckRange("outRotAngle", machine.OutRotAngle, 0, 10);
        if (!(machine.MainRotateTime > 0 && machine.MainRotateTime <= MachineLimits.MaxMainRotateTime))
        {
            Report("mainRotateTime", $"{Text(machine.MainRotateTime)} is out of range; use a time above 0 and up to {Text(MachineLimits.MaxMainRotateTime)} seconds");
        }

        CheckRange("mainRotateTimeRandomize", machine.MainRotateTimeRandomize, 0, 20);
        CheckRange("loseSpinLevelProgress", machine.LoseSpinLevelProgress, 0, MachineLimits.MaxLevelProgress);
        CheckRange("winSpinLevelProgress", machine.WinSpinLevelProgress, 0, MachineLimits.MaxLevelProgress);
        if (!(machine.LineBet > 0 && machine.LineBet <= MachineLimits.MaxMeasurementLineBet))
        {
            Report("linebet", $"{Text(machine.LineBet)} is out of range; use a line bet above 0 and up to {Text(MachineLimits.MaxMeasurementLineBet)}");
        }

        var tallest = 0;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            tallest = Math.Max(tallest, rowsPerReel[i]);
        }

        // The tape is rewritten up to two tiles above the top row, so the cylinder needs tiles beyond the window.
        var fewestTiles = Math.Max(3, tallest + 3);
        if (machine.SlotTilesCount < fewestTiles || machine.SlotTilesCount > MaxTiles)
        {
            Report("slotTilesCount", $"{machine.SlotTilesCount} is out of range; use {fewestTiles} to {MaxTiles} tiles (at least three more than the tallest window)");
        }
    }

    private void CheckFeatures(MachineDefinition machine)
    {
        CheckName("wildFeature", machine.WildFeature, wildFeatureNames, "\"none\", \"plain\" or \"expanding\"");
        if (machine.WildFeature is "plain" or "expanding" && !machine.UseWild)
        {
            Report("wildFeature", $"is \"{machine.WildFeature}\" but useWild is clear, so the machine has no wild to act on; set useWild or use \"none\"");
        }

        CheckName("lineRenderer", machine.LineRenderer, lineRendererNames, "\"solid\", \"gradient\" or \"dot\"");
        if (!CoinFormat.IsUsable(machine.CoinsFormat))
        {
            Report("coinsFormat", $"\"{machine.CoinsFormat}\" does not show a number; use a number format such as \"#,0\" (grouped, no leading zero) or \"0,0\" (at least two digits)");
        }

        if (machine.WinTiers is { } tiers && !(tiers.Big > 1 && tiers.Big <= tiers.Mega && tiers.Mega <= tiers.Epic && tiers.Epic <= 1e9))
        {
            Report("winTiers", $"big {Text(tiers.Big)}, mega {Text(tiers.Mega)} and epic {Text(tiers.Epic)} must grow in that order from above 1 times the total bet; use for example 15, 50 and 100");
        }
        var symbols = machine.Symbols ?? [];
        for (var i = 0; i < symbols.Count; i++)
        {
            if (symbols[i]?.WinObject is { } winObject)
            {
                CheckName($"symbols[{i}].winObject", winObject, winObjectNames, "\"scale\", \"blink\", \"sequence\", \"procedural\" or \"jump\", or leave it out");
            }
        }

        // With every reel held the unchanged window would be evaluated, and paid, again and again.
        if (machine.Hold is { } hold && reelCount > 0 && hold.MaxHold >= reelCount)
        {
            Report("hold.maxHold", reelCount == 1
                ? $"{hold.MaxHold} would hold the only reel, so a spin would pay the same window again and again; a machine of one reel cannot hold, so remove hold"
                : $"{hold.MaxHold} would let every one of the {reelCount} reels be held, so a spin would pay the same window again and again; use 1 to {reelCount - 1}");
        }
    }

    private void CheckJackpots(List<JackpotDefinition>? jackpots)
    {
        if (jackpots == null)
        {
            return;
        }

        var cells = 0;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            cells += Math.Max(0, rowsPerReel[i]);
        }

        for (var i = 0; i < jackpots.Count; i++)
        {
            var place = $"jackpots[{i}]";
            var jackpot = jackpots[i];
            if (jackpot == null)
            {
                Report(place, "is empty; give the jackpot its jpName, symbolsCount and startAmount");
                continue;
            }

            if (string.IsNullOrWhiteSpace(jackpot.JackpotName))
            {
                Report(place + ".jpName", "is missing; name the jackpot, such as \"GRAND\"");
            }
            else
            {
                for (var j = 0; j < i; j++)
                {
                    if (jackpots[j]?.JackpotName == jackpot.JackpotName)
                    {
                        Report(place + ".jpName", $"\"{jackpot.JackpotName}\" is already the name of jackpots[{j}], and both would be kept under one key; give each jackpot its own name");
                        break;
                    }
                }
            }

            CheckSymbolId(place + ".jp_symbol_id", jackpot.JackpotSymbolId, true);
            CheckRange(place + ".symbolsCount", jackpot.SymbolsCount, 1, Math.Max(1, cells));
            CheckAtLeast(place + ".startAmount", jackpot.StartAmount, 0);
            CheckAtLeast(place + ".incValue", jackpot.GrowthStep, 0);
            CheckName(place + ".incType", jackpot.Growth, growthNames, "\"Const\" (coins a spin) or \"Percent\" (percent of startAmount a spin)");
            if (jackpot.Growth == "Percent" && jackpot.StartAmount == 0)
            {
                Report(place + ".startAmount", "is 0 but incType is \"Percent\", which grows the pot by a share of startAmount, so it would never grow; give a startAmount above 0 or use \"Const\"");
            }
        }
    }

    private void CheckSymbolId(string place, int id, bool allowAny)
    {
        if (symbolCount == 0 || (allowAny && id == -1) || (id >= 0 && id < symbolCount))
        {
            return;
        }

        var any = allowAny ? " or -1 for any symbol" : "";
        Report(place, $"unknown symbol id {id}; use a symbol id from 0 to {symbolCount - 1} (the index in symbols){any}");
    }

    private void CheckName(string place, string? value, string[] names, string expected)
    {
        if (value == null || Array.IndexOf(names, value) < 0)
        {
            Report(place, $"{(value == null ? "null" : "\"" + value + "\"")} is not a known value; use {expected}");
        }
    }

    private void CheckRange(string place, double value, double min, double max)
    {
        if (!(value >= min && value <= max))
        {
            Report(place, $"{Text(value)} is out of range; use a value from {Text(min)} to {Text(max)}");
        }
    }

    // Times are finite and bounded: an endless or days-long rotation would take the bet and never end the spin.
    private void CheckSeconds(string place, double value, double max)
    {
        if (!(value >= 0 && value <= max))
        {
            Report(place, $"{Text(value)} is out of range; use a time from 0 to {Text(max)} seconds");
        }
    }

    private void CheckAtLeast(string place, double value, double min)
    {
        if (!(value >= min))
        {
            Report(place, $"{Text(value)} is out of range; use {Text(min)} or more");
        }
    }

    private static string Text(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private void Report(string place, string problem)
    {
        // Counted past the listed ones, so a file with millions of faults still checks in one pass.
        problemCount++;
        if (problems.Count < MachineLimits.MaxListedProblems)
        {
            problems.Add($"{fileName}: {place}: {problem}.");
        }
    }

    private void Warn(string place, string problem)
    {
        if (warnings.Count < MachineLimits.MaxListedProblems)
        {
            warnings.Add($"{fileName}: {place}: warning: {problem}.");
        }
    }
}
