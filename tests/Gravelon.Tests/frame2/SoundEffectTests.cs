/*
 * Plays sounds by name and reads what reached the sound manager from its recording, then checks
 * the conversion of byte colours. The constructor writes a silent WAV file into the fixture's
 * Sounds folder, which gives the name button_click something to find. Dispose ends the engine
 * first, then the fixture, and clears the static resource root last.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Platform;

namespace Gravelon.Tests.Frame2;

public sealed class SoundEffectTests : EngineTest
{
    readonly FixtureAtlas mResources = new();

    public SoundEffectTests()
    {
        Directory.CreateDirectory(Path.Combine(mResources.root, "Sounds"));
        WriteWav(Path.Combine(mResources.root, "Sounds", "button_click.wav"), 0.1);
    }

    public override void Dispose()
    {
        base.Dispose();
        mResources.Dispose();
        // The root is static and would otherwise stay set for the tests that follow.
        Resources.rootPath = null!;
    }

    /// <summary>
    /// Writes silence as 16-bit mono PCM at 8000 samples a second. For 0.1 seconds that is 800
    /// samples or 1600 data bytes, and the RIFF size is 36 + 1600 = 1636.
    /// </summary>
    static void WriteWav(string path, double seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        // The fields are the chunk length, PCM format, one channel, sample rate, bytes per second,
        // bytes per sample frame and bits per sample. The short casts matter, since BinaryWriter
        // would write a plain int as four bytes.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)0);
    }

    [Fact]
    public void A_name_with_a_sound_group_plays_once_at_full_volume()
    {
        SoundEffect.Play("button_click", 1f);
        var record = Assert.Single(SoundManager.recording!.records);
        Assert.Equal("button_click", record.name);
        Assert.Equal(1f, record.volume);
        Assert.Equal(1f, record.pitch);
        Assert.False(record.loop);
    }

    [Fact]
    public void A_name_without_a_sound_group_does_nothing()
    {
        SoundEffect.Play("no_such_sound", 1f);
        // An unknown name yields null instead of a result object, so callers have to check before
        // they stop it.
        Assert.Null(SoundEffect.PlayAndReturnSoundResult("no_such_sound"));
        Assert.Empty(SoundManager.recording!.records);
    }

    [Fact]
    public void Pitch_and_delay_are_passed_on_and_the_result_can_stop_it()
    {
        var result = SoundEffect.PlayAndReturnSoundResult("button_click", 0.5f, 1.5f, 0.5f)!;
        // During the half-second delay the result already counts as playing, although nothing has
        // been recorded. The 40 steps carry the clock past the delay.
        Assert.True(result.isPlaying);
        Assert.Empty(SoundManager.recording!.records);
        for (int i = 0; i < 40; i++) host.Step();
        var record = Assert.Single(SoundManager.recording!.records);
        Assert.Equal(0.5f, record.volume);
        Assert.Equal(1.5f, record.pitch);
        result.Stop();
        Assert.False(result.isPlaying);
    }

    [Fact]
    public void Colours_from_bytes()
    {
        // Each channel is divided by 255, alpha included, so 51 becomes 0.2.
        Assert.Equal(new Color(1f, 0f, 0.2f, 0f), Helpers.Color255(255, 0, 51, 0));
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), Helpers.Color255(255, 0, 51, 255));
    }
}
