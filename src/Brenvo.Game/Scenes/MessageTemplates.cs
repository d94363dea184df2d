using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>
/// The game's message windows, made by code as templates for the popup manager. Each is a full-screen dimmer that
/// holds the pointer off the machine, and a gold-rimmed purple panel centred on the 1280 x 720 canvas, with large gold
/// lettering; all fade in and out with their sounds.
/// </summary>
public static class MessageTemplates
{
    public const string YesButtonName = "YesButton";
    public const string NoButtonName = "NoButton";
    public const string CancelButtonName = "CancelButton";

    /// <summary>Description of the level-up window, by which it is found among the open windows.</summary>
    public const string LevelUpDescription = "levelup";

    /// <summary>Description of the won-jackpot window, by which it is found among the open windows.</summary>
    public const string JackpotDescription = "jackpotwin";

    /// <summary>The button that closes the free-games window and starts the free spins.</summary>
    public const string FreeGamesCloseName = "FreeGamesClose";

    private static readonly Vector2 buttonSize = new(180f, 70f);

    /// <summary>
    /// The plain message: a gold caption over a white message, with yes, cancel and no buttons as asked for; the panel
    /// fits what is shown.
    /// </summary>
    public static MessageWindow Message(World world, string name = "MessageWindow")
    {
        var window = Window(world, name, null, new Vector2(620f, 320f), 0.5f);
        var root = window.Transform;
        window.Bind(
            UiParts.Text(world, "Caption", root, new Vector2(0f, -96f), new Vector2(560f, 50f), 40f, UiParts.Gold),
            UiParts.Text(world, "Message", root, new Vector2(0f, -14f), new Vector2(560f, 80f), 32f, Color.White),
            yesButton: Answer(world, root, YesButtonName, "YES", new Vector2(-190f, 98f)),
            cancelButton: Answer(world, root, CancelButtonName, "CANCEL", new Vector2(0f, 98f)),
            noButton: Answer(world, root, NoButtonName, "NO", new Vector2(190f, 98f)));
        root.GameObject.AddComponent<MessageWindowLayout>().Bind(window, PanelOf(root));
        return window;
    }

    /// <summary>A yes-or-no question: the caption is the question, the message says what the answer means.</summary>
    public static MessageWindow Question(World world, string name = "QuestionWindow")
    {
        var window = Window(world, name, null, new Vector2(560f, 300f), 0.6f);
        var root = window.Transform;
        window.Bind(
            UiParts.Text(world, "Caption", root, new Vector2(0f, -78f), new Vector2(500f, 50f), 42f, UiParts.Gold),
            UiParts.Text(world, "Message", root, new Vector2(0f, -10f), new Vector2(500f, 60f), 26f, Color.White),
            yesButton: Answer(world, root, YesButtonName, "YES", new Vector2(-120f, 84f)),
            noButton: Answer(world, root, NoButtonName, "NO", new Vector2(120f, 84f)));
        return window;
    }

    /// <summary>The big win: the amount (the message) in huge gold letters on rays of light, under "BIG WIN!"; no buttons, it closes by itself.</summary>
    public static MessageWindow BigWin(World world, AudioClip? fanfare)
    {
        var window = Window(world, "BigWinWindow", "bigwin", Vector2.Zero, 0.72f);
        var root = window.Transform;
        window.OpenClip = fanfare;
        UiParts.Image(world, "Rays", root, new Vector2(0f, -10f), new Vector2(620f, 620f), ScreenSprites.WinRays);
        UiParts.Text(world, "Heading", root, new Vector2(0f, -110f), new Vector2(700f, 90f), 86f, UiParts.Gold, "BIG WIN!");
        var message = UiParts.Text(world, "Message", root, new Vector2(0f, 10f), new Vector2(700f, 110f), 104f, new Color(1f, 0.95f, 0.6f));
        window.Bind(UiParts.Text(world, "Caption", root, new Vector2(0f, 96f), new Vector2(400f, 40f), 30f, Color.White), message);
        UiParts.Image(world, "CoinLeft", root, new Vector2(-300f, 12f), new Vector2(84f, 84f), ScreenSprites.Coin);
        UiParts.Image(world, "CoinRight", root, new Vector2(300f, 12f), new Vector2(84f, 84f), ScreenSprites.Coin);
        return window;
    }

    /// <summary>
    /// A won jackpot: the amount (the message) in huge gold letters on rays of light, under "JACKPOT!"; no buttons, it
    /// closes by itself. The dimmer is light, so the celebration around the reels shows through.
    /// </summary>
    public static MessageWindow Jackpot(World world, AudioClip? fanfare)
    {
        var window = Window(world, "JackpotWindow", JackpotDescription, Vector2.Zero, 0.3f);
        var root = window.Transform;
        window.OpenClip = fanfare;
        UiParts.Image(world, "Rays", root, new Vector2(0f, 0f), new Vector2(460f, 460f), ScreenSprites.WinRays);
        UiParts.Text(world, "Heading", root, new Vector2(0f, -92f), new Vector2(700f, 90f), 84f, UiParts.Gold, "JACKPOT!");
        var message = UiParts.Text(world, "Message", root, new Vector2(0f, 20f), new Vector2(700f, 110f), 100f, new Color(1f, 0.95f, 0.6f));
        window.Bind(UiParts.Text(world, "Caption", root, new Vector2(0f, 104f), new Vector2(400f, 40f), 30f, Color.White), message);
        UiParts.Image(world, "CoinLeft", root, new Vector2(-290f, 22f), new Vector2(84f, 84f), ScreenSprites.Coin);
        UiParts.Image(world, "CoinRight", root, new Vector2(290f, 22f), new Vector2(84f, 84f), ScreenSprites.Coin);
        return window;
    }

    /// <summary>
    /// The start of free games: the number of free spins won (the message) in huge gold letters; it stays until the
    /// player presses its PLAY button.
    /// </summary>
    public static MessageWindow FreeGames(World world, string description)
    {
        var window = Window(world, "FreeGamesWindow", description, new Vector2(600f, 380f), 0.6f);
        var root = window.Transform;
        UiParts.Text(world, "Heading", root, new Vector2(0f, -110f), new Vector2(560f, 64f), 56f, UiParts.Gold, "FREE SPINS!");
        window.Bind(
            UiParts.Text(world, "Caption", root, new Vector2(0f, -154f), new Vector2(440f, 30f), 22f, Color.White),
            UiParts.Text(world, "Message", root, new Vector2(0f, -18f), new Vector2(560f, 110f), 110f, new Color(1f, 0.95f, 0.6f)));
        UiParts.Text(world, "Subtitle", root, new Vector2(0f, 56f), new Vector2(560f, 36f), 28f, UiParts.Label, "free spins won");
        var play = Answer(world, root, FreeGamesCloseName, "PLAY", new Vector2(0f, 124f));
        play.GameObject.AddComponent<PopupCloseButton>().Bind(window, play);
        return window;
    }

    /// <summary>
    /// The level-up congratulation: the new level (the message) in the gold star and the reward (the caption) by a
    /// coin, the machines the level opened under them, with COLLECT (yes), LATER (no) and a close cross (cancel).
    /// </summary>
    public static MessageWindow LevelUp(World world)
    {
        var window = Window(world, "LevelUpWindow", LevelUpDescription, new Vector2(600f, 380f), 0.6f);
        var root = window.Transform;
        UiParts.Text(world, "Heading", root, new Vector2(0f, -128f), new Vector2(560f, 64f), 56f, UiParts.Gold, "LEVEL UP!");
        UiParts.Image(world, "Star", root, new Vector2(-160f, -16f), new Vector2(132f, 132f), ScreenSprites.LevelStar);
        var message = UiParts.Text(world, "Message", root, new Vector2(-160f, -10f), new Vector2(80f, 44f), 38f, Color.White);
        UiParts.Image(world, "Coin", root, new Vector2(-30f, -22f), new Vector2(64f, 64f), ScreenSprites.Coin);

        // Left-aligned texts start at the left edge of their box: this one starts just right of the coin.
        var caption = UiParts.Text(world, "Caption", root, new Vector2(144f, -20f), new Vector2(260f, 60f), 52f, UiParts.Gold);
        caption.Alignment = TextAlignment.Left;
        UiParts.Text(world, "Subtitle", root, new Vector2(50f, 30f), new Vector2(320f, 30f), 24f, UiParts.Label, "reward coins");
        UiParts.Text(world, LevelDisplay.UnlockedTextName, root, new Vector2(0f, 68f), new Vector2(540f, 30f), 24f, UiParts.Gold);
        var collect = Answer(world, root, YesButtonName, "COLLECT", new Vector2(-110f, 120f));
        var later = Answer(world, root, NoButtonName, "LATER", new Vector2(110f, 120f));
        var close = UiParts.Node(world, CancelButtonName, root, new Vector2(268f, -158f)).AddComponent<UIButton>();
        close.Size = new Vector2(44f, 44f);
        close.Color = new Color(0.62f, 0.12f, 0.2f);
        close.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Text(world, "Label", close.Transform, new Vector2(0f, -1f), close.Size, 26f, Color.White, "X");
        window.Bind(caption, message, yesButton: collect, noButton: later, cancelButton: close);
        return window;
    }

    /// <summary>The recall of the last games: a page per spin, the reels drawn small, arrows to turn the pages and CLOSE.</summary>
    public static HistoryWindow History(World world, SlotController slot)
    {
        var root = world.CreateTemplate("HistoryWindow");
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        root.AddComponent<PanelFader>().Alpha = 0f;
        var window = root.AddComponent<HistoryWindow>();
        window.Description = HistoryWindow.PopupDescription;
        window.PlayOpen = true;
        window.PlayClose = true;
        var dimmer = UiParts.Node(world, "Dimmer", root.Transform, Vector2.Zero).AddComponent<UIImage>();
        dimmer.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dimmer.Color = new Color(0.02f, 0f, 0.06f, 0.6f);
        UiParts.Image(world, "Panel", root.Transform, Vector2.Zero, new Vector2(760f, 520f), ScreenSprites.Panel);
        var t = root.Transform;
        UiParts.Text(world, "Heading", t, new Vector2(0f, -220f), new Vector2(600f, 44f), 40f, UiParts.Gold, "GAME RECALL");
        var title = UiParts.Text(world, "Title", t, new Vector2(0f, -176f), new Vector2(600f, 34f), 28f, Color.White);
        var step = UiParts.Text(world, "Step", t, new Vector2(0f, -144f), new Vector2(600f, 26f), 20f, UiParts.Label);
        var reels = UiParts.Node(world, "Reels", t, new Vector2(0f, -30f)).Transform;
        var detail = UiParts.Text(world, "Detail", t, new Vector2(0f, 100f), new Vector2(700f, 26f), 18f, Color.White);
        var result = UiParts.Text(world, "Result", t, new Vector2(0f, 132f), new Vector2(700f, 30f), 24f, UiParts.Gold);
        var previous = Answer(world, t, HistoryWindow.PreviousName, "< OLDER", new Vector2(-230f, 200f));
        var close = Answer(world, t, HistoryWindow.CloseName, "CLOSE", new Vector2(0f, 200f));
        var next = Answer(world, t, HistoryWindow.NextName, "NEWER >", new Vector2(230f, 200f));
        window.Bind(title, step, detail, result, reels, previous, next, close, slot);
        return window;
    }

    // The root carries the fader and the window and no picture, so the dimmer is drawn first and the panel over it.
    private static MessageWindow Window(World world, string name, string? description, Vector2 panelSize, float dim)
    {
        var root = world.CreateTemplate(name);
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        root.AddComponent<PanelFader>().Alpha = 0f;
        var window = root.AddComponent<MessageWindow>();
        window.Description = description;
        window.PlayOpen = true;
        window.PlayClose = true;

        var dimmer = UiParts.Node(world, "Dimmer", root.Transform, Vector2.Zero).AddComponent<UIImage>();
        dimmer.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dimmer.Color = new Color(0.02f, 0f, 0.06f, dim);
        if (panelSize != Vector2.Zero)
        {
            UiParts.Image(world, "Panel", root.Transform, Vector2.Zero, panelSize, ScreenSprites.Panel);
        }

        return window;
    }

    private static UIImage PanelOf(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.Name == "Panel")
            {
                return child.GetComponent<UIImage>()!;
            }
        }

        throw new InvalidOperationException("The message window has no panel to fit.");
    }

    private static UIButton Answer(World world, Transform parent, string name, string word, Vector2 at)
    {
        var button = UiParts.WordButton(world, name, parent, at, buttonSize, ScreenSprites.Gold, ScreenSprites.GoldPressed, word, 28f);
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }
}
