namespace Gravelon;

/// <summary>
/// The seeded layer sequence of one planet, built from its definition and the seed of its saved
/// record, so a saved game always finds the same layers again. Answers, for any layer index, the
/// tile art it shows and what it is worth.
/// </summary>
public class PlanetTimeline
{
    public const int NUM_CORE_SAMPLE_LAYERS = 30;
    public const double OBSIDIAN_HP_MULTIPLIER = 15.0;
    public const double CORE_SAMPLE_HP_MULTIPLIER = 375.0;
    public const double FINAL_NORMAL_LAYER_IN_AREA_HP_MULTIPLIER = 5.0;
    public const double INITIAL_DIFFICULTY_CUTOFF = 20.0;

    const int NORMAL_LAYERS_PER_AREA = 10;
    const double OBSIDIAN_MONEY_MULTIPLIER = 15.0;
    const double FINAL_NORMAL_LAYER_IN_AREA_MONEY_MULTIPLIER = 5.0;

    public readonly List<string> mRegionTileSpriteNames = new();
    public readonly DefPlanet mPlanetDef;
    public readonly Planet mPlanet;

    public PlanetTimeline(DefPlanet planetDef)
    {
        mPlanetDef = planetDef;
        mPlanet = new Planet(planetDef);
        for (int i = 0; i < planetDef.numTileTypesIncludingObsidian; i++)
            mRegionTileSpriteNames.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "planet_{0}_isotile_{1:00}", planetDef.defId, i));

        var planetData = planetDef.planetData;
        var rng = new SeededRandomNumberGenerator(planetData.randomSeed);
        int numRegions = planetDef.numRegions;
        for (int r = 0; r < numRegions; r++)
        {
            var region = new PlanetRegion(planetDef.GetPlanetRegionDef(r).isoTileIds, planetDef);
            for (int repeat = 0; repeat < planetDef.numRepeatsInRegion; repeat++)
            {
                region.AddNormalArea(NORMAL_LAYERS_PER_AREA, planetDef.normalAreasBeforeObsidianLayer, rng);
                region.AddObsidianArea(1, 1);
            }
            region.AddObsidianArea(1, 2);
            if (r == numRegions - 1) region.AddCoreSampleArea(NUM_CORE_SAMPLE_LAYERS);
            mPlanet.AddPlanetRegion(region);
        }
        mPlanet.FinalizePlanetInitialization(planetDef.minDifficulty);

        ClampSavedLayer(planetData);
    }

    /// <summary>
    /// A saved position outside the planet (an imported or damaged save) would fail at every start
    /// of the game scene. A planet being dug can be at most at its first core-sample layer, a
    /// completed one one layer past it; anything beyond (or below 0) is brought back to that layer,
    /// which then starts with its full hit points.
    /// </summary>
    void ClampSavedLayer(DataPlanet planetData)
    {
        int lastLayer = planetData.currentlyComplete ? numDiggableLayers : numDiggableLayers - 1;
        int clamped = Math.Clamp(planetData.curLayerId, 0, lastLayer);
        if (clamped == planetData.curLayerId) return;
        Session.Log("PlanetTimeline - saved layer {0} lies outside planet {1} ({2}), which ends at layer {3}; digging resumes at layer {3}",
            planetData.curLayerId, mPlanetDef.defId, mPlanetDef.planetName, clamped);
        planetData.curLayerId = clamped;
        planetData.curLayerHp = -1;
    }

    /// <summary>Fills the given record in place for the layer: kind, numbering, hit points, money, fossils, core samples.</summary>
    public void GetLayerInfo(int layerIndex, PlanetLayerInfo info)
    {
        mPlanet.GetLayerInfo(layerIndex, info);
        double d = info.difficulty;
        info.hpRawValue = HpForDifficulty(d);
        info.hpRawValueNoMultipliers = info.hpRawValue;
        double moneyFactor;
        if (info.isObsidian)
        {
            info.hpRawValue *= OBSIDIAN_HP_MULTIPLIER;
            info.hpRawValue *= scenePlayer.obsidianLayerHpReduction;
            info.CalculateBonusFossils(BaseFossils(d));
            moneyFactor = OBSIDIAN_MONEY_MULTIPLIER;
        }
        else if (info.isCoreSample)
        {
            info.hpRawValue *= CORE_SAMPLE_HP_MULTIPLIER;
            if (mPlanetDef.planetData.numTimesCompleted == 0) info.coreSamples = 1;
            else info.CalculateBonusFossils(2 * BaseFossils(d));
            moneyFactor = 0;
        }
        else if (info.isFinalLayerInArea)
        {
            info.hpRawValue *= FINAL_NORMAL_LAYER_IN_AREA_HP_MULTIPLIER;
            moneyFactor = FINAL_NORMAL_LAYER_IN_AREA_MONEY_MULTIPLIER;
        }
        else moneyFactor = 1;

        info.hp = Math.Round(info.hpRawValue);
        info.moneyRawValueNoMultipliers = MoneyForDifficulty(d);
        info.moneyRawValue = moneyFactor * info.moneyRawValueNoMultipliers;
        info.money = Math.Round(info.moneyRawValue);
    }

    public string GetTileSpriteNameForLayer(int layerIndex) => mRegionTileSpriteNames[mPlanet.GetTileTypeIdForLayer(layerIndex)];

    public PlanetRegion GetPlanetRegion(int regionIndex) => mPlanet.GetPlanetRegion(regionIndex);

    public int numRegions => mPlanetDef.numRegions;

    public int numLayers => mPlanet.numLayers;

    public int numDiggableLayers => mPlanet.numDiggableLayers;

    public float metersPerBlockRow => mPlanet.metersPerBlockRow;

    /// <summary>Hit points of the difficulty curve: 1.2 per step up to the cutoff, 1.145 beyond it.</summary>
    public double HpForDifficulty(double difficulty) =>
        difficulty <= INITIAL_DIFFICULTY_CUTOFF
            ? Math.Pow(1.2, difficulty - 1) * 50
            : Math.Pow(1.2, 19) * Math.Pow(1.145, difficulty - INITIAL_DIFFICULTY_CUTOFF) * 50;

    /// <summary>Coins of the difficulty curve: 1.15 per step (at least 3 early on) up to the cutoff, 1.04 beyond it.</summary>
    static double MoneyForDifficulty(double difficulty)
    {
        if (difficulty <= INITIAL_DIFFICULTY_CUTOFF)
        {
            double money = Math.Pow(1.15, difficulty - 1);
            return money < 3.1 ? 3 : money;
        }
        return Math.Pow(1.15, 19) * Math.Pow(1.04, difficulty - INITIAL_DIFFICULTY_CUTOFF);
    }

    /// <summary>Fossils of an obsidian layer before the player's factor.</summary>
    static double BaseFossils(double difficulty) => Math.Ceiling(Math.Pow(Math.Max(1, (difficulty / 5 - 3) / 3), 1.3));

    /// <summary>The game scene's player, whose factors the obsidian and fossil values read.</summary>
    internal static Player scenePlayer
    {
        get
        {
            if (!ClickGame.exists || ClickGame.Instance.player == null)
                Debug.LogError("PlanetTimeline needs the game scene's player, which is not running");
            return ClickGame.Instance.player;
        }
    }

    public double DebugTotalHours(float secondsPerRow) => mPlanet.metersToPlanetCore / mPlanet.metersPerBlockRow * secondsPerRow / 60 / 60;

    public double DebugTotalDays(float secondsPerRow) => DebugTotalHours(secondsPerRow) / 24;

    /// <summary>Walks every layer's record (profiling by hand); prints nothing.</summary>
    public void DebugInfo()
    {
        var info = new PlanetLayerInfo();
        for (int i = 0; i < numLayers; i++) GetLayerInfo(i, info);
    }

    public void PrintLayerInfo(int layerIndex) => GetLayerInfo(layerIndex, new PlanetLayerInfo());

    public void DebugTotalTime() => DebugInfo();
}
