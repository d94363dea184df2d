using System.Globalization;
using System.Text;

namespace Brenvo.Engine.Services;

/// <summary>Appends time-stamped log lines to <c>brenvo.log</c> in the data folder, flushing every line so a crash loses none.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "brenvo.log";

    private readonly IWallClock clock;
    private readonly StreamWriter writer;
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
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    public string FilePath { get; }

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
        try
        {
            writer.WriteLine($"{clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {line}");
        }
        catch (IOException)
        {
            // A full or vanished disk must not stop the game; the other sinks still get the line.
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        writer.Dispose();
    }
}
