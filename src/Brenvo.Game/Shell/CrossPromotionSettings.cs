namespace Brenvo.Shell;

/// <summary>Where the cross-promotion panel fetches its offer, and where its store link leads.</summary>
public sealed class CrossPromotionSettings
{
    /// <summary>Address of the offer record (http or https); empty fetches nothing.</summary>
    public string address = "";

    /// <summary>The store page of an app: this address followed by the app's id (http or https).</summary>
    public string storeAddress = "https://brenvo.example/apps/details?id=";

    /// <summary>Seconds a fetch may take.</summary>
    public float timeout = 10f;

    /// <summary>Largest offer record, in bytes.</summary>
    public int maxRecordBytes = 16 * 1024;

    /// <summary>Largest offer picture, in bytes.</summary>
    public int maxPictureBytes = 1024 * 1024;
}
