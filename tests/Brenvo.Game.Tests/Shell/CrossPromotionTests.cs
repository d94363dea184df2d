/*
 * Follows the cross-promotion panel from the fetched offer to its texts, its picture and the store
 * page its buttons open. A test sets the server's answer first, then builds a game with Scene,
 * because the fetch begins as soon as the panel starts, and calls Await to step frames until the
 * log tells that the request has ended. What happened is read from three records: the requests the
 * server saw, the game's log and the addresses the web client was told to open. Where a picture
 * must come over https, a fake client answers instead, as the loopback server speaks plain http.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The cross-promotion panel against a real HTTP server on the loopback address.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private const string offerPath = "offer.json";

    private readonly LoopbackServer server = new();
    private readonly PromotionWebClient web = new();

    /// <summary>
    /// The server has to bear being disposed twice, as the network error test closes it early to
    /// make its address dead.
    /// </summary>
    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    [Fact]
    public void An_offer_that_says_actif_shows_its_title_and_description_and_the_buttons_open_its_store_page()
    {
        server.Answer(offerPath, 200, Offer(true, "com.brenvo.poker", "Poker Night", "Cards, chips and a long night at the table."));
        var scene = Scene();
        var promotion = Await(scene);

        Assert.True(promotion.IsShown);
        Assert.Equal("Poker Night", scene.Text(ShellScreenBuilder.PromotionTitleName));
        // The panel breaks the description at a space: the first line holds 23 characters, and the
        // next word would have made it 29.
        Assert.Equal("Cards, chips and a long\nnight at the table.", scene.Text(ShellScreenBuilder.PromotionDescriptionName));
        // The fetch begins at once, before the start's own line, as a routine runs to its first wait when started.
        Assert.Equal(["111111111111111111", "eweeeeeeeeeeeeeeeee", "2222222222222222"], scene.Log.Where(IsPartLine));

        scene.Click(ShellScreenBuilder.PromotionDownloadName);
        scene.Click(ShellScreenBuilder.PromotionPictureName);
        // Both the button and the picture lead to the same page, made from the offer's package
        // name.
        Assert.Equal(["https://brenvo.example/apps/details?id=com.brenvo.poker", "https://brenvo.example/apps/details?id=com.brenvo.poker"], web.OpenedUrls);

        scene.Click(ShellScreenBuilder.PromotionCloseName);
        Assert.False(promotion.IsShown);
    }

    [Fact]
    public void Once_shown_a_later_start_of_the_panel_in_the_same_run_only_hides_it()
    {
        server.Answer(offerPath, 200, Offer(true, "com.brenvo.poker", "Poker Night", "Cards."));
        var scene = Scene();
        Await(scene);
        var fetched = server.Requested.Count;

        // Leaving the scene and coming back builds a new panel in the same run. It must know that
        // an offer was already shown, so that knowledge has to live longer than the scene.
        scene.World.LoadScene(1);
        scene.StepFrames(2);
        scene.World.LoadScene(0);
        scene.StepFrames(10);
        var again = scene.World.FindObjectOfType<CrossPromotion>()!;
        Assert.False(again.IsShown);
        Assert.Equal(fetched, server.Requested.Count);
    }

    [Fact]
    public void An_offer_that_is_not_actif_leaves_the_panel_hidden_fetches_no_picture_and_a_later_start_fetches_again()
    {
        server.Answer(offerPath, 200, Offer(false, "com.brenvo.poker", "Poker Night", "Cards.", img: server.Url("picture.png")));
        var scene = Scene();
        var promotion = Await(scene);
        Assert.False(promotion.IsShown);
        Assert.Equal([offerPath], server.Requested);

        // An offer that stayed hidden does not count as shown, so the panel built on the way back
        // asks the server again.
        scene.World.LoadScene(1);
        scene.StepFrames(2);
        scene.World.LoadScene(0);
        scene.StepFrames(2);
        Await(scene);
        Assert.Equal([offerPath, offerPath], server.Requested);
    }

    /// <summary>
    /// The last row's 20,000 characters exceed the 16 * 1024 = 16,384 bytes that Settings allows.
    /// The first row's body is a good offer, so its status alone must make it fail.
    /// </summary>
    public static TheoryData<string, int, string, string> Failures => new()
    {
        // what the server does; status; body; the line logged after "111111111111111111"
        { "an error status", 500, "{\"actif\":true}", "333333333333333" },
        { "an answer that is not JSON", 200, "<html>offline</html>", "Cross-promotion: the answer from " },
        { "JSON of the wrong shape", 200, "[1, 2, 3]", "Cross-promotion: the answer from " },
        { "a body over the size limit", 200, "{\"actif\":true,\"desc\":\"" + new string('x', 20_000) + "\"}", "333333333333333" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_logs_its_line_and_leaves_the_panel_hidden(string what, int status, string body, string line)
    {
        server.Answer(offerPath, status, body);
        var scene = Scene();
        var promotion = Await(scene);

        Assert.False(promotion.IsShown, what);
        // Only the start of the line is compared, since the lines about a bad answer go on after
        // the given text.
        Assert.Contains(scene.Log, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.Empty(web.OpenedUrls);
    }

    [Fact]
    public void A_network_error_logs_its_line_and_leaves_the_panel_hidden()
    {
        // The address is taken while the server still runs; once it is closed nobody listens there
        // and the connection fails.
        var address = server.Url(offerPath);
        server.Dispose();
        var scene = Scene(address);
        var promotion = Await(scene);
        Assert.False(promotion.IsShown);
        Assert.Contains("333333333333333", scene.Log);
    }

    /// <summary>
    /// A bad package costs the offer only its store page: the panel still shows, StorePage is null
    /// and a line is logged. The page is tried both by the button and by a direct call, so the
    /// refusal does not hang on the button alone.
    /// </summary>
    [Theory]
    [InlineData("com.x;rm -rf ~")]
    [InlineData("com.x$(reboot)")]
    [InlineData("com.x&id=other")]
    [InlineData("../../etc/passwd")]
    [InlineData("market://details?id=a.b")]
    [InlineData("onepart")]
    [InlineData("")]
    public void A_package_that_is_no_application_id_is_refused_with_a_log_line_and_nothing_is_opened(string package)
    {
        server.Answer(offerPath, 200, Offer(true, package, "Poker Night", "Cards."));
        var scene = Scene();
        var promotion = Await(scene);

        Assert.True(promotion.IsShown);
        Assert.Null(promotion.StorePage);
        Assert.Contains(scene.Log, l => l.StartsWith("Cross-promotion: refused the app id \"", StringComparison.Ordinal));
        scene.Click(ShellScreenBuilder.PromotionDownloadName);
        promotion.OpenStorePage();
        Assert.Empty(web.OpenedUrls);
    }

    /// <summary>
    /// There must be at least two parts, none empty and none starting with a digit, and letters
    /// outside ASCII such as é are refused.
    /// </summary>
    [Theory]
    [InlineData("com.brenvo.poker", true)]
    [InlineData("a.b", true)]
    [InlineData("A1_b.C_2.d3", true)]
    [InlineData("com..poker", false)]
    [InlineData("com.1poker", false)]
    [InlineData(".com.poker", false)]
    [InlineData("com.poker.", false)]
    [InlineData("com.pokér", false)]
    public void An_application_id_is_dotted_parts_of_letters_digits_and_underscores(string package, bool valid) =>
        Assert.Equal(valid, CrossPromotion.IsApplicationId(package));

    [Fact]
    public void A_picture_over_plain_http_is_not_fetched_and_one_that_fails_leaves_the_panel_without_a_picture()
    {
        server.Answer(offerPath, 200, Offer(true, "com.brenvo.poker", "Poker Night", "Cards.", img: server.Url("picture.png")));
        var scene = Scene();
        Await(scene);
        scene.RunFor(TimeSpan.FromSeconds(1));
        // The picture's address is on the same server, so a fetch of it would appear here as a
        // second request.
        Assert.Equal([offerPath], server.Requested);
        Assert.Contains(scene.Log, l => l.StartsWith("Cross-promotion: the picture address \"http://127.0.0.1", StringComparison.Ordinal));
        Assert.Null(scene.Image("Picture").Sprite);

        // This address passes the https check but nothing is expected to listen on port 1, so the
        // fetch itself fails and the panel must stay up without its picture.
        server.Answer(offerPath, 200, Offer(true, "com.brenvo.poker", "Poker Night", "Cards.", img: "https://127.0.0.1:1/picture.png"));
        var failing = new RewardsScene(Settings(server.Url(offerPath)), web: web);
        var shown = Await(failing);
        // Failing takes real time, so each frame sleeps 5 ms; 6000 frames allow at least 30
        // seconds.
        for (var frame = 0; frame < 6000 && !failing.LogContains("Cross-promotion: the picture could not be fetched"); frame++)
        {
            failing.Step();
            Thread.Sleep(5);
        }

        Assert.True(failing.LogContains("Cross-promotion: the picture could not be fetched"));
        Assert.True(shown.IsShown);
        Assert.Null(failing.Image("Picture").Sprite);
    }

    [Fact]
    public void A_picture_over_https_that_is_a_png_is_shown_and_anything_else_is_not()
    {
        var fake = new FakeWebClient();
        fake.AddText("https://promo.test/offer.json", Offer(true, "com.brenvo.poker", "Poker Night", "Cards.", img: "https://promo.test/picture.png"));
        fake.AddBytes("https://promo.test/picture.png", Png(120, 80));
        var scene = new RewardsScene(Settings("https://promo.test/offer.json"), web: fake);
        scene.RunFor(TimeSpan.FromSeconds(1));
        var sprite = scene.Image("Picture").Sprite;
        Assert.Equal((120, 80), (sprite!.PixelWidth, sprite.PixelHeight));

        // The address still ends in .png while the body is markup, so the content must decide and
        // not the name.
        var notPicture = new FakeWebClient();
        notPicture.AddText("https://promo.test/offer.json", Offer(true, "com.brenvo.poker", "Poker Night", "Cards.", img: "https://promo.test/picture.png"));
        notPicture.AddText("https://promo.test/picture.png", "<script>alert(1)</script>");
        var other = new RewardsScene(Settings("https://promo.test/offer.json"), web: notPicture);
        other.RunFor(TimeSpan.FromSeconds(1));
        Assert.Null(other.Image("Picture").Sprite);
        Assert.Contains(other.Log, l => l.StartsWith("Cross-promotion: the picture is not a PNG or JPEG", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_address_nothing_is_fetched()
    {
        var scene = new RewardsScene(Settings(""), web: web);
        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.Empty(server.Requested);
        Assert.DoesNotContain("111111111111111111", scene.Log);
    }

    /// <summary>
    /// Picks out the log lines made of one repeated character, or of two when the line starts with
    /// "e", as "eweeeeeeeeeeeeeeeee" does. The length is checked first, so an empty line never
    /// reaches line[0].
    /// </summary>
    private static bool IsPartLine(string line) => line.Length > 10 && line.Distinct().Count() == (line[0] == 'e' ? 2 : 1);

    /// <summary>
    /// Builds only the start of a PNG: the 8-byte signature, the header chunk's length of 13 and
    /// its name. That makes 16 bytes, so the width sits at 16 and the height at 20, both
    /// big-endian. There is no checksum and no pixel data, which is enough to read the size but not
    /// to decode an image.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        byte[] bytes = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    private static string Offer(bool actif, string package, string title, string desc, string img = "") =>
        StoredJson.Format.ToJson(new CrossPromotionOffer { Actif = actif, Package = package, Title = title, Desc = desc, Img = img });

    /// <summary>
    /// Returns a factory and not the settings themselves, so the address is put in each time the
    /// scene asks for them.
    /// </summary>
    private static Func<GameSettings> Settings(string address) => () =>
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        settings.CrossPromotion.Address = address;
        settings.CrossPromotion.MaxRecordBytes = 16 * 1024;

        // The loopback server answers at once; a machine busy with other tests may still be slow to let it.
        settings.CrossPromotion.Timeout = 60f;
        return settings;
    };

    private RewardsScene Scene(string? address = null) => new(Settings(address ?? server.Url(offerPath)), web: web);

    /// <summary>Plays until the record's request has ended one way or the other; the server answers in real time, so frames wait a little.</summary>
    private static CrossPromotion Await(RewardsScene scene)
    {
        var log = scene.Log;
        // Only lines written from here on count, so a second wait in one test is not ended by the
        // line of the first fetch.
        var from = log.Count;
        bool Ended()
        {
            for (var i = from; i < log.Count; i++)
            {
                // A request ends in one of three ways: the fetch failed, the offer was handled, or
                // the answer could not be used. A new ending in the panel needs its line here, or
                // the wait runs to its limit.
                if (log[i] is "333333333333333" or "2222222222222222" || log[i].StartsWith("Cross-promotion: the answer", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        // With 5 ms of sleep a frame this allows at least 75 seconds, more than the 60 of the
        // request's own timeout.
        for (var frame = 0; frame < 15000 && !Ended(); frame++)
        {
            scene.Step();
            Thread.Sleep(5);
        }

        Assert.True(Ended(), "the record's request never ended");
        // One more frame after the log line lets the panel finish showing or hiding before the
        // caller looks at it.
        scene.Step();
        return scene.World.FindObjectOfType<CrossPromotion>()!;
    }
}
