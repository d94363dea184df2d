/*
 * Pins the exact text that Json writes and the input it accepts, using small data types nested in
 * the test class. Most tests go through the static Json methods; one builds a JsonFormat over
 * JsonTestContext and expects the same text from compiled shapes as from reflection. The nested
 * types carry the rules under test: public fields in declaration order, inherited fields, left-out
 * members and defaults set by initializers or a constructor. Changing their members or the order
 * of them changes the expected strings.
 */
using System.Text.Json.Serialization;

namespace Brenvo.Engine.Tests;

public sealed class JsonTests
{
    [Fact]
    public void A_plain_object_round_trips_with_its_fields_in_declaration_order()
    {
        // The initializer sets list before name, but the text starts with name, so the order comes
        // from the class and not from the assignments.
        var table = new PayTable
        {
            list =
            [
                new Row { line = [0, 0, 0, -1, -1], pay = 10, freeSpins = 0, showEvent = true, payMult = 1 },
                new Row { line = [2, 2, 2, 2, 2], pay = 500, freeSpins = 3, payMult = 2, freeSpinsMult = 1 },
            ],
            name = "Fruit \"classic\" <5>",
            scale = 0.1f,
        };

        var text = Json.ToJson(table);

        // Quotes are escaped as \" while < and > stay as they are, and 0.1f is written as 0.1
        // without the digits a widening to double would add. Members left unset are written too,
        // as "showEvent":false in the second row shows.
        Assert.Equal(
            "{\"name\":\"Fruit \\\"classic\\\" <5>\",\"list\":["
            + "{\"line\":[0,0,0,-1,-1],\"pay\":10,\"freeSpins\":0,\"showEvent\":true,\"payMult\":1,\"freeSpinsMult\":0},"
            + "{\"line\":[2,2,2,2,2],\"pay\":500,\"freeSpins\":3,\"showEvent\":false,\"payMult\":2,\"freeSpinsMult\":1}"
            + "],\"scale\":0.1}",
            text);
        var back = Json.FromJson<PayTable>(text);
        Assert.Equal(table.name, back.name);
        Assert.Equal(table.scale, back.scale);
        Assert.Equal(2, back.list.Count);
        Assert.Equal([2, 2, 2, 2, 2], back.list[1].line);
        Assert.Equal(500, back.list[1].pay);
        Assert.True(back.list[0].showEvent);
        Assert.Equal(Json.ToJson(table, pretty: true), Json.ToJson(back, pretty: true));
    }

    [Fact]
    public void Base_fields_come_first_and_properties_and_non_serialized_fields_are_left_out()
    {
        var text = Json.ToJson(new SpinRecord { bet = 5, winCoins = 20, isFreeSpin = true, note = "kept in memory" });

        // Doubled would be 10 here but is missing, because a property is written only when marked
        // JsonInclude, as Shown is. The field note is dropped by its NonSerialized mark.
        Assert.Equal("{\"bet\":5,\"winCoins\":20,\"isFreeSpin\":true,\"Shown\":\"5/20\"}", text);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // The unknown "extra" holds an object with an array, so the reader has to skip the whole
        // nested value to reach "actif" after it.
        var offer = Json.FromJson<Offer>("{\"title\":\"Reels\",\"extra\":{\"a\":[1,2]},\"actif\":true}");

        Assert.True(offer.actif);
        Assert.Equal("Reels", offer.title);
        Assert.Equal("", offer.desc);
    }

    [Fact]
    public void Pretty_text_is_indented_with_unix_line_ends()
    {
        var text = Json.ToJson(new Strip { list = [3, 1] }, pretty: true);

        Assert.Equal("{\n  \"list\": [\n    3,\n    1\n  ]\n}", text);
    }

    /// <summary>
    /// Lines and columns count from 1. In the first case the text has 13 characters and the fault
    /// is at its end, so column 14. In the third, "two" fills columns 12 to 16 and the position is
    /// the one just after it, 17. The member path counts from 0: $.list[2] is the third element.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[1,2]", 1, 14, "")]
    [InlineData("{\n  \"list\": [1,\n    2\n    3]\n}", 4, 5, "($.list[2])")]
    [InlineData("{\"list\":[1,\"two\"]}", 1, 17, "($.list[1])")]
    [InlineData("", 1, 1, "")]
    public void Malformed_text_names_the_line_and_column(string text, int line, int column, string member)
    {
        var error = Assert.Throws<JsonFormatException>(() => Json.FromJson<Strip>(text));

        Assert.Equal(line, error.Line);
        Assert.Equal(column, error.Column);
        Assert.StartsWith($"JSON text is malformed at line {line}, column {column}{(member.Length > 0 ? " " + member : "")}: ", error.Message);
        // The exception messages of System.Text.Json carry their own "LineNumber" note, which
        // counts from 0 and would contradict the position given here.
        Assert.DoesNotContain("LineNumber", error.Message);

        Assert.False(Json.TryFromJson<Strip>(text, out var value, out var message));
        Assert.Null(value);
        Assert.Equal(error.Message, message);
    }

    [Fact]
    public void Hand_written_text_may_have_comments_and_trailing_commas()
    {
        Assert.True(Json.TryFromJson<Strip>("{\n  // one symbol\n  \"list\": [4,],\n}", out var strip, out var error));
        Assert.Null(error);
        Assert.Equal([4], strip.list);
    }

    [Fact]
    public void Null_text_is_a_format_error()
    {
        // The text "null" is valid JSON, and a plain deserializer would return a null Strip.
        // Throwing here spares callers of FromJson a null check.
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Strip>("null"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Numbers_are_written_the_same_in_every_culture(string culture)
    {
        // The culture belongs to the thread, which later tests may share, so it is put back even
        // when the assertion fails. Under de-DE a culture-bound format would write 1234,5, which
        // is not a JSON number.
        var before = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            Assert.Equal("{\"name\":\"\",\"list\":[],\"scale\":1234.5}", Json.ToJson(new PayTable { scale = 1234.5f }));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_format_over_compiled_shapes_writes_and_reads_exactly_as_reflection()
    {
        var compiled = new JsonFormat(JsonTestContext.Default);
        var record = new SpinRecord { bet = 5, winCoins = 20, isFreeSpin = true, note = "kept in memory" };
        // NaN is in the table because System.Text.Json refuses it by default, so both formats need
        // the same setting to let it through.
        var table = new PayTable { name = "x", list = [new Row { line = [1, 2], pay = 3 }], scale = float.NaN };

        Assert.Equal("{\"bet\":5,\"winCoins\":20,\"isFreeSpin\":true,\"Shown\":\"5/20\"}", compiled.ToJson(record));
        Assert.Equal(Json.ToJson(table, pretty: true), compiled.ToJson(table, pretty: true));
        // The reread table is compared as text, which covers the nested rows without comparing
        // them field by field.
        Assert.Equal(Json.ToJson(table), compiled.ToJson(compiled.FromJson<PayTable>(Json.ToJson(table))));
        Assert.Equal("Reels", compiled.FromJson<Offer>("{\"title\":\"Reels\",\"extra\":[1], // note\n}").title);
        // Strip is not listed on JsonTestContext, and the compiled format must refuse it and not
        // fall back to reflection.
        Assert.Throws<NotSupportedException>(() => compiled.ToJson(new Strip()));
    }

#pragma warning disable IDE1006 // The data's own member names, as the files spell them.
    /// <summary>
    /// Keep this type out of JsonTestContext: the compiled-shape test relies on its absence.
    /// </summary>
    public sealed class Strip
    {
        public List<int> list = [];
    }

    public sealed class Row
    {
        public int[] line = [];
        public int pay;
        public int freeSpins;
        public bool showEvent;
        public int payMult;
        public int freeSpinsMult;
    }

    public sealed class PayTable
    {
        public string name = "";
        public List<Row> list = [];
        public float scale = 1f;
    }

    public class BetRecord
    {
        public int bet;
    }

    public sealed class SpinRecord : BetRecord
    {
        public long winCoins;
        public bool isFreeSpin;

        [NonSerialized]
        public string note = "";

        public int Doubled => bet * 2;

        [JsonInclude]
        public string Shown => $"{bet}/{winCoins}";
    }

    public struct Offer
    {
        public bool actif;
        public string title;
        public string desc;

        /// <summary>
        /// Without this constructor a new Offer would start with null strings, and a "desc" missing
        /// from the text would read back as null and not as "".
        /// </summary>
        public Offer()
        {
            title = "";
            desc = "";
        }
    }
#pragma warning restore IDE1006
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonTests.SpinRecord))]
[JsonSerializable(typeof(JsonTests.PayTable))]
[JsonSerializable(typeof(JsonTests.Offer))]
internal sealed partial class JsonTestContext : JsonSerializerContext;
