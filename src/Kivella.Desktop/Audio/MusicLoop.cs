using static Kivella.Desktop.Audio.SynthBuffer;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The music: a calm garden at dusk in D major, 76 beats a minute, a little over a minute and a quarter long. Soft
/// pads and a round bass carry the chords, light plucks ripple under a flute-like pentatonic tune, and now and then a
/// firefly chime glints above. The tune is written as motifs that come back varied, so the loop wears well over an
/// hour; the track fades in from and out to silence, since it repeats after a pause.
/// </summary>
internal static class MusicLoop
{
    public const float BPM = 76f;
    public const float BEAT = 60f / BPM;
    public const float BAR = 4f * BEAT;

    /// <summary>The notes of D major pentatonic from D4 up, as scale degrees 0, 1, 2, …</summary>
    private static readonly int[] s_pentatonic = [0, 2, 4, 7, 9];

    // One chord a bar: the notes of the pad (MIDI) and the bass root.
    private static readonly (float[] Pad, float Bass)[] s_chords =
    [
        ([62, 66, 69, 73], 38), // D maj7
        ([59, 62, 66, 69], 35), // B m7
        ([55, 59, 62, 66], 43), // G maj7
        ([57, 59, 64, 69], 45), // A sus2
        ([62, 66, 69, 73], 38), // D maj7
        ([61, 64, 66, 69], 42), // F# m7
        ([55, 59, 62, 66], 43), // G maj7
        ([57, 61, 64, 67], 45), // A7
        ([55, 59, 64, 67], 40), // E m7
        ([55, 59, 62, 66], 43), // G maj7
        ([59, 62, 66, 69], 35), // B m7
        ([57, 59, 64, 69], 45), // A sus2
        ([55, 59, 64, 67], 40), // E m7
        ([55, 59, 62, 67], 43), // G add9
        ([54, 57, 62, 66], 42), // D over F#
        ([57, 59, 64, 69], 45), // A sus2
    ];

    // Bars of the form: two bars of pads (the bass joins in the second), A, B, A again, and a closing bar on the home chord.
    private static readonly int[] s_form =
    [
        0, 2,
        0, 1, 2, 3, 4, 5, 6, 7,
        8, 9, 10, 11, 12, 13, 14, 15,
        0, 1, 2, 3, 4, 5, 6, 0,
    ];

    // Two-bar motifs: (beat, length in beats, scale degree). Degree 5 is D5.
    private static readonly (float Beat, float Length, int Degree)[][] s_motifs =
    [
        [(0f, 1.5f, 8), (1.5f, 0.5f, 7), (2f, 1f, 6), (3f, 1f, 7), (4f, 3f, 5)],
        [(0f, 1f, 6), (1f, 1f, 7), (2f, 1.5f, 8), (3.5f, 0.5f, 9), (4f, 2f, 8), (6f, 1f, 7), (7f, 1f, 6)],
        [(0.5f, 0.5f, 8), (1f, 1f, 9), (2f, 1f, 10), (3f, 1f, 9), (4f, 1.5f, 8), (5.5f, 0.5f, 7), (6f, 2f, 8)],
        [(0f, 1f, 7), (1f, 0.5f, 8), (1.5f, 0.5f, 7), (2f, 1f, 6), (3f, 1f, 4), (4f, 3.5f, 5)],
    ];

    // Which motif starts at each melody phrase (every two bars from bar 2), and how it is varied.
    private static readonly (int Motif, int Shift, bool Ornament)[] s_phrases =
    [
        (0, 0, false), (1, 0, false), (0, 0, true), (3, 0, false),
        (2, 0, false), (2, -1, true), (1, 1, false), (3, 0, true),
        (0, 0, true), (1, 0, true), (2, -2, false), (3, 0, false),
    ];

    private static readonly int[] s_ripple = [0, 1, 2, 3, 2, 1, 2, 3];
    private static readonly int[] s_bridgeRipple = [0, 2, 1, 3, 0, 2, 3, 1];

    public static readonly SoundRecipe Recipe = new("bgm", (s_form.Length * BAR) + 2.5f, 0.42f, Write);

    public static float Seconds => Recipe.Seconds;

    // The parts are layers of their own, played side by side on workers, then mixed and put in the room together.
    private static void Write(SynthBuffer b)
    {
        PadPart(b.Layer(), 0);
        PadPart(b.Layer(), 1);
        RipplePart(b.Layer());
        MelodyPart(b.Layer());
        b.Reverb(0.55f, 0.86f, 0.4f);
    }

    // The pads of every other bar, from the first or the second: the pads are the heaviest part, so two workers share them.
    private static void PadPart(SynthBuffer b, int firstBar)
    {
        for (var bar = firstBar; bar < s_form.Length; bar += 2)
        {
            Pads(b, bar * BAR, s_chords[s_form[bar]].Pad, first: bar == 0, last: bar == s_form.Length - 1);
        }
    }

    private static void RipplePart(SynthBuffer b)
    {
        var random = new NoiseSource(2024);
        for (var bar = 0; bar < s_form.Length; bar++)
        {
            var (pad, bass) = s_chords[s_form[bar]];
            var t = bar * BAR;
            var last = bar == s_form.Length - 1;
            if (bar > 0)
            {
                // The first bar is the pads alone, swelling in from silence.
                Bass(b, t, bass, last);
            }

            if (bar >= 2 && !last)
            {
                Plucks(b, t, pad, ref random, bar >= s_form.Length - 3 ? 0.6f : 1f, s_form[bar] >= 8);
            }

            if (random.Next() > 0.55f)
            {
                Firefly(b, t + (BEAT * (2.5f + random.Next())), ref random);
            }
        }
    }

    private static void MelodyPart(SynthBuffer b)
    {
        for (var phrase = 0; phrase < s_phrases.Length; phrase++)
        {
            Melody(b, (2 + (phrase * 2)) * BAR, s_phrases[phrase]);
        }
    }

    private static void Pads(SynthBuffer b, float t, float[] notes, bool first, bool last)
    {
        // Each chord swells in while the last one fades, so the pads never stop.
        var start = first ? t : t - (0.6f * BEAT);
        var length = last ? BAR + 2f : BAR + (first ? 0.6f : 1.2f) * BEAT;
        var shape = new Shape(first ? 2.5f : 0.9f * BEAT, 0f, last ? 2.4f : 0.9f * BEAT);
        foreach (var note in notes)
        {
            var f = Midi(note);
            b.Tone(start, length, f * 0.9975f, 0.05f, shape, Timbre.Flute, vibrato: 0.002f);
            b.Tone(start, length, f * 1.0025f, 0.05f, shape, Timbre.Flute);
            b.Tone(start, length, f * 0.5f, 0.025f, shape, Timbre.Sine);
        }
    }

    private static void Bass(SynthBuffer b, float t, float root, bool last)
    {
        var f = Midi(root);
        var shape = new Shape(0.04f, 1.6f, 0.3f);
        b.Tone(t, last ? BAR + 1.5f : 1.9f * BEAT, f, 0.13f, shape, new Timbre(1f, 0.25f, 0.05f));
        if (!last)
        {
            b.Tone(t + (2f * BEAT), 1.9f * BEAT, f, 0.1f, shape, new Timbre(1f, 0.25f, 0.05f));
        }
    }

    private static void Plucks(SynthBuffer b, float t, float[] chord, ref NoiseSource random, float level, bool bridge)
    {
        // Eighth notes up and down the chord an octave higher, some left out so the ripple breathes; the middle
        // section skips about the chord instead, so the ear hears the change.
        var order = bridge ? s_bridgeRipple : s_ripple;
        for (var i = 0; i < order.Length; i++)
        {
            if (i > 0 && random.Next() < -0.45f)
            {
                continue;
            }

            var accent = i % 2 == 0 ? 1f : 0.7f;
            var note = chord[order[i]] + 12f;
            b.Pluck(t + (i * 0.5f * BEAT), Midi(note), 0.22f * accent * level, 1.1f, 0.35f, (uint)(7 + (i * 31) + (int)(t * 10)));
        }
    }

    private static void Firefly(SynthBuffer b, float t, ref NoiseSource random)
    {
        // A faint high chime from the pentatonic, somewhere in the bar.
        var degree = 12 + (int)((random.Next() + 1f) * 2.49f);
        b.Bell(t, Midi(Pitch(degree)), 0.05f, 0.5f);
    }

    private static void Melody(SynthBuffer b, float t, (int Motif, int Shift, bool Ornament) phrase)
    {
        var motif = s_motifs[phrase.Motif];
        for (var i = 0; i < motif.Length; i++)
        {
            var (beat, length, degree) = motif[i];
            var start = t + (beat * BEAT);
            var note = Pitch(degree + (i == motif.Length - 1 ? 0 : phrase.Shift));
            if (phrase.Ornament && length >= 1.5f)
            {
                // A grace note from the degree above, leaning into the long note.
                Flute(b, start - (0.12f * BEAT), 0.14f * BEAT, Pitch(degree + 1), 0.09f);
            }

            Flute(b, start, length * BEAT, note, 0.17f);
        }
    }

    private static void Flute(SynthBuffer b, float start, float length, float note, float amp)
    {
        var f = Midi(note);
        var hold = length + (0.35f * BEAT);
        b.Tone(start, hold, f, amp, new Shape(0.045f, 1.4f, 0.35f * BEAT), Timbre.Flute, vibrato: 0.0035f);
        b.Noise(start, 0.08f, amp * 0.15f, new Shape(0.02f, 0.03f, 0.04f), f * 2f, f * 2f, 4f, (uint)(note * 13));
    }

    private static float Pitch(int degree)
    {
        var octave = Math.DivRem(degree, s_pentatonic.Length, out var step);
        return 62f + (12f * octave) + s_pentatonic[step];
    }
}
