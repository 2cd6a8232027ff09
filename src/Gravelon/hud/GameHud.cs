/*
 * Keeps the game scene's HUD in step with the game by listening to static events: handlers
 * attached in OnActivated reread the current values from PlayerDataManager, the ClickGame player
 * or the PlanetLayerInfo they receive, and rewrite the labels. OnCreated has to run first, because
 * it sets the data manager and planet definition that the rest relies on. OnStarted then creates
 * the tab lists and the skill bar, loads the stat texts and decides from saved flags which buttons
 * show. Tick does nothing but count down the starter-pack offer. Taps on the bosses, progress and
 * store buttons go through a check that no popup is open before they open their own.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The heads-up display of the game scene: the currency counters and stat labels, the planet
/// progress label with its region banner, the starter-pack countdown, the buy-quantity button, the
/// bosses button with its notifier, the planet-store buttons, the ad-offer strip, the side buttons
/// and the bottom panel of six tabbed lists with the skill bar. Labels change only when their
/// event fires; the starter-pack label once a second. The counters' tooltips are in GameHud.Tooltips.cs.
/// </summary>
public sealed partial class GameHud : Behaviour
{
    public const string TEMPLATE_NAME = "GameHud";
    /// <summary>
    /// Added to the world y of topMask in OnStarted, so it is a world-space distance and not a
    /// local one.
    /// </summary>
    public const float SKILL_BAR_ABOVE_LISTS = 30f;
    /// <summary>
    /// Inclusive limit for the "LargeValues" progress texts: a layer with exactly 10000 fossils
    /// gets them, one with 9999 does not.
    /// </summary>
    public const double LARGE_FOSSILS = 10000;

    // ---- set in the template ---------------------------------------------------------------------
    public Label gameVersionLabel = null!, moneyLabel = null!, diamondLabel = null!, fossilLabel = null!, coreSamplesLabel = null!;
    public SpriteRenderer moneyIcon = null!, diamondIcon = null!, fossilIcon = null!, coreSamplesIcon = null!;
    /// <summary>
    /// Shown at start if some planet has been completed at least once, and switched on by
    /// PlanetCompleted during play.
    /// </summary>
    public GameObject coreSamplesParentObject = null!;
    public Label clickDamageLabel = null!, dpsLabel = null!;
    /// <summary>
    /// Its local y is reported as the lists' upper edge and its world y places the skill bar, so
    /// moving it shifts both. OnStarted sets its local x to 0 as its last step.
    /// </summary>
    public GameObject topMask = null!;
    public string heroSkillManagerTemplate = "HeroSkillManager";
    public Transform heroSkillManagerParent = null!;
    public SpriteRenderer planetProgressButtonUpSprite = null!, planetProgressButtonDownSprite = null!;
    public UpDownDisabledButton planetProgressButton = null!;
    public UpDownDisabledButton buyStarterPackButton = null!;
    public Label starterPackTimeRemainingLabel = null!;
    public BottomListsTabContainer bottomLists = null!;
    public string herosListTemplate = "HerosScrollingList", diggersListTemplate = "DiggersScrollingList",
        buildingsListTemplate = "BuildingsScrollingList", artifactsListTemplate = "ArtifactsScrollingList",
        achievementsListTemplate = "AchievementsScrollingList", adRewardsListTemplate = "AdRewardsScrollingList";
    public GameObject adOfferMultiplierUi = null!;
    public SpriteRenderer adOfferMultiplierIcon = null!;
    public Label adOfferMultiplierLabel = null!, adOfferMultiplierTimeRemainingLabel = null!;
    public SpriteRenderer listsBgSprite = null!;
    public UiItem currentBuyMultipleButton = null!;
    public Label buyMultipleButtonLabel = null!;
    public Label regionAnnouncementLabel = null!, planetCompleteLabel = null!, planetProgressLabel = null!;
    public CollapsibleButtonList buttonList = null!;
    public UiItem coreSampleUiItem = null!, coinsUiItem = null!, clickDamageUiItem = null!, dpsUiItem = null!, fossilsUiItem = null!, diamondsUiItem = null!;
    public Transform clickDamageTooltipOrigin = null!, dpsTooltipOrigin = null!, fossilsTooltipOrigin = null!, diamondsTooltipOrigin = null!;
    public UpDownDisabledButton bossesButton = null!;
    public GameObject bossCompleteNotifier = null!;
    public UpDownDisabledButton lunarStoreButton = null!, martianStoreButton = null!, mercurialStoreButton = null!,
        venusianStoreButton = null!, neptunianStoreButton = null!;
    public CameraAnchor upperLeftCameraAnchor = null!, upperCenterCameraAnchor = null!, upperRightCameraAnchor = null!, lowerCenterCameraAnchor = null!;
    public SpriteRenderer tabsBgBottomSprite = null!;

    // ---- state -----------------------------------------------------------------------------------
    PlayerDataManager mPlayerDataManager = null!;
    /// <summary>
    /// Set in OnStarted and null when no ClickGame exists. The damage labels read the player
    /// property instead, because their events can arrive before OnStarted has run.
    /// </summary>
    Player? mPlayer;
    /// <summary>
    /// Localized patterns with a [value] token. OnStarted loads them before it calls RefreshUi,
    /// which fills in the numbers.
    /// </summary>
    string mClickDamageText = "", mDpsText = "";
    HeroSkillManager? mHeroSkillManager;
    /// <summary>
    /// Seconds left of the offer: copied from the data manager by UpdateStarterPackUi, then counted
    /// down here by Tick until the next copy.
    /// </summary>
    float mLimitedTimeStarterPackTimeRemainingS;
    /// <summary>
    /// Gate for Tick. UpdateStarterPackUi sets it when the offer has time left, and StopStarterPack
    /// clears it together with the button.
    /// </summary>
    bool mOfferLimitedTimeStarterPack;
    /// <summary>
    /// Set once the bosses popup has been opened and cleared by its closed event. BossFinished
    /// reads it to decide whether the notifier is needed.
    /// </summary>
    bool mBossesPopupOpen;
    /// <summary>
    /// Held while a region banner plays, so that it can be killed on destruction; the banner's
    /// final callback sets it back to null.
    /// </summary>
    Tween? mRegionLabelSequence;
    /// <summary>
    /// Taken once in OnCreated, so the progress text, store buttons and banner describe the planet
    /// that was active at that moment.
    /// </summary>
    DefPlanet mCurPlanetDef = null!;
    /// <summary>
    /// Time gathered towards the next one-second step of the starter-pack countdown, not a clock of
    /// the scene.
    /// </summary>
    float mCurTimeS;
    /// <summary>
    /// NUM_TYPES serves as the length, so it must stay the last value of the enum. Slots are null
    /// until AddBottomList fills them, which is why readers get nullable entries.
    /// </summary>
    readonly BaseVerticalScrollingList?[] mBottomLists = new BaseVerticalScrollingList?[(int)BottomListType.NUM_TYPES];

    /// <summary>Local y of the upper edge of the bottom lists.</summary>
    public float scrollingListsTopY => topMask.transform.localPosition.Y;

    /// <summary>The skill bar created when the scene starts.</summary>
    public HeroSkillManager? heroSkillManager => mHeroSkillManager;

    public bool awayCoinsPopupShowing => buttonList.awayCoinsPopupShowing;

    public bool offerLimitedTimeStarterPack => mOfferLimitedTimeStarterPack;
    public float limitedTimeStarterPackTimeRemainingS => mLimitedTimeStarterPackTimeRemainingS;
    public bool bossesPopupOpen => mBossesPopupOpen;
    /// <summary>
    /// The pattern also fails on null, so this is false before the first banner and after a
    /// finished one.
    /// </summary>
    public bool regionBannerRunning => mRegionLabelSequence is { isActive: true };

    /// <summary>The list under each tab, in <see cref="BottomListType"/> order.</summary>
    public IReadOnlyList<BaseVerticalScrollingList?> bottomListsByType => mBottomLists;

    public override void OnCreated()
    {
        // the scene controller may call the HUD (away coins) before the HUD's own first frame
        mPlayerDataManager = PlayerDataManager.Instance;
        mCurPlanetDef = mPlayerDataManager.activePlanetDef;
        tabsBgBottomSprite.gameObject.SetActive(false);
    }

    public override void OnStarted()
    {
        mPlayer = ClickGame.exists ? ClickGame.Instance.player : null;

        // The planet's id is part of the sprite names: id 2 asks the atlas for
        // "hud_button_planet2_progress" and "hud_button_planet2_progress_down". A new planet needs
        // both sprites.
        int planet = mCurPlanetDef.defId;
        planetProgressButtonUpSprite.SetSprite(UiKit.atlas, string.Format(CultureInfo.InvariantCulture, "hud_button_planet{0}_progress", planet));
        planetProgressButtonDownSprite.SetSprite(UiKit.atlas, string.Format(CultureInfo.InvariantCulture, "hud_button_planet{0}_progress_down", planet));

        AddBottomList(CreateList(herosListTemplate), (int)BottomListType.HERO);
        AddBottomList(CreateList(diggersListTemplate), (int)BottomListType.DIGGERS);
        AddBottomList(CreateList(buildingsListTemplate), (int)BottomListType.BUILDINGS);
        AddBottomList(CreateList(artifactsListTemplate), (int)BottomListType.ARTIFACTS);
        AddBottomList(CreateList(achievementsListTemplate), (int)BottomListType.ACHIEVEMENTS);
        AddBottomList(CreateList(adRewardsListTemplate), (int)BottomListType.AD_REWARDS);

        TextShadow.Set(gameVersionLabel, "v" + Constants.GAME_VERSION);

        mHeroSkillManager = Helpers.CreateInstance<HeroSkillManager>(heroSkillManagerTemplate, heroSkillManagerParent);
        // The position is taken out, rebuilt and assigned whole. x and z stay as the parent gave
        // them, and y becomes the mask's world y plus 30, so a mask at 400 puts the bar at 430.
        var p = mHeroSkillManager.transform.position;
        mHeroSkillManager.transform.position = new Vector3(p.X, topMask.transform.position.Y + SKILL_BAR_ABOVE_LISTS, p.Z);

        // The key ends in the enum's number, not its name, so renumbering PlayerStatType would
        // make these labels look up different texts.
        mClickDamageText = L.Get("HudStat_" + ((int)PlayerStatType.ClickDamage).ToString(CultureInfo.InvariantCulture));
        mDpsText = L.Get("HudStat_" + ((int)PlayerStatType.Dps).ToString(CultureInfo.InvariantCulture));

        // Read once and used for the shop button, the starter-pack button and the choice between
        // the two starter-pack paths below.
        bool buildingsShown = mPlayerDataManager.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS);
        ShowDiamondShopButton(buildingsShown);
        // A first setting that is soon refined: both branches of the later starter-pack step reach
        // UpdateStarterPackUi, which hides the button again if the pack was bought or its time has
        // run out.
        buyStarterPackButton.gameObject.SetActive(buildingsShown);

        if (mPlayerDataManager.FlagIsSet(FlagType.SHOW_BOSSES))
        {
            bossesButton.gameObject.SetActive(true);
            if (!mPlayerDataManager.TutorialHasBeenViewed(TutorialType.BOSSES_BUTTON)) TutorialManager.Instance.ShowTutorialTryUntilShown(TutorialType.BOSSES_BUTTON);
        }
        else bossesButton.gameObject.SetActive(false);
        // Starts hidden whatever the state of the fights; BossFinished turns it on.
        bossCompleteNotifier.SetActive(false);

        SetUpStoreButton(lunarStoreButton, FlagType.SHOW_LUNAR_STORE, mCurPlanetDef.dropsMoonstones, TutorialType.LUNAR_STORE_BUTTON, 1, TutorialType.MOON_UNLOCKED);
        SetUpStoreButton(martianStoreButton, FlagType.SHOW_MARTIAN_STORE, mCurPlanetDef.dropsMarsbars, TutorialType.MARTIAN_STORE_BUTTON, 2, TutorialType.MARS_UNLOCKED);
        SetUpStoreButton(mercurialStoreButton, FlagType.SHOW_MERCURIAL_STORE, mCurPlanetDef.dropsMercurydrops, TutorialType.MERCURIAL_STORE_BUTTON, 3, TutorialType.MERCURY_UNLOCKED);
        SetUpStoreButton(venusianStoreButton, FlagType.SHOW_VENUSIAN_STORE, mCurPlanetDef.dropsVenusiangems, TutorialType.VENUSIAN_STORE_BUTTON, 4, TutorialType.VENUS_UNLOCKED);
        SetUpStoreButton(neptunianStoreButton, FlagType.SHOW_NEPTUNIAN_STORE, mCurPlanetDef.dropsBluewhales, TutorialType.NEPTUNIAN_STORE_BUTTON, 5, TutorialType.NEPTUNE_UNLOCKED);

        // When buildings are unlocked but the diamond store tutorial has not been viewed, the
        // unlock handler is run again, which restarts the offer's time and schedules the tutorial.
        // Otherwise the offer is just refreshed from the saved data.
        if (buildingsShown && !mPlayerDataManager.TutorialHasBeenViewed(TutorialType.DIAMOND_STORE_BUTTON)) HandleShowBuildingListItems();
        else UpdateStarterPackUi();

        UpdateBuyMultipleLabel();

        regionAnnouncementLabel.gameObject.SetActive(false);
        // Uses the planet's current state, while the core-sample counter below depends on past
        // completions of any planet, so the two can differ.
        planetCompleteLabel.gameObject.SetActive(mCurPlanetDef.planetData.currentlyComplete);

        bool anyCompleted = false;
        foreach (var def in DefDataManager.Instance.GetPlanetDefs())
            if (mPlayerDataManager.GetPlanetData(def.defId).numTimesCompleted > 0) anyCompleted = true;
        coreSamplesParentObject.SetActive(anyCompleted);

        // Must come after the stat patterns are loaded, because the click damage and dps labels
        // are built from them.
        RefreshUi();
        topMask.transform.SetLocalPositionX(0f);
    }

    /// <summary>
    /// Makes two separate decisions. The button shows when its flag is set and the current planet
    /// drops that store's currency. The "unlocked" tutorial depends on planet nextPlanetId alone,
    /// so it can be requested here even when the button stays hidden.
    /// </summary>
    void SetUpStoreButton(UpDownDisabledButton button, FlagType flag, bool planetDrops, TutorialType buttonTutorial, int nextPlanetId, TutorialType unlockedTutorial)
    {
        if (mPlayerDataManager.FlagIsSet(flag) && planetDrops)
        {
            // in its slot before its tutorial points at it
            ShowStoreButton(button);
            if (!mPlayerDataManager.TutorialHasBeenViewed(buttonTutorial)) TutorialManager.Instance.ShowTutorialTryUntilShown(buttonTutorial);
        }
        else
        {
            button.gameObject.SetActive(false);
            // The buttons still visible close the gap. At start the buttons are set up one after
            // another and each call stacks again, so the positions are final after the last of
            // them.
            StackStoreButtons();
        }
        var planets = DefDataManager.Instance.GetPlanetDefs();
        // The bounds test comes first so that no data is requested for a planet that is not
        // defined: with five planet definitions, id 5 is skipped.
        if (nextPlanetId < planets.Count && mPlayerDataManager.GetPlanetData(nextPlanetId).isUnlocked
            && !mPlayerDataManager.TutorialHasBeenViewed(unlockedTutorial))
            TutorialManager.Instance.ShowTutorialTryUntilShown(unlockedTutorial);
    }

    static BaseVerticalScrollingList CreateList(string template) => Helpers.CreateInstance<BaseVerticalScrollingList>(template);

    /// <summary>
    /// The same index picks the tab page in bottomLists.contents and the slot in mBottomLists, so
    /// the pages must be laid out in BottomListType order. An index outside either collection
    /// throws.
    /// </summary>
    public void AddBottomList(BaseVerticalScrollingList list, int index)
    {
        list.transform.SetParent(bottomLists.contents[index].transform, false);
        list.transform.SetLocalPositionZ(0f);
        mBottomLists[index] = list;
    }

    /// <summary>
    /// The game events are static and outlive this HUD, so whatever is attached here has to be
    /// detached in OnDeactivated. A handler missing there would keep the HUD referenced, still run
    /// while it is inactive, and run twice after the next activation.
    /// </summary>
    public override void OnActivated()
    {
        PlayerDataManager.OnMoneyModified += MoneyModified;
        PlayerDataManager.OnDiamondsModified += DiamondsModified;
        PlayerDataManager.OnFossilsModified += FossilsModified;
        PlayerDataManager.OnCoreSamplesModified += CoreSamplesModified;
        PlayerDataManager.OnNumberFormatToggled += NumberFormatToggled;
        PlayerDataManager.OnApplicationResumed += ApplicationResumed;
        PlayerDataManager.OnStarterPackPurchased += StarterPackPurchased;
        // Click damage and its hero multiplier are announced separately but share one label, so
        // both lead to the same update. Dps and the digger multiplier are paired the same way.
        Player.OnClickDamageModified += UpdateClickDamageLabel;
        Player.OnHeroDamageMultiplierModified += UpdateClickDamageLabel;
        Player.OnDpsModified += UpdateDpsLabel;
        Player.OnDiggerDamageMultiplierModified += UpdateDpsLabel;
        DirtLayerLogic.OnDirtLayerChanged += DirtLayerChanged;
        // Attached directly to the label update, not to DirtLayerChanged: a change of bonus
        // fossils rewrites the progress text but must not start a region banner.
        DirtLayerLogic.OnBonusFossilsChanged += UpdatePlanetProgressUi;
        ClickGame.OnPlanetCompleted += PlanetCompleted;
        BottomListsTabButtonBuildings.OnShowBuildingListItems += HandleShowBuildingListItems;
        PopupBosses.OnBossesPopupClosed += BossesPopupClosed;
        BossManager.OnBossFinished += BossFinished;

        Click(planetProgressButton).OnClick += PlanetProgressClicked;
        Click(buyStarterPackButton).OnClick += BuyStarterPackClicked;
        currentBuyMultipleButton.OnClick += BuyMultipleClicked;
        coreSampleUiItem.OnClick += HandleCoreSampleUiItemClicked;
        coinsUiItem.OnClick += HandleCoinsUiItemClicked;
        clickDamageUiItem.OnClick += HandleClickDamageUiItemClicked;
        dpsUiItem.OnClick += HandleDpsUiItemClicked;
        fossilsUiItem.OnClick += HandleFossilsUiItemClicked;
        diamondsUiItem.OnClick += HandleDiamondsUiItemClicked;
        Click(bossesButton).OnClick += BossesClicked;
        Click(lunarStoreButton).OnClick += LunarStoreClicked;
        Click(martianStoreButton).OnClick += MartianStoreClicked;
        Click(mercurialStoreButton).OnClick += MercurialStoreClicked;
        Click(venusianStoreButton).OnClick += VenusianStoreClicked;
        Click(neptunianStoreButton).OnClick += NeptunianStoreClicked;
    }

    /// <summary>
    /// Mirrors OnActivated line by line. Removing a method group works because delegates with the
    /// same target and method compare equal, so no delegate has to be stored.
    /// </summary>
    public override void OnDeactivated()
    {
        PlayerDataManager.OnMoneyModified -= MoneyModified;
        PlayerDataManager.OnDiamondsModified -= DiamondsModified;
        PlayerDataManager.OnFossilsModified -= FossilsModified;
        PlayerDataManager.OnCoreSamplesModified -= CoreSamplesModified;
        PlayerDataManager.OnNumberFormatToggled -= NumberFormatToggled;
        PlayerDataManager.OnApplicationResumed -= ApplicationResumed;
        PlayerDataManager.OnStarterPackPurchased -= StarterPackPurchased;
        Player.OnClickDamageModified -= UpdateClickDamageLabel;
        Player.OnHeroDamageMultiplierModified -= UpdateClickDamageLabel;
        Player.OnDpsModified -= UpdateDpsLabel;
        Player.OnDiggerDamageMultiplierModified -= UpdateDpsLabel;
        DirtLayerLogic.OnDirtLayerChanged -= DirtLayerChanged;
        DirtLayerLogic.OnBonusFossilsChanged -= UpdatePlanetProgressUi;
        ClickGame.OnPlanetCompleted -= PlanetCompleted;
        BottomListsTabButtonBuildings.OnShowBuildingListItems -= HandleShowBuildingListItems;
        PopupBosses.OnBossesPopupClosed -= BossesPopupClosed;
        BossManager.OnBossFinished -= BossFinished;

        Click(planetProgressButton).OnClick -= PlanetProgressClicked;
        Click(buyStarterPackButton).OnClick -= BuyStarterPackClicked;
        currentBuyMultipleButton.OnClick -= BuyMultipleClicked;
        coreSampleUiItem.OnClick -= HandleCoreSampleUiItemClicked;
        coinsUiItem.OnClick -= HandleCoinsUiItemClicked;
        clickDamageUiItem.OnClick -= HandleClickDamageUiItemClicked;
        dpsUiItem.OnClick -= HandleDpsUiItemClicked;
        fossilsUiItem.OnClick -= HandleFossilsUiItemClicked;
        diamondsUiItem.OnClick -= HandleDiamondsUiItemClicked;
        Click(bossesButton).OnClick -= BossesClicked;
        Click(lunarStoreButton).OnClick -= LunarStoreClicked;
        Click(martianStoreButton).OnClick -= MartianStoreClicked;
        Click(mercurialStoreButton).OnClick -= MercurialStoreClicked;
        Click(venusianStoreButton).OnClick -= VenusianStoreClicked;
        Click(neptunianStoreButton).OnClick -= NeptunianStoreClicked;
    }

    /// <summary>
    /// Needed when the HUD goes away in the middle of a banner; after a banner has ended the field
    /// is already null and nothing happens.
    /// </summary>
    public override void OnDestroyed()
    {
        if (mRegionLabelSequence is { } sequence) sequence.Kill();
        mRegionLabelSequence = null;
    }

    /// <summary>
    /// The tap event lives on the UiItem that sits on the same object as the button. The
    /// exclamation mark checks nothing at run time, so a button without a UiItem fails where its
    /// event is attached.
    /// </summary>
    static UiItem Click(UpDownDisabledButton button) => button.GetComponent<UiItem>()!;

    // ---- what other parts of the game ask of the HUD ---------------------------------------------

    public void ShowPendingCoinsAwardButton(bool show)
    {
        // May run before OnStarted, so this method relies just on the data manager from OnCreated
        // and on objects set in the template.
        buttonList.ToggleButtonVisibility(show, CollapsibleButtonListButtonType.AwardPendingCoins);
        // Hiding the button ends here, and so does showing it once the tutorial has been viewed.
        if (!show || mPlayerDataManager.TutorialHasBeenViewed(TutorialType.AWAY_COINS_BUTTON)) return;
        // the scheduler points it at the award button
        this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.AWAY_COINS_BUTTON, 0f, 0f));
    }

    public void ShowDiamondShopButton(bool show) => buttonList.ToggleButtonVisibility(show, CollapsibleButtonListButtonType.DiamondShop);

    public void ShowAdOfferButton(bool show) => buttonList.ToggleButtonVisibility(show, CollapsibleButtonListButtonType.AdOffer);

    public void ShowAdOfferMultiplierUi(DefAdOffer adOfferDef)
    {
        adOfferMultiplierUi.SetActive(true);
        // The amount is a percentage on top of the normal value: 100 gives 100 / 100 + 1 = 2, and
        // 300 gives 4.
        double multiplier = adOfferDef.amount / 100 + 1;
        // G15 keeps at most 15 significant digits, so the tail left by binary rounding does not
        // reach the label.
        SetText(adOfferMultiplierLabel, L.Get("AdOfferMultiplier").Replace("[multiplier]", multiplier.ToString("G15", CultureInfo.InvariantCulture)));
        // Stat type 32 gets the coin icon and 31 the damage icon. With another id the icon keeps
        // the sprite it had, so a new kind of offer needs its own branch.
        if (adOfferDef.playerStatTypeDefId == 32) adOfferMultiplierIcon.SetSprite(UiKit.atlas, "hud_ad_bonus_coins");
        else if (adOfferDef.playerStatTypeDefId == 31) adOfferMultiplierIcon.SetSprite(UiKit.atlas, "hud_ad_bonus_damage");
    }

    public void HideAdOfferMultiplierUi() => adOfferMultiplierUi.SetActive(false);

    public void UpdateAdOfferMultiplierTimeRemaining(float timeRemainingS) =>
        adOfferMultiplierTimeRemainingLabel.text = Helpers.FormatTimeMinutesAndSeconds(timeRemainingS, false);

    public void ShowLunarStoreButton() => ShowStoreButton(lunarStoreButton);
    public void ShowMartianStoreButton() => ShowStoreButton(martianStoreButton);
    public void ShowMercurialStoreButton() => ShowStoreButton(mercurialStoreButton);
    public void ShowVenusianStoreButton() => ShowStoreButton(venusianStoreButton);
    public void ShowNeptunianStoreButton() => ShowStoreButton(neptunianStoreButton);

    /// <summary>
    /// Activation has to come before stacking, because StackStoreButtons gives slots to active
    /// buttons and passes over the others.
    /// </summary>
    void ShowStoreButton(UpDownDisabledButton button)
    {
        button.gameObject.SetActive(true);
        StackStoreButtons();
    }

    /// <summary>The template's slots of the store buttons, from the top (taken once).</summary>
    float[]? mStoreButtonSlotsY;

    /// <summary>
    /// The store buttons that show take the slots under the bosses button from the top, in the
    /// order lunar to neptunian: a planet's store sits right under the bosses, never down in the
    /// bottom panel.
    /// </summary>
    void StackStoreButtons()
    {
        // The order of this array decides who sits higher; the slots are read in the same order,
        // so the template must place the buttons from top to bottom this way.
        var buttons = new[] { lunarStoreButton, martianStoreButton, mercurialStoreButton, venusianStoreButton, neptunianStoreButton };
        // Captured at the first call, before a button has been moved. Reading the positions again
        // later would pick up places already changed by stacking.
        mStoreButtonSlotsY ??= buttons.Select(b => b.transform.localPosition.Y).ToArray();
        int slot = 0;
        // The slot advances just for active buttons. With slots at 300, 240, 180, 120 and 60 and
        // the lunar and mercurial buttons showing, lunar goes to 300 and mercurial to 240. Hidden
        // buttons keep their old y until they are shown and stacked.
        foreach (var button in buttons)
            if (button.gameObject.activeSelf) button.transform.SetLocalPositionY(mStoreButtonSlotsY[slot++]);
    }

    // ---- counters and stats -------------------------------------------------------------------------

    /// <summary>Rewrites the six counter and stat labels.</summary>
    public void RefreshUi()
    {
        UpdateMoneyLabel();
        UpdateDiamondsLabel();
        UpdateCoreSamplesLabel();
        FossilsModified();
        UpdateClickDamageLabel();
        UpdateDpsLabel();
    }

    static void SetText(Label label, string text) => TextShadow.Set(label, text);

    void UpdateMoneyLabel()
    {
        // money moves with every coin that lands: the text goes into the label's own buffer
        Span<char> text = stackalloc char[DoubleExtensions.MAX_CHARS];
        // FormatSpecial writes into the stack buffer and returns the number of characters used, so
        // the slice cuts off the unused rest. No string is built on this path.
        TextShadow.Set(moneyLabel, text[..mPlayerDataManager.curMoney.FormatSpecial(text)]);
    }
    void UpdateDiamondsLabel() => SetText(diamondLabel, mPlayerDataManager.curDiamonds.ToString(CultureInfo.InvariantCulture));
    void UpdateCoreSamplesLabel() => SetText(coreSamplesLabel, mPlayerDataManager.curCoreSamples.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The totals and deltas passed by these events are ignored; the label reads the manager's
    /// present value, so the same update also serves RefreshUi.
    /// </summary>
    void MoneyModified(double totalMoney, double deltaMoney) => UpdateMoneyLabel();
    void DiamondsModified(int totalDiamonds, int deltaDiamonds) => UpdateDiamondsLabel();
    void CoreSamplesModified(int totalCoreSamples, int deltaCoreSamples) => UpdateCoreSamplesLabel();
    void NumberFormatToggled(bool useScientificNotation) => RefreshUi();

    /// <summary>The fossil counter's text: the banked fossils, with the pending ones once there are 0.1 or more.</summary>
    public static string FossilsText(double fossils, double pendingPrestigeFossils) =>
        pendingPrestigeFossils < 0.1
            ? fossils.SpecialFormat()
            : L.Get("HudFossils").Replace("[current]", fossils.SpecialFormat()).Replace("[prestige]", pendingPrestigeFossils.SpecialFormat());

    void FossilsModified() => SetText(fossilLabel, FossilsText(mPlayerDataManager.curFossils, mPlayerDataManager.curPendingPrestigeFossils));

    // the run's stat model: the scene controller's, which may change its stats before the HUD's first frame
    static Player? player => ClickGame.exists ? ClickGame.Instance.player : null;

    /// <summary>
    /// Reads 0 when there is no ClickGame or no player. Replace returns a new string, so the
    /// pattern keeps its [value] token for the next update.
    /// </summary>
    void UpdateClickDamageLabel() => SetText(clickDamageLabel, mClickDamageText.Replace("[value]", (player?.clickDamage ?? 0).SpecialFormat()));
    void UpdateDpsLabel() => SetText(dpsLabel, mDpsText.Replace("[value]", (player?.dps ?? 0).SpecialFormat()));

    // ---- planet progress and the region banner ---------------------------------------------------

    /// <summary>The localization key of the progress label for the layer on the planet with that saved data.</summary>
    public static string ProgressLabelKey(PlanetLayerInfo info, DataPlanet planetData)
    {
        // Obsidian is tested before the core sample, so a layer with both marks is described as
        // obsidian. ProgressLabelText picks the layer name in the same order, and the two must
        // stay in step.
        if (info.isObsidian)
        {
            // The missing bonus outranks the size: 20000 fossils with a bonus of 0.05 give the
            // "NoFossilBonus" key, and with a bonus of 3 the "LargeValues" key.
            if (info.bonusFossilsForDisplay < 0.1) return "PlanetProgressHudObsidianNoFossilBonus";
            return info.fossils >= LARGE_FOSSILS ? "PlanetProgressHudObsidianLargeValues" : "PlanetProgressHudObsidian";
        }
        if (info.isCoreSample)
        {
            // Current completion is tested before the count of past completions, so a finished
            // planet shows its complete text even if it was also finished in earlier runs.
            if (planetData.currentlyComplete) return "PlanetProgressHudPlanetComplete";
            if (planetData.numTimesCompleted > 0)
            {
                if (info.bonusFossilsForDisplay < 0.1) return "PlanetProgressHudCoreSampleFossilsNoFossilBonus";
                return info.fossils >= LARGE_FOSSILS ? "PlanetProgressHudCoreSampleFossilsLargeValues" : "PlanetProgressHudCoreSampleFossils";
            }
            // Reached on a core layer of a planet not completed so far; the fossil variants above
            // need at least one earlier completion.
            return "PlanetProgressHudCoreSampleCore";
        }
        return "PlanetProgressHud";
    }

    /// <summary>The progress label's text: the key's text with its tokens filled.</summary>
    public static string ProgressLabelText(PlanetLayerInfo info, DefPlanet planetDef, DataPlanet planetData)
    {
        string text = L.Get(ProgressLabelKey(info, planetData));
        string layerType = info.isObsidian ? L.Get("ObsidianLayerName") : info.isCoreSample ? L.Get("CoreSampleLayerName") : "";
        // Region, area and layer are counted from 0 and shown from 1, so region 0, area 2, layer 4
        // reads as 1, 3 and 5. The number of layers is a count and gets no addition. Replacing a
        // token the text lacks changes nothing, so one chain serves all the keys.
        return text
            .Replace("[region]", N(info.planetRegionNumber + 1))
            .Replace("[area]", N(info.regionAreaNumber + 1))
            .Replace("[curLayer]", N(info.layerNumberInArea + 1))
            .Replace("[numLayers]", N(info.planetAreaTotalNumLayers))
            .Replace("[layertype]", layerType)
            .Replace("[basefossils]", info.baseFossilsForDisplay.SpecialFormat())
            .Replace("[bonusfossils]", info.bonusFossilsForDisplay.SpecialFormat())
            .Replace("[fossils]", info.fossils.SpecialFormat())
            .Replace("[coresamples]", info.coreSamples.SpecialFormat())
            .Replace("[planet]", planetDef.planetName);
    }

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// planetData is read at each call, so a planet completed meanwhile changes the text at the
    /// next update.
    /// </summary>
    public void UpdatePlanetProgressUi(PlanetLayerInfo info) =>
        SetText(planetProgressLabel, ProgressLabelText(info, mCurPlanetDef, mCurPlanetDef.planetData));

    void DirtLayerChanged(PlanetLayerInfo info)
    {
        UpdatePlanetProgressUi(info);
        // True for the top layer of a region's first area. Layer 0 of area 1 therefore starts no
        // banner, unless it belongs to the core sample.
        bool firstOfRegion = info.layerNumberInArea == 0 && info.regionAreaNumber == 0;
        // The area number is left out here, so the core's first layer gets its banner wherever the
        // core lies in the region.
        bool firstOfCore = info.isCoreSample && info.layerNumberInArea == 0;
        if (!firstOfRegion && !firstOfCore) return;
        // Copied into locals so that the delayed call uses the values of this event and does not
        // depend on the info object later on.
        int region = info.planetRegionNumber;
        bool coreSample = info.isCoreSample;
        this.CallActionDelayed(() => ShowRegionBanner(region, coreSample));
    }

    /// <summary>The banner that names the region (or the core) the player just entered: fades in, holds, fades out.</summary>
    public void ShowRegionBanner(int planetRegionNumber, bool coreSample)
    {
        // The core takes a localized name of its own, so planetRegionNumber is not looked up when
        // coreSample is true.
        string regionName = coreSample ? L.Get("PlanetCoreSampleLayerName") : mCurPlanetDef.GetPlanetRegionDef(planetRegionNumber).name;
        string text = L.Get("PlanetEnterRegion").Replace("[planet]", mCurPlanetDef.planetName).Replace("[region]", regionName);
        regionAnnouncementLabel.gameObject.SetActive(true);
        SetText(regionAnnouncementLabel, text);
        // Set through the property so that the shadow starts invisible along with the text, before
        // the first step of the fade.
        BannerAlpha = 0f;
        // Runs 0.5 s up, 2.5 s of hold and 0.5 s down, 3.5 s in all, and then calls
        // AreaLabelSequenceCompleteCB, which switches the label off.
        mRegionLabelSequence = Tweens.Sequence(gameObject)
            .Append(Tweens.Value(() => BannerAlpha, a => BannerAlpha = a, 1f, 0.5f, gameObject).SetEase(Ease.InQuad))
            .AppendInterval(2.5f)
            .Append(Tweens.Value(() => BannerAlpha, a => BannerAlpha = a, 0f, 0.5f, gameObject).SetEase(Ease.OutQuad))
            .AppendCallback(AreaLabelSequenceCompleteCB);
    }

    /// <summary>The banner's opacity (its shadow keeps its own softness).</summary>
    float BannerAlpha
    {
        get => regionAnnouncementLabel.alpha;
        set
        {
            regionAnnouncementLabel.alpha = value;
            var shadow = regionAnnouncementLabel.GetComponent<TextShadow>()?.shadow;
            // The shadow's normal opacity is scaled by the banner's, so both fade together: with a
            // normal opacity of 0.6, a banner at 0.5 gives a shadow of 0.3. A label without a
            // shadow changes its own alpha alone.
            if (shadow != null) shadow.alpha = value * UiKit.TEXT_SHADOW.a;
        }
    }

    void AreaLabelSequenceCompleteCB()
    {
        regionAnnouncementLabel.gameObject.SetActive(false);
        // The comparison is strict, so the tutorial is requested from the eleventh destroyed layer
        // of the current game onwards, at the end of a banner.
        if (mPlayerDataManager.ReadStat(GameStatType.CUR_GAME_NORMAL_GROUND_LAYERS_DESTROYED) > 10)
            TutorialManager.Instance.ShowTutorialTryUntilShown(TutorialType.PLANET_PROGRESS_BUTTON);
        if (mRegionLabelSequence is { } sequence) sequence.Kill();
        mRegionLabelSequence = null;
    }

    void PlanetCompleted(DefPlanet planetDef)
    {
        // One completion is enough for the core-sample counter, so it is switched on here without
        // going through the planets again as OnStarted does.
        planetCompleteLabel.gameObject.SetActive(true);
        coreSamplesParentObject.SetActive(true);
    }

    // ---- buildings unlocked and the starter pack --------------------------------------------------

    void HandleShowBuildingListItems()
    {
        ShowDiamondShopButton(true);
        // Has to precede UpdateStarterPackUi, which reads the remaining time from the data manager
        // and would otherwise work from the time before the reset.
        mPlayerDataManager.ResetTimeStarterPackOffered();
        UpdateStarterPackUi();
        this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialTryUntilShown(TutorialType.DIAMOND_STORE_BUTTON), 0.1f);
    }

    public void UpdateStarterPackUi()
    {
        // A purchase ends the offer for good, and without the buildings flag it has not begun;
        // both cases also stop a countdown that is running.
        if (mPlayerDataManager.starterPackPurchased || !mPlayerDataManager.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS))
        {
            StopStarterPack();
            return;
        }
        // Overwrites the local countdown with the manager's value, so calling this again corrects
        // any drift that Tick has gathered.
        mLimitedTimeStarterPackTimeRemainingS = mPlayerDataManager.starterPackLimitedTimeRemainingS;
        if (mLimitedTimeStarterPackTimeRemainingS <= 0f)
        {
            StopStarterPack();
            return;
        }
        buyStarterPackButton.gameObject.SetActive(true);
        mOfferLimitedTimeStarterPack = true;
        UpdateStarterPackLabel();
    }

    /// <summary>
    /// Halves go to the even second: 90.5 shows as 90 and 91.5 as 92.
    /// </summary>
    void UpdateStarterPackLabel() =>
        starterPackTimeRemainingLabel.text = Helpers.FormatTimeDaysHoursMinutesAndSeconds((int)Math.Round(mLimitedTimeStarterPackTimeRemainingS, MidpointRounding.ToEven));

    void StopStarterPack()
    {
        buyStarterPackButton.gameObject.SetActive(false);
        mOfferLimitedTimeStarterPack = false;
    }

    public override void Tick()
    {
        if (!mOfferLimitedTimeStarterPack) return;
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        // Subtracts one second instead of resetting to 0, so the remainder counts towards the next
        // step: 1.02 leaves 0.02. One step is taken per frame, so after a long frame the backlog
        // is worked off over the following frames.
        mCurTimeS -= 1f;
        mLimitedTimeStarterPackTimeRemainingS -= 1f;
        UpdateStarterPackLabel();
        // The stop comes after the label update and also covers fractions: 0.4 s left becomes -0.6
        // and ends the offer.
        if (mLimitedTimeStarterPackTimeRemainingS <= 0f) StopStarterPack();
    }

    /// <summary>
    /// The elapsed time is not subtracted here; UpdateStarterPackUi fetches the remaining time
    /// afresh and closes the offer if it ran out in the meantime.
    /// </summary>
    void ApplicationResumed(float elapsedTimeS, DateTime curDateTime) => UpdateStarterPackUi();

    void StarterPackPurchased() => StopStarterPack();

    void BuyStarterPackClicked()
    {
        // The exists test comes first so that Instance is not touched when there is no dialog
        // manager.
        if (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing) return;
        ShowStarterPackDialog();
    }

    /// <summary>The pack dialog for the starter pack (transition Grow, the starter pack's own heading, overlay 0.7).</summary>
    void ShowStarterPackDialog()
    {
        var starterPack = IapManager.Instance.starterPackCashStoreItemDef;
        if (starterPack == null)
        {
            Session.Log("GameHud - the store has no starter pack, the tap opens nothing");
            return;
        }
        StoreScreens.ShowBuyIapPackDialog("Buy IAP Pack Dialog (starter pack)",
            new DialogDataBuyIapPack(starterPack, UiTransitionType.Grow, null, L.Get("StarterPackDialogHeading"), false));
    }

    // ---- buy quantity ----------------------------------------------------------------------------

    void UpdateBuyMultipleLabel()
    {
        // An amount of -1 stands for buying the maximum and has a text of its own; other amounts
        // are put into the [num] token.
        int amount = ClickGame.Instance.buyQuantityAmount;
        SetText(buyMultipleButtonLabel, amount == -1
            ? L.Get("ButtonBuyMultipleMax")
            : L.Get("ButtonBuyMultiple").Replace("[num]", amount.ToString(CultureInfo.InvariantCulture)));
    }

    void BuyMultipleClicked()
    {
        if (!mPlayerDataManager.TutorialHasBeenViewed(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON))
            TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON, 0f, 0f);
        // The type has to advance before the label is written, because UpdateBuyMultipleLabel
        // reads the amount back from ClickGame. The tutorial request above does not hold up this
        // tap.
        ClickGame.Instance.IncrementBuyQuantityType();
        UpdateBuyMultipleLabel();
    }

    // ---- bosses -----------------------------------------------------------------------------------

    static bool popupShowing => PopupManager.exists && PopupManager.Instance.isPopupShowing;

    void BossesClicked()
    {
        if (popupShowing) return;
        ShowBossesPopup();
    }

    /// <summary>
    /// Starts a fight when none runs, opens the popup for the active boss (transition None, overlay
    /// 0.8, no offset), remembers that it is open and hides the notifier; the popup's
    /// <c>PopupBosses.OnBossesPopupClosed</c>, followed while the HUD is active, runs
    /// <see cref="BossesPopupClosed"/>.
    /// </summary>
    void ShowBossesPopup()
    {
        var bossManager = ClickGame.Instance.bossManager;
        // Starting comes before reading activeBossDef, so a fight begun by this very tap is found.
        // Without a boss manager both steps yield nothing and the null check below ends the
        // method.
        bossManager?.StartBossIfNoActiveBoss();
        var boss = bossManager?.activeBossDef;
        if (boss == null)
        {
            Session.Log("GameHud - no boss fight to show, the tap opens nothing");
            return;
        }
        PopupBosses.Show(boss);
        // Set after the early return, so a tap that opened nothing leaves the flag alone and later
        // results still reach the notifier.
        mBossesPopupOpen = true;
        bossCompleteNotifier.SetActive(false);
    }

    void BossesPopupClosed() => mBossesPopupOpen = false;

    void BossFinished(bool playerWon)
    {
        // The notifier appears after a lost fight as well as a won one, since playerWon is not
        // consulted. With the popup open it stays off.
        if (!mBossesPopupOpen) bossCompleteNotifier.SetActive(true);
    }

    // ---- the planet progress popup and the planet stores ------------------------------------------

    void PlanetProgressClicked() { if (!popupShowing) ShowPlanetProgressPopup(); }
    /// <summary>
    /// A tap that arrives while a popup is showing is dropped, not queued, so the player has to tap
    /// again after closing it.
    /// </summary>
    void LunarStoreClicked() { if (!popupShowing) ShowLunarStorePopup(); }
    void MartianStoreClicked() { if (!popupShowing) ShowMartianStorePopup(); }
    void MercurialStoreClicked() { if (!popupShowing) ShowMercurialStorePopup(); }
    void VenusianStoreClicked() { if (!popupShowing) ShowVenusianStorePopup(); }
    void NeptunianStoreClicked() { if (!popupShowing) ShowNeptunianStorePopup(); }

    // Each opens its popup on the popup stack (transition None, overlay 0.8, no offset).
    void ShowPlanetProgressPopup() => PopupPlanetProgress.Show(mCurPlanetDef);
    void ShowLunarStorePopup() => PopupLunarStore.Show();
    void ShowMartianStorePopup() => PopupMartianStore.Show();
    void ShowMercurialStorePopup() => PopupMercurialStore.Show();
    void ShowVenusianStorePopup() => PopupVenusianStore.Show();
    void ShowNeptunianStorePopup() => PopupNeptunianStore.Show();
}
