/*
 * Joins a planet's regions into one run of layers numbered from 0 and answers questions about any
 * layer by that index. Regions must be added in digging order, each already filled with its areas,
 * and FinalizePlanetInitialization must follow the last one, since it hands out the difficulties
 * and area numbers that layer records carry. A lookup then narrows down in steps: FindRegion picks
 * the region from cumulative layer counts, and the region finds the area and fills in the answer.
 */
namespace Gravelon;

/// <summary>A planet's whole layer sequence: its regions in order, with difficulties and numbering.</summary>
public class Planet
{
    public readonly List<PlanetRegion> mPlanetRegions = new();
    public readonly DefPlanet mPlanetDef;
    /// <summary>
    /// Start index for the next region and, at the same time, the total number of layers added so
    /// far.
    /// </summary>
    public int mNextLayerIndex;
    public float mMetersPerBlockRow;
    /// <summary>
    /// Stays 0 until FinalizePlanetInitialization counts it; numDiggableLayers is only meaningful
    /// after that.
    /// </summary>
    public int mNumCoreSampleLayers;

    public Planet(DefPlanet planetDef) => mPlanetDef = planetDef;

    /// <summary>Appends the region; it starts where the planet so far ends.</summary>
    public void AddPlanetRegion(PlanetRegion region)
    {
        region.SetStartIndex(mNextLayerIndex);
        mPlanetRegions.Add(region);
        // The layer count is taken once, here. Areas added to the region later would not move the
        // start of the regions behind it, while FindRegion would count them.
        mNextLayerIndex += region.numLayers;
    }

    /// <summary>Gives every area its difficulty and numbers, and derives the depth of one layer.</summary>
    public void FinalizePlanetInitialization(int minDifficulty)
    {
        double increase = mPlanetDef.difficultyIncreasePerArea;
        // Starts one step low because the step is added before each normal area, so the first
        // normal area gets exactly minDifficulty.
        double difficulty = minDifficulty - increase;
        int planetAreaNumber = 0, obsidianAreaNumber = 0, coreSampleAreaNumber = 0;
        mNumCoreSampleLayers = 0;
        for (int r = 0; r < mPlanetRegions.Count; r++)
        {
            var region = mPlanetRegions[r];
            region.SetPlanetRegionNumber(r);
            // Restarts in each region and counts normal areas only, whereas the planet-wide
            // counters run on across regions.
            int regionAreaNumber = 0;
            foreach (var area in region.areas)
            {
                if (area.isObsidianLayer)
                {
                    area.SetPlanetObsidianAreaNumber(obsidianAreaNumber++);
                }
                else if (area.isCoreSampleLayer)
                {
                    area.SetPlanetCoreSampleAreaNumber(coreSampleAreaNumber++);
                    mNumCoreSampleLayers += area.mNumCoreSampleLayers;
                }
                else
                {
                    difficulty += increase;
                    area.SetPlanetAreaNumber(planetAreaNumber++);
                    area.SetRegionAreaNumber(regionAreaNumber++);
                }
                // Obsidian and core-sample areas take no step of their own and repeat the
                // difficulty of the normal area before them. With minimum 1 and step 1, normal,
                // normal, obsidian, normal gives 1, 2, 2, 3.
                area.difficulty = difficulty;
            }
        }
        // The divisor equals numDiggableLayers, so the full depth is spread over the layers down
        // to the first core-sample layer: 1000 layers with 30 core-sample layers divide by 971.
        // The cast keeps the fraction.
        mMetersPerBlockRow = mPlanetDef.metersToCore / (float)(numLayers - mNumCoreSampleLayers + 1);
    }

    public PlanetRegion GetPlanetRegion(int regionIndex)
    {
        if (regionIndex < 0 || regionIndex >= mPlanetRegions.Count)
            Debug.LogError("Planet.GetPlanetRegion requested invalid regionIndex of {0} - there are only {1} regions in this planet",
                regionIndex, mPlanetRegions.Count);
        return mPlanetRegions[regionIndex];
    }

    public int GetTileTypeIdForLayer(int layerIndex)
    {
        var region = FindRegion(layerIndex);
        if (region == null) Debug.LogError("Planet.GetTileTypeForLayer could not find a planet region containing layer with index {0}", layerIndex);
        return region!.GetTileTypeIdForLayer(layerIndex);
    }

    public void GetLayerInfo(int layerIndex, PlanetLayerInfo info)
    {
        var region = FindRegion(layerIndex);
        if (region == null) Debug.LogError("Planet.GetLayerInfo could not find a planet region containing layer with index {0}", layerIndex);
        region!.GetLayerInfo(layerIndex, info);
        // Set after the region's call, because the area resets the whole record before filling it.
        info.planetNumRegions = mPlanetDef.numRegions;
    }

    /// <summary>The first region whose cumulative layer count exceeds the index.</summary>
    PlanetRegion? FindRegion(int layerIndex)
    {
        // Tracks the index just past each region. With regions of 52 and 82 layers, index 51 falls
        // in the first and 52 in the second; an index of 134 or more finds none and gives null.
        int cumulative = 0;
        foreach (var region in mPlanetRegions)
        {
            cumulative += region.numLayers;
            if (layerIndex < cumulative) return region;
        }
        return null;
    }

    public int numNormalAreas
    {
        get
        {
            int count = 0;
            foreach (var region in mPlanetRegions) count += region.numNormalAreas;
            return count;
        }
    }

    public int numLayers => mNextLayerIndex;

    /// <summary>Every layer up to and including the first core-sample layer.</summary>
    public int numDiggableLayers => numLayers - mNumCoreSampleLayers + 1;

    public int numCoreSampleLayers => mNumCoreSampleLayers;

    public float metersPerBlockRow => mMetersPerBlockRow;

    public int metersToPlanetCore => mPlanetDef.metersToCore;
}
