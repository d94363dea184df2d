namespace Brenvo.Engine.Services;

/// <summary>Writes log lines to the terminal: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;

#pragma warning disable RS0030 // The one sink that reaches the terminal.
    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }
#pragma warning restore RS0030

    internal ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string line) => (level == LogLevel.Info ? output : error).WriteLine(line);
}
