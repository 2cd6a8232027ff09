namespace Gravelon;

/// <summary>The first-run privacy popup's record: only its transition.</summary>
public sealed class PopupDataPrivacyConfirmation : PopupDataBase
{
    public PopupDataPrivacyConfirmation(UiTransitionType transitionType)
    {
        templateName = nameof(PopupPrivacyConfirmation);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
