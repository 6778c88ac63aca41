using static Kivella.Desktop.Audio.SynthBuffer;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The game's short sounds, in the key of the music (D major and its pentatonic), so an effect over the music never
/// sounds out of tune. Peaks are set by ear: soft for the sounds heard at every touch, fuller for rewards.
/// </summary>
internal static class EffectRecipes
{
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        new("result", 1.45f, 0.7f, Result),
        new("new_record", 1.45f, 0.8f, NewRecord),
        new("button", 0.12f, 0.5f, Button),
        new("button_back", 0.14f, 0.5f, ButtonBack),
        new("get_gem", 0.65f, 0.7f, GetGem),
        new("grip", 0.12f, 0.45f, Grip),
        new("put_block", 0.22f, 0.85f, PutBlock),
        new("put_miss", 0.3f, 0.6f, PutMiss),
        new("line_remove", 0.9f, 0.75f, LineRemove),
        new("line_remove_effect", 1.2f, 0.85f, LineRemoveTriple),
        new("edge", 0.7f, 0.7f, Edge),
        new("death", 0.9f, 0.65f, Death),
        new("gameover", 1.45f, 0.7f, GameOver),
        new("MissionComplete", 1.35f, 0.8f, MissionComplete),
        new("perfect", 1.45f, 0.85f, Perfect),
        new("Combo1", 0.75f, 0.7f, Combo1),
        new("Combo2", 0.85f, 0.75f, Combo2),
        new("item_use", 0.8f, 0.7f, ItemUse),
        new("mission_item_get", 1.1f, 0.75f, MissionItemGet),
        new("Booster", 0.9f, 0.7f, Booster),
        new("butterfly_action", 0.65f, 0.55f, ButterflyFlutter),
        new("count", 0.09f, 0.55f, Count),
        new("continue", 1.4f, 0.7f, Continue),
        new("butterfly_levelup", 1.3f, 0.8f, LevelUp),
    ];

    /// <summary>The intro's jingle under the title card: a slow rising chime over a soft chord.</summary>
    public static readonly SoundRecipe Logo = new("logo", 3.2f, 0.6f, b =>
    {
        Pad(b, 0f, 3.0f, [62, 66, 69, 73], 0.12f);
        float[] notes = [74, 78, 81, 85, 86];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Bell(0.15f + (i * 0.22f), Midi(notes[i]), 0.5f - (i * 0.04f), 0.7f);
        }

        b.Reverb(0.5f, 0.84f, 0.35f);
    });

    private static void Grip(SynthBuffer b)
    {
        // A soft, rounded tick of a fingertip on a smooth tile.
        b.Tone(0f, 0.08f, 880f, 0.6f, new Shape(0.002f, 0.018f, 0.02f), Timbre.Sine, glideTo: 620f);
        b.Noise(0f, 0.03f, 0.25f, new Shape(0.001f, 0.006f, 0.01f), 3000f, 2000f, 1.2f, 11);
    }

    private static void PutBlock(SynthBuffer b)
    {
        // A wooden block set down: a few inharmonic modes that die quickly over a short knock.
        b.Tone(0f, 0.2f, 392f, 0.8f, new Shape(0.001f, 0.045f, 0.04f), Timbre.Sine, glideTo: 370f);
        b.Tone(0f, 0.12f, 392f * 2.57f, 0.35f, new Shape(0.001f, 0.02f, 0.03f), Timbre.Sine);
        b.Tone(0f, 0.08f, 392f * 4.1f, 0.15f, new Shape(0.001f, 0.01f, 0.02f), Timbre.Sine);
        b.Tone(0f, 0.16f, 140f, 0.45f, new Shape(0.002f, 0.04f, 0.05f), Timbre.Sine, glideTo: 110f);
        b.Noise(0f, 0.05f, 0.6f, new Shape(0.0005f, 0.008f, 0.02f), 1800f, 900f, 1.5f, 23);
    }

    private static void PutMiss(SynthBuffer b)
    {
        // A dull, muffled bump: the piece goes back where it came from.
        b.Tone(0f, 0.28f, 180f, 0.8f, new Shape(0.004f, 0.07f, 0.08f), new Timbre(1f, 0.15f), glideTo: 95f);
        b.Noise(0f, 0.12f, 0.4f, new Shape(0.002f, 0.03f, 0.05f), 500f, 250f, 0.8f, 31);
    }

    private static void LineRemove(SynthBuffer b)
    {
        // A bright sweep up and a quick three-note sparkle.
        b.Noise(0f, 0.4f, 0.15f, new Shape(0.05f, 0.12f, 0.15f), 2000f, 9000f, 2f, 41);
        float[] notes = [81, 85, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Bell(0.02f + (i * 0.06f), Midi(notes[i]), 0.5f, 0.18f);
        }

        b.Reverb(0.35f, 0.78f, 0.4f);
    }

    private static void LineRemoveTriple(SynthBuffer b)
    {
        // Richer: a warm chord under a longer run that climbs two octaves, then a shimmer.
        Pad(b, 0f, 1.0f, [57, 62, 66, 69], 0.14f, attack: 0.03f);
        float[] notes = [74, 78, 81, 85, 86, 90, 93];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Bell(0.01f + (i * 0.055f), Midi(notes[i]), 0.42f, 0.22f);
        }

        b.Noise(0f, 0.8f, 0.2f, new Shape(0.08f, 0.25f, 0.3f), 2500f, 11000f, 2.5f, 43);
        b.Reverb(0.45f, 0.82f, 0.35f);
    }

    private static void Edge(SynthBuffer b)
    {
        // A short sting for a corner cleared: a bright fifth struck hard, with a glint above.
        b.Bell(0f, Midi(81), 0.6f, 0.22f);
        b.Bell(0f, Midi(88), 0.45f, 0.2f);
        b.Tone(0f, 0.35f, Midi(93), 0.2f, new Shape(0.001f, 0.06f, 0.1f), Timbre.Sine);
        b.Noise(0f, 0.1f, 0.25f, new Shape(0.001f, 0.02f, 0.04f), 6000f, 8000f, 3f, 53);
        b.Reverb(0.35f, 0.8f, 0.3f);
    }

    private static void Combo1(SynthBuffer b) => Rise(b, [74, 78, 81], 0.07f, 0.25f);

    private static void Combo2(SynthBuffer b) => Rise(b, [78, 81, 85, 86], 0.065f, 0.28f);

    private static void Perfect(SynthBuffer b)
    {
        // A small fanfare: two pick-up notes, then a held major chord with a sparkle on top.
        Brass(b, 0f, 0.12f, 69, 0.5f);
        Brass(b, 0.13f, 0.12f, 74, 0.5f);
        foreach (var n in new float[] { 62, 66, 69, 74, 78 })
        {
            Brass(b, 0.27f, 0.95f, n, 0.32f);
        }

        for (var i = 0; i < 4; i++)
        {
            b.Bell(0.3f + (i * 0.09f), Midi(86 + (i % 2 * 4)), 0.25f, 0.2f);
        }

        b.Reverb(0.4f, 0.82f, 0.35f);
    }

    private static void GetGem(SynthBuffer b)
    {
        // The classic coin: a quick step up a fourth, with a glitter.
        b.Bell(0f, Midi(88), 0.6f, 0.06f);
        b.Bell(0.07f, Midi(93), 0.7f, 0.18f);
        b.Noise(0.06f, 0.25f, 0.12f, new Shape(0.01f, 0.08f, 0.1f), 7000f, 10000f, 3f, 61);
        b.Reverb(0.25f, 0.75f, 0.4f);
    }

    private static void ItemUse(SynthBuffer b)
    {
        // A magic swish up into a bell.
        b.Noise(0f, 0.35f, 0.35f, new Shape(0.12f, 0f, 0.12f), 600f, 5000f, 3f, 71);
        b.Tone(0f, 0.35f, 400f, 0.25f, new Shape(0.1f, 0f, 0.12f), Timbre.Sine, glideTo: 1200f);
        b.Bell(0.28f, Midi(86), 0.55f, 0.2f);
        b.Reverb(0.35f, 0.8f, 0.35f);
    }

    private static void MissionItemGet(SynthBuffer b)
    {
        // A cheerful "got it": up an arpeggio, landing on a held chime.
        float[] notes = [74, 78, 81, 86];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Bell(i * 0.08f, Midi(notes[i]), 0.5f, i == notes.Length - 1 ? 0.35f : 0.12f);
        }

        b.Noise(0.24f, 0.45f, 0.1f, new Shape(0.02f, 0.15f, 0.15f), 6000f, 9000f, 3f, 83);
        b.Reverb(0.35f, 0.8f, 0.35f);
    }

    private static void Booster(SynthBuffer b)
    {
        // A whoosh that lifts: filtered noise sweeping up with a rising hum under it.
        b.Noise(0f, 0.8f, 0.7f, new Shape(0.25f, 0f, 0.4f), 300f, 6000f, 1.8f, 97);
        b.Tone(0f, 0.75f, 150f, 0.25f, new Shape(0.2f, 0f, 0.35f), new Timbre(1f, 0.3f, 0.1f), glideTo: 600f);
        b.Reverb(0.3f, 0.8f, 0.4f);
    }

    private static void ButterflyFlutter(SynthBuffer b)
    {
        // Soft wing beats: bursts of airy noise at a wing's pace, with a faint glassy shimmer.
        for (var i = 0; i < 9; i++)
        {
            var t = i * 0.055f;
            b.Noise(t, 0.05f, 0.45f * (1f - (i * 0.07f)), new Shape(0.012f, 0f, 0.03f), 1400f + (i * 120f), 2200f + (i * 150f), 1.2f, (uint)(101 + i));
        }

        b.Tone(0f, 0.55f, Midi(93), 0.06f, new Shape(0.1f, 0f, 0.3f), Timbre.Sine, vibrato: 0.01f);
        b.Reverb(0.3f, 0.75f, 0.4f);
    }

    private static void Count(SynthBuffer b)
    {
        // A clock-like tick.
        b.Tone(0f, 0.06f, 1760f, 0.5f, new Shape(0.0005f, 0.01f, 0.02f), Timbre.Sine);
        b.Tone(0f, 0.05f, 1760f * 2.4f, 0.2f, new Shape(0.0005f, 0.006f, 0.02f), Timbre.Sine);
        b.Noise(0f, 0.02f, 0.3f, new Shape(0.0005f, 0.004f, 0.008f), 4000f, 4000f, 2f, 113);
    }

    private static void Continue(SynthBuffer b)
    {
        // A warm chime of hope: a rising major third, held.
        b.Bell(0f, Midi(78), 0.55f, 0.4f);
        b.Bell(0.16f, Midi(81), 0.5f, 0.45f);
        b.Bell(0.32f, Midi(86), 0.55f, 0.55f);
        Pad(b, 0.05f, 1.0f, [62, 66, 69], 0.08f);
        b.Reverb(0.45f, 0.84f, 0.3f);
    }

    private static void LevelUp(SynthBuffer b) => Rise(b, [69, 74, 78, 81, 86, 90], 0.07f, 0.45f);

    private static void MissionComplete(SynthBuffer b)
    {
        // A bright jingle: short-short-long up the chord, and the octave ringing out.
        Brass(b, 0f, 0.1f, 74, 0.45f);
        Brass(b, 0.12f, 0.1f, 78, 0.45f);
        Brass(b, 0.24f, 0.1f, 81, 0.45f);
        foreach (var n in new float[] { 66, 74, 78, 86 })
        {
            Brass(b, 0.38f, 0.8f, n, 0.3f);
        }

        b.Bell(0.38f, Midi(90), 0.35f, 0.35f);
        b.Reverb(0.4f, 0.82f, 0.35f);
    }

    private static void NewRecord(SynthBuffer b)
    {
        // Celebration: a run up to a held chord and a trill of sparkles above it.
        float[] notes = [69, 74, 78, 81];
        for (var i = 0; i < notes.Length; i++)
        {
            Brass(b, i * 0.09f, 0.1f, notes[i], 0.42f);
        }

        foreach (var n in new float[] { 62, 69, 74, 78, 81 })
        {
            Brass(b, 0.38f, 0.9f, n, 0.28f);
        }

        for (var i = 0; i < 8; i++)
        {
            b.Bell(0.4f + (i * 0.07f), Midi(i % 2 == 0 ? 90 : 93), 0.22f, 0.12f);
        }

        b.Reverb(0.42f, 0.84f, 0.3f);
    }

    private static void Result(SynthBuffer b)
    {
        // The score is in: a calm resolved chord, struck gently, with its root below.
        foreach (var n in new float[] { 74, 78, 81, 85 })
        {
            b.Bell(0.02f * (n - 74) / 4f, Midi(n), 0.35f, 0.5f);
        }

        Pad(b, 0f, 1.2f, [50, 57, 62, 66], 0.12f, attack: 0.05f);
        b.Reverb(0.45f, 0.85f, 0.3f);
    }

    private static void Death(SynthBuffer b)
    {
        // No move left: a soft falling glide, slightly minor.
        b.Tone(0f, 0.8f, Midi(69), 0.45f, new Shape(0.01f, 0.35f, 0.2f), Timbre.Flute, glideTo: Midi(57));
        b.Tone(0.05f, 0.75f, Midi(65), 0.3f, new Shape(0.01f, 0.35f, 0.2f), Timbre.Flute, glideTo: Midi(53));
        b.Reverb(0.35f, 0.8f, 0.4f);
    }

    private static void GameOver(SynthBuffer b)
    {
        // A gentle falling phrase that comes to rest low.
        float[] notes = [74, 71, 69, 62];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            b.Tone(i * 0.24f, last ? 0.6f : 0.3f, Midi(notes[i]), 0.45f, new Shape(0.015f, last ? 0.4f : 0.15f, 0.12f), Timbre.Flute, vibrato: 0.004f);
        }

        Pad(b, 0.7f, 0.7f, [50, 57, 62], 0.12f, attack: 0.08f);
        b.Reverb(0.4f, 0.84f, 0.35f);
    }

    private static void Button(SynthBuffer b)
    {
        // A soft pop, upwards.
        b.Tone(0f, 0.09f, 620f, 0.7f, new Shape(0.001f, 0.025f, 0.03f), new Timbre(1f, 0.2f), glideTo: 990f);
    }

    private static void ButtonBack(SynthBuffer b)
    {
        // The same pop, falling: going back.
        b.Tone(0f, 0.11f, 880f, 0.7f, new Shape(0.001f, 0.03f, 0.03f), new Timbre(1f, 0.2f), glideTo: 520f);
    }

    /// <summary>A fast arpeggio of bells, each a little louder than the last.</summary>
    private static void Rise(SynthBuffer b, float[] notes, float gap, float ring)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            b.Bell(i * gap, Midi(notes[i]), 0.4f + (i * 0.04f), last ? ring : ring * 0.5f);
        }

        b.Reverb(0.3f, 0.78f, 0.35f);
    }

    /// <summary>A soft, bright horn-like note: warm harmonics that open with the attack.</summary>
    private static void Brass(SynthBuffer b, float start, float length, float note, float amp)
    {
        var f = Midi(note);
        b.Tone(start, length, f, amp, new Shape(0.015f, length > 0.3f ? 0.6f : 0f, Math.Min(0.25f, length * 0.5f)), Timbre.Warm, vibrato: length > 0.3f ? 0.004f : 0f);
        b.Tone(start, length, f * 1.003f, amp * 0.5f, new Shape(0.02f, length > 0.3f ? 0.6f : 0f, Math.Min(0.25f, length * 0.5f)), Timbre.Flute);
    }

    /// <summary>A held chord of gently detuned warm tones.</summary>
    internal static void Pad(SynthBuffer b, float start, float length, float[] notes, float amp, float attack = 0.4f)
    {
        foreach (var note in notes)
        {
            var f = Midi(note);
            var shape = new Shape(attack, 0f, length * 0.5f);
            b.Tone(start, length, f * 0.998f, amp, shape, Timbre.Flute);
            b.Tone(start, length, f * 1.002f, amp, shape, Timbre.Flute);
        }
    }
}
