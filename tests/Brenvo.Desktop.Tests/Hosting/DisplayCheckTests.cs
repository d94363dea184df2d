/*
 * Checks how a DISPLAY value becomes a list of sockets to try, and how the answers become a
 * problem text or null. The probe is passed in as a function, so no X server is needed.
 */
using System.Net;
using System.Net.Sockets;
using Brenvo.Desktop.Hosting;

namespace Brenvo.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// The TCP port is 6000 plus the display number, so 10 gives 6010; the screen after the dot
    /// plays no part. A leading @ marks an abstract socket.
    /// </summary>
    public static TheoryData<string, string[]> Displays => new()
    {
        { ":0", ["/tmp/.X11-unix/X0", "@/tmp/.X11-unix/X0"] },
        { ":12.1", ["/tmp/.X11-unix/X12", "@/tmp/.X11-unix/X12"] },
        { "unix:3", ["/tmp/.X11-unix/X3", "@/tmp/.X11-unix/X3", "localhost:6003"] },
        { "localhost:10.0", ["localhost:6010"] },
        { "/private/tmp/launch-x/org.xquartz:0", [] },
        { "nonsense", [] },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_is_looked_for_where_its_X_server_listens(string display, string[] expected)
    {
        var places = DisplayCheck.EndPointsOf(display).Select(e => e switch
        {
            UnixDomainSocketEndPoint unix => unix.ToString()!,
            DnsEndPoint dns => $"{dns.Host}:{dns.Port}",
            _ => "?",
        });
        Assert.Equal(expected, places);
    }

    [Fact]
    public void A_display_that_answers_on_any_of_its_places_is_fine_and_an_unknown_form_is_left_to_the_window()
    {
        // Only the abstract socket answers here, and one answer is enough.
        Assert.Null(DisplayCheck.Problem(":5", e => e.ToString()!.StartsWith('@')));
        Assert.NotNull(DisplayCheck.Problem(":5", _ => false));
        Assert.Null(DisplayCheck.Problem("org.xquartz:0/x", _ => false));
        // A blank value counts as not set, even with a probe that accepts everything.
        Assert.Contains("DISPLAY is not set", DisplayCheck.Problem(" ", _ => true), StringComparison.Ordinal);
    }
}
