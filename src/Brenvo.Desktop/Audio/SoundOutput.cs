namespace Brenvo.Desktop.Audio;

/// <summary>
/// Whether a sound output may be found, told without opening any: on Linux a sound server's socket, an ALSA playback
/// device or an ALSA configuration of the user's or the system's. Where none is, the audio library is not asked to
/// probe its back ends: that probe, failing on a machine without sound, is where starts crashed natively (a damaged heap
/// after the device failed to open), and it finds nothing there anyway. Elsewhere than Linux the system's own sound
/// service is always there to ask.
/// </summary>
internal static class SoundOutput
{
    /// <summary>The answer for this machine, from its environment and files.</summary>
    public static bool MayBeFound() =>
        !OperatingSystem.IsLinux() || MayBeFound(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists, PlaybackDevices);

    /// <summary>The answer on Linux for the given environment variables and files.</summary>
    /// <param name="variable">An environment variable's value, or null.</param>
    /// <param name="fileExists">Whether a file (or socket) is there.</param>
    /// <param name="folderExists">Whether a folder is there.</param>
    /// <param name="devices">The names of the entries in a folder.</param>
    public static bool MayBeFound(Func<string, string?> variable, Func<string, bool> fileExists, Func<string, bool> folderExists, Func<string, IEnumerable<string>> devices)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(fileExists);
        ArgumentNullException.ThrowIfNull(folderExists);
        ArgumentNullException.ThrowIfNull(devices);
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER")) || !string.IsNullOrEmpty(variable("ALSA_CONFIG_PATH"))
            || !string.IsNullOrEmpty(variable("JACK_DEFAULT_SERVER")))
        {
            return true;
        }

        var runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        var home = variable("HOME");
        if (fileExists("/run/pulse/native") || fileExists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && fileExists(Path.Combine(home, ".asoundrc"))))
        {
            return true;
        }

        if (!folderExists("/dev/snd"))
        {
            return false;
        }

        // Playback devices are pcmC<card>D<device>p; capture ones end in c.
        foreach (var name in devices("/dev/snd"))
        {
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<string> PlaybackDevices(string folder)
    {
        try
        {
            return Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
