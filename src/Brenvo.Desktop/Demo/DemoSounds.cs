using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>The demo's sound sources, one per use, all on one object.</summary>
internal sealed class DemoSounds
{
    private DemoSounds(AudioSource music, AudioSource spin, AudioSource click, AudioSource win)
    {
        Music = music;
        Spin = spin;
        Click = click;
        Win = win;
    }

    public AudioSource Music { get; }
    public AudioSource Spin { get; }
    public AudioSource Click { get; }
    public AudioSource Win { get; }

    public static DemoSounds Create(GameObject holder) => new(
        Source(holder, "music_loop", 8f, loop: true, volume: 0.35f),
        Source(holder, "spin_loop", 1f, loop: true, volume: 0.6f),
        Source(holder, "button_click", 0.06f),
        Source(holder, "win", 1.3f));

    /// <summary>A source for a clip; lengths match the synthesised clips, so a silent run keeps the same timing.</summary>
    public static AudioSource Source(GameObject holder, string clip, float seconds, bool loop = false, float volume = 1f)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, seconds);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
