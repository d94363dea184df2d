using Brenvo.Support;

namespace Brenvo.Game.Tests.Support;

/// <summary>A canvas with the popup manager and the default message window, and a sound player with window sounds and music.</summary>
internal sealed class PopupScene : SceneFixture
{
    public static readonly AudioClip OpenSound = new("open", 0.4f);
    public static readonly AudioClip CloseSound = new("close", 0.4f);
    public static readonly AudioClip Theme = new("theme", 60f);

    /// <param name="configureSound">Changes the sound player before the scene starts.</param>
    public PopupScene(IPreferenceStore? prefs = null, Action<SoundPlayer>? configureSound = null)
        : base(new HeadlessOptions { Prefs = prefs })
    {
        Build("popups", world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            Gui = world.CreateObject("Gui", canvas.Transform).AddComponent<PopupManager>();
            Gui.Bind(MessageWindow.CreateDefaultTemplate(world));
            Sound = world.CreateObject("Sound").AddComponent<SoundPlayer>();
            Sound.OpenWindow = OpenSound;
            Sound.CloseWindow = CloseSound;
            Sound.Music = Theme;
            configureSound?.Invoke(Sound);
        });
        StartScene();
    }

    public PopupManager Gui { get; private set; } = null!;

    public SoundPlayer Sound { get; private set; } = null!;
}
