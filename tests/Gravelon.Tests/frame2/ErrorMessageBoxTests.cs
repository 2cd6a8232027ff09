/*
 * Raises errors on a worker thread or directly through the handler, lets the host step a frame,
 * and judges the resulting box by its draw commands and by queued taps as well as by its own
 * properties. The constructor clears the session and fetches the singletons before any test logs.
 * ShowFromWorker then supplies the box for most tests, and Bounds turns one of its renderers into
 * the screen rectangle that was drawn. Dispose puts back the static report sheet and resets the
 * singletons, since static state would otherwise carry over into the next test.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame2;

/// <summary>What the player sees of the error box, read from the draw list.</summary>
public sealed class ErrorMessageBoxTests : EngineTest
{
    readonly ErrorHandler mHandler;

    public ErrorMessageBoxTests()
    {
        Session.Clear();
        // Instance is read for its effect and the value is discarded. It has to follow Clear, so
        // that the test begins from a cleared session.
        _ = Session.Instance;
        mHandler = ErrorHandler.Instance;
    }

    public override void Dispose()
    {
        // The sheet is a static field, so a ScriptedSheet left here by one test would receive the
        // reports of the next.
        ErrorMessageBox.bugReportSheet = new LocalBugReportSheet();
        Singletons.ResetAll();
        base.Dispose();
    }

    /// <summary>An error on a worker; the box is built on the next frame, which this steps.</summary>
    ErrorMessageBox ShowFromWorker(string text)
    {
        // ThrowsFatal stands inside the thread's own lambda because an exception that escapes a
        // thread ends the whole process instead of failing the test. Join guarantees that the
        // error has been logged before the host steps.
        var t = new Thread(() => ThrowsFatal(() => Debug.LogError(text)));
        t.Start();
        t.Join();
        host.Step();
        return Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
    }

    /// <summary>
    /// A renderer without a draw command fails the test under its own name, so a caller never
    /// compares against an empty rectangle.
    /// </summary>
    static Rect Bounds(Renderer r) => (DrawList.Find(r) ?? throw new Xunit.Sdk.XunitException(r.name + " was not drawn")).screenBounds;

    /// <summary>
    /// Compares to three decimals, since the rectangles are floats that come out of layout
    /// arithmetic.
    /// </summary>
    static void AssertClose(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    /// <summary>A button of the game under the box, to show that the box takes the touches.</summary>
    static UiItem GameButton(Vector2 at, List<string> clicks)
    {
        var go = new GameObject("GameButton");
        go.transform.localPosition = new Vector3(at, 0f);
        var quad = go.AddComponent<QuadRenderer>();
        quad.size = new Vector2(60, 60);
        // The collider has the same size as the quad, so a tap on the button's position would be a
        // click unless something in front takes it.
        go.AddComponent<BoxCollider>().size = new Vector3(60, 60, 0);
        var item = go.AddComponent<UiItem>();
        item.OnClick += () => clicks.Add("game");
        return item;
    }

    [Fact]
    public void A_worker_error_draws_one_centred_box_over_a_screen_wide_darkness_in_front_of_the_game()
    {
        var clicks = new List<string>();
        var game = GameButton(new Vector2(40, 40), clicks);
        host.Step();
        // With no box before the error, the one found later must come from the worker's failure.
        Assert.Empty(Engine.FindObjectsOfType<ErrorMessageBox>());

        var t = new Thread(() => ThrowsFatal(() => Debug.LogError("worker failure")));
        t.Start();
        t.Join();
        host.Step();
        var box = Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.True(mHandler.errorOccurred);

        // The screen is 360 by 640, and the overlay reaches 2 units past every edge: -2 + 364 =
        // 362 and -2 + 644 = 642. The panel's expected centre, (180, 320), is half of the same
        // screen size.
        AssertClose(new Rect(-2, -2, 364, 644), Bounds(box.darknessOverlay));
        var panel = Bounds(box.panel);
        Assert.Equal(180f, panel.center.X, 3);
        Assert.Equal(320f, panel.center.Y, 3);
        Assert.Equal(box.mWidth, panel.width, 3);
        Assert.Equal(box.mHeight, panel.height, 3);

        var text = DrawList.Find(box.errorLabel)!.Value;
        Assert.Equal(DrawCommandKind.Text, text.kind);
        Assert.StartsWith("Oops! Something went wrong", text.label!.text);
        Assert.True(Bounds(box.errorLabel).width <= 360 - ErrorMessageBox.SIDE_MARGIN + 0.01f);
        Assert.NotNull(DrawList.Find(box.submitBugReportButtonUpSprite));
        Assert.Null(DrawList.Find(box.reportBugDarknessOverlay));

        // the box is drawn after (in front of) everything of the game
        var gameQuad = game.GetComponent<QuadRenderer>()!;
        Assert.True(DrawList.IndexOf(gameQuad) < DrawList.IndexOf(box.darknessOverlay));

        // a tap on the game's button now lands on the darkness
        Input.QueueTap(new Vector2(40, 40));
        host.Step();
        Assert.Empty(clicks);

        // A further error while the box is up must not stack another one. Two steps leave time for
        // a second box to appear if one had been requested.
        LogSecond();
        host.Steps(2);
        Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
    }

    /// <summary>
    /// No ThrowsFatal guards this call, unlike the Debug.LogError threads, so it relies on
    /// EngineLog.Error returning normally on the worker.
    /// </summary>
    static void LogSecond()
    {
        var t = new Thread(() => EngineLog.Error("a second failure"));
        t.Start();
        t.Join();
    }

    [Fact]
    public void A_very_long_message_wraps_at_the_screen_width_less_the_margin()
    {
        // 400 words of five characters and 399 spaces make 2399 characters, which is enough for
        // the slice to 2000 below.
        var words = string.Join(" ", Enumerable.Range(0, 400).Select(i => "word" + (i % 10)));
        ErrorHandler.ShowErrorMessageBox(words[..2000], false);
        // The direct call builds the box at once, so it is found before any step. Passing false is
        // what leaves out the bug report button checked at the end.
        var box = Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        // The label is the 360 wide screen less a margin of 50. The box adds 20 in each direction:
        // 310 + 20 = 330 for the width, and the wrapped text's preferred height + 20 for the
        // height.
        Assert.Equal(310f, box.errorLabel.rectWidth);
        Assert.True(box.errorLabel.wordWrap);
        Assert.True(box.errorLabel.lineCount > 10);
        Assert.Equal(330f, box.mWidth);
        Assert.Equal(box.errorLabel.preferredHeight + 20f, box.mHeight, 3);
        host.Step();
        var panel = Bounds(box.panel);
        Assert.InRange(panel.xMin, 0f, 360f);
        Assert.InRange(panel.xMax, 0f, 360f);
        var text = Bounds(box.errorLabel);
        Assert.True(text.xMin >= panel.xMin && text.xMax <= panel.xMax);
        // The text may pass the panel by half a unit vertically, while the horizontal check above
        // has no slack.
        Assert.True(text.yMin >= panel.yMin - 0.5f && text.yMax <= panel.yMax + 0.5f);
        Assert.False(box.bugReportButtonVisible);
        Assert.Null(DrawList.Find(box.submitBugReportButtonUpSprite));
    }

    [Fact]
    public void The_exit_button_quits_the_application()
    {
        var box = ShowFromWorker("x");
        host.Step();
        var exit = Bounds(box.exitButton.GetComponent<QuadRenderer>()!);
        // A queued tap takes effect during the next step, so quitRequested is read only after it.
        Input.QueueTap(exit.center);
        host.Step();
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// Show just stores the callback, so the test decides when the sheet answers and with what
    /// result.
    /// </summary>
    sealed class ScriptedSheet : IBugReportSheet
    {
        public Action<bool>? finished;
        public void Show(Action<bool> finished) => this.finished = finished;
    }

    [Fact]
    public void Sending_a_bug_report_darkens_the_box_until_the_sheet_answers_and_a_sent_report_disables_the_button()
    {
        var sheet = new ScriptedSheet();
        ErrorMessageBox.bugReportSheet = sheet;
        var box = ShowFromWorker("x");
        host.Step();
        Input.QueueTap(Bounds(box.submitBugReportButtonUpSprite).center);
        host.Step();
        Assert.NotNull(sheet.finished);
        Assert.NotNull(DrawList.Find(box.reportBugDarknessOverlay));

        // An answer of false means that nothing was sent: the darkness goes and the button stays
        // usable for another try. The later answer of true disables the button at once, without a
        // step in between.
        sheet.finished!(false);
        host.Step();
        Assert.Null(DrawList.Find(box.reportBugDarknessOverlay));
        Assert.False(box.bugReportButtonDisabled);

        box.submitBugReportButtonUiItem.SimulateClick();
        sheet.finished!(true);
        Assert.True(box.bugReportButtonDisabled);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void The_desktop_sheet_keeps_the_session_log_as_the_report_and_answers_on_a_later_frame()
    {
        var box = ShowFromWorker("worker failure for the report");
        host.Step();
        box.submitBugReportButtonUiItem.SimulateClick();
        // Right after the click the button is still enabled, because the local sheet answers on a
        // later frame. The step that follows delivers the answer.
        Assert.False(box.bugReportButtonDisabled);
        host.Step();
        Assert.True(box.bugReportButtonDisabled);
        var sheet = (LocalBugReportSheet)ErrorMessageBox.bugReportSheet;
        Assert.StartsWith(Path.Combine(dataDir, LocalBugReportSheet.FOLDER), sheet.lastReportPath);
        Assert.Contains("Error: worker failure for the report", File.ReadAllText(sheet.lastReportPath!));
    }

    [Fact]
    public void The_box_survives_a_scene_change()
    {
        // The scene's factory makes one unrelated object, so a box found after the load must have
        // outlived the change and was not rebuilt by the scene.
        Scenes.Register("ErrorBoxTestScene", () => new GameObject("scene object"));
        var box = ShowFromWorker("x");
        host.Step();
        Scenes.LoadImmediate("ErrorBoxTestScene");
        host.Step();
        Assert.True(box.Exists());
        Assert.NotNull(DrawList.Find(box.darknessOverlay));
    }
}
