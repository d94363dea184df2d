namespace Brenvo.Engine.Services;

/// <summary>Chooses the folder that holds the preferences and the log.</summary>
public static class DataFolder
{
    public const string OptionName = "--data-dir";
    public const string EnvironmentVariable = "BRENVO_DATA_DIR";

    /// <summary>The folder's name under the XDG data folder: the one earlier versions used, so saves are kept.</summary>
    private const string xdgFolderName = "brenvo";

    /// <summary>The folder's name under the system's own place for application data (Application Support, AppData).</summary>
    private const string systemFolderName = "Brenvo";

    /// <summary>
    /// The data folder as an absolute path, from the first of: the <c>--data-dir</c> option, <c>BRENVO_DATA_DIR</c>,
    /// then the system's own place. On Linux and the other Unix systems that is <c>$XDG_DATA_HOME/brenvo</c> or
    /// <c>$HOME/.local/share/brenvo</c>; on macOS and Windows it is <c>Brenvo</c> in
    /// <paramref name="localApplicationData"/> (Application Support, AppData\Local). Empty values count as unset. A
    /// leading <c>~</c> in the option or in <c>BRENVO_DATA_DIR</c> stands for HOME, since a shell does not expand it
    /// after <c>--data-dir=</c>.
    /// </summary>
    /// <param name="localApplicationData">The system's folder for application data; null on a system that follows the XDG rules.</param>
    /// <exception cref="InvalidOperationException">None of these is set.</exception>
    public static string Resolve(string? commandLineOption, IReadOnlyDictionary<string, string?> environment, string? localApplicationData = null)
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

        if (!string.IsNullOrWhiteSpace(localApplicationData))
        {
            return Absolute(Path.Combine(localApplicationData, systemFolderName));
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = Get(environment, "XDG_DATA_HOME");
        if (xdg != null && Path.IsPathFullyQualified(xdg))
        {
            return Absolute(Path.Combine(xdg, xdgFolderName));
        }

        if (home != null)
        {
            return Absolute(Path.Combine(home, ".local", "share", xdgFolderName));
        }

        throw new InvalidOperationException(
            $"No data folder could be chosen: none of {OptionName}, {EnvironmentVariable}, XDG_DATA_HOME or HOME is set. Pass {OptionName} with a folder.");
    }

    /// <summary>The data folder from the option and the environment of this process, in this system's own place.</summary>
    public static string Resolve(string? commandLineOption)
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
        string[] names = [EnvironmentVariable, "XDG_DATA_HOME", "HOME"];
        for (var i = 0; i < names.Length; i++)
        {
            environment[names[i]] = Environment.GetEnvironmentVariable(names[i]);
        }

        // Linux keeps the XDG folder the game always used (the same one LocalApplicationData names there).
        var systemFolder = OperatingSystem.IsMacOS() || OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        return Resolve(commandLineOption, environment, systemFolder);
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
