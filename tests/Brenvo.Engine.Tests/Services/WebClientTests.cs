/*
 * Checks HttpWebClient against a real HTTP server on the loopback address and FakeWebClient
 * against its own table of answers. A Get call returns a request object at once and the answer
 * arrives later, so the network tests spin on IsDone before they read Text, Bytes or Error. Each
 * of those tests starts its own LoopbackServer, whose handler decides what is sent, when, or
 * whether anything is sent. The address tests need no server, since they inspect the process start
 * that would open a link, or the refusal to make one.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Brenvo.Engine.Tests;

public sealed class WebClientTests
{
    /// <summary>
    /// Upper bound for waits that should end much sooner. It serves both as the request timeout and
    /// as the limit of the spin, so a hang fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Requests_complete_on_a_worker_and_error_statuses_fail()
    {
        using var server = new LoopbackServer(context =>
        {
            if (context.Request.Url!.AbsolutePath == "/offer.json")
            {
                Answer(context, 200, "{\"actif\":true,\"title\":\"Spieler\"}");
            }
            else
            {
                Answer(context, 404, "");
            }
        });
        // Declared after the server, so it is disposed first, while the server is still listening.
        using var client = new HttpWebClient();

        var text = client.GetText(server.Url("offer.json"), patience);
        var bytes = client.GetBytes(server.Url("offer.json"), patience);
        var missing = client.GetText(server.Url("missing.png"), patience);

        // All three requests are in flight together, and their results are read only after this
        // wait has succeeded.
        Assert.True(SpinWait.SpinUntil(() => text.IsDone && bytes.IsDone && missing.IsDone, patience));
        Assert.True(text.Succeeded, text.Error);
        Assert.Equal("{\"actif\":true,\"title\":\"Spieler\"}", text.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"actif\":true,\"title\":\"Spieler\"}"), bytes.Bytes);
        Assert.False(missing.Succeeded);
        // An error status counts as a failure although the server did answer, and the error
        // carries both the code and the reason phrase.
        Assert.Equal("HTTP 404 Not Found", missing.Error);
    }

    [Fact]
    public void A_request_without_an_answer_times_out()
    {
        // The handler leaves the response untouched, so the connection stays open with nothing
        // sent and only the client's own timeout can end the request.
        using var server = new LoopbackServer(_ => { });
        using var client = new HttpWebClient();

        var request = client.GetText(server.Url("slow"), TimeSpan.FromMilliseconds(200));

        // Holds because the call returns well before the 200 ms have run out; a Get that blocked
        // until the end would fail here.
        Assert.False(request.IsDone);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, patience));
        // The limit is reported in seconds, so 200 ms reads as 0.2 s.
        Assert.Equal("timed out after 0.2 s", request.Error);
        Assert.Null(request.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_longer_than_the_limit_fails_whether_its_length_is_announced_or_not(bool announced)
    {
        using var server = new LoopbackServer(context =>
        {
            // 5000 ASCII characters make 5000 bytes, which lies above the first limit below and
            // exactly on the second.
            var body = Encoding.UTF8.GetBytes(new string('x', 5000));
            context.Response.StatusCode = 200;
            if (announced)
            {
                // With the length in the header, a client can tell that the body is too long
                // before reading it.
                context.Response.ContentLength64 = body.Length;
            }
            else
            {
                // A chunked answer carries no Content-Length, so the excess shows only while the
                // body is being read.
                context.Response.SendChunked = true;
            }

            context.Response.OutputStream.Write(body);
            context.Response.Close();
        });
        using var client = new HttpWebClient();

        var tooLong = client.GetText(server.Url("big"), patience, 4096);
        // The limit is inclusive: 5000 bytes pass a limit of 5000, while the same body fails at
        // 4096.
        var enough = client.GetBytes(server.Url("big"), patience, 5000);

        Assert.True(SpinWait.SpinUntil(() => tooLong.IsDone && enough.IsDone, patience));
        Assert.Equal("the answer is larger than 4096 bytes", tooLong.Error);
        Assert.Null(tooLong.Text);
        Assert.True(enough.Succeeded, enough.Error);
        Assert.Equal(5000, enough.Bytes!.Length);
    }

    [Fact]
    public void Text_is_read_in_the_character_set_the_answer_names()
    {
        using var server = new LoopbackServer(context =>
        {
            // In Latin-1 the two non-ASCII letters take one byte each, 0xFC and 0xDF. Those bytes
            // are not valid UTF-8 here, so a client that ignored the charset would return
            // replacement characters and fail the comparison.
            var body = Encoding.Latin1.GetBytes("{\"title\":\"Gr\u00fc\u00dfe\"}");
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/json; charset=iso-8859-1";
            context.Response.ContentLength64 = body.Length;
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        });
        using var client = new HttpWebClient();

        var request = client.GetText(server.Url("offer.json"), patience);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, patience));
        Assert.Equal("{\"title\":\"Gr\u00fc\u00dfe\"}", request.Text);
    }

    [Fact]
    public void Disposing_a_request_still_waiting_cancels_it_and_it_never_fills_in()
    {
        // Keeps the handler from answering until the request has been disposed, which fixes the
        // order of the two events.
        var answered = new ManualResetEventSlim();
        using var server = new LoopbackServer(context =>
        {
            answered.Wait(patience);
            Answer(context, 200, "late");
        });
        using var client = new HttpWebClient();

        var request = client.GetText(server.Url("slow"), patience);
        // Must come before Set, otherwise the answer could arrive first and the request would
        // complete normally.
        request.Dispose();
        answered.Set();

        Assert.True(request.IsDisposed);
        // There is no event to wait for when nothing should happen, so the late answer gets 200 ms
        // to show up. A disposed request stays not done; cancelling is not reported as completion.
        Thread.Sleep(200);
        Assert.False(request.IsDone);
        Assert.Null(request.Text);
    }

    /// <summary>
    /// The expected values show the address after parsing: a space becomes %20 and a backtick %60,
    /// while characters such as ; and $ stay as they are. In the last row the scheme is lower-cased
    /// and a slash is added for the empty path.
    /// </summary>
    public static TheoryData<string, string, string, string> AcceptedAddresses => new()
    {
        // address, platform, program, the one argument
        { "https://store.example/app?id=a.b&x=1", "linux", "xdg-open", "https://store.example/app?id=a.b&x=1" },
        { "http://example.test/a b;rm -rf ~", "linux", "xdg-open", "http://example.test/a%20b;rm%20-rf%20~" },
        { "https://example.test/$(reboot)`id`", "osx", "open", "https://example.test/$(reboot)%60id%60" },
        { "HTTPS://Example.test", "windows", "https://example.test/", "" },
    };

    [Theory]
    [MemberData(nameof(AcceptedAddresses))]
    public void A_web_address_is_handed_to_the_opener_as_one_argument(string url, string platform, string program, string argument)
    {
        // OSPlatform's own names are upper case, such as LINUX and OSX, hence the conversion of
        // the table's lower-case names.
        var start = HttpWebClient.CreateOpenStart(url, OSPlatform.Create(platform.ToUpperInvariant()));

        Assert.NotNull(start);
        Assert.Equal(program, start.FileName);
        // On Windows the address itself is the file name and the shell picks the program for it,
        // so there is no argument to check.
        if (platform == "windows")
        {
            Assert.True(start.UseShellExecute);
            Assert.Empty(start.ArgumentList);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            // An entry in ArgumentList reaches the program as a single argument and no shell
            // splits or expands it. Arguments has to stay empty, because Process.Start rejects a
            // start info that fills both.
            Assert.Equal([argument], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("store.example/app")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.test/file")]
    [InlineData("market://details?id=a.b")]
    [InlineData("-e http://example.test")]
    public void Any_other_address_is_refused_and_nothing_starts(string url)
    {
        // Stands in for launching a process: a start that got through would be recorded here
        // instead of opening anything.
        var started = new List<ProcessStartInfo>();
        using var client = new HttpWebClient(new HttpClient(), start =>
        {
            started.Add(start);
            return true;
        });
        var fake = new FakeWebClient();

        Assert.False(client.OpenUrl(url));
        Assert.Empty(started);
        Assert.False(fake.OpenUrl(url));
        Assert.Empty(fake.OpenedUrls);
        // Read without a wait, so this asserts only that the request has not succeeded on return.
        Assert.False(client.GetText(url, patience).Succeeded);
    }

    [Fact]
    public void The_fake_answers_from_its_table_and_can_hold_requests()
    {
        var web = new FakeWebClient();
        web.AddText("https://promo.test/offer.json", "{\"actif\":true}");
        web.AddBytes("https://promo.test/icon.png", [1, 2, 3]);
        web.AddError("https://promo.test/down", "connection refused");
        // While this is set, requests stay pending until Release, which lets a test look at the
        // state before the answer.
        web.Hold = true;

        var offer = web.GetText("https://promo.test/offer.json", patience);
        var icon = web.GetBytes("https://promo.test/icon.png", patience);
        var down = web.GetText("https://promo.test/down", patience);
        var unknown = web.GetText("https://promo.test/other", patience);

        Assert.False(offer.IsDone);
        web.Release();

        Assert.Equal("{\"actif\":true}", offer.Text);
        Assert.Equal([1, 2, 3], icon.Bytes);
        Assert.Equal("connection refused", down.Error);
        Assert.Equal("HTTP 404 Not Found", unknown.Error);
        // The unknown address and the failing one are recorded too, not just those with an answer.
        Assert.Equal(4, web.RequestedUrls.Count);
        web.Hold = false;
        // With Hold off the result is there when the call returns, so Error can be read straight
        // away. The icon has 3 bytes, one more than the limit of 2.
        Assert.Equal("the answer is larger than 2 bytes", web.GetBytes("https://promo.test/icon.png", patience, 2).Error);
        Assert.True(web.OpenUrl("https://store.test/app?id=x"));
        Assert.Equal(["https://store.test/app?id=x"], web.OpenedUrls);
    }

    /// <summary>
    /// Sends a complete answer and closes it. The length is that of the encoded bytes, not of the
    /// string, since the two differ for non-ASCII text.
    /// </summary>
    private static void Answer(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    /// <summary>An HTTP server on 127.0.0.1 only, on a free port, that hands every request to a handler.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly string prefix;

        public LoopbackServer(Action<HttpListenerContext> handle)
        {
            // Port 0 makes the system choose a free port. HttpListener needs a definite number in
            // its prefix, so the number is read while the probe listens, and the probe is stopped
            // before the listener takes the port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            prefix = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(prefix);
            listener.Start();
            // Runs in the background so that the constructor returns at once; the listener has
            // already started, so a request sent right afterwards is accepted.
            _ = Task.Run(async () =>
            {
                while (listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Closing the listener makes the pending GetContextAsync throw, which is
                        // how the loop normally ends.
                        return;
                    }

                    // Runs inside the loop, so requests are handled one at a time and a handler
                    // that blocks holds up the next one.
                    handle(context);
                }
            });
        }

        /// <summary>
        /// The prefix already ends in a slash, so path is given without a leading one.
        /// </summary>
        public string Url(string path) => prefix + path;

        public void Dispose() => listener.Close();
    }
}
