using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The in-game debug console, started by the start-up before any manager: F1 opens and closes it.
/// It shows the newest lines of the session log (the wheel scrolls back through older ones) and
/// holds the bug-report sheet, which the console's own button and the fatal error box open. Like
/// the error box it is built from plain quads and the game's font, in front of everything, and
/// takes every touch while it shows.
/// </summary>
public sealed class DebugConsole : PersistentSingleton<DebugConsole>, IBugReportSheet
{
    /// <summary>In front of the error box (-20), and the sheet in front of the console.</summary>
    public const float Z = -30f, SHEET_Z = -5f;

    public const float MARGIN = 8f, PADDING = 8f, TITLE_HEIGHT = 26f, BUTTON_ROW_HEIGHT = 52f;
    public const float LOG_FONT_SIZE = 9f, TEXT_FONT_SIZE = 14f, TITLE_FONT_SIZE = 16f;

    /// <summary>The most log lines the console takes at once (it drops older ones until the rest fit).</summary>
    public const int MAX_LOG_LINES = 60;

    /// <summary>Log lines moved per notch of the wheel.</summary>
    public const int LINES_PER_NOTCH = 3;

    static readonly Color s_PanelColor = new(0.07f, 0.06f, 0.05f, 0.94f);
    static readonly Color s_LogColor = new(0.86f, 0.92f, 0.80f, 1f);
    // the sheet, the frames and the buttons as in the error box
    static Color s_SheetColor => ErrorMessageBox.s_PanelColor;
    static Color s_FrameColor => ErrorMessageBox.s_FrameColor;
    static Color s_ReportColor => ErrorMessageBox.s_ReportColor;
    static Color s_CloseColor => ErrorMessageBox.s_DisabledColor;
    static readonly Color s_SendColor = new(0.25f, 0.62f, 0.30f, 1f);

    /// <summary>Writes the report once the player sends it; the desktop keeps it in the data folder.</summary>
    public static IBugReportSheet reportWriter = new LocalBugReportSheet();

    // the console
    public GameObject panelRoot = null!;
    public QuadRenderer overlay = null!, frame = null!, panel = null!;
    public Label titleLabel = null!, logLabel = null!;
    public UiItem bugReportButton = null!, closeButton = null!;

    // the bug-report sheet
    public GameObject sheetRoot = null!;
    public QuadRenderer sheetOverlay = null!, sheetFrame = null!, sheetPanel = null!;
    public Label sheetTitleLabel = null!, sheetBodyLabel = null!;
    public UiItem sendButton = null!, cancelButton = null!;

    Action<bool>? mSheetFinished;
    int mShownLogLength = -1, mShownScroll = -1, mScroll;

    /// <summary>The console shows.</summary>
    public bool isOpen => panelRoot.activeSelf;

    /// <summary>The bug-report sheet shows.</summary>
    public bool sheetIsOpen => sheetRoot.activeSelf;

    /// <summary>Log lines the console is scrolled back from the newest.</summary>
    public int scroll => mScroll;

    public override void OnCreated()
    {
        base.OnCreated();
        Build();
        panelRoot.SetActive(false);
        sheetRoot.SetActive(false);
        bugReportButton.OnClick += OpenSheetFromConsole;
        closeButton.OnClick += Close;
        sendButton.OnClick += SendReport;
        cancelButton.OnClick += CancelReport;
    }

    public override void Tick()
    {
        if (Input.consoleKeyDown)
        {
            if (isOpen) Close();
            else Open();
        }
        if (!isOpen) return;
        float wheel = Input.scrollDelta;
        if (wheel != 0f) mScroll = Math.Max(0, mScroll + (int)MathF.Round(wheel * LINES_PER_NOTCH));
        if (Session.logLength != mShownLogLength || mScroll != mShownScroll) ShowLog();
    }

    public void Open()
    {
        if (isOpen) return;
        mScroll = 0;
        Layout();
        panelRoot.SetActive(true);
        ShowLog();
    }

    public void Close()
    {
        if (!isOpen) return;
        panelRoot.SetActive(false);
        // a sheet opened from the console goes with it, unsent
        if (sheetIsOpen) CancelReport();
    }

    // ---- the bug-report sheet -----------------------------------------------------------------------

    /// <summary>
    /// Opens the sheet: it says what the report holds and offers to send it; <paramref name="finished"/>
    /// hears, on a later frame, whether it was sent. A second call while it shows answers "not
    /// sent" to the first caller and takes its place.
    /// </summary>
    public void Show(Action<bool> finished)
    {
        if (sheetIsOpen) Finish(false);
        mSheetFinished = finished;
        Layout();
        sheetTitleLabel.text = ErrorMessageBox.Caption("BugReportSheetTitle", "Bug report");
        sheetBodyLabel.text = ErrorMessageBox.Caption("BugReportSheetBody",
                "The report holds this run's log ([lines] lines), the game version [version] and the device [device]. It is kept in the game's data folder.")
            .Replace("[lines]", Session.lineCount.ToString(CultureInfo.InvariantCulture))
            .Replace("[version]", "v" + Constants.GAME_VERSION)
            .Replace("[device]", DeviceModel.GetDeviceModel());
        sheetRoot.SetActive(true);
        LayoutSheet();
    }

    void OpenSheetFromConsole() => Show(_ => ShowLog());

    void SendReport()
    {
        if (!sheetIsOpen) return;
        var finished = mSheetFinished;
        mSheetFinished = null;
        sheetRoot.SetActive(false);
        reportWriter.Show(sent =>
        {
            Session.Log(sent ? "DebugConsole - bug report sent" : "DebugConsole - the bug report could not be sent");
            finished?.Invoke(sent);
        });
    }

    void CancelReport()
    {
        if (!sheetIsOpen) return;
        Finish(false);
    }

    /// <summary>Closes the sheet and answers its caller on the next frame.</summary>
    void Finish(bool sent)
    {
        var finished = mSheetFinished;
        mSheetFinished = null;
        sheetRoot.SetActive(false);
        if (finished != null) MainThread.Post(() => finished(sent));
    }

    // ---- the log --------------------------------------------------------------------------------

    /// <summary>The log's lines that fit the panel, the newest at the bottom (or the ones scrolled to).</summary>
    void ShowLog()
    {
        mShownLogLength = Session.logLength;
        int total = Session.lineCount;
        mScroll = Math.Min(mScroll, Math.Max(0, total - 1));
        mShownScroll = mScroll;
        var lines = new List<string>(Session.LastLines(MAX_LOG_LINES, mScroll));
        float room = LogAreaHeight();
        logLabel.text = string.Join("\n", lines);
        while (lines.Count > 1 && logLabel.preferredHeight > room)
        {
            lines.RemoveAt(0);
            logLabel.text = string.Join("\n", lines);
        }
        titleLabel.text = ErrorMessageBox.Caption("DebugConsoleTitle", "Debug console") + "  ·  " +
            (mScroll == 0
                ? total.ToString(CultureInfo.InvariantCulture)
                : (total - mScroll).ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture));
    }

    float LogAreaHeight() => Helpers.ScreenExtents.height - 2f * MARGIN - TITLE_HEIGHT - BUTTON_ROW_HEIGHT - 2f * PADDING;

    // ---- the objects ------------------------------------------------------------------------------

    void Build()
    {
        panelRoot = new GameObject("DebugConsolePanel", transform);
        panelRoot.transform.localPosition = new Vector3(0f, 0f, Z);
        overlay = ErrorMessageBox.Overlay("Overlay", panelRoot.transform, 0f);
        frame = ErrorMessageBox.Quad("Frame", panelRoot.transform, -0.1f, s_FrameColor);
        panel = ErrorMessageBox.Quad("Panel", panelRoot.transform, -0.2f, s_PanelColor);
        titleLabel = Text(panelRoot.transform, "Title", TITLE_FONT_SIZE, FontStyle.Bold, s_FrameColor, TextAlignment.MiddleLeft);
        logLabel = Text(panelRoot.transform, "Log", LOG_FONT_SIZE, FontStyle.Regular, s_LogColor, TextAlignment.LowerLeft);
        logLabel.wordWrap = true;
        bugReportButton = Button(panelRoot.transform, "BugReportButton", s_ReportColor);
        closeButton = Button(panelRoot.transform, "CloseButton", s_CloseColor);

        sheetRoot = new GameObject("BugReportSheet", transform);
        sheetRoot.transform.localPosition = new Vector3(0f, 0f, Z + SHEET_Z);
        sheetOverlay = ErrorMessageBox.Overlay("Overlay", sheetRoot.transform, 0f);
        sheetFrame = ErrorMessageBox.Quad("Frame", sheetRoot.transform, -0.1f, s_FrameColor);
        sheetPanel = ErrorMessageBox.Quad("Panel", sheetRoot.transform, -0.2f, s_SheetColor);
        sheetTitleLabel = Text(sheetRoot.transform, "Title", TITLE_FONT_SIZE, FontStyle.Bold, s_FrameColor, TextAlignment.MiddleCenter);
        sheetBodyLabel = Text(sheetRoot.transform, "Body", TEXT_FONT_SIZE, FontStyle.Regular, Color.white, TextAlignment.MiddleCenter);
        sheetBodyLabel.wordWrap = true;
        sendButton = Button(sheetRoot.transform, "SendButton", s_SendColor);
        cancelButton = Button(sheetRoot.transform, "CancelButton", s_CloseColor);
    }

    static Label Text(Transform parent, string name, float size, FontStyle style, Color colour, TextAlignment alignment)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, 0f, -0.3f);
        var label = go.AddComponent<Label>();
        label.fontSize = size;
        label.fontStyle = style;
        label.color = colour;
        label.alignment = alignment;
        label.sortingLayerName = "GameHud";
        return label;
    }

    static UiItem Button(Transform parent, string name, Color colour)
    {
        var go = ErrorMessageBox.Button(name, parent, colour, "", out _, out var item);
        return item;
    }

    static Label CaptionOf(UiItem button) => button.transform.children[0].gameObject.GetComponent<Label>()!;

    /// <summary>The console over the whole screen (it may have changed size since the last time).</summary>
    void Layout()
    {
        var e = Helpers.ScreenExtents;
        transform.SetPositionXY(0f, 0f);
        foreach (var o in new[] { overlay, sheetOverlay })
        {
            o.size = new Vector2(e.width + 4f, e.height + 4f);
            o.transform.SetPositionXY(e.x - 2f, e.y - 2f);
            o.GetComponent<BoxCollider>()!.SetRect(o.size, Vector2.Zero);
        }
        float w = e.width - 2f * MARGIN, h = e.height - 2f * MARGIN;
        frame.size = new Vector2(w + 4f, h + 4f);
        frame.transform.SetPositionXY(e.x + MARGIN - 2f, e.yMax - MARGIN + 2f);
        panel.size = new Vector2(w, h);
        panel.transform.SetPositionXY(e.x + MARGIN, e.yMax - MARGIN);
        float left = e.x + MARGIN + PADDING, textWidth = w - 2f * PADDING;
        titleLabel.transform.SetPositionXY(left, e.yMax - MARGIN - TITLE_HEIGHT / 2f - 2f);
        logLabel.rectWidth = textWidth;
        // a label's box hangs from its middle; the lines start at its left edge
        logLabel.transform.SetPositionXY(left + textWidth / 2f, e.y + MARGIN + BUTTON_ROW_HEIGHT + PADDING);

        CaptionOf(bugReportButton).text = ErrorMessageBox.Caption("ErrorBoxButtonReportBug", "Send bug report");
        CaptionOf(closeButton).text = ErrorMessageBox.Caption("DebugConsoleClose", "Close");
        PlaceButtonPair(bugReportButton, closeButton, e.center.X, e.y + MARGIN + BUTTON_ROW_HEIGHT / 2f);
        FitCaptions(bugReportButton, closeButton);
    }

    /// <summary>The sheet in the middle of the screen, as tall as its text needs.</summary>
    void LayoutSheet()
    {
        var e = Helpers.ScreenExtents;
        float w = Math.Min(e.width - 2f * MARGIN, 2f * ErrorMessageBox.BUTTON_WIDTH + 3f * ErrorMessageBox.BUTTON_GAP + 20f);
        float textWidth = w - 4f * PADDING;
        sheetBodyLabel.rectWidth = textWidth;
        LevelUpRowKit.SetFitted(sheetTitleLabel, sheetTitleLabel.text, TITLE_FONT_SIZE, textWidth);
        float bodyHeight = sheetBodyLabel.preferredHeight;
        float h = TITLE_HEIGHT + bodyHeight + BUTTON_ROW_HEIGHT + 3f * PADDING;
        float top = e.center.Y + h / 2f, x0 = e.center.X - w / 2f;
        sheetFrame.size = new Vector2(w + 6f, h + 6f);
        sheetFrame.transform.SetPositionXY(x0 - 3f, top + 3f);
        sheetPanel.size = new Vector2(w, h);
        sheetPanel.transform.SetPositionXY(x0, top);
        sheetTitleLabel.transform.SetPositionXY(e.center.X, top - PADDING - TITLE_HEIGHT / 2f);
        sheetBodyLabel.transform.SetPositionXY(e.center.X, top - PADDING - TITLE_HEIGHT - PADDING - bodyHeight / 2f);
        CaptionOf(sendButton).text = ErrorMessageBox.Caption("BugReportSheetSend", "Send");
        CaptionOf(cancelButton).text = ErrorMessageBox.Caption("BugReportSheetCancel", "Cancel");
        PlaceButtonPair(sendButton, cancelButton, e.center.X, top - h + PADDING + BUTTON_ROW_HEIGHT / 2f - 4f);
        FitCaptions(sendButton, cancelButton);
    }

    /// <summary>Two buttons side by side, their pair centred on <paramref name="centreX"/>.</summary>
    static void PlaceButtonPair(UiItem first, UiItem second, float centreX, float y)
    {
        float gap = ErrorMessageBox.BUTTON_GAP, bw = ErrorMessageBox.BUTTON_WIDTH;
        first.transform.SetPositionXY(centreX - gap / 2f - bw, y);
        second.transform.SetPositionXY(centreX + gap / 2f, y);
    }

    static void FitCaptions(params UiItem[] buttons)
    {
        foreach (var b in buttons)
        {
            var caption = CaptionOf(b);
            LevelUpRowKit.SetFitted(caption, caption.text, ErrorMessageBox.FONT_SIZE, ErrorMessageBox.BUTTON_WIDTH - 10f);
        }
    }
}
