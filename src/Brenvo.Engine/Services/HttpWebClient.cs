/*
 * Downloads text or bytes over http or https in the background, and hands web addresses to the
 * desktop's opener. GetText and GetBytes go through Begin, which returns a WebRequest at once and
 * leaves FetchAsync on the thread pool to end it with Complete or Fail. Dispose cancels the shared
 * closing token, which stops downloads still running. OpenUrl is separate: it builds a start
 * description for the current platform and passes it to the startProcess delegate.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Brenvo.Engine.Services;

/// <summary>Web requests over HTTP(S) on worker threads, and opening addresses in the desktop's browser.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient client;
    private readonly Func<ProcessStartInfo, bool> startProcess;
    /// <summary>
    /// FetchAsync links this into its own token, so one Cancel here reaches the downloads in
    /// flight.
    /// </summary>
    private readonly CancellationTokenSource closing = new();
    private bool disposed;

    public HttpWebClient()
        : this(new HttpClient(), StartProcess)
    {
    }

    /// <summary>
    /// Takes over the client: its Timeout is overwritten, which HttpClient allows only before its
    /// first request, and Dispose disposes it.
    /// </summary>
    internal HttpWebClient(HttpClient client, Func<ProcessStartInfo, bool> startProcess)
    {
        this.client = client;
        // Each request has its own time limit.
        this.client.Timeout = Timeout.InfiniteTimeSpan;
        this.startProcess = startProcess;
    }

    public WebRequest GetText(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => Begin(url, timeout, maxBytes, true);

    public WebRequest GetBytes(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => Begin(url, timeout, maxBytes, false);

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
        // Comes before client.Dispose, which also aborts pending requests: with this token already
        // set, FetchAsync reports them as cancelled and not as timed out.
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

        // The escaped form: a space in the path reaches the opener as %20.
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

    /// <summary>
    /// True means the opener was started, not that a page appeared. An opener that is missing
    /// raises Win32Exception, which becomes false here.
    /// </summary>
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

    /// <summary>
    /// Misuse throws on the caller's thread, while an unusable address comes back as a failed
    /// request, so the caller handles it like a network error.
    /// </summary>
    private WebRequest Begin(string url, TimeSpan timeout, long maxBytes, bool asText)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The infinite value is -1 ms and would fail the positive test, so it is let through by
        // name; CancelAfter takes it as no limit.
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time limit must be positive or infinite.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var request = new WebRequest(url);
        if (!IsWebAddress(url, out _))
        {
            request.Fail($"not an http or https address: {url}");
            return request;
        }

        // Read before the task starts, because the Token property throws once the source is
        // disposed; the copy stays usable.
        var token = closing.Token;
        // No token for Task.Run itself: a task cancelled before it started would never run
        // FetchAsync, and the request would never end.
        _ = Task.Run(() => FetchAsync(request, timeout, maxBytes, asText, token), CancellationToken.None);
        return request;
    }

    private async Task FetchAsync(WebRequest request, TimeSpan timeout, long maxBytes, bool asText, CancellationToken closingToken)
    {
        // Fires on closing, on the request's own cancellation or on the time limit, which spans
        // headers and body together. The token does not tell which, so the first catch asks the
        // two sources and the second is left with the timeout.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closingToken, request.Cancellation);
        limit.CancelAfter(timeout);
        try
        {
            // Headers first: the body is read by hand, so an answer over the limit is never held in memory whole.
            using var response = await client
                .GetAsync(request.Url, HttpCompletionOption.ResponseHeadersRead, limit.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                // TrimEnd drops the space left when the server sends no reason phrase.
                request.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                return;
            }

            // Refuses a declared size before reading the body. Without the header the length is
            // null and the comparison false, so ReadLimitedAsync does the counting.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                request.Fail(TooLarge(maxBytes));
                return;
            }

            var body = await ReadLimitedAsync(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
            if (body == null)
            {
                request.Fail(TooLarge(maxBytes));
            }
            else if (asText)
            {
                request.Complete(Decode(body, response.Content.Headers.ContentType?.CharSet), null);
            }
            else
            {
                request.Complete(null, body);
            }
        }
        catch (OperationCanceledException) when (closingToken.IsCancellationRequested || request.Cancellation.IsCancellationRequested)
        {
            request.Fail("cancelled: the request or the web client was closed");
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

    /// <summary>The body, or null as soon as it runs past <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                return body.ToArray();
            }

            // Checked before the write, so the kept bytes stay within maxBytes. With a limit of
            // 20000, reads of 16384 and 3616 pass, and one more byte returns null; a limit of 0
            // accepts only an empty body.
            if (body.Length + read > maxBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }
    }

    // The answer's own character set when it names one the platform knows, else UTF-8.
    private static string Decode(byte[] body, string? charSet)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charSet))
        {
            try
            {
                // The header may carry the name in quotes, which GetEncoding would not recognise;
                // it throws ArgumentException for an unknown name.
                encoding = Encoding.GetEncoding(charSet.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }

        var text = encoding.GetString(body);
        // GetString keeps a byte order mark as the first character, where it would upset a parser.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static string TooLarge(long maxBytes) =>
        $"the answer is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";
}
