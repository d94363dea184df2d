namespace Brenvo.Engine.Services;

/// <summary>Chooses the folder that holds the preferences and the log.</summary>
public static class DataFolder
{
    public const string OptionName = "--data-dir";
    public const string EnvironmentVariable = "BRENVO_DATA_DIR";

    private const string folderName = "brenvo";

    /// <summary>
    /// The data folder as an absolute path, from the first of: the <c>--data-dir</c> option, <c>BRENVO_DATA_DIR</c>,
    /// <c>$XDG_DATA_HOME/brenvo</c>, <c>$HOME/.local/share/brenvo</c>, and on Windows, where HOME is usually unset,
    /// <c>%LOCALAPPDATA%\brenvo</c>. Empty values count as unset. A leading <c>~</c> in the option or in
    /// <c>BRENVO_DATA_DIR</c> stands for HOME, since a shell does not expand it after <c>--data-dir=</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">None of these is set.</exception>
    public static string Resolve(string? commandLineOption, IReadOnlyDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = Get(environment, "HOME");
        if (!string.IsNullOrWhiteSpace(commandLineOption))
        {
            return Absolute(ExpandHome(commandLineOption, home));
        }

        var explicitFolder = Get(environment, EnvironmentVariable);
        if (explicitFolder != null)
        {
            return Absolute(ExpandHome(explicitFolder, home));
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = Get(environment, "XDG_DATA_HOME");
        if (xdg != null && Path.IsPathFullyQualified(xdg))
        {
            return Absolute(Path.Combine(xdg, folderName));
        }

        if (home != null)
        {
            return Absolute(Path.Combine(home, ".local", "share", folderName));
        }

        var localAppData = Get(environment, "LOCALAPPDATA");
        if (localAppData != null)
        {
            return Absolute(Path.Combine(localAppData, folderName));
        }

        throw new InvalidOperationException(
            $"No data folder could be chosen: none of {OptionName}, {EnvironmentVariable}, XDG_DATA_HOME or HOME is set. Pass {OptionName} with a folder.");
    }

    /// <summary>The data folder from the option and the environment of this process.</summary>
    public static string Resolve(string? commandLineOption)
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
        string[] names = [EnvironmentVariable, "XDG_DATA_HOME", "HOME", "LOCALAPPDATA"];
        for (var i = 0; i < names.Length; i++)
        {
            environment[names[i]] = Environment.GetEnvironmentVariable(names[i]);
        }

        return Resolve(commandLineOption, environment);
    }

    private static string? Get(IReadOnlyDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out var value) && !string.IsNullOrWhiteSpace(value) ? value : null;

    private static string ExpandHome(string path, string? home)
    {
        if (home == null || path.Length == 0 || path[0] != '~')
        {
            return path;
        }

        if (path.Length == 1)
        {
            return home;
        }

        return path[1] == '/' || path[1] == Path.DirectorySeparatorChar ? Path.Combine(home, path[2..]) : path;
    }

    private static string Absolute(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
