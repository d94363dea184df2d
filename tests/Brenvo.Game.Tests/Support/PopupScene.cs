using Brenvo.Support;

namespace Brenvo.Game.Tests.Support;

/// <summary>A canvas with the popup manager and the default message window, and a sound player with window sounds and music.</summary>
internal sealed class PopupScene
{
    public static readonly AudioClip OpenSound = new("open", 0.4f);
    public static readonly AudioClip CloseSound = new("close", 0.4f);
    public static readonly AudioClip Theme = new("theme", 60f);

    private PopupScene(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }
    public PopupManager Gui { get; private set; } = null!;
    public SoundPlayer Sound { get; private set; } = null!;
    public World World => Host.World;
    public double Now => Host.World.Time.UnscaledTime;

    public static PopupScene Start(IPreferenceStore? prefs = null, Action<SoundPlayer>? configureSound = null)
    {
        var scene = new PopupScene(new HeadlessHost(new HeadlessOptions { Prefs = prefs }));
        scene.Host.AddScene("popups", world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            scene.Gui = world.CreateObject("Gui", canvas.Transform).AddComponent<PopupManager>();
            scene.Gui.Bind(MessageWindow.CreateDefaultTemplate(world));
            scene.Sound = world.CreateObject("Sound").AddComponent<SoundPlayer>();
            scene.Sound.OpenWindow = OpenSound;
            scene.Sound.CloseWindow = CloseSound;
            scene.Sound.Music = Theme;
            configureSound?.Invoke(scene.Sound);
        });
        scene.Host.LoadScene(0);
        scene.Host.Step();
        return scene;
    }

    public int Played(AudioClip clip)
    {
        var count = 0;
        var played = Host.Audio.PlayedClips;
        for (var i = 0; i < played.Count; i++)
        {
            if (played[i] == clip.Name)
            {
                count++;
            }
        }

        return count;
    }
}
