/*
 * Keeps a table of running voices, keyed by the number Play returns, and the other methods look a
 * voice up by that number. Install puts the backend in place; Play then loads, starts and
 * registers a voice. Update has to be called regularly, because it feeds the music streams,
 * restarts looping sounds and drops finished voices. Voices leave the table through Stop or
 * Dispose, which both free the native handle through Release.
 */
using Gravelon.Platform;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// Plays the sound manager's clips on the audio device. Sounds are loaded once per file and
/// played through aliases, so one clip can sound several times at once; songs (the "Music" bus)
/// are streamed. When no audio device opens (no sound card, a bare X server) the game keeps the
/// silent recording backend instead.
/// </summary>
public sealed class RaylibSoundBackend : ISoundBackend, IDisposable
{
    /// <summary>
    /// Only one of sound and music is filled in; isMusic tells which, and so which family of raylib
    /// calls applies.
    /// </summary>
    sealed class Voice
    {
        public Sound sound;
        public Music music;
        public bool isMusic;
        public bool loop;
    }

    /// <summary>
    /// Loaded clips by path, kept until Dispose because the aliases play from their sample data.
    /// </summary>
    readonly Dictionary<string, Sound> mSounds = new(StringComparer.Ordinal);
    readonly Dictionary<int, Voice> mVoices = new();
    readonly List<int> mEnded = new();
    /// <summary>
    /// Starts at 1 so that 0 stays free as Play's answer for a file that failed to load.
    /// </summary>
    int mNextVoice = 1;
    bool mPaused;

    RaylibSoundBackend() { }

    /// <summary>Opens the audio device; null when there is none.</summary>
    public static RaylibSoundBackend? TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Warning("No audio device: sounds stay silent");
                return null;
            }
            return new RaylibSoundBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The native library is bound at the first raylib call, so a missing or mismatched one
            // shows up here as an exception.
            EngineLog.Warning("No audio library: sounds stay silent (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Installs the device backend in the sound manager when a device opens.</summary>
    public static void Install()
    {
        var backend = TryCreate();
        if (backend != null) SoundManager.backend = backend;
    }

    public int Play(string name, string bus, string path, float volume, float pitch, bool loop)
    {
        var voice = new Voice { loop = loop };
        if (bus == SoundManager.MUSIC_BUS)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music)) return 0;
            // Set before the struct is copied into the voice, since Update passes that copy to
            // raylib.
            music.Looping = loop;
            voice.music = music;
            voice.isMusic = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            if (mPaused) Raylib.PauseMusicStream(music);
        }
        else
        {
            if (!mSounds.TryGetValue(path, out var clip))
            {
                clip = Raylib.LoadSound(path);
                // A failed load is not stored, so the next Play of this path tries the file again.
                if (!Raylib.IsSoundValid(clip)) return 0;
                mSounds[path] = clip;
            }
            var alias = Raylib.LoadSoundAlias(clip);
            voice.sound = alias;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.PlaySound(alias);
            // Started and then paused, so that SetPaused(false) can resume it like the others.
            if (mPaused) Raylib.PauseSound(alias);
        }
        int id = mNextVoice++;
        mVoices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!mVoices.Remove(voice, out var v)) return;
        Release(v);
    }

    /// <summary>
    /// Stays true after a clip has run out until the next Update removes it, and throughout a
    /// pause.
    /// </summary>
    public bool IsPlaying(int voice) => mVoices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!mVoices.TryGetValue(voice, out var v)) return;
        if (v.isMusic) Raylib.SetMusicVolume(v.music, volume);
        else Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetPaused(bool paused)
    {
        if (mPaused == paused) return;
        mPaused = paused;
        foreach (var v in mVoices.Values)
        {
            if (v.isMusic) { if (paused) Raylib.PauseMusicStream(v.music); else Raylib.ResumeMusicStream(v.music); }
            else { if (paused) Raylib.PauseSound(v.sound); else Raylib.ResumeSound(v.sound); }
        }
    }

    public void Update()
    {
        // raylib reports a paused sound as not playing, so going on would drop or restart every
        // paused voice.
        if (mPaused) return;
        mEnded.Clear();
        foreach (var (id, v) in mVoices)
        {
            if (v.isMusic)
            {
                Raylib.UpdateMusicStream(v.music);
                if (!Raylib.IsMusicStreamPlaying(v.music)) mEnded.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.sound))
            {
                // Sounds have no loop flag as music does, so a looping one starts over at the
                // first Update after its end.
                if (v.loop) Raylib.PlaySound(v.sound);
                else mEnded.Add(id);
            }
        }
        // Stop removes entries from mVoices, hence the separate pass after the enumeration.
        foreach (var id in mEnded) Stop(id);
    }

    static void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }

    public void Dispose()
    {
        // Aliases go before the clips whose samples they share, and the device closes last. A
        // second call finds empty tables and no device, and does nothing.
        foreach (var v in mVoices.Values) Release(v);
        mVoices.Clear();
        foreach (var clip in mSounds.Values) Raylib.UnloadSound(clip);
        mSounds.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
