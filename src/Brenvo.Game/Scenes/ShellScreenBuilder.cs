using System.Numerics;
using Brenvo.Engine;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>
/// The shell around the machine: the ads (kept across scenes, with the backdrop before an interstitial) and, on the
/// game screen, the "watch for coins" offer in the top bar between the title and the level, the cross-promotion panel
/// (hidden until an offer arrives) and the review prompt.
/// </summary>
public static class ShellScreenBuilder
{
    public const string AdsName = "Ads";
    public const string BackdropName = "AdBackdrop";
    public const string RewardedOfferName = "RewardedOffer";

    /// <summary>The offer's line of the ads left to watch, or the minutes until the next.</summary>
    public const string RewardedAllowanceName = "RewardedAllowance";
    public const string PromotionName = "CrossPromotion";
    public const string PromotionTitleName = "PromotionTitle";
    public const string PromotionDescriptionName = "PromotionDescription";
    public const string PromotionPictureName = "PromotionPicture";
    public const string PromotionDownloadName = "PromotionDownload";
    public const string PromotionCloseName = "PromotionClose";

    /// <summary>Over the game screen, under the message windows.</summary>
    public const int PromotionCanvasOrder = 50;

    /// <summary>Over the game and its windows; the ads' own pictures go higher still.</summary>
    public const int AdsCanvasOrder = 900;

    /// <summary>Centre of the "watch for coins" offer in design pixels.</summary>
    public static readonly Vector2 OfferAt = new(800f, 31f);

    private static readonly Vector2 balanceAt = new(196f, 31f);

    /// <summary>The world's ads, unless it has them already from an earlier scene (a second copy would remove itself).</summary>
    public static Ads AddAds(World world, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var existing = world.GetService<Ads>();
        if (existing.Exists())
        {
            return existing;
        }

        var root = world.CreateObject(AdsName);
        root.AddComponent<Canvas>().SortOrder = AdsCanvasOrder;
        var backdrop = UiParts.Node(world, BackdropName, root.Transform, new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f));
        var dim = backdrop.AddComponent<UIImage>();
        dim.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dim.Color = new Color(0.02f, 0f, 0.06f, 0.82f);
        UiParts.Text(world, "Label", backdrop.Transform, new Vector2(0f, -10f), new Vector2(600f, 60f), 44f, UiParts.Gold, "Advertisement");
        UiParts.Text(world, "Note", backdrop.Transform, new Vector2(0f, 44f), new Vector2(600f, 36f), 24f, UiParts.Label, "The game goes on in a moment.");
        var ads = root.AddComponent<Ads>();
        ads.Bind(settings, backdrop);
        return ads;
    }

    /// <summary>Adds the ads and the "watch for coins" offer to a game screen built by <see cref="GameScreenBuilder"/>.</summary>
    public static void Build(World world, Canvas screen, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(settings);
        var ads = AddAds(world, settings.Ads);

        var node = UiParts.Node(world, RewardedOfferName, screen.Transform, OfferAt);
        var button = UiParts.Button(world, RewardedOfferName + "Button", node.Transform, Vector2.Zero, new Vector2(124f, 48f), ScreenSprites.Gold, ScreenSprites.GoldPressed);
        button.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Image(world, "Play", button.Transform, new Vector2(-38f, -3f), new Vector2(40f, 40f), ScreenSprites.PlayBadge);
        var coins = UiParts.Text(world, "Coins", button.Transform, new Vector2(18f, -9f), new Vector2(80f, 26f), 22f, Color.White);
        var allowance = UiParts.Text(world, RewardedAllowanceName, button.Transform, new Vector2(18f, 12f), new Vector2(80f, 16f), 14f, Color.White);
        var flyer = RewardsScreenBuilder.CoinFlyer(world, OfferAt, balanceAt);
        var offer = node.AddComponent<RewardedOffer>();
        offer.Bind(button, coins, allowance, flyer, ads);
        offer.Coins = settings.Ads.RewardedCoins;
        AddCrossPromotion(world, settings.CrossPromotion, ads);
        world.CreateObject("Review").AddComponent<ReviewPrompt>();
    }

    private static void AddCrossPromotion(World world, CrossPromotionSettings settings, Ads ads)
    {
        var canvas = world.CreateObject("Promotion").AddComponent<Canvas>();
        canvas.SortOrder = PromotionCanvasOrder;
        var panel = UiParts.Image(world, PromotionName, canvas.Transform, new Vector2(640f, 320f), new Vector2(640f, 330f), ScreenSprites.Panel);
        panel.RaycastTarget = true;
        var root = panel.Transform;
        UiParts.Text(world, "Heading", root, new Vector2(0f, -128f), new Vector2(560f, 36f), 26f, UiParts.Label, "ALSO FROM US");

        // Until a picture arrives the frame shows the game's own coin.
        var frame = UiParts.Image(world, "PictureFrame", root, new Vector2(-170f, 20f), new Vector2(210f, 210f), ScreenSprites.ValueBox);
        var pictureButton = UiParts.Button(world, PromotionPictureName, root, new Vector2(-170f, 20f), new Vector2(190f, 190f), ScreenSprites.Coin, ScreenSprites.Coin);
        frame.RaycastTarget = false;
        var picture = UiParts.Image(world, "Picture", pictureButton.Transform, Vector2.Zero, new Vector2(190f, 190f), null);
        picture.Color = Color.Clear;

        var title = UiParts.Text(world, PromotionTitleName, root, new Vector2(100f, -70f), new Vector2(300f, 44f), 34f, UiParts.Gold);
        var description = UiParts.Text(world, PromotionDescriptionName, root, new Vector2(100f, 10f), new Vector2(300f, 100f), 22f, Color.White);
        var download = UiParts.WordButton(world, PromotionDownloadName, root, new Vector2(100f, 106f), new Vector2(200f, 64f),
            ScreenSprites.Gold, ScreenSprites.GoldPressed, "GET IT", 28f);
        download.GameObject.AddComponent<ButtonClickSound>();

        var close = UiParts.Node(world, PromotionCloseName, root, new Vector2(292f, -136f)).AddComponent<UIButton>();
        close.Size = new Vector2(44f, 44f);
        close.Color = new Color(0.62f, 0.12f, 0.2f);
        close.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Text(world, "Label", close.Transform, new Vector2(0f, -1f), close.Size, 26f, Color.White, "X");
        var promotion = canvas.GameObject.AddComponent<CrossPromotion>();
        promotion.Bind(panel.GameObject, title, description, picture, pictureButton, download, close, ads);
        promotion.Settings = settings;
    }
}
