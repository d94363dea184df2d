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

    private UIButton button = null!;
    private SoundPlayer? sound;

    protected override bool NeedsBind => true;

    /// <summary>The mute button itself, whose picture shows the setting.</summary>
    public void Bind(UIButton button)
    {
        this.button = button;
        MarkBound();
    }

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
        button.Clicked += Toggle;

        // The world's sound player, when it has one: a scene may run silent.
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
        button.Clicked -= Toggle;
        if (sound != null)
        {
            sound.ChangeSoundOnEvent -= Show;
            sound.ChangeMusicOnEvent -= Show;
        }
    }

    private void Show(bool changed)
    {
        var on = sound.Exists() && (sound.SoundOn || sound.MusicOn);
        button.NormalSprite = on ? OnSprite : OffSprite;
        button.PressedSprite = button.NormalSprite;
    }
}
