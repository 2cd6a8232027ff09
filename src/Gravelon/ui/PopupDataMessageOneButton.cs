namespace Gravelon;

/// <summary>A heading, a message and an OK button that dismisses the popup.</summary>
public sealed class PopupDataMessageOneButton : PopupDataBase
{
    public string headingText;
    public string message;

    public PopupDataMessageOneButton(string headingText, string message, UiTransitionType transitionType)
    {
        templateName = nameof(PopupMessageOneButton);
        this.headingText = headingText ?? "";
        this.message = message ?? "";
        this.transitionType = transitionType;
    }
}
