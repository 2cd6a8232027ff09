using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The fatal error box: the message, an exit button and, where allowed, a bug-report button, over
/// a darkness overlay that covers the whole screen. It has no close action.
/// </summary>
public sealed class ErrorMessageBox : Behaviour
{
    public string message { get; private set; } = "";
    public bool bugReportButtonVisible { get; private set; } = true;
    public float mWidth;
    public float mHeight;

    /// <summary>The text of a localization key.</summary>
    public static string Text(string key) => key;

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
        root.AddComponent<ErrorMessageBox>();
        return root;
    }

    public override void OnActivated()
    {
        if (!ErrorHandler.allowBugReportSubmission) bugReportButtonVisible = false;
    }

    public void Initialize(string message, bool showBugReportButton)
    {
        if (!showBugReportButton) bugReportButtonVisible = false;
        else if (!ErrorHandler.allowBugReportSubmission) message = Text("ReleaseBuildErrorMessageNoBugReport");
        this.message = message;
    }
}
