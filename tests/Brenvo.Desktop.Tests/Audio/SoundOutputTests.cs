using Brenvo.Desktop.Audio;

namespace Brenvo.Desktop.Tests.Audio;

/// <summary>Where no sound output can be found, the audio library is not even asked to look for one.</summary>
public sealed class SoundOutputTests
{
    [Theory]
    [InlineData("", "", false)] // a bare server or container: nothing to probe
    [InlineData("", "/dev/snd/controlC0 /dev/snd/pcmC0D0c", false)] // a microphone only
    [InlineData("", "/dev/snd/pcmC0D0p", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "", false)]
    [InlineData("PULSE_SERVER=tcp:10.0.0.2", "", true)]
    [InlineData("ALSA_CONFIG_PATH=/tmp/asound.conf", "", true)] // a configured device, the null one of the window tests
    [InlineData("HOME=/home/player", "/home/player/.asoundrc", true)]
    [InlineData("", "/etc/asound.conf", true)]
    public void The_sound_back_ends_are_probed_only_where_an_output_may_be_found(string variables, string files, bool probed)
    {
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var present = files.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        var found = SoundOutput.MayBeFound(
            name => environment.GetValueOrDefault(name),
            present.Contains,
            folder => present.Any(f => f.StartsWith(folder + "/", StringComparison.Ordinal)),
            folder => present.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal)).Select(Path.GetFileName).OfType<string>());

        Assert.Equal(probed, found);
    }
}
