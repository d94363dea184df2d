/*
 * Builds sound by addition: Buffer makes the silent track, any number of Note and Noise calls add
 * to it, and ToPcm16 comes last, since it scales by the loudest point of the finished sum. Note
 * draws its waveform from Wave, Noise from a seeded generator, and both shape loudness with
 * Envelope. The class keeps no changing state, so separate buffers do not affect each other.
 */
namespace Brenvo.Desktop.Audio;

/// <summary>Small additive synthesiser writing into float buffers at 44.1 kHz; notes of looped clips wrap round the end.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Paired by index with bellLevels, so both arrays need the same length. The ratios that are
    /// not whole numbers give the metallic ring.
    /// </summary>
    private static readonly float[] bellRatios = [1f, 2f, 3.01f, 4.17f, 5.43f];
    private static readonly float[] bellLevels = [1f, 0.55f, 0.3f, 0.2f, 0.1f];

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <param name="decay">Exponential fall per second after the attack; 0 holds the level.</param>
    /// <param name="glideTo">End frequency of a pitch slide over the note; 0 keeps the pitch.</param>
    /// <param name="vibrato">Depth of a 5.5 Hz pitch wobble as a fraction of the frequency.</param>
    public static void Note(float[] buffer, float start, float length, float frequency, float level, Timbre timbre,
        float attack = 0.005f, float release = 0.04f, float decay = 0f, float glideTo = 0f, float vibrato = 0f, bool wrap = false)
    {
        // Start must not be negative, and frequency must be above 0 because the slide divides by
        // it.
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        var endFrequency = glideTo > 0f ? glideTo : frequency;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            // Slides by equal ratios, which the ear hears as an even movement: 380 to 920 Hz
            // passes about 591 Hz halfway. Without a slide the ratio is 1 and the pitch stays put.
            var f = frequency * MathF.Pow(endFrequency / frequency, t / length);
            if (vibrato > 0f)
            {
                // The wobble grows to full depth over the first quarter of a second, so the note
                // starts on pitch.
                f *= 1f + (vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 4f));
            }

            // Phase counts cycles and is summed sample by sample, so the wave stays continuous
            // while the pitch changes. Computing it as f * t would bend the pitch wrongly during
            // slides and vibrato.
            phase += f / SampleRate;
            var envelope = Envelope(t, length, attack, release, decay);
            var index = first + n;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            buffer[index] += level * envelope * Wave(timbre, phase, f);
        }
    }

    /// <param name="brightness">0 gives a dull rumble, 1 a bright hiss (one-pole low-pass).</param>
    public static void Noise(float[] buffer, float start, float length, float level, float brightness, int seed,
        float attack = 0.001f, float release = 0.01f, float decay = 0f, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        // The lowest bit is forced on because a xorshift generator that starts at zero stays at
        // zero.
        var state = (uint)(seed * 747796405) | 1u;
        var filtered = 0f;
        var k = Math.Clamp(brightness, 0.01f, 1f);
        for (var n = 0; n < count; n++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 16 bits, 0 to 65535, become a value from -1 to just under 1.
            var white = ((state & 0xFFFF) / 32768f) - 1f;
            // Moves a fraction k of the way to each new value: 1 passes the noise unchanged, small
            // values smooth it. At 0 it would never leave silence, hence the lower clamp.
            filtered += k * (white - filtered);
            var index = first + n;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            buffer[index] += level * filtered * Envelope(n / (float)SampleRate, length, attack, release, decay);
        }
    }

    /// <summary>The note of a MIDI number (69 is A at 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>16-bit samples, scaled so the loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public static short[] ToPcm16(float[] buffer, float peak)
    {
        // The tiny floor avoids dividing by zero, so a silent buffer comes out as zeros.
        var max = 1e-6f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        var scale = peak / max;
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            // With a peak of 0.45 the loudest sample becomes 14745. The clamp stops a peak above 1
            // from wrapping round to the opposite sign.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(buffer[i] * scale * 32767f), -32767, 32767);
        }

        return pcm;
    }

    /// <summary>
    /// Multiplies a linear rise, an exponential fall counted from the end of the attack, and a
    /// linear fade ending at the note's length. With a decay of 7, a tenth of a second after the
    /// attack leaves about half the level.
    /// </summary>
    private static float Envelope(float t, float length, float attack, float release, float decay)
    {
        var e = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f && t > attack)
        {
            e *= MathF.Exp(-decay * (t - attack));
        }

        var left = length - t;
        if (release > 0f && left < release)
        {
            e *= MathF.Max(0f, left / release);
        }

        return e;
    }

    private static float Wave(Timbre timbre, double phase, float frequency)
    {
        var p = (float)(phase - Math.Floor(phase));
        switch (timbre)
        {
            case Timbre.Triangle:
                // Gives 1 at p = 0, 0 at 0.25 and -1 at 0.5, then climbs back.
                return (4f * MathF.Abs(p - 0.5f)) - 1f;
            case Timbre.SoftSquare:
                return Harmonics(p, frequency, odd: true, 7);
            case Timbre.Saw:
                return Harmonics(p, frequency, odd: false, 16);
            case Timbre.Bell:
                var sum = 0f;
                for (var i = 0; i < bellRatios.Length; i++)
                {
                    // Leaves out partials from about 20045 Hz up, a little below half the sample
                    // rate. A 3791 Hz bell loses its top one, at 20585 Hz.
                    if (frequency * bellRatios[i] < SampleRate / 2.2f)
                    {
                        // Uses the running phase rather than p: with ratios that are not whole,
                        // restarting at each cycle would make the partials jump.
                        sum += bellLevels[i] * MathF.Sin(MathF.Tau * (float)((phase * bellRatios[i]) % 1.0));
                    }
                }

                return sum * 0.5f;
            default:
                return MathF.Sin(MathF.Tau * p);
        }
    }

    // Summing harmonics below Nyquist keeps bright waves free of aliasing whistles.
    private static float Harmonics(float p, float frequency, bool odd, int most)
    {
        var sum = 0f;
        for (var k = 1; k <= most; k += odd ? 2 : 1)
        {
            if (frequency * k >= SampleRate / 2.2f)
            {
                break;
            }

            // Here the wrapped p is enough, since whole multiples of it meet at the cycle's end.
            // Dividing by k makes higher harmonics weaker.
            sum += MathF.Sin(MathF.Tau * ((p * k) % 1f)) / k;
        }

        return sum * 0.6f;
    }
}
