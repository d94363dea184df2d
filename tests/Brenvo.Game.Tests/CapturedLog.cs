namespace Brenvo.Game.Tests;

/// <summary>A log for the plain classes that write to one without a scene, with the sink the test reads back.</summary>
internal static class CapturedLog
{
    public static (Log Log, CaptureLogSink Lines) Create()
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        return (log, sink);
    }
}
