namespace Gravelon.Platform;

/// <summary>
/// Named sounds, playlists of songs and volume buses.
/// <list type="bullet">
/// <item>A sound group is a name with one or more clips, played in turn, on a bus ("Sfx" unless
/// told otherwise). Every "Sounds/&lt;name&gt;.wav" of the resources is a group of that name.
/// Playing a name without a group does nothing.</item>
/// <item>A playlist is a named list of songs, each "Music/&lt;name&gt;.wav". The playlist "GameMusic"
/// holds every song of the resources (by name). The one playlist controller plays one song at a
/// time and goes on to the next of its playlist when a song ends; its volume is the playlist
/// master volume times the "Music" bus.</item>
/// <item>The global pause holds every sound and song (while an advertisement plays); sounds asked
/// for meanwhile are not started.</item>
/// </list>
/// Sounds go through <see cref="backend"/>: the silent recording backend unless the desktop
/// installs the audio device.
/// </summary>
public static class SoundManager
{
    public const string SFX_BUS = "Sfx";
    public const string MUSIC_BUS = "Music";
    public const string GAME_MUSIC_PLAYLIST = "GameMusic";

    sealed class SoundGroup
    {
        public required string name;
        public required string bus;
        public required string[] clips;
        public int next;
        /// <summary>Each clip's file, looked up on its first play (resources do not change while the game runs).</summary>
        public string?[]? paths;
        public bool[]? resolved;
    }

    static string? ClipPath(SoundGroup group, int index)
    {
        group.paths ??= new string?[group.clips.Length];
        group.resolved ??= new bool[group.clips.Length];
        if (!group.resolved[index])
        {
            string clip = group.clips[index];
            group.paths[index] = Resources.PathOf(clip, ".wav") ?? Resources.PathOf(clip);
            group.resolved[index] = true;
        }
        return group.paths[index];
    }

    struct Voice
    {
        public int id;
        public string bus;
        public float volume;
        /// <summary>Null for a sound played without a handle (<see cref="PlaySoundOnce"/>).</summary>
        public SoundResult? result;
    }

    struct Delayed
    {
        public double due;
        public SoundGroup group;
        public float volume;
        public float pitch;
        public SoundResult result;
    }

    static readonly Dictionary<string, SoundGroup> s_Groups = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<string>> s_Playlists = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> s_BusVolumes = new(StringComparer.Ordinal);
    static readonly List<Voice> s_Voices = new();
    static readonly List<Delayed> s_Delayed = new();
    static bool s_ResourcesScanned;
    static ISoundBackend s_Backend = new RecordingSoundBackend();
    static bool s_Paused;
    static float s_PlaylistMasterVolume = 1f;
    static string? s_ControllerPlaylist = GAME_MUSIC_PLAYLIST;
    static int s_SongIndex = -1;
    static int s_SongVoice;
    static string? s_SongName;

    static SoundManager()
    {
        EngineHooks.AddInstaller(Install);
    }

    /// <summary>Forgets what plays and the volumes (each engine reset); the backend stays, a recording one starts a fresh record.</summary>
    static void Install()
    {
        foreach (var v in s_Voices) s_Backend.Stop(v.id);
        if (s_SongVoice != 0) s_Backend.Stop(s_SongVoice);
        if (s_Backend is RecordingSoundBackend) s_Backend = new RecordingSoundBackend();
        s_Voices.Clear();
        s_Delayed.Clear();
        s_Groups.Clear();
        s_Playlists.Clear();
        s_BusVolumes.Clear();
        s_ResourcesScanned = false;
        s_Paused = false;
        s_PlaylistMasterVolume = 1f;
        s_ControllerPlaylist = GAME_MUSIC_PLAYLIST;
        s_SongIndex = -1;
        s_SongVoice = 0;
        s_SongName = null;
        Engine.frameEnded -= Update;
        Engine.frameEnded += Update;
    }

    /// <summary>The backend in use. Setting one stops whatever the old one was playing.</summary>
    public static ISoundBackend backend
    {
        get => s_Backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == s_Backend) return;
            StopAllSounds();
            StopMusic();
            s_Backend = value;
            s_Backend.SetPaused(s_Paused);
        }
    }

    /// <summary>The record of the silent backend, or null when a real one plays.</summary>
    public static RecordingSoundBackend? recording => s_Backend as RecordingSoundBackend;

    // ---- groups ---------------------------------------------------------------------------------

    /// <summary>Adds (or replaces) a sound group: its clips are resource names such as "Sounds/dirt_hit_1".</summary>
    public static void RegisterGroup(string name, string bus, params string[] clipResourceNames)
    {
        ScanResources();
        if (clipResourceNames.Length == 0) throw new ArgumentException("A sound group needs at least one clip", nameof(clipResourceNames));
        s_Groups[name] = new SoundGroup { name = name, bus = bus, clips = clipResourceNames };
    }

    public static bool HasGroup(string name)
    {
        ScanResources();
        return s_Groups.ContainsKey(name);
    }

    /// <summary>
    /// Plays the group once at the volume (1 is full) times its bus volume, with the pitch and after
    /// the delay in seconds. Returns null, and does nothing, when no group has the name.
    /// </summary>
    public static SoundResult? PlaySound(string name, float volume = 1f, float? pitch = null, float delay = 0f)
    {
        ScanResources();
        if (!s_Groups.TryGetValue(name, out var group)) return null;
        var result = new SoundResult(name);
        if (delay > 0f)
        {
            result.pending = true;
            s_Delayed.Add(new Delayed { due = Time.unscaledTime + delay, group = group, volume = volume, pitch = pitch ?? 1f, result = result });
            return result;
        }
        Start(group, volume, pitch ?? 1f, result);
        return result;
    }

    /// <summary>
    /// <see cref="PlaySound"/> for a caller that keeps no handle: a sound without a delay then needs
    /// none, so the taps and coins of every frame play without making one each.
    /// </summary>
    public static void PlaySoundOnce(string name, float volume = 1f, float? pitch = null, float delay = 0f)
    {
        if (delay > 0f)
        {
            PlaySound(name, volume, pitch, delay);
            return;
        }
        ScanResources();
        if (s_Groups.TryGetValue(name, out var group)) Start(group, volume, pitch ?? 1f, null);
    }

    static void Start(SoundGroup group, float volume, float pitch, SoundResult? result)
    {
        if (result != null) result.pending = false;
        if (s_Paused || result is { stopped: true }) { if (result != null) result.stopped = true; return; }
        int index = group.next % group.clips.Length;
        group.next++;
        string? path = ClipPath(group, index);
        if (path == null) { if (result != null) result.stopped = true; return; }
        float v = Math.Clamp(volume, 0f, 1f);
        int id = s_Backend.Play(group.name, group.bus, path, v * GetBusVolume(group.bus), pitch, false);
        if (id == 0) { if (result != null) result.stopped = true; return; }
        if (result != null) result.voice = id;
        s_Voices.Add(new Voice { id = id, bus = group.bus, volume = v, result = result });
    }

    internal static void Stop(SoundResult result)
    {
        if (result.stopped) return;
        result.stopped = true;
        result.pending = false;
        if (result.voice != 0) s_Backend.Stop(result.voice);
        s_Voices.RemoveAll(v => v.result == result);
        s_Delayed.RemoveAll(d => d.result == result);
    }

    /// <summary>Stops every sound (the songs play on): done at each scene change.</summary>
    public static void StopAllSounds()
    {
        foreach (var v in s_Voices) { s_Backend.Stop(v.id); if (v.result != null) v.result.stopped = true; }
        foreach (var d in s_Delayed) { d.result.stopped = true; d.result.pending = false; }
        s_Voices.Clear();
        s_Delayed.Clear();
    }

    // ---- buses ----------------------------------------------------------------------------------

    public static float GetBusVolume(string bus) => s_BusVolumes.TryGetValue(bus, out var v) ? v : 1f;

    /// <summary>Sets a bus's volume (0..1); what plays on it follows at once.</summary>
    public static void SetBusVolume(string bus, float volume)
    {
        s_BusVolumes[bus] = Math.Clamp(volume, 0f, 1f);
        foreach (var v in s_Voices)
            if (v.bus == bus) s_Backend.SetVolume(v.id, v.volume * GetBusVolume(bus));
        if (bus == MUSIC_BUS && s_SongVoice != 0) s_Backend.SetVolume(s_SongVoice, musicVolume);
    }

    // ---- playlists ------------------------------------------------------------------------------

    /// <summary>Adds (or replaces) a playlist of song names (each "Music/&lt;name&gt;.wav").</summary>
    public static void RegisterPlaylist(string name, params string[] songs)
    {
        ScanResources();
        s_Playlists[name] = new List<string>(songs);
    }

    public static bool HasSong(string playlist, string song)
    {
        ScanResources();
        return s_Playlists.TryGetValue(playlist, out var songs) && songs.Contains(song);
    }

    /// <summary>The playlist master volume (0..1), the settings' music volume.</summary>
    public static float playlistMasterVolume
    {
        get => s_PlaylistMasterVolume;
        set
        {
            s_PlaylistMasterVolume = Math.Clamp(value, 0f, 1f);
            if (s_SongVoice != 0) s_Backend.SetVolume(s_SongVoice, musicVolume);
        }
    }

    static float musicVolume => s_PlaylistMasterVolume * GetBusVolume(MUSIC_BUS);

    public static string? currentPlaylist => s_ControllerPlaylist;

    /// <summary>The song the controller plays, or null.</summary>
    public static string? currentSong => s_SongVoice != 0 ? s_SongName : null;

    /// <summary>Has the controller change to the playlist and start its first song.</summary>
    public static void ChangePlaylist(string playlist)
    {
        ScanResources();
        if (!s_Playlists.ContainsKey(playlist)) throw new KeyNotFoundException($"No playlist named \"{playlist}\"");
        StopMusic();
        s_ControllerPlaylist = playlist;
        s_SongIndex = -1;
        PlayNextSong();
    }

    /// <summary>The controller plays the song of its playlist now; false when the playlist has no such song.</summary>
    public static bool PlaySong(string song)
    {
        ScanResources();
        if (s_ControllerPlaylist == null || !s_Playlists.TryGetValue(s_ControllerPlaylist, out var songs)) return false;
        int index = songs.IndexOf(song);
        if (index < 0) return false;
        StopMusic();
        StartSong(songs, index);
        return true;
    }

    public static void StopMusic()
    {
        if (s_SongVoice != 0) s_Backend.Stop(s_SongVoice);
        s_SongVoice = 0;
        s_SongName = null;
    }

    static void PlayNextSong()
    {
        if (s_ControllerPlaylist == null || !s_Playlists.TryGetValue(s_ControllerPlaylist, out var songs) || songs.Count == 0) return;
        StartSong(songs, (s_SongIndex + 1) % songs.Count);
    }

    static void StartSong(List<string> songs, int index)
    {
        s_SongIndex = index;
        s_SongName = songs[index];
        if (s_Paused) { s_SongVoice = 0; return; }
        string? path = Resources.PathOf("Music/" + s_SongName, ".wav");
        s_SongVoice = path == null ? 0 : s_Backend.Play(s_SongName, MUSIC_BUS, path, musicVolume, 1f, false);
    }

    // ---- pause ----------------------------------------------------------------------------------

    public static bool paused => s_Paused;

    /// <summary>Holds (true) or resumes (false) every sound and song.</summary>
    public static void SetPaused(bool paused)
    {
        if (s_Paused == paused) return;
        s_Paused = paused;
        s_Backend.SetPaused(paused);
        // a song that was due while paused starts now
        if (!paused && s_SongVoice == 0 && s_SongName != null && s_ControllerPlaylist != null &&
            s_Playlists.TryGetValue(s_ControllerPlaylist, out var songs) && s_SongIndex >= 0 && s_SongIndex < songs.Count)
            StartSong(songs, s_SongIndex);
    }

    // ---- the frame ------------------------------------------------------------------------------

    static void Update()
    {
        s_Backend.Update();
        if (s_Paused) return;
        for (int i = s_Delayed.Count - 1; i >= 0; i--)
        {
            var d = s_Delayed[i];
            if (Time.unscaledTime < d.due) continue;
            s_Delayed.RemoveAt(i);
            Start(d.group, d.volume, d.pitch, d.result);
        }
        for (int i = s_Voices.Count - 1; i >= 0; i--)
        {
            if (s_Backend.IsPlaying(s_Voices[i].id)) continue;
            if (s_Voices[i].result is { } finished) finished.stopped = true;
            s_Voices.RemoveAt(i);
        }
        if (s_SongVoice != 0 && !s_Backend.IsPlaying(s_SongVoice))
        {
            s_SongVoice = 0;
            PlayNextSong();
        }
    }

    /// <summary>Every "Sounds/*.wav" becomes a group, every "Music/*.wav" a song of "GameMusic".</summary>
    static void ScanResources()
    {
        if (s_ResourcesScanned) return;
        s_ResourcesScanned = true;
        string root;
        try { root = Resources.rootPath; }
        catch (DirectoryNotFoundException) { return; }
        var sounds = Path.Combine(root, "Sounds");
        if (Directory.Exists(sounds))
            foreach (var file in Directory.GetFiles(sounds, "*.wav").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (Resources.IsSafeName(name))
                    s_Groups.TryAdd(name, new SoundGroup { name = name, bus = SFX_BUS, clips = new[] { "Sounds/" + name } });
            }
        var music = Path.Combine(root, "Music");
        var songs = new List<string>();
        if (Directory.Exists(music))
            foreach (var file in Directory.GetFiles(music, "*.wav").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (Resources.IsSafeName(name)) songs.Add(name);
            }
        s_Playlists.TryAdd(GAME_MUSIC_PLAYLIST, songs);
    }
}
