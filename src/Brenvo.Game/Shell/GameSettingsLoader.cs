using System.Reflection;
using Brenvo.Core;

namespace Brenvo.Shell;

/// <summary>
/// Loads the game's settings file (JSON). A broken file is refused with one message per problem; no exception escapes
/// for bad input, and no message repeats the ads' key or ad unit ids.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>The name the built-in settings are reported under.</summary>
    public const string DefaultFileName = "game.json";

    private const string defaultResource = "Brenvo.game.json";

    public static GameSettingsLoadResult LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new GameSettingsLoadResult(null, [$"{path}: the file cannot be read ({e.Message}); check the path and the file's permissions."]);
        }

        return LoadText(text, path);
    }

    /// <summary>Loads settings from their JSON text; <paramref name="fileName"/> names the file in the messages.</summary>
    public static GameSettingsLoadResult LoadText(string json, string fileName)
    {
        if (!GameJson.TryRead<GameSettings>(json, true, out var settings, out var fault))
        {
            return new GameSettingsLoadResult(null, [Describe(fileName, fault!)]);
        }

        return new GameSettingsLoadResult(settings, new GameSettingsValidator(fileName).Check(settings!));
    }

    /// <summary>The settings the game starts with when no file is given.</summary>
    public static GameSettingsLoadResult LoadDefault() => LoadText(ReadDefaultText(), DefaultFileName);

    /// <summary>The JSON text of the built-in settings.</summary>
    public static string ReadDefaultText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(defaultResource)
            ?? throw new InvalidOperationException($"The game assembly lacks its resource {defaultResource}; rebuild Brenvo.Game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The JSON Schema of the settings file, from the types this loader reads it into.</summary>
    public static string Schema() => GameJson.Schema<GameSettings>(
        "Brenvo game settings",
        "The game's settings around its machines: time gift, achievements, ads, house ads, cross-promotion and review. Anything left out keeps its default.");

    private static string Describe(string fileName, GameJson.Fault fault)
    {
        var position = $"line {fault.Line}, column {fault.Column}";
        var place = fault.Path.Length == 0 ? position : $"{fault.Path} ({position})";
        return fault.Kind switch
        {
            GameJson.FaultKind.Syntax => $"{fileName}: {position}: the text is not valid JSON; correct the syntax there.",
            GameJson.FaultKind.UnknownMember => $"{fileName}: {place}: unknown member \"{fault.Detail}\"; check its spelling or remove it.",
            GameJson.FaultKind.Duplicate => $"{fileName}: {place}: the member is given twice; keep one of them.",
            GameJson.FaultKind.Empty => $"{fileName}: {position}: the file holds no settings; write one JSON object with the game's settings.",
            _ => $"{fileName}: {(fault.Path.Length == 0 ? "top level (" + position + ")" : place)}: the value must be {fault.Detail}.",
        };
    }
}
