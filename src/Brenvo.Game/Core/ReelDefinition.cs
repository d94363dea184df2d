using System.Text.Json.Serialization;

namespace Brenvo.Core;

/// <summary>A reel of a machine file: its strip and the settings of its reel component.</summary>
public sealed class ReelDefinition
{
    /// <summary>The strip: symbol ids in strip order.</summary>
    [JsonPropertyName("symbOrder")]
    public List<int>? strip;

    /// <summary>Rows of the reel's window (its number of cells).</summary>
    public int rows = 3;

    public float spinStartDelay;
    public int spinStartRandomize;
    public int spinSpeedMultiplier = 1;
    public float addRotateTime;
    public bool randomStartPosition;
}
