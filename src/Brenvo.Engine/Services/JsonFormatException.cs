namespace Brenvo.Engine.Services;

/// <summary>A JSON text that could not be read, with the place of the fault (1-based line and column).</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string reason, int? line, int? column, string? path, Exception? inner = null)
        : base(Compose(reason, line, column, path), inner)
    {
        Reason = reason;
        Line = line;
        Column = column;
        Path = path;
    }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }

    public int? Line { get; }

    /// <summary>The column counted in UTF-8 bytes, as the reader sees it; the same as characters for ASCII text.</summary>
    public int? Column { get; }

    /// <summary>Where in the document the reader was, such as <c>$.list[2].pay</c>, when known.</summary>
    public string? Path { get; }

    private static string Compose(string reason, int? line, int? column, string? path)
    {
        var place = line.HasValue && column.HasValue ? $" at line {line}, column {column}" : "";
        var member = string.IsNullOrEmpty(path) || path == "$" ? "" : $" ({path})";
        return $"JSON text is malformed{place}{member}: {reason}";
    }
}
