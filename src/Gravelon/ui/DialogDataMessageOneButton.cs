namespace Gravelon;

/// <summary>A message and an OK button; <see cref="onDialogClosed"/> runs when it is pressed (or on the back key).</summary>
public sealed class DialogDataMessageOneButton : DialogDataBase
{
    public string message;
    public Action? onDialogClosed;

    public DialogDataMessageOneButton(string message, UiTransitionType transitionType, Action? onDialogClosed)
    {
        templateName = nameof(DialogMessageOneButton);
        this.message = message ?? "";
        this.transitionType = transitionType;
        this.onDialogClosed = onDialogClosed;
    }
}
