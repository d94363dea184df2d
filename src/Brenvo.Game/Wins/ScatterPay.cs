using System.Text.Json.Serialization;

namespace Brenvo.Wins;

/// <summary>One scatter row: pays when exactly <c>scattersCount</c> scatter symbols are visible anywhere in the window.</summary>
public sealed class ScatterPay
{
    /// <summary>The exact number of visible scatters this row pays for; a value of 0 or less never pays.</summary>
    [JsonPropertyName("scattersCount")]
    public int ScattersCount { get; set; } = 3;
    [JsonPropertyName("pay")]
    public int Pay { get; set; }
    [JsonPropertyName("freeSpins")]
    public int FreeSpins { get; set; }
    [JsonPropertyName("payMult")]
    public int PayMult { get; set; } = 1;
    [JsonPropertyName("freeSpinsMult")]
    public int FreeSpinsMult { get; set; } = 1;
    [JsonPropertyName("WinEvent")]
    public PayEvent? WinEvent { get; set; } = new();
}
