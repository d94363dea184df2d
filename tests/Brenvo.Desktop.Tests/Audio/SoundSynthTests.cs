/*
 * Generates each clip in memory and checks the raw 16-bit samples for length, loudness, seamless
 * loops and quiet endings, so no sound device is needed. The last test encodes a few samples as a
 * wave file and reads the header fields back at their byte offsets.
 */
using System.Buffers.Binary;
using Brenvo.Desktop.Audio;

namespace Brenvo.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Each row holds a clip name with its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips() => new()
    {
        { "spin_loop", 0.9f, 1.1f },
        { "win", 0.8f, 2f },
        { "loss", 0.4f, 1.2f },
        { "big_win", 2f, 4f },
        { "free_spins", 1f, 2.5f },
        { "button_click", 0.02f, 0.15f },
        { "popup_open", 0.15f, 0.6f },
        { "popup_close", 0.1f, 0.5f },
        { "music_loop", 6f, 20f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_heard_without_clipping_and_lasts_as_long_as_its_job(string clip, float shortest, float longest)
    {
        var samples = SoundSynth.Generate(clip);

        Assert.NotNull(samples);
        var seconds = samples.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        var peak = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        // Lets the peak lie between about 6553 and 31129: loud enough to hear, with room left
        // below full scale.
        Assert.InRange(peak / 32767f, 0.2f, 0.95f);
    }

    [Theory]
    [InlineData("spin_loop")]
    [InlineData("music_loop")]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string clip)
    {
        var samples = SoundSynth.Generate(clip)!;

        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(SoundSynth.IsLoop(clip));
        // Playback steps from the last sample to the first, so that step may be no larger than the
        // largest one inside the clip.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps where its ends meet");
    }

    [Fact]
    public void One_shot_clips_fade_out_to_silence()
    {
        foreach (var clip in SoundSynth.ClipNames)
        {
            if (SoundSynth.IsLoop(clip))
            {
                continue;
            }

            var samples = SoundSynth.Generate(clip)!;
            // 800 is about 2.4% of full scale, quiet enough for the sound to stop there without a
            // click.
            Assert.True(Math.Abs((int)samples[^1]) < 800, $"{clip} ends on {samples[^1]}");
        }
    }

    [Fact]
    public void A_name_without_a_sound_gives_none()
    {
        Assert.Null(SoundSynth.Generate("kazoo"));
    }

    [Fact]
    public void Wave_files_describe_16_bit_mono_at_the_synth_rate()
    {
        short[] samples = [0, 1000, -1000, 32767];
        var wav = WavFile.Encode(samples, Synth.SampleRate);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // The data length is in bytes: four samples of two bytes make 8.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Four bytes past the header is the third sample, which also shows that negative values
        // survive.
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavFile.HeaderSize + 4)));
    }
}
