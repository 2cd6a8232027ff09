using W = Gravelon.Tools.Synth.Wave;

namespace Gravelon.Tools;

/// <summary>
/// "bg_music": a calm 32-bar loop in C major at 96 beats a minute (80 s). It is rendered into a
/// circular buffer, so notes and echoes that ring past the end continue at the start and the loop has no seam.
/// </summary>
public static class MusicRecipe
{
    const float BPM = 96, BEAT = 60f / BPM, BAR = BEAT * 4;
    const int BARS = 32;

    // One chord per bar: root (MIDI) and chord tones as semitones above it.
    static readonly (int root, int[] tones)[] CHORDS =
    {
        (48, new[] { 0, 4, 7 }), (45, new[] { 0, 3, 7 }), (41, new[] { 0, 4, 7 }), (43, new[] { 0, 4, 7 }),
        (48, new[] { 0, 4, 7 }), (40, new[] { 0, 3, 7 }), (41, new[] { 0, 4, 7, 11 }), (43, new[] { 0, 5, 7 }),
    };

    // Melody phrases of two bars: (beat offset, MIDI note, length in beats). Rests are gaps.
    static readonly (float beat, int note, float len)[][] PHRASES =
    {
        new[] { (0f, 76, 1f), (1f, 79, 1f), (2f, 81, 1.5f), (3.5f, 79, 0.5f), (4f, 76, 2f), (6.5f, 74, 0.5f), (7f, 72, 1f) },
        new[] { (0f, 74, 1f), (1f, 76, 0.5f), (1.5f, 74, 0.5f), (2f, 72, 2f), (4.5f, 69, 0.5f), (5f, 72, 1f), (6f, 74, 2f) },
        new[] { (0f, 79, 1.5f), (1.5f, 76, 0.5f), (2f, 77, 1f), (3f, 76, 1f), (4f, 74, 1f), (5f, 72, 1f), (6f, 71, 1f), (7f, 74, 1f) },
        new[] { (0f, 72, 1f), (1f, 76, 1f), (2f, 79, 1f), (3f, 84, 1f), (4f, 83, 1.5f), (5.5f, 79, 0.5f), (6f, 74, 2f) },
    };

    // Which phrase each pair of bars plays (-1: no melody), so the tune has an intro, a theme, an answer and a rest.
    static readonly int[] PHRASE_PLAN = { -1, -1, 0, 1, 0, 2, 3, 1, -1, 2, 0, 1, 2, 3, 0, -1 };

    public static float[] Make()
    {
        var s = new Synth(BAR * BARS, 77, wrap: true);
        var pad = new Synth(BAR * BARS, 78, wrap: true);
        for (int bar = 0; bar < BARS; bar++)
        {
            var (root, tones) = CHORDS[bar % CHORDS.Length];
            float t0 = bar * BAR;
            // Pad: the chord held softly over the bar.
            foreach (var k in tones)
            {
                float f = Synth.MidiToHz(root + 12 + k);
                pad.Tone(t0, BAR + 0.6f, W.Triangle, f, f, 0.07f, 0.5f, 0, 4.5f, 0.003f, 0.7f);
                pad.Tone(t0, BAR + 0.6f, W.Triangle, f * 1.004f, f * 1.004f, 0.05f, 0.6f, 0, 3.7f, 0.003f, 0.7f);
            }
            // Bass: root on beats one and three, the fifth before the next bar.
            s.Pluck(t0, root - 12, 0.32f, 0.5f, BEAT * 1.8f, 0.15f, 2f);
            s.Pluck(t0 + 2 * BEAT, root - 12, 0.26f, 0.45f, BEAT * 1.4f, 0.15f, 2f);
            s.Pluck(t0 + 3.5f * BEAT, root - 5, 0.2f, 0.3f, BEAT * 0.5f, 0.15f, 2f);
            // Marimba arpeggio in eighths, from bar 2 on.
            if (bar >= 2)
                for (int e = 0; e < 8; e++)
                {
                    int k = tones[(e * 2 + e / 4) % tones.Length];
                    int octave = e % 4 == 3 ? 24 : 12;
                    float vel = e % 2 == 0 ? 0.13f : 0.09f;
                    s.Pluck(t0 + e * BEAT / 2, root + octave + k, vel, 0.22f, BEAT, 0.3f, 4f);
                }
            // Soft percussion from bar 4 on: a light kick and a shaker, resting in the last bars of each half.
            if (bar >= 4 && bar % 16 < 15)
            {
                for (int b = 0; b < 4; b += 2) s.Tone(t0 + b * BEAT, 0.18f, W.Sine, 110, 48, 0.28f, 0.002f, 0.06f);
                for (int e = 0; e < 8; e++) s.NoiseBurst(t0 + e * BEAT / 2, 0.06f, e % 2 == 1 ? 0.06f : 0.035f, 9000, 7000, 0.002f, 0.015f, 5000);
            }
        }
        // Melody: a round bell voice with a little vibrato.
        for (int pair = 0; pair < PHRASE_PLAN.Length; pair++)
        {
            int p = PHRASE_PLAN[pair];
            if (p < 0) continue;
            foreach (var (beat, note, len) in PHRASES[p])
            {
                float t = pair * 2 * BAR + beat * BEAT;
                float f = Synth.MidiToHz(note);
                s.Tone(t, len * BEAT + 0.25f, W.Sine, f, f, 0.2f, 0.01f, 0.9f, 5, 0.004f, 0.25f);
                s.Tone(t, len * BEAT + 0.2f, W.Triangle, f * 2, f * 2, 0.04f, 0.01f, 0.4f, 5, 0.004f, 0.2f);
            }
        }
        pad.LowPass(1400);
        for (int i = 0; i < s.length; i++) s.buffer[i] += pad.buffer[i];
        s.Echo(BEAT * 0.75f, 0.3f, 0.22f);
        s.LowPass(7000);
        return s.Finish(0.6f, fadeEnds: false);
    }
}
