namespace Gravelon;

/// <summary>The opt-out popup's record: whether it was opened from the first-run privacy popup, and its transition.</summary>
public sealed class PopupDataPrivacyOptOutConfirmation : PopupDataBase
{
    public bool gotHereFromInitialPrivacyPopup;

    public PopupDataPrivacyOptOutConfirmation(bool gotHereFromInitialPrivacyPopup, UiTransitionType transitionType)
    {
        templateName = nameof(PopupPrivacyOptOutConfirmation);
        CenteredOnScreen = true;
        this.gotHereFromInitialPrivacyPopup = gotHereFromInitialPrivacyPopup;
        this.transitionType = transitionType;
    }
}
