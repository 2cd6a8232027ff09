/*
 * Runs a checkbox popup that is reached by two roads, told apart by a flag in its data. Template
 * builds the controls with empty texts, SetData fills them and reads the saved choice, and
 * OnActivated connects the handlers. A toggle writes the save only once the first privacy question
 * has been answered; until then the choice lives in a field that the play button commits.
 * PrivacyScreens reads the choice back from the save when it tells the ads component, so the flags
 * have to be written before that call.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The opt-out of personalised ads and install attribution. From the first run it has a play
/// button that answers the first privacy question with the box's state, and its close goes back to
/// the first-run question; from the settings popup the box follows the saved flag at once and the
/// close hands a changed choice to the ads component. The box starts at the saved choice.
/// </summary>
public sealed class PopupPrivacyOptOutConfirmation : PopupBase
{
    public const float WIDTH = 320f;
    const float TEXT_WIDTH = 276f;

    public UpDownDisabledButton? closeButton;
    public UpDownDisabledButton? termsOfUseButton;
    public UpDownDisabledButton? privacyPolicyButton;
    public UpDownDisabledButton? playButton;
    public ToggleButton? optOutButton;
    internal Label? titleLabel, messageLabel, optOutLabel;

    /// <summary>
    /// Raised by the first accepted play or close and not lowered again in this class, so a second
    /// tap cannot dismiss another popup or show the first question twice.
    /// </summary>
    bool mDisableInput;
    bool mGotHereFromInitialPrivacyPopup;
    bool mPrivacyOptOut;
    /// <summary>
    /// Filled and read only on the settings road; the close compares the box with it to tell
    /// whether anything changed.
    /// </summary>
    bool mPrivacyOptOutFlagWhenEnteredPopup;

    public bool inputDisabled => mDisableInput;
    public bool privacyOptOut => mPrivacyOptOut;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        // The cast throws on any other data type, so the popup has to be opened with this one, as
        // PrivacyScreens.ShowPrivacyOptOut does.
        var d = (PopupDataPrivacyOptOutConfirmation)data;
        mGotHereFromInitialPrivacyPopup = d.gotHereFromInitialPrivacyPopup;
        TextShadow.Set(titleLabel!, L.Get("PrivacyOptOutTitle"));
        ScreenKit.Fit(messageLabel!, L.Get("PrivacyOptOutMessage"), 14f, TEXT_WIDTH, 150f);
        ScreenKit.Fit(optOutLabel!, L.Get("PrivacyOptOutCheckbox"), 13f, 230f, 42f);
        ScreenKit.Caption(termsOfUseButton!, L.Get("PrivacyTermsOfUse"), 14f, 124f, 32f);
        ScreenKit.Caption(privacyPolicyButton!, L.Get("PrivacyPolicy"), 14f, 124f, 32f);
        ScreenKit.Caption(playButton!, L.Get("PrivacyOptOutPlay"), 18f, 150f, 36f);

        // the box shows the choice that is saved, on either road
        bool saved = PlayerDataManager.Instance.FlagIsSet(FlagType.PRIVACY_OPT_OUT);
        mPrivacyOptOut = saved;
        optOutButton!.isOn = saved;
        if (!mGotHereFromInitialPrivacyPopup)
        {
            playButton!.gameObject.SetActive(false);
            mPrivacyOptOutFlagWhenEnteredPopup = saved;
        }
    }

    public override void OnActivated()
    {
        if (optOutButton != null) optOutButton.OnToggled += HandleOptOutToggled;
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (playButton?.uiItem != null) playButton.uiItem.OnClick += HandlePlayClicked;
        if (termsOfUseButton?.uiItem != null) termsOfUseButton.uiItem.OnClick += Constants.OpenUrlEula;
        if (privacyPolicyButton?.uiItem != null) privacyPolicyButton.uiItem.OnClick += Constants.OpenUrlPrivacyPolicy;
    }

    /// <summary>
    /// Has to mirror OnActivated line for line: a handler left on would run twice per click after
    /// the next activation.
    /// </summary>
    public override void OnDeactivated()
    {
        if (optOutButton != null) optOutButton.OnToggled -= HandleOptOutToggled;
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (playButton?.uiItem != null) playButton.uiItem.OnClick -= HandlePlayClicked;
        if (termsOfUseButton?.uiItem != null) termsOfUseButton.uiItem.OnClick -= Constants.OpenUrlEula;
        if (privacyPolicyButton?.uiItem != null) privacyPolicyButton.uiItem.OnClick -= Constants.OpenUrlPrivacyPolicy;
    }

    public override void Tick()
    {
        // The back key counts as a close click, but only for the top popup and while no dialog or
        // callout is showing.
        if (!Input.backKeyDown || !isTopPopup) return;
        if (ModalDialogManager.Instance.dialogIsShowing || CalloutManager.Instance.calloutIsShowing) return;
        HandleCloseClicked();
    }

    void HandleOptOutToggled(bool on)
    {
        mPrivacyOptOut = on;
        var pdm = PlayerDataManager.Instance;
        // Before the first question is answered the choice stays in the field. Tick the box and
        // close: the save is untouched, and the popup opened again shows the old state.
        if (!pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH)) return;
        if (on)
        {
            pdm.SetFlag(FlagType.PRIVACY_OPT_OUT);
            Session.Log("Privacy opt-out flag set");
        }
        else
        {
            pdm.ClearFlag(FlagType.PRIVACY_OPT_OUT);
            Session.Log("Privacy opt-out flag cleared");
        }
    }

    public void HandlePlayClicked()
    {
        if (mDisableInput || !mGotHereFromInitialPrivacyPopup) return;
        mDisableInput = true;
        var pdm = PlayerDataManager.Instance;
        // Both flags go in before PassConsentToAds, which reads them from the save: without the
        // dealt-with flag the ads component returns without setting consent. With the box ticked
        // it gets true and true, and sets consent to false.
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        if (mPrivacyOptOut) pdm.SetFlag(FlagType.PRIVACY_OPT_OUT);
        PrivacyScreens.PassConsentToAds();
        Helpers.CreateAttributionManagerIfDoesNotExist("PopupPrivacyOptOutConfirmation - the player answered the first privacy question from the opt-out popup, starting install attribution");
        PopupManager.Instance.DismissPopup();
    }

    public void HandleCloseClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        PopupManager.Instance.DismissPopup();
        // Going back answers nothing, so neither a flag nor consent is touched on this road.
        if (mGotHereFromInitialPrivacyPopup)
        {
            PrivacyScreens.ShowPrivacyConfirmation();
            return;
        }
        bool now = optOutButton!.isOn;
        // With the first question answered, the toggle has already saved the flag, so just the ads
        // component is left to tell. Entered clear and left ticked calls it once; ticked and
        // cleared again ends where it began and calls nothing.
        if (now != mPrivacyOptOutFlagWhenEnteredPopup)
        {
            PrivacyScreens.PassConsentToAds();
            Session.Log("Value of FlagType.PRIVACY_OPT_OUT changed to {0} while on privacy opt-out popup, committing change", now ? "True" : "False");
        }
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupPrivacyOptOutConfirmation));
        var t = root.transform;
        const float H = 430f;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, H);
        var view = new PopupPrivacyOptOutConfirmation { popupLayout = layout };
        view.titleLabel = ScreenKit.Title(t, WIDTH);
        view.closeButton = ScreenKit.CloseButton(t, WIDTH);
        var icon = new GameObject("Icon", t);
        icon.transform.localPosition = new Vector3(WIDTH / 2f, -62f, -0.1f);
        UiKit.Sprite(icon, "settings_icon_privacy");
        view.messageLabel = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -168f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, TEXT_WIDTH);
        var (box, caption) = ScreenKit.Checkbox(t, "OptOutButton", 44f, -268f, 230f);
        view.optOutButton = box;
        view.optOutLabel = caption;
        view.termsOfUseButton = UiKit.Button(t, "TermsOfUseButton", "blue", new Vector2(136f, 40f), new Vector3(WIDTH / 2f - 72f, -320f, -0.1f), "", 14f);
        view.privacyPolicyButton = UiKit.Button(t, "PrivacyPolicyButton", "blue", new Vector2(136f, 40f), new Vector3(WIDTH / 2f + 72f, -320f, -0.1f), "", 14f);
        view.playButton = UiKit.Button(t, "PlayButton", "green", new Vector2(170f, 50f), new Vector3(WIDTH / 2f, -382f, -0.1f), "");
        // Attached last, with its control fields filled: SetData uses them without null checks.
        root.AddComponent(view);
        return root;
    }
}
