namespace Brenvo.Engine.Services;

/// <summary>
/// Writes log lines from a least level up to the terminal: information to standard output, warnings and errors to
/// standard error.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly LogLevel least;

#pragma warning disable RS0030 // The one sink that reaches the terminal.
    public ConsoleLogSink(LogLevel least = LogLevel.Info)
        : this(Console.Out, Console.Error, least)
    {
    }
#pragma warning restore RS0030

    internal ConsoleLogSink(TextWriter output, TextWriter error, LogLevel least = LogLevel.Info)
    {
        this.output = output;
        this.error = error;
        this.least = least;
    }

    public void Write(LogLevel level, string line)
    {
        if (level >= least)
        {
            (level == LogLevel.Info ? output : error).WriteLine(line);
        }
    }
}
