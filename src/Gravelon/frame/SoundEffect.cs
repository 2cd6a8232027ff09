using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Plays a named sound once through the sound manager ("button_click", "purchase", "coin_reward",
/// "dirt_hit_1", ...). A name without a sound group is skipped without a word.
/// </summary>
public static class SoundEffect
{
    /// <summary>Plays the group at the volume (1 is full), with the pitch when one is given, after the delay in seconds.</summary>
    public static void Play(string soundName, float volumePercentage = 1f, float? pitch = null, float delaySoundTime = 0f)
    {
        if (SoundManager.HasGroup(soundName)) SoundManager.PlaySoundOnce(soundName, volumePercentage, pitch, delaySoundTime);
    }

    /// <summary>The same, returning what the sound manager started, or null when the group does not exist.</summary>
    public static SoundResult? PlayAndReturnSoundResult(string soundName, float volumePercentage = 1f, float? pitch = null, float delaySoundTime = 0f)
    {
        if (!SoundManager.HasGroup(soundName)) return null;
        return SoundManager.PlaySound(soundName, volumePercentage, pitch, delaySoundTime);
    }
}
