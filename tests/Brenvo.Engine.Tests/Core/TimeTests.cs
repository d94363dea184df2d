/*
 * Checks how a headless host's world counts time, and how the host's audio backend ends a clip as
 * time is stepped on. Each test builds an empty scene, steps the host by given seconds and reads
 * the world or the audio source afterwards.
 */
namespace Brenvo.Engine.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// The cap comes before the scale: a 5 s frame is cut to 1/3 s and a negative one to 0, while
    /// 0.016 s at scale 100 gives 1.6 s, well above the cap.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f)]
    [InlineData(0.016f, 100f, 1.6f)]
    [InlineData(5f, 1f, 1f / 3f)]
    [InlineData(-1f, 1f, 0f)]
    public void Frame_time_is_capped_after_a_stall_and_then_scaled(float unscaled, float scale, float expectedDelta)
    {
        var host = Hosts.WithScene(_ => { });
        host.World.Time.TimeScale = scale;
        host.Step(unscaled);
        Assert.Equal(expectedDelta, host.World.Time.DeltaTime, 5);
        Assert.Equal(1, host.World.Time.FrameCount);
    }

    [Fact]
    public void Unscaled_time_ignores_the_time_scale()
    {
        var host = Hosts.WithScene(_ => { });
        host.World.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0, host.World.Time.TimeSinceStart);
        Assert.Equal(1.0, host.World.Time.UnscaledTime, 3);
    }

    [Fact]
    public void The_headless_audio_backend_plays_for_the_clip_length_and_loops_until_stopped()
    {
        var host = Hosts.WithScene(_ => { });
        var source = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("chime", 0.5f);
        source.Play();
        host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);

        // The loop plays 3 s of a 0.5 s clip, yet PlayedClips gains one entry for each Play call,
        // not for each pass.
        source.Loop = true;
        source.Play();
        host.RunSeconds(3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(["chime", "chime"], host.Audio.PlayedClips);
    }
}
