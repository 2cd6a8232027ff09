using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Any unexpected error ends the run for the player: the handler hears every message of the engine
/// log (from any thread), lets a fixed list of harmless platform messages pass, writes the rest to
/// the session log and shows the fatal error box once. After the first reported error
/// <see cref="errorOccurred"/> stays set and the game scene stops dealing damage.
/// The callback's body runs under one lock; the box itself is always built on the main thread, and
/// nothing here writes the save from the logging thread.
/// </summary>
public sealed class ErrorHandler : PersistentSingleton<ErrorHandler>
{
    public const string TEMPLATE_NAME = "ErrorMessageBox";

    const string GAME_SERVICES_ERROR = "There was an error creating a GameServices object";

    static readonly object s_Lock = new();
    static volatile bool s_errorPopupShowing;
    static ErrorHandler? s_Listening;

    /// <summary>
    /// Set by the save store while it exists: switches saving off for the rest of the run when the
    /// disk is full. Runs on the logging thread, so it only sets its flag.
    /// </summary>
    internal static Action? s_DisableSavingForNoDiskSpace;

    /// <summary>
    /// Set by the player-data manager while it exists: sets the saved flag that turns the automatic
    /// game-services sign-in off. Always run on the main thread.
    /// </summary>
    internal static Action? s_DisableGamesAutoSignIn;

    /// <summary>Stands in for the machine's platform when set (tests of the Android rule).</summary>
    internal static DevicePlatform? s_PlatformOverride;

    volatile bool mErrorOccurred;
    int mNumOpenGlErrors;

    static ErrorHandler() => Singletons.AddReset(ResetStatics);

    /// <summary>Set once an error has been reported through the hook; never cleared.</summary>
    public bool errorOccurred => mErrorOccurred;

    /// <summary>Graphics-driver errors seen so far.</summary>
    public int numOpenGlErrors
    {
        get { lock (s_Lock) return mNumOpenGlErrors; }
    }

    /// <summary>True once an error box was asked for in this run.</summary>
    public static bool errorPopupShowing => s_errorPopupShowing;

    /// <summary>Bug reports may be sent everywhere except from Android devices set to Chinese.</summary>
    public static bool allowBugReportSubmission =>
        AllowBugReports(s_PlatformOverride ?? DeviceModel.currentPlatform, Application.systemLanguage);

    internal static bool AllowBugReports(DevicePlatform platform, string systemLanguage) =>
        !(platform == DevicePlatform.Android && IsChinese(systemLanguage));

    static bool IsChinese(string language)
    {
        var compact = language.Replace(" ", "").Replace("(", "").Replace(")", "");
        return compact is "Chinese" or "ChineseSimplified" or "ChineseTraditional";
    }

    public override void OnCreated()
    {
        base.OnCreated();
        lock (s_Lock)
        {
            // one listener per run: a handler made after a reset takes over from the old one
            if (s_Listening != null) EngineLog.messageReceived -= s_Listening.LogCallback;
            s_Listening = this;
            EngineLog.messageReceived += LogCallback;
        }
        ErrorMessageBox.RegisterTemplate();
    }

    /// <summary>Hears one message of the engine log, on the thread that wrote it.</summary>
    public void LogCallback(string condition, string stackTrace, LogType type)
    {
        lock (s_Lock) HandleMessage(condition, stackTrace, type);
    }

    void HandleMessage(string condition, string stackTrace, LogType type)
    {
        condition ??= "";
        if (condition.StartsWith("<RI.Hid>", StringComparison.Ordinal)) return;
        if (type != LogType.Error && type != LogType.Assert && type != LogType.Exception) return;

        if (condition.Contains("EGL_BAD_ALLOC", StringComparison.Ordinal))
        {
            mNumOpenGlErrors++;
            if (!mErrorOccurred && Session.exists && mNumOpenGlErrors % 100 == 0)
                Session.Log("EGL_BAD_ALLOC error detected, num Open GL errors so far: {0}", mNumOpenGlErrors);
        }

        if (condition.Contains(GAME_SERVICES_ERROR, StringComparison.Ordinal))
        {
            var disableSignIn = s_DisableGamesAutoSignIn;
            if (disableSignIn != null)
            {
                Session.Log("Google Games error occurred, setting GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED flag to true");
                // setting a saved flag writes the save: that happens on the main thread only
                MainThread.Post(disableSignIn);
            }
        }

        if (condition.Contains("EGL_BAD_NATIVE_WINDOW", StringComparison.Ordinal))
        {
            mNumOpenGlErrors++;
            if (mErrorOccurred) return;
            if (Session.exists && mNumOpenGlErrors % 100 == 0)
                Session.Log("EGL_BAD_NATIVE_WINDOW error detected, num Open GL errors so far: {0}", mNumOpenGlErrors);
        }

        if (mErrorOccurred || IsIgnored(condition)) return;

        if (Session.exists) Session.Log("Error: {0}\n{1}", condition, stackTrace);

        if (condition.Contains("SteamAPI_Init() failed", StringComparison.Ordinal))
        {
            RequestBox("ReleaseBuildErrorMessageSteamInitFailed", true);
        }
        else if (condition.Contains("disk full", StringComparison.OrdinalIgnoreCase))
        {
            s_DisableSavingForNoDiskSpace?.Invoke();
            RequestBox("ReleaseBuildErrorMessageLowMemory", false);
        }
        else
        {
            bool report = !condition.Contains("An error occured while trying to get the project configuration for services", StringComparison.Ordinal);
            RequestBox("ReleaseBuildErrorMessage", report);
        }
        mErrorOccurred = true;
    }

    /// <summary>Harmless platform messages that never open the box.</summary>
    public static bool IsIgnored(string condition) =>
        condition.StartsWith("The profiler has run out of", StringComparison.Ordinal)
        || condition.Contains("stale touch", StringComparison.OrdinalIgnoreCase)
        || condition.Contains("malformedurlexception: unknown protocol: market", StringComparison.OrdinalIgnoreCase)
        || condition.Contains("screen position out of view frustum", StringComparison.OrdinalIgnoreCase)
        || condition.Contains("EGL_BAD_ALLOC", StringComparison.Ordinal)
        || condition.Contains("EGL_BAD_NATIVE_WINDOW", StringComparison.Ordinal)
        || condition.Contains("Curl error 52: Empty reply from server", StringComparison.Ordinal);

    /// <summary>
    /// The box with the text of a localization key. On the main thread it is built at once (a
    /// failure while building it is itself an error message and goes through this hook again);
    /// from another thread the request waits in the main-thread queue.
    /// </summary>
    static void RequestBox(string key, bool showBugReportButton)
    {
        if (!TryClaimBox()) return;
        if (!Engine.isMainThread)
        {
            MainThread.Post(() => CreateBox(ErrorMessageBox.Text(key), showBugReportButton));
            return;
        }
        try
        {
            CreateBox(ErrorMessageBox.Text(key), showBugReportButton);
        }
        catch (GravelonException)
        {
            // already written to the log by the failing call; the run goes on without a box
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>
    /// Shows the fatal error box with <paramref name="message"/>; at most one box is shown in a run,
    /// so later calls do nothing. Any thread may call; the box is built on the main thread.
    /// </summary>
    public static void ShowErrorMessageBox(string message, bool showBugReportButton)
    {
        if (!TryClaimBox()) return;
        if (Engine.isMainThread) CreateBox(message, showBugReportButton);
        else MainThread.Post(() => CreateBox(message, showBugReportButton));
    }

    static bool TryClaimBox()
    {
        lock (s_Lock)
        {
            if (s_errorPopupShowing) return false;
            s_errorPopupShowing = true;
            return true;
        }
    }

    static void CreateBox(string message, bool showBugReportButton)
    {
        var box = Helpers.CreateInstance<ErrorMessageBox>(TEMPLATE_NAME);
        Engine.DontDestroyOnLoad(box.gameObject);
        box.gameObject.SetActive(true);
        box.Initialize(message, showBugReportButton);
    }

    /// <summary>Forgets the box of the last run and stops the old listener (tests, after a reset).</summary>
    static void ResetStatics()
    {
        lock (s_Lock)
        {
            if (s_Listening != null) EngineLog.messageReceived -= s_Listening.LogCallback;
            s_Listening = null;
            s_errorPopupShowing = false;
            s_DisableSavingForNoDiskSpace = null;
            s_DisableGamesAutoSignIn = null;
            s_PlatformOverride = null;
        }
    }
}
