namespace Gravelon;

/// <summary>The review prompt's record: what No and Yes do (either may be null).</summary>
public sealed class DialogDataYesNoReviewGame : DialogDataBase
{
    public Action? buttonNoClicked;
    public Action? buttonYesClicked;

    public DialogDataYesNoReviewGame(Action? buttonNoClicked, Action? buttonYesClicked, UiTransitionType transitionType)
    {
        templateName = nameof(DialogYesNoReviewGame);
        this.buttonNoClicked = buttonNoClicked;
        this.buttonYesClicked = buttonYesClicked;
        this.transitionType = transitionType;
    }
}
