using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The controller of the game scene. The scene's root creates it with the scene's references set;
/// it creates the scene's managers and the run's <see cref="Player"/>, restores the active ground
/// layer and the dig site, and runs the frame loop: the back key, autosave, one-second statistics,
/// the hit-point bar, the prospector's sleep, touches turned into taps, damage per second, instant
/// kills and automatic taps. Taps live in ClickGame.Taps.cs, layer destruction and pickups in
/// ClickGame.Rewards.cs, away coins, prompts, the opening popups and the scene exits in
/// ClickGame.Exits.cs.
/// </summary>
public partial class ClickGame : Singleton<ClickGame>
{
    public const int MIN_SECONDS_FOR_COIN_BONUS_WHILE_AWAY = 120;
    public const float BLOCK_START_Y = 360.0f;
    public const int MIN_COIN_DROPS = 2;
    public const int MAX_COIN_DROPS = 8;
    public const float LAYER_DESTROY_TIME_FOR_MAX_COIN_DROPS = 5.0f;
    public const int MAX_FOSSIL_DROPS = 10;
    public const float FAST_DIG_THRESHOLD_SECONDS = 0.15f;
    public const int BASE_NUM_ALLOWED_SLEEP_CLICKS = 2;
    public const float SLEEP_CLICKS_REFILL_TIMER_DURATION = 5.0f;
    public const float SECONDS_BETWEEN_AUTO_GAME_SAVES = 120.0f;
    public const float DAMAGE_NUMBER_OFFSET_Y = 50.0f;
    public const float HERO_SLEEP_TIME = 30.0f;
    public const float BLOCK_HP_UPDATES_PER_SECOND = 10.0f;
    public const float BLOCK_HP_UPDATE_INTERVAL_SECONDS = 0.1f;

    /// <summary>Extra sleep taps of the turbo tapper pack.</summary>
    const int TURBO_TAPPER_EXTRA_SLEEP_CLICKS = 3;

    public delegate void PlanetCompleted(DefPlanet planetDef);
    public delegate void DirtLayerDestroyed(int totalBlocksDestroyed);
    public delegate void BuyQuantityModified(int buyQuantity);

    /// <summary>Raised once per completion of a planet, with the active planet's definition.</summary>
    public static event PlanetCompleted? OnPlanetCompleted;

    /// <summary>Raised when the dig transition of a destroyed layer ends, with the planet's new layer id.</summary>
    public static event DirtLayerDestroyed? OnDirtLayerDestroyed;

    /// <summary>Raised when the buy quantity changes.</summary>
    public static event BuyQuantityModified? OnBuyQuantityModified;

    // these survive scene reloads
    public static bool s_HeroSleeping;
    public static int s_BuyQuantityTypeIndex;
    public static bool s_FirstTimeClassCreated = true;

    // listeners left behind by a run that ended without deactivating its objects go with the reset
    static ClickGame() => Singletons.AddReset(() =>
    {
        OnPlanetCompleted = null;
        OnDirtLayerDestroyed = null;
        OnBuyQuantityModified = null;
        s_HeroSleeping = false;
        s_BuyQuantityTypeIndex = 0;
        s_FirstTimeClassCreated = true;
    });

    // ---- scene references (set by the scene before creation) -------------------------------------

    public string objectPoolTemplate = GameScene.OBJECT_POOL_TEMPLATE;
    public string gameHudTemplate = GameScene.GAME_HUD_TEMPLATE;
    public string dirtTopAreaTemplate = GameScene.DIRT_TOP_AREA_TEMPLATE;
    public string bigBangAnimationTemplate = GameScene.BIG_BANG_ANIMATION_TEMPLATE;
    public string prestigeDarknessOverlayTemplate = GameScene.PRESTIGE_DARKNESS_OVERLAY_TEMPLATE;
    public string buildingManagerTemplate = GameScene.BUILDING_MANAGER_TEMPLATE;
    public string adOfferManagerTemplate = GameScene.AD_OFFER_MANAGER_TEMPLATE;
    public string bossManagerTemplate = GameScene.BOSS_MANAGER_TEMPLATE;
    public string moneyNumberTemplate = GameScene.MONEY_NUMBER_TEMPLATE;
    public string damageNumberTemplate = GameScene.DAMAGE_NUMBER_TEMPLATE;

    /// <summary>Parent of the floating numbers.</summary>
    public Transform? numberLabelsParent;

    /// <summary>The dig area: its sliced sprite and its collider.</summary>
    public SpriteRenderer? dirtBlocksClickAreaSprite;
    public BoxCollider? dirtBlocksClickAreaCollider;

    /// <summary>The ground layer being dug.</summary>
    public DirtLayerLogic dirtLayerLogic = null!;

    /// <summary>The dig site: the shaft and its dig transition.</summary>
    public IDigSite? isoTileHandler;

    /// <summary>Parent of the pickups in flight to the counters.</summary>
    public Transform? itemDropsTweeningParent;

    /// <summary>The scene object the HUD goes under ("Cameras").</summary>
    public Transform? camerasParent;

    // ---- state ------------------------------------------------------------------------------------

    GameHud mGameHud = null!;
    DirtTopArea mDirtTopArea = null!;
    GameObject? mBigBangAnimation;
    GameObject? mPrestigeDarknessOverlay;
    BuildingManager? mBuildingManager;
    GameObject? mAdOfferManager;
    BossManager? mBossManager;
    MoonstoneDropManager mMoonstoneDropManager = null!;
    MarsbarDropManager mMarsbarDropManager = null!;
    MercurydropDropManager mMercurydropDropManager = null!;
    VenusiangemDropManager mVenusiangemDropManager = null!;
    BluewhaleDropManager mBluewhaleDropManager = null!;
    ObjectPool mObjectPool = null!;

    Player mPlayer = null!;
    PlanetTimeline mPlanetTimeline = null!;
    DefPlanet mCurPlanetDef = null!;
    DataPlanet mCurPlanetData = null!;
    PlanetLayerInfo mPlanetLayerInfo_tempUseOnly = null!;

    bool mSceneBuilt;
    bool mAllowEarthworms;
#pragma warning disable CS0649 // set by the away coins and the scene exits, in their own file
    bool mPlayingBigBangAnimation;
    bool mIsChangingScenes;
    bool mAwayCoinsHaveBeenCalculatedAtLeastOnce;
#pragma warning restore CS0649

    int mNextDirtLayerIndex;
    int mBlocksCreatedThisGame;

    int mClicksThisSecond;
    double mDamageThisSecond;
    float mOneSecondCurTimeS;
    float mTimeSinceLastSaveS;
    float mTimeSinceClickS;
    float mUpdateBlockHpCurTimeS;
    float mCurSleepClickResetTimerS;
    float mTimeToDestroyLayer;

    int mFrameCountWhenClickSoundLastPlayed = int.MinValue / 2;
    int mMinNumFramesBeforeAllowingDirtHitSound;

    Rect mAutoClickAreaBounds;
    Rect mTouchAreaBounds;
    float mAutoClickX;
    float mAutoClickY;

    Camera2d? mGameCamera;

    readonly List<int> mBuyQuantityTypes = new() { 1, 10, 25, 100, -1 };

    int mNumInstantKillLayersPending;
    int mSleepClicksRemaining = BASE_NUM_ALLOWED_SLEEP_CLICKS;

    float mAutoClicksPerSecond = 10;
    float mAutoClickCurTimeS;
    bool mAutoClickEnabled;

    float mSwipeAutoClicksPerSecond = 10;
    float mSwipeAutoClickCurTimeS;
    bool mSwipeAutoClickEnabled;
    Vector3 mSwipeAutoClickWorldPosition = Vector3.Zero;

    PlayerDataManager mPlayerDataManager = null!;
    PopupManager mPopupManager = null!;
    ModalDialogManager mDialogManager = null!;
    CalloutManager mCalloutManager = null!;
    ErrorHandler mErrorHandler = null!;

    // ---- what other parts read --------------------------------------------------------------------

    /// <summary>The stat model of the current run.</summary>
    public Player player { get => mPlayer; internal set => mPlayer = value; }

    public GameHud gameHud => mGameHud;
    public DirtTopArea dirtTopArea => mDirtTopArea;
    public BuildingManager? buildingManager { get => mBuildingManager; internal set => mBuildingManager = value; }
    public GameObject? adOfferManager => mAdOfferManager;
    /// <summary>The scene's boss fights (a controller made without its scene is given one by its tests).</summary>
    public BossManager? bossManager { get => mBossManager; internal set => mBossManager = value; }
    public PlanetTimeline planetTimeline => mPlanetTimeline;
    public ObjectPool objectPool => mObjectPool;

    /// <summary>The surface area's earthworm manager (none until the earthworms are built).</summary>
    public GameObject? earthwormManager => mDirtTopArea?.earthwormManager;

    /// <summary>The active planet's saved layer id; already the next layer while a destroyed layer's transition runs.</summary>
    public int curLayerId => mCurPlanetData.curLayerId;

    public bool heroSleeping => s_HeroSleeping;
    public bool isChangingScenes { get => mIsChangingScenes; internal set => mIsChangingScenes = value; }
    public bool awayCoinsHaveBeenCalculatedAtLeastOnce { get => mAwayCoinsHaveBeenCalculatedAtLeastOnce; internal set => mAwayCoinsHaveBeenCalculatedAtLeastOnce = value; }
    public bool playingBigBangAnimation => mPlayingBigBangAnimation;

    public int buyQuantityAmount => mBuyQuantityTypes[s_BuyQuantityTypeIndex];

    /// <summary>The tap-sound gap in frames.</summary>
    internal int minNumFramesBeforeAllowingDirtHitSound => mMinNumFramesBeforeAllowingDirtHitSound;
    internal int numInstantKillLayersPending => mNumInstantKillLayersPending;
    internal Rect touchAreaBounds => mTouchAreaBounds;
    internal int sleepClicksRemaining => mSleepClicksRemaining;

    /// <summary>The next buy quantity (back to the first after the last); raises the event; returns the new amount.</summary>
    public int IncrementBuyQuantityType()
    {
        s_BuyQuantityTypeIndex++;
        if (s_BuyQuantityTypeIndex >= mBuyQuantityTypes.Count) s_BuyQuantityTypeIndex = 0;
        OnBuyQuantityModified?.Invoke(buyQuantityAmount);
        return buyQuantityAmount;
    }

    /// <summary>Whole coins the current damage per second earns in that many seconds (0 without damage per second).</summary>
    public double CalculateCoinsEarnedFromTimePeriod(double seconds) => CoinsEarned(seconds, mPlayer.dps);

    /// <summary>The same, counting a damage per second below 0.1 as 5.</summary>
    public double CalculateCoinsEarnedFromTimePeriodWithMinDpsForBossRewards(double seconds)
    {
        double dps = mPlayer.dps;
        return CoinsEarned(seconds, dps < 0.1 ? 5 : dps);
    }

    // a layer takes H / d seconds to dig plus 0.8 s of transition
    double CoinsEarned(double seconds, double dps)
    {
        if (dps <= 0) return 0;
        double money = dirtLayerLogic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers;
        double hp = dirtLayerLogic.maxHpRawValueNoObsidianOrFinalLayerInAreaMultipliers;
        return Math.Round(money * seconds / (hp / dps + 0.8f));
    }

    /// <summary>Tells the listeners that the planet was completed (the destruction of its first core-sample layer).</summary>
    internal static void RaisePlanetCompleted(DefPlanet planetDef) => OnPlanetCompleted?.Invoke(planetDef);

    // ---- creation ---------------------------------------------------------------------------------

    public override void OnCreated()
    {
        base.OnCreated();
        mPlanetLayerInfo_tempUseOnly = new PlanetLayerInfo();
        // a controller made without its scene (found through Instance alone) only holds the run's player
        if (dirtLayerLogic == null) return;
        mSceneBuilt = true;

        mPlayer = new Player();
        mPlayer.InitializeCharacter(true);

        var playerDataManager = PlayerDataManager.Instance;
        mCurPlanetDef = playerDataManager.activePlanetDef;
        mCurPlanetData = playerDataManager.activePlanetData;

        mObjectPool = Templates.Instantiate(objectPoolTemplate, transform).GetComponent<ObjectPool>()
            ?? throw new InvalidOperationException($"Template \"{objectPoolTemplate}\" has no ObjectPool");

        mGameHud = CreateGameHud();

        var dirtTopAreaParent = isoTileHandler?.surfaceParent ?? transform;
        mDirtTopArea = Templates.Instantiate(dirtTopAreaTemplate, dirtTopAreaParent).GetComponent<DirtTopArea>()
            ?? throw new InvalidOperationException($"Template \"{dirtTopAreaTemplate}\" has no DirtTopArea");
        // the prospector and one digger per definition stand on the surface; the earthworms come up there
        SurfaceCharacters.Populate(mDirtTopArea);
        EarthwormManager.Create(mDirtTopArea);

        mBigBangAnimation = InstantiateIfBuilt(bigBangAnimationTemplate, transform);
        mBigBangAnimation?.SetActive(false);
        mPrestigeDarknessOverlay = InstantiateIfBuilt(prestigeDarknessOverlayTemplate, null);
        mBuildingManager = InstantiateIfBuilt(buildingManagerTemplate, transform)?.GetComponent<BuildingManager>();
        mAdOfferManager = InstantiateIfBuilt(adOfferManagerTemplate, transform);

        mPlanetTimeline = new PlanetTimeline(mCurPlanetDef);

        mBossManager = InstantiateIfBuilt(bossManagerTemplate, transform)?.GetComponent<BossManager>();
        mMoonstoneDropManager = NewManager<MoonstoneDropManager>();
        mMarsbarDropManager = NewManager<MarsbarDropManager>();
        mMercurydropDropManager = NewManager<MercurydropDropManager>();
        mVenusiangemDropManager = NewManager<VenusiangemDropManager>();
        mBluewhaleDropManager = NewManager<BluewhaleDropManager>();

        mNextDirtLayerIndex = curLayerId;
        mGameCamera = Camera2d.current;

        int targetFrameRate = Application.targetFrameRate;
        mMinNumFramesBeforeAllowingDirtHitSound = targetFrameRate == -1 ? 5 : targetFrameRate / 15;
    }

    /// <summary>The HUD from its template, under the scene's cameras.</summary>
    GameHud CreateGameHud()
    {
        var obj = Templates.Instantiate(gameHudTemplate);
        if (camerasParent != null) obj.transform.SetParent(camerasParent, true);
        return obj.GetComponent<GameHud>() ?? throw new InvalidOperationException($"Template \"{gameHudTemplate}\" has no GameHud");
    }

    /// <summary>The managers and animations built by other parts of the game come from their templates once those exist.</summary>
    static GameObject? InstantiateIfBuilt(string templateName, Transform? parent) =>
        Templates.Exists(templateName) ? Templates.Instantiate(templateName, parent) : null;

    T NewManager<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name, transform).AddComponent<T>();

    public override void OnActivated()
    {
        if (!mSceneBuilt) return;
        PlayerDataManager.OnApplicationResumed += HandleApplicationResumedEvent;
        if (isoTileHandler != null) isoTileHandler.OnDirtLayerDestroyed += HandleDirtLayerDestroyed;
    }

    public override void OnDeactivated()
    {
        if (!mSceneBuilt) return;
        PlayerDataManager.OnApplicationResumed -= HandleApplicationResumedEvent;
        if (isoTileHandler != null) isoTileHandler.OnDirtLayerDestroyed -= HandleDirtLayerDestroyed;
    }

    void HandleApplicationResumedEvent(float elapsedTimeS, DateTime curDateTime) => HandleApplicationResumed(elapsedTimeS, curDateTime);

    // ---- start ------------------------------------------------------------------------------------

    public override void OnStarted()
    {
        if (!mSceneBuilt) return;
        Session.Log("ClickGame.Start Screen: {0} x {1}, Screen.orientation: {2}", ScreenInfo.pixelWidth, ScreenInfo.pixelHeight, ScreenInfo.orientationName);

        mPlayerDataManager = PlayerDataManager.Instance;
        mPopupManager = PopupManager.Instance;
        mDialogManager = ModalDialogManager.Instance;
        mCalloutManager = CalloutManager.Instance;
        mErrorHandler = ErrorHandler.Instance;

        dirtLayerLogic.Init(mNextDirtLayerIndex, mPlanetTimeline);
        dirtLayerLogic.InitNextLayer(true);
        dirtLayerLogic.gameObject.SetActive(false);
        this.CallActionDelayed(() =>
        {
            dirtLayerLogic.gameObject.SetActive(true);
            var p = dirtLayerLogic.transform.localPosition;
            dirtLayerLogic.transform.localPosition = new Vector3(p.X, mGameHud.scrollingListsTopY + 40f, p.Z);
        });

        isoTileHandler?.Init(mNextDirtLayerIndex, mPlanetTimeline, mDirtTopArea);
        mNextDirtLayerIndex += 5;
        mBlocksCreatedThisGame += 5;

        ResizeDirtBlocksClickArea();
        CacheClickAreaBounds();
        CheckAllowEarthworms();
        CheckForBonusCoinsBasedOnElapsedTime();

        if (s_HeroSleeping)
        {
            s_HeroSleeping = false;
            mTimeSinceClickS = HERO_SLEEP_TIME - 0.1f;
        }

        if (mPlayerDataManager.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH))
            Helpers.CreateAttributionManagerIfDoesNotExist("ClickGame.Start - the player answered the privacy question before, creating the attribution manager");

        ShowOpeningPopups();

        CheckAndShowPeriodicLeaveReviewDialog();
        if (s_FirstTimeClassCreated) CheckAndShowRandomIapDialog();
        s_FirstTimeClassCreated = false;
    }

    /// <summary>The consent and gift popups of the first frame.</summary>
    void ShowOpeningPopups()
    {
        var pdm = mPlayerDataManager;
        if (!pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH))
        {
            if (nothingIsShowing) ShowPrivacyConfirmationPopup();
        }
        else if (pdm.FlagIsSet(FlagType.WAS_BETA_PLAYER) && nothingIsShowing)
        {
            if (!pdm.FlagIsSet(FlagType.BETA_DIAMONDS_GIVEN))
            {
                ShowBetaPlayerRewardPopup(100);
                return;
            }
            if (!pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER))
            {
                pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER);
                Helpers.CheckAndShowReviewPrompt(Constants.OpenUrlRateGame);
                return;
            }
        }

        if (pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN) && !pdm.FlagIsSet(FlagType.SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN) && nothingIsShowing)
            ShowFreeDiamondsForOfferwallSwitchPopup(100);
        else if (!pdm.FlagIsSet(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN) && nothingIsShowing)
            ShowFreeDiamondsForAndroid64BitBugPopup(200);
    }

    /// <summary>No popup, dialog or callout shows.</summary>
    bool nothingIsShowing => !mPopupManager.isPopupShowing && !mDialogManager.dialogIsShowing && !mCalloutManager.calloutIsShowing;

    bool errorOccurred => mErrorHandler != null && mErrorHandler.errorOccurred;

    /// <summary>The debug console lies over the game and takes its touches.</summary>
    static bool debugConsoleOpen => DebugConsole.exists && DebugConsole.Instance.isOpen;

    bool digTransitionRunning => isoTileHandler != null && isoTileHandler.isDigging;

    /// <summary>The dig area above the bottom lists, and its collider to match.</summary>
    void ResizeDirtBlocksClickArea()
    {
        float y = mGameHud.scrollingListsTopY + 30f;
        float width = Helpers.ScreenExtentsWidth - 80f;
        float height = (Helpers.ScreenExtentsHeight - y) * 0.8f;
        if (dirtBlocksClickAreaSprite != null)
        {
            dirtBlocksClickAreaSprite.mode = SpriteDrawMode.Sliced;
            dirtBlocksClickAreaSprite.dimensions = new Vector2(width, height);
            dirtBlocksClickAreaSprite.anchor = Vector2.Zero;
            dirtBlocksClickAreaSprite.transform.localPosition = new Vector3((Helpers.ScreenExtentsWidth - width) / 2f, y,
                dirtBlocksClickAreaSprite.transform.localPosition.Z);
        }
        if (dirtBlocksClickAreaCollider != null)
            dirtBlocksClickAreaCollider.SetRect(new Vector2(width, height), Vector2.Zero);
    }

    void CacheClickAreaBounds()
    {
        if (dirtBlocksClickAreaCollider == null) return;
        var position = dirtBlocksClickAreaCollider.transform.position;
        var size = dirtBlocksClickAreaCollider.size;
        mTouchAreaBounds = new Rect(position.X, position.Y, size.X, size.Y);
        mAutoClickAreaBounds = mTouchAreaBounds;
        mAutoClickX = position.X + (position.X + size.X) / 2f - 15f;
        mAutoClickY = Helpers.ScreenExtentsHeight - 255f;
    }

    /// <summary>Earthworms come on any planet but the first, after the first Big Bang, or from layer 10 before it.</summary>
    void CheckAllowEarthworms()
    {
        if (mAllowEarthworms) return;
        double prestiged = mPlayerDataManager.ReadStat(GameStatType.NUM_TIMES_PRESTIGED);
        if (mCurPlanetDef.defId > 0 || prestiged > 0.9 || (curLayerId > 9 && prestiged < 0.01))
        {
            mAllowEarthworms = true;
            mDirtTopArea.SetAllowEarthworms();
        }
    }

    /// <summary>The dig transition of a destroyed layer ended: the next layer becomes the active one.</summary>
    void HandleDirtLayerDestroyed()
    {
        OnDirtLayerDestroyed?.Invoke(curLayerId);
        mNextDirtLayerIndex++;
        mBlocksCreatedThisGame++;
        dirtLayerLogic.InitNextLayer(false);
    }

    /// <summary>Only adds to both counters.</summary>
    public void AddBlockRow()
    {
        mNextDirtLayerIndex++;
        mBlocksCreatedThisGame++;
    }

    // ---- the frame --------------------------------------------------------------------------------

    public override void Tick()
    {
        if (!mSceneBuilt) return;
        float dt = Time.deltaTime;

        if (Input.backKeyDown && !mPlayingBigBangAnimation && nothingIsShowing) ShowExitConfirmation();

        mTimeSinceLastSaveS += dt;
        if (mTimeSinceLastSaveS >= SECONDS_BETWEEN_AUTO_GAME_SAVES)
        {
            mTimeSinceLastSaveS = 0f;
            if (!mPlayingBigBangAnimation) mPlayerDataManager.SaveData(false);
        }

        mOneSecondCurTimeS += dt;
        if (mOneSecondCurTimeS >= 1f) RecordOneSecondStats();

        mUpdateBlockHpCurTimeS += dt;
        if (mUpdateBlockHpCurTimeS >= BLOCK_HP_UPDATE_INTERVAL_SECONDS)
        {
            dirtLayerLogic.RefreshUi();
            mUpdateBlockHpCurTimeS -= BLOCK_HP_UPDATE_INTERVAL_SECONDS;
        }

        mCurSleepClickResetTimerS += dt;
        if (mCurSleepClickResetTimerS >= SLEEP_CLICKS_REFILL_TIMER_DURATION)
        {
            mCurSleepClickResetTimerS = 0f;
            mSleepClicksRemaining = BASE_NUM_ALLOWED_SLEEP_CLICKS + (turboTapper ? TURBO_TAPPER_EXTRA_SLEEP_CLICKS : 0);
        }

        if (!s_HeroSleeping)
        {
            mTimeSinceClickS += dt;
            if (mTimeSinceClickS >= HERO_SLEEP_TIME)
            {
                mDirtTopArea.hero?.PlaySleepAnimation();
                s_HeroSleeping = true;
                mPlayerDataManager.ModifyStat(GameStatType.NUM_TIMES_PROSPECTOR_FELL_ASLEEP, 1);
                mPlayer.TriggerDiggerDamageMultiplierModified();
            }
        }

        ProcessTouches();

        if (digTransitionRunning)
        {
            if (!isoTileHandler!.isFastDig) mDirtTopArea.UpdateSortingOrders();
        }
        else if (!mCurPlanetData.currentlyComplete)
        {
            if (mNumInstantKillLayersPending > 0)
            {
                ApplyInstantKillLayer();
                mNumInstantKillLayersPending--;
            }
            else DamageBlock(mPlayer.dps * dt);
            mTimeToDestroyLayer += dt;
        }

        HandleAutoClicking();
    }

    bool turboTapper => mPlayerDataManager.turboTapperPackPurchased;

    void RecordOneSecondStats()
    {
        var pdm = mPlayerDataManager;
        pdm.ModifyPlayTime(mOneSecondCurTimeS);
        if (mClicksThisSecond > 0)
        {
            pdm.ModifyStatIfLarger(GameStatType.MAX_TAPS_IN_ONE_SECOND, mClicksThisSecond);
            pdm.ModifyStat(GameStatType.TAPS, mClicksThisSecond);
            pdm.ModifyStat(GameStatType.CUR_GAME_TAPS, mClicksThisSecond);
        }
        if (mDamageThisSecond > 0)
        {
            pdm.ModifyStatIfLarger(GameStatType.MAX_DAMAGE_IN_ONE_SECOND, mDamageThisSecond);
            pdm.ModifyStat(GameStatType.DAMAGE_DEALT, mDamageThisSecond);
            pdm.ModifyStat(GameStatType.CUR_GAME_DAMAGE_DEALT, mDamageThisSecond);
        }
        mDamageThisSecond = 0;
        mClicksThisSecond = 0;
        mOneSecondCurTimeS = 0f;
    }

    void ProcessTouches()
    {
        var touches = Input.touches;
        int counted = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            if (!nothingIsShowing || errorOccurred || debugConsoleOpen)
            {
                if (turboTapper) mSwipeAutoClickEnabled = false;
                return;
            }
            var touch = touches[i];
            var screen = touch.position;
            var world2 = mGameCamera != null ? mGameCamera.ScreenToWorld(screen) : screen;
            var world = new Vector3(world2.X, world2.Y, 0f);
            bool inside = mTouchAreaBounds.Contains(world2);
            if (touch.phase == TouchPhase.Began && inside)
            {
                ProcessRealClickOrTouch(world, numTapsPerActualTap);
                counted++;
                if (turboTapper) mSwipeAutoClickEnabled = true;
            }
            else if (turboTapper && (touch.phase == TouchPhase.Moved || touch.phase == TouchPhase.Stationary) && inside)
            {
                mSwipeAutoClickWorldPosition = world;
                counted++;
            }
        }
        if (turboTapper && (touches.Count == 0 || counted == 0)) mSwipeAutoClickEnabled = false;
    }

    int numTapsPerActualTap => (int)mPlayer.ReadStat(PlayerStatType.NumTapsPerActualTap);

    void ShowExitConfirmation()
    {
        var data = new DialogDataYesNo(L.Get("DialogConfirmExitGameTitle"), L.Get("DialogConfirmExitGameMessage"),
            null, Application.Quit, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        mDialogManager.ShowDialog<DialogYesNo>("Confirm exit game (Android)", data, true, 0.7f, 0f);
    }
}
