/*
 * Decodes the WAV files under Sounds and Music and measures loudness, length and the song's loop
 * point on the samples themselves. Read does the decoding for both tests and fails the test at
 * once if the header is not in the expected form. The file list is taken from the folders, so an
 * added sound is checked without further work.
 */
namespace Gravelon.Tests;

/// <summary>The committed sounds are clean, short PCM files that never reach full scale, and the song loops without a seam.</summary>
public class SoundAssetsTests
{
    /// <summary>
    /// Names without extension that may last 1.5 s or longer; files in Music are exempt by their
    /// folder instead.
    /// </summary>
    static readonly string[] s_LongSounds = { "big_bang_ambient" };

    sealed record Wav(int sampleRate, short[] samples)
    {
        public double seconds => samples.Length / (double)sampleRate;
    }

    /// <summary>
    /// Reads at fixed offsets, so the data chunk must begin at byte 36, straight after a 16-byte
    /// format chunk; an extra chunk between them fails the test. Samples take two bytes: a data
    /// size of 200 gives 100 samples.
    /// </summary>
    static Wav Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));   // PCM
        Assert.Equal(1, BitConverter.ToInt16(b, 22));   // mono
        int rate = BitConverter.ToInt32(b, 24);
        Assert.Contains(rate, new[] { 22050, 44100 });
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        int n = BitConverter.ToInt32(b, 40) / 2;
        var samples = new short[n];
        for (int i = 0; i < n; i++) samples[i] = BitConverter.ToInt16(b, 44 + i * 2);
        return new Wav(rate, samples);
    }

    public static TheoryData<string> SoundFiles()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "Sounds", "Music" })
        {
            var dir = Path.Combine(AssetPaths.resources, folder);
            foreach (var f in Directory.GetFiles(dir, "*.wav").OrderBy(f => f, StringComparer.Ordinal)) data.Add(folder + "/" + Path.GetFileName(f));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void A_sound_is_short_and_never_reaches_full_scale(string file)
    {
        var wav = Read(Path.Combine(AssetPaths.resources, file));
        Assert.True(wav.samples.Length > 0);
        // Widened to int first, because Math.Abs on a short of -32768 throws an OverflowException.
        int peak = wav.samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < 32000, $"{file} peaks at {peak}");
        Assert.True(peak > 3000, $"{file} is nearly silent");
        var name = Path.GetFileNameWithoutExtension(file);
        if (!file.StartsWith("Music/") && !s_LongSounds.Contains(name))
            Assert.True(wav.seconds < 1.5, $"{file} lasts {wav.seconds:0.00} s");
    }

    [Fact]
    public void The_song_lasts_a_minute_or_more_and_loops_without_a_click()
    {
        var wav = Read(Path.Combine(AssetPaths.resources, "Music", "bg_music.wav"));
        Assert.True(wav.seconds >= 60, $"bg_music lasts {wav.seconds:0.0} s");
        // The jump from the last sample back to the first is no bigger than the song's ordinary steps.
        var s = wav.samples;
        var steps = new List<int>();
        for (int i = 1; i < s.Length; i++) steps.Add(Math.Abs(s[i] - s[i - 1]));
        steps.Sort();
        // With 1000 sorted steps this picks index 990, so a few rare jumps cannot raise the limit
        // for the seam. The length check above guarantees that there are steps to pick from.
        int typicalLarge = steps[(int)(steps.Count * 0.99)];
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typicalLarge, $"seam step {seam} > 99th percentile step {typicalLarge}");
    }
}
