/*
 * Gives tests a local HTTP server with fixed answers, so that code which fetches can run without
 * the network. The constructor finds a port and starts Serve in the background, which handles one
 * request after another until Dispose closes the listener. Tests fill the answer table and read
 * the request list from their own thread while Serve uses both, so each is locked on itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvo.Game.Tests.Shell;

/// <summary>An HTTP server on 127.0.0.1 only, on a free port, answering each path from a table; it counts the requests it gets.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, (int Status, byte[] Body)> answers = new(StringComparer.Ordinal);
    private readonly List<string> requested = [];

    public LoopbackServer()
    {
        // A free port is found by asking for one; another process may take it before the listener does, so try again.
        for (var attempt = 0; ; attempt++)
        {
            // Port 0 lets the system choose a free port. The probe has to stop before the listener
            // can take that port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Prefix = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Clear();
            listener.Prefixes.Add(Prefix);
            try
            {
                // A failed start is retried with a new port for attempts 0 to 4. On the sixth try
                // the filter no longer matches and the exception reaches the test.
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }

        _ = Task.Run(Serve);
    }

    public string Prefix { get; }

    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (requested)
            {
                // A copy is returned, so a test can go through it while further requests are still
                // being added.
                return [.. requested];
            }
        }
    }

    public string Url(string path) => Prefix + path;

    public void Answer(string path, int status, string body) => Answer(path, status, Encoding.UTF8.GetBytes(body));

    public void Answer(string path, int status, byte[] body)
    {
        lock (answers)
        {
            answers[path] = (status, body);
        }
    }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this wait throw, and that is how the loop ends.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // The leading slash is cut and the query is not included, so "/a.json?x=1" is looked
            // up as "a.json". Answers must be registered in that form.
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            lock (requested)
            {
                // Recorded before the lookup, so requests that end in a 404 are counted too.
                requested.Add(path);
            }

            (int Status, byte[] Body) answer;
            lock (answers)
            {
                answer = answers.TryGetValue(path, out var found) ? found : (404, []);
            }

            try
            {
                context.Response.StatusCode = answer.Status;
                context.Response.ContentType = "application/json; charset=utf-8";
                context.Response.ContentLength64 = answer.Body.Length;
                // A client that hangs up early makes the write throw. That is swallowed below, so
                // the loop goes on to the next request.
                context.Response.OutputStream.Write(answer.Body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
            }
        }
    }
}
