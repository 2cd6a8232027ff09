using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The fatal error box: the message on a panel in the middle of the screen, an exit button and,
/// where allowed, a bug-report button, over a darkness overlay that covers the whole screen and
/// takes every touch. It has no close action. It is built from plain quads and the game's font
/// only, so it shows even when the error came from loading art.
/// </summary>
public sealed class ErrorMessageBox : Behaviour
{
    /// <summary>In front of everything else (dialogs are at -10).</summary>
    public const float Z = -20f;

    /// <summary>Around the text, all sides together.</summary>
    public const float PADDING = 20f;

    /// <summary>The text is never wider than the screen extents minus this.</summary>
    public const float SIDE_MARGIN = 50f;

    public const float FONT_SIZE = 14f;
    public const float BUTTON_WIDTH = 160f;
    public const float BUTTON_HEIGHT = 36f;
    public const float BUTTON_GAP = 10f;

    static readonly Color s_OverlayColor = new(0f, 0f, 0f, 0.75f);
    internal static readonly Color s_PanelColor = new(0.18f, 0.14f, 0.12f, 1f);
    internal static readonly Color s_FrameColor = new(0.93f, 0.71f, 0.29f, 1f);
    static readonly Color s_ExitColor = new(0.80f, 0.24f, 0.18f, 1f);
    internal static readonly Color s_ReportColor = new(0.22f, 0.52f, 0.78f, 1f);
    internal static readonly Color s_DisabledColor = new(0.42f, 0.40f, 0.38f, 1f);

    // parts of the template
    public Label errorLabel = null!;
    public QuadRenderer darknessOverlay = null!;
    public QuadRenderer reportBugDarknessOverlay = null!;

    /// <summary>The box's bounds (its origin is the upper-left corner), and the panel they show.</summary>
    public UiLayout uiLayout = null!;
    public QuadRenderer panel = null!;

    /// <summary>The frame and the strip under the panel that holds the buttons.</summary>
    public QuadRenderer frame = null!;
    public QuadRenderer buttonBar = null!;
    public GameObject exitButton = null!;
    public GameObject submitBugReportButton = null!;
    public UiItem submitBugReportButtonUiItem = null!;
    public QuadRenderer submitBugReportButtonUpSprite = null!;

    // measured
    public float mWidth;
    public float mHeight;

    bool mSubscribed;

    /// <summary>
    /// Where a bug report goes when no debug console runs (a box shown before the start-up started
    /// it); with the console running, its bug-report sheet takes the report.
    /// </summary>
    public static IBugReportSheet bugReportSheet = new LocalBugReportSheet();

    static IBugReportSheet sheet => DebugConsole.exists ? DebugConsole.Instance : bugReportSheet;

    /// <summary>The text shown.</summary>
    public string message => errorLabel.text;

    public bool bugReportButtonVisible => submitBugReportButton.activeSelf;

    /// <summary>True once a report was sent: the button takes no more touches.</summary>
    public bool bugReportButtonDisabled => !submitBugReportButton.GetComponent<BoxCollider>()!.enabled;

    /// <summary>Shown when not even the localization table can be read: the box must still say something.</summary>
    public const string FALLBACK_MESSAGE = "Something went wrong and Gravelon has to close.";

    /// <summary>The text of a localization key; the fallback text when the table cannot be read.</summary>
    public static string Text(string key)
    {
        try { return L.Get(key); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return FALLBACK_MESSAGE;
        }
    }

    /// <summary>A button's caption: its localized text when the table has it, else the English one.</summary>
    internal static string Caption(string key, string english)
    {
        try { return L.Exists(key) ? L.Get(key) : english; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return english;
        }
    }

    // ---- the template -----------------------------------------------------------------------------

    /// <summary>Registers the "ErrorMessageBox" template (the handler does this when it is created).</summary>
    public static void RegisterTemplate()
    {
        if (Templates.Exists(ErrorHandler.TEMPLATE_NAME)) return;
        Templates.Register(ErrorHandler.TEMPLATE_NAME, Build);
    }

    static GameObject Build()
    {
        var root = new GameObject(ErrorHandler.TEMPLATE_NAME);
        root.SetActive(false);
        root.transform.localPosition = new Vector3(0f, 0f, Z);
        var box = root.AddComponent<ErrorMessageBox>();

        box.darknessOverlay = Overlay("DarknessOverlay", root.transform, 0f);
        box.frame = Quad("Frame", root.transform, -0.1f, s_FrameColor);
        box.uiLayout = root.AddComponent<UiLayout>();
        box.panel = Quad("Panel", root.transform, -0.2f, s_PanelColor);
        box.buttonBar = Quad("ButtonBar", root.transform, -0.2f, s_PanelColor);

        var labelObject = new GameObject("ErrorLabel", root.transform);
        labelObject.transform.localPosition = new Vector3(0f, 0f, -0.3f);
        box.errorLabel = labelObject.AddComponent<Label>();
        box.errorLabel.fontSize = FONT_SIZE;
        box.errorLabel.alignment = TextAlignment.MiddleCenter;
        box.errorLabel.sortingLayerName = "GameHud";

        box.exitButton = Button("ExitButton", root.transform, s_ExitColor, Caption("ErrorBoxButtonExit", "Exit"), out _, out var exitItem);
        exitItem.OnClick += Application.Quit;
        box.submitBugReportButton = Button("SubmitBugReportButton", root.transform, s_ReportColor,
            Caption("ErrorBoxButtonReportBug", "Send bug report"), out box.submitBugReportButtonUpSprite, out box.submitBugReportButtonUiItem);

        box.reportBugDarknessOverlay = Overlay("ReportBugDarknessOverlay", root.transform, -1f);
        return root;
    }

    internal static QuadRenderer Quad(string name, Transform parent, float z, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var quad = go.AddComponent<QuadRenderer>();
        quad.color = color;
        quad.pivot = new Vector2(0f, 1f);   // hangs from its upper-left corner
        quad.sortingLayerName = "GameHud";
        return quad;
    }

    /// <summary>A screen-wide darkness that also takes every touch that reaches it.</summary>
    internal static QuadRenderer Overlay(string name, Transform parent, float z)
    {
        var quad = Quad(name, parent, z, s_OverlayColor);
        quad.pivot = Vector2.Zero;
        quad.gameObject.AddComponent<BoxCollider>();
        return quad;
    }

    internal static GameObject Button(string name, Transform parent, Color color, string caption, out QuadRenderer upSprite, out UiItem item)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, 0f, -0.3f);
        upSprite = go.AddComponent<QuadRenderer>();
        upSprite.color = color;
        upSprite.size = new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT);
        upSprite.pivot = new Vector2(0f, 0.5f);   // x is its left edge
        upSprite.sortingLayerName = "GameHud";
        go.AddComponent<BoxCollider>().SetRect(upSprite.size, upSprite.pivot);
        item = go.AddComponent<UiItem>();

        var captionObject = new GameObject("Caption", go.transform);
        captionObject.transform.localPosition = new Vector3(BUTTON_WIDTH / 2f, 0f, -0.05f);
        var label = captionObject.AddComponent<Label>();
        label.text = caption;
        label.fontSize = FONT_SIZE;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAlignment.MiddleCenter;
        label.sortingLayerName = "GameHud";
        return go;
    }

    // ---- life -------------------------------------------------------------------------------------

    public override void OnActivated()
    {
        if (!ErrorHandler.allowBugReportSubmission)
        {
            submitBugReportButton.SetActive(false);
        }
        else if (!mSubscribed)
        {
            submitBugReportButtonUiItem.OnClick += OnSubmitBugReportClicked;
            mSubscribed = true;
        }
    }

    public override void OnDeactivated()
    {
        if (!mSubscribed) return;
        submitBugReportButtonUiItem.OnClick -= OnSubmitBugReportClicked;
        mSubscribed = false;
    }

    /// <summary>Fills the box and lays it out in the middle of the screen.</summary>
    public void Initialize(string message, bool showBugReportButton)
    {
        if (!showBugReportButton) submitBugReportButton.SetActive(false);
        else if (!ErrorHandler.allowBugReportSubmission) message = Text("ReleaseBuildErrorMessageNoBugReport");

        var extents = Helpers.ScreenExtents;
        float screenW = extents.width, screenH = extents.height;

        // the text's own width, at most the screen less the margin; a longer text wraps there
        errorLabel.text = message;
        errorLabel.wordWrap = false;
        errorLabel.rectWidth = 0f;
        float a = errorLabel.preferredWidth;
        if (a > screenW - SIDE_MARGIN)
        {
            a = screenW - SIDE_MARGIN;
            errorLabel.rectWidth = a;
            errorLabel.wordWrap = true;
        }
        // measured after wrapping, so that the panel holds every line
        float h = errorLabel.preferredHeight;

        // the bounds hang from the box's upper-left corner: PADDING around the text
        uiLayout.SetBounds(new Vector3(0f, -(h + PADDING), 0f), new Vector3(a + PADDING, 0f, 0f));
        mWidth = uiLayout.bMax.X - uiLayout.bMin.X;
        mHeight = uiLayout.bMax.Y - uiLayout.bMin.Y;
        panel.size = new Vector2(mWidth, mHeight);
        errorLabel.transform.SetLocalPositionXY(mWidth / 2f, -mHeight / 2f);

        // the buttons hang under the text, each centred
        float rowY = -mHeight - BUTTON_GAP - BUTTON_HEIGHT / 2f;
        exitButton.transform.SetLocalPositionXY((mWidth - BUTTON_WIDTH) / 2f, rowY);
        int rows = 1;
        if (submitBugReportButton.activeSelf)
        {
            rowY -= BUTTON_HEIGHT + BUTTON_GAP;
            submitBugReportButton.transform.SetLocalPositionXY((mWidth - submitBugReportButtonUpSprite.size.X) / 2f, rowY);
            rows = 2;
        }
        float barHeight = rows * (BUTTON_HEIGHT + BUTTON_GAP) + BUTTON_GAP;
        buttonBar.size = new Vector2(mWidth, barHeight);
        buttonBar.transform.SetLocalPositionY(-mHeight);
        frame.size = new Vector2(mWidth + 6f, mHeight + barHeight + 6f);
        frame.transform.SetLocalPositionXY(-3f, 3f);

        // the text panel sits in the middle of the screen
        transform.SetPositionXY(extents.x + (screenW - mWidth) / 2f, extents.y + (screenH + mHeight) / 2f);

        foreach (var overlay in new[] { darknessOverlay, reportBugDarknessOverlay })
        {
            overlay.size = new Vector2(screenW + 4f, screenH + 4f);
            overlay.transform.SetPositionXY(extents.x - 2f, extents.y - 2f);
            overlay.GetComponent<BoxCollider>()!.SetRect(overlay.size, Vector2.Zero);
        }
        reportBugDarknessOverlay.gameObject.SetActive(false);
    }

    void OnSubmitBugReportClicked()
    {
        reportBugDarknessOverlay.gameObject.SetActive(true);
        sheet.Show(sent =>
        {
            if (!this.Exists()) return;
            if (sent) DisableBugReportButton();
            reportBugDarknessOverlay.gameObject.SetActive(false);
        });
    }

    void DisableBugReportButton()
    {
        submitBugReportButton.GetComponent<BoxCollider>()!.enabled = false;
        submitBugReportButtonUpSprite.color = s_DisabledColor;
    }
}
