using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The player's view of the running boss fight: which boss of how many, the player's rubies against
/// the boss's score, the time left on a bar, the ruby pack on offer and the advert that makes rubies
/// drop more often for six hours. When the fight is over (won, or out of time) the popup shows the
/// claim dialog, as soon as nothing else is in the way (another dialog, a callout, the ruby pack's
/// purchase); the claim tells the boss manager through <see cref="OnBossRewardsDialogClosed"/>,
/// which records the result and starts the next boss, and the popup closes. The fight's clock is
/// the boss manager's; the popup only shows it.
/// </summary>
public sealed class PopupBosses : PopupBase
{
    public const float WIDTH = 320f, HEIGHT = 486f;
    public const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    public const float PLAYER_X = 80f, BOSS_X = WIDTH - 80f, PORTRAIT_Y = -98f, PORTRAIT_SCALE = 1.3f;
    public const float BAR_Y = -224f, BAR_LEFT = 46f, BAR_WIDTH = 254f;
    public const float DESC_TOP = 246f, DESC_WIDTH = 290f, DESC_HEIGHT_WITH_BUTTON = 58f, DESC_HEIGHT_WITHOUT_BUTTON = 108f;
    public const float BUTTON_WIDTH = 260f, BUTTON_HEIGHT = 46f, RUBY_PACK_Y = -332f, AD_BUTTON_Y = -384f, REWARDS_Y = -442f;
    public const float SUMMARY_BUTTON_WIDTH = 150f;
    /// <summary>The room the icon takes at the left of the ruby pack and advert buttons: their captions sit right of it.</summary>
    const float BUTTON_ICON_ROOM = 36f, BUTTON_CAPTION_WIDTH = BUTTON_WIDTH - BUTTON_ICON_ROOM - 20f;
    public const string FRIENDLY_NAME_CLAIM = "claim boss rewards";

    public delegate void BossesPopupClosed();
    public delegate void BossRewardsDialogClosed();

    /// <summary>The popup went (closed, after a claim, or because the ruby pack was bought).</summary>
    public static event BossesPopupClosed? OnBossesPopupClosed;

    /// <summary>The claim dialog's claim was used: the boss manager records the result and starts the next boss.</summary>
    public static event BossRewardsDialogClosed? OnBossRewardsDialogClosed;

    static PopupBosses() => Singletons.AddReset(() =>
    {
        OnBossesPopupClosed = null;
        OnBossRewardsDialogClosed = null;
    });

    // ---- parts set by the template ---------------------------------------------------------------
    public Label? descLabelWhenButtonShowing;
    public Label? descLabelWhenButtonHidden;
    public Label? bossNumberLabel;
    public Label? playerRubiesLabel;
    public Label? bossRubiesLabel;
    public UpDownDisabledButton? closeButton;
    public UiLayout? uiLayout;
    public ProgressBarSimple? timeRemainingProgressBarSimple;
    public Label? timeRemainingLabel;
    public UpDownDisabledButton? buyRubyPackButton;
    public UpDownDisabledButton? increaseRubyDropChanceWithAdButton;
    public UpDownDisabledButton? increaseRubyDropChanceWithAdsButtonUpDownDisabledButton;
    public ButtonCaption? increaseRubyDropChanceWithAdButtonLabel;
    public SpriteRenderer? playerVsSprite;
    public SpriteRenderer? bossVsSprite;
    public Label? playerNameLabel;
    public Label? bossNameLabel;
    public GameObject? rewardWinStatBonusSprite;
    public Label? debugInfoLabel;
    public UpDownDisabledButton? rewardsSummaryButton;
    public Label? rewardsLabel;

    DefBoss? mBossDef;
    DataBoss? mBossData;
    float mCurTimeS;
    float mTotalBossTimeS;
    bool mKeepTryingToShowRewardsDialog;
    bool mPurchaseInProgress;
    BossManager? mBossManager;
    bool mClosing;

    public DefBoss? bossDef => mBossDef;
    public bool keepTryingToShowRewardsDialog => mKeepTryingToShowRewardsDialog;
    public bool purchaseInProgress => mPurchaseInProgress;

    static ModalDialogManager dialogs => ModalDialogManager.Instance;
    static bool calloutShowing => CalloutManager.exists && CalloutManager.Instance.calloutIsShowing;

    /// <summary>Opens the popup for the boss (no transition, overlay 0.8, no offset), as the HUD's bosses button does.</summary>
    public static PopupBosses Show(DefBoss bossDef) =>
        PopupManager.Instance.ShowPopupOnStack<PopupBosses>(new PopupDataBosses(bossDef, UiTransitionType.None), true, 0.8f, 0f);

    public override void OnCreated()
    {
        base.OnCreated();
        mBossManager = ClickGame.exists ? ClickGame.Instance.bossManager : null;
    }

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        var data = thePopupData as PopupDataBosses;
        if (data == null) Debug.LogError("PopupBosses.SetData - needs a PopupDataBosses, not a {0}", thePopupData.GetType().Name);
        mBossDef = data.bossDef;
        mBossData = mBossDef.bossData;
        mTotalBossTimeS = mBossDef.DurationInSeconds();
        RefreshBossTimeUi();
        UpdateAdOfferButtonUi();

        int numBosses = DefDataManager.Instance.GetBossDefs().Count;
        PopupKit.SetTitle(bossNumberLabel!, L.Get("BossNumber")
            .Replace("[cur]", N(mBossDef.defId + 1), StringComparison.Ordinal)
            .Replace("[max]", N(numBosses), StringComparison.Ordinal), 230f);
        var pdm = PlayerDataManager.Instance;
        TextShadow.Set(playerRubiesLabel!, N(pdm.curRubies));
        TextShadow.Set(bossRubiesLabel!, N(mBossDef.bossFinalScore));
        bossVsSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(mBossDef.vsPortraitSpriteName, "boss_portrait_00"));
        LevelUpRowKit.SetFitted(playerNameLabel!, L.Get("HeroName_0"), 15f, BossVersus.NAME_WIDTH);
        LevelUpRowKit.SetFitted(bossNameLabel!, mBossDef.name, 15f, BossVersus.NAME_WIDTH);
        rewardWinStatBonusSprite!.SetActive(mBossData.numTimesCompleted == 0);

        bool packOwned = pdm.rubyPackPurchased;
        buyRubyPackButton!.gameObject.SetActive(!packOwned);
        descLabelWhenButtonHidden!.gameObject.SetActive(packOwned);
        descLabelWhenButtonShowing!.gameObject.SetActive(!packOwned);
        UiKit.FitWrapped(descLabelWhenButtonShowing, L.Get("BossDescWhenButtonShowing"), 14f, DESC_WIDTH, DESC_HEIGHT_WITH_BUTTON);
        UiKit.FitWrapped(descLabelWhenButtonHidden, L.Get("BossDescWhenButtonHidden"), 14f, DESC_WIDTH, DESC_HEIGHT_WITHOUT_BUTTON);
        foreach (var label in buyRubyPackButton.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, L.Get("BossBuyRubyPack"), 16f, BUTTON_CAPTION_WIDTH);

        if (mBossManager != null && mBossManager.bossRewardsReadyToClaim) this.CallActionDelayed(ShowRewardsDialog);

        bool summary = DefDataManager.Instance.GetBossDef(0).bossData.numTimesCompleted > 0;
        rewardsLabel!.gameObject.SetActive(!summary);
        rewardsSummaryButton!.gameObject.SetActive(summary);
        UiKit.FitWrapped(rewardsLabel, L.Get("BossRewardsLabel"), 14f, DESC_WIDTH, 40f);
        PopupKit.SetButtonCaption(rewardsSummaryButton, L.Get("ButtonBossRewardsSummary"), SUMMARY_BUTTON_WIDTH);
        debugInfoLabel?.gameObject.SetActive(false);
    }

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (buyRubyPackButton?.uiItem != null) buyRubyPackButton.uiItem.OnClick += HandleBuyRubyPackClicked;
        if (increaseRubyDropChanceWithAdButton?.uiItem != null) increaseRubyDropChanceWithAdButton.uiItem.OnClick += HandleIncreaseRubyDropChanceWithAdClicked;
        BossManager.OnBossFinished += HandleBossFinished;
        BossManager.OnApplicationResumed += HandleApplicationResumed;
        PlayerDataManager.OnRubyPackPurchased += HandleRubyPackPurchased;
        PlayerDataManager.OnRubiesModified += HandleRubiesModified;
        if (rewardsSummaryButton?.uiItem != null) rewardsSummaryButton.uiItem.OnClick += HandleRewardsSummaryButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (buyRubyPackButton?.uiItem != null) buyRubyPackButton.uiItem.OnClick -= HandleBuyRubyPackClicked;
        if (increaseRubyDropChanceWithAdButton?.uiItem != null) increaseRubyDropChanceWithAdButton.uiItem.OnClick -= HandleIncreaseRubyDropChanceWithAdClicked;
        BossManager.OnBossFinished -= HandleBossFinished;
        BossManager.OnApplicationResumed -= HandleApplicationResumed;
        PlayerDataManager.OnRubyPackPurchased -= HandleRubyPackPurchased;
        PlayerDataManager.OnRubiesModified -= HandleRubiesModified;
        if (rewardsSummaryButton?.uiItem != null) rewardsSummaryButton.uiItem.OnClick -= HandleRewardsSummaryButtonClicked;
    }

    // ---- the clock and the advert offer ----------------------------------------------------------

    /// <summary>Time left and the bar (full at the start, empty at the end); nothing left once the time is over.</summary>
    public void RefreshBossTimeUi()
    {
        var data = mBossData!;
        float t = data.timeRemainingS > 0f && !data.isBossTimeOver ? data.timeRemainingS : 0f;
        TextShadow.Set(timeRemainingLabel!, Helpers.FormatTimeDaysHoursMinutesAndSeconds((int)Math.Round(t, MidpointRounding.ToEven)));
        timeRemainingProgressBarSimple!.SetAmount(t / mTotalBossTimeS);
    }

    float adOfferTimerS => mBossManager?.timeUntilShowRubyDropChanceIncreaseAdOfferS ?? 0f;

    public void UpdateAdOfferButtonUi()
    {
        UpdateAdOfferButtonLabel();
        increaseRubyDropChanceWithAdsButtonUpDownDisabledButton!.disabled = !(mBossManager?.showIncreaseRubyDropChanceAdOffer ?? true);
    }

    public void UpdateAdOfferButtonLabel()
    {
        bool available = mBossManager?.showIncreaseRubyDropChanceAdOffer ?? true;
        string text = available
            ? L.Get("ButtonIncreaseRubyDropChanceWatchAd")
            : L.Get("ButtonIncreaseRubyDropChanceTimeRemaining")
                .Replace("[time]", Helpers.FormatTimeHoursMinutesAndSeconds((int)adOfferTimerS, false), StringComparison.Ordinal);
        foreach (var label in increaseRubyDropChanceWithAdButtonLabel!.labels) LevelUpRowKit.SetFitted(label, text, 16f, BUTTON_CAPTION_WIDTH);
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleCloseClicked();
        // a claim that waits for something else on screen comes once nothing is in its way
        if (mKeepTryingToShowRewardsDialog && !mPurchaseInProgress && !dialogs.dialogIsShowing && !calloutShowing)
            ShowRewardsDialogAfterUiDismissedIfNeeded();
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        mCurTimeS -= 1f;
        RefreshBossTimeUi();
        if (adOfferTimerS <= 0f) UpdateAdOfferButtonUi();
        else UpdateAdOfferButtonLabel();
    }

    public void HandleIncreaseRubyDropChanceWithAdClicked()
    {
        if (dialogs.dialogIsShowing) return;
        if (AdMediationManagerBase.manager.isAdAvailable)
        {
            string duration = Helpers.FormatTimeHoursMinutesAndSeconds((int)Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS, false);
            dialogs.ShowDialog<DialogYesNoWatchAd>("Confirm increase ruby drop chance for watching ad",
                new DialogDataYesNoWatchAd(L.Get("BossIncreaseRubyDropChanceWithAdHeading"),
                    L.Get("BossIncreaseRubyDropChanceWithAdConfirmation").Replace("[duration]", duration, StringComparison.Ordinal),
                    RewardedAdReason.IncreaseRubyDropRate, WatchAdDialogClosedCB, UiTransitionType.Grow), true, 0.7f, 0f);
            return;
        }
        dialogs.ShowDialog<DialogMessageOneButton>("Increase ruby drop chance no ad available",
            new DialogDataMessageOneButton(L.Get("NoAdAvailableDesc"), UiTransitionType.Grow, ShowRewardsDialogAfterUiDismissedIfNeeded), true, 0.7f, 0f);
    }

    /// <summary>The watch-ad dialog's answer: a watched advert starts the bonus and its timer; either way the button and an owed claim.</summary>
    public void WatchAdDialogClosedCB(bool adWatched)
    {
        if (adWatched && mBossManager != null)
        {
            mBossManager.ApplyRubyDropIncreaseFromAdEffect();
            mBossManager.ResetAdTimeOffer();
        }
        UpdateAdOfferButtonUi();
        ShowRewardsDialogAfterUiDismissedIfNeeded();
    }

    // ---- the ruby pack ---------------------------------------------------------------------------

    public void HandleBuyRubyPackClicked()
    {
        if (dialogs.dialogIsShowing) return;
        var def = IapManager.exists ? IapManager.Instance.rubyPackCashStoreItemDef : null;
        if (def == null)
        {
            Session.Log("PopupBosses - the store has no ruby pack, the button opens nothing");
            return;
        }
        StoreScreens.ShowBuyIapPackDialog("Buy IAP Pack Dialog (ruby pack)",
            new DialogDataBuyIapPack(def, UiTransitionType.Grow, PurchaseFinishedCB, "", false));
        // the purchase is under way while the pack dialog shows
        mPurchaseInProgress = dialogs.dialogIsShowing;
    }

    /// <summary>The pack dialog is done, bought or not: an owed claim comes unless the purchase closed the popup.</summary>
    public void PurchaseFinishedCB()
    {
        mPurchaseInProgress = false;
        if (!PlayerDataManager.Instance.rubyPackPurchased) ShowRewardsDialogAfterUiDismissedIfNeeded();
    }

    /// <summary>The ruby pack was bought: the popup goes; an owed claim waits for its next opening.</summary>
    public void HandleRubyPackPurchased() => Close();

    // ---- the end of the fight and the claim ------------------------------------------------------

    public void HandleBossFinished(bool playerWon)
    {
        RefreshBossTimeUi();
        if (dialogs.dialogIsShowing || calloutShowing || mPurchaseInProgress) mKeepTryingToShowRewardsDialog = true;
        else ShowRewardsDialog();
    }

    /// <summary>An owed claim dialog, on the next frame (the callbacks that ask run while their own dialog is still open).</summary>
    public void ShowRewardsDialogAfterUiDismissedIfNeeded()
    {
        if (!mKeepTryingToShowRewardsDialog) return;
        mKeepTryingToShowRewardsDialog = false;
        this.CallActionDelayed(ShowRewardsDialog);
    }

    public void ShowRewardsDialog()
    {
        if (mClosing || mBossManager == null || !mBossManager.bossRewardsReadyToClaim) return;
        // the claim is already on screen, or another dialog got there first: wait for it
        if (dialogs.currentDialog is DialogClaimBossRewards) return;
        if (dialogs.dialogIsShowing)
        {
            mKeepTryingToShowRewardsDialog = true;
            return;
        }
        bool playerWon = mBossManager.playerWon;
        dialogs.ShowDialog<DialogClaimBossRewards>(FRIENDLY_NAME_CLAIM,
            new DialogDataClaimBossRewards(mBossDef!, playerWon, RewardsDialogClosedCB, UiTransitionType.None), true, 0.7f, 0f);
    }

    /// <summary>The claim was used: the boss manager hears of it first, then the popup goes.</summary>
    public void RewardsDialogClosedCB()
    {
        if (mClosing) return;
        OnBossRewardsDialogClosed?.Invoke();
        Close();
    }

    public void HandleCloseClicked() => Close();

    /// <summary>Takes the popup down once (a second tap, the back key or a late callback do nothing more) and tells the HUD.</summary>
    void Close()
    {
        if (mClosing) return;
        mClosing = true;
        if (PopupManager.Instance.currentPopup == this) PopupManager.Instance.DismissPopup();
        OnBossesPopupClosed?.Invoke();
    }

    public void HandleRewardsSummaryButtonClicked()
    {
        if (dialogs.dialogIsShowing) return;
        dialogs.ShowDialog<DialogBossRewardsSummary>("boss rewards summary", new DialogDataBossRewardsSummary(UiTransitionType.None), true, 0.7f, 0f);
    }

    public void HandleRubiesModified(int totalRubies, int deltaRubies) => TextShadow.Set(playerRubiesLabel!, N(totalRubies));

    public void HandleApplicationResumed()
    {
        RefreshBossTimeUi();
        UpdateAdOfferButtonUi();
    }

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>An icon at the button's left and its caption moved right of it.</summary>
    static void IconButton(UpDownDisabledButton button, string icon, float scale)
    {
        PopupKit.Icon(button.transform, "Icon", icon, new Vector3(-BUTTON_WIDTH / 2f + 26f, 1f, -0.2f), scale);
        foreach (var label in button.GetComponent<ButtonCaption>()!.labels) label.transform.TranslateLocalPositionX(BUTTON_ICON_ROOM / 2f);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupBosses));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var view = new PopupBosses { popupLayout = layout, uiLayout = layout };
        view.bossNumberLabel = PopupKit.Title(t, WIDTH, 230f);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the two fighters face each other on a stage
        var vs = BossVersus.Build(t, WIDTH, -40f, 172f);
        (view.playerVsSprite, view.bossVsSprite, view.playerNameLabel, view.bossNameLabel, view.playerRubiesLabel, view.bossRubiesLabel) = vs;
        var bonus = PopupKit.Icon(t, "RewardWinStatBonus", "boss_first_win_bonus", new Vector3(BOSS_X + 34f, PORTRAIT_Y + 30f, -0.3f), 1f);
        view.rewardWinStatBonusSprite = bonus;

        // the time left
        PopupKit.Icon(t, "ClockIcon", "boss_time_icon", new Vector3(BAR_LEFT - 20f, BAR_Y, -0.1f), 1f);
        view.timeRemainingProgressBarSimple = ProgressBars.Rounded(t, "TimeRemainingBar", new Vector3(BAR_LEFT, BAR_Y, -0.1f), BAR_WIDTH, 24f);
        view.timeRemainingLabel = UiKit.ShadowedText(t, "TimeRemaining", new Vector3(BAR_LEFT + BAR_WIDTH / 2f, BAR_Y + 0.5f, -0.3f), "",
            FontStyle.Bold, 15f, UiKit.TEXT_LIGHT);

        // what to do, the ruby pack, the advert
        view.descLabelWhenButtonShowing = UiKit.Text(t, "DescWhenButtonShowing", new Vector3(WIDTH / 2f, -(DESC_TOP + DESC_HEIGHT_WITH_BUTTON / 2f), -0.1f), "",
            FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESC_WIDTH);
        view.descLabelWhenButtonHidden = UiKit.Text(t, "DescWhenButtonHidden", new Vector3(WIDTH / 2f, -(DESC_TOP + DESC_HEIGHT_WITHOUT_BUTTON / 2f), -0.1f), "",
            FontStyle.Regular, 14f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESC_WIDTH);
        view.buyRubyPackButton = UiKit.Button(t, "BuyRubyPackButton", "purple", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WIDTH / 2f, RUBY_PACK_Y, -0.1f), "", 16f);
        IconButton(view.buyRubyPackButton, "hud_rubies", 0.75f);
        var ad = UiKit.Button(t, "IncreaseRubyDropChanceWithAdButton", "blue", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WIDTH / 2f, AD_BUTTON_Y, -0.1f), "", 16f);
        IconButton(ad, "boss_ad_icon", 0.8f);
        view.increaseRubyDropChanceWithAdButton = ad;
        view.increaseRubyDropChanceWithAdsButtonUpDownDisabledButton = ad;
        view.increaseRubyDropChanceWithAdButtonLabel = ad.GetComponent<ButtonCaption>();

        // the rewards: a line until the first boss was beaten, then the summary's button
        view.rewardsLabel = UiKit.Text(t, "Rewards", new Vector3(WIDTH / 2f, REWARDS_Y, -0.1f), "", FontStyle.Bold, 14f, UiKit.TEXT_TITLE, TextAlignment.MiddleCenter, DESC_WIDTH);
        view.rewardsSummaryButton = UiKit.Button(t, "RewardsSummaryButton", "gold", new Vector2(SUMMARY_BUTTON_WIDTH, 40f), new Vector3(WIDTH / 2f, REWARDS_Y, -0.1f), "", 16f);
        view.debugInfoLabel = UiKit.Text(t, "DebugInfo", new Vector3(WIDTH / 2f, -HEIGHT + 10f, -0.1f), "", FontStyle.Regular, 10f, UiKit.TEXT_DARK);
        root.AddComponent(view);
        return root;
    }
}
