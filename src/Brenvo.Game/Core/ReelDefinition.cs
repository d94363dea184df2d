using System.Text.Json.Serialization;

namespace Brenvo.Core;

/// <summary>A reel of a machine file: its strip and the settings of its reel component.</summary>
public sealed class ReelDefinition
{
    /// <summary>The strip: symbol ids in strip order.</summary>
    [JsonPropertyName("symbOrder")]
    public List<int>? Strip { get; set; }

    /// <summary>Rows of the reel's window (its number of cells).</summary>
    [JsonPropertyName("rows")]
    public int Rows { get; set; } = 3;

    [JsonPropertyName("spinStartDelay")]
    public float SpinStartDelay { get; set; }
    [JsonPropertyName("spinStartRandomize")]
    public int SpinStartRandomize { get; set; }
    [JsonPropertyName("spinSpeedMultiplier")]
    public int SpinSpeedMultiplier { get; set; } = 1;
    [JsonPropertyName("addRotateTime")]
    public float AddRotateTime { get; set; }
    [JsonPropertyName("randomStartPosition")]
    public bool RandomStartPosition { get; set; }
}
