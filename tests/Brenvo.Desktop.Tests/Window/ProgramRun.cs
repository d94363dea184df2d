using System.Diagnostics;
using System.Text;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>
/// Runs the built program (brenvo.dll) as a child process and collects what it printed. Runs that open a window take
/// one of two slots first, so the window test classes run side by side while at most two games draw at once; a run
/// that measures its own frames takes both and draws alone.
/// </summary>
public sealed class ProgramRun
{
    // Each game draws in software on up to four cores: more at once only slow each other down on a loaded machine.
    private const int windowSlots = 2;

    // Only a hang should reach it: on a machine whose every core is shared many times over, a 20-second run of
    // frames drawn in software has been seen to take over two minutes.
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(5);
    private static readonly SemaphoreSlim slots = new(windowSlots, windowSlots);
    private static readonly Lock takingAll = new();

    private ProgramRun(int exitCode, string output, string error, double seconds)
    {
        ExitCode = exitCode;
        Output = output;
        Error = error;
        Seconds = seconds;
    }

    public int ExitCode { get; }
    public string Output { get; }
    public string Error { get; }

    /// <summary>Seconds from the program's start to its end.</summary>
    public double Seconds { get; }

    /// <summary>Names the program the tests start instead of the one built with them: a published build's executable or brenvo.dll.</summary>
    public const string ProgramVariable = "BRENVO_TEST_PROGRAM";

    /// <summary>
    /// The program's assembly or executable: the one <see cref="ProgramVariable"/> names, else the assembly copied next
    /// to the tests by the project reference, or in the project's own output.
    /// </summary>
    public static string ProgramPath
    {
        get
        {
            if (Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } named)
            {
                return File.Exists(named) ? Path.GetFullPath(named) : throw new FileNotFoundException($"{ProgramVariable} names {named}, which does not exist.");
            }

            // The copy beside the tests wins over the one in the project's own output.
            var beside = Path.Combine(AppContext.BaseDirectory, "brenvo.dll");
            if (File.Exists(beside))
            {
                return beside;
            }

            // tests/Brenvo.Desktop.Tests/bin/<configuration>/<framework>/ -> src/Brenvo.Desktop/bin/<configuration>/<framework>/
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent!;
            // Four steps up from the configuration folder: bin, the test project, tests, then the
            // root of the repository.
            var root = configuration.Parent!.Parent!.Parent!.Parent!.FullName;
            var built = Path.Combine(root, "src", "Brenvo.Desktop", "bin", configuration.Name, framework.Name, "brenvo.dll");
            return File.Exists(built) ? built : throw new FileNotFoundException($"brenvo.dll was found neither at {beside} nor at {built}; build the solution first.");
        }
    }

    public static ProgramRun Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    public static ProgramRun Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(Prepare(display, environment, args), display == null ? 0 : 1, args);

    /// <summary>
    /// Starts a run whose frames are measured once no other game of the tests draws, and keeps the others waiting
    /// until it ends: a steady-state run slowed by other games holds more of the countdowns' saves, which write to
    /// the save file and allocate, and fewer of the frames it measures.
    /// </summary>
    public static ProgramRun StartAlone(string display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(Prepare(display, environment, args), windowSlots, args);

    /// <summary>
    /// Starts a copy meant to refuse before its window opens without waiting for a window slot: queued behind other
    /// games, it could start only after the copy it must refuse to share with had run out its frames.
    /// </summary>
    public static ProgramRun StartUnqueued(string display, params string[] args) => Run(Prepare(display, new Dictionary<string, string>(), args), 0, args);

    /// <summary>Starts the program with a limit on the size of the files it writes, in KiB (the shell's <c>ulimit -f</c>).</summary>
    public static ProgramRun StartWithFileSizeLimit(string display, int kilobytes, params string[] args)
    {
        // The runtime's double mapping of code (write xor execute) needs a file larger than the limits tried here.
        var start = Prepare(display, new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" }, args);
        var program = start.ArgumentList.ToList();
        start.FileName = "/bin/bash";
        start.ArgumentList.Clear();
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(FormattableString.Invariant($"ulimit -f {kilobytes} && exec dotnet \"$@\""));
        start.ArgumentList.Add("brenvo");
        foreach (var arg in program)
        {
            start.ArgumentList.Add(arg);
        }

        return Run(start, 1, args);
    }

    private static ProgramRun Run(ProcessStartInfo start, int slotCount, string[] args)
    {
        using var slot = Slot.Take(slotCount);
        var clock = new SystemStopwatch();
        clock.Start();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.StandardInput.Close();
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"brenvo {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s. Output:\n{output}\n{error}");
        }

        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return new ProgramRun(process.ExitCode, output.ToString(), error.ToString(), clock.Elapsed.TotalSeconds);
            }
        }
    }

    /// <summary>Runs the program as a player starts it, without asking for the whole log on the terminal.</summary>
    public static ProgramRun StartAsPlayer(string display, params string[] args) => Run(Prepare(display, new Dictionary<string, string>(), args, verbose: false), 1, args);

    private static ProcessStartInfo Prepare(string? display, IReadOnlyDictionary<string, string> environment, string[] args, bool verbose = true)
    {
        // An assembly runs on the SDK's runtime; a published build is its own executable.
        var program = ProgramPath;
        var assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (assembly)
        {
            start.ArgumentList.Add(program);
        }

        // The tests read the game's log lines from its output, which by default shows only warnings and errors.
        if (verbose)
        {
            start.ArgumentList.Add("--verbose");
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        else
        {
            start.Environment.Remove("DISPLAY");
        }

        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return start;
    }

    public override string ToString() => FormattableString.Invariant($"exit {ExitCode} after {Seconds:0.0} s\nstdout:\n{Output}\nstderr:\n{Error}");

    /// <summary>Starts the program and returns at once; <see cref="Running.Finish"/> waits for it.</summary>
    public static Running Begin(string? display, params string[] args) => new(Prepare(display, new Dictionary<string, string>(), args), display);

    /// <summary>A run still going, whose output is collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();
        private readonly Slot slot;
        private readonly SystemStopwatch clock = new();

        internal Running(ProcessStartInfo start, string? display)
        {
            slot = Slot.Take(display == null ? 0 : 1);
            clock.Start();
            process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
            process.StandardInput.Close();
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(error, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>
        /// Looks for the text in standard output about every 100 ms, and gives false when the limit
        /// passes or the program has ended. The limit counts the pauses, not the clock: one minute
        /// is 600 looks.
        /// </summary>
        public bool WaitFor(string text, TimeSpan limit)
        {
            for (var waited = TimeSpan.Zero; waited < limit && !process.HasExited; waited += TimeSpan.FromMilliseconds(100))
            {
                lock (output)
                {
                    if (output.ToString().Contains(text, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }

                // Slept outside the lock, so that new lines can be added meanwhile.
                Thread.Sleep(100);
            }

            return false;
        }

        public ProgramRun Finish()
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
            lock (output)
            {
                lock (error)
                {
                    return new ProgramRun(process.ExitCode, output.ToString(), error.ToString(), clock.Elapsed.TotalSeconds);
                }
            }
        }

        public override string ToString()
        {
            // Lines may still be coming in while a test builds its failure message.
            lock (output)
            {
                return output.ToString();
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                // Waited for, so whatever the system held for it (the data folder's lock) is let go before the next run.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
            slot.Dispose();
        }
    }

    /// <summary>Window slots held until disposed; a run without a display opens no window and needs none.</summary>
    private sealed class Slot : IDisposable
    {
        private int held;

        public static Slot Take(int count)
        {
            var slot = new Slot();
            if (count == 1)
            {
                slots.Wait();
                slot.held = 1;
            }
            else if (count > 1)
            {
                // One taker of several slots at a time, so two of them never hold part each and wait for the rest.
                lock (takingAll)
                {
                    for (; slot.held < count; slot.held++)
                    {
                        slots.Wait();
                    }
                }
            }

            return slot;
        }

        public void Dispose()
        {
            if (held > 0)
            {
                slots.Release(held);
                held = 0;
            }
        }
    }

    private static void Append(StringBuilder into, string? line)
    {
        // A null line marks the end of the stream and is not text.
        if (line == null)
        {
            return;
        }

        lock (into)
        {
            into.AppendLine(line);
        }
    }
}
