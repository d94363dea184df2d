namespace Brenvo.Engine.Services;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Receives every line written to the <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);

    /// <summary>Why the last line could not be written, in a sentence naming where; null while lines arrive.</summary>
    string? Problem => null;
}
