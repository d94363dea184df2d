/*
 * Opens the audio library with sound not wanted and checks that it refuses names quietly, then
 * runs the Raylib backend on top of it. The backend has to time its sounds by the clock of the
 * world, so the second test steps the world and then the backend, frame by frame.
 */
using Brenvo.Desktop.Audio;
using Brenvo.Engine;

namespace Brenvo.Desktop.Tests.Audio;

/// <summary>Without a sound device the game plays on in silence, and sounds still take their time.</summary>
public sealed class SilentAudioTests
{
    [Fact]
    public void A_silent_library_plays_nothing_and_never_fails()
    {
        using var library = AudioLibrary.Open(wanted: false, _ => { });

        Assert.False(library.Enabled);
        Assert.False(library.TryGet("win", out _));
        Assert.False(library.TryAlias("win", out _));
        library.Play("win");
        // No clip has this name; an unknown sound must not throw either.
        library.Play("kazoo");
    }

    [Fact]
    public void A_silent_backend_keeps_a_one_shot_playing_for_its_length_and_a_loop_until_stopped()
    {
        using var library = AudioLibrary.Open(wanted: false, _ => { });
        using var backend = new RaylibAudioBackend(library);
        var world = new World(new WorldServices
        {
            Log = new Log(),
            Prefs = new MemoryPreferenceStore(),
            Random = new RandomSource(1),
            Clock = new ManualWallClock(),
            Web = new FakeWebClient(),
            Audio = backend,
        });
        // The world takes the backend when it is built, so its clock can be attached only
        // afterwards, and before anything plays.
        backend.Attach(world.Time);
        var chime = world.CreateObject("chime").AddComponent<AudioSource>();
        chime.Clip = new AudioClip("win", 0.5f);
        var reels = world.CreateObject("reels").AddComponent<AudioSource>();
        reels.Clip = new AudioClip("spin_loop", 1f);
        reels.Loop = true;

        chime.Play();
        reels.Play();
        for (var frame = 1; frame <= 120; frame++)
        {
            world.Frame(1f / 60f);
            backend.Update();
            // At 60 frames a second the half-second chime ends near frame 30 of 120, so both its
            // playing and its finished state are checked.
            Assert.Equal(world.Time.UnscaledTime < 0.5, chime.IsPlaying);
            Assert.True(reels.IsPlaying);
        }

        reels.Stop();
        Assert.False(reels.IsPlaying);
    }
}
