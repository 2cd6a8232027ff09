/*
 * Carries the texts, callbacks and transition of a yes/no question to the view named by
 * templateName.
 */
namespace Gravelon;

/// <summary>A heading, a message and a No and a Yes button with their texts and callbacks.</summary>
public sealed class DialogDataYesNo : DialogDataBase
{
    public string headingText;
    public string messageText;
    public Action? buttonNoClicked;
    public Action? buttonYesClicked;
    public string buttonNoText;
    public string buttonYesText;

    public DialogDataYesNo(string headingText, string messageText, Action? buttonNoClicked, Action? buttonYesClicked,
        string buttonNoText, string buttonYesText, UiTransitionType transitionType)
    {
        // The template name ties the record to its view. Null texts become empty strings, so a
        // view can use them without a check, while either callback may stay null, meaning that
        // answer has no action of its own.
        templateName = nameof(DialogYesNo);
        this.headingText = headingText ?? "";
        this.messageText = messageText ?? "";
        this.buttonNoClicked = buttonNoClicked;
        this.buttonYesClicked = buttonYesClicked;
        this.buttonNoText = buttonNoText ?? "";
        this.buttonYesText = buttonYesText ?? "";
        this.transitionType = transitionType;
    }
}
