using System.Globalization;
using System.Text;

namespace Brenvo.Engine.Services;

/// <summary>
/// Appends time-stamped log lines to <c>brenvo.log</c> in the data folder, each written through to the system so a
/// crash loses none. A line the disk cannot take is dropped, and so is nothing else: the game and the other sinks go on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "brenvo.log";

    private static readonly UTF8Encoding utf8 = new(false);

    private readonly IWallClock clock;
    private readonly FileStream stream;
    private bool disposed;

    /// <summary>Opens the log in <paramref name="folder"/>, creating the folder.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    public FileLogSink(string folder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        var fullFolder = Path.GetFullPath(folder);
        Directory.CreateDirectory(fullFolder);
        FilePath = Path.Combine(fullFolder, FileName);
        // Shared for reading so the log can be followed while the game runs.
        stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
    }

    public string FilePath { get; }

    /// <summary>Why the last line could not be written, or null while lines reach the file.</summary>
    public string? Problem { get; private set; }

    /// <summary>The log in <paramref name="folder"/>; null, with <paramref name="problem"/> naming the file and why, when it cannot be opened.</summary>
    public static FileLogSink? TryOpen(string folder, IWallClock clock, out string? problem)
    {
        try
        {
            problem = null;
            return new FileLogSink(folder, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {Path.Combine(Path.GetFullPath(folder), FileName)} cannot be opened ({e.Message}); the game goes on without it.";
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (disposed)
        {
            return;
        }

        var tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var bytes = utf8.GetBytes($"{clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {line}\n");
        try
        {
            // One write per line and no buffer kept: a line the disk refuses is not tried again with the next.
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush();
            Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or vanished disk must not stop the game; the other sinks still get the line.
            Problem = $"The log file {FilePath} cannot be written ({e.Message}).";
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is left to write at exit, so a full disk has nothing to refuse; closing must not end the run in an error.
        }
    }
}
