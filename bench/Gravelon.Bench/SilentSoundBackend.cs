using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// A sound backend that plays nothing and keeps nothing: the benchmarks measure the game, and the
/// tests' recording backend would count a record of every sound into its list.
/// </summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    int mNextVoice;
    int mSongVoice;

    /// <summary>
    /// Sound effects end at once; the song plays on, as a real song lasts minutes (a song that ended
    /// at once would make the sound manager start the next one every frame, which no real frame does).
    /// </summary>
    public int Play(string name, string bus, string path, float volume, float pitch, bool loop)
    {
        ++mNextVoice;
        if (bus == SoundManager.MUSIC_BUS) mSongVoice = mNextVoice;
        return mNextVoice;
    }

    public void Stop(int voice)
    {
        if (voice == mSongVoice) mSongVoice = 0;
    }

    public bool IsPlaying(int voice) => voice != 0 && voice == mSongVoice;
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
}
