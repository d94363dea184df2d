/*
 * Builds the bytes of a fuzzing case from a seed machine's JSON. Make parses a seed into a fresh
 * tree, lets Apply change it one to three times, writes it out as text and may then damage the
 * encoded bytes. The tree changes find their targets through Places, which lists every spot below
 * the root, or go straight to known members such as "reels" and "lines". All choices in a case
 * come from one random source, so adding, removing or reordering draws changes the files that a
 * seed gives. An instance holds only its seeds and base seed, and Make changes neither, so
 * parallel workers can share it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Brenvo.Tools.Commands.Fuzz;

/// <summary>
/// Makes hostile machine files from sound ones: each case changes one to three places of a seed machine (its
/// structure, a value's type, a huge or non-finite number, a symbol id out of range, a broken cell string, a size at or
/// past a limit, a deep nesting, or a plausible new setting) and then, now and then, its bytes (truncation or invalid
/// UTF-8). The same seed and case number give the same file.
/// </summary>
internal sealed class MachineMutator
{
    /// <summary>The case that is one 50 MB file.</summary>
    public const int LargeFileCase = 1;

    private const string rawMark = "\u0001raw";

    private static readonly string[] hugeNumbers =
    [
        "1e39", "1e300", "-1e300", "1e309", "-1e309", "2147483648", "-2147483649", "9223372036854775808", "1e6", "-0",
        "0.0000001", "4.9e-324", "100000", "3.4028236e38", "-1", "0",
    ];

    private static readonly string[] badCells =
    [
        "", ";;;", "1;1", "a;b;c;d;e;", "9;9;9;9;9;", "-1;0;0;0;0;", "1;1;1;1;1;1;1;", " 1 ; 1 ; 1 ; 1 ; 1 ", "1,1,1,1,1", "1;1;1;1;99999999999;",
        "+1;1;1;1;1;", "１;1;1;1;1;",
    ];

    private static readonly string[] settingNames =
    [
        "inRotTime", "outRotTime", "inRotAngle", "outRotAngle", "mainRotateTime", "mainRotateTimeRandomize", "loseSpinLevelProgress",
        "winSpinLevelProgress", "slotTilesCount", "linebet", "wild_id", "scatter_id",
    ];

    private static readonly string[] easings = ["EaseLinear", "EaseOutBack", "EaseInElastic", "EaseOutBounce", "Wobble", ""];

    /// <summary>
    /// Kept as text, not as trees: each case parses its own copy, so one case's edits cannot reach
    /// another.
    /// </summary>
    private readonly string[] seeds;
    /// <summary>
    /// Make multiplies this by 1,000,003 and adds the case number: seed 1, case 2 gives 1,000,005
    /// and seed 2, case 0 gives 2,000,006. Neighbouring seeds therefore share no values in runs
    /// shorter than that multiplier.
    /// </summary>
    private readonly int baseSeed;

    public MachineMutator(IReadOnlyList<string> seeds, int seed)
    {
        this.seeds = [.. seeds];
        baseSeed = seed;
    }

    /// <summary>What was done to a seed, by kind of mutation.</summary>
    public enum Kind
    {
        /// <summary>
        /// The order matters: Make draws by number from Structure up to Plausible, so a kind placed
        /// before Plausible joins the draw and must have a case in Apply, or it falls to the
        /// plausible changes.
        /// </summary>
        Structure,
        Type,
        HugeNumber,
        OutOfRangeId,
        BadCell,
        Size,
        DeepNesting,
        Plausible,
        /// <summary>
        /// From here on the kinds are never drawn by number; Make adds them itself when it cuts or
        /// damages the bytes or builds the large file.
        /// </summary>
        Truncation,
        InvalidUtf8,
        LargeFile,
    }

    /// <summary>The bytes of case <paramref name="index"/> and the mutations it carries.</summary>
    public (byte[] Bytes, List<Kind> Kinds) Make(int index)
    {
        // Mixed by hand: HashCode differs from process to process, and the same seed is to give the same files.
        var random = new RandomSource(unchecked((baseSeed * 1_000_003) + index));
        var kinds = new List<Kind>();
        // A seed must be a JSON object at its root, or AsObject throws and the case fails outside
        // the handling below.
        var root = JsonNode.Parse(seeds[random.Range(0, seeds.Length)])!.AsObject();
        // This case skips all other mutations. As its number is 1, a run of a single file, which
        // has only case 0, does not include it.
        if (index == LargeFileCase)
        {
            kinds.Add(Kind.LargeFile);
            return (LargeFile(root), kinds);
        }

        var raws = new List<string>();
        var count = random.Range(1, 4);
        for (var m = 0; m < count; m++)
        {
            // Plausible is 7, so the draw runs from 0 to 12: each of 0 to 6 names one kind, and
            // the six values 7 to 12 all become Plausible, giving it 6 chances in 13.
            var kind = (Kind)random.Range(0, (int)Kind.Plausible + 6);
            // Plausible changes weigh six times, so that many files are accepted and spun.
            kind = kind > Kind.Plausible ? Kind.Plausible : kind;
            // Listed before the attempt and taken back only if the change throws. A change that
            // finds nothing to alter returns normally and stays listed.
            kinds.Add(kind);
            try
            {
                Apply(kind, root, random, raws);
            }
            catch (InvalidOperationException)
            {
                // An earlier change left the place another kind of value (a reel that is a number now): this one is skipped.
                kinds.RemoveAt(kinds.Count - 1);
            }
        }

        var text = root.ToJsonString();
        for (var r = 0; r < raws.Count; r++)
        {
            text = text.Replace("\"" + rawMark + r.ToString(CultureInfo.InvariantCulture) + "\"", raws[r], StringComparison.Ordinal);
        }

        var bytes = Encoding.UTF8.GetBytes(text);
        // One file in ten is cut to between 0 and one less than its length, so at least the last
        // byte goes and the file may end up empty.
        if (random.Range(0, 10) == 0)
        {
            kinds.Add(Kind.Truncation);
            bytes = bytes[..random.Range(0, bytes.Length)];
        }

        // Drawn separately from the cut and done after it, so about one file in a hundred gets
        // both, and the inserted bytes are never cut off again.
        if (random.Range(0, 10) == 0)
        {
            kinds.Add(Kind.InvalidUtf8);
            bytes = InsertInvalidUtf8(bytes, random);
        }

        return (bytes, kinds);
    }

    /// <summary>
    /// Changes the tree in place. An InvalidOperationException from a node of an unexpected kind is
    /// left to Make, which then drops the kind from the list.
    /// </summary>
    private static void Apply(Kind kind, JsonObject root, IRandomSource random, List<string> raws)
    {
        switch (kind)
        {
            case Kind.Structure:
                Structure(root, random);
                break;
            case Kind.Type:
                // The new value is drawn before the place, because arguments are evaluated before
                // Replace runs.
                Replace(root, random, _ => true, RandomValue(random));
                break;
            case Kind.HugeNumber:
                Replace(root, random, IsNumber, Raw(raws, hugeNumbers[random.Range(0, hugeNumbers.Length)]));
                break;
            case Kind.OutOfRangeId:
                OutOfRangeId(root, random);
                break;
            case Kind.BadCell:
                BadCell(root, random);
                break;
            case Kind.Size:
                Size(root, random);
                break;
            case Kind.DeepNesting:
                var depth = random.Range(0, 2) == 0 ? random.Range(60, 70) : random.Range(1000, 100_000);
                var open = random.Range(0, 2) == 0 ? "[" : "{\"a\":";
                var close = open == "[" ? "]" : "}";
                Replace(root, random, _ => true, Raw(raws, string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth))));
                break;
            default:
                Plausible(root, random);
                break;
        }
    }

    private static void Structure(JsonObject root, IRandomSource random)
    {
        var places = Places(root);
        var (parent, key, _) = places[random.Range(0, places.Count)];
        // A draw whose guard does not fit the parent falls to the default, which puts an empty
        // object in the place. For a member of an object that happens on 1, 2 and 5, for an
        // element of an array on 0, 4 and 5, so half the draws either way.
        switch (random.Range(0, 6))
        {
            case 0 when parent is JsonObject o:
                o.Remove((string)key);
                break;
            case 1 when parent is JsonArray a:
                a.RemoveAt((int)key);
                break;
            case 2 when parent is JsonArray a:
                // A JsonNode can have only one parent, so the element has to be cloned before it
                // is added a second time.
                a.Add(a[(int)key]?.DeepClone());
                break;
            case 3:
                Set(parent, key, new JsonArray(Get(parent, key)?.DeepClone()));
                break;
            case 4 when parent is JsonObject o:
                o["zzz" + random.Range(0, 9).ToString(CultureInfo.InvariantCulture)] = 1;
                break;
            default:
                Set(parent, key, new JsonObject());
                break;
        }
    }

    private static void OutOfRangeId(JsonObject root, IRandomSource random)
    {
        // The last entry is the first id past the end, as ids count from 0: a machine with four
        // symbols has ids 0 to 3, and this gives 4.
        int[] ids = [-1, -2, -5, 32, 999, int.MaxValue, int.MinValue, SymbolCount(root)];
        var id = ids[random.Range(0, ids.Length)];
        // Only places that still hold a number qualify: stops of a strip, such as
        // "reels[0].symbOrder[3]", symbols of a pay row, such as "payTable.list[0].line[1]", and
        // the two special ids at the root. The dot in ".line[" keeps the root's "lines" out.
        var places = Places(root).FindAll(p => IsNumber(Get(p.Parent, p.Key))
            && (p.Path.Contains("symbOrder[", StringComparison.Ordinal) || p.Path.Contains(".line[", StringComparison.Ordinal) || p.Path is "wild_id" or "scatter_id"));
        if (places.Count > 0)
        {
            var (parent, key, _) = places[random.Range(0, places.Count)];
            Set(parent, key, id);
        }
    }

    private static void BadCell(JsonObject root, IRandomSource random)
    {
        // One time in four a flag is set instead of a line being broken. Otherwise one line is
        // replaced, and nothing happens if the machine has no lines.
        if (random.Range(0, 4) == 0)
        {
            root["createAllPossibleLines"] = true;
            return;
        }

        if (root["lines"] is JsonArray lines && lines.Count > 0)
        {
            lines[random.Range(0, lines.Count)] = badCells[random.Range(0, badCells.Length)];
        }
    }

    private static void Size(JsonObject root, IRandomSource random)
    {
        // Both small sizes and neighbours such as 999, 1000 and 1001, so that a check that is off
        // by one shows up.
        int[] sizes = [0, 1, 2, 999, 1000, 1001, 1024, 1025, 4096, 20_000];
        var size = sizes[random.Range(0, sizes.Length)];
        var reels = root["reels"] as JsonArray;
        // Without reels the first two cases fall to the default, where Grow leaves a missing or
        // empty list alone.
        switch (random.Range(0, 6))
        {
            case 0 when reels is { Count: > 0 }:
                var reel = Pick(reels, random);
                var strip = new JsonArray();
                for (var p = 0; p < size; p++)
                {
                    // The ids go round: four symbols give 0, 1, 2, 3, 0 and so on, so that only
                    // the length of the strip is unusual. Max keeps the remainder from dividing by
                    // zero when there are no symbols.
                    strip.Add((JsonNode)JsonValue.Create(p % Math.Max(1, SymbolCount(root))));
                }

                reel["symbOrder"] = strip;
                break;
            case 1 when reels is { Count: > 0 }:
                Pick(reels, random)["rows"] = random.Range(0, 13);
                break;
            case 2:
                // The cap turns a drawn 20,000 into 6,000 rows; the symbols below are capped at
                // 100 in the same way.
                Grow(root["payTable"]?["list"] as JsonArray, Math.Min(size, 6000));
                break;
            case 3:
                Grow(root["lines"] as JsonArray, size);
                break;
            case 4:
                Grow(root["symbols"] as JsonArray, Math.Min(size, 100), renameSymbols: true);
                break;
            default:
                Grow(reels, random.Range(0, 8));
                break;
        }
    }

    private static void Plausible(JsonObject root, IRandomSource random)
    {
        // Ids are drawn below this number, so at least 1 is needed to leave the draw something to
        // choose.
        var symbols = Math.Max(1, SymbolCount(root));
        // A missing list, or one that an earlier change made something else, becomes an empty
        // stand-alone array. Its guard below then fails and the draw falls to the default, which
        // sets a single root setting.
        var reels = root["reels"] as JsonArray ?? [];
        var rows = root["payTable"]?["list"] as JsonArray ?? [];
        var scatters = root["scatterPayTable"] as JsonArray ?? [];
        switch (random.Range(0, 9))
        {
            case 0 when reels.Count > 0:
                Pick(reels, random)["rows"] = random.Range(1, 6);
                break;
            case 1 when reels.Count > 0:
                var reel = Pick(reels, random);
                reel["spinStartDelay"] = random.Range(0f, 3f);
                reel["addRotateTime"] = random.Range(0f, 3f);
                reel["spinSpeedMultiplier"] = random.Range(0, 4);
                reel["randomStartPosition"] = random.Range(0, 2) == 1;
                break;
            case 2 when reels.Count > 0:
                var strip = new JsonArray();
                // The length, 1 to 59, is drawn once at the start and counted down, while each
                // stop draws its own id.
                for (var p = random.Range(1, 60); p > 0; p--)
                {
                    strip.Add((JsonNode)JsonValue.Create(random.Range(0, symbols)));
                }

                Pick(reels, random)["symbOrder"] = strip;
                break;
            case 3 when rows.Count > 0:
                var row = Pick(rows, random);
                row["pay"] = random.Range(0, 1000);
                row["freeSpins"] = random.Range(0, 20);
                row["payMult"] = random.Range(0, 5);
                row["freeSpinsMult"] = random.Range(0, 3);
                break;
            case 4 when scatters.Count > 0:
                Pick(scatters, random)["scattersCount"] = random.Range(-1, 9);
                break;
            case 5:
                root["useWild"] = random.Range(0, 2) == 1;
                root["useScatter"] = random.Range(0, 2) == 1;
                // The two ids are drawn independently, so wild and scatter may be the same symbol.
                root["wild_id"] = random.Range(0, symbols);
                root["scatter_id"] = random.Range(0, symbols);
                root["useWildInFirstPosition"] = random.Range(0, 2) == 1;
                break;
            case 6:
                root["mainRotateTime"] = random.Range(0.05f, 3f);
                root["mainRotateType"] = easings[random.Range(0, easings.Length)];
                root["RandomGenerator"] = random.Range(0, 2) == 1 ? "MersenneTwister" : "Default";
                root["winLineFlashing"] = random.Range(0, 2) == 1 ? "All" : "None";
                break;
            case 7:
                root["slotTilesCount"] = random.Range(5, 40);
                root["loseSpinLevelProgress"] = random.Range(0f, 100f);
                root["winSpinLevelProgress"] = random.Range(0f, 100f);
                break;
            default:
                // One named setting becomes 0, 1 or 2, whatever its usual type or range.
                root[settingNames[random.Range(0, settingNames.Length)]] = random.Range(0, 3);
                break;
        }
    }

    private static byte[] LargeFile(JsonObject root)
    {
        // One strip of some 25 million stops: 50 MB of text, far past any machine the game serves.
        var text = new StringBuilder(root.ToJsonString().Length + (52 * 1024 * 1024));
        var json = root.ToJsonString();
        // ToJsonString writes no spaces, so this exact text finds the first strip, and the new
        // stops go in just after its bracket. Each carries a comma, so the seed's strip must hold
        // at least one stop to follow the last of them.
        var at = json.IndexOf("\"symbOrder\":[", StringComparison.Ordinal) + "\"symbOrder\":[".Length;
        text.Append(json, 0, at);
        // 26,214,400 stops of two characters make 52,428,800 bytes, as each character is one byte
        // in UTF-8. The builder's capacity above covers this plus the seed's own text, so it need
        // not grow.
        for (var p = 0; p < 25 * 1024 * 1024; p++)
        {
            text.Append("0,");
        }

        text.Append(json, at, json.Length - at);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static byte[] InsertInvalidUtf8(byte[] bytes, IRandomSource random)
    {
        byte[][] bad = [[0xFF], [0xC3], [0xE2, 0x82], [0x80], [0xFE], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80]];
        var insert = bad[random.Range(0, bad.Length)];
        // The upper bound is one past the length, so the bytes may also go at the very end, and a
        // file cut to nothing still gets them.
        var at = random.Range(0, bytes.Length + 1);
        return [.. bytes.AsSpan(0, at), .. insert, .. bytes.AsSpan(at)];
    }

    /// <summary>
    /// Brings a list to the given size by dropping entries from its end or adding clones of an
    /// entry already there. An empty list has nothing to clone and stays empty.
    /// </summary>
    private static void Grow(JsonArray? list, int size, bool renameSymbols = false)
    {
        if (list == null || list.Count == 0)
        {
            return;
        }

        while (list.Count > size)
        {
            list.RemoveAt(list.Count - 1);
        }

        for (var i = list.Count; i < size; i++)
        {
            var copy = list[i % Math.Max(1, list.Count)]?.DeepClone();
            if (renameSymbols && copy is JsonObject symbol)
            {
                // Clones would otherwise share a name. The index makes them differ: four symbols
                // grown to six gain "extra4" and "extra5".
                symbol["name"] = "extra" + i.ToString(CultureInfo.InvariantCulture);
            }

            list.Add(copy);
        }
    }

    /// <summary>
    /// Puts the value in one random place whose present value passes the test, or changes nothing
    /// when none does. The value must not belong to a tree yet, as a node has only one parent.
    /// </summary>
    private static void Replace(JsonObject root, IRandomSource random, Func<JsonNode?, bool> where, JsonNode? value)
    {
        var places = Places(root).FindAll(p => where(Get(p.Parent, p.Key)));
        if (places.Count > 0)
        {
            var (parent, key, _) = places[random.Range(0, places.Count)];
            Set(parent, key, value);
        }
    }

    // An entry of the list as an object; a fresh one, left out of the file, where an earlier change put something else there.
    private static JsonObject Pick(JsonArray list, IRandomSource random) => list[random.Range(0, list.Count)] as JsonObject ?? [];

    /// <summary>
    /// Builds a new node on each call, so the result can go straight into a tree. A null result
    /// becomes a JSON null in the file; it does not remove the member.
    /// </summary>
    private static JsonNode? RandomValue(IRandomSource random) => random.Range(0, 8) switch
    {
        0 => "text",
        1 => 123,
        2 => 1.5,
        3 => true,
        4 => null,
        5 => new JsonObject(),
        6 => new JsonArray(),
        _ => new JsonArray(1, 2),
    };

    private static JsonNode Raw(List<string> raws, string text)
    {
        raws.Add(text);
        return JsonValue.Create(rawMark + (raws.Count - 1).ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsNumber(JsonNode? node) => node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    /// <summary>
    /// Gives 0 when "symbols" is missing or no longer an array, so callers that divide by it or
    /// draw below it raise it to 1 first.
    /// </summary>
    private static int SymbolCount(JsonObject root) => (root["symbols"] as JsonArray)?.Count ?? 0;

    /// <summary>
    /// The key must match the parent, a string for an object and an int for an array, as Places
    /// pairs them; a mismatch fails on the cast. A JSON null and a missing member both come back as
    /// null.
    /// </summary>
    private static JsonNode? Get(JsonNode parent, object key) => parent is JsonObject o ? o[(string)key] : parent.AsArray()[(int)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o)
        {
            o[(string)key] = value;
        }
        else
        {
            parent.AsArray()[(int)key] = value;
        }
    }

    // Every member and element below the root, with its parent, its key or index, and a dotted path.
    private static List<(JsonNode Parent, object Key, string Path)> Places(JsonObject root)
    {
        // Built anew for each change, because indexes and parents hold only until the tree is next
        // edited.
        var places = new List<(JsonNode, object, string)>();
        // An explicit stack keeps deep trees off the call stack. The order of the walk is fixed
        // for a given tree, which repeatable cases need, since places are picked by their position
        // in the list.
        var pending = new Stack<(JsonNode Node, string Path)>();
        pending.Push((root, ""));
        while (pending.Count > 0)
        {
            var (node, path) = pending.Pop();
            if (node is JsonObject o)
            {
                foreach (var (name, child) in o)
                {
                    // Members of the root get no leading dot, so "wild_id" is matched whole, while
                    // deeper ones read like "payTable.list".
                    var childPath = path.Length == 0 ? name : path + "." + name;
                    places.Add((o, name, childPath));
                    // A null is still listed as a place that can be replaced or removed, but there
                    // is nothing below it to visit.
                    if (child != null)
                    {
                        pending.Push((child, childPath));
                    }
                }
            }
            else if (node is JsonArray a)
            {
                for (var i = 0; i < a.Count; i++)
                {
                    var childPath = path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                    places.Add((a, i, childPath));
                    if (a[i] != null)
                    {
                        pending.Push((a[i]!, childPath));
                    }
                }
            }
        }

        return places;
    }
}
