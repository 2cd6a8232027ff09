/*
 * Defines a planet's layout, difficulty and drops, and ties it to its regions, its successor and
 * the player's saved data. The field table fills the plain values; CacheValues must run after
 * that, and once the region definitions are available, because it picks the regions out of
 * DefDataManager by planetDefId. Until then the region list is empty and GetPlanetRegionDef fails
 * for every index. The next planet and the saved data are looked up on each read instead.
 */
namespace Gravelon;

/// <summary>A planet to dig through: its regions and areas, difficulty, tile art, currency drops and depth.</summary>
public sealed class DefPlanet : DefBase
{
    internal static readonly DefFieldTable<DefPlanet> s_Fields = new DefFieldTable<DefPlanet>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("numTileTypes", r => r.numTileTypes, (r, v) => r.numTileTypes = v)
        .Int("obsidianTileId", r => r.obsidianTileId, (r, v) => r.obsidianTileId = v)
        .Int("coreSampleTileId", r => r.coreSampleTileId, (r, v) => r.coreSampleTileId = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v)
        .Int("regionToUnlockNextPlanet", r => r.regionToUnlockNextPlanet, (r, v) => r.regionToUnlockNextPlanet = v)
        .Bool("dropsMoonstones", r => r.dropsMoonstones, (r, v) => r.dropsMoonstones = v)
        .Bool("dropsMarsbars", r => r.dropsMarsbars, (r, v) => r.dropsMarsbars = v)
        .Bool("dropsMercurydrops", r => r.dropsMercurydrops, (r, v) => r.dropsMercurydrops = v)
        .Bool("dropsVenusiangems", r => r.dropsVenusiangems, (r, v) => r.dropsVenusiangems = v)
        .Bool("dropsBluewhales", r => r.dropsBluewhales, (r, v) => r.dropsBluewhales = v)
        .Int("metersToCore", r => r.metersToCore, (r, v) => r.metersToCore = v)
        .Int("numRegions", r => r.numRegions, (r, v) => r.numRegions = v)
        .Int("normalAreasBeforeObsidianLayer", r => r.normalAreasBeforeObsidianLayer, (r, v) => r.normalAreasBeforeObsidianLayer = v)
        .Int("numRepeatsInRegion", r => r.numRepeatsInRegion, (r, v) => r.numRepeatsInRegion = v)
        .Int("minDifficulty", r => r.minDifficulty, (r, v) => r.minDifficulty = v)
        .Double("difficultyIncreasePerArea", r => r.difficultyIncreasePerArea, (r, v) => r.difficultyIncreasePerArea = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int numTileTypes { get; private set; }
    public int obsidianTileId { get; private set; }
    public int coreSampleTileId { get; private set; }
    public bool startsUnlocked { get; private set; }
    public int regionToUnlockNextPlanet { get; private set; }
    public bool dropsMoonstones { get; private set; }
    public bool dropsMarsbars { get; private set; }
    public bool dropsMercurydrops { get; private set; }
    public bool dropsVenusiangems { get; private set; }
    public bool dropsBluewhales { get; private set; }
    public int metersToCore { get; private set; }
    public int numRegions { get; private set; }
    public int normalAreasBeforeObsidianLayer { get; private set; }
    public int numRepeatsInRegion { get; private set; }
    public int minDifficulty { get; private set; }
    public double difficultyIncreasePerArea { get; private set; }

    /// <summary>
    /// Positions count from 0 in the order of the global region list, so reordering that list
    /// changes what GetPlanetRegionDef returns; an index outside the list throws.
    /// </summary>
    List<DefPlanetRegion> mPlanetRegionDefs = new();

    /// <summary>Collects this planet's regions in list order; their number must be numRegions.</summary>
    public override void CacheValues()
    {
        // A fresh list makes a repeated call start over instead of adding the regions twice; a
        // list handed out earlier by planetRegionDefs keeps its old content.
        mPlanetRegionDefs = new List<DefPlanetRegion>();
        foreach (var region in DefDataManager.Instance.GetPlanetRegionDefs())
            if (region.planetDefId == defId) mPlanetRegionDefs.Add(region);
        // The check corrects nothing: numNormalAreas goes by numRegions, while GetPlanetRegionDef
        // goes by the regions found, so the two must agree in the data.
        if (mPlanetRegionDefs.Count != numRegions)
            Debug.LogError("DefPlanet {0} ({1}) has {2} regions, but only found {3} DefPlanetRegions for this planet - these numbers must match!",
                defId, planetName, numRegions, mPlanetRegionDefs.Count);
    }

    public string planetName => DefText.Get("Planet{0}Name", defId);

    public string hudIconSpriteName => "hud_button_planet" + DefText.Plain(defId) + "_progress";

    /// <summary>
    /// Hands out the cached list itself, so a caller that changes it changes the planet.
    /// </summary>
    public List<DefPlanetRegion> planetRegionDefs => mPlanetRegionDefs;

    /// <summary>The region at that position among this planet's own regions (not the region's id).</summary>
    public DefPlanetRegion GetPlanetRegionDef(int planetRegion) => mPlanetRegionDefs[planetRegion];

    /// <summary>
    /// Obsidian counts as one tile type on top of numTileTypes, so 5 types become 6.
    /// </summary>
    public int numTileTypesIncludingObsidian => numTileTypes + 1;

    /// <summary>
    /// Obsidian layers are not counted: 5 regions with 4 areas before an obsidian layer, repeated 3
    /// times, give 5 × 4 × 3 = 60.
    /// </summary>
    public int numNormalAreas => numRegions * normalAreasBeforeObsidianLayer * numRepeatsInRegion;

    /// <summary>The planet with the next id, or null for the last planet.</summary>
    public DefPlanet? nextPlanetDef
    {
        get
        {
            var store = DefDataManager.Instance;
            // Relies on planet ids running from 0 without gaps: with 6 planets, id 5 is the last
            // and gives null, while id 4 asks for planet 5.
            return defId >= store.GetPlanetDefs().Count - 1 ? null : store.GetPlanetDef(defId + 1);
        }
    }

    public DataPlanet planetData => PlayerDataManager.Instance.GetPlanetData(defId);
}
