namespace Brenvo.Engine.Audio;

/// <summary>Plays audio sources: the desktop's sound device, or a headless clock-only player for tests.</summary>
public interface IAudioBackend
{
    /// <summary>0 mutes everything; 1 plays at the sources' own volumes.</summary>
    float MasterVolume { get; set; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    void VolumeChanged(AudioSource source);
}
