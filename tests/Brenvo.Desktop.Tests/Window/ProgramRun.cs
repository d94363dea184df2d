using System.Diagnostics;
using System.Text;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>
/// Runs the built program (brenvo.dll) as a child process and collects what it printed. Runs that open a window take
/// one of a few slots first: each renders in software on several cores, so the window test classes run side by side
/// while no more games than the machine keeps at full pace run at once.
/// </summary>
public sealed class ProgramRun
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);
    private static readonly SemaphoreSlim windowSlots = new(WindowSlots, WindowSlots);

    private ProgramRun(int exitCode, string output, string error)
    {
        ExitCode = exitCode;
        Output = output;
        Error = error;
    }

    public int ExitCode { get; }
    public string Output { get; }
    public string Error { get; }

    /// <summary>Games with a window at once: about one for every four cores, and never fewer than two (a test may hold one open while it starts another).</summary>
    public static int WindowSlots => Math.Max(2, Environment.ProcessorCount / 4);

    /// <summary>The program's assembly: copied next to the tests by the project reference, or in the project's own output.</summary>
    public static string ProgramPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "brenvo.dll");
            if (File.Exists(beside))
            {
                return beside;
            }

            // tests/Brenvo.Desktop.Tests/bin/<configuration>/<framework>/ -> src/Brenvo.Desktop/bin/<configuration>/<framework>/
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent!;
            var root = configuration.Parent!.Parent!.Parent!.Parent!.FullName;
            var built = Path.Combine(root, "src", "Brenvo.Desktop", "bin", configuration.Name, framework.Name, "brenvo.dll");
            return File.Exists(built) ? built : throw new FileNotFoundException($"brenvo.dll was found neither at {beside} nor at {built}; build the solution first.");
        }
    }

    public static ProgramRun Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    public static ProgramRun Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = Prepare(display, environment, args);
        using var slot = Slot.Take(display);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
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
                return new ProgramRun(process.ExitCode, output.ToString(), error.ToString());
            }
        }
    }

    private static ProcessStartInfo Prepare(string? display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(ProgramPath);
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

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";

    /// <summary>Starts the program and returns at once; <see cref="Running.Finish"/> waits for it.</summary>
    public static Running Begin(string? display, params string[] args) => new(Prepare(display, new Dictionary<string, string>(), args), display);

    /// <summary>A run still going, whose output is collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();
        private readonly Slot slot;

        internal Running(ProcessStartInfo start, string? display)
        {
            slot = Slot.Take(display);
            process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
            process.StandardInput.Close();
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(error, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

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
                    return new ProgramRun(process.ExitCode, output.ToString(), error.ToString());
                }
            }
        }

        public override string ToString()
        {
            lock (output)
            {
                return output.ToString();
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
            slot.Dispose();
        }
    }

    /// <summary>A window slot held until disposed; a run without a display opens no window and needs none.</summary>
    private sealed class Slot : IDisposable
    {
        private bool held;

        public static Slot Take(string? display)
        {
            var slot = new Slot();
            if (display != null)
            {
                windowSlots.Wait();
                slot.held = true;
            }

            return slot;
        }

        public void Dispose()
        {
            if (held)
            {
                held = false;
                windowSlots.Release();
            }
        }
    }

    private static void Append(StringBuilder into, string? line)
    {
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
