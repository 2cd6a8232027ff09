/*
 * Builds and runs the consent popup shown before the player has dealt with the privacy question.
 * Template creates the object tree and stores its parts in the view's fields, SetData fills in the
 * localized texts and locks the yes button, and OnActivated and OnDeactivated attach and detach
 * the click handlers. Ticking the checkbox unlocks yes. Yes, no and opt-out share one input lock,
 * so only the first answer counts, and each of them dismisses the popup.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The first-run privacy question: the terms of use and the privacy policy to read, a checkbox to
/// accept them, and yes (only once the box is ticked), no, or the way to opt out. Yes passes the
/// consent to the ads component and starts install attribution; no stores nothing, so the
/// question comes back at the next start of the game scene. The back key does nothing here.
/// </summary>
public sealed class PopupPrivacyConfirmation : PopupBase
{
    public const float WIDTH = 320f, HEIGHT = 470f;
    /// <summary>
    /// Leaves a margin of 20 on each side when centred: (320 - 280) / 2.
    /// </summary>
    const float TEXT_WIDTH = 280f;

    /// <summary>Where the checkbox and the yes button sit, from the popup's top-left corner.</summary>
    public static readonly System.Numerics.Vector2 CHECKBOX_AT = new(44f, -326f), YES_AT = new(WIDTH - 100f, -386f);

    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    /// <summary>
    /// The same object as yesButton, assigned in Template; changing disabled through this field
    /// acts on the visible yes button.
    /// </summary>
    public UpDownDisabledButton? yesUpDownDisabledButton;
    public UpDownDisabledButton? termsOfUseButton;
    public UpDownDisabledButton? privacyPolicyButton;
    public UpDownDisabledButton? optOutButton;
    public ToggleButton? acceptButton;
    public Label? messageLabel;
    public Label? agreeButtonLabel;
    internal Label? titleLabel;
    internal SpriteRenderer? frame;
    internal BoxCollider? frameCollider;

    /// <summary>
    /// Goes from false to true with the first answer and is not set back in this class, so a second
    /// click while the popup is closing has no effect.
    /// </summary>
    bool mDisableInput;

    public bool inputDisabled => mDisableInput;

    public override void SetData(IGuiData data)
    {
        // Needs the labels and buttons that Template creates; they are used here without null
        // checks, unlike in OnActivated.
        base.SetData(data);
        TextShadow.Set(titleLabel!, L.Get("PrivacyConfirmationTitle"));
        ScreenKit.Fit(messageLabel!, L.Get("PrivacyConfirmationMessage"), 14f, TEXT_WIDTH, 150f);
        ScreenKit.Caption(termsOfUseButton!, L.Get("PrivacyTermsOfUse"), 14f, 124f, 32f);
        ScreenKit.Caption(privacyPolicyButton!, L.Get("PrivacyPolicy"), 14f, 124f, 32f);
        ScreenKit.Caption(noButton!, L.Get("ButtonNo"), 17f, 96f, 36f);
        ScreenKit.Caption(yesButton!, L.Get("PrivacyConfirmationYes"), 17f, 140f, 36f);
        ScreenKit.Caption(optOutButton!, L.Get("PrivacyOptOutButton"), 13f, 200f, 24f);
        // Starts locked, with the "before" wording beside the checkbox, so the text and the button
        // agree until the first toggle.
        yesUpDownDisabledButton!.disabled = true;
        SetAgreeLabel(false);
    }

    void SetAgreeLabel(bool accepted) =>
        ScreenKit.Fit(agreeButtonLabel!, L.Get(accepted ? "PrivacyConfirmationAgreeAfterCheckboxChecked" : "PrivacyConfirmationAgreeBeforeCheckboxChecked"),
            13f, 230f, 42f);

    public override void OnActivated()
    {
        // Each subscription here has its counterpart in OnDeactivated; one missing there would
        // make its handler run twice after the popup is activated again.
        if (acceptButton != null) acceptButton.OnToggled += HandleAcceptToggled;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        // The two document links leave mDisableInput alone, so the player can open them repeatedly
        // and still answer afterwards.
        if (termsOfUseButton?.uiItem != null) termsOfUseButton.uiItem.OnClick += Constants.OpenUrlEula;
        if (privacyPolicyButton?.uiItem != null) privacyPolicyButton.uiItem.OnClick += Constants.OpenUrlPrivacyPolicy;
        if (optOutButton?.uiItem != null) optOutButton.uiItem.OnClick += HandleOptOutClicked;
    }

    public override void OnDeactivated()
    {
        if (acceptButton != null) acceptButton.OnToggled -= HandleAcceptToggled;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (termsOfUseButton?.uiItem != null) termsOfUseButton.uiItem.OnClick -= Constants.OpenUrlEula;
        if (privacyPolicyButton?.uiItem != null) privacyPolicyButton.uiItem.OnClick -= Constants.OpenUrlPrivacyPolicy;
        if (optOutButton?.uiItem != null) optOutButton.uiItem.OnClick -= HandleOptOutClicked;
    }

    void HandleAcceptToggled(bool accepted)
    {
        // Works in both directions: clearing the tick locks yes again and brings back the first
        // wording.
        yesUpDownDisabledButton!.disabled = !accepted;
        SetAgreeLabel(accepted);
    }

    public void HandleYesClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        var pdm = PlayerDataManager.Instance;
        // Both flags are set before the ads and attribution calls, so the consent is on record by
        // the time those act on it.
        pdm.SetFlag(FlagType.PRIVACY_POLICY_ACCEPTED);
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        PrivacyScreens.PassConsentToAds();
        // Does nothing, not even logging the message, when an attribution manager already exists.
        Helpers.CreateAttributionManagerIfDoesNotExist("PopupPrivacyConfirmation - the player accepted the terms and the privacy policy, starting install attribution");
        PopupManager.Instance.DismissPopup();
    }

    public void HandleNoClicked()
    {
        // Only closes the popup: neither privacy flag is set, which is why the question can
        // return.
        if (mDisableInput) return;
        mDisableInput = true;
        PopupManager.Instance.DismissPopup();
    }

    public void HandleOptOutClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        // This popup is dismissed before the opt-out one is requested. The argument true says that
        // the player came from the first-run question; no flag is set on this path.
        PopupManager.Instance.DismissPopup();
        PrivacyScreens.ShowPrivacyOptOut(true);
    }

    internal static GameObject Template()
    {
        // Positions count from the top-left corner with y going down as negative numbers: the
        // opt-out link at -440 lies 30 above the bottom edge of the 470 high panel. Captions stay
        // empty here because SetData supplies them.
        var root = new GameObject(nameof(PopupPrivacyConfirmation));
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var view = new PopupPrivacyConfirmation { popupLayout = layout, frame = frame, frameCollider = box };
        view.titleLabel = ScreenKit.Title(t, WIDTH);
        UiKit.Sprite(Child(t, "Shield", new Vector3(WIDTH / 2f, -62f, -0.1f)), "settings_icon_privacy");
        view.messageLabel = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -170f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, TEXT_WIDTH);
        // The two document buttons sit 72 to either side of the middle: 160 - 72 = 88 and 160 + 72
        // = 232.
        view.termsOfUseButton = UiKit.Button(t, "TermsOfUseButton", "blue", new Vector2(136f, 40f), new Vector3(WIDTH / 2f - 72f, -272f, -0.1f), "", 14f);
        view.privacyPolicyButton = UiKit.Button(t, "PrivacyPolicyButton", "blue", new Vector2(136f, 40f), new Vector3(WIDTH / 2f + 72f, -272f, -0.1f), "", 14f);
        var (accept, agree) = ScreenKit.Checkbox(t, "AcceptButton", CHECKBOX_AT.X, CHECKBOX_AT.Y, 230f);
        view.acceptButton = accept;
        view.agreeButtonLabel = agree;
        view.noButton = UiKit.Button(t, "NoButton", "red", new Vector2(110f, 48f), new Vector3(78f, -386f, -0.1f), "");
        view.yesButton = UiKit.Button(t, "YesButton", "green", new Vector2(160f, 48f), new Vector3(YES_AT.X, YES_AT.Y, -0.1f), "");
        view.yesUpDownDisabledButton = view.yesButton;
        view.optOutButton = LinkButton(t, "OptOutButton", new Vector3(WIDTH / 2f, -440f, -0.1f), 220f);
        // Added last, when every field it relies on has been filled.
        root.AddComponent(view);
        return root;
    }

    static GameObject Child(Transform t, string name, Vector3 p)
    {
        var obj = new GameObject(name, t);
        obj.transform.localPosition = p;
        return obj;
    }

    /// <summary>A text that is a button (an underlined-looking link in the game's blue).</summary>
    internal static UpDownDisabledButton LinkButton(Transform t, string name, Vector3 centre, float width)
    {
        // Makes one child per button state, each with its own label, because the states differ in
        // colour and the pressed text sits one unit lower.
        var obj = new GameObject(name, t);
        obj.transform.localPosition = centre;
        var up = new GameObject("Up", obj.transform);
        var down = new GameObject("Down", obj.transform);
        var disabled = new GameObject("Disabled", obj.transform);
        var blue = Color.FromHex("2A62B8");
        var labels = new List<Label>
        {
            UiKit.Text(up.transform, "Caption", Vector3.Zero, "", FontStyle.SemiBold, 13f, blue),
            UiKit.Text(down.transform, "Caption", new Vector3(0f, -1f, 0f), "", FontStyle.SemiBold, 13f, Color.FromHex("173E7A")),
            UiKit.Text(disabled.transform, "Caption", Vector3.Zero, "", FontStyle.SemiBold, 13f, new Color(0.5f, 0.5f, 0.5f)),
        };
        // The touch area is 30 high, well above the 13 point text, and centred on the link.
        obj.AddComponent<BoxCollider>().SetRect(new Vector2(width, 30f), new Vector2(0.5f, 0.5f));
        obj.AddComponent<UiItem>();
        // Groups the three labels in one component, so that a caption can be applied to all the
        // states together.
        obj.AddComponent(new ButtonCaption(labels));
        return obj.AddComponent(new UpDownDisabledButton { upStateGO = up, downStateGO = down, disabledStateGO = disabled });
    }
}
