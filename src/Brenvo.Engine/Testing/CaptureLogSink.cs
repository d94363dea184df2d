using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>Keeps every log line in memory so tests can read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<string> lines = [];
    private readonly List<LogLevel> levels = [];

    public IReadOnlyList<string> Lines => lines;

    /// <summary>The level of each line, at the same index as in <see cref="Lines"/>.</summary>
    public IReadOnlyList<LogLevel> Levels => levels;

    public void Write(LogLevel level, string line)
    {
        lines.Add(line);
        levels.Add(level);
    }

    /// <summary>True when some line contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        lines.Clear();
        levels.Clear();
    }
}
