/*
 * Builds the reward pieces of the game screen in code: the time gift in the top bar, the
 * achievements with their button and window, and the coin flyer. Build is the entry point; it
 * passes the settings to the gift controller and to the player's level rewards, then lays out the
 * gift and the achievements. Controllers and achievement counters sit under a separate "Rewards"
 * object, while the visible pieces go on the canvas. Window, row and flyer are made as templates
 * and handed to the components that use them through Bind. Offsets are in design pixels from the
 * parent's centre, with y growing downwards.
 */
using System.Numerics;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>
/// What brings a player back, on the game screen: the time gift in the top bar between the balance and the title
/// (its countdown, or the button that takes a waiting gift, whose coins fly to the balance), and the achievements:
/// their button with its flag beside the gift, and their window with a row for each.
/// </summary>
public static class RewardsScreenBuilder
{
    public const string GiftButtonName = "GiftButton";
    public const string GiftTimerName = "GiftTimer";
    public const string GiftTimerTextName = "GiftTimerText";
    public const string AchievementsButtonName = "AchievementsButton";
    public const string AchievementsFlagName = "AchievementsFlag";
    public const string AchievementsCloseName = "AchievementsClose";
    public const string ScrollUpName = "AchievementsScrollUp";
    public const string ScrollDownName = "AchievementsScrollDown";
    public const string ScrollHintName = "AchievementsScrollHint";

    /// <summary>In each row: the count, the reward to be earned and the button that takes it.</summary>
    public const string RowCountName = "Count", RowRewardName = "Reward", RowGetName = "GetButton", RowTitleName = "Title", RowDetailName = "Detail";

    /// <summary>Centre of the achievements button in design pixels.</summary>
    public static readonly Vector2 AchievementsAt = new(512f, 31f);

    /// <summary>
    /// Four rows at the pitch below take 4 x 96 = 384 pixels, which fits between the heading at
    /// -238 and the scroll hint at 238. Changing the number or the pitch means checking the panel
    /// height, the arrows and the hint in WindowTemplate too.
    /// </summary>
    private const int visibleRows = 4;

    /// <summary>How far under the top bar a flyer of coins starts.</summary>
    private const float flyerDrop = 60f;
    /// <summary>
    /// Distance between the centres of neighbouring rows: the 88 of a row's height and a gap of 8.
    /// </summary>
    private const float rowPitch = 96f;

    /// <summary>Centre of the time gift in design pixels.</summary>
    public static readonly Vector2 GiftAt = new(390f, 31f);

    /// <summary>Where a gift's coins land: the balance's number in the top bar.</summary>
    private static readonly Vector2 balanceAt = new(196f, 31f);

    /// <summary>Adds the rewards to a game screen built by <see cref="GameScreenBuilder"/>.</summary>
    public static void Build(World world, Canvas screen, GameSettings settings)
    {
        // The arguments are checked before anything is created, so a null one leaves the world as
        // it was.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(settings);

        var rewards = world.CreateObject("Rewards");
        rewards.AddComponent<TimeGiftController>().Settings = settings.TimeGift;
        // The level rewards are set on the player service, so it has to be registered before this
        // runs; without it the step is skipped and the rest of the screen is still built.
        if (world.GetService<SlotPlayer>() is { } player)
        {
            (player.LevelUpReward, player.LevelUpRewardPerLevel) = (settings.LevelRewards.Reward, settings.LevelRewards.RewardPerLevel);
        }
        AddGift(world, screen.Transform);
        AddAchievements(world, rewards.Transform, screen.Transform, settings.Achievements);
    }

    /// <summary>The component that counts an achievement of <paramref name="kind"/>.</summary>
    public static Achievement AddAchievement(GameObject gameObject, AchievementKind kind) => kind switch
    {
        AchievementKind.SpinsCount => gameObject.AddComponent<SpinsCountAchievement>(),
        AchievementKind.WinCount => gameObject.AddComponent<WinCountAchievement>(),
        AchievementKind.WinCoinsAmount => gameObject.AddComponent<WinCoinsAmountAchievement>(),
        _ => gameObject.AddComponent<DaysRowAchievement>(),
    };

    /// <summary>
    /// Makes one counter per usable setting, in the order of the list, then the button that opens
    /// their window. One row template is shared by the counters, so a change to it reaches each
    /// achievement's row.
    /// </summary>
    private static void AddAchievements(World world, Transform rewards, Transform screen, List<AchievementSettings> list)
    {
        var holder = world.CreateObject("Achievements", rewards);
        var row = RowTemplate(world);
        var achievements = new List<Achievement>();
        for (var i = 0; i < list.Count; i++)
        {
            // A setting whose kind can't be read is passed over: it gets no object and no place in
            // the list, and the others are unaffected.
            if (list[i].ParsedKind is not { } kind)
            {
                continue;
            }

            // Each counter has an object of its own, named after the setting, because the
            // component type depends on the kind.
            var achievement = AddAchievement(world.CreateObject("Achievement " + list[i].UniqueName, holder.Transform), kind);
            achievement.Bind(list[i], row);
            achievements.Add(achievement);
        }

        // Bound after the loop, when the list is complete; it may be empty if no setting had a
        // readable kind.
        holder.AddComponent<AchievementsController>().Bind(achievements);

        var button = UiParts.Button(world, AchievementsButtonName, screen, AchievementsAt, new Vector2(52f, 52f), ScreenSprites.Trophy, ScreenSprites.Trophy);
        button.GameObject.AddComponent<ButtonClickSound>();
        // A child of the button, so it moves with it. Its centre is 18 right of and 18 above the
        // button's, so the 24-pixel dot reaches 30, which is 4 past the edge of the 52-pixel
        // button.
        var flag = UiParts.Image(world, AchievementsFlagName, button.Transform, new Vector2(18f, -18f), new Vector2(24f, 24f), ScreenSprites.AlertDot);
        var window = WindowTemplate(world);
        button.GameObject.AddComponent<AchievementsButton>().Bind(button, flag, window);
    }

    /// <summary>
    /// Builds the window around the centre of the canvas, (640, 360), so the offsets below count
    /// from there. Pictures are added from back to front: dimmer, panel, then the contents.
    /// </summary>
    private static AchievementsWindow WindowTemplate(World world)
    {
        var root = world.CreateTemplate("AchievementsWindow");
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        // Starts fully transparent, so that the opening can fade it in.
        root.AddComponent<PanelFader>().Alpha = 0f;
        var dimmer = UiParts.Node(world, "Dimmer", root.Transform, Vector2.Zero).AddComponent<UIImage>();
        dimmer.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dimmer.Color = new Color(0.02f, 0f, 0.06f, 0.6f);
        UiParts.Image(world, "Panel", root.Transform, Vector2.Zero, new Vector2(880f, 600f), ScreenSprites.Panel);
        UiParts.Text(world, "Heading", root.Transform, new Vector2(0f, -238f), new Vector2(600f, 56f), 46f, UiParts.Gold, "ACHIEVEMENTS");
        // Shifted 20 to the left to make room for the arrows: a 760-wide row centred here ends at
        // 360, and the 52-wide arrows at 390 begin at 364.
        var rowsParent = UiParts.Node(world, "Rows", root.Transform, new Vector2(-20f, -160f)).Transform;

        // Arrow and label share one node, so the window can treat the hint as a single object.
        var hint = UiParts.Node(world, ScrollHintName, root.Transform, new Vector2(-20f, 238f));
        UiParts.Image(world, "Arrow", hint.Transform, new Vector2(-96f, 0f), new Vector2(28f, 28f), ScreenSprites.ScrollArrow);
        UiParts.Text(world, "Label", hint.Transform, new Vector2(20f, 0f), new Vector2(200f, 28f), 20f, UiParts.Label, "more below");
        var scrollUp = Arrow(world, root.Transform, ScrollUpName, new Vector2(390f, -130f), up: true);
        var scrollDown = Arrow(world, root.Transform, ScrollDownName, new Vector2(390f, 150f), up: false);
        var window = root.AddComponent<AchievementsWindow>();
        window.Bind(rowsParent, hint, scrollUp, scrollDown);
        window.Description = "achievements";
        window.PlayOpen = true;
        window.PlayClose = true;
        window.VisibleRows = visibleRows;
        window.RowPitch = rowPitch;
        // Five with four visible rows: the shortest list that doesn't fit without scrolling.
        // Derived from visibleRows so the two can't drift apart.
        window.MinItemsCountToShowFlag = visibleRows + 1;

        // Made after the window component, which its close button has to be bound to. At 48 pixels
        // square it ends 14 inside the panel's top and right edges.
        var close = UiParts.Node(world, AchievementsCloseName, root.Transform, new Vector2(402f, -262f)).AddComponent<UIButton>();
        close.Size = new Vector2(48f, 48f);
        close.Color = new Color(0.62f, 0.12f, 0.2f);
        close.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Text(world, "Label", close.Transform, new Vector2(0f, -1f), close.Size, 28f, Color.White, "X");
        close.GameObject.AddComponent<PopupCloseButton>().Bind(window, close);
        return window;
    }

    private static UIButton Arrow(World world, Transform parent, string name, Vector2 at, bool up)
    {
        // The same picture serves for the normal and the pressed state.
        var sprite = up ? ScreenSprites.ScrollArrowUp : ScreenSprites.ScrollArrow;
        var button = UiParts.Button(world, name, parent, at, new Vector2(52f, 52f), sprite, sprite);
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    // A row is 760 x 88 around its centre; texts aligned left start at the left edge of their box.
    private static AchievementRow RowTemplate(World world)
    {
        // Across the row, the title and detail start at -360, the count is centred at 150, and the
        // right end holds the reward or its button.
        var root = world.CreateTemplate("AchievementRow");
        UiParts.Image(world, "Back", root.Transform, Vector2.Zero, new Vector2(760f, 88f), ScreenSprites.RowPanel);
        var title = UiParts.Text(world, RowTitleName, root.Transform, new Vector2(-130f, -14f), new Vector2(460f, 34f), 26f, Color.White);
        title.Alignment = TextAlignment.Left;
        var detail = UiParts.Text(world, RowDetailName, root.Transform, new Vector2(-130f, 20f), new Vector2(460f, 24f), 18f, UiParts.Label);
        detail.Alignment = TextAlignment.Left;
        var count = UiParts.Text(world, RowCountName, root.Transform, new Vector2(150f, 0f), new Vector2(150f, 34f), 26f, UiParts.Gold);

        var reward = UiParts.Node(world, RowRewardName, root.Transform, new Vector2(292f, 0f));
        UiParts.Image(world, "Coin", reward.Transform, new Vector2(-44f, 0f), new Vector2(40f, 40f), ScreenSprites.Coin);
        var rewardCount = UiParts.Text(world, "Coins", reward.Transform, new Vector2(24f, 0f), new Vector2(90f, 34f), 26f, UiParts.Gold);

        // Centred at 292 like the reward, over which it would lie if both were shown: the button
        // covers 222 to 362, the coin and number 228 to 361. Moving one means moving the other.
        var get = UiParts.WordButton(world, RowGetName, root.Transform, new Vector2(292f, 0f), new Vector2(140f, 56f),
            ScreenSprites.Gold, ScreenSprites.GoldPressed, "GET", 26f);
        get.GameObject.AddComponent<ButtonClickSound>();
        var row = root.AddComponent<AchievementRow>();
        row.Bind(title, count, rewardCount, reward, get, detail);
        return row;
    }

    /// <summary>
    /// Timer and button are both centred on the gift's node and take up the same place; the display
    /// gets both, to show the countdown or the waiting gift.
    /// </summary>
    private static void AddGift(World world, Transform screen)
    {
        var node = UiParts.Node(world, "TimeGift", screen, GiftAt);
        var display = node.AddComponent<TimeGiftDisplay>();

        var timer = UiParts.Image(world, GiftTimerName, node.Transform, Vector2.Zero, new Vector2(150f, 44f), ScreenSprites.ValueBox);
        UiParts.Image(world, "GiftTimerIcon", timer.Transform, new Vector2(-56f, -2f), new Vector2(52f, 52f), ScreenSprites.Gift);
        var timerText = UiParts.Text(world, GiftTimerTextName, timer.Transform, new Vector2(20f, 1f), new Vector2(104f, 40f), 26f, Color.White);

        var button = UiParts.Button(world, GiftButtonName, node.Transform, Vector2.Zero, new Vector2(150f, 52f), ScreenSprites.Gold, ScreenSprites.GoldPressed);
        button.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Image(world, "GiftButtonIcon", button.Transform, new Vector2(-48f, -4f), new Vector2(58f, 58f), ScreenSprites.Gift);
        UiParts.Text(world, "GiftButtonLabel", button.Transform, new Vector2(18f, -3f), new Vector2(96f, 40f), 26f, Color.White, "GIFT");
        // The flyer starts from GiftAt, the position of this node, so the node and the flight must
        // keep using the same point.
        display.Bind(button, timer.GameObject, timerText, CoinFlyer(world, GiftAt, balanceAt));
    }

    /// <summary>
    /// A coin and its count that start just under the top bar below <paramref name="from"/>, where they are seen over
    /// the reels, fly up to <paramref name="to"/> and vanish there; a copy is made under the object at <paramref name="from"/>.
    /// </summary>
    public static Flyer CoinFlyer(World world, Vector2 from, Vector2 to)
    {
        var start = new Vector2(0f, flyerDrop);
        // For the gift, from (390, 31) the start is (390, 91), and the way to the balance at (196,
        // 31) is (-194, -60), about 203 pixels long.
        var way = to - (from + start);
        var template = world.CreateTemplate("CoinFlyer");
        // Only the drop is set here, as a position relative to the parent; adding the from point
        // as well would count it twice.
        template.Transform.LocalPosition = new Vector3(start, 0f);
        var flyer = template.AddComponent<Flyer>();
        UiParts.Image(world, "Coin", template.Transform, new Vector2(-26f, 0f), new Vector2(40f, 40f), ScreenSprites.Coin);
        var coins = UiParts.Text(world, "Coins", template.Transform, new Vector2(18f, 0f), new Vector2(60f, 36f), 32f, UiParts.Gold);
        // Left-aligned, the number begins at -12, 6 pixels right of the coin, however many digits
        // it has.
        coins.Alignment = TextAlignment.Left;
        flyer.Bind(coins);
        // Direction takes the whole vector, not one of unit length; the length goes separately
        // into Distance. Both come from the same way, so the flight ends at the target.
        flyer.Direction = way;
        flyer.Distance = way.Length();
        flyer.FlyTime = 1.2f;
        return flyer;
    }
}
