/*
 * Keeps the lines a Log passes on in a list, without their level; Create attaches the sink before
 * returning both.
 */
namespace Brenvo.Game.Tests;

/// <summary>A log whose lines the test reads back.</summary>
internal sealed class CapturedLog : ILogSink
{
    public List<string> Lines { get; } = [];

    public static (Log log, CapturedLog lines) Create()
    {
        var log = new Log();
        var sink = new CapturedLog();
        log.AddSink(sink);
        return (log, sink);
    }

    public void Write(LogLevel level, string line) => Lines.Add(line);
}
