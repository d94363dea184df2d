using System.Collections;
using Brenvo.Engine;
using Brenvo.Player;

namespace Brenvo.Support;

/// <summary>
/// The sound player: short sounds on temporary sources (at most <see cref="AudioSourcesMaxCount"/> at once), the scene's
/// music on a looping source with one-second volume fades, and the sound and music settings kept in the store.
/// </summary>
public sealed class SoundPlayer : Component
{
    /// <summary>Seconds of every music volume fade.</summary>
    public const float MusicFadeTime = 1f;

    public AudioClip? Music { get; set; }
    public AudioClip? ButtonClick { get; set; }
    public AudioClip? OpenWindow { get; set; }
    public AudioClip? CloseWindow { get; set; }
    public uint AudioSourcesMaxCount { get; set; } = 10;
    public bool SaveSettings { get; set; } = true;
    public string SaveNameSound { get; set; } = StoredKeys.SoundOn;
    public string SaveNameMusic { get; set; } = StoredKeys.MusicOn;
    public string SaveNameVolume { get; set; } = StoredKeys.Volume;
    public string SaveNameVolumeMusic { get; set; } = StoredKeys.MusicVolume;

    /// <summary>The music plays at this share of its volume setting.</summary>
    public float MusicVolumeMult { get; set; } = 0.1f;

    /// <summary>The music has a volume setting of its own; otherwise it follows the sound volume.</summary>
    public bool UseMusicVolumeControl { get; set; }

    private readonly List<AudioSource> tempAudioSources = [];
    private AudioSource? musicSource;
    private Action<float>? setMusicVolume;
    private int musicFadeID;

    public event Action<bool>? ChangeSoundOnEvent;

    public event Action<bool>? ChangeMusicOnEvent;

    public event Action<float>? ChangeVolumeEvent;

    public event Action<float>? ChangeVolumeMusicEvent;

    public bool SoundOn { get; private set; } = true;

    public bool MusicOn { get; private set; } = true;

    public float Volume { get; private set; } = 1f;

    public float VolumeMusic { get; private set; } = 1f;

    /// <summary>The clip <see cref="PlayCurrentMusic"/> plays; the scene's music when it starts.</summary>
    public AudioClip? CurrentMusic { get; set; }

    /// <summary>The looping source of the music, made when the scene starts.</summary>
    public AudioSource? MusicSource => musicSource;

    /// <summary>Short sounds playing or waiting for their delay.</summary>
    public int PlayingCount => tempAudioSources.Count;

    public void PlayClip(float delay, AudioClip? clip) => PlayClip(delay, false, clip, 1f, null);

    public void PlayClip(float delay, bool loop, AudioClip? clip) => PlayClip(delay, loop, clip, 1f, null);

    /// <summary>
    /// Plays <paramref name="clip"/> after <paramref name="delay"/> seconds, then calls <paramref name="onComplete"/>;
    /// with sound off or every source busy nothing plays and the callback is called at once.
    /// </summary>
    public void PlayClip(float delay, bool loop, AudioClip? clip, float volumeMultiplier, Action? onComplete)
    {
        // An inactive sound player runs no routines, so its source would never be counted off again.
        if (!SoundOn || tempAudioSources.Count >= AudioSourcesMaxCount || !GameObject.ActiveInHierarchy)
        {
            onComplete?.Invoke();
            return;
        }

        var source = World.CreateObject("AudioSource", Transform).AddComponent<AudioSource>();
        source.Volume = volumeMultiplier * Volume;
        source.Loop = loop;
        tempAudioSources.Add(source);
        StartRoutine(PlayClipRoutine(source, delay, clip, onComplete));
    }

    public void StopAllClips(bool stopMusic)
    {
        if (stopMusic && musicSource != null)
        {
            musicSource.Stop();
        }

        for (var i = 0; i < tempAudioSources.Count; i++)
        {
            tempAudioSources[i].Stop();
        }
    }

    public void StopClips(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }

        for (var i = 0; i < tempAudioSources.Count; i++)
        {
            if (tempAudioSources[i].Clip == clip)
            {
                tempAudioSources[i].Stop();
            }
        }
    }

    /// <summary>Starts or keeps the current music and fades it to its volume setting in one second; stops it when music is off.</summary>
    public void PlayCurrentMusic()
    {
        if (musicSource == null || CurrentMusic == null)
        {
            return;
        }

        CancelMusicFade();
        var target = (UseMusicVolumeControl ? VolumeMusic : Volume) * MusicVolumeMult;
        if (!MusicOn)
        {
            musicSource.Stop();
            return;
        }

        if (!musicSource.IsPlaying)
        {
            musicSource.Clip = CurrentMusic;
            musicSource.Volume = 0f;
            musicSource.Play();
        }
        else if (musicSource.Clip != CurrentMusic)
        {
            musicSource.Stop();
            musicSource.Clip = CurrentMusic;
            musicSource.Play();
        }

        if (musicSource.Volume != target)
        {
            musicFadeID = SimpleTween.Value(GameObject, musicSource.Volume, target, MusicFadeTime).SetOnUpdate(setMusicVolume).ID;
        }
    }

    public void SetSound(bool on)
    {
        if (SoundOn == on)
        {
            return;
        }

        SoundOn = on;
        if (SaveSettings)
        {
            World.Prefs.SetInt(SaveNameSound, on ? 1 : 0);
        }

        if (!on)
        {
            StopAllClips(false);
        }

        ChangeSoundOnEvent?.Invoke(on);
    }

    public void SetMusic(bool on)
    {
        if (MusicOn == on)
        {
            return;
        }

        MusicOn = on;
        if (SaveSettings)
        {
            World.Prefs.SetInt(SaveNameMusic, on ? 1 : 0);
        }

        PlayCurrentMusic();
        ChangeMusicOnEvent?.Invoke(on);
    }

    public void SetVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (Volume == volume)
        {
            return;
        }

        Volume = volume;
        if (SaveSettings)
        {
            World.Prefs.SetFloat(SaveNameVolume, volume);
        }

        PlayCurrentMusic();
        ChangeVolumeEvent?.Invoke(volume);
    }

    public void SetVolumeMusic(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (VolumeMusic == volume)
        {
            return;
        }

        VolumeMusic = volume;
        if (SaveSettings)
        {
            World.Prefs.SetFloat(SaveNameVolumeMusic, volume);
        }

        PlayCurrentMusic();
        ChangeVolumeMusicEvent?.Invoke(volume);
    }

    protected override void Awake()
    {
        World.ClaimServiceOrDestroy(this);
    }

    protected override void Start()
    {
        if (World.GetService<SoundPlayer>() != this)
        {
            return;
        }

        LoadSettings();
        var holder = World.CreateObject("Music", Transform);
        musicSource = holder.AddComponent<AudioSource>();
        musicSource.Loop = true;
        setMusicVolume = SetMusicSourceVolume;
        CurrentMusic = Music;
        PlayCurrentMusic();
    }

    protected override void OnDestroy()
    {
        CancelMusicFade();
        World.RemoveService(this);
    }

    private void LoadSettings()
    {
        SoundOn = true;
        MusicOn = true;
        Volume = 1f;
        VolumeMusic = 1f;
        if (!SaveSettings)
        {
            return;
        }

        var prefs = World.Prefs;
        SoundOn = prefs.GetInt(SaveNameSound, 1) > 0;
        MusicOn = prefs.GetInt(SaveNameMusic, 1) > 0;
        Volume = ReadVolume(prefs, SaveNameVolume);
        VolumeMusic = UseMusicVolumeControl ? ReadVolume(prefs, SaveNameVolumeMusic) : Volume;
        ChangeSoundOnEvent?.Invoke(SoundOn);
        ChangeMusicOnEvent?.Invoke(MusicOn);
        ChangeVolumeEvent?.Invoke(Volume);
        ChangeVolumeMusicEvent?.Invoke(VolumeMusic);
    }

    private static float ReadVolume(IPreferenceStore prefs, string key)
    {
        var volume = prefs.GetFloat(key, 1f);
        return float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
    }

    private void SetMusicSourceVolume(float volume)
    {
        if (musicSource.Exists())
        {
            musicSource.Volume = volume;
        }
    }

    private void CancelMusicFade()
    {
        if (musicFadeID != 0)
        {
            SimpleTween.Cancel(World, musicFadeID, false);
            musicFadeID = 0;
        }
    }

    private IEnumerator PlayClipRoutine(AudioSource source, float delay, AudioClip? clip, Action? onComplete)
    {
        for (var waited = 0f; waited < delay; waited += Time.DeltaTime)
        {
            yield return null;
        }

        if (source.Exists())
        {
            source.Clip = clip;
            source.Play();
        }

        while (source.Exists() && source.IsPlaying)
        {
            yield return null;
        }

        tempAudioSources.Remove(source);
        World.Destroy(source.GameObject);
        onComplete?.Invoke();
    }
}
