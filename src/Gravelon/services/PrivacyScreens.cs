namespace Gravelon;

/// <summary>How the privacy popups are opened: on the popup stack, no transition, over the darkness at full alpha.</summary>
public static class PrivacyScreens
{
    public static void ShowPrivacyConfirmation() =>
        PopupManager.Instance.ShowPopupOnStack<PopupPrivacyConfirmation>(new PopupDataPrivacyConfirmation(UiTransitionType.None), true, 1f, 0f);

    public static void ShowPrivacyOptOut(bool gotHereFromInitialPrivacyPopup) =>
        PopupManager.Instance.ShowPopupOnStack<PopupPrivacyOptOutConfirmation>(
            new PopupDataPrivacyOptOutConfirmation(gotHereFromInitialPrivacyPopup, UiTransitionType.None), true, 1f, 0f);

    /// <summary>Hands the saved privacy choice to the rewarded-ads component.</summary>
    public static void PassConsentToAds()
    {
        var pdm = PlayerDataManager.Instance;
        if (AdMediationManagerBase.exists)
            AdMediationManagerBase.manager.SetGdprCompliance(pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH), pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
    }
}
