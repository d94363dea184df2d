/*
 * Turns a clip name into samples: Generate looks up a recipe, which makes a float buffer, adds
 * notes and noise to it through Synth, and has ToPcm16 scale the sum to a chosen peak. Because of
 * that scaling, the levels inside a recipe only set the balance between its parts; the last
 * argument sets the loudness. Nothing is cached here, so each call synthesises afresh, and fixed
 * noise seeds give the same noise each time. Looped recipes pass wrap so that tails running past
 * the end carry on at the start.
 */
using static Brenvo.Desktop.Audio.Synth;

namespace Brenvo.Desktop.Audio;

/// <summary>Every sound of the game, synthesised by clip name as 16-bit mono samples at 44.1 kHz.</summary>
internal static class SoundSynth
{
    /// <summary>
    /// Names match exactly, including case. The popup entries are lambdas because both share one
    /// recipe with a different argument. IsLoop judges by the name's ending alone, so a new looped
    /// clip needs the "_loop" suffix.
    /// </summary>
    private static readonly Dictionary<string, Func<short[]>> clips = new(StringComparer.Ordinal)
    {
        ["spin_loop"] = SpinLoop,
        ["win"] = Win,
        ["loss"] = Loss,
        ["big_win"] = BigWin,
        ["free_spins"] = FreeSpins,
        ["button_click"] = ButtonClick,
        ["popup_open"] = () => Popup(opening: true),
        ["popup_close"] = () => Popup(opening: false),
        ["music_loop"] = MusicLoop,
        ["coins"] = Coins,
        ["jackpot"] = Jackpot,
    };

    public static IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Clips meant to be played looped; their ends join without a click.</summary>
    public static bool IsLoop(string clip) => clip.EndsWith("_loop", StringComparison.Ordinal);

    /// <summary>The samples of a clip, or null for a name without a sound.</summary>
    public static short[]? Generate(string clip) => clips.TryGetValue(clip, out var make) ? make() : null;

    /// <summary>Reel ratchet: sixteen clicks a second over a soft whirr; one second long, looped.</summary>
    private static short[] SpinLoop()
    {
        var b = Buffer(1f);
        // Attack and release are 0 because any fade would be heard as a dip each time the loop
        // comes round.
        Noise(b, 0f, 1f, 0.12f, 0.08f, 5, attack: 0f, release: 0f, wrap: true);
        // 60 Hz over one second is 60 whole cycles, so the wave meets itself at the seam. A
        // frequency with a fraction would click there.
        Note(b, 0f, 1f, 60f, 0.1f, Timbre.Triangle, attack: 0f, release: 0f, wrap: true);
        for (var i = 0; i < 16; i++)
        {
            // Clicks fall every 0.0625 s, the last at 0.9375 s, so the spacing holds across the
            // seam. The even count also keeps the alternation of 1150 and 1240 Hz going from the
            // last click to the first.
            var t = i / 16f;
            Noise(b, t, 0.012f, 0.5f, 0.7f, 11 + i, decay: 180f, wrap: true);
            Note(b, t, 0.03f, 1150f + ((i % 2) * 90f), 0.25f, Timbre.Sine, attack: 0.001f, decay: 120f, wrap: true);
        }

        return ToPcm16(b, 0.45f);
    }

    /// <summary>A rising chime of four bell notes.</summary>
    private static short[] Win()
    {
        var b = Buffer(1.3f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            // The top note rings on: it is longer and louder and decays half as fast. It starts at
            // 0.24 s and ends at 1.24 s, inside the 1.3 s buffer.
            var last = i == notes.Length - 1;
            Note(b, i * 0.08f, last ? 1.0f : 0.5f, Midi(notes[i]), last ? 0.9f : 0.7f, Timbre.Bell, attack: 0.002f, release: 0.2f, decay: last ? 3.5f : 7f);
        }

        for (var i = 0; i < 6; i++)
        {
            // The remainder scatters the sparkle instead of running up a scale: notes 100, 105,
            // 102, 107, 104, 101.
            Note(b, 0.3f + (i * 0.07f), 0.15f, Midi(100 + ((i * 5) % 8)), 0.15f, Timbre.Sine, decay: 20f);
        }

        return ToPcm16(b, 0.7f);
    }

    /// <summary>A soft falling "wah-wah".</summary>
    private static short[] Loss()
    {
        var b = Buffer(0.75f);
        Note(b, 0f, 0.22f, Midi(67), 0.6f, Timbre.Triangle, attack: 0.01f, release: 0.05f);
        Note(b, 0.24f, 0.5f, Midi(64), 0.6f, Timbre.Triangle, attack: 0.01f, release: 0.2f, glideTo: Midi(62), vibrato: 0.015f);
        // Doubles the note above twelve semitones lower, with the same timing and slide, so the
        // two fall together.
        Note(b, 0.24f, 0.5f, Midi(52), 0.3f, Timbre.Sine, attack: 0.01f, release: 0.2f, glideTo: Midi(50));
        return ToPcm16(b, 0.45f);
    }

    /// <summary>A brass fanfare over a held C major chord, with a drum roll and a cymbal.</summary>
    private static short[] BigWin()
    {
        // The longest parts start at 0.85 s and last 1.9 s, ending at 2.75 s. Anything moved later
        // than the buffer's 2.8 s would be cut off without its release.
        var b = Buffer(2.8f);
        (int Note, float Start, float Length)[] melody = [(67, 0f, 0.12f), (72, 0.13f, 0.12f), (76, 0.26f, 0.12f), (79, 0.39f, 0.3f), (76, 0.7f, 0.14f), (79, 0.85f, 1.6f)];
        for (var i = 0; i < melody.Length; i++)
        {
            var (note, start, length) = melody[i];
            // Only the held last note is longer than a second, so only it gets vibrato.
            Note(b, start, length, Midi(note), 0.5f, Timbre.Saw, attack: 0.02f, release: 0.06f, vibrato: length > 1f ? 0.01f : 0f);
            Note(b, start, length, Midi(note - 12), 0.2f, Timbre.SoftSquare, attack: 0.02f, release: 0.06f);
        }

        int[] chord = [48, 52, 55, 60, 64];
        for (var i = 0; i < chord.Length; i++)
        {
            Note(b, 0.85f, 1.9f, Midi(chord[i]), 0.18f, Timbre.Saw, attack: 0.08f, release: 0.6f);
        }

        for (var i = 0; i < 10; i++)
        {
            // The roll swells from 0.18 to 0.36 and its last burst ends at 0.79 s, just before the
            // chord, drum and cymbal enter together at 0.85 s.
            Noise(b, i * 0.08f, 0.07f, 0.18f + (i * 0.02f), 0.15f, 40 + i, decay: 30f);
        }

        // A sine sliding from 90 to 62 Hz while it dies away makes the drum hit.
        Note(b, 0.85f, 0.8f, 90f, 0.9f, Timbre.Sine, attack: 0.002f, decay: 5f, glideTo: 62f);
        Noise(b, 0.85f, 1.9f, 0.35f, 0.9f, 77, decay: 1.8f, release: 0.3f);
        return ToPcm16(b, 0.85f);
    }

    /// <summary>A magic shimmer: a fast rising bell arpeggio over a swelling chord, ending on a sparkle.</summary>
    private static short[] FreeSpins()
    {
        var b = Buffer(1.6f);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            Note(b, i * 0.06f, 0.9f, Midi(notes[i]), 0.45f, Timbre.Bell, attack: 0.002f, release: 0.3f, decay: 4f);
        }

        int[] chord = [60, 64, 67, 72];
        for (var i = 0; i < chord.Length; i++)
        {
            // The slow attack of 0.35 s lets the chord swell in beneath the bells, which start at
            // once.
            Note(b, 0f, 1.5f, Midi(chord[i]), 0.1f, Timbre.Triangle, attack: 0.35f, release: 0.5f, vibrato: 0.006f);
        }

        for (var i = 0; i < 8; i++)
        {
            Note(b, 0.5f + (i * 0.09f), 0.2f, Midi(100 + ((i * 3) % 7)), 0.12f, Timbre.Sine, decay: 18f);
        }

        Noise(b, 0.35f, 1.1f, 0.08f, 0.95f, 61, attack: 0.3f, release: 0.5f);
        return ToPcm16(b, 0.7f);
    }

    /// <summary>A shower of coins: a dozen bright metallic clinks tumbling over one another.</summary>
    private static short[] Coins()
    {
        var b = Buffer(0.7f);
        for (var i = 0; i < 12; i++)
        {
            // The i % 3 term shifts the clinks off an even beat by 0, 8 or 16 ms. The last starts
            // at 0.511 s and rings until 0.671 s, inside the buffer.
            var t = (i * 0.045f) + ((i % 3) * 0.008f);
            // Spreads the pitches over 2600 to 3999 Hz without a random generator: i = 3 gives
            // 3791 and i = 4 gives 2788.
            var pitch = 2600f + ((i * 397) % 1400);
            Note(b, t, 0.16f, pitch, 0.32f, Timbre.Bell, attack: 0.001f, decay: 28f);
            Note(b, t, 0.08f, pitch * 1.52f, 0.12f, Timbre.Sine, attack: 0.001f, decay: 45f);
            Noise(b, t, 0.01f, 0.22f, 0.85f, 500 + i, decay: 220f);
        }

        return ToPcm16(b, 0.55f);
    }

    /// <summary>The jackpot: a rising brass call, a ringing major chord with bells on top and a long cymbal.</summary>
    private static short[] Jackpot()
    {
        // The call's last note, the chord, the bells, the drum and the cymbal all start at 1.1 s;
        // move that time in each of them together. The chord and cymbal end at 3.1 s.
        var b = Buffer(3.2f);
        (int Note, float Start, float Length)[] call = [(60, 0f, 0.14f), (64, 0.15f, 0.14f), (67, 0.3f, 0.14f), (72, 0.45f, 0.14f), (76, 0.6f, 0.14f), (79, 0.75f, 0.3f), (84, 1.1f, 1.9f)];
        for (var i = 0; i < call.Length; i++)
        {
            var (note, start, length) = call[i];
            Note(b, start, length, Midi(note), 0.45f, Timbre.Saw, attack: 0.02f, release: 0.08f, vibrato: length > 1f ? 0.012f : 0f);
            Note(b, start, length, Midi(note - 12), 0.18f, Timbre.SoftSquare, attack: 0.02f, release: 0.08f);
        }

        int[] chord = [48, 55, 60, 64, 67, 72];
        for (var i = 0; i < chord.Length; i++)
        {
            Note(b, 1.1f, 2f, Midi(chord[i]), 0.14f, Timbre.Saw, attack: 0.06f, release: 0.7f);
        }

        for (var i = 0; i < 10; i++)
        {
            // Steps of 5 within 12 do not repeat over ten notes: 96, 101, 106, 99, 104 and so on.
            Note(b, 1.1f + (i * 0.12f), 0.6f, Midi(96 + ((i * 5) % 12)), 0.16f, Timbre.Bell, attack: 0.002f, decay: 6f);
        }

        Note(b, 1.1f, 0.8f, 85f, 0.9f, Timbre.Sine, attack: 0.002f, decay: 4f, glideTo: 55f);
        Noise(b, 1.1f, 2f, 0.32f, 0.9f, 91, decay: 1.4f, release: 0.4f);
        return ToPcm16(b, 0.85f);
    }

    /// <summary>A short, bright tick.</summary>
    private static short[] ButtonClick()
    {
        var b = Buffer(0.06f);
        Note(b, 0f, 0.06f, 1800f, 0.8f, Timbre.Sine, attack: 0.001f, decay: 70f, glideTo: 1200f);
        // The default release of 0.01 s is longer than this 0.004 s burst, so it is already fading
        // as it starts and stays below a third of its level.
        Noise(b, 0f, 0.004f, 0.4f, 0.8f, 9);
        return ToPcm16(b, 0.55f);
    }

    /// <summary>A swoosh up with a ping when a popup opens, and down when it closes.</summary>
    private static short[] Popup(bool opening)
    {
        var b = Buffer(opening ? 0.4f : 0.26f);
        // Start and end frequency of the slide; swapping high and low is what turns the opening
        // swoosh into the closing one.
        var (from, to) = opening ? (380f, 920f) : (900f, 340f);
        Note(b, 0f, opening ? 0.22f : 0.24f, from, 0.5f, Timbre.Triangle, attack: 0.01f, release: 0.08f, glideTo: to);
        Noise(b, 0f, 0.2f, 0.12f, opening ? 0.35f : 0.2f, 21, attack: 0.06f, release: 0.12f);
        if (opening)
        {
            Note(b, 0.18f, 0.22f, Midi(88), 0.45f, Timbre.Bell, decay: 14f);
        }

        return ToPcm16(b, 0.5f);
    }

    /// <summary>Eight seconds of cheerful casino pop at 120 beats a minute: C, A minor, F, G, looped.</summary>
    private static short[] MusicLoop()
    {
        const float beat = 0.5f;
        // 16 beats of 0.5 s make four bars of 2 s. The length must stay a whole number of bars, or
        // the loop would stumble where it restarts.
        var b = Buffer(16 * beat);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            for (var i = 0; i < chord.Length; i++)
            {
                Note(b, barStart, 4 * beat, Midi(chord[i]), 0.08f, Timbre.Triangle, attack: 0.15f, release: 0.3f, wrap: true);
            }

            for (var q = 0; q < 8; q++)
            {
                // The bass plays the chord's root two octaves down, jumping up an octave on every
                // second half beat: 36, 48, 36, 48 in the first bar.
                var root = chord[0] - 24 + (q % 2 == 1 ? 12 : 0);
                Note(b, barStart + (q * beat / 2f), 0.22f, Midi(root), 0.35f, Timbre.Triangle, attack: 0.004f, decay: 6f, release: 0.04f, wrap: true);
                // Walks the chord in the order 0, 2, 1 an octave up, and the last two steps of a
                // bar go one octave higher still. The first bar gives 72, 79, 76, 72, 79, 76, 84,
                // 91.
                var arpeggio = chord[(q * 2) % 3] + 12 + (q >= 6 ? 12 : 0);
                // Each note lasts 0.3 s but the next comes after 0.25 s. The loop's last note
                // starts at 7.75 s, so its final 0.05 s lands at the beginning of the buffer.
                Note(b, barStart + (q * beat / 2f), 0.3f, Midi(arpeggio), 0.14f, Timbre.Bell, attack: 0.003f, decay: 7f, release: 0.05f, wrap: true);
                // The hiss sits a quarter beat after each bass note, louder on every second one.
                // The seeds run from 300 to 331, one for each step.
                Noise(b, barStart + (q * beat / 2f) + (beat / 4f), 0.03f, q % 2 == 0 ? 0.05f : 0.08f, 0.95f, 300 + (bar * 8) + q, decay: 120f, wrap: true);
            }

            for (var k = 0; k < 4; k += 2)
            {
                Note(b, barStart + (k * beat), 0.25f, 120f, 0.6f, Timbre.Sine, attack: 0.002f, decay: 14f, glideTo: 45f, wrap: true);
            }
        }

        return ToPcm16(b, 0.5f);
    }
}
