/*
 * Checks the exchange of a pay table as JSON text in both directions. Export is compared with an
 * exact string, so member names, their casing and their order are part of the contract. Import
 * logs the old table and then returns either a new list or, when the text holds no usable row, the
 * list it was given. CapturedLog collects the log lines for comparison.
 */
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class PayTableJsonTests
{
    private const string oneRow =
        "{\"list\":[{\"line\":[0,0,0,-1,-1],\"pay\":8,\"freeSpins\":2,\"showEvent\":true,\"LineEvent\":{},\"payMult\":3,\"freeSpinsMult\":1}]}";

    [Fact]
    public void Export_writes_the_rows_members_in_order()
    {
        // FreeSpinsMult is not set here, and its default of 1 still appears in the text. The row's
        // event is written as an empty object.
        var row = new PayLine([0, 0, 0, -1, -1], 8, 2) { ShowEvent = true, PayMult = 3 };
        Assert.Equal(oneRow, PayTableJson.PaytableToJsonString([row]));
    }

    [Fact]
    public void Import_replaces_the_table_and_logs_the_old_one()
    {
        var (log, lines) = CapturedLog.Create();
        List<PayLine> old = [new PayLine([1, 1, 1], 4, 0)];
        var table = PayTableJson.SetPayTableFromJson(old, oneRow, log);
        var row = Assert.Single(table);
        Assert.Equal([0, 0, 0, -1, -1], row.Line!);
        Assert.Equal((8, 2, true, 3, 1), (row.Pay, row.FreeSpins, row.ShowEvent, row.PayMult, row.FreeSpinsMult));
        // The logged text is itself a valid export, so the replaced table can be recovered from
        // the log.
        Assert.Equal(["old paytable json: " + PayTableJson.PaytableToJsonString(old)], lines.Lines);
    }

    [Fact]
    public void Import_ignores_what_the_event_holds_and_defaults_missing_members()
    {
        var (log, _) = CapturedLog.Create();
        var table = PayTableJson.SetPayTableFromJson([], "{\"list\":[{\"line\":[2,2],\"LineEvent\":{\"calls\":[1,{\"x\":2}]},\"extra\":5}]}", log);
        var row = Assert.Single(table);
        // An imported line keeps its own length: two entries stay two, without padding to five.
        Assert.Equal([2, 2], row.Line!);
        Assert.Equal((0, 1, 1), (row.Pay, row.PayMult, row.FreeSpinsMult));
        // A row gets an event object even though the content of the imported one is skipped.
        Assert.NotNull(row.LineEvent);
    }

    [Theory]
    [InlineData("{\"list\":[]}")]
    [InlineData("{\"list\":[null]}")]
    [InlineData("{\"rows\":[{}]}")]
    [InlineData("{\"list\":[{\"pay\":\"many\"}]}")]
    [InlineData("not json")]
    public void Import_of_no_usable_rows_leaves_the_table_unchanged(string text)
    {
        var (log, lines) = CapturedLog.Create();
        List<PayLine> old = [new PayLine([1, 1, 1], 4, 0)];
        // Getting the same instance back is how a caller can tell that nothing was imported, since
        // malformed text raises no exception here.
        Assert.Same(old, PayTableJson.SetPayTableFromJson(old, text, log));
        Assert.Single(lines.Lines);
    }

    [Fact]
    public void Import_of_empty_text_says_so()
    {
        var (log, lines) = CapturedLog.Create();
        List<PayLine> old = [];
        Assert.Same(old, PayTableJson.SetPayTableFromJson(old, "", log));
        // Empty text adds a second log line, while the unusable texts above leave a single one.
        Assert.Equal(["old paytable json: {\"list\":[]}", "payTableJsonString : empty"], lines.Lines);
    }
}
