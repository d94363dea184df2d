using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Audio;

/// <summary>Plays one clip at a time, once or looped.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (!GameObject.IsTemplate)
            {
                World.Audio.VolumeChanged(this);
            }
        }
    }

    /// <summary>Unscaled time at which the current play began; used by backends that only keep time.</summary>
    public double PlayStartedAt { get; internal set; }

    /// <summary>Slot of a backend for its own bookkeeping.</summary>
    public int BackendHandle { get; set; } = -1;

    public bool IsPlaying => Clip != null && !IsDestroyed && World.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip == null || IsDestroyed)
        {
            return;
        }

        PlayStartedAt = World.Time.UnscaledTime;
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsDestroyed)
        {
            World.Audio.Stop(this);
        }
    }

    protected internal override void OnDisable() => World.Audio.Stop(this);
}
