using System.Globalization;
using System.Text;

namespace Brenvo.Engine.Services;

/// <summary>
/// Appends time-stamped log lines to <c>brenvo.log</c> in the data folder, each written through to the system so a
/// crash loses none. Each line's time carries its offset from UTC, so lines from before and after a change of time
/// zone or daylight saving read in order. A file that reaches <see cref="MaxFileBytes"/> is moved to
/// <c>brenvo.1.log</c> (the older ones to <c>brenvo.2.log</c> and on) and a new one begun; only
/// <see cref="KeptFiles"/> files are kept. A line the disk cannot take is dropped, and so is nothing else: the game and
/// the other sinks go on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "brenvo.log";

    /// <summary>About ten hours of auto play in one file.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The current file and the older ones beside it.</summary>
    public const int KeptFiles = 5;

    private static readonly UTF8Encoding utf8 = new(false);

    private readonly IWallClock clock;
    private readonly long maxFileBytes;
    private readonly Lock writing = new();
    private FileStream stream;
    private char[] lineChars = new char[256];
    private byte[] lineBytes = new byte[1024];
    private bool disposed;

    /// <summary>Opens the log in <paramref name="folder"/>, creating the folder.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    public FileLogSink(string folder, IWallClock clock)
        : this(folder, clock, MaxFileBytes)
    {
    }

    internal FileLogSink(string folder, IWallClock clock, long maxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        this.maxFileBytes = maxFileBytes;
        var fullFolder = Path.GetFullPath(folder);
        Directory.CreateDirectory(fullFolder);
        FilePath = Path.Combine(fullFolder, FileName);
        stream = Open();
        if (stream.Length >= maxFileBytes)
        {
            Rotate();
        }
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

    /// <summary>The older file that <paramref name="age"/> rotations have moved <c>brenvo.log</c> to (1 the newest).</summary>
    public static string OlderFileName(int age) => FormattableString.Invariant($"brenvo.{age}.log");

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
        var now = clock.Now;
        var offset = TimeSpan.FromMinutes(Math.Round((now - clock.UtcNow).TotalMinutes));
        var time = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), offset);

        // The line is made in buffers kept for the next one, so writing it allocates nothing.
        lock (writing)
        {
            var chars = Fit(ref lineChars, 40 + line.Length);
            time.TryFormat(chars, out var length, "yyyy-MM-dd HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            chars[length++] = ' ';
            tag.AsSpan().CopyTo(chars[length..]);
            length += tag.Length;
            chars[length++] = ' ';
            line.AsSpan().CopyTo(chars[length..]);
            length += line.Length;
            chars[length++] = '\n';
            var bytes = Fit(ref lineBytes, utf8.GetMaxByteCount(length));
            WriteBytes(lineBytes, utf8.GetBytes(chars[..length], bytes));
        }
    }

    private static Span<T> Fit<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }

        return buffer;
    }

    private void WriteBytes(byte[] bytes, int count)
    {
        try
        {
            // A rotation whose new file could not be opened left none: try again with this line.
            if (!stream.CanWrite)
            {
                stream = Open();
            }

            if (stream.Length > 0 && stream.Length + count > maxFileBytes)
            {
                Rotate();
            }

            // One write per line, nothing kept back: a line the disk refuses is not tried again with the next.
            stream.Write(bytes, 0, count);
            stream.Flush();
            Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // A full or vanished disk must not stop the game; the other sinks still get the line. A write past the
            // file-size limit (EFBIG, with SIGXFSZ ignored) comes from the runtime as a length out of range.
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // Nothing is left to write at exit, so a full disk has nothing to refuse; closing must not end the run in an error.
        }
    }

    // Shared for reading so the log can be followed while the game runs.
    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, 1);

    /// <summary>Moves each file one age older, dropping the oldest, and begins a new current file.</summary>
    private void Rotate()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        stream.Dispose();
        try
        {
            File.Delete(Path.Combine(folder, OlderFileName(KeptFiles - 1)));
            for (var age = KeptFiles - 2; age >= 1; age--)
            {
                var older = Path.Combine(folder, OlderFileName(age));
                if (File.Exists(older))
                {
                    File.Move(older, Path.Combine(folder, OlderFileName(age + 1)));
                }
            }

            File.Move(FilePath, Path.Combine(folder, OlderFileName(1)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be moved keeps growing: losing lines would be worse than a long file.
        }

        stream = Open();
    }
}
