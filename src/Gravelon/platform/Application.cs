namespace Gravelon.Platform;

/// <summary>
/// The application as the game sees it: the data folder, the frame rate it asks for, pause,
/// resume and quit, and links opened outside the game.
/// </summary>
public static class Application
{
    static string? s_DataPath;
    static string? s_UnusableDataPath;
    static volatile bool s_QuitRequested;

    /// <summary>Raised after every behaviour heard <see cref="Behaviour.OnApplicationPause"/>.</summary>
    public static event Action<bool>? paused;

    /// <summary>
    /// The folder for saves and preferences: --data-dir, else $XDG_DATA_HOME/Gravelon. It is made when
    /// missing; when it cannot be (a file in its place, a parent that refuses) that is logged once and
    /// the path is still given: every write into it then fails as the disk refusing it, which the
    /// writers handle.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (s_DataPath == null)
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                s_DataPath = Path.Combine(xdg, "Gravelon");
            }
            var path = s_DataPath;
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (s_UnusableDataPath != path)
                {
                    s_UnusableDataPath = path;
                    EngineLog.Warning($"The data folder {path} cannot be made ({e.Message}): nothing can be stored there");
                }
            }
            return path;
        }
        set => s_DataPath = value;
    }

    /// <summary>Frames per second the game asks for; hosts pace themselves by it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPaused { get; private set; }
    public static bool isQuitting { get; private set; }

    /// <summary>Set when the game (or, from any thread, the system) asked to quit; the host closes after the frame.</summary>
    public static bool quitRequested => s_QuitRequested;

    /// <summary>Human-readable device model (logged in the session banner).</summary>
    public static string deviceModel { get; set; } = Environment.OSVersion.VersionString;

    /// <summary>The system language in English, as the localization table names its columns.</summary>
    public static string systemLanguage { get; set; } = "English";

    public static ILinkOpener linkOpener { get; set; } = new RecordingLinkOpener();

    public static void OpenURL(string url) => linkOpener.Open(url);

    /// <summary>Opens a page shipped among the game's resources (a fixed name of ours, never outside input) with the system's opener.</summary>
    public static void OpenResourcePage(string resourceName)
    {
        var path = Resources.PathOf(resourceName, "");
        if (path == null)
        {
            EngineLog.Warning("Not opening the page " + resourceName + ": it is not among the game's resources");
            return;
        }
        linkOpener.OpenFile(path);
    }

    /// <summary>Asks the host to close the application after this frame. Any thread may call it.</summary>
    public static void Quit() => s_QuitRequested = true;

    /// <summary>Hosts call this when the window loses or regains the foreground.</summary>
    public static void SetPaused(bool value)
    {
        if (isPaused == value) return;
        isPaused = value;
        Engine.BroadcastPause(value);
        paused?.Invoke(value);
    }

    /// <summary>
    /// Hosts call this once, before they close: behaviours hear it (the save is written), then what
    /// is left unsaved of the preferences. A disk that refuses that last flush is logged and the
    /// application closes all the same: the store on disk is the last whole one.
    /// </summary>
    public static void NotifyQuitting()
    {
        if (isQuitting) return;
        Engine.BroadcastQuit();
        isQuitting = true;
        try
        {
            if (PlayerPrefs.isDirty) PlayerPrefs.Save();
        }
        catch (IOException e)
        {
            EngineLog.Warning("The preferences could not be written on quit: " + e.Message);
        }
    }

    internal static void Reset()
    {
        paused = null;
        isPaused = false;
        isQuitting = false;
        s_QuitRequested = false;
        targetFrameRate = 60;
    }
}
