namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>Finds the game and the proof's machine from where the tool was built.</summary>
internal static class PowerCutFiles
{
    public static string? FindGame()
    {
        // A release holds the game's own executable beside the tools; a build tree holds its assembly.
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "brenvo.exe" : "brenvo");
        var beside = Path.Combine(AppContext.BaseDirectory, "brenvo.dll");
        if (File.Exists(beside))
        {
            return IsSelfContained() && File.Exists(executable) ? executable : beside;
        }

        var root = RepositoryRoot();
        if (root == null)
        {
            return null;
        }

        // The configuration this tool was built in first: a stale build of the other must not stand in for the game.
        var own = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";
        foreach (var configuration in new[] { own, "Release", "Debug" })
        {
            var built = Path.Combine(root, "src", "Brenvo.Desktop", "bin", configuration, "net10.0", "brenvo.dll");
            if (File.Exists(built))
            {
                return built;
            }
        }

        return null;
    }

    // A self-contained tool carries its runtime beside it, and so does the game published with it.
    private static bool IsSelfContained() => File.Exists(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "coreclr.dll" : OperatingSystem.IsMacOS() ? "libcoreclr.dylib" : "libcoreclr.so"));

    /// <summary>The proof's own machine (free spins and level-ups often) and every machine the game ships.</summary>
    public static List<string> FindMachines()
    {
        var root = RepositoryRoot();
        if (root == null)
        {
            return [];
        }

        var machines = new List<string> { Path.Combine(root, "content", "proofs", "power-cut.json") };
        var shipped = Directory.GetFiles(Path.Combine(root, "content", "machines"), "*.json");
        Array.Sort(shipped, StringComparer.Ordinal);
        machines.AddRange(shipped);
        return machines;
    }

    public static string? FindSettings()
    {
        var root = RepositoryRoot();
        return root == null ? null : Path.Combine(root, "content", "proofs", "power-cut-settings.json");
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Brenvo.sln")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
