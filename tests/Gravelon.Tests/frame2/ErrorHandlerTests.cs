/*
 * Checks how ErrorHandler turns engine log messages into a session log entry, an error flag and at
 * most one message box. Each case feeds messages through EngineLog or Debug and then reads
 * errorOccurred, the boxes found by Boxes and Session.sessionLog. Messages written on the main
 * thread show their box at once, while those from a worker need a host.Step before the box exists.
 * The constructor prepares a fresh session and handler, and the cases that set static hooks on
 * ErrorHandler rely on the teardown to separate them from the next case.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame2;

public sealed class ErrorHandlerTests : EngineTest
{
    readonly ErrorHandler mHandler;

    public ErrorHandlerTests()
    {
        // every case here feeds errors and exceptions to the hook on purpose
        ExpectError("");
        // The old log text is cleared first, then reading Instance brings a session into being.
        // Without one the handler writes nothing to the log, and the cases that search sessionLog
        // would fail.
        Session.Clear();
        _ = Session.Instance;
        mHandler = ErrorHandler.Instance;
    }

    /// <summary>
    /// The cases do not put back the hooks and the platform override they set on ErrorHandler, so
    /// later cases depend on this teardown. The singletons are reset before the base class takes
    /// its own state down.
    /// </summary>
    public override void Dispose()
    {
        Singletons.ResetAll();
        base.Dispose();
    }

    static List<ErrorMessageBox> Boxes() => Engine.FindObjectsOfType<ErrorMessageBox>();

    /// <summary>
    /// Join makes the action finish before the case goes on, so its effects on the worker can be
    /// read without a lock, and work left for the main thread is still waiting for a step.
    /// </summary>
    static void OnWorker(Action action)
    {
        var t = new Thread(() => action());
        t.Start();
        t.Join();
    }

    /// <summary>
    /// Debug.LogError throws here, and an exception that escapes a thread's start method ends the
    /// process, so ThrowsFatal has to catch it on the worker itself.
    /// </summary>
    static void LogErrorOnWorker(string text) =>
        OnWorker(() => ThrowsFatal(() => Debug.LogError(text)));

    [Fact]
    public void An_error_on_a_worker_thread_opens_one_box_built_on_the_main_thread()
    {
        LogErrorOnWorker("Something went wrong on a worker");
        // The flag is set on the worker at once; the box alone waits for the main thread.
        Assert.True(mHandler.errorOccurred);
        Assert.Empty(Boxes());          // nothing was built on the worker

        host.Step();
        var box = Assert.Single(Boxes());
        Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessage"), box.message);
        Assert.True(box.bugReportButtonVisible);
        Assert.True(box.gameObject.isPersistent);
        Assert.Contains("Error: Something went wrong on a worker\n", Session.sessionLog);

        // Once the first error has been taken, later ones add neither a box nor a line to the
        // session log, whichever thread they come from.
        LogErrorOnWorker("A second one");
        ThrowsFatal(() => Debug.LogError("And one on the main thread"));
        host.Steps(3);
        Assert.Single(Boxes());
        Assert.DoesNotContain("A second one", Session.sessionLog);
    }

    /// <summary>
    /// Eight threads write 50 errors each, 400 in all, and one of them must win. Marking the first
    /// error has to be a single atomic step, or two threads could both log and both ask for a box.
    /// </summary>
    [Fact]
    public void Many_threads_at_once_still_give_one_box()
    {
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            for (int k = 0; k < 50; k++) EngineLog.Error("parallel " + i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        host.Steps(2);
        Assert.Single(Boxes());
        Assert.Single(Session.sessionLog.Split('\n'), l => l.Contains("Error: parallel", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LogType.Warning)]
    [InlineData(LogType.Log)]
    public void Warnings_and_plain_lines_change_nothing(LogType type)
    {
        // The text would match the full-disk row if it came as an error, so this also shows that
        // the type is judged before the text.
        EngineLog.Write(type, "Disk full while writing");
        host.Step();
        Assert.False(mHandler.errorOccurred);
        Assert.Empty(Boxes());
        Assert.DoesNotContain("Error:", Session.sessionLog);
    }

    [Theory]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Assert)]
    [InlineData(LogType.Exception)]
    public void Errors_asserts_and_exceptions_open_the_box(LogType type)
    {
        EngineLog.Write(type, "boom", "at somewhere");
        Assert.True(mHandler.errorOccurred);
        // No step is needed, because the message was written on the main thread.
        Assert.Single(Boxes());
        Assert.Contains("Error: boom\nat somewhere\n", Session.sessionLog);
    }

    [Fact]
    public void Graphics_errors_are_counted_and_logged_every_hundredth_without_a_box()
    {
        // Lines are written at 100 and 200, and the last 50 errors leave the count at 250 with no
        // line of their own.
        for (int i = 0; i < 250; i++) EngineLog.Error("eglSwapBuffers failed: EGL_BAD_ALLOC");
        Assert.Equal(250, mHandler.numOpenGlErrors);
        Assert.Contains("EGL_BAD_ALLOC error detected, num Open GL errors so far: 100\n", Session.sessionLog);
        Assert.Contains("so far: 200\n", Session.sessionLog);
        Assert.DoesNotContain("so far: 250", Session.sessionLog);
        // Both graphics messages share one counter: 250 + 50 = 300 reaches the next hundred, and
        // the line names the message that got there.
        for (int i = 0; i < 50; i++) EngineLog.Error("EGL_BAD_NATIVE_WINDOW");
        Assert.Contains("EGL_BAD_NATIVE_WINDOW error detected, num Open GL errors so far: 300\n", Session.sessionLog);
        Assert.False(mHandler.errorOccurred);
        host.Step();
        Assert.Empty(Boxes());

        // after the first real error they go on counting, silently
        EngineLog.Error("real");
        // The count goes from 300 to 400, which would have earned a line before the real error.
        for (int i = 0; i < 100; i++) EngineLog.Error("EGL_BAD_ALLOC");
        Assert.Equal(400, mHandler.numOpenGlErrors);
        Assert.DoesNotContain("so far: 400", Session.sessionLog);
    }

    [Theory]
    // the kind of test decides the case rule: begins with and plain contains are exact, the rest ignore case
    [InlineData("The profiler has run out of samples", true)]
    [InlineData("the profiler has run out of samples", false)]
    [InlineData("Note: The profiler has run out of samples", false)]
    [InlineData("Ignoring STALE TOUCH 3", true)]
    [InlineData("java.net.MalformedURLException: Unknown protocol: market", true)]
    [InlineData("Screen position out of view frustum (screen pos 0, 0)", true)]
    [InlineData("Curl error 52: Empty reply from server", true)]
    [InlineData("curl error 52: empty reply from server", false)]
    [InlineData("egl_bad_alloc", false)]
    [InlineData("egl_bad_native_window", false)]
    [InlineData("<RI.Hid> device lost", true)]
    [InlineData("NullReferenceException: Object reference not set", false)]
    public void The_ignore_table_and_its_case_rules(string condition, bool ignored)
    {
        EngineLog.Error(condition);
        Assert.Equal(!ignored, mHandler.errorOccurred);
        Assert.Equal(ignored ? 0 : 1, Boxes().Count);
    }

    [Fact]
    public void Messages_marked_as_input_noise_are_not_even_counted()
    {
        // The text matches both the ignore table and a graphics message. The count staying at 0
        // shows that the ignore table is consulted first.
        EngineLog.Error("<RI.Hid> EGL_BAD_ALLOC");
        Assert.Equal(0, mHandler.numOpenGlErrors);
    }

    /// <summary>
    /// The key and the button are chosen separately: the project configuration error keeps the
    /// general text but loses the button. Disk full matches in any case, while the Steam text must
    /// match exactly, so its lower-case form falls through to the general row.
    /// </summary>
    [Theory]
    [InlineData("SteamAPI_Init() failed; no client", "ReleaseBuildErrorMessageSteamInitFailed", true)]
    [InlineData("IOException: DISK FULL", "ReleaseBuildErrorMessageLowMemory", false)]
    [InlineData("Write failed: Disk Full", "ReleaseBuildErrorMessageLowMemory", false)]
    [InlineData("An error occured while trying to get the project configuration for services", "ReleaseBuildErrorMessage", false)]
    [InlineData("steamapi_init() failed", "ReleaseBuildErrorMessage", true)]
    public void The_message_and_the_bug_report_button_follow_the_first_matching_row(string condition, string key, bool button)
    {
        EngineLog.Error(condition);
        var box = Assert.Single(Boxes());
        Assert.Equal(ErrorMessageBox.Text(key), box.message);
        Assert.Equal(button, box.bugReportButtonVisible);
    }

    [Fact]
    public void A_full_disk_switches_saving_off_at_once()
    {
        int disabled = 0;
        ErrorHandler.s_DisableSavingForNoDiskSpace = () => disabled++;
        LogErrorOnWorker("Disk Full");
        // This is checked with no step in between: the hook runs on the thread that reported the
        // error and does not wait for the main thread.
        Assert.Equal(1, disabled);
        Assert.True(mHandler.errorOccurred);
    }

    [Fact]
    public void The_game_services_error_sets_its_flag_on_the_main_thread_and_still_opens_the_box()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var setOn = new List<int>();
        ErrorHandler.s_DisableGamesAutoSignIn = () => setOn.Add(Environment.CurrentManagedThreadId);
        LogErrorOnWorker("There was an error creating a GameServices object: x");
        // The session log line is written on the worker straight away, but the hook is held back
        // until the step, where the recorded thread id must be that of the test's own thread.
        Assert.Empty(setOn);
        Assert.Contains("Google Games error occurred, setting GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED flag to true\n", Session.sessionLog);
        host.Step();
        Assert.Equal(new[] { mainThread }, setOn);
        Assert.Single(Boxes());
    }

    [Fact]
    public void Without_the_player_data_the_game_services_error_is_only_an_error()
    {
        // The hook is left unset here. The handler then skips the sign-in flag and its log line,
        // and treats the message like any other error.
        EngineLog.Error("There was an error creating a GameServices object");
        Assert.DoesNotContain("Google Games", Session.sessionLog);
        Assert.Single(Boxes());
    }

    [Theory]
    [InlineData("Chinese")]
    [InlineData("ChineseSimplified")]
    [InlineData("Chinese (Traditional)")]
    public void An_android_device_set_to_chinese_gets_no_bug_report(string language)
    {
        // The override makes the handler act as if on Android wherever the tests run. The language
        // is static too, so the finally puts it back even when an assert fails.
        ErrorHandler.s_PlatformOverride = DevicePlatform.Android;
        Application.systemLanguage = language;
        try
        {
            ThrowsFatal(() => Debug.LogError("broken"));
            var box = Assert.Single(Boxes());
            Assert.Equal(ErrorMessageBox.Text("ReleaseBuildErrorMessageNoBugReport"), box.message);
            Assert.False(box.bugReportButtonVisible);
        }
        finally { Application.systemLanguage = "English"; }
    }

    [Fact]
    public void Chinese_elsewhere_and_android_in_other_languages_keep_the_bug_report()
    {
        // Each half meets one of the two conditions: first Chinese without the Android override,
        // then Android with the language back at English. Neither is enough to take the bug report
        // away.
        Application.systemLanguage = "Chinese";
        try { Assert.True(ErrorHandler.allowBugReportSubmission); }
        finally { Application.systemLanguage = "English"; }
        ErrorHandler.s_PlatformOverride = DevicePlatform.Android;
        Assert.True(ErrorHandler.allowBugReportSubmission);
    }

    [Fact]
    public void A_box_shown_directly_does_not_set_the_flag_and_blocks_every_later_box()
    {
        ErrorHandler.ShowErrorMessageBox("The save is newer than this game", false);
        var box = Assert.Single(Boxes());
        Assert.Equal("The save is newer than this game", box.message);
        Assert.False(mHandler.errorOccurred);

        // The open box blocks this one and the one for the real error after it, but the real error
        // still sets the flag and reaches the session log. Assert.Same proves that the first box
        // was kept, not replaced.
        ErrorHandler.ShowErrorMessageBox("again", true);
        EngineLog.Error("then a real error");
        Assert.True(mHandler.errorOccurred);
        host.Step();
        Assert.Same(box, Assert.Single(Boxes()));
        Assert.Contains("Error: then a real error", Session.sessionLog);
    }

    [Fact]
    public void Without_a_session_nothing_is_logged_but_the_box_still_shows()
    {
        // DestroyImmediate removes the session before the next line runs, where a plain Destroy
        // could leave it there for the error to find. Clear then empties the text, so whatever the
        // log held afterwards would have come from the error.
        Engine.DestroyImmediate(Session.Instance.gameObject);
        Session.Clear();
        EngineLog.Error("no session");
        Assert.Equal("", Session.sessionLog);
        Assert.Single(Boxes());
    }
}
