/*
 * Gives tests the paths of machine files under the repository root and a temporary folder owned by
 * each instance. Run is static and knows nothing of that folder, so a test passes it paths from
 * InFolder or WriteFile, then disposes the instance.
 */
using Spectre.Console;

namespace Brenvo.Tools.Tests;

/// <summary>Runs the designer's command line in the test process, capturing what it prints and its exit code.</summary>
internal sealed class ToolRun : IDisposable
{
    public ToolRun()
    {
        Folder = Directory.CreateTempSubdirectory("brenvo-tools-").FullName;
    }

    public string Folder { get; }

    /// <summary>
    /// Searched for once per process; a failed search surfaces as a TypeInitializationException
    /// wrapping the one FindRoot throws.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string SmallMachine => Path.Combine(Root, "content", "machines", "small.json");

    public static string DefaultMachine => Path.Combine(Root, "content", "machines", "default.json");

    /// <summary>The feature machine: expanding wilds, two growing jackpots and holds of up to two reels.</summary>
    public static string FeatureMachine => Path.Combine(Root, "content", "machines", "bonanza.json");

    /// <summary>A stress machine of the benchmarks, bench/machines/<paramref name="name"/>.</summary>
    public static string StressMachine(string name) => Path.Combine(Root, "bench", "machines", name);

    public string InFolder(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// Overwrites a file of the same name; a subfolder in the name must already exist.
    /// </summary>
    public string WriteFile(string name, string text)
    {
        var path = InFolder(name);
        File.WriteAllText(path, text);
        return path;
    }

    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Without ANSI codes or colours the captured text is plain enough to compare, and console
        // writes land in the same string as direct writes to output.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        var code = ToolApp.Run(args, console, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The recursive flag is needed because deleting a non-empty folder otherwise throws.
    /// </summary>
    public void Dispose() => Directory.Delete(Folder, true);

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder; Parent is null above the drive root, which ends
        // the loop.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("Brenvo.sln not found above " + AppContext.BaseDirectory);
    }
}
