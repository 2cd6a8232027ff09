/*
 * Runs a timed two-way offer in which every route ends in a single payout. Template builds the
 * object tree, SetData fills in the amounts and texts, and OnActivated connects the buttons. Tick
 * counts down and on expiry calls the same handler as No and the back key. That handler pays and
 * closes at once, whereas Yes only locks the dialog and leaves payment to the AdFinished callback.
 * Both handlers test and set mDisableInput, which is what keeps a second choice from paying again.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The ad earthworm's offer, open for 10 s: its diamonds now, or more for a video. No, the back
/// key or the end of the countdown drops the normal diamonds; Yes plays a rewarded advert (owners of
/// the no-ads pack skip it) and waits, deaf to every button and the back key, for the answer: the
/// larger amount when it rewards, else the normal one. The dialog pays, logs the choice and closes
/// itself; it takes one choice.
/// </summary>
public sealed class DialogYesNoWatchAdEarthworm : DialogBase
{
    public const float WIDTH = 300f, HEIGHT = 300f;
    public const float SECONDS_FOR_PLAYER_TO_MAKE_DECISION = 10.0f;
    /// <summary>
    /// Each reward tile shares its x with the button below it, 80 for the normal amount and 300 -
    /// 80 = 220 with the advert, so changing one constant moves the whole column.
    /// </summary>
    public const float NORMAL_X = 80f, WITH_AD_X = WIDTH - 80f, REWARD_Y = -142f, BAR_Y = -192f, BUTTON_Y = -252f;
    public const float BUTTON_WIDTH = 126f, BUTTON_HEIGHT = 48f;
    public const string ANALYTICS_REWARD_TYPE = "Diamonds";
    public const string ANALYTICS_TIME_EXPIRED = "_TimeExpired";

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? messageLabel;
    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    public Label? currencyLabelNormal;
    public Label? currencyLabelWithAd;
    public ProgressBarSimple? timeRemainingProgressBarSimple;
    public Label? timeRemainingLabel;

    double mAmountToDropNormal;
    double mAmountToDropWithAd;
    float mElapsedTimeS;
    /// <summary>
    /// Starts true, but Tick also waits for mData, so the countdown begins only once SetData has
    /// supplied an offer.
    /// </summary>
    bool mTimeTickingDown = true;
    /// <summary>
    /// Changes only the analytics name, to "Diamonds_TimeExpired"; the payout is the same as for a
    /// pressed No.
    /// </summary>
    bool mTimeExpired;
    /// <summary>
    /// Set by the first choice and not cleared again in this class, so an instance serves one
    /// offer.
    /// </summary>
    bool mDisableInput;
    DialogDataYesNoWatchAdEarthworm? mData;

    public float timeRemainingS => SECONDS_FOR_PLAYER_TO_MAKE_DECISION - mElapsedTimeS;

    /// <summary>The reward type the analytics events name.</summary>
    public string rewardTypeForAnalytics => ANALYTICS_REWARD_TYPE;

    public bool timeExpired => mTimeExpired;
    public bool disableInput => mDisableInput;

    /// <summary>The offer shown: the diamonds without the advert and with it.</summary>
    public DialogDataYesNoWatchAdEarthworm? offer => mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataYesNoWatchAdEarthworm;
        if (mData == null) Debug.LogError("DialogYesNoWatchAdEarthworm.SetData - needs a DialogDataYesNoWatchAdEarthworm, not a {0}", data.GetType().Name);
        mAmountToDropNormal = mData.amountToDropNormal;
        mAmountToDropWithAd = mData.amountToDropWithAd;
        UiKit.FitWrapped(headingLabel!, L.Get("EarthwormAdHeading"), 23f, WIDTH - 44f, 30f);
        // The amount replaces [value] before fitting, so the text is measured at its real length.
        UiKit.FitWrapped(messageLabel!, L.Get("EarthwormAdMessage").Replace("[value]", mAmountToDropWithAd.SpecialFormat(), StringComparison.Ordinal),
            16f, WIDTH - 48f, 44f);
        TextShadow.Set(currencyLabelNormal!, mAmountToDropNormal.SpecialFormat());
        TextShadow.Set(currencyLabelWithAd!, mAmountToDropWithAd.SpecialFormat());
        SetCaption(noButton!, L.Get("EarthwormAdTake"));
        SetCaption(yesButton!, L.Get("EarthwormAdWatch"));
        // Shows a full bar and the starting time at once, without waiting for the first Tick.
        timeRemainingProgressBarSimple!.SetAmount(1f);
        UpdateTimeRemainingLabel();
        CalculateSize();
    }

    static void SetCaption(UpDownDisabledButton button, string text)
    {
        // A caption can consist of several labels, and all must get the same text or they would
        // disagree. Each is fitted to 126 - 14 = 112 units.
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, text, 17f, BUTTON_WIDTH - 14f);
    }

    /// <summary>The seconds still left, rounded to whole seconds (half to even): 00:10 at the start.</summary>
    void UpdateTimeRemainingLabel() =>
        TextShadow.Set(timeRemainingLabel!, Helpers.FormatTimeMinutesAndSeconds(
            MathF.Round(SECONDS_FOR_PLAYER_TO_MAKE_DECISION - mElapsedTimeS, MidpointRounding.ToEven), false));

    public override void OnActivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    /// <summary>
    /// Mirrors OnActivated. Each subscription must be removed here, or a reactivated dialog would
    /// run its handler twice per click.
    /// </summary>
    public override void OnDeactivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public override void Tick()
    {
        base.Tick();
        if (!mTimeTickingDown || mData == null) return;
        mElapsedTimeS += Time.deltaTime;
        if (mElapsedTimeS >= SECONDS_FOR_PLAYER_TO_MAKE_DECISION)
        {
            // Clamping makes the bar and label below end on exactly zero, even when a long frame
            // overshoots the limit.
            mElapsedTimeS = SECONDS_FOR_PLAYER_TO_MAKE_DECISION;
            // Must be set before HandleNoClicked, which reads it to choose the analytics name.
            mTimeExpired = true;
            HandleNoClicked();
        }
        // The bar shows the share of time left: after 2.5 s it is 1 - 2.5 / 10 = 0.75.
        timeRemainingProgressBarSimple!.SetAmount(1f - mElapsedTimeS / SECONDS_FOR_PLAYER_TO_MAKE_DECISION);
        UpdateTimeRemainingLabel();
    }

    /// <summary>The back key works while the countdown runs; it is the No.</summary>
    protected override void OnBackKey() => HandleNoClicked();

    public void HandleNoClicked()
    {
        // Button, back key and expiry all pass through this guard, so whichever comes second does
        // nothing.
        if (mDisableInput || mData == null) return;
        Session.Log("Clicked no for watch earthworm ad dialog");
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists)
            AnalyticsManager.Instance.LogEarthwormAdOffer(mTimeExpired ? ANALYTICS_REWARD_TYPE + ANALYTICS_TIME_EXPIRED : ANALYTICS_REWARD_TYPE, false);
        mTimeTickingDown = false;
        mDisableInput = true;
        mInputDisabled = true;
        DropDiamonds(mAmountToDropNormal);
        ModalDialogManager.Instance.CloseDialog();
    }

    public void HandleYesClicked()
    {
        if (mDisableInput || mData == null) return;
        Session.Log("Clicked yes for watch earthworm ad dialog");
        // The countdown stops and input locks before the advert is requested. Otherwise the timer
        // could run out during the video and pay the normal amount on top of the advert's, and a
        // callback made immediately would find the dialog still open to input.
        mTimeTickingDown = false;
        mDisableInput = true;
        mInputDisabled = true;
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogEarthwormAdOffer(ANALYTICS_REWARD_TYPE, true);
        AdMediationManagerBase.PlayRewardedAd(RewardedAdReason.EarthwormAd, AdFinished);
    }

    /// <summary>The advert's answer: the larger amount when it rewards, else the normal one; then the dialog goes (if it is still the one showing).</summary>
    void AdFinished(bool giveReward)
    {
        // Payment comes first and does not depend on the dialog still showing, so the player gets
        // the diamonds even if another dialog has taken its place. The check below then keeps
        // CloseDialog from closing that other dialog.
        DropDiamonds(giveReward ? mAmountToDropWithAd : mAmountToDropNormal);
        if (ModalDialogManager.exists && ModalDialogManager.Instance.currentDialog == this) ModalDialogManager.Instance.CloseDialog();
    }

    static void DropDiamonds(double amount)
    {
        SoundEffect.Play("diamond_reward", 1f);
        // Without a running ClickGame only the sound plays and no drops are created.
        if (ClickGame.exists) ClickGame.Instance.CreateItemDrops(ItemDropType.DIAMOND, amount, Constants.MAX_DIAMOND_ITEM_DROPS_FOR_PACKS);
    }

    /// <summary>A diamond and its amount, the two centred together at x.</summary>
    static Label Reward(Transform t, string name, float x, bool withAd)
    {
        // Positions are offsets from the column's x: for x = 80 the icon sits at 58 and the amount
        // at 94. The z values step from -0.05 for the tile to -0.1 for its content and -0.15 for
        // the badge.
        UiKit.Sliced(t, name + "Tile", withAd ? "list_row_bg_highlight" : "list_row_bg", new Vector2(104f, 44f), new Vector2(0.5f, 0.5f), new Vector3(x, REWARD_Y, -0.05f));
        PopupKit.Icon(t, name + "Icon", "hud_diamonds", new Vector3(x - 22f, REWARD_Y, -0.1f), 0.75f);
        if (withAd) PopupKit.Icon(t, name + "AdBadge", "earthworm_ad_badge", new Vector3(x + 44f, REWARD_Y + 18f, -0.15f), 1f);
        var label = UiKit.TitleText(t, name, new Vector3(x + 14f, REWARD_Y, -0.1f), 24f);
        return label;
    }

    /// <summary>
    /// Builds the layout with empty message, time and captions, which SetData fills later. The
    /// parts are created first so that the component can be added with its references already set.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNoWatchAdEarthworm));
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, HEIGHT);
        var heading = UiKit.TitleText(t, "Heading", new Vector3(WIDTH / 2f, -34f, -0.1f), 23f, WIDTH - 44f);
        var message = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -84f, -0.1f), "", FontStyle.Regular, 16f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, WIDTH - 48f);
        var normal = Reward(t, "CurrencyNormal", NORMAL_X, false);
        var withAd = Reward(t, "CurrencyWithAd", WITH_AD_X, true);
        // The bar is placed by its left edge, hence half its width is subtracted to centre it,
        // while the time label uses the centre directly.
        var bar = ProgressBars.Rounded(t, "TimeRemainingBar", new Vector3(WIDTH / 2f - ProgressBars.WIDTH / 2f, BAR_Y, -0.1f), ProgressBars.WIDTH, ProgressBars.HEIGHT);
        var time = UiKit.ShadowedText(t, "TimeRemaining", new Vector3(WIDTH / 2f, BAR_Y + 0.5f, -0.2f), "", FontStyle.Bold, 14f, UiKit.TEXT_LIGHT);
        var no = UiKit.Button(t, "NoButton", "red", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(NORMAL_X, BUTTON_Y, -0.1f), "", 17f);
        var yes = UiKit.Button(t, "YesButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WITH_AD_X, BUTTON_Y, -0.1f), "", 17f);
        root.AddComponent(new DialogYesNoWatchAdEarthworm
        {
            dialogLayout = layout, frame = frame, frameCollider = box, headingLabel = heading, messageLabel = message,
            currencyLabelNormal = normal, currencyLabelWithAd = withAd,
            timeRemainingProgressBarSimple = bar, timeRemainingLabel = time, noButton = no, yesButton = yes,
        });
        return root;
    }
}
