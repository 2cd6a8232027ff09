namespace Gravelon;

/// <summary>A tutorial hint with a dismiss button; only the button (or the back key) closes it.</summary>
public sealed class CalloutDataOneButtonTutorial : CalloutDataBase
{
    public string text;
    public TutorialType tutorialType;

    public CalloutDataOneButtonTutorial(string text, TutorialType tutorialType)
    {
        templateName = nameof(CalloutOneButtonTutorial);
        this.text = text ?? "";
        this.tutorialType = tutorialType;
        closeOnTouchCallout = false;
        closeOnTouchOutsideCallout = false;
    }
}
