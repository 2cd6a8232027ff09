/*
 * Turns game events into named analytics messages and sends them. OnCreated must run first: it
 * builds the parameter maps that the Log methods write to, then sends any backlog of watched-ad
 * milestones. A Log method fills its map from its arguments and, for the statistics events, from
 * the active save, then passes it to LogCustomEvent, which picks the destinations. The maps are
 * instance state reused without a lock, so two calls for the same event must not overlap. Nothing
 * on the sending path checks the logging setting; whenLogging gives callers null when logging is
 * off.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One logging operation per analytics event. Each event has one parameter map, made once with all
/// its keys in their fixed order; every call overwrites every value and sends the same map again,
/// so the keys always go out complete and in order. Events go to the engine's analytics and, once
/// the gaming services are ready (<see cref="Initialize"/>), to theirs too. Callers check
/// <see cref="Constants.LOG_ANALYTICS"/> first.
/// </summary>
public class AnalyticsManager : PersistentSingleton<AnalyticsManager>
{

    /// <summary>
    /// This map and the ones below stay null until CreateMaps runs, despite their non-null type, so
    /// a Log method called before OnCreated throws a NullReferenceException.
    /// </summary>
    OrderedDictionary<string, object?> mRewardedAdBeginDictionary = null!;
    OrderedDictionary<string, object?> mRewardedAdReasonDictionary = null!;
    OrderedDictionary<string, object?> mSpecialAdOfferDictionary = null!;
    OrderedDictionary<string, object?> mAchievementCompleteDictionary = null!;
    OrderedDictionary<string, object?> mInAppPurchaseDictionary = null!;
    OrderedDictionary<string, object?> mDiamondBoostPurchaseDictionary = null!;
    OrderedDictionary<string, object?> mPrestigeStatsDictionary = null!;
    OrderedDictionary<string, object?> mPrestigeUnlockedStatsDictionary = null!;
    OrderedDictionary<string, object?> mPlanetCompleteDictionary = null!;
    OrderedDictionary<string, object?> mPlanetCompleteFirstTimeDictionary = null!;
    OrderedDictionary<string, object?> mPlanetPercentCompleteDictionary = null!;
    OrderedDictionary<string, object?> mBuildingSkippedDictionary = null!;
    OrderedDictionary<string, object?> mAdRewardSkippedDictionary = null!;
    OrderedDictionary<string, object?> mDoubleFossilsBigBangDictionary = null!;
    OrderedDictionary<string, object?> mDiggerPurchasedDictionary = null!;
    OrderedDictionary<string, object?> mAdWatchedFunnelDictionary = null!;
    OrderedDictionary<string, object?> mBossFunnelDictionary = null!;
    OrderedDictionary<string, object?> mBossCompletedStatsDictionary = null!;
    OrderedDictionary<string, object?> mBossFailedStatsDictionary = null!;
    OrderedDictionary<string, object?> mHeroSkinPurchaseDictionary = null!;
    OrderedDictionary<string, object?> mRandomIapDialogPurchaseDictionary = null!;
    OrderedDictionary<string, object?> mRandomIapDialogShownDictionary = null!;
    OrderedDictionary<string, object?> mEarthwormAdOfferDictionary = null!;
    OrderedDictionary<string, object?> mReviewGameDialogShownDictionary = null!;
    OrderedDictionary<string, object?> mIapInitError = null!;
    /// <summary>
    /// Opens the second destination in LogCustomEvent. Initialize sets it and nothing in this class
    /// clears it; events sent earlier are not repeated to the gaming services.
    /// </summary>
    bool mReady;

    public bool ready => mReady;

    /// <summary>The manager while analytics are logged (<see cref="Constants.LOG_ANALYTICS"/>), else none.</summary>
    public static AnalyticsManager? whenLogging => Constants.LOG_ANALYTICS && exists ? Instance : null;

    /// <summary>
    /// The maps must exist before the bulk submit, because that goes through LogAdsWatchedFunnel,
    /// which writes to one of them.
    /// </summary>
    public override void OnCreated()
    {
        base.OnCreated();
        CreateMaps();
        SubmitBulkAdsWatchedFunnel();
    }

    /// <summary>
    /// Add fixes each key's position, and assigning to an existing key later replaces the value in
    /// place, which keeps the order stable. Keys are compared by ordinal, so case matters, and
    /// listing a key twice makes Add throw an ArgumentException.
    /// </summary>
    static OrderedDictionary<string, object?> M(params string[] keys)
    {
        var map = new OrderedDictionary<string, object?>(keys.Length, StringComparer.Ordinal);
        foreach (var k in keys) map.Add(k, "");
        return map;
    }

    /// <summary>
    /// The keys both boss maps start with. FillBossStats writes exactly these nine, so a key added
    /// here needs a matching assignment there.
    /// </summary>
    static readonly string[] s_BossKeys =
        { "BossDefIdString", "Rubies", "CurFossils", "FossilsSpent", "DiamondsSpent", "CurDiamonds", "LayersDestroyed", "BigBangs", "AdsWatched" };

    /// <summary>
    /// The spelling here must match the Log methods exactly: assigning to a key that is not in a
    /// map throws nothing but appends it as an extra parameter at the end.
    /// </summary>
    void CreateMaps()
    {
        mRewardedAdBeginDictionary = M("AdType");
        mRewardedAdReasonDictionary = M("AdReason");
        mSpecialAdOfferDictionary = M("PlayerChoice");
        mAchievementCompleteDictionary = M("AchievementDefId");
        mInAppPurchaseDictionary = M("IapId");
        mDiamondBoostPurchaseDictionary = M("DiamondBoostDefId");
        mPrestigeStatsDictionary = M("NormalGroundLayersDestroyed", "ObsidianLayersDestroyed", "NumTaps");
        mPrestigeUnlockedStatsDictionary = M("CurFossils", "TotalTaps", "AdsWatched", "DiamondsEarned", "DiamondsSpent", "PlayTimeMinutes");
        mPlanetCompleteDictionary = M("PlanetDefId");
        mPlanetCompleteFirstTimeDictionary = M("PlanetDefId", "CurFossils", "FossilsSpent", "DiamondsSpent", "CurDiamonds", "TotalTaps",
            "LayersDestroyed", "BigBangs", "AdsWatched", "PlayTimeMinutes");
        mPlanetPercentCompleteDictionary = M("PercentComplete");
        mBuildingSkippedDictionary = M("BuildingDefId", "DiamondsPaid", "LevelSkipped", "AdsWatched");
        mAdRewardSkippedDictionary = M("AdRewardDefId", "DiamondsPaid", "AdsWatched");
        mDoubleFossilsBigBangDictionary = M("DiamondsPaid", "BaseFossils");
        mDiggerPurchasedDictionary = M("DiggerDefId");
        mAdWatchedFunnelDictionary = M("AdsWatched");
        mBossFunnelDictionary = M("BossDefId");
        // The spread copies the shared keys first and puts the event's own key last, giving ten
        // keys in each of the two boss maps.
        mBossCompletedStatsDictionary = M([.. s_BossKeys, "DurationHours"]);
        mBossFailedStatsDictionary = M([.. s_BossKeys, "PlayTimeMinutes"]);
        mHeroSkinPurchaseDictionary = M("HeroSkinDefId");
        mRandomIapDialogPurchaseDictionary = M("CashStoreItemDefId", "PackName");
        mRandomIapDialogShownDictionary = M("WasPurchased", "WasPurchasedByItem");
        mEarthwormAdOfferDictionary = M("PlayerChoice");
        mReviewGameDialogShownDictionary = M("WasReviewed");
        mIapInitError = M("InitializationFailureReason");
    }

    /// <summary>
    /// Saves brought up from an older version with ten or more watched ads report the ads funnel
    /// once: every multiple of 10 up to the count (when it lies between 10 and 1000). Runs before the
    /// player's analytics setting is applied and does not check it.
    /// </summary>
    void SubmitBulkAdsWatchedFunnel()
    {
        // Without a player data manager this returns with the flag untouched, so the backlog is
        // not marked as sent.
        if (!PlayerDataManager.exists) return;
        var pdm = PlayerDataManager.Instance;
        if (!pdm.FlagIsSet(FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS)) return;
        // The cast drops any fraction, so the loop below compares whole counts.
        int n = (int)pdm.ReadStat(GameStatType.ADS_WATCHED);
        // A count of 37 sends 10, 20 and 30; 1000 sends a hundred events; 9 or 1001 sends none.
        if (n >= 10 && n <= 1000)
            for (int count = 10; count <= n; count += 10) LogAdsWatchedFunnel(count);
        // Cleared also when the count was out of range, so the check is not repeated for that
        // save. It comes after the loop, so an exception that escapes the sending leaves the flag
        // set.
        pdm.ClearFlag(FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS);
    }

    /// <summary>From now on events go to the gaming-services analytics too.</summary>
    public void Initialize() => mReady = true;

    /// <summary>
    /// The single exit for named events. Each destination has its own try block, so a failure in
    /// the engine's analytics does not keep the event from the gaming services. Only IOException
    /// and InvalidOperationException, with their subclasses, are swallowed; anything else reaches
    /// the caller. Both destinations receive a reference to the caller's map, not a copy made here.
    /// </summary>
    public void LogCustomEvent(string eventName, OrderedDictionary<string, object?> eventArgs)
    {
        try { PlatformServices.engineAnalytics.SendCustomEvent(eventName, eventArgs); }
        catch (Exception e) when (e is IOException or InvalidOperationException) { }
        // Tested on every call, so events start reaching the gaming services with the first one
        // logged after Initialize.
        if (mReady)
        {
            try { PlatformServices.gamingServices.analytics.SendCustomEvent(eventName, eventArgs); }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
        }
    }

    // ---- value forms --------------------------------------------------------------------------

    static string IdText(string prefix, int id) => prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Joins the subject and the answer into one value, so a single parameter carries both: "12"
    /// with false gives "12_False".
    /// </summary>
    static string ChoiceText(string text, bool choice) => text + "_" + (choice ? "True" : "False");

    /// <summary>
    /// Looked up on each use rather than kept, so the statistics below always come from the current
    /// manager. Events that read them need that manager to exist; only the bulk submit checks for
    /// it.
    /// </summary>
    static PlayerDataManager pdm => PlayerDataManager.Instance;

    static double Stat(GameStatType stat) => pdm.ReadStat(stat);

    /// <summary>The play time in minutes, rounded half to even.</summary>
    static double PlayTimeMinutes() => Math.Round(Stat(GameStatType.PLAY_TIME) / 60.0, MidpointRounding.ToEven);

    /// <summary>
    /// Read from the active save at the moment of logging, as are the two balances below, so an
    /// event reports the balance after whatever the caller has already added or spent.
    /// </summary>
    static double curFossils => pdm.mActiveGameSave.fossils;
    static int curDiamonds => pdm.mActiveGameSave.diamonds;
    static int curRubies => pdm.mActiveGameSave.rubies;

    // ---- the events ---------------------------------------------------------------------------

    public void LogRewardedAdBegin(RewardedAdType rewardedAdType)
    {
        // Sends the enum member's name, so renaming a member changes the reported value.
        mRewardedAdBeginDictionary["AdType"] = rewardedAdType.ToString();
        LogCustomEvent("RewardedAdBegin", mRewardedAdBeginDictionary);
    }

    public void LogRewardedAdReason(RewardedAdReason rewardedAdReason)
    {
        mRewardedAdReasonDictionary["AdReason"] = rewardedAdReason.ToString();
        LogCustomEvent("RewardedAdReason", mRewardedAdReasonDictionary);
    }

    /// <summary>
    /// Here the id goes out without a letter prefix, followed by the answer: offer 7 accepted
    /// becomes "7_True".
    /// </summary>
    public void LogSpecialAdOffer(DefAdOffer adOfferDef, bool playerAccepted)
    {
        mSpecialAdOfferDictionary["PlayerChoice"] = ChoiceText(adOfferDef.defId.ToString(System.Globalization.CultureInfo.InvariantCulture), playerAccepted);
        LogCustomEvent("SpecialAdOffer", mSpecialAdOfferDictionary);
    }

    /// <summary>
    /// The letter prefix marks the kind of id, so achievement 5 is sent as "A5". The other IdText
    /// callers follow the same pattern with their own prefixes.
    /// </summary>
    public void LogAchievementComplete(DefAchievement achievementDef)
    {
        mAchievementCompleteDictionary["AchievementDefId"] = IdText("A", achievementDef.defId);
        LogCustomEvent("AchievementComplete", mAchievementCompleteDictionary);
    }

    /// <summary>
    /// Sends the same map under two event names, then a separate transaction. Price and currency
    /// travel only in the transaction, which goes to the engine's analytics alone, whatever mReady
    /// says.
    /// </summary>
    public void LogInAppPurchase(DefCashStoreItem cashStoreItemDef, string storeItemId, decimal amount, string currencyCode)
    {
        mInAppPurchaseDictionary["IapId"] = IdText("ID", cashStoreItemDef.defId);
        LogCustomEvent("InAppPurchaseAll", mInAppPurchaseDictionary);
        LogCustomEvent("InAppPurchaseGooglePlay", mInAppPurchaseDictionary);
        // Guarded separately because it bypasses LogCustomEvent; without this, a failed send would
        // throw into the purchase flow.
        try { PlatformServices.engineAnalytics.SendTransaction(storeItemId, amount, currencyCode); }
        catch (Exception e) when (e is IOException or InvalidOperationException) { }
    }

    public void LogDiamondBoostPurchaseComplete(DefDiamondBoost diamondBoostDef)
    {
        mDiamondBoostPurchaseDictionary["DiamondBoostDefId"] = IdText("DB", diamondBoostDef.defId);
        LogCustomEvent("DiamondBoostPurchase", mDiamondBoostPurchaseDictionary);
    }

    /// <summary>
    /// Reads the current-game counters as they stand, so this has to be called before anything
    /// resets them for the next run.
    /// </summary>
    public void LogPlayerPrestiged()
    {
        mPrestigeStatsDictionary["NormalGroundLayersDestroyed"] = Stat(GameStatType.CUR_GAME_NORMAL_GROUND_LAYERS_DESTROYED);
        mPrestigeStatsDictionary["ObsidianLayersDestroyed"] = Stat(GameStatType.CUR_GAME_OBSIDIAN_LAYERS_DESTROYED);
        mPrestigeStatsDictionary["NumTaps"] = Stat(GameStatType.CUR_GAME_TAPS);
        LogCustomEvent("PrestigeStats", mPrestigeStatsDictionary);
    }

    public void LogPrestigeUnlocked()
    {
        mPrestigeUnlockedStatsDictionary["CurFossils"] = curFossils;
        mPrestigeUnlockedStatsDictionary["TotalTaps"] = Stat(GameStatType.TAPS);
        mPrestigeUnlockedStatsDictionary["AdsWatched"] = Stat(GameStatType.ADS_WATCHED);
        mPrestigeUnlockedStatsDictionary["DiamondsEarned"] = Stat(GameStatType.DIAMONDS_EARNED);
        mPrestigeUnlockedStatsDictionary["DiamondsSpent"] = Stat(GameStatType.DIAMONDS_SPENT);
        // Halves round to the even minute: a play time of 150 is 2.5 minutes and goes out as 2,
        // while 210 is 3.5 and goes out as 4.
        mPrestigeUnlockedStatsDictionary["PlayTimeMinutes"] = PlayTimeMinutes();
        LogCustomEvent("PrestigeUnlocked", mPrestigeUnlockedStatsDictionary);
    }

    public void LogPlanetComplete(DefPlanet planetDef)
    {
        mPlanetCompleteDictionary["PlanetDefId"] = IdText("P", planetDef.defId);
        LogCustomEvent("PlanetComplete", mPlanetCompleteDictionary);
    }

    public void LogPlanetCompleteFirstTime(DefPlanet planetDef)
    {
        var m = mPlanetCompleteFirstTimeDictionary;
        m["PlanetDefId"] = IdText("P", planetDef.defId);
        m["CurFossils"] = curFossils;
        m["FossilsSpent"] = Stat(GameStatType.FOSSILS_SPENT);
        m["DiamondsSpent"] = Stat(GameStatType.DIAMONDS_SPENT);
        m["CurDiamonds"] = curDiamonds;
        m["TotalTaps"] = Stat(GameStatType.TAPS);
        m["LayersDestroyed"] = Stat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        m["BigBangs"] = Stat(GameStatType.NUM_TIMES_PRESTIGED);
        m["AdsWatched"] = Stat(GameStatType.ADS_WATCHED);
        m["PlayTimeMinutes"] = PlayTimeMinutes();
        // The planet's number is part of the event name, except for id 0: planet 3 gives
        // "Planet3CompleteFirstTime", planet 0 plain "PlanetCompleteFirstTime". The map carries
        // the id in both cases.
        LogCustomEvent(planetDef.defId == 0
            ? "PlanetCompleteFirstTime"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Planet{0}CompleteFirstTime", planetDef.defId), m);
    }

    /// <summary>
    /// The planet appears only in the event name, and id 0 has no special case here, so it gives
    /// "Planet0PercentComplete". The percentage is sent as passed, with no range check.
    /// </summary>
    public void LogPlanetPercentCompleteFunnel(DefPlanet planetDef, int percentComplete)
    {
        mPlanetPercentCompleteDictionary["PercentComplete"] = percentComplete;
        LogCustomEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Planet{0}PercentComplete", planetDef.defId),
            mPlanetPercentCompleteDictionary);
    }

    public void LogBuildingPaidToSkip(DefBuilding buildingDef, int diamondsPaid, int levelSkipped)
    {
        var m = mBuildingSkippedDictionary;
        m["BuildingDefId"] = IdText("B", buildingDef.defId);
        m["DiamondsPaid"] = diamondsPaid;
        m["LevelSkipped"] = levelSkipped;
        m["AdsWatched"] = Stat(GameStatType.ADS_WATCHED);
        LogCustomEvent("BuildingSkipped", m);
    }

    public void LogAdRewardPaidToSkip(DefAdReward adRewardDef, int diamondsPaid)
    {
        var m = mAdRewardSkippedDictionary;
        m["AdRewardDefId"] = IdText("AR", adRewardDef.defId);
        m["DiamondsPaid"] = diamondsPaid;
        m["AdsWatched"] = Stat(GameStatType.ADS_WATCHED);
        LogCustomEvent("AdRewardSkipped", m);
    }

    public void LogPayForDoubleFossilsOnBigBang(int diamondsPaid, double baseFossils)
    {
        mDoubleFossilsBigBangDictionary["DiamondsPaid"] = diamondsPaid;
        mDoubleFossilsBigBangDictionary["BaseFossils"] = baseFossils;
        LogCustomEvent("DoubleFossilsBigBang", mDoubleFossilsBigBangDictionary);
    }

    public void LogDiggerPurchaseFunnel(DefDigger diggerDef)
    {
        mDiggerPurchasedDictionary["DiggerDefId"] = IdText("D", diggerDef.defId);
        LogCustomEvent("DiggerPurchased", mDiggerPurchasedDictionary);
    }

    /// <summary>
    /// Sends the count it is given and neither reads the statistic nor checks for multiples of ten;
    /// choosing the milestones is up to the caller.
    /// </summary>
    public void LogAdsWatchedFunnel(int adsWatched)
    {
        mAdWatchedFunnelDictionary["AdsWatched"] = adsWatched;
        LogCustomEvent("AdWatchedFunnel", mAdWatchedFunnelDictionary);
    }

    /// <summary>
    /// The value under BossDefId is the caller's valueToSubmit as a bare integer, unlike the
    /// prefixed text that the boss statistics events send.
    /// </summary>
    public void LogBossFunnel(DefBoss bossDef, int valueToSubmit)
    {
        mBossFunnelDictionary["BossDefId"] = valueToSubmit;
        LogCustomEvent("BossFunnel", mBossFunnelDictionary);
    }

    /// <summary>
    /// Fills the part the two boss events share. The caller must still set its map's last key
    /// before sending, or the value from the previous call goes out again.
    /// </summary>
    void FillBossStats(OrderedDictionary<string, object?> m, DefBoss bossDef)
    {
        m["BossDefIdString"] = IdText("L", bossDef.defId);
        m["Rubies"] = curRubies;
        m["CurFossils"] = curFossils;
        m["FossilsSpent"] = Stat(GameStatType.FOSSILS_SPENT);
        m["DiamondsSpent"] = Stat(GameStatType.DIAMONDS_SPENT);
        m["CurDiamonds"] = curDiamonds;
        m["LayersDestroyed"] = Stat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        m["BigBangs"] = Stat(GameStatType.NUM_TIMES_PRESTIGED);
        m["AdsWatched"] = Stat(GameStatType.ADS_WATCHED);
    }

    /// <summary>
    /// The duration comes from the caller, in hours, whereas the failed event reports total play
    /// time in minutes from the statistics.
    /// </summary>
    public void LogBossCompleted(DefBoss bossDef, float durationHours)
    {
        FillBossStats(mBossCompletedStatsDictionary, bossDef);
        mBossCompletedStatsDictionary["DurationHours"] = durationHours;
        LogCustomEvent("BossCompletedStatsNew", mBossCompletedStatsDictionary);
    }

    public void LogBossFailed(DefBoss bossDef)
    {
        FillBossStats(mBossFailedStatsDictionary, bossDef);
        mBossFailedStatsDictionary["PlayTimeMinutes"] = PlayTimeMinutes();
        LogCustomEvent("BossFailedStats", mBossFailedStatsDictionary);
    }

    public void LogHeroSkinPurchaseComplete(DefHeroSkin heroSkinDef)
    {
        mHeroSkinPurchaseDictionary["HeroSkinDefId"] = IdText("HS", heroSkinDef.defId);
        LogCustomEvent("HeroSkinPurchase", mHeroSkinPurchaseDictionary);
    }

    public void LogRandomIapDialogPurchase(DefCashStoreItem cashStoreItemDef)
    {
        mRandomIapDialogPurchaseDictionary["CashStoreItemDefId"] = IdText("CS", cashStoreItemDef.defId);
        // The fallback keeps null out of the map when an item has no analytics name.
        mRandomIapDialogPurchaseDictionary["PackName"] = cashStoreItemDef.analyticsName ?? "";
        LogCustomEvent("RandomIapDialogPurchase", mRandomIapDialogPurchaseDictionary);
    }

    /// <summary>
    /// The answer comes from the item's purchase count, not from an argument, so a purchase must be
    /// counted before this call to be reported as "Yes". An item named "Gems" with a count of 2
    /// gives "Yes" and "Gems_Yes"; with 0 it gives "No" and "Gems_No".
    /// </summary>
    public void LogRandomIapDialogPurchaseYesNo(DefCashStoreItem cashStoreItemDef)
    {
        string yesNo = cashStoreItemDef.cashStoreItemData.numPurchased > 0 ? "Yes" : "No";
        mRandomIapDialogShownDictionary["WasPurchased"] = yesNo;
        mRandomIapDialogShownDictionary["WasPurchasedByItem"] = (cashStoreItemDef.analyticsName ?? "") + "_" + yesNo;
        LogCustomEvent("RandomIapDialogShown", mRandomIapDialogShownDictionary);
    }

    /// <summary>
    /// The reward type is used as passed, so "Coins" declined becomes "Coins_False"; its text must
    /// stay stable for the reported values to remain comparable.
    /// </summary>
    public void LogEarthwormAdOffer(string rewardType, bool playerAccepted)
    {
        mEarthwormAdOfferDictionary["PlayerChoice"] = ChoiceText(rewardType, playerAccepted);
        LogCustomEvent("EarthwormAdOffer", mEarthwormAdOfferDictionary);
    }

    public void LogReviewGameDialogYesNo(bool saidYes)
    {
        mReviewGameDialogShownDictionary["WasReviewed"] = saidYes ? "Yes" : "No";
        LogCustomEvent("ReviewGameDialogShown", mReviewGameDialogShownDictionary);
    }

    /// <summary>
    /// Forwards the reason text unchanged, so the caller decides which distinct values appear in
    /// the reports.
    /// </summary>
    public void LogIapInitError(string errorType)
    {
        mIapInitError["InitializationFailureReason"] = errorType;
        LogCustomEvent("IapInitError", mIapInitError);
    }
}
