using System.Text.Json.Serialization;

namespace Brenvo.Shell;

/// <summary>The cross-promotion record, read from JSON: whether to show the offer, its picture's address, texts and the app's store id.</summary>
public sealed class CrossPromotionOffer
{
    [JsonPropertyName("actif")]
    public bool Actif { get; set; }
    [JsonPropertyName("img")]
    public string? Img { get; set; }
    [JsonPropertyName("title")]
    public string? Title { get; set; }
    [JsonPropertyName("desc")]
    public string? Desc { get; set; }
    [JsonPropertyName("package")]
    public string? Package { get; set; }
}
