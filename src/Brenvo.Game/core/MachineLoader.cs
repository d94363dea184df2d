using System.Reflection;

namespace Brenvo;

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
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new MachineLoadResult(null, [$"{path}: the file cannot be read ({e.Message}); check the path and the file's permissions."]);
        }

        return LoadText(text, path);
    }

    /// <summary>Loads a machine from its JSON text; <paramref name="fileName"/> names the file in the messages.</summary>
    public static MachineLoadResult LoadText(string json, string fileName)
    {
        if (!GameJson.TryRead<MachineDefinition>(json, true, out var machine, out var fault))
        {
            return new MachineLoadResult(null, [DescribeFault(fileName, fault!)]);
        }

        var problems = new MachineValidator(fileName).Check(machine!);
        if (problems.Count == 0)
        {
            ApplyAuthoringRules(machine!);
        }

        return new MachineLoadResult(machine, problems);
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
            scatters[i].payMult = Math.Max(1, scatters[i].payMult);
        }
    }
}
