namespace Brenvo.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a source plays for its clip's length in unscaled time, or until stopped when looped,
/// so sound logic can be tested without a device. Keeps a record of what was started.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioSource> playing = [];
    private FrameTime? time;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> PlayedClips { get; } = [];

    public void Attach(FrameTime frameTime) => time = frameTime;

    public void Play(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }

        PlayedClips.Add(source.Clip!.Name);
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public bool IsPlaying(AudioSource source)
    {
        if (!playing.Contains(source) || source.Clip == null)
        {
            return false;
        }

        if (source.Loop)
        {
            return true;
        }

        var now = time?.UnscaledTime ?? 0;
        if (now - source.PlayStartedAt < source.Clip.Length)
        {
            return true;
        }

        playing.Remove(source);
        return false;
    }

    public void VolumeChanged(AudioSource source)
    {
    }
}
