using System.Text.Json.Serialization;

namespace Brenvo.Shell;

/// <summary>Where the cross-promotion panel fetches its offer, and where its store link leads.</summary>
public sealed class CrossPromotionSettings
{
    /// <summary>The most either limit may allow: 16 MB.</summary>
    public const int MostBytes = 16 * 1024 * 1024;

    /// <summary>Address of the offer record (http or https); empty fetches nothing.</summary>
    [JsonPropertyName("address")]
    public string Address { get; set; } = "";

    /// <summary>The store page of an app: this address followed by the app's id (http or https).</summary>
    [JsonPropertyName("storeAddress")]
    public string StoreAddress { get; set; } = "https://brenvo.example/apps/details?id=";

    /// <summary>Seconds a fetch may take.</summary>
    [JsonPropertyName("timeout")]
    public float Timeout { get; set; } = 10f;

    /// <summary>Largest offer record, in bytes.</summary>
    [JsonPropertyName("maxRecordBytes")]
    public int MaxRecordBytes { get; set; } = 16 * 1024;

    /// <summary>Largest offer picture, in bytes.</summary>
    [JsonPropertyName("maxPictureBytes")]
    public int MaxPictureBytes { get; set; } = 1024 * 1024;
}
