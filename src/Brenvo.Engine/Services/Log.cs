namespace Brenvo.Engine.Services;

/// <summary>Plain text log with pluggable sinks (console, file, capture for tests).</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    /// <summary>Why a sink could not write the last line it was given (a log file on a full disk); null while all can.</summary>
    public string? Problem
    {
        get
        {
            for (var i = 0; i < sinks.Count; i++)
            {
                if (sinks[i].Problem is { } problem)
                {
                    return problem;
                }
            }

            return null;
        }
    }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        // Indexed, so a sink may add another during its Write; the new one gets this line too.
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, line);
        }
    }
}
