/*
 * Pairs each sound effect's name with a function that synthesises its samples. All hands out the
 * functions uncalled, and a caller runs the ones it wants. Every recipe builds its own Synth,
 * layers tones, plucks and noise bursts at chosen start times, in some cases filters or echoes
 * them, and returns the array from Finish. Recipes share no state, so one can be changed without
 * altering another.
 */
using W = Gravelon.Tools.Synth.Wave;

namespace Gravelon.Tools;

/// <summary>The game's sound effects, "Sounds/&lt;name&gt;.wav", each a short recipe for the synthesiser.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// Yields method references, not results, so listing the names synthesises nothing. A new
    /// recipe is reached only once it has an entry here.
    /// </summary>
    public static IEnumerable<(string name, Func<float[]> make)> All()
    {
        yield return ("button_click", ButtonClick);
        yield return ("purchase", Purchase);
        yield return ("purchase_not_enough_money", NotEnoughMoney);
        yield return ("coin_reward", CoinReward);
        yield return ("diamond_reward", DiamondReward);
        // The string is the sound's name and is independent of the method's, so renaming a method
        // leaves it unchanged.
        yield return ("dirt_hit_1", DirtHit);
        yield return ("layer_destroyed_dirt", LayerDestroyedDirt);
        yield return ("layer_destroyed_obsidian", LayerDestroyedObsidian);
        yield return ("use_hero_skill", UseHeroSkill);
        yield return ("notifier_achievement_complete", AchievementComplete);
        yield return ("squish_earthworm", SquishEarthworm);
        yield return ("big_bang_explosion", BigBangExplosion);
        yield return ("big_bang_ambient", BigBangAmbient);
    }

    /// <summary>
    /// All three layers start at 0 and so are heard as one click; the triangle starts an octave
    /// above the sine, at 2800 against 1400.
    /// </summary>
    static float[] ButtonClick()
    {
        var s = new Synth(0.09f, 11);
        s.Tone(0, 0.06f, W.Sine, 1400, 700, 0.6f, 0.001f, 0.018f);
        s.Tone(0, 0.04f, W.Triangle, 2800, 2000, 0.15f, 0.001f, 0.008f);
        s.NoiseBurst(0, 0.02f, 0.25f, 6000, 3000, 0.0005f, 0.004f);
        return s.Finish(0.6f);
    }

    static float[] Purchase()
    {
        var s = new Synth(0.6f, 12);
        // A bright till: three rising notes and a bell on top.
        float[] notes = { 76, 81, 88 };
        for (int i = 0; i < notes.Length; i++) s.Pluck(i * 0.06f, notes[i], 0.45f, 0.12f, 0.4f, 0.3f, 3f);
        // Starts at 0.18, the next step of the 0.06 spacing above (0, 0.06, 0.12), so it lands as
        // a fourth note.
        s.Pluck(0.18f, 93, 0.35f, 0.18f, 0.42f, 0.5f, 2.76f);
        s.NoiseBurst(0.17f, 0.08f, 0.12f, 9000, 7000, 0.001f, 0.02f, 4000);
        return s.Finish(0.68f);
    }

    static float[] NotEnoughMoney()
    {
        var s = new Synth(0.42f, 13);
        // Two buzzes, at 0 and 0.17. Each square has a sine about an octave below with the same
        // start and length (233 with 116, 196 with 98), so change them in pairs.
        s.Tone(0, 0.15f, W.Square, 233, 220, 0.35f, 0.004f, 0.2f);
        s.Tone(0.17f, 0.22f, W.Square, 196, 175, 0.35f, 0.004f, 0.2f);
        s.Tone(0, 0.15f, W.Sine, 116, 110, 0.3f, 0.004f, 0.2f);
        s.Tone(0.17f, 0.22f, W.Sine, 98, 87, 0.3f, 0.004f, 0.2f);
        s.LowPass(1800);
        return s.Finish(0.6f);
    }

    static float[] CoinReward()
    {
        var s = new Synth(0.42f, 14);
        s.Tone(0, 0.06f, W.Square, 988, 988, 0.25f, 0.002f, 0.2f);
        // Starts at 0.055, just before the first note ends at 0.06, so there is no gap. The sine
        // below doubles it an octave up, at 2638.
        s.Tone(0.055f, 0.34f, W.Square, 1319, 1319, 0.25f, 0.002f, 0.12f);
        s.Tone(0.055f, 0.34f, W.Sine, 2638, 2638, 0.12f, 0.002f, 0.06f);
        s.LowPass(6000);
        return s.Finish(0.6f);
    }

    static float[] DiamondReward()
    {
        var s = new Synth(0.75f, 15);
        float[] notes = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Pluck(i * 0.045f, notes[i], 0.3f, 0.16f, 0.55f, 0.4f, 2.76f);
            // A second, weaker pluck 0.012 later and 0.08 of a semitone sharp, so the two beat
            // against each other and shimmer.
            s.Pluck(i * 0.045f + 0.012f, notes[i] + 0.08f, 0.15f, 0.14f, 0.5f, 0.2f, 3.9f);
        }
        for (int i = 0; i < 6; i++) s.NoiseBurst(0.05f + i * 0.07f, 0.05f, 0.05f, 12000, 10000, 0.001f, 0.01f, 7000);
        return s.Finish(0.65f);
    }

    static float[] DirtHit()
    {
        var s = new Synth(0.2f, 16);
        s.Tone(0, 0.16f, W.Sine, 150, 55, 0.7f, 0.001f, 0.05f);
        s.NoiseBurst(0, 0.12f, 0.6f, 2500, 400, 0.001f, 0.03f);
        s.NoiseBurst(0, 0.03f, 0.25f, 7000, 4000, 0.0005f, 0.006f, 1500);
        return s.Finish(0.7f);
    }

    static float[] LayerDestroyedDirt()
    {
        var s = new Synth(0.7f, 17);
        s.Tone(0, 0.3f, W.Sine, 110, 40, 0.6f, 0.002f, 0.1f);
        s.NoiseBurst(0, 0.5f, 0.6f, 3000, 300, 0.002f, 0.12f);
        // Crumbs falling.
        var rng = new Gfx.Rng(99);
        // Arguments are evaluated left to right, so each crumb draws its start, strength and
        // frequency in that order; an extra draw would change all later crumbs. The latest ends by
        // 0.05 + 0.5 + 0.04 = 0.59, inside the 0.7.
        for (int i = 0; i < 14; i++)
            s.NoiseBurst(0.05f + rng.Range(0, 0.5f), 0.04f, rng.Range(0.1f, 0.25f), rng.Range(2000, 5000), 1000, 0.001f, 0.01f, 600);
        return s.Finish(0.7f);
    }

    static float[] LayerDestroyedObsidian()
    {
        var s = new Synth(1.0f, 18);
        s.Tone(0, 0.35f, W.Sine, 120, 45, 0.5f, 0.002f, 0.1f);
        s.NoiseBurst(0, 0.25f, 0.5f, 9000, 2500, 0.001f, 0.05f, 1200);
        // Glassy shards: inharmonic ringing partials.
        float[] parts = { 1870, 2630, 3410, 4470, 5230 };
        var rng = new Gfx.Rng(7);
        // The partials are not whole multiples of one another (2630 / 1870 is about 1.41), so they
        // ring like glass and not as one pitch. The bursts below draw from the same generator, so
        // changing the number of parts changes them too.
        foreach (var f in parts)
            s.Tone(rng.Range(0, 0.08f), 0.8f, Synth.Wave.Sine, f, f * 0.995f, 0.12f, 0.001f, rng.Range(0.08f, 0.25f));
        for (int i = 0; i < 10; i++)
            s.NoiseBurst(0.04f + rng.Range(0, 0.5f), 0.03f, rng.Range(0.05f, 0.15f), 11000, 8000, 0.0005f, 0.006f, 5000);
        return s.Finish(0.7f);
    }

    static float[] UseHeroSkill()
    {
        var s = new Synth(0.8f, 19);
        s.Tone(0, 0.5f, W.Saw, 220, 880, 0.25f, 0.05f, 0, 7, 0.01f, 0.15f);
        // Slightly off the first saw: the two differ by 1.5 Hz at the start and 6 Hz at the end,
        // so the beating speeds up as the sweep rises.
        s.Tone(0, 0.5f, W.Saw, 221.5f, 886, 0.25f, 0.05f, 0, 6, 0.01f, 0.15f);
        s.NoiseBurst(0, 0.5f, 0.25f, 800, 8000, 0.2f, 0.2f, 500);
        // Called after the sweep and noise but before the sparkle; moving it changes which layers
        // exist when it runs.
        s.LowPass(4500);
        float[] sparkle = { 88, 91, 96 };
        for (int i = 0; i < 3; i++) s.Pluck(0.38f + i * 0.06f, sparkle[i], 0.3f, 0.12f, 0.35f, 0.4f, 2.76f);
        return s.Finish(0.65f);
    }

    static float[] AchievementComplete()
    {
        var s = new Synth(1.2f, 20);
        float[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            // Tone takes hertz, so the note number is converted; Pluck takes the number itself,
            // and adding 12 puts it an octave higher.
            s.Tone(i * 0.11f, 0.14f, W.Square, Synth.MidiToHz(run[i]), Synth.MidiToHz(run[i]), 0.18f, 0.004f, 0.15f);
            s.Pluck(i * 0.11f, run[i] + 12, 0.2f, 0.1f, 0.2f);
        }
        // The chord enters at 0.33, the next step of the run's 0.11 spacing, and holds the run's
        // three notes plus the octave, 84.
        foreach (var n in new float[] { 72, 76, 79, 84 })
        {
            s.Tone(0.33f, 0.8f, W.Triangle, Synth.MidiToHz(n), Synth.MidiToHz(n), 0.2f, 0.01f, 0.35f, 5, 0.004f, 0.2f);
            s.Pluck(0.33f, n + 12, 0.12f, 0.3f, 0.8f, 0.3f, 2.76f);
        }
        s.LowPass(7000);
        return s.Finish(0.65f);
    }

    static float[] SquishEarthworm()
    {
        var s = new Synth(0.32f, 21);
        s.Tone(0, 0.25f, W.Sine, 420, 140, 0.6f, 0.003f, 0.09f, 28, 0.25f);
        s.NoiseBurst(0, 0.2f, 0.35f, 1800, 500, 0.003f, 0.05f, 200);
        s.Tone(0.06f, 0.12f, W.Triangle, 700, 300, 0.2f, 0.002f, 0.04f);
        return s.Finish(0.65f);
    }

    static float[] BigBangExplosion()
    {
        var s = new Synth(1.45f, 22);
        s.Tone(0, 1.4f, W.Sine, 90, 28, 0.8f, 0.004f, 0.45f);
        s.NoiseBurst(0, 1.4f, 0.9f, 6000, 120, 0.003f, 0.4f);
        s.NoiseBurst(0, 0.2f, 0.4f, 12000, 5000, 0.001f, 0.04f, 2000);
        return s.Finish(0.72f);
    }

    /// <summary>The swirl while everything falls into the black hole; long enough for the longest animation.</summary>
    static float[] BigBangAmbient()
    {
        var s = new Synth(10f, 23);
        // The first two voices differ by 0.4 Hz and beat slowly; each glides up by half, so the
        // difference grows to 0.6 Hz. The second number is added to 1.5, giving 1.5, 1.5, 1.8 and
        // 2.1.
        foreach (var (f, d) in new[] { (55f, 0f), (55.4f, 0f), (82.5f, 0.3f), (110.8f, 0.6f) })
            s.Tone(0, 10f, W.Saw, f, f * 1.5f, 0.22f, 1.5f + d, 0, 0.25f, 0.02f, 0.6f);
        s.NoiseBurst(0, 10f, 0.35f, 300, 2500, 2f, 30f);
        s.LowPass(900);
        s.Echo(0.37f, 0.4f, 0.3f);
        return s.Finish(0.6f);
    }
}
