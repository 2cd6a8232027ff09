using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Frame;

/// <summary>
/// The debug console as the start-up starts it, over the running game scene: its key opens and
/// closes it, it shows the session log's newest lines (the wheel goes back through older ones), it
/// takes the touches while it shows, and its bug-report sheet (also the error box's) keeps the report.
/// </summary>
public sealed class DebugConsoleTests : SceneTest
{
    DebugConsole console => DebugConsole.Instance;

    void PressConsoleKey()
    {
        Input.PressConsoleKey();
        host.Step(FRAME);
    }

    static Vector2 Centre(UiItem button)
    {
        var r = DrawList.Find(button.GetComponent<QuadRenderer>()!) ?? throw new Xunit.Sdk.XunitException(button.name + " was not drawn");
        return r.screenBounds.center;
    }

    string[] Reports() => Directory.Exists(Path.Combine(dataDir, LocalBugReportSheet.FOLDER))
        ? Directory.GetFiles(Path.Combine(dataDir, LocalBugReportSheet.FOLDER))
        : Array.Empty<string>();

    [Fact]
    public void Its_key_opens_the_log_over_the_game_which_takes_no_tap_meanwhile_and_closes_it_again()
    {
        StartGame();
        Assert.True(DebugConsole.exists);
        Assert.False(console.isOpen);
        Assert.Null(DrawList.Find(console.logLabel));

        Session.Log("a line just before the console opens");
        PressConsoleKey();
        Assert.True(console.isOpen);
        Assert.NotNull(DrawList.Find(console.logLabel));
        Assert.EndsWith("a line just before the console opens", console.logLabel.text);
        // the log it shows fits its panel, and a new line comes in at the bottom
        Assert.True(console.logLabel.preferredHeight <= console.panel.size.Y);
        Session.Log("a line while it shows");
        host.Step(FRAME);
        Assert.EndsWith("a line while it shows", console.logLabel.text);

        // a tap on the dig site goes to the console's darkness, not the ground
        double hp = game.dirtLayerLogic.curHp;
        Tap();
        Assert.Equal(hp, game.dirtLayerLogic.curHp);

        PressConsoleKey();
        Assert.False(console.isOpen);
        Assert.Null(DrawList.Find(console.logLabel));
        Tap();
        Assert.True(game.dirtLayerLogic.curHp < hp, "the tap after the console closed dealt no damage");

        // and its close button closes it as well
        PressConsoleKey();
        Tap(Centre(console.closeButton));
        Assert.False(console.isOpen);
    }

    [Fact]
    public void The_wheel_goes_back_through_older_lines_and_never_past_the_first()
    {
        StartGame();
        for (int i = 0; i < 200; i++) Session.Log("numbered line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PressConsoleKey();
        Assert.EndsWith("numbered line 199", console.logLabel.text);

        Input.AddScroll(2f);
        host.Step(FRAME);
        Assert.Equal(2 * DebugConsole.LINES_PER_NOTCH, console.scroll);
        Assert.EndsWith("numbered line " + (199 - 2 * DebugConsole.LINES_PER_NOTCH).ToString(System.Globalization.CultureInfo.InvariantCulture), console.logLabel.text);

        Input.AddScroll(100_000f);
        host.Step(FRAME);
        Assert.Equal(Session.lineCount - 1, console.scroll);
        Assert.Equal(Session.LastLines(1, Session.lineCount - 1)[0], console.logLabel.text);

        Input.AddScroll(-100_000f);
        host.Step(FRAME);
        Assert.Equal(0, console.scroll);
    }

    [Fact]
    public void Its_bug_report_sheet_says_what_it_holds_keeps_the_log_when_sent_and_nothing_when_cancelled()
    {
        StartGame();
        PressConsoleKey();
        Tap(Centre(console.bugReportButton));
        Assert.True(console.sheetIsOpen);
        Assert.Contains("v" + Constants.GAME_VERSION, console.sheetBodyLabel.text);
        Assert.DoesNotContain("[", console.sheetBodyLabel.text);

        Tap(Centre(console.cancelButton));
        host.Step(FRAME);
        Assert.False(console.sheetIsOpen);
        Assert.True(console.isOpen);
        Assert.Empty(Reports());

        Session.Log("the line the report must hold");
        Tap(Centre(console.bugReportButton));
        Tap(Centre(console.sendButton));
        host.Step(FRAME);
        Assert.False(console.sheetIsOpen);
        var report = Assert.Single(Reports());
        Assert.Contains("the line the report must hold", File.ReadAllText(report));
        Assert.Contains("DebugConsole - bug report sent", LogTexts());
    }

    [Fact]
    public void The_error_box_sends_its_report_through_the_console_sheet()
    {
        StartGame();
        ThrowsFatal(() => Debug.LogError("a failure worth a report"));
        host.Step(FRAME);
        var box = Assert.Single(Engine.FindObjectsOfType<ErrorMessageBox>());
        Assert.False(console.isOpen);

        Tap(DrawList.Find(box.submitBugReportButtonUpSprite)!.Value.screenBounds.center);
        Assert.True(console.sheetIsOpen);
        // the sheet stands in front of the box and its darkness
        Assert.True(DrawList.Find(console.sheetPanel)!.Value.z < DrawList.Find(box.panel)!.Value.z);
        Assert.False(box.bugReportButtonDisabled);

        Tap(Centre(console.sendButton));
        host.Step(FRAME);
        Assert.True(box.bugReportButtonDisabled);
        Assert.Contains("Error: a failure worth a report", File.ReadAllText(Assert.Single(Reports())));
    }
}
