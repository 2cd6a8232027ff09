using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game scene's keeper of building construction: a level is built in real time from the UTC
/// start in the save, counted down once a second, completed into the run's player stats when its
/// time is up (also while the game was closed), shortened by a watched advert, and re-measured on
/// resume. Runs the timer of the advert offer (one every 14400 s).
/// </summary>
public sealed class BuildingManager : Behaviour
{
    public const string TEMPLATE_NAME = nameof(BuildingManager);

    public delegate void BuildingLevelledUp(int buildingDefId);
    public delegate void ApplicationResumed();
    public delegate void BuildTimeAdOfferReady();

    /// <summary>A level completed because its time ran out (not on a paid skip).</summary>
    public static event BuildingLevelledUp? OnBuildingLeveledUp;

    /// <summary>On resume, after the times were re-measured and finished builds completed.</summary>
    public static event ApplicationResumed? OnApplicationResumed;

    /// <summary>The advert offer timer crossed to 0 or below during play.</summary>
    public static event BuildTimeAdOfferReady? OnBuildTimeAdOfferReady;

    float mCurTimeS;
    List<DefBuilding> mBuildingDefs = new();
    List<DataBuilding> mBuildingData = new();
    readonly List<DataBuilding> mBuildingsBeingBuilt = new();
    float mTimeUntilShowBuildTimeAdOfferS;

    // the listeners of a scene that is gone go with every reset of the singletons
    static BuildingManager() => Singletons.AddReset(ResetStatics);

    internal static void ResetStatics()
    {
        OnBuildingLeveledUp = null;
        OnApplicationResumed = null;
        OnBuildTimeAdOfferReady = null;
    }

    public bool buildingIsBeingUpgraded => mBuildingsBeingBuilt.Count > 0;

    public bool showBuildTimeAdOffer => mTimeUntilShowBuildTimeAdOfferS <= 0f;

    public float timeUntilShowBuildTimeAdOfferS => mTimeUntilShowBuildTimeAdOfferS;

    internal IReadOnlyList<DataBuilding> buildingsBeingBuilt => mBuildingsBeingBuilt;

    public override void OnCreated()
    {
        var defs = DefDataManager.Instance;
        var playerData = PlayerDataManager.Instance;
        mBuildingDefs = new List<DefBuilding>(defs.GetBuildingDefs());
        mBuildingData = new List<DataBuilding>(mBuildingDefs.Count);
        for (int id = 0; id < mBuildingDefs.Count; id++)
        {
            var data = playerData.GetBuildingData(id);
            mBuildingData.Add(data);
            if (data.isBeingBuilt)
            {
                mBuildingsBeingBuilt.Add(data);
                data.UpdateBuildTimeRemaining();
            }
        }
        UpdateBuildingAdOfferTime();
        // once the rest of the scene exists: the builds that finished while the game was closed
        this.CallActionDelayed(() => TickBuildings(0f));
    }

    public override void OnActivated()
    {
        BuildingListItem.OnBuildingLevelUpClicked += HandleBuildingLevelUpClicked;
        BuildingListItem.OnBuildingSkipBuildTimeClicked += HandleBuildingSkipBuildTimeClicked;
        BuildingListItem.OnBuildingAdWatched += HandleBuildingAdWatched;
    }

    public override void OnDeactivated()
    {
        BuildingListItem.OnBuildingLevelUpClicked -= HandleBuildingLevelUpClicked;
        BuildingListItem.OnBuildingSkipBuildTimeClicked -= HandleBuildingSkipBuildTimeClicked;
        BuildingListItem.OnBuildingAdWatched -= HandleBuildingAdWatched;
    }

    // the buildings list's rows raise these; they are handed over here while the manager is active
    public void HandleBuildingLevelUpClicked(int buildingDefId)
    {
        var data = mBuildingData[buildingDefId];
        mBuildingsBeingBuilt.Add(data);
        data.UpdateBuildTimeRemaining();
    }

    public void HandleBuildingSkipBuildTimeClicked(int buildingDefId)
    {
        var data = mBuildingData[buildingDefId];
        ApplyUpgrade(data);
        int i = mBuildingsBeingBuilt.FindIndex(d => d.defId == buildingDefId);
        if (i >= 0) mBuildingsBeingBuilt.RemoveAt(i);
    }

    public void HandleBuildingAdWatched()
    {
        double seconds = Constants.BUILD_TIME_HOURS_REDUCED_BY_AD_WATCH * 60.0 * 60.0;
        foreach (var data in mBuildingsBeingBuilt)
        {
            if (!data.isBeingBuilt) continue;
            data.timeStarted = data.timeStarted.AddSeconds(-seconds);
            data.UpdateBuildTimeRemaining();
        }
        TickBuildings(0f);
    }

    /// <summary>Offer timer full again; the save remembers now as the offer's time.</summary>
    public void ResetAdTimeOffer()
    {
        mTimeUntilShowBuildTimeAdOfferS = Constants.MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS;
        PlayerDataManager.Instance.UpdateTimeDecreaseBuildingBuildTimeAdWatched();
    }

    /// <summary>Completes one level: its effect alone goes to the run's player stats.</summary>
    public void ApplyUpgrade(DataBuilding buildingData)
    {
        buildingData.isBeingBuilt = false;
        buildingData.level++;
        var def = mBuildingDefs[buildingData.defId];
        double delta = def.EffectForLevel(buildingData.level);
        var player = DefScene.Require("BuildingManager.ApplyUpgrade").player;
        switch ((PlayerStatType)def.playerStatTypeDefId)
        {
            case PlayerStatType.DamageMultiplierBuildingsAllDiggers: player.ModifyDamageMultiplierBuildingsAllDiggers(delta / 100); break;
            case PlayerStatType.MoneyMultiplierBuildings: player.ModifyMoneyMultiplierBuildings(delta / 100); break;
            case PlayerStatType.DamageMultiplierBuildingsClickDamage: player.ModifyDamageMultiplierBuildingsClickDamage(delta / 100); break;
            case PlayerStatType.HeroSkillCooldownDecreaseBuildings: player.ModifyStat(PlayerStatType.HeroSkillCooldownDecreaseBuildings, delta); break;
            case PlayerStatType.DamageBonusPercentPerFossilBuildings: player.ModifyDamageBonusPercentPerFossilBuildings(delta); break;
            // the training camp: the player's rebuild adds its levels as it adds any stat, so a level completed now adds the same
            case PlayerStatType.AllDiggersLevelUpCostReduction:
                player.ModifyAllDiggersLevelUpCostReduction(Player.BonusAmount(Player.BonusSource.Buildings, def.playerStatTypeDefId, delta));
                break;
            default:
                Debug.LogError("BuildingManager.ApplyUpgrade no case to handle player stat type {0} for building {1}, IMPORTANT: also make sure to add handling in Player.ApplyBuildings!!!",
                    def.playerStatTypeDefId, buildingData.defId);
                break;
        }
    }

    /// <summary>Counts the builds down by the elapsed time and completes the finished ones (0: only those already due).</summary>
    public void TickBuildings(float elapsedTimeS)
    {
        for (int i = 0; i < mBuildingsBeingBuilt.Count;)
        {
            var data = mBuildingsBeingBuilt[i];
            data.buildTimeRemainingS -= elapsedTimeS;
            if (data.buildTimeRemainingS <= 0f)
            {
                ApplyUpgrade(data);
                mBuildingsBeingBuilt.RemoveAt(i);
                OnBuildingLeveledUp?.Invoke(data.defId);
            }
            else
            {
                i++;
            }
        }
    }

    public void UpdateBuildTimes()
    {
        foreach (var data in mBuildingsBeingBuilt) data.UpdateBuildTimeRemaining();
    }

    /// <summary>The offer timer from the saved time of the last offer; a clock set back makes it wait its full time again.</summary>
    public void UpdateBuildingAdOfferTime()
    {
        var span = Time.utcNow - PlayerDataManager.Instance.timeDecreaseBuildingBuildTimeAdWatched;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed < 0f)
        {
            Session.Log(string.Format(CultureInfo.InvariantCulture,
                "BuildingManager.UpdateBuildingAdOfferTime - Player set their clock back by {0:c}, setting ad offer time remaining to max ad offer time", span));
            ResetAdTimeOffer();
            return;
        }
        mTimeUntilShowBuildTimeAdOfferS = Constants.MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS - elapsed;
    }

    public override void Tick()
    {
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        if (mBuildingsBeingBuilt.Count > 0) TickBuildings(mCurTimeS);
        if (mTimeUntilShowBuildTimeAdOfferS > 0f)
        {
            mTimeUntilShowBuildTimeAdOfferS -= mCurTimeS;
            if (mTimeUntilShowBuildTimeAdOfferS <= 0f) OnBuildTimeAdOfferReady?.Invoke();
        }
        mCurTimeS = 0f;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        UpdateBuildingAdOfferTime();
        UpdateBuildTimes();
        TickBuildings(0f);
        OnApplicationResumed?.Invoke();
    }

    internal static GameObject Template()
    {
        var obj = new GameObject(TEMPLATE_NAME);
        obj.AddComponent<BuildingManager>();
        return obj;
    }
}
