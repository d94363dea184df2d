using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Unicode;

namespace Brenvo.Core;

/// <summary>
/// Loads machine files (JSON). A broken file is refused with one message per problem; no exception escapes for bad input.
/// </summary>
public static class MachineLoader
{
    /// <summary>The name the built-in machine is reported under.</summary>
    public const string DefaultFileName = "default.json";

    private const string defaultResource = "Brenvo.machines.default.json";

    public static MachineLoadResult LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            // Measured before reading, so that a huge file is refused without being read.
            var length = new FileInfo(path).Length;
            if (length > MachineLimits.MaxFileBytes)
            {
                return Refused(TooLarge(path, length));
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused($"{path}: the file cannot be read ({e.Message}); check the path and the file's permissions.");
        }

        return LoadBytes(bytes, path);
    }

    /// <summary>Loads a machine from the bytes of its file, which must be UTF-8; <paramref name="fileName"/> names the file in the messages.</summary>
    public static MachineLoadResult LoadBytes(ReadOnlySpan<byte> bytes, string fileName)
    {
        if (bytes.Length > MachineLimits.MaxFileBytes)
        {
            return Refused(TooLarge(fileName, bytes.Length));
        }

        var bom = Encoding.UTF8.Preamble;
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        // Read strictly: a replaced byte would turn a machine named "default" into "def\uFFFDault" unnoticed.
        var offset = FirstInvalidUtf8(bytes);
        if (offset >= 0)
        {
            return Refused($"{fileName}: byte {offset.ToString(CultureInfo.InvariantCulture)}: the text is not valid UTF-8; save the file as UTF-8.");
        }

        return LoadText(Encoding.UTF8.GetString(bytes), fileName);
    }

    /// <summary>Loads a machine from its JSON text; <paramref name="fileName"/> names the file in the messages.</summary>
    public static MachineLoadResult LoadText(string json, string fileName)
    {
        if (!GameJson.TryRead<MachineDefinition>(json, true, out var machine, out var fault))
        {
            if (fault!.Kind != GameJson.FaultKind.UnknownMember)
            {
                return Refused(DescribeFault(fileName, fault));
            }

            // The reader names the first unknown member; the others are found by walking the file, each told once.
            var unknown = new List<string> { DescribeFault(fileName, fault) };
            var count = 1;
            foreach (var other in GameJson.UnknownMembers<MachineDefinition>(json))
            {
                if (other.Path == fault.Path)
                {
                    continue;
                }

                count++;
                if (unknown.Count < MachineLimits.MaxListedProblems)
                {
                    unknown.Add(DescribeFault(fileName, other));
                }
            }

            return new MachineLoadResult(null, unknown, null, count);
        }

        var validator = new MachineValidator(fileName);
        var problems = validator.Check(machine!);
        if (problems.Count == 0)
        {
            ApplyAuthoringRules(machine!);
        }

        return new MachineLoadResult(machine, problems, validator.Warnings, validator.ProblemCount);
    }

    /// <summary>The machine the game starts with when no file is given.</summary>
    public static MachineLoadResult LoadDefault() => LoadText(ReadDefaultText(), DefaultFileName);

    /// <summary>The JSON text of the built-in machine.</summary>
    public static string ReadDefaultText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(defaultResource)
            ?? throw new InvalidOperationException($"The game assembly lacks its resource {defaultResource}; rebuild Brenvo.Game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The JSON Schema of machine files, from the types this loader reads them into.</summary>
    public static string Schema() => GameJson.Schema<MachineDefinition>(
        "Brenvo machine file",
        "A slot machine the game plays: symbols, reels, pay table, scatters, pay lines and settings. Anything left out takes its default.");

    private static MachineLoadResult Refused(string problem) => new(null, [problem]);

    private static string TooLarge(string fileName, long length) =>
        $"{fileName}: the file has {length.ToString(CultureInfo.InvariantCulture)} bytes but a machine file has at most {MachineLimits.MaxFileBytes.ToString(CultureInfo.InvariantCulture)}; check that it is the machine file.";

    // The offset of the first byte that starts no valid UTF-8 sequence, or -1 when the text is valid.
    private static long FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes))
        {
            return -1;
        }

        var offset = 0;
        while (offset < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) != OperationStatus.Done)
            {
                return offset;
            }

            offset += consumed;
        }

        return offset;
    }

    private static string DescribeFault(string fileName, GameJson.Fault fault)
    {
        var position = $"line {fault.Line}, column {fault.Column}";
        var place = fault.Path.Length == 0 ? position : $"{fault.Path} ({position})";
        return fault.Kind switch
        {
            GameJson.FaultKind.Syntax =>
                $"{fileName}: {position}: the text is not valid JSON ({fault.Detail.TrimEnd('.')}); correct the syntax there.",
            GameJson.FaultKind.UnknownMember =>
                $"{fileName}: {place}: unknown member \"{fault.Detail}\"; check its spelling or remove it.",
            GameJson.FaultKind.Duplicate =>
                $"{fileName}: {place}: the member is given twice; keep one of them.",
            GameJson.FaultKind.Empty =>
                $"{fileName}: {position}: the file holds no machine; write one JSON object with the machine's members.",
            _ => $"{fileName}: {(fault.Path.Length == 0 ? "top level (" + position + ")" : place)}: the value must be {fault.Detail}.",
        };
    }

    // The machine's own configuration check raises every scatter row's multiplier to at least 1.
    private static void ApplyAuthoringRules(MachineDefinition machine)
    {
        var scatters = machine.GetScatterPayTable();
        for (var i = 0; i < scatters.Count; i++)
        {
            scatters[i].PayMult = Math.Max(1, scatters[i].PayMult);
        }
    }
}
