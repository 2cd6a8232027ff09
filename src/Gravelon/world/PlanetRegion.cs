/*
 * Collects the areas of one region and translates planet-wide layer indices into positions within
 * them. Areas are appended in digging order while the planet is being built, and the planet then
 * assigns the start index from which FindArea walks. Both layer queries go through FindArea; the
 * area supplies what it knows, and the region adds its own number and the fixed tiles of obsidian
 * and core-sample layers.
 */
namespace Gravelon;

/// <summary>One region of a planet: its areas in order and where its first layer lies in the planet.</summary>
public class PlanetRegion
{
    public readonly List<PlanetArea> areas = new();
    /// <summary>
    /// Planet-wide index of the region's first layer. FindArea measures from it, so it must be set
    /// before any layer is looked up.
    /// </summary>
    public int startIndex;
    public int obsidianLayerTypeId;
    public int coreSampleLayerTypeId;
    public int mPlanetRegionNumber;
    public List<int> mTileTypeIds;
    /// <summary>
    /// Kept in step by the Add methods; adding to the areas list directly would leave these counts
    /// behind.
    /// </summary>
    public int mNumNormalAreas;
    public int mNumObsidianAreas;
    public int mNumCoreSampleAreas;

    /// <summary>The tile list is the region definition's own (shared, not copied).</summary>
    public PlanetRegion(List<int> tileTypeIds, DefPlanet planetDef)
    {
        mTileTypeIds = tileTypeIds;
        obsidianLayerTypeId = planetDef.obsidianTileId;
        coreSampleLayerTypeId = planetDef.coreSampleTileId;
    }

    /// <summary>Adds that many normal areas of <paramref name="numNormalLayers"/> layers, drawing their tiles.</summary>
    public void AddNormalArea(int numNormalLayers, int numRepetitions, SeededRandomNumberGenerator rng)
    {
        for (int i = 0; i < numRepetitions; i++)
        {
            // Each new area draws its tiles from the shared generator at once, so the order of
            // these calls decides the planet's tiles. Reordering them, or drawing extra numbers in
            // between, changes the layers a given seed produces.
            areas.Add(new PlanetArea(numNormalLayers, 0, 0, mTileTypeIds, rng));
            mNumNormalAreas++;
        }
    }

    public void AddObsidianArea(int numObsidianLayers, int numRepetitions)
    {
        for (int i = 0; i < numRepetitions; i++)
        {
            // Needs no tile list or generator: the tile is fixed per planet, and adding such an
            // area leaves the random sequence untouched.
            areas.Add(new PlanetArea(0, numObsidianLayers, 0, null, null));
            mNumObsidianAreas++;
        }
    }

    public void AddCoreSampleArea(int numCoreSampleLayers)
    {
        areas.Add(new PlanetArea(0, 0, numCoreSampleLayers, null, null));
        mNumCoreSampleAreas++;
    }

    public void SetStartIndex(int index) => startIndex = index;

    public void SetPlanetRegionNumber(int number) => mPlanetRegionNumber = number;

    public int numNormalAreas => mNumNormalAreas;

    public int numLayers
    {
        get
        {
            int count = 0;
            // Summed afresh on each read, so areas added later are included.
            foreach (var area in areas) count += area.numLayers;
            return count;
        }
    }

    public int GetTileTypeIdForLayer(int layerIndex)
    {
        var area = FindArea(layerIndex, out int indexInArea, "PlanetArea.GetLayerInfo invalid layer index: ");
        // The two special kinds are answered here because the area itself would return -1 for
        // them.
        if (area.isObsidianLayer) return obsidianLayerTypeId;
        if (area.isCoreSampleLayer) return coreSampleLayerTypeId;
        return area.GetTileTypeIdForLayer(indexInArea);
    }

    public void GetLayerInfo(int layerIndex, PlanetLayerInfo info)
    {
        var area = FindArea(layerIndex, out int indexInArea, "PlanetArea.GetLayerInfo invalid layer index: ");
        // Must come first: the area resets the record, which would wipe the region's values if
        // they were written earlier.
        area.GetLayerInfo(layerIndex, indexInArea, info);
        info.planetRegionNumber = mPlanetRegionNumber;
        info.planetRegionNumNormalAreas = mNumNormalAreas;
        // Replaces the -1 the area leaves for these kinds; a normal layer keeps its drawn tile.
        if (area.isObsidianLayer) info.layerTileTypeId = obsidianLayerTypeId;
        else if (area.isCoreSampleLayer) info.layerTileTypeId = coreSampleLayerTypeId;
    }

    /// <summary>The area holding the planet-wide layer index, walking from the region's first layer.</summary>
    PlanetArea FindArea(int layerIndex, out int indexInArea, string failure)
    {
        int first = startIndex;
        foreach (var area in areas)
        {
            // The upper bound is exclusive. In a region starting at 100 with a 10-layer area
            // followed by one obsidian layer, index 109 is position 9 of the first area and 110 is
            // position 0 of the second.
            if (layerIndex >= first && layerIndex < first + area.numLayers)
            {
                indexInArea = layerIndex - first;
                return area;
            }
            first += area.numLayers;
        }
        Debug.LogError(failure + layerIndex);
        indexInArea = -1;
        return null!;
    }
}
