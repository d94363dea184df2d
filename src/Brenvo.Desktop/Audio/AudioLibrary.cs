using Raylib_cs;

namespace Brenvo.Desktop.Audio;

/// <summary>
/// The audio device and the synthesised clips as Raylib sounds. On a machine without a sound device it stays silent:
/// every call returns without effect.
/// </summary>
internal sealed unsafe class AudioLibrary : IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly List<Sound> aliases = [];
    private readonly Action<string> log;

    private AudioLibrary(bool enabled, Action<string> log)
    {
        Enabled = enabled;
        this.log = log;
    }

    public bool Enabled { get; private set; }

    /// <summary>
    /// Opens the default audio device; without one the library is silent. Where no sound output can be there (see
    /// <see cref="SoundOutput"/>) no device is probed at all.
    /// </summary>
    public static AudioLibrary Open(bool wanted, Action<string> log)
    {
        if (!wanted)
        {
            return new AudioLibrary(false, log);
        }

        if (!SoundOutput.MayBeFound())
        {
            log("Audio: no sound server, sound card or sound configuration found, playing silently");
            return new AudioLibrary(false, log);
        }

        // A missing device is told once, in the game's log, rather than by the sound libraries on the terminal.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log("Audio: no sound device, playing silently");
        }

        return new AudioLibrary(ready, log);
    }

    /// <summary>The clip's sound, made on first use; false when silent or when no clip has that name.</summary>
    public bool TryGet(string clip, out Sound sound)
    {
        sound = default;
        if (!Enabled)
        {
            return false;
        }

        if (sounds.TryGetValue(clip, out sound))
        {
            return true;
        }

        if (missing.Contains(clip))
        {
            return false;
        }

        var samples = SoundSynth.Generate(clip);
        if (samples == null)
        {
            missing.Add(clip);
            log($"Audio: no sound named \"{clip}\"");
            return false;
        }

        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        sounds[clip] = sound;
        return true;
    }

    /// <summary>A second voice of the clip sharing its samples, so two sources can play it at once.</summary>
    public bool TryAlias(string clip, out Sound alias)
    {
        alias = default;
        if (!TryGet(clip, out var source))
        {
            return false;
        }

        alias = Raylib.LoadSoundAlias(source);
        aliases.Add(alias);
        return true;
    }

    public void Play(string clip)
    {
        if (TryGet(clip, out var sound))
        {
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!Enabled)
        {
            return;
        }

        for (var i = 0; i < aliases.Count; i++)
        {
            Raylib.UnloadSoundAlias(aliases[i]);
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        aliases.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
        Enabled = false;
    }
}
