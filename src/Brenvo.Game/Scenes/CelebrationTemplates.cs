using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>The templates of the win celebrations and of the end of free games, and the set of windows the result shows copy.</summary>
public static class CelebrationTemplates
{
    public const string CelebrationDescription = "celebration";
    public const string FreeGamesEndDescription = "freegamesend";

    public const string SkipName = "CelebrationSkip";

    private const int showerCoins = 18;

    /// <summary>The windows the result shows of <paramref name="slot"/> copy, with <paramref name="starParticles"/> for the winning tiles.</summary>
    public static ResultShowTemplates ForResultShows(World world, SlotController slot, GameObject starParticles) => new(
        MessageTemplates.BigWin(world, new AudioClip("big_win", 2.8f)),
        MessageTemplates.FreeGames(world, ResultShows.FreeGamesDescription),
        Celebration(world, slot, new AudioClip("big_win", 2.8f)),
        FreeGamesEnd(world),
        starParticles);

    /// <summary>The celebration of a win of <paramref name="slot"/>: rays, the tier's name, the amount, and coins falling across the whole screen.</summary>
    public static WinCelebration Celebration(World world, SlotController slot, AudioClip? fanfare)
    {
        var root = world.CreateTemplate("WinCelebration");
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        root.AddComponent<PanelFader>().Alpha = 0f;
        var window = root.AddComponent<WinCelebration>();
        window.Description = CelebrationDescription;
        window.OpenClip = fanfare;
        window.PlayOpen = true;
        // The whole screen is the button that skips: a click anywhere, or Space or Enter on its focus.
        var dimmer = UiParts.Node(world, SkipName, root.Transform, Vector2.Zero).AddComponent<UIButton>();
        dimmer.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dimmer.Color = new Color(0.02f, 0f, 0.06f, 0.7f);

        var shower = UiParts.Node(world, "CoinShower", root.Transform, Vector2.Zero).AddComponent<CoinShower>();
        var coins = new UIImage[showerCoins];
        for (var i = 0; i < showerCoins; i++)
        {
            var x = -600f + (i * 1200f / (showerCoins - 1));
            var y = -360f + ((i * 211) % 720);
            var size = 44f + ((i * 13) % 30);
            coins[i] = UiParts.Image(world, "Coin", shower.Transform, new Vector2(x, y), new Vector2(size, size), ScreenSprites.Coin);
        }

        shower.Bind(coins);
        UiParts.Image(world, "Rays", root.Transform, new Vector2(0f, -10f), new Vector2(640f, 640f), ScreenSprites.WinRays);
        var heading = UiParts.Text(world, "Heading", root.Transform, new Vector2(0f, -110f), new Vector2(900f, 100f), 92f, UiParts.Gold, WinCelebration.BigText);
        var amount = UiParts.Text(world, "Amount", root.Transform, new Vector2(0f, 20f), new Vector2(900f, 120f), 110f, new Color(1f, 0.95f, 0.6f));
        UiParts.Text(world, "Hint", root.Transform, new Vector2(0f, 130f), new Vector2(600f, 30f), 22f, Color.White, "click or press SPIN to go on");
        window.Bind(slot, heading, amount, dimmer);
        return window;
    }

    /// <summary>The end of free games: what they paid in all, with a button to go on.</summary>
    public static MessageWindow FreeGamesEnd(World world)
    {
        var window = MessageTemplates.Message(world, "FreeGamesEndWindow");
        window.Description = FreeGamesEndDescription;
        return window;
    }
}
