namespace Brenvo.Engine.Services;

/// <summary>
/// Fetches text and pictures over http or https without blocking the frame loop; the game polls
/// <see cref="WebRequest.IsDone"/>. A body longer than <c>maxBytes</c> fails the request instead of being read.
/// </summary>
public interface IWebClient
{
    WebRequest GetText(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes);
    WebRequest GetBytes(string url, TimeSpan timeout, long maxBytes = WebRequest.DefaultMaxBytes);

    /// <summary>Opens an address with the platform's handler; the address is passed as one argument, never through a shell.</summary>
    bool OpenUrl(string url);
}
