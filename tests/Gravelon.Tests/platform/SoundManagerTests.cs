/*
 * Checks sound playback through the recording backend, which lists what was started instead of
 * needing an audio device. The constructor writes short silent WAV files and points Resources at
 * them, so the length of a sound is known exactly. Tests play sounds or a song, step the host by
 * eighths of a second and compare the records or the playing state. The expected step counts
 * depend on both the frame time and the file lengths set in the constructor.
 */
using Gravelon.Platform;

namespace Gravelon.Tests;

public sealed class SoundManagerTests : EngineTest
{
    readonly string mResources;

    public SoundManagerTests()
    {
        host.frameSeconds = 0.125;
        mResources = Path.Combine(dataDir, "Resources");
        WriteWav("Sounds/button_click.wav", 0.25);
        WriteWav("Sounds/coin_reward.wav", 0.25);
        WriteWav("Sounds/big_bang_ambient.wav", 2.0);
        WriteWav("Music/bg_music.wav", 1.0);
        Resources.rootPath = mResources;
    }

    public override void Dispose()
    {
        // The path is static and points into this test's data folder, so it is reset before the
        // base class cleans up.
        Resources.rootPath = null!;
        base.Dispose();
    }

    /// <summary>Silent 8 kHz 16-bit mono PCM of the given length.</summary>
    void WriteWav(string name, double seconds)
    {
        var path = Path.Combine(mResources, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Two bytes per sample: a quarter of a second is 2000 samples, or 4000 bytes.
        int bytes = (int)(8000 * seconds) * 2;
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data chunk's header make 36.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
    }

    static RecordingSoundBackend record => SoundManager.recording!;

    [Fact]
    public void TheRecordListsWhatWasPlayedInOrderAndSkipsAMissingName()
    {
        SoundManager.SetBusVolume(SoundManager.SFX_BUS, 0.5f);
        host.Step();
        Assert.NotNull(SoundManager.PlaySound("button_click"));
        Assert.Null(SoundManager.PlaySound("no_such_sound"));
        host.Step();
        SoundManager.PlaySound("coin_reward", 0.8f);

        // The recorded volume is the sound's own times the bus: 0.8 * 0.5 = 0.4. The frame numbers
        // 1 and 2 are the steps taken before each call, and the missing name leaves no record.
        Assert.Equal(new[] { ("button_click", "Sfx", 0.5f, 1), ("coin_reward", "Sfx", 0.4f, 2) },
            record.records.Select(r => (r.name, r.bus, r.volume, r.frame)));
        Assert.False(SoundManager.HasGroup("no_such_sound"));
    }

    [Fact]
    public void ASoundPlaysForTheLengthOfItsFileAndCanBeStopped()
    {
        var ambient = SoundManager.PlaySound("big_bang_ambient")!;
        var click = SoundManager.PlaySound("button_click")!;
        // Three steps are 0.375 s, past the end of the quarter-second click but well within the
        // two-second ambient sound.
        host.Steps(3);
        Assert.True(ambient.isPlaying);
        Assert.False(click.isPlaying);
        ambient.Stop();
        Assert.False(ambient.isPlaying);
    }

    [Fact]
    public void ADelayedSoundStartsAfterItsDelay()
    {
        var result = SoundManager.PlaySound("coin_reward", 1f, 1.5f, 0.25f)!;
        // A sound waiting for its delay already counts as playing, although the backend has not
        // been asked to start it. The delay of 0.25 s takes two steps.
        Assert.True(result.isPlaying);
        host.Step();
        Assert.Empty(record.records);
        host.Step();
        var r = Assert.Single(record.records);
        Assert.Equal(("coin_reward", 1.5f), (r.name, r.pitch));
    }

    [Fact]
    public void TheSongPlaysFromGameMusicAtTheMasterVolumeAndOutlivesStoppingTheSounds()
    {
        Assert.True(SoundManager.HasSong(SoundManager.GAME_MUSIC_PLAYLIST, "bg_music"));
        Assert.False(SoundManager.PlaySong("no_such_song"));
        SoundManager.playlistMasterVolume = 0.5f;
        Assert.True(SoundManager.PlaySong("bg_music"));
        SoundManager.PlaySound("big_bang_ambient");
        SoundManager.StopAllSounds();
        host.Steps(4);
        Assert.Equal("bg_music", SoundManager.currentSong);
        // Ten steps in all make 1.25 s, enough for the song to end once and start again. The
        // ambient sound was stopped before the first step and is not repeated.
        host.Steps(6); // the one-second song ends and the playlist starts it again
        Assert.Equal(new[] { ("bg_music", "Music", 0.5f), ("big_bang_ambient", "Sfx", 1f), ("bg_music", "Music", 0.5f) },
            record.records.Select(r => (r.name, r.bus, r.volume)));
    }

    [Fact]
    public void WhilePausedNothingNewStartsAndWhatPlaysIsHeld()
    {
        var ambient = SoundManager.PlaySound("big_bang_ambient")!;
        SoundManager.SetPaused(true);
        Assert.True(record.paused);
        var click = SoundManager.PlaySound("button_click")!;
        Assert.False(click.isPlaying);
        // Five seconds is longer than the two-second sound, so it can only still be playing if its
        // time stood still.
        host.Steps(40); // five seconds of advert
        Assert.True(ambient.isPlaying);
        SoundManager.SetPaused(false);
        // 17 steps are 2.125 s, just over the full length, since the sound was paused before any
        // time had passed. The click asked for during the pause never reaches the record.
        host.Steps(17);
        Assert.False(ambient.isPlaying);
        Assert.Equal(new[] { "big_bang_ambient" }, record.records.Select(r => r.name));
    }

    [Fact]
    public void ABrokenSoundFileIsPlayedAsNothingAndEndsAtOnce()
    {
        File.WriteAllText(Path.Combine(mResources, "Sounds", "broken.wav"), "not a wave file");
        var broken = SoundManager.PlaySound("broken")!;
        host.Step();
        Assert.False(broken.isPlaying);
        // The attempt is still recorded even though the file cannot be decoded.
        Assert.Equal("broken", Assert.Single(record.records).name);
    }

    [Fact]
    public void ChangingABusVolumeReachesWhatAlreadyPlays()
    {
        var ambient = SoundManager.PlaySound("big_bang_ambient", 0.5f)!;
        SoundManager.SetBusVolume(SoundManager.SFX_BUS, 0f);
        Assert.Equal(0f, record.VolumeOf(ambient.voice));
        SoundManager.SetBusVolume(SoundManager.SFX_BUS, 0.6f);
        // The sound keeps its own volume of 0.5 while the bus is at zero, so raising the bus to
        // 0.6 gives 0.5 * 0.6 = 0.3.
        Assert.Equal(0.3f, record.VolumeOf(ambient.voice)!.Value, 5);
    }
}
