namespace Gravelon.Platform;

/// <summary>A sound that was started (or is waiting for its delay); lets its caller stop it.</summary>
public sealed class SoundResult
{
    internal int voice;
    internal bool pending;
    internal bool stopped;

    public string soundName { get; }

    internal SoundResult(string soundName) { this.soundName = soundName; }

    /// <summary>True while it waits for its delay or sounds.</summary>
    public bool isPlaying => !stopped && (pending || (voice != 0 && SoundManager.backend.IsPlaying(voice)));

    public void Stop() => SoundManager.Stop(this);
}
