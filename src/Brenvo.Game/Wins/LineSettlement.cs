using System.Text.Json.Serialization;

namespace Brenvo.Wins;

/// <summary>One winning line of a settled spin: the line (0 = the first of the machine) and the row of the full pay table it pays.</summary>
public sealed class LineSettlement
{
    [JsonPropertyName("line")]
    public int Line { get; set; }

    [JsonPropertyName("row")]
    public int Row { get; set; }
}
