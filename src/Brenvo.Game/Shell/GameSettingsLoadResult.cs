namespace Brenvo.Shell;

/// <summary>The outcome of loading a settings file: the settings, or one message per problem found in the file.</summary>
public sealed class GameSettingsLoadResult
{
    public GameSettingsLoadResult(GameSettings? settings, IReadOnlyList<string> problems)
    {
        Settings = problems.Count == 0 ? settings : null;
        Problems = problems;
    }

    /// <summary>The loaded settings; null when the file has any problem.</summary>
    public GameSettings? Settings { get; }

    /// <summary>One message per problem, each naming the file, the place in it and what is wrong.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool Succeeded => Settings != null;
}
