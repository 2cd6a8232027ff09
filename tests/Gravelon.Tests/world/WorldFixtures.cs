using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.World;

/// <summary>
/// A definition store of a few planets built in memory, a game save holding only what the digging
/// world reads, and a game scene controller with a player whose factors are neutral.
/// </summary>
public abstract class WorldTest : DefStoreTest
{
    protected GameSave save = null!;
    protected Player player = null!;

    public override void Dispose()
    {
        Session.Clear();
        base.Dispose();
    }

    /// <summary>A planet definition (<paramref name="drops"/> names the currency it drops, as in "Moonstones"); its layers count numRegions x (repeats x (10 x areas + 1) + 2) + 30.</summary>
    protected static DefPlanet PlanetDef(int defId, int numRegions = 2, int areas = 3, int repeats = 2, int minDifficulty = 1,
        double increase = 1.0, int metersToCore = 1000, int regionToUnlock = 1, string? drops = null) =>
        Make.Def<DefPlanet>(("defId", defId), ("numTileTypes", 4), ("obsidianTileId", 4), ("coreSampleTileId", 3),
            ("startsUnlocked", defId == 0), ("regionToUnlockNextPlanet", regionToUnlock),
            ("dropsMoonstones", drops == "Moonstones"), ("dropsMarsbars", drops == "Marsbars"),
            ("dropsMercurydrops", drops == "Mercurydrops"), ("dropsVenusiangems", drops == "Venusiangems"),
            ("dropsBluewhales", drops == "Bluewhales"), ("metersToCore", metersToCore),
            ("numRegions", numRegions), ("normalAreasBeforeObsidianLayer", areas), ("numRepeatsInRegion", repeats),
            ("minDifficulty", minDifficulty), ("difficultyIncreasePerArea", increase));

    /// <summary>The store with these planets (regions drawing from tiles "0,1,2" and "1,2,3" in turn) and a save for them.</summary>
    protected void World(params DefPlanet[] planets)
    {
        var data = new DefData();
        // one record per stat type, so the player's stat vector has a slot for each
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            data.playerStatTypeList.Add(Make.Def<DefPlayerStatType>(("defId", (int)stat)));
        // and one per game statistic, so the new game the player data starts with has them all
        foreach (var stat in Enum.GetValues<GameStatType>()) data.gameStatTypeList.Add(Make.Def<DefGameStatType>(("defId", (int)stat)));
        data.planetList.AddRange(planets);
        int regionId = 0;
        foreach (var planet in planets)
            for (int r = 0; r < planet.numRegions; r++)
                data.planetRegionList.Add(Make.Def<DefPlanetRegion>(("defId", regionId++), ("planetDefId", planet.defId),
                    ("regionNumber", r), ("isoTilesString", r % 2 == 0 ? "0,1,2" : "1,2,3")));
        Store(data);

        save = new GameSave
        {
            statsData = new DataStats { Data = Enumerable.Repeat(0.0, 58).ToList() },
            tutorialsViewed = Enumerable.Repeat(false, 32).ToList(),
            flags = Enumerable.Repeat(false, 35).ToList(),
            pendingTutorialIds = new(),
            planetData = new(),
            moonstoneDropData = new(), marsbarDropData = new(), mercurydropDropData = new(),
            venusiangemDropData = new(), bluewhaleDropData = new(),
        };
        foreach (var planet in planets)
            save.planetData.Add(new DataPlanet { defId = planet.defId, isUnlocked = planet.startsUnlocked, randomSeed = 12345, curLayerHp = -1 });
        save.moonstoneDropData.Init();
        save.marsbarDropData.Init();
        save.mercurydropDropData.Init();
        save.venusiangemDropData.Init();
        save.bluewhaleDropData.Init();
        PlayerDataManager.Instance.mActiveGameSave = save;

        player = NewPlayer();
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            if (stat.ToString().StartsWith("MoneyMultiplier", StringComparison.Ordinal)) player.WriteStat(stat, 1);
        player.WriteStat(PlayerStatType.ObsidianFossilsMultiplier, 1);
        ClickGame.Instance.player = player;
    }

    protected static DefPlanet Def(int planetId) => DefDataManager.Instance.GetPlanetDef(planetId);

    protected DataPlanet Data(int planetId) => save.planetData[planetId];

    /// <summary>Makes the planet the one being dug.</summary>
    protected static void Activate(int planetId) => PlayerDataManager.Instance.SetActivePlanet(planetId);

    protected static PlanetLayerInfo Layer(PlanetTimeline timeline, int index)
    {
        var info = new PlanetLayerInfo();
        timeline.GetLayerInfo(index, info);
        return info;
    }
}
