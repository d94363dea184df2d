/*
 * Tests the sound player of a PopupScene: the limit on short sounds, delays, looping, the on and
 * off switches, the music fades and the stored settings. Clips are started through PlayClip and
 * observed by play counts, by PlayingCount and by the audio sources that Sounds collects. Volumes
 * multiply: music plays at 0.1 times its volume setting, which explains the small expected values.
 * Settings tests share a MemoryPreferenceStore between scenes, and changes that must be in place
 * before the start go through the configureSound callback.
 */
namespace Brenvo.Game.Tests.Support;

public class SoundPlayerTests
{
    private const float Frame = 1f / 60f;
    private static readonly AudioClip coin = new("coin", 1f);
    private static readonly AudioClip spin = new("spin", 0.5f);
    private static readonly AudioClip win = new("win", 5f);

    [Fact]
    public void At_most_ten_sounds_play_at_once_and_a_refused_one_still_calls_back()
    {
        var scene = new PopupScene();
        var done = new List<int>();
        for (var i = 1; i <= 11; i++)
        {
            // Closures share the loop variable, so without this copy the callbacks that run after
            // the loop would all add 12.
            var n = i;
            scene.Sound.PlayClip(0f, false, coin, 1f, () => done.Add(n));
        }

        // Only the refused eleventh call has called back so far, at once; the ten accepted sounds
        // call back when they end.
        Assert.Equal([11], done);
        scene.Step();
        Assert.Equal(10, scene.Played(coin));

        // The clip lasts 1 s, so after 1.1 s all ten have ended and a new sound is accepted again.
        scene.RunSeconds(1.1f);
        Assert.Equal(11, done.Count);
        Assert.Equal(0, scene.Sound.PlayingCount);
        scene.Sound.PlayClip(0f, coin);
        Assert.Equal(11, scene.Played(coin));
    }

    [Fact]
    public void A_sound_waits_for_its_delay_and_plays_at_the_sound_volume()
    {
        var scene = new PopupScene();
        scene.Sound.SetVolume(0.5f);
        var start = scene.Now;

        scene.Sound.PlayClip(0.3f, false, coin, 0.8f, null);

        Assert.True(scene.RunUntil(() => scene.Played(coin) == 1, 1f));
        Assert.Equal(0.3, scene.Now - start, Frame * 1.5);
        var source = Assert.Single(Sounds(scene));
        Assert.Same(coin, source.Clip);
        // The clip's own volume times the sound volume: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, source.Volume, 5);
    }

    [Fact]
    public void A_looping_spin_sound_plays_until_StopClips_stops_it_and_only_it()
    {
        var scene = new PopupScene();
        scene.Sound.PlayClip(0f, true, spin);
        scene.Sound.PlayClip(0f, win);
        scene.RunSeconds(3f);
        // The spin clip lasts 0.5 s and is still there after 3 s only because it loops; the win
        // clip lasts 5 s and has not ended.
        Assert.Equal(2, scene.Sound.PlayingCount);

        // Null matches no clip and must not be taken as "all"; the win sound still playing below
        // proves it.
        scene.Sound.StopClips(null);
        scene.Sound.StopClips(spin);
        scene.StepFrames(2);

        Assert.Same(win, Assert.Single(Sounds(scene)).Clip);
        Assert.True(scene.Sound.MusicSource!.IsPlaying);

        // Passing true stops the music together with the short sounds.
        scene.Sound.StopAllClips(true);
        scene.StepFrames(2);
        Assert.Empty(Sounds(scene));
        Assert.False(scene.Sound.MusicSource.IsPlaying);
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_the_callback_is_called()
    {
        var scene = new PopupScene();
        // Started while sound is still on, to show that switching it off also ends a loop already
        // playing.
        scene.Sound.PlayClip(0f, true, spin);
        var calledBack = false;

        scene.Sound.SetSound(false);
        scene.Sound.PlayClip(0f, false, coin, 1f, () => calledBack = true);
        scene.StepFrames(2);

        // Callers can rely on the callback even when the clip is never played, so game steps that
        // wait for a sound do not hang.
        Assert.True(calledBack);
        Assert.Equal(0, scene.Played(coin));
        Assert.Empty(Sounds(scene));
        Assert.True(scene.Sound.MusicSource!.IsPlaying);
    }

    [Fact]
    public void The_music_starts_silent_and_fades_in_over_one_second()
    {
        var scene = new PopupScene();
        var music = scene.Sound.MusicSource!;
        Assert.True(music.IsPlaying);
        Assert.Same(PopupScene.Theme, music.Clip);
        Assert.True(music.Loop);

        var start = scene.Now;
        var last = music.Volume;
        while (music.Volume < 0.1f)
        {
            // Bounds the loop, so a fade that stalls fails here instead of running on without end.
            Assert.True(scene.Now - start < 1.1, "the fade in took longer than a second");
            scene.Step();
            Assert.True(music.Volume >= last);
            last = music.Volume;
        }

        Assert.Equal(1.0, scene.Now - start, Frame * 1.5);
        // Another second shows that the volume holds at 0.1 and does not climb past its target.
        scene.RunSeconds(1f);
        Assert.Equal(0.1f, music.Volume);
    }

    [Fact]
    public void A_lower_volume_fades_the_music_down_over_one_second()
    {
        var scene = new PopupScene();
        // Lets the fade in finish first, so the fade down starts from the full 0.1 and ends at 0.1
        // × 0.5 = 0.05.
        scene.RunSeconds(1.5f);
        var music = scene.Sound.MusicSource!;

        scene.Sound.SetVolume(0.5f);
        var start = scene.Now;
        var last = music.Volume;
        while (music.Volume > 0.05f)
        {
            Assert.True(scene.Now - start < 1.1, "the fade out took longer than a second");
            scene.Step();
            Assert.True(music.Volume <= last);
            last = music.Volume;
        }

        Assert.Equal(1.0, scene.Now - start, Frame * 1.5);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, scene.Prefs.GetFloat("brenvo_volume"));
    }

    [Fact]
    public void Settings_are_stored_and_read_back_when_the_next_run_starts()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new PopupScene(prefs);
        first.Sound.SetSound(false);
        first.Sound.SetMusic(false);
        first.Sound.SetVolume(0.4f);
        Assert.False(first.Sound.MusicSource!.IsPlaying);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0, 0.4f), (prefs.GetInt("brenvo_soundon", -1), prefs.GetInt("brenvo_musicon", -1), prefs.GetFloat("brenvo_volume")));

        var loaded = new List<string>();
        // The handlers must be attached before the scene starts, because the stored settings are
        // read and announced during the start.
        var second = new PopupScene(prefs, sound =>
        {
            sound.ChangeSoundOnEvent += on => loaded.Add($"sound {on}");
            sound.ChangeMusicOnEvent += on => loaded.Add($"music {on}");
            sound.ChangeVolumeEvent += v => loaded.Add(FormattableString.Invariant($"volume {v}"));
        });

        Assert.Equal(["sound False", "music False", "volume 0.4"], loaded);
        Assert.False(second.Sound.MusicSource!.IsPlaying);
        second.Sound.SetMusic(true);
        second.RunSeconds(1.1f);
        // Turning the music on fades it up to 0.1 × the stored volume 0.4 = 0.04.
        Assert.Equal(0.04f, second.Sound.MusicSource.Volume, 5);
    }

    /// <summary>
    /// Null stands for no stored key, which leaves sound on; with a key, 1 and 3 read as on, 0 and
    /// -1 as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void A_stored_sound_switch_above_0_reads_as_on(int? stored, bool soundOn)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored.HasValue)
        {
            prefs.SetInt("brenvo_soundon", stored.Value);
        }

        var scene = new PopupScene(prefs);

        Assert.Equal(soundOn, scene.Sound.SoundOn);
    }

    [Fact]
    public void The_music_volume_has_its_own_setting_only_when_asked_for()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat("brenvo_volume", 0.8f);
        prefs.SetFloat("brenvo_volume_music", 0.5f);

        var shared = new PopupScene(prefs);
        shared.RunSeconds(1.1f);
        // Without its own control the music follows the general volume, 0.1 × 0.8 = 0.08, and the
        // stored music volume is ignored.
        Assert.Equal(0.08f, shared.Sound.MusicSource!.Volume, 5);

        var own = new PopupScene(prefs, sound => sound.UseMusicVolumeControl = true);
        own.RunSeconds(1.1f);
        // With the control on, the music's own setting is used: 0.1 × 0.5 = 0.05.
        Assert.Equal(0.05f, own.Sound.MusicSource!.Volume, 5);
    }

    [Fact]
    public void Without_saving_the_settings_start_on_and_are_not_stored()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("brenvo_soundon", 0);

        // With saving off, the stored 0 is not read either, so sound starts on despite it.
        var scene = new PopupScene(prefs, sound => sound.SaveSettings = false);
        scene.Sound.SetMusic(false);

        Assert.True(scene.Sound.SoundOn);
        Assert.False(prefs.HasKey("brenvo_musicon"));
    }

    /// <summary>The short sounds' sources under the sound player, without the music.</summary>
    private static List<AudioSource> Sounds(PopupScene scene)
    {
        var sources = new List<AudioSource>();
        scene.Sound.GameObject.GetComponentsInChildren(sources);
        // The music source sits among the children too; left in, it would break the checks that
        // expect one source or none.
        sources.Remove(scene.Sound.MusicSource!);
        return sources;
    }
}
