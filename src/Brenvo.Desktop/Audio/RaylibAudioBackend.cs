using System.Runtime.InteropServices;
using Brenvo.Engine;
using Raylib_cs;

namespace Brenvo.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through Raylib. Each source gets its own voice: an alias of the clip's sound for
/// one-shots (so several sources can play one clip at once), or a looping stream for looped sources, which joins its
/// ends without the gap a restarted sound would leave. Without a sound device it keeps time like the headless player.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly AudioLibrary library;
    private readonly HeadlessAudioBackend silent = new();
    private readonly List<Voice?> voices = [];
    private float masterVolume = 1f;

    public RaylibAudioBackend(AudioLibrary library)
    {
        this.library = library;
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            silent.MasterVolume = masterVolume;
            if (library.Enabled)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    public bool Enabled => library.Enabled;

    /// <summary>Gives the silent fallback the world's clock, so sources still end after their clip's length.</summary>
    public void Attach(FrameTime time) => silent.Attach(time);

    public void Play(AudioSource source)
    {
        var voice = library.Enabled ? VoiceFor(source) : null;
        if (voice == null)
        {
            silent.Play(source);
            return;
        }

        voice.Start(source.Volume);
    }

    public void Stop(AudioSource source)
    {
        silent.Stop(source);
        Find(source)?.Stop();
    }

    public bool IsPlaying(AudioSource source)
    {
        var voice = Find(source);
        return voice != null ? voice.IsPlaying : silent.IsPlaying(source);
    }

    public void VolumeChanged(AudioSource source) => Find(source)?.SetVolume(source.Volume);

    /// <summary>Feeds the looping streams; called once a frame by the host.</summary>
    public void Update()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i]?.Feed();
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i]?.Release();
        }

        voices.Clear();
    }

    private Voice? Find(AudioSource source)
    {
        var handle = source.BackendHandle;
        return handle >= 0 && handle < voices.Count && voices[handle] is { } voice && voice.Owner == source ? voice : null;
    }

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip!.Name;
        var voice = Find(source);
        if (voice != null && voice.Clip == clip && voice.Looping == source.Loop)
        {
            return voice;
        }

        if (voice != null)
        {
            voice.Release();
            voices[source.BackendHandle] = null;
        }

        voice = source.Loop ? Voice.Looped(source, clip) : Voice.OneShot(source, clip, library);
        if (voice == null)
        {
            return null;
        }

        source.BackendHandle = FreeSlot();
        voices[source.BackendHandle] = voice;
        return voice;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            // Slots of destroyed sources are taken back.
            if (voices[i] is not { } voice || voice.Owner.IsDestroyed)
            {
                voices[i]?.Release();
                voices[i] = null;
                return i;
            }
        }

        voices.Add(null);
        return voices.Count - 1;
    }

    private sealed class Voice
    {
        private Sound sound;
        private Music music;
        private byte* wav;

        private Voice(AudioSource owner, string clip, bool looping)
        {
            Owner = owner;
            Clip = clip;
            Looping = looping;
        }

        public AudioSource Owner { get; }
        public string Clip { get; }
        public bool Looping { get; }

        public bool IsPlaying => Looping ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(sound);

        public static Voice? OneShot(AudioSource owner, string clip, AudioLibrary library) =>
            library.TryAlias(clip, out var alias) ? new Voice(owner, clip, false) { sound = alias } : null;

        public static Voice? Looped(AudioSource owner, string clip)
        {
            var samples = SoundSynth.Generate(clip);
            if (samples == null)
            {
                return null;
            }

            // The stream decodes from this memory while it plays, so it lives as long as the voice.
            var bytes = WavFile.Encode(samples, Synth.SampleRate);
            var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(memory, bytes.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(type, memory, bytes.Length);
            music.Looping = true;
            return new Voice(owner, clip, true) { music = music, wav = memory };
        }

        public void Start(float volume)
        {
            SetVolume(volume);
            if (Looping)
            {
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.StopSound(sound);
                Raylib.PlaySound(sound);
            }
        }

        public void Stop()
        {
            if (Looping)
            {
                Raylib.StopMusicStream(music);
            }
            else
            {
                Raylib.StopSound(sound);
            }
        }

        public void SetVolume(float volume)
        {
            if (Looping)
            {
                Raylib.SetMusicVolume(music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(sound, volume);
            }
        }

        public void Feed()
        {
            if (Looping && Raylib.IsMusicStreamPlaying(music))
            {
                Raylib.UpdateMusicStream(music);
            }
        }

        public void Release()
        {
            Stop();
            if (Looping)
            {
                Raylib.UnloadMusicStream(music);
                NativeMemory.Free(wav);
                wav = null;
            }

            // One-shot aliases belong to the library, which unloads them with the device.
        }
    }
}
