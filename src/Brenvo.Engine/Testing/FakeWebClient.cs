using System.Text;
using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>
/// A web client for tests that answers from a table of addresses. Requests complete at once, or, while
/// <see cref="Hold"/> is set, only when <see cref="Release"/> is called, so a test can watch the waiting.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);
    private readonly List<(WebRequest Request, bool AsText, long MaxBytes)> held = [];
    private readonly List<string> requestedUrls = [];
    private readonly List<string> openedUrls = [];

    /// <summary>While true, requests stay pending until <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public IReadOnlyList<string> RequestedUrls => requestedUrls;

    /// <summary>The addresses that <see cref="OpenUrl"/> accepted, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void AddText(string url, string text) => answers[url] = new Answer(text, Encoding.UTF8.GetBytes(text), null);

    public void AddBytes(string url, byte[] bytes) => answers[url] = new Answer(null, bytes, null);

    /// <summary>Requests for <paramref name="url"/> fail with <paramref name="error"/>.</summary>
    public void AddError(string url, string error) => answers[url] = new Answer(null, null, error);

    public WebRequest GetText(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => Begin(url, true, maxBytes);

    public WebRequest GetBytes(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => Begin(url, false, maxBytes);

    public bool OpenUrl(string url)
    {
        if (!HttpWebClient.IsWebAddress(url, out _))
        {
            return false;
        }

        openedUrls.Add(url);
        return true;
    }

    /// <summary>Completes every held request.</summary>
    public void Release()
    {
        for (var i = 0; i < held.Count; i++)
        {
            Respond(held[i].Request, held[i].AsText, held[i].MaxBytes);
        }

        held.Clear();
    }

    private WebRequest Begin(string url, bool asText, long maxBytes)
    {
        requestedUrls.Add(url);
        var request = new WebRequest(url);
        if (!HttpWebClient.IsWebAddress(url, out _))
        {
            request.Fail($"not an http or https address: {url}");
        }
        else if (Hold)
        {
            held.Add((request, asText, maxBytes));
        }
        else
        {
            Respond(request, asText, maxBytes);
        }

        return request;
    }

    // Like the real client: a text request fills Text only, a bytes request Bytes only, and a long body fails.
    private void Respond(WebRequest request, bool asText, long maxBytes)
    {
        if (!answers.TryGetValue(request.Url, out var answer))
        {
            request.Fail("HTTP 404 Not Found");
        }
        else if (answer.Error != null)
        {
            request.Fail(answer.Error);
        }
        else if ((answer.Bytes?.Length ?? 0) > maxBytes)
        {
            request.Fail($"the answer is larger than {maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes");
        }
        else
        {
            request.Complete(asText ? answer.Text ?? Encoding.UTF8.GetString(answer.Bytes!) : null, asText ? null : answer.Bytes);
        }
    }

    private sealed record Answer(string? Text, byte[]? Bytes, string? Error);
}
