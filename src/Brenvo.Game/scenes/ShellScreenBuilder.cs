using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The shell around the machine: the ads (kept across scenes, with the backdrop before an interstitial) and, on the
/// game screen, the "watch for coins" offer in the top bar between the title and the level.
/// </summary>
public static class ShellScreenBuilder
{
    public const string AdsName = "Ads";
    public const string BackdropName = "AdBackdrop";
    public const string RewardedOfferName = "RewardedOffer";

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
        var ads = root.AddComponent<Ads>();
        ads.settings = settings;
        var backdrop = UiParts.Node(world, BackdropName, root.Transform, new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f));
        var dim = backdrop.AddComponent<UIImage>();
        dim.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dim.Color = new Color(0.02f, 0f, 0.06f, 0.82f);
        UiParts.Text(world, "Label", backdrop.Transform, new Vector2(0f, -10f), new Vector2(600f, 60f), 44f, UiParts.Gold, "Advertisement");
        UiParts.Text(world, "Note", backdrop.Transform, new Vector2(0f, 44f), new Vector2(600f, 36f), 24f, UiParts.Label, "The game goes on in a moment.");
        ads.backdrop = backdrop;
        return ads;
    }

    /// <summary>Adds the ads and the "watch for coins" offer to a game screen built by <see cref="GameScreenBuilder"/>.</summary>
    public static void Build(World world, Canvas screen, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(settings);
        AddAds(world, settings.ads);

        var node = UiParts.Node(world, RewardedOfferName, screen.Transform, OfferAt);
        var offer = node.AddComponent<RewardedOffer>();
        offer.coins = settings.ads.rewardedCoins;
        var button = UiParts.Button(world, RewardedOfferName + "Button", node.Transform, Vector2.Zero, new Vector2(124f, 48f), ScreenSprites.Gold, ScreenSprites.GoldPressed);
        button.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Image(world, "Play", button.Transform, new Vector2(-38f, -3f), new Vector2(40f, 40f), ScreenSprites.PlayBadge);
        offer.coinsText = UiParts.Text(world, "Coins", button.Transform, new Vector2(18f, -3f), new Vector2(80f, 36f), 24f, Color.White);
        offer.button = button;
        offer.flyerTemplate = RewardsScreenBuilder.CoinFlyer(world, balanceAt - OfferAt);
    }
}
