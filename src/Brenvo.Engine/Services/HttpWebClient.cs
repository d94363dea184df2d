using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brenvo.Engine.Services;

/// <summary>Web requests over HTTP(S) on worker threads, and opening addresses in the desktop's browser.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient client;
    private readonly Func<ProcessStartInfo, bool> startProcess;
    private readonly CancellationTokenSource closing = new();
    private bool disposed;

    public HttpWebClient()
        : this(new HttpClient(), StartProcess)
    {
    }

    internal HttpWebClient(HttpClient client, Func<ProcessStartInfo, bool> startProcess)
    {
        this.client = client;
        // Each request has its own time limit.
        this.client.Timeout = Timeout.InfiniteTimeSpan;
        this.startProcess = startProcess;
    }

    public WebRequest GetText(string url, TimeSpan timeout) => Begin(url, timeout, true);

    public WebRequest GetBytes(string url, TimeSpan timeout) => Begin(url, timeout, false);

    /// <summary>Opens an http or https address with the desktop's handler; any other address is refused with false.</summary>
    public bool OpenUrl(string url)
    {
        var start = CreateOpenStart(url, CurrentPlatform());
        return start != null && startProcess(start);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        closing.Cancel();
        client.Dispose();
        closing.Dispose();
    }

    internal static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>How the address is handed to the platform: as one argument of the opener, never through a shell.</summary>
    internal static ProcessStartInfo? CreateOpenStart(string? url, OSPlatform platform)
    {
        if (!IsWebAddress(url, out var uri))
        {
            return null;
        }

        var address = uri.AbsoluteUri;
        if (platform == OSPlatform.Windows)
        {
            // The shell's own association for the scheme opens it; no command interpreter is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private WebRequest Begin(string url, TimeSpan timeout, bool asText)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time limit must be positive or infinite.");
        }

        var request = new WebRequest(url);
        if (!IsWebAddress(url, out _))
        {
            request.Fail($"not an http or https address: {url}");
            return request;
        }

        var token = closing.Token;
        _ = Task.Run(() => FetchAsync(request, timeout, asText, token), CancellationToken.None);
        return request;
    }

    private async Task FetchAsync(WebRequest request, TimeSpan timeout, bool asText, CancellationToken closingToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closingToken);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client
                .GetAsync(request.Url, HttpCompletionOption.ResponseContentRead, limit.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                return;
            }

            // The body is already buffered, so these reads do not wait on the network.
            if (asText)
            {
                request.Complete(await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false), null);
            }
            else
            {
                request.Complete(null, await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false));
            }
        }
        catch (OperationCanceledException) when (closingToken.IsCancellationRequested)
        {
            request.Fail("cancelled: the web client was closed");
        }
        catch (OperationCanceledException)
        {
            request.Fail($"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: the game polls it until it is done.
            request.Fail(e.Message);
        }
    }
}
