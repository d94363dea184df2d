namespace Brenvo.Engine.Services;

/// <summary>Fetches text and pictures without blocking the frame loop; the game polls <see cref="WebRequest.IsDone"/>.</summary>
public interface IWebClient
{
    WebRequest GetText(string url, TimeSpan timeout);
    WebRequest GetBytes(string url, TimeSpan timeout);

    /// <summary>Opens an address with the platform's handler; the address is passed as one argument, never through a shell.</summary>
    bool OpenUrl(string url);
}
