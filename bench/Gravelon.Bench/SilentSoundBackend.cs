using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// A sound backend that plays nothing and keeps nothing: the benchmarks measure the game, and the
/// tests' recording backend would count a record of every sound into its list.
/// </summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    int mNextVoice;

    public int Play(string name, string bus, string path, float volume, float pitch, bool loop) => ++mNextVoice;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
}
