using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>
/// The mute button: a click switches sound and music off together, or both on again, and the button's picture
/// follows the sound player's setting.
/// </summary>
public sealed class SoundSwitch : Component
{
    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }

    private UIButton? button;
    private SoundPlayer? sound;

    /// <summary>Switches sound and music off when either is on, otherwise both on.</summary>
    public static void Toggle(SoundPlayer? sound)
    {
        if (!sound.Exists())
        {
            return;
        }

        var on = !(sound.SoundOn || sound.MusicOn);
        sound.SetSound(on);
        sound.SetMusic(on);
    }

    public void Toggle() => Toggle(World.GetService<SoundPlayer>());

    protected override void Start()
    {
        button = GetComponent<UIButton>();
        if (button != null)
        {
            button.Clicked += Toggle;
        }

        sound = World.GetService<SoundPlayer>();
        if (sound.Exists())
        {
            sound.ChangeSoundOnEvent += Show;
            sound.ChangeMusicOnEvent += Show;
        }

        Show(false);
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= Toggle;
        }

        if (sound != null)
        {
            sound.ChangeSoundOnEvent -= Show;
            sound.ChangeMusicOnEvent -= Show;
        }
    }

    private void Show(bool changed)
    {
        if (button == null)
        {
            return;
        }

        var on = sound.Exists() && (sound.SoundOn || sound.MusicOn);
        button.NormalSprite = on ? OnSprite : OffSprite;
        button.PressedSprite = button.NormalSprite;
    }
}
