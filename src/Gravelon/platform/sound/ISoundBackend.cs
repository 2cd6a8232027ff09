namespace Gravelon.Platform;

/// <summary>
/// What actually makes the sound: the desktop binds it to the audio device; without one the
/// silent <see cref="RecordingSoundBackend"/> only writes down what it was asked to play.
/// Volumes are final (the clip's volume times its bus volume), 0..1.
/// </summary>
public interface ISoundBackend
{
    /// <summary>Starts the clip at <paramref name="path"/>; returns a voice id above 0, or 0 when it cannot play.</summary>
    int Play(string name, string bus, string path, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>True while the voice is sounding or paused; false once it ended or was stopped.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Holds every voice where it is (true) or lets them go on (false).</summary>
    void SetPaused(bool paused);

    /// <summary>Once a frame on the main thread (streams are fed here).</summary>
    void Update();
}
