namespace Brenvo.Shell;

/// <summary>The cross-promotion record, read from JSON: whether to show the offer, its picture's address, texts and the app's store id.</summary>
public sealed class CrossPromotionOffer
{
    public bool actif;
    public string? img;
    public string? title;
    public string? desc;
    public string? package;
}
