namespace Brenvo.Engine.Services;

/// <summary>
/// One web request. Completed on a worker thread; read it from the frame loop once <see cref="IsDone"/> is true. Dispose
/// it when done with it: a request still running is cancelled and its body is dropped.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The largest body a request takes unless it is given its own limit.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly CancellationTokenSource cancel = new();
    private volatile bool isDone;
    private volatile bool disposed;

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
    public bool IsDisposed => disposed;

    /// <summary>Cancelled when the request is disposed; the client stops fetching on it.</summary>
    internal CancellationToken Cancellation => cancel.Token;

    public void Complete(string? text, byte[]? bytes)
    {
        if (disposed)
        {
            return;
        }

        Text = text;
        Bytes = bytes;
        isDone = true;
    }

    public void Fail(string error)
    {
        if (disposed)
        {
            return;
        }

        Error = error;
        isDone = true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Text = null;
        Bytes = null;

        // The source is only cancelled, never disposed: the worker may still be reading its token.
        cancel.Cancel();
    }
}
