namespace Gravelon.Platform;

/// <summary>
/// The application as the game sees it: the data folder, the frame rate it asks for, pause,
/// resume and quit, and links opened outside the game.
/// </summary>
public static class Application
{
    static string? s_DataPath;

    /// <summary>Raised after every behaviour heard <see cref="Behaviour.OnApplicationPause"/>.</summary>
    public static event Action<bool>? paused;

    /// <summary>The folder for saves and preferences: --data-dir, else $XDG_DATA_HOME/Gravelon.</summary>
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
            Directory.CreateDirectory(s_DataPath);
            return s_DataPath;
        }
        set => s_DataPath = value;
    }

    /// <summary>Frames per second the game asks for; hosts pace themselves by it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPaused { get; private set; }
    public static bool isQuitting { get; private set; }

    /// <summary>Set when the game asked to quit; the host closes after the frame.</summary>
    public static bool quitRequested { get; private set; }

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

    /// <summary>Asks the host to close the application after this frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Hosts call this when the window loses or regains the foreground.</summary>
    public static void SetPaused(bool value)
    {
        if (isPaused == value) return;
        isPaused = value;
        Engine.BroadcastPause(value);
        paused?.Invoke(value);
    }

    /// <summary>Hosts call this once, before they close: behaviours hear it, then preferences are saved.</summary>
    public static void NotifyQuitting()
    {
        if (isQuitting) return;
        Engine.BroadcastQuit();
        isQuitting = true;
        PlayerPrefs.Save();
    }

    internal static void Reset()
    {
        paused = null;
        isPaused = false;
        isQuitting = false;
        quitRequested = false;
        targetFrameRate = 60;
    }
}
