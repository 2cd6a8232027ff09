/*
 * Drives one building row from the player tapping a button to the construction state changing,
 * then redraws the row from that state. Initialize binds the row to a building and must run before
 * anything that reads its data; OnActivated and OnDeactivated attach and detach the taps. A tap
 * only opens a dialog or popup, and the callbacks passed to it spend the diamonds or raise one of
 * the static events. The building's data object is the shared state: handlers of those events are
 * expected to change it before control returns, so each callback refreshes the row afterwards.
 * RefreshUi redraws the whole row, while the lighter RefreshBuildTimeUi updates only what changes
 * with time and is called by the list once a second.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One building's row of the buildings tab: icon, name, level, what the next level brings and what
/// the levels built so far give, and one button that begins the next level for diamonds or, while a
/// level is under construction, finishes it at once for a price that falls as the time runs down.
/// Under construction the row shows the time left on a bar and a second button that offers an
/// advert to cut the time (once every 14400 s). The construction clock is the scene's
/// <see cref="BuildingManager"/>, which follows the row's three events.
/// </summary>
public sealed class BuildingListItem : BaseListItem
{
    public const float HEIGHT = HudLayout.MAX_ROW_HEIGHT;
    public const float TEXT_CENTRE_Y = -30f, LEVEL_Y = -29f, EFFECT_Y = -46f, EFFECT_HEIGHT = 24f;
    /// <summary>
    /// The button's centre lies 8 + 48 = 56 units in from the row's right edge, which leaves an 8
    /// unit margin. Captions get 96 - 12 = 84 units, so 6 stay free on each side.
    /// </summary>
    public const float BUTTON_WIDTH = 96f, BUTTON_HEIGHT = 56f, BUTTON_CENTRE_X = LevelUpRowKit.WIDTH - 8f - BUTTON_WIDTH / 2f, BUTTON_TEXT_WIDTH = BUTTON_WIDTH - 12f;
    /// <summary>
    /// The text column runs from TEXT_LEFT to 4 units before the button's left edge, so a change to
    /// the button's width also changes the width every fitted text is measured against.
    /// </summary>
    public const float TEXT_WIDTH = BUTTON_CENTRE_X - BUTTON_WIDTH / 2f - 4f - LevelUpRowKit.TEXT_LEFT;
    public const float STRIP_Y = -71f, STRIP_LEFT = 12f;
    /// <summary>
    /// The strip ends 8 units before the button column. The total-effect line and the time bar both
    /// use this width because they take turns in the same place.
    /// </summary>
    public const float STRIP_WIDTH = BUTTON_CENTRE_X - BUTTON_WIDTH / 2f - 8f - STRIP_LEFT;
    public const float WATCH_AD_HEIGHT = 22f, BAR_HEIGHT = 18f;

    public delegate void BuildingLevelUpClicked(int buildingDefId);
    public delegate void BuildingSkipBuildTimeClicked(int buildingDefId);
    public delegate void BuildingAdWatched();

    /// <summary>A level was begun (its diamonds are spent): the manager registers the build.</summary>
    public static event BuildingLevelUpClicked? OnBuildingLevelUpClicked;

    /// <summary>The rest of a build was paid for: the manager completes the level at once.</summary>
    public static event BuildingSkipBuildTimeClicked? OnBuildingSkipBuildTimeClicked;

    /// <summary>An advert was watched to the end: the manager moves every running build forward.</summary>
    public static event BuildingAdWatched? OnBuildingAdWatched;

    /// <summary>
    /// Static events outlive the rows and their subscribers, so a reset of the singletons has to
    /// drop the handlers too; otherwise a discarded manager would still be called by the next
    /// game's rows.
    /// </summary>
    static BuildingListItem() => Singletons.AddReset(() =>
    {
        OnBuildingLevelUpClicked = null;
        OnBuildingSkipBuildTimeClicked = null;
        OnBuildingAdWatched = null;
    });

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public GameObject? soldOutCheckmark;
    public SpriteRenderer? darkOverlaySprite;
    public UiItem? levelUpButtonUiItem;
    public UpDownDisabledButton? levelUpUpDownDisabledButton;
    public ButtonCaption? levelUpButtonLabel;
    public ButtonCaption? costLabel;
    public UiItem? watchAdButtonUiItem;
    public UpDownDisabledButton? watchAdUpDownDisabledButton;
    public ButtonCaption? watchAdButtonLabel;
    public Label? nameLabel;
    public Label? effectLabel;
    public Label? totalEffectLabel;
    public Label? levelLabel;
    public ProgressBarSimple? timeRemainingProgressBarSimple;
    public Label? timeRemainingLabel;

    DefBuilding? mBuildingDef;
    DataBuilding? mBuildingData;
    BuildingManager? mBuildingManager;
    bool mShowingTimeRemainingProgressBar;
    /// <summary>
    /// Full duration of the level under construction, the divisor for both the bar and the skip
    /// price. It has no meaning until a build is picked up in Initialize or begun from this row.
    /// </summary>
    float mTotalUpgradeTimeS;
    int mMaxSkipCostDiamonds;
    /// <summary>
    /// Set when the skip question opens and required by its Yes callback. Answering No does not
    /// clear it; RefreshUi does, once the build is no longer running.
    /// </summary>
    bool mYesNoPopupForSkipWaitTimeShowing;
    /// <summary>
    /// The exact dialog this row opened, kept so that RefreshUi can tell it from any other dialog
    /// on show when the build ends.
    /// </summary>
    DialogBase? mSkipConfirmation;

    static PlayerDataManager playerData => PlayerDataManager.Instance;
    static ModalDialogManager dialogs => ModalDialogManager.Instance;

    /// <summary>
    /// Usable only after Initialize; before that this and buildingData return null despite their
    /// non-null types.
    /// </summary>
    public DefBuilding buildingDef => mBuildingDef!;
    public DataBuilding buildingData => mBuildingData!;
    public bool showingTimeRemainingProgressBar => mShowingTimeRemainingProgressBar;
    public bool yesNoPopupForSkipWaitTimeShowing => mYesNoPopupForSkipWaitTimeShowing;

    /// <summary>
    /// Binds a freshly created row to its building. The scene's manager is read once here, so it
    /// has to exist before the rows are made; where it is null, the row acts as if no other build
    /// is running and the advert offer is ready.
    /// </summary>
    public void Initialize(DefBuilding buildingDef)
    {
        mBuildingDef = buildingDef;
        mBuildingData = buildingDef.buildingData;
        mBuildingManager = ClickGame.Instance.buildingManager;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(buildingDef.iconName, "white"));
        if (mBuildingData.isBeingBuilt)
        {
            // A build can already be running when the row is created. Its total time must be
            // fetched before RefreshBuildTimeUi divides by it.
            TakeLevelUnderConstruction();
            timeRemainingProgressBarSimple!.SetAmount(1f);
            UpdateTimeRemainingLabel();
            RefreshBuildTimeUi();
        }
        // A building that has never been started shows no level; the label appears with the first
        // construction, while the level is still 0.
        levelLabel!.gameObject.SetActive(mBuildingData.level > 0 || mBuildingData.isBeingBuilt);
        // The bar, the total-effect line and the flag are put in a matching state here, because
        // ShowProgressBar acts only on a change. RefreshUi below then swaps in the bar if a build
        // is running.
        timeRemainingProgressBarSimple!.gameObject.SetActive(false);
        totalEffectLabel!.gameObject.SetActive(true);
        mShowingTimeRemainingProgressBar = false;
        darkOverlaySprite?.gameObject.SetActive(false);
        LevelUpRowKit.SetFitted(nameLabel!, buildingDef.name, 17f, TEXT_WIDTH);
        bool soldOut = mBuildingData.soldOut;
        soldOutCheckmark!.SetActive(soldOut);
        levelUpUpDownDisabledButton!.gameObject.SetActive(!soldOut);
        RefreshUi();
        DiamondsModified(playerData.curDiamonds);
    }

    /// <summary>The full time and the most a skip costs, of the level under construction.</summary>
    void TakeLevelUnderConstruction()
    {
        // The level field counts finished levels, so the one under construction is the next: with
        // level 2 built, the price and time are those of level 3.
        int next = mBuildingData!.level + 1;
        mMaxSkipCostDiamonds = mBuildingDef!.MaxSkipCostDiamondsForLevel(next);
        mTotalUpgradeTimeS = mBuildingDef.SecondsForLevel(next);
    }

    public override void OnActivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick += HandleLevelUpButtonClicked;
        if (watchAdButtonUiItem != null) watchAdButtonUiItem.OnClick += HandleWatchAdButtonClicked;
        // The time left may have moved on while the row was inactive, so it is redrawn at once
        // instead of at the list's next one-second step. The pattern also covers activation before
        // Initialize, when the data is still null.
        if (mBuildingData is { isBeingBuilt: true }) RefreshBuildTimeUi();
    }

    /// <summary>
    /// Must mirror OnActivated exactly: a handler left attached would run twice per tap after the
    /// next activation.
    /// </summary>
    public override void OnDeactivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick -= HandleLevelUpButtonClicked;
        if (watchAdButtonUiItem != null) watchAdButtonUiItem.OnClick -= HandleWatchAdButtonClicked;
    }

    /// <summary>
    /// The background defines the row's size, and the local scale is applied so that a scaled row
    /// reports the space it really takes.
    /// </summary>
    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>
    /// The price of finishing now: from the most a skip costs when the build has just begun down to
    /// one diamond when its time is up, falling with the time left (single precision, half to even).
    /// </summary>
    public int diamondSkipCost => SkipCost(mBuildingData!.buildTimeRemainingS, mTotalUpgradeTimeS, mMaxSkipCostDiamonds);

    /// <summary>
    /// Linear between 1 and the maximum. With a maximum of 20 and 1800 of 3600 s left, t is 0.5 and
    /// the price 1 + 19 * 0.5 = 10.5, which rounds to the even 10. The clamp keeps an overdue build
    /// at 1 diamond and a remaining time above the total at the maximum.
    /// </summary>
    internal static int SkipCost(float remainingS, float totalS, int maxSkipCostDiamonds)
    {
        float t = Math.Clamp(remainingS / totalS, 0f, 1f);
        float price = 1f + (maxSkipCostDiamonds - 1) * t;
        return (int)MathF.Round(price, MidpointRounding.ToEven);
    }

    // ---- the button ------------------------------------------------------------------------------

    public void HandleLevelUpButtonClicked()
    {
        // One dialog at a time: a second tap while a question is open must not stack another or
        // replace the stored skip confirmation.
        if (dialogs.dialogIsShowing) return;
        var data = mBuildingData!;
        bool underConstruction = data.isBeingBuilt;
        if (!underConstruction && data.soldOut) return;
        // Reaches the messages below only when this building is idle; if this one is under
        // construction, the skip path is chosen first.
        bool anotherBeingBuilt = mBuildingManager != null && mBuildingManager.buildingIsBeingUpgraded;
        int diamonds = playerData.curDiamonds;
        // Under construction the skip price decides; otherwise the price of the next level does.
        // The shortage is not reported while another building is in progress, so the player is
        // told about that obstacle first and not sent to buy diamonds that could not be used yet.
        bool short_ = underConstruction
            ? diamonds < diamondSkipCost
            : !anotherBeingBuilt && data.level < mBuildingDef!.maxLevel && diamonds < data.levelUpCostDiamonds;
        if (short_)
        {
            SoundEffect.Play("purchase_not_enough_money", 1f);
            dialogs.ShowDialog<DialogYesNo>("Not enough diamonds",
                new DialogDataYesNo(L.Get("DialogNotEnoughDiamondsTitle"), L.Get("DialogNotEnoughDiamonds"), null, ShowDiamondStorePopupCB,
                    L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow), true, 0.7f, 0f);
            return;
        }
        SoundEffect.Play("button_click", 1f);
        if (underConstruction)
        {
            // Has to be set for the Yes to count, since SkipBuildingYesClickedCB returns at once
            // without it.
            mYesNoPopupForSkipWaitTimeShowing = true;
            // The dialog shows the price at the moment it opens. The callback works the price out
            // again, so a player who waits can be charged less than the figure shown.
            mSkipConfirmation = dialogs.ShowDialog<DialogYesNoCurrency>("Confirming building build time skip",
                new DialogDataYesNoCurrency(ItemDropType.DIAMOND, diamondSkipCost, L.Get("BuildingSkipConfirmation"), null, SkipBuildingYesClickedCB,
                    L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow), true, 0.7f, 0f);
        }
        else if (anotherBeingBuilt)
        {
            dialogs.ShowDialog<DialogMessageOneButton>("Building upgrade but another building being built",
                new DialogDataMessageOneButton(L.Get("AnotherBuildingBeingUpgradedDesc"), UiTransitionType.Grow, null), true, 0.7f, 0f);
        }
        else
        {
            string text = L.Get("BuildingLevelUpConfirmation").Replace("[num]", Hours(data.levelUpHours), StringComparison.Ordinal);
            dialogs.ShowDialog<DialogYesNoCurrency>("Confirming building initial purchase",
                new DialogDataYesNoCurrency(ItemDropType.DIAMOND, data.levelUpCostDiamonds, text, null, LevelUpBuildingYesClickedCB,
                    L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow), true, 0.7f, 0f);
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign whatever the device's language: 1.5
    /// hours reads "1.5".
    /// </summary>
    static string Hours(float hours) => hours.ToString(CultureInfo.InvariantCulture);

    /// <summary>The not-enough-diamonds Yes: the question goes, the diamond store comes.</summary>
    public void ShowDiamondStorePopupCB()
    {
        // The question is closed first, so that it is no longer open when the store appears.
        dialogs.CloseDialog();
        StoreScreens.ShowDiamondStore(nameof(BuildingListItem));
    }

    /// <summary>The begin-a-level Yes: the level is paid for and its construction starts now.</summary>
    public void LevelUpBuildingYesClickedCB()
    {
        var pdm = playerData;
        var def = mBuildingDef!;
        var data = mBuildingData!;
        // Payment comes before the event, so handlers that register the build already see the
        // purchase made.
        pdm.PurchaseBuildingUpgrade(def, data);
        mMaxSkipCostDiamonds = def.MaxSkipCostDiamondsForLevel(data.level + 1);
        OnBuildingLevelUpClicked?.Invoke(def.defId);
        // Must be set before RefreshUi, which divides the time left by it. The time label is
        // likewise written only after the event, once the build has been registered with its time.
        mTotalUpgradeTimeS = def.SecondsForLevel(data.level + 1);
        timeRemainingProgressBarSimple!.SetAmount(1f);
        UpdateTimeRemainingLabel();
        levelLabel!.gameObject.SetActive(true);
        RefreshUi();
        if (!pdm.TutorialHasBeenViewed(TutorialType.BUILDING_LEVEL_UP))
        {
            var track = timeRemainingProgressBarSimple.trackSprite!;
            // Deferred because the bar it points at has only just been made visible by RefreshUi.
            this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUILDING_LEVEL_UP, track));
        }
        // Saved last, so that the payment and the construction begun by the event's handler are
        // written together.
        pdm.SaveData(true);
    }

    /// <summary>The skip Yes: only while its confirmation counts as open, so a build that ended meanwhile is never paid for.</summary>
    public void SkipBuildingYesClickedCB()
    {
        if (!mYesNoPopupForSkipWaitTimeShowing) return;
        var pdm = playerData;
        var def = mBuildingDef!;
        // Price and level are read before the event, because its handler completes the level;
        // afterwards the time left and the level would describe the finished build, and the
        // analytics entry would be wrong.
        int price = diamondSkipCost;
        int levelBefore = mBuildingData!.level;
        pdm.SpendDiamonds(price);
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogBuildingPaidToSkip(def, price, levelBefore);
        OnBuildingSkipBuildTimeClicked?.Invoke(def.defId);
        levelLabel!.gameObject.SetActive(true);
        // With the build finished, this also clears the confirmation flag, so a repeated Yes does
        // nothing.
        RefreshUi();
        pdm.SaveData(true);
    }

    // ---- the advert ------------------------------------------------------------------------------

    public void HandleWatchAdButtonClicked()
    {
        // The offer is a popup, not a dialog, so both managers are asked before anything new is
        // opened.
        if (PopupManager.Instance.isPopupShowing || dialogs.dialogIsShowing) return;
        if (AdMediationManagerBase.manager.isAdAvailable)
        {
            PopupManager.Instance.ShowPopupOnStack<PopupDecreaseBuildingBuildTimeWithAd>(
                new PopupDataDecreaseBuildingBuildTimeWithAd(WatchedAdCB, UiTransitionType.SlideRightToLeft), true, 0.8f, 0f);
            return;
        }
        dialogs.ShowDialog<DialogMessageOneButton>("Building skip wait time no ad available",
            new DialogDataMessageOneButton(L.Get("NoAdAvailableDesc"), UiTransitionType.Grow, null), true, 0.7f, 0f);
    }

    /// <summary>The advert's answer: the next offer waits its full time either way; only a watched advert cuts the builds.</summary>
    public void WatchedAdCB(bool adWatched)
    {
        // The offer timer is restarted before the refresh below reads it, so the advert button
        // turns to its countdown straight away.
        mBuildingManager?.ResetAdTimeOffer();
        if (adWatched) OnBuildingAdWatched?.Invoke();
        RefreshBuildTimeUi();
    }

    // ---- what the row shows ----------------------------------------------------------------------

    public override void RefreshUi()
    {
        var def = mBuildingDef!;
        var data = mBuildingData!;
        // The build ended while the skip question could still be open, so there is nothing left to
        // pay for and the question is withdrawn.
        if (mYesNoPopupForSkipWaitTimeShowing && !data.isBeingBuilt)
        {
            mYesNoPopupForSkipWaitTimeShowing = false;
            // only the confirmation this row opened, never a dialog that replaced it
            if (mSkipConfirmation != null && dialogs.currentDialog == mSkipConfirmation) dialogs.CloseDialog();
            mSkipConfirmation = null;
        }
        LevelUpRowKit.SetFitted(levelLabel!, L.Get("BuildingLevel").Replace("[level]", data.level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), 12f, TEXT_WIDTH);
        // A sold-out row is final here: no other branch shows the level-up button again or hides
        // the checkmark, so only Initialize can undo this.
        if (data.soldOut)
        {
            SetEffect(def.maxLevelDescription);
            SetTotalEffect(L.Get("BuildingTotalEffectMaxLevel"));
            ShowProgressBar(false);
            soldOutCheckmark!.SetActive(true);
            levelUpUpDownDisabledButton!.gameObject.SetActive(false);
            watchAdUpDownDisabledButton!.gameObject.SetActive(false);
        }
        else if (data.isBeingBuilt)
        {
            SetEffect(data.levelUpDescription);
            // The total-effect text is not updated in this branch because the bar hides it; it is
            // written anew when the build ends.
            ShowProgressBar(true);
            SetButtonText(levelUpButtonLabel!, L.Get("BuildingListItemButtonSkip"), LevelUpRowKit.CAPTION_SIZE);
            SetCost(diamondSkipCost);
            watchAdUpDownDisabledButton!.gameObject.SetActive(true);
            RefreshBuildTimeUi();
        }
        else
        {
            SetEffect(data.levelUpDescription);
            // At level 0 there is no effect so far to describe, so a fixed text replaces the one
            // built from the player stat.
            SetTotalEffect(data.level > 0
                ? L.Get("BuildingTotalEffect").Replace("[playerstat]", def.GetEffectDescriptionFromNormalPlayerStat(data.level), StringComparison.Ordinal)
                : L.Get("BuildingTotalEffectLevel0"));
            ShowProgressBar(false);
            // The first level is captioned as research and later ones as a level-up; both put the
            // hours in place of [value].
            string caption = L.Get(data.level > 0 ? "ButtonBuildingLevelUp" : "ButtonBeginResearch")
                .Replace("[value]", Hours(data.levelUpHours), StringComparison.Ordinal);
            SetButtonText(levelUpButtonLabel!, caption, LevelUpRowKit.CAPTION_SIZE);
            SetCost(data.levelUpCostDiamonds);
            watchAdUpDownDisabledButton!.gameObject.SetActive(false);
        }
        DiamondsModified(playerData.curDiamonds);
    }

    /// <summary>What a level brings: one line when it fits at 10 points, else wrapped over up to three smaller lines.</summary>
    void SetEffect(string text)
    {
        var label = effectLabel!;
        // Wrapping goes off first so that the width measured below is that of a single line,
        // whatever the previous text left behind. The half unit of slack keeps tiny measuring
        // differences from forcing a wrap.
        label.wordWrap = false;
        LevelUpRowKit.SetFitted(label, text, 13f, TEXT_WIDTH, 10f);
        if (label.preferredWidth <= TEXT_WIDTH + 0.5f) return;
        UiKit.FitWrapped(label, text, 10f, TEXT_WIDTH, EFFECT_HEIGHT);
    }

    static void SetButtonText(ButtonCaption caption, string text, float fontSize) =>
        LevelUpRowKit.SetButtonText(caption, text, fontSize, BUTTON_TEXT_WIDTH);

    void SetTotalEffect(string text) => LevelUpRowKit.SetFitted(totalEffectLabel!, text, 13f, STRIP_WIDTH);

    void SetCost(int diamonds) => SetButtonText(costLabel!, diamonds.ToString(CultureInfo.InvariantCulture), LevelUpRowKit.COST_SIZE);

    /// <summary>The bar in place of the total-effect line, or the reverse; only on a change.</summary>
    public void ShowProgressBar(bool show)
    {
        // Compares with the remembered state, not the objects themselves, so the bar and the
        // total-effect line must be switched only through here once Initialize has run.
        if (show == mShowingTimeRemainingProgressBar) return;
        mShowingTimeRemainingProgressBar = show;
        timeRemainingProgressBarSimple!.gameObject.SetActive(show);
        totalEffectLabel!.gameObject.SetActive(!show);
    }

    /// <summary>Bar, time left, skip price and the advert button, while a level is under construction.</summary>
    public void RefreshBuildTimeUi()
    {
        var data = mBuildingData!;
        // The list calls this on every row each second; rows without a running build stop here,
        // which also avoids dividing by a total time that was never set.
        if (!data.isBeingBuilt) return;
        // The bar fills as time passes: with 900 of 3600 s left it stands at 1 - 0.25 = 0.75.
        timeRemainingProgressBarSimple!.SetAmount(1f - data.buildTimeRemainingS / mTotalUpgradeTimeS);
        UpdateTimeRemainingLabel();
        SetCost(diamondSkipCost);
        levelUpUpDownDisabledButton!.disabled = false;
        float offerTimer = mBuildingManager?.timeUntilShowBuildTimeAdOfferS ?? 0f;
        watchAdUpDownDisabledButton!.disabled = offerTimer > 0f;
        // The cast cuts off fractions, so with 0.4 s to go the caption shows zero seconds while
        // the button is still disabled; it opens at the first refresh that finds the timer at 0 or
        // below.
        string caption = offerTimer > 0f
            ? L.Get("ButtonWatchAdTimeRemaining").Replace("[time]", Helpers.FormatTimeHoursMinutesAndSeconds((int)offerTimer, false), StringComparison.Ordinal)
            : L.Get("ButtonWatchAd");
        foreach (var label in watchAdButtonLabel!.labels) LevelUpRowKit.SetFitted(label, caption, 12f, BUTTON_TEXT_WIDTH);
    }

    public void UpdateTimeRemainingLabel()
    {
        // Overdue builds show zero, never a negative time. Unlike the advert caption this rounds,
        // with halves going to the even second: 2.5 s shows as 2 and 3.5 s as 4.
        int seconds = (int)Math.Round(Math.Max(0f, mBuildingData!.buildTimeRemainingS), MidpointRounding.ToEven);
        TextShadow.Set(timeRemainingLabel!, Helpers.FormatTimeDaysHoursMinutesAndSeconds(seconds));
    }

    /// <summary>Diamonds never disable the button (the tap explains a shortage); only a building at its last level does.</summary>
    public void DiamondsModified(int totalDiamonds)
    {
        var data = mBuildingData!;
        // During construction the same button sells the skip, so it stays enabled even when the
        // last level is the one being built.
        levelUpUpDownDisabledButton!.disabled = !data.isBeingBuilt && data.level >= mBuildingDef!.maxLevel;
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(BuildingListItem));
        // The shared row layout is reused and adjusted: its damage label becomes the effect line,
        // and its upgrade button serves for both levelling up and skipping.
        var p = LevelUpRowKit.Build(root, HEIGHT, TEXT_CENTRE_Y, BUTTON_WIDTH, "hud_diamonds", BUTTON_HEIGHT);
        p.levelLabel.transform.SetLocalPositionY(LEVEL_Y);
        p.damageLabel.transform.SetLocalPositionY(EFFECT_Y);
        // a building has no details: the icon is a picture only
        p.detailsButtonObject.SetActive(false);

        // The text is placed by the strip's centre and given the strip's width, while the bar
        // below is placed by the strip's left edge; both cover the same area and ShowProgressBar
        // shows one at a time.
        var total = UiKit.Text(root.transform, "TotalEffect", new Vector3(STRIP_LEFT + STRIP_WIDTH / 2f, STRIP_Y, -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        total.rectWidth = STRIP_WIDTH;

        var bar = ProgressBars.Rounded(root.transform, "TimeRemaining", new Vector3(STRIP_LEFT, STRIP_Y, -0.1f), STRIP_WIDTH, BAR_HEIGHT);
        // A child of the bar, so it appears and disappears with it and needs no switching of its
        // own.
        var time = UiKit.ShadowedText(bar.transform, "TimeRemainingLabel", new Vector3(STRIP_WIDTH / 2f, 0.5f, -0.2f), "",
            FontStyle.Bold, 13f, UiKit.TEXT_LIGHT);

        var watchAd = UiKit.Button(root.transform, "WatchAdButton", "blue", new Vector2(BUTTON_WIDTH, WATCH_AD_HEIGHT),
            new Vector3(BUTTON_CENTRE_X, STRIP_Y, -0.1f), "", 12f);

        var check = new GameObject("SoldOutCheckmark", root.transform);
        // Sits exactly where the level-up button is, because it takes that button's place once the
        // building is sold out.
        check.transform.localPosition = new Vector3(BUTTON_CENTRE_X, TEXT_CENTRE_Y, -0.1f);
        UiKit.Sprite(check, "sold_out_checkmark");

        var dark = UiKit.Sliced(root.transform, "DarkOverlay", "list_row_dark_overlay", new Vector2(LevelUpRowKit.WIDTH, HEIGHT), new Vector2(0, 1),
            new Vector3(0f, 0f, -0.5f));

        // Every part the row reads is handed over here. Initialize and the refresh methods use
        // most of them without a null check, so a part left out fails on first use.
        root.AddComponent(new BuildingListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, soldOutCheckmark = check, darkOverlaySprite = dark,
            levelUpButtonUiItem = p.upgradeButtonUiItem, levelUpUpDownDisabledButton = p.upgradeButton,
            levelUpButtonLabel = p.upgradeButtonLabel, costLabel = p.costLabel,
            watchAdButtonUiItem = watchAd.GetComponent<UiItem>(), watchAdUpDownDisabledButton = watchAd,
            watchAdButtonLabel = watchAd.GetComponent<ButtonCaption>(),
            nameLabel = p.nameLabel, levelLabel = p.levelLabel, effectLabel = p.damageLabel, totalEffectLabel = total,
            timeRemainingProgressBarSimple = bar, timeRemainingLabel = time,
        });
        return root;
    }
}
