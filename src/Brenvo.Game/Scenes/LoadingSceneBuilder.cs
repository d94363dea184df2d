using System.Numerics;
using Brenvo.Engine;
using Brenvo.Shell;

namespace Brenvo.Scenes;

/// <summary>The loading scene: the game's background and title, "Loading" with its dots, the percentage, and the ads.</summary>
public static class LoadingSceneBuilder
{
    public const string CounterName = "LoadingText";
    public const string PercentName = "LoadingPercent";

    /// <summary>The pictures the loading screen itself shows, which must be there for its first frame.</summary>
    public static IReadOnlyList<string> Sprites { get; } = ["background", ScreenSprites.Coin.Name, ScreenSprites.ValueBox.Name];

    public static LoadingScreen Build(World world, GameSettings settings, int gameScene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ShellScreenBuilder.AddAds(world, settings.Ads);

        // The game's own camera and background, so the loading screen fills a window of any shape as the game does.
        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = GameSceneBuilder.CameraSize;
        GameSceneBuilder.AddBackground(world);

        var canvas = world.CreateObject("Loading Screen").AddComponent<Canvas>();
        var centre = new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);
        UiParts.Image(world, "Coin", canvas.Transform, new Vector2(centre.X, 250f), new Vector2(150f, 150f), ScreenSprites.Coin);
        UiParts.Text(world, "Title", canvas.Transform, new Vector2(centre.X, 380f), new Vector2(600f, 100f), 96f, UiParts.Gold, "BRENVO");

        var bar = UiParts.Image(world, "LoadingBox", canvas.Transform, new Vector2(centre.X, 500f), new Vector2(360f, 110f), ScreenSprites.ValueBox);
        var counter = UiParts.Text(world, CounterName, bar.Transform, new Vector2(0f, -20f), new Vector2(320f, 44f), 38f, Color.White);
        counter.Alignment = TextAlignment.Left;
        counter.Transform.LocalPosition = new Vector3(40f, -20f, 0f);
        var percent = UiParts.Text(world, PercentName, bar.Transform, new Vector2(0f, 26f), new Vector2(320f, 36f), 30f, UiParts.Gold);
        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.Bind(counter, percent);
        screen.GameScene = gameScene;
        return screen;
    }
}
