using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The ground layer being dug, on the hit-point bar of the game scene: its record, its remaining hit
/// points (mirrored into the saved planet record), the bar and its labels, and what the layer pays
/// out. It also keeps the planet's furthest progress and opens the next planet when the player
/// reaches the region the planet names.
/// </summary>
public class DirtLayerLogic : Behaviour
{
    public delegate void DirtLayerChanged(PlanetLayerInfo planetLayerInfo);
    public delegate void BonusFossilsChanged(PlanetLayerInfo planetLayerInfo);

    /// <summary>Raised each time a layer becomes the active one (the first one at scene start too).</summary>
    public static event DirtLayerChanged? OnDirtLayerChanged;

    /// <summary>Raised after the active layer's fossils were recomputed for a new obsidian fossil factor.</summary>
    public static event BonusFossilsChanged? OnBonusFossilsChanged;

    public static bool SHOW_ID_AND_DEPTH_LABELS = false;

    static DirtLayerLogic() => Singletons.AddReset(() =>
    {
        OnDirtLayerChanged = null;
        OnBonusFossilsChanged = null;
    });

    // planet ids 0 to 5: the statistic and leaderboard of the furthest progress
    static readonly GameStatType[] s_ProgressStats =
    {
        GameStatType.MAX_PERCENT_PROGRESS_EARTH, GameStatType.MAX_PERCENT_PROGRESS_MOON, GameStatType.MAX_PERCENT_PROGRESS_MARS,
        GameStatType.MAX_PERCENT_PROGRESS_MERCURY, GameStatType.MAX_PERCENT_PROGRESS_VENUS, GameStatType.MAX_PERCENT_PROGRESS_NEPTUNE,
    };

    public ProgressBarSimple? progressBarSimple;
    public Label? hpLabel;
    public Label? dirtTypeNameLabel;
    public Label? idLabel;
    public Label? depthLabel;

    int mNextId;
    int mId;
    double mCurHp;
    PlanetTimeline mPlanetTimeline = null!;
    PlanetLayerInfo? mPlanetLayerInfo;
    DefPlanet mPlanetDef = null!;
    DataPlanet mPlanetData = null!;
    int mCurAreaNumber = -1;
    readonly Dictionary<int, List<string>> mDirtTypeNamesByPlanetAndLayerTypeId = new();
    double? mMoneyNoMultipliersGivenDirectly;

    public override void OnActivated()
    {
        ClickGame.OnPlanetCompleted += HandlePlanetCompleted;
        Player.OnObsidianFossilMultiplierModified += HandleObsidianFossilMultiplierModified;
    }

    public override void OnDeactivated()
    {
        ClickGame.OnPlanetCompleted -= HandlePlanetCompleted;
        Player.OnObsidianFossilMultiplierModified -= HandleObsidianFossilMultiplierModified;
    }

    /// <summary>Prepares the layer logic for the scene; <paramref name="initialId"/> is the first layer to make active.</summary>
    public void Init(int initialId, PlanetTimeline planetTimeline)
    {
        mPlanetTimeline = planetTimeline;
        mNextId = initialId;
        mPlanetLayerInfo = new PlanetLayerInfo();

        idLabel?.gameObject.SetActive(SHOW_ID_AND_DEPTH_LABELS);
        depthLabel?.gameObject.SetActive(SHOW_ID_AND_DEPTH_LABELS);

        var playerDataManager = PlayerDataManager.Instance;
        mPlanetDef = playerDataManager.activePlanetDef;
        mPlanetData = playerDataManager.activePlanetData;

        mDirtTypeNamesByPlanetAndLayerTypeId.Clear();
        foreach (var planetDef in DefDataManager.Instance.GetPlanetDefs())
        {
            var names = new List<string>(planetDef.numTileTypesIncludingObsidian);
            for (int i = 0; i < planetDef.numTileTypesIncludingObsidian; i++)
                names.Add(L.Get("Planet{0}DirtType_{1}", planetDef.defId, i));
            mDirtTypeNamesByPlanetAndLayerTypeId[planetDef.defId] = names;
        }

        if (Helpers.isIphoneX && progressBarSimple != null)
            progressBarSimple.transform.localPosition += new Vector3(0f, Constants.IPHONE_X_UI_OFFSET_Y, 0f);

        if (mPlanetData.currentlyComplete) HideHpBar();
    }

    /// <summary>Makes the next layer the active one.</summary>
    public void InitNextLayer(bool isInitialCall)
    {
        var info = mPlanetLayerInfo!;
        mId = mNextId;
        mNextId++;
        mPlanetTimeline.GetLayerInfo(mId, info);
        CheckAndUpdatePlanetPercentComplete();
        OnDirtLayerChanged?.Invoke(info);
        CheckAndUnlockNextPlanet(info);

        if (isInitialCall && mPlanetData.curLayerHp > -0.1)
        {
            // a game resumes mid-layer; the layer may have become weaker since (obsidian reduction)
            if (mPlanetData.curLayerHp > info.hp) mPlanetData.curLayerHp = info.hp;
            mCurHp = mPlanetData.curLayerHp;
        }
        else
        {
            mCurHp = info.hp;
            mPlanetData.curLayerHp = info.hp;
        }

        RefreshUi();
        if (dirtTypeNameLabel != null) dirtTypeNameLabel.text = mDirtTypeNamesByPlanetAndLayerTypeId[mPlanetDef.defId][info.layerTileTypeId];
        if (SHOW_ID_AND_DEPTH_LABELS)
        {
            if (idLabel != null) idLabel.text = mId.ToString(CultureInfo.InvariantCulture);
            if (depthLabel != null) depthLabel.text = Helpers.GetFormattedDepth((int)Math.Round(mPlanetTimeline.metersPerBlockRow * mId));
        }
    }

    void CheckAndUnlockNextPlanet(PlanetLayerInfo info)
    {
        if (!info.isFirstLayerInRegion || info.planetRegionNumber != mPlanetDef.regionToUnlockNextPlanet) return;
        var nextPlanetDef = mPlanetDef.nextPlanetDef;
        if (nextPlanetDef == null) return;
        var nextPlanetData = nextPlanetDef.planetData;
        if (nextPlanetData.isUnlocked) return;

        nextPlanetData.isUnlocked = true;
        Session.Log("Completed region {0} on planet {1} ({2}), which unlocked planet {3} ({4})",
            info.planetRegionNumber, mPlanetDef.defId, mPlanetDef.planetName, nextPlanetDef.defId, nextPlanetDef.planetName);

        var playerDataManager = PlayerDataManager.Instance;
        if (nextPlanetDef.dropsMoonstones)
        {
            ShowTutorial(playerDataManager, TutorialType.MOON_UNLOCKED);
            playerDataManager.GetMoonstoneDropData().ResetMoonstonesDropData();
        }
        if (nextPlanetDef.dropsMarsbars)
        {
            ShowTutorial(playerDataManager, TutorialType.MARS_UNLOCKED);
            playerDataManager.GetMarsbarDropData().ResetDropData();
        }
        if (nextPlanetDef.dropsMercurydrops)
        {
            ShowTutorial(playerDataManager, TutorialType.MERCURY_UNLOCKED);
            playerDataManager.GetMercurydropDropData().ResetDropData();
        }
        if (nextPlanetDef.dropsVenusiangems)
        {
            ShowTutorial(playerDataManager, TutorialType.VENUS_UNLOCKED);
            playerDataManager.GetVenusiangemDropData().ResetDropData();
        }
        if (nextPlanetDef.dropsBluewhales)
        {
            ShowTutorial(playerDataManager, TutorialType.NEPTUNE_UNLOCKED);
            playerDataManager.GetBluewhaleDropData().ResetDropData();
        }
    }

    static void ShowTutorial(PlayerDataManager playerDataManager, TutorialType tutorialType)
    {
        if (!playerDataManager.TutorialHasBeenViewed(tutorialType)) playerDataManager.ShowTutorialTryUntilShown(tutorialType);
    }

    /// <summary>Lowers the hit points, never below 0; true when the layer is destroyed. The bar is redrawn by the scene.</summary>
    public bool TakeDamage(double damage)
    {
        mCurHp = Math.Max(0, mCurHp - damage);
        mPlanetData.curLayerHp = mCurHp;
        return mCurHp <= 0;
    }

    public void RefreshUi()
    {
        progressBarSimple?.SetAmount((float)(mCurHp / maxHp));
        if (hpLabel == null) return;
        // ten times a second: into the label's own buffer, no string each time
        Span<char> text = stackalloc char[DoubleExtensions.MAX_CHARS];
        hpLabel.SetText(text[..mCurHp.FormatSpecial(text)]);
    }

    public void HideHpBar() => progressBarSimple?.gameObject.SetActive(false);

    /// <summary>Records the progress of a normal layer that starts a new area; obsidian and core-sample layers change nothing.</summary>
    public void CheckAndUpdatePlanetPercentComplete()
    {
        var info = mPlanetLayerInfo!;
        if (info.isObsidian || info.isCoreSample || info.planetAreaNumber == mCurAreaNumber) return;
        mCurAreaNumber = info.planetAreaNumber;
        UpdatePlanetCompletePercentAndSubmitStats((int)MathF.Floor((float)info.planetAreaNumber / mPlanetDef.numNormalAreas * 100f));
    }

    /// <summary>Only a percent above the best so far is recorded, put into the statistics and reported.</summary>
    public void UpdatePlanetCompletePercentAndSubmitStats(int percentComplete)
    {
        if (percentComplete <= mPlanetData.furthestPercentComplete) return;
        int planetId = mPlanetDef.defId;
        bool tracked = planetId >= 0 && planetId < s_ProgressStats.Length;
        if (tracked) PlayerDataManager.Instance.ModifyStatIfLarger(s_ProgressStats[planetId], percentComplete);
        mPlanetData.furthestPercentComplete = percentComplete;
        if (tracked)
            GameCenterManagerBase.ReportScoreByLeaderboardName(percentComplete, "furthestpercentplanet" + planetId.ToString(CultureInfo.InvariantCulture));
        if (mPlanetData.furthestPercentComplete % 2 == 0)
            AnalyticsManager.whenLogging?.LogPlanetPercentCompleteFunnel(mPlanetDef, percentComplete);
    }

    public void HandlePlanetCompleted(DefPlanet planetDef)
    {
        if (mPlanetData.furthestPercentComplete < 100) UpdatePlanetCompletePercentAndSubmitStats(100);
    }

    /// <summary>The player's obsidian fossil factor changed: the active layer's fossils follow it.</summary>
    public void HandleObsidianFossilMultiplierModified()
    {
        if (mPlanetLayerInfo == null) return;
        mPlanetLayerInfo.CalculateBonusFossils(mPlanetLayerInfo.baseFossilsForDisplay);
        OnBonusFossilsChanged?.Invoke(mPlanetLayerInfo);
    }

    // ---- the active layer ------------------------------------------------------------------------

    static Player player => ClickGame.Instance.player;

    PlanetLayerInfo layer => mPlanetLayerInfo!;

    internal PlanetLayerInfo planetLayerInfo => layer;

    internal int id => mId;

    internal double curHp => mCurHp;

    public double maxHp => layer.hp;

    public double maxHpRawValue => layer.hpRawValue;

    public double maxHpRawValueNoObsidianOrFinalLayerInAreaMultipliers => layer.hpRawValueNoMultipliers;

    /// <summary>The layer's coins with the player's money factor, rounded half to even.</summary>
    public double money => Math.Round(layer.money * player.totalMoneyMultiplier);

    public double moneyRawValue => layer.moneyRawValue * player.totalMoneyMultiplier;

    /// <summary>
    /// Coins of the difficulty curve with the player's money factor, unrounded. A value set directly
    /// stands in for the layer (records priced from it are checked without a dug planet).
    /// </summary>
    public double moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers
    {
        get => mMoneyNoMultipliersGivenDirectly ?? layer.moneyRawValueNoMultipliers * player.totalMoneyMultiplier;
        internal set => mMoneyNoMultipliersGivenDirectly = value;
    }

    public double fossils => layer.fossils;

    public bool dropsFossils => layer.fossils > 0.1;

    public double coreSamples => layer.coreSamples;

    public bool dropsCoreSamples => layer.coreSamples > 0.1;

    public bool isObsidian => layer.isObsidian;

    public bool isCoreSample => layer.isCoreSample;

    public float planetPercentCompleteForRubyCheck => (float)mCurAreaNumber / mPlanetDef.numNormalAreas * 100f;
}
