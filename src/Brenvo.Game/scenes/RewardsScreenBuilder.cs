using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// What brings a player back, on the game screen: the time gift in the top bar between the balance and the title
/// (its countdown, or the button that takes a waiting gift, whose coins fly to the balance).
/// </summary>
public static class RewardsScreenBuilder
{
    public const string GiftButtonName = "GiftButton";
    public const string GiftTimerName = "GiftTimer";
    public const string GiftTimerTextName = "GiftTimerText";

    /// <summary>Centre of the time gift in design pixels.</summary>
    public static readonly Vector2 GiftAt = new(390f, 31f);

    /// <summary>Where a gift's coins land: the balance's number in the top bar.</summary>
    private static readonly Vector2 balanceAt = new(196f, 31f);

    /// <summary>Adds the rewards to a game screen built by <see cref="GameScreenBuilder"/>.</summary>
    public static void Build(World world, Canvas screen, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(settings);

        var rewards = world.CreateObject("Rewards");
        rewards.AddComponent<TimeGiftController>().settings = settings.timeGift;
        AddGift(world, screen.Transform);
    }

    private static void AddGift(World world, Transform screen)
    {
        var node = UiParts.Node(world, "TimeGift", screen, GiftAt);
        var display = node.AddComponent<TimeGiftDisplay>();

        var timer = UiParts.Image(world, GiftTimerName, node.Transform, Vector2.Zero, new Vector2(150f, 44f), ScreenSprites.ValueBox);
        UiParts.Image(world, "GiftTimerIcon", timer.Transform, new Vector2(-56f, -2f), new Vector2(52f, 52f), ScreenSprites.Gift);
        display.timerText = UiParts.Text(world, GiftTimerTextName, timer.Transform, new Vector2(20f, 1f), new Vector2(104f, 40f), 26f, Color.White);
        display.timerGroup = timer.GameObject;

        var button = UiParts.Button(world, GiftButtonName, node.Transform, Vector2.Zero, new Vector2(150f, 52f), ScreenSprites.Gold, ScreenSprites.GoldPressed);
        button.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Image(world, "GiftButtonIcon", button.Transform, new Vector2(-48f, -4f), new Vector2(58f, 58f), ScreenSprites.Gift);
        UiParts.Text(world, "GiftButtonLabel", button.Transform, new Vector2(18f, -3f), new Vector2(96f, 40f), 26f, Color.White, "GIFT");
        display.giftButton = button;
        display.guiFlyerTemplate = CoinFlyer(world, balanceAt - GiftAt);
    }

    /// <summary>A coin and its count that fly along <paramref name="way"/> and vanish where they land.</summary>
    private static Flyer CoinFlyer(World world, Vector2 way)
    {
        var template = world.CreateTemplate("CoinFlyer");
        var flyer = template.AddComponent<Flyer>();
        UiParts.Image(world, "Coin", template.Transform, new Vector2(-26f, 0f), new Vector2(40f, 40f), ScreenSprites.Coin);
        flyer.text = UiParts.Text(world, "Coins", template.Transform, new Vector2(18f, 0f), new Vector2(60f, 36f), 32f, UiParts.Gold);
        flyer.text.Alignment = TextAlignment.Left;
        flyer.direction = way;
        flyer.distance = way.Length();
        flyer.flyTime = 1.2f;
        return flyer;
    }
}
