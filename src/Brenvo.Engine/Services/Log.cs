/*
 * Hands a line to its sinks one after another on the caller's thread, in the order they were
 * added.
 */
namespace Brenvo.Engine.Services;

/// <summary>Plain text log with pluggable sinks (console, file, capture for tests).</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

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
