using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>The pay table's JSON form <c>{"list":[row, …]}</c>, exchanged while a machine is authored.</summary>
public static class PayTableJson
{
    public static string PaytableToJsonString(List<PayLine>? payTable) => GameJson.Write(new JsonList<PayLine>(payTable ?? []));

    /// <summary>
    /// The table read from <paramref name="payTableJsonString"/> when it holds at least one row; otherwise <paramref name="payTable"/> unchanged.
    /// Logs the old table first.
    /// </summary>
    public static List<PayLine> SetPayTableFromJson(List<PayLine> payTable, string? payTableJsonString, Log log)
    {
        log.Write("old paytable json: " + PaytableToJsonString(payTable));
        if (string.IsNullOrEmpty(payTableJsonString))
        {
            log.Write("payTableJsonString : empty");
            return payTable;
        }

        if (GameJson.TryRead<JsonList<PayLine>>(payTableJsonString, false, out var wrapper, out _)
            && wrapper?.List is { Count: > 0 } rows
            && !rows.Contains(null!))
        {
            return rows;
        }

        return payTable;
    }
}
