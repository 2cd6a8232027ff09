/*
 * Shows one ad offer and carries the player's answer to whoever listens to its static events; it
 * grants nothing itself. Show passes the offer's id in the popup data, SetData looks up the
 * definition and fills the parts that Template built, and activation hooks up the buttons. No
 * closes at once, while Yes starts a rewarded video whose callback raises the grant event if
 * earned and then closes. The first accepted answer sets mDisableInput, which shuts out any
 * further click or back key.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The special ad offer: one offer's picture and what it gives (a timed multiplier, or a number of
/// diamonds) for watching a video. No (or the back key) closes it; Yes plays the video and waits,
/// deaf to its buttons, for the answer: a watched video grants the offer, and either way the popup
/// closes, which restarts the wait for the next offer.
/// </summary>
public sealed class PopupSpecialAdOffer : PopupBase
{
    public const float WIDTH = 300f, HEIGHT = 336f;
    public const float BUTTON_WIDTH = 124f, BUTTON_HEIGHT = 52f;
    /// <summary>
    /// The two x values lie evenly about the middle: 80 and 220 on a panel 300 wide, each 70 from
    /// 150. Y runs downwards from the panel's top as negative numbers.
    /// </summary>
    public const float NO_X = 80f, YES_X = WIDTH - 80f, BUTTON_Y = -292f;
    const float MESSAGE_TOP = 36f, MESSAGE_HEIGHT = 40f, TEXT_WIDTH = 264f;
    const float REWARD_Y = -140f, DESCRIPTION_Y = -222f, DESCRIPTION_HEIGHT = 44f;

    public delegate void SpecialAdOfferAdWatched(DefAdOffer adOfferDef);

    public delegate void PopupClosed();

    /// <summary>Raised when the video was watched with reward: the offer is to be granted.</summary>
    public static event SpecialAdOfferAdWatched? OnSpecialAdOfferAdWatched;

    /// <summary>Raised whenever the popup closes itself.</summary>
    public static event PopupClosed? OnPopupClosed;

    /// <summary>
    /// The events are static and outlive any one popup, so a reset of the singletons drops their
    /// handlers too; otherwise handlers of discarded objects would still be called.
    /// </summary>
    static PopupSpecialAdOffer() => Singletons.AddReset(() =>
    {
        OnSpecialAdOfferAdWatched = null;
        OnPopupClosed = null;
    });

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    public Label? numDiamondsLabel;
    public Label? specialOfferDescLabel;
    public GameObject? diamondsGroup;
    public SpriteRenderer? rewardSprite;

    internal Label? titleLabel;
    internal Label? messageLabel;
    internal Transform? diamondIcon;

    /// <summary>
    /// Null until SetData has run; RefreshUi and both click handlers rely on it being set.
    /// </summary>
    DefAdOffer? mAdOfferDef;
    /// <summary>
    /// Set by the first No or Yes and not cleared in this class, so one popup gives one answer.
    /// </summary>
    bool mDisableInput;

    public DefAdOffer? adOfferDef => mAdOfferDef;

    public bool inputDisabled => mDisableInput;

    /// <summary>Opens the popup for a freshly picked offer (the HUD's offer button).</summary>
    public static void ShowRandomAdOffer() => Show(AdOfferManager.PickAdOfferDefId());

    public static PopupSpecialAdOffer Show(int defAdOfferId) =>
        PopupManager.Instance.ShowPopupOnStack<PopupSpecialAdOffer>(new PopupDataSpecialAdOffer(defAdOfferId, UiTransitionType.SlideRightToLeft), true, 0.8f, 0f);

    /// <summary>
    /// The data must be a PopupDataSpecialAdOffer, or the cast throws. The definition is stored
    /// before RefreshUi, which reads it.
    /// </summary>
    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        var data = (PopupDataSpecialAdOffer)thePopupData;
        mAdOfferDef = DefDataManager.Instance.GetAdOfferDef(data.defAdOfferId);
        // An offer with no sprite name shows "white".
        rewardSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(mAdOfferDef.spriteName ?? "white", "white"));
        PopupKit.SetTitle(titleLabel!, L.Get("SpecialAdOfferTitle"), 240f);
        UiKit.FitWrapped(messageLabel!, L.Get("SpecialAdOfferMessage"), 15f, TEXT_WIDTH, MESSAGE_HEIGHT);
        SetCaption(noButton!, L.Get("SpecialAdOfferNo"));
        SetCaption(yesButton!, L.Get("SpecialAdOfferYes"));
        RefreshUi();
    }

    static void SetCaption(UpDownDisabledButton button, string text)
    {
        // A caption can have several labels; they all get the same text, fitted to 110 (the
        // button's 124 less 14).
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, text, 17f, BUTTON_WIDTH - 14f);
    }

    /// <summary>A diamonds offer shows its amount beside a diamond; a multiplier its description.</summary>
    public void RefreshUi()
    {
        var def = mAdOfferDef!;
        // The stat type alone decides which of the two is shown, so the diamonds group and the
        // description are never both active.
        bool diamonds = def.playerStatTypeDefId == AdOfferManager.STAT_DIAMONDS;
        diamondsGroup!.SetActive(diamonds);
        specialOfferDescLabel!.gameObject.SetActive(!diamonds);
        if (diamonds)
        {
            // Fitted before its width is read below, since fitting can change that width. The
            // limit of 204 leaves room for the diamond and the gap.
            LevelUpRowKit.SetFitted(numDiamondsLabel!, def.amount.ToString(CultureInfo.InvariantCulture), 30f, TEXT_WIDTH - 60f);
            // the diamond and the number centred together
            const float icon = 30f, gap = 8f;
            float w = numDiamondsLabel!.preferredWidth;
            // For a number 42 wide the pair takes 30 + 8 + 42 = 80, so left is 110; the diamond's
            // centre lands at 125 and the number's at 169, leaving 110 free on both sides.
            float left = (WIDTH - (icon + gap + w)) / 2f;
            diamondIcon!.localPosition = new Vector3(left + icon / 2f, 0f, diamondIcon.localPosition.Z);
            numDiamondsLabel.transform.localPosition = new Vector3(left + icon + gap + w / 2f, 0f, numDiamondsLabel.transform.localPosition.Z);
        }
        else
        {
            UiKit.FitWrapped(specialOfferDescLabel!, def.description, 19f, TEXT_WIDTH, DESCRIPTION_HEIGHT);
        }
    }

    public override void OnActivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    /// <summary>
    /// Mirrors OnActivated handler for handler; one left hooked would run twice per click after the
    /// next activation.
    /// </summary>
    public override void OnDeactivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public override void Tick()
    {
        // The back key takes the same path as No, so it is logged as a refusal and ignored while a
        // video's answer is awaited.
        if (PopupKit.backKeyForPopup) HandleNoClicked();
    }

    public void HandleNoClicked()
    {
        if (mDisableInput) return;
        Session.Log("Clicked no for special ad offer");
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogSpecialAdOffer(mAdOfferDef!, false);
        // Set before closing, so that a second click or a back key cannot close again and raise
        // OnPopupClosed twice.
        mDisableInput = true;
        Close();
    }

    public void HandleYesClicked()
    {
        if (mDisableInput) return;
        var def = mAdOfferDef!;
        Session.Log("Clicked yes for special ad offer, showing ad then triggering ad offer {0} => {1}", def.defId, def.description);
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogSpecialAdOffer(def, true);
        // Locked before the video is asked for, so the answer may come at any time, even during
        // the call. From here only AdFinishedCB closes the popup from within this class, so it
        // must be called for a failed video too.
        mDisableInput = true;
        AdMediationManagerBase.PlayRewardedAd(RewardedAdReason.SpecialAdOffer, AdFinishedCB);
    }

    /// <summary>The video's answer: the grant comes before the wait restarts.</summary>
    void AdFinishedCB(bool giveReward)
    {
        // Without a reward nothing is raised here and the popup just closes.
        if (giveReward) OnSpecialAdOfferAdWatched?.Invoke(mAdOfferDef!);
        Close();
    }

    void Close()
    {
        // the video may answer after something else took this popup down: close only our own
        if (PopupManager.Instance.currentPopup == this) PopupManager.Instance.DismissPopup();
        // Raised even when this popup was no longer the current one and nothing was dismissed, so
        // listeners still learn that the offer is over.
        OnPopupClosed?.Invoke();
    }

    /// <summary>
    /// Builds the popup's object tree for the template registered under the class's name. Texts
    /// stay empty and the reward sprite "white" until SetData fills them.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupSpecialAdOffer));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var title = PopupKit.Title(t, WIDTH, 240f);
        // The label is centred on its position, so y is the middle of the message band: -(36 + 40
        // / 2) = -56.
        var message = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -(MESSAGE_TOP + MESSAGE_HEIGHT / 2f), -0.1f), "",
            FontStyle.Regular, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, TEXT_WIDTH);

        // The rays share the reward's centre but sit at z -0.05 against its -0.1, which keeps the
        // picture in front of them.
        PopupKit.Icon(t, "Rays", UiKit.SpriteName("ad_offer_rays", "white"), new Vector3(WIDTH / 2f, REWARD_Y, -0.05f), 1f);
        var rewardObj = new GameObject("RewardSprite", t);
        rewardObj.transform.localPosition = new Vector3(WIDTH / 2f, REWARD_Y, -0.1f);
        rewardObj.transform.SetScaleUniform(1.2f);
        var reward = UiKit.Sprite(rewardObj, "white");

        var description = UiKit.TitleText(t, "SpecialOfferDesc", new Vector3(WIDTH / 2f, DESCRIPTION_Y, -0.1f), 19f);

        var group = new GameObject("DiamondsGroup", t);
        // The group sits at x 0, so its children's x values count from the panel's left edge, as
        // the centring in RefreshUi assumes. It shares its height with the description because
        // only one of them shows.
        group.transform.localPosition = new Vector3(0f, DESCRIPTION_Y, -0.1f);
        // The x values of the diamond and the number are only starting places; RefreshUi moves
        // both once the amount is known.
        var diamond = PopupKit.Icon(group.transform, "Diamond", "hud_diamonds", new Vector3(WIDTH / 2f - 30f, 0f, 0f), 1f).transform;
        var amount = UiKit.TitleText(group.transform, "NumDiamonds", new Vector3(WIDTH / 2f, 0f, 0f), 30f);

        var no = UiKit.Button(t, "NoButton", "red", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(NO_X, BUTTON_Y, -0.1f), "", 17f);
        var yes = UiKit.Button(t, "YesButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(YES_X, BUTTON_Y, -0.1f), "", 17f);
        // Added last, when the parts exist, with its fields already filled; SetData and RefreshUi
        // use most of them without a null check.
        root.AddComponent(new PopupSpecialAdOffer
        {
            popupLayout = layout, titleLabel = title, messageLabel = message, rewardSprite = reward, specialOfferDescLabel = description,
            diamondsGroup = group, diamondIcon = diamond, numDiamondsLabel = amount, noButton = no, yesButton = yes,
        });
        return root;
    }
}
