namespace Brenvo.Engine.Services;

/// <summary>One web request. Completed on a worker thread; read it from the frame loop once <see cref="IsDone"/> is true.</summary>
public sealed class WebRequest
{
    private volatile bool isDone;

    public WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }
    public bool IsDone => isDone;
    public string? Text { get; private set; }
    public byte[]? Bytes { get; private set; }
    public string? Error { get; private set; }
    public bool Succeeded => isDone && Error == null;

    public void Complete(string? text, byte[]? bytes)
    {
        Text = text;
        Bytes = bytes;
        isDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        isDone = true;
    }
}
