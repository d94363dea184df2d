/*
 * Sends text and byte fetches through a real HttpWebClient with the caller's timeout and size
 * limit, while OpenUrl only appends accepted addresses to a list that tests read through
 * OpenedUrls.
 */
namespace Brenvo.Game.Tests.Shell;

/// <summary>The real web client for fetching, with opened addresses written down instead of handed to the desktop.</summary>
internal sealed class PromotionWebClient : IWebClient, IDisposable
{
    private readonly HttpWebClient fetch = new();
    private readonly List<string> opened = [];

    public IReadOnlyList<string> OpenedUrls => opened;

    public WebRequest GetText(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => fetch.GetText(url, timeout, maxBytes);

    public WebRequest GetBytes(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes) => fetch.GetBytes(url, timeout, maxBytes);

    public bool OpenUrl(string url)
    {
        // A relative path or a mailto address returns false here and is not recorded.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        opened.Add(url);
        return true;
    }

    public void Dispose() => fetch.Dispose();
}
