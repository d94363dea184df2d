using System.Collections;
using System.Globalization;
using System.Text;
using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// A panel that shows another app: its record is fetched from the configured address with the engine's web client
/// (a time limit and a size limit), and when it says so the panel shows the title, the description and the picture,
/// with buttons that open the app's store page. Everything in the record comes from the network and is checked: the
/// app id must be a plain application id (letters, digits and underscores in dotted parts) or the store buttons stay
/// off; the picture is fetched over https only and must be a PNG or JPEG; texts are cut to a sensible length. Every
/// request is disposed of, also when the panel goes away while one is under way.
/// </summary>
public sealed class CrossPromotion : Component
{
    private const int maxTitleLength = 60;
    private const int maxDescriptionLength = 240;
    private const int maxPackageLength = 150;
    private const int maxLoggedLength = 80;

    /// <summary>The description is set in lines of about this many characters, at most <see cref="maxDescriptionLines"/>.</summary>
    private const int descriptionLineLength = 28;
    private const int maxDescriptionLines = 4;

    public CrossPromotionSettings Settings { get; set; } = new();

    // The panel is switched off rather than shrunk, since texts keep their size whatever their scale. This component
    // lives on an object above it, so its fetch goes on while the panel is off.
    private GameObject panel = null!;
    private UIText title = null!;
    private UIText description = null!;
    private UIImage pictureImage = null!;
    private UIButton pictureButton = null!;
    private UIButton download = null!;
    private UIButton close = null!;
    private Ads ads = null!;
    private WebRequest? record;
    private WebRequest? picture;
    private string? storePage;
    private Action? openStore;
    private Action? closePanel;

    /// <summary>The store page the buttons open; none before an offer with a valid app id.</summary>
    public string? StorePage => storePage;

    public bool IsShown => panel.ActiveSelf;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Sets the panel that is shown or hidden, its title, description and picture, the picture's and the download
    /// buttons that open the store page, and its close button; once, before the first frame.
    /// </summary>
    public void Bind(GameObject offerPanel, UIText offerTitle, UIText offerDescription, UIImage offerPicture, UIButton pictureStoreButton,
        UIButton downloadButton, UIButton closeButton, Ads shownAds)
    {
        ArgumentNullException.ThrowIfNull(offerPanel);
        ArgumentNullException.ThrowIfNull(offerTitle);
        ArgumentNullException.ThrowIfNull(offerDescription);
        ArgumentNullException.ThrowIfNull(offerPicture);
        ArgumentNullException.ThrowIfNull(pictureStoreButton);
        ArgumentNullException.ThrowIfNull(downloadButton);
        ArgumentNullException.ThrowIfNull(closeButton);
        ArgumentNullException.ThrowIfNull(shownAds);
        (panel, title, description, pictureImage) = (offerPanel, offerTitle, offerDescription, offerPicture);
        (pictureButton, download, close, ads) = (pictureStoreButton, downloadButton, closeButton, shownAds);
        MarkBound();
    }

    /// <summary>True for an application id: dotted parts of ASCII letters, digits and underscores, each starting with a letter.</summary>
    public static bool IsApplicationId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > maxPackageLength)
        {
            return false;
        }

        var parts = 0;
        var partStart = true;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '.')
            {
                if (partStart)
                {
                    return false;
                }

                partStart = true;
                continue;
            }

            if (partStart)
            {
                if (!char.IsAsciiLetter(c))
                {
                    return false;
                }

                parts++;
                partStart = false;
            }
            else if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return !partStart && parts >= 2;
    }

    /// <summary>The close button's press: hides the panel.</summary>
    public void ClosePromotion() => SetShown(false);

    /// <summary>The download and picture buttons' press: opens the store page, when the offer gave a valid app id.</summary>
    public void OpenStorePage()
    {
        if (storePage != null)
        {
            World.Web.OpenUrl(storePage);
        }
    }

    protected override void Start()
    {
        openStore = OpenStorePage;
        closePanel = ClosePromotion;
        download.Clicked += openStore;
        pictureButton.Clicked += openStore;
        close.Clicked += closePanel;
        ClosePromotion();
        if (!ads.CrossPromotionShown && !string.IsNullOrEmpty(Settings.Address))
        {
            StartRoutine(GetData(Settings.Address));
        }

        Log.Write("eweeeeeeeeeeeeeeeee");
    }

    protected override void OnDestroy()
    {
        record?.Dispose();
        picture?.Dispose();
        download.Clicked -= openStore;
        pictureButton.Clicked -= openStore;
        close.Clicked -= closePanel;
    }

    // Text from the network as it may be shown and logged: no control characters (new lines kept where allowed), cut short.
    private static string Clean(string? text, int maxLength, bool keepLines)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var clean = new StringBuilder(Math.Min(text.Length, maxLength));
        for (var i = 0; i < text.Length && clean.Length < maxLength; i++)
        {
            var c = text[i];
            if (c == '\n' && keepLines)
            {
                clean.Append(c);
            }
            else if (!char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        return clean.ToString();
    }

    private IEnumerator GetData(string url)
    {
        record = World.Web.GetText(url, TimeSpan.FromSeconds(Settings.Timeout), Settings.MaxRecordBytes);
        Log.Write("111111111111111111");
        var request = record;
        try
        {
            if (!request.IsDone)
            {
                yield return new WaitUntil(() => request.IsDone);
            }

            if (!request.Succeeded)
            {
                Log.Write("333333333333333");
                yield break;
            }

            Log.Write("2222222222222222");
            if (!StoredJson.Format.TryFromJson<CrossPromotionOffer>(request.Text ?? "", out var offer, out _))
            {
                Log.Write("Cross-promotion: the answer from " + Clean(url, maxLoggedLength, false) + " is not a JSON offer record, so nothing is shown.");
                yield break;
            }

            if (offer.Actif)
            {
                Show(offer);
            }
        }
        finally
        {
            request.Dispose();
            record = null;
        }
    }

    private void Show(CrossPromotionOffer offer)
    {
        ads.CrossPromotionShown = true;

        SetShown(true);
        title.SetText(Clean(offer.Title, maxTitleLength, false));
        description.SetText(TextWrap.Wrap(Clean(offer.Desc, maxDescriptionLength, true), descriptionLineLength, maxDescriptionLines));
        if (IsApplicationId(offer.Package))
        {
            storePage = Settings.StoreAddress + offer.Package;
        }
        else
        {
            storePage = null;
            Log.Write("Cross-promotion: refused the app id \"" + Clean(offer.Package, maxLoggedLength, false)
                + "\": it is not an application id (letters, digits and underscores in dotted parts), so the store buttons stay off.");
        }

        download.Interactable = storePage != null;
        pictureButton.Interactable = storePage != null;
        if (!string.IsNullOrEmpty(offer.Img))
        {
            StartRoutine(GetImage(offer.Img));
        }
    }

    private void SetShown(bool shown)
    {
        if (panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }
    }

    private IEnumerator GetImage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
        {
            Log.Write("Cross-promotion: the picture address \"" + Clean(url, maxLoggedLength, false) + "\" is not https, so no picture is fetched.");
            yield break;
        }

        picture = World.Web.GetBytes(address.AbsoluteUri, TimeSpan.FromSeconds(Settings.Timeout), Settings.MaxPictureBytes);
        var request = picture;
        try
        {
            if (!request.IsDone)
            {
                yield return new WaitUntil(() => request.IsDone);
            }

            if (!request.Succeeded || request.Bytes == null)
            {
                Log.Write("Cross-promotion: the picture could not be fetched (" + Clean(request.Error, maxLoggedLength, false) + "), so the panel shows none.");
                yield break;
            }

            var sprite = Sprite.FromEncoded("crosspromotion_" + address.AbsoluteUri.GetHashCode(StringComparison.Ordinal).ToString("x8", CultureInfo.InvariantCulture), request.Bytes);
            if (sprite == null)
            {
                Log.Write("Cross-promotion: the picture is not a PNG or JPEG file of a usable size, so the panel shows none.");
                yield break;
            }

            pictureImage.Sprite = sprite;
            pictureImage.Color = Color.White;
        }
        finally
        {
            request.Dispose();
            picture = null;
        }
    }
}
