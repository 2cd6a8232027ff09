namespace Gravelon;

/// <summary>A run of layers of one kind: normal layers with drawn tiles, one obsidian layer, or the core-sample layers.</summary>
public class PlanetArea
{
    public int mPlanetAreaNumber;
    public int mRegionAreaNumber;
    public int mPlanetObsidianAreaNumber;
    public int mPlanetCoreSampleAreaNumber;
    public int mNumNormalBlockLayers;
    public int mNumObsidianLayers;
    public int mNumCoreSampleLayers;
    public List<int>? mTileTypeIds;
    public double difficulty;

    /// <summary>
    /// Only one of the three counts may be non-zero. A normal area draws one tile per layer, in
    /// layer order, from the region's tile list.
    /// </summary>
    public PlanetArea(int numNormalBlockLayers, int numObsidianLayers, int numCoreSampleLayers, List<int>? areaTileTypeIds,
        SeededRandomNumberGenerator? rng)
    {
        int nonZero = (numNormalBlockLayers != 0 ? 1 : 0) + (numObsidianLayers != 0 ? 1 : 0) + (numCoreSampleLayers != 0 ? 1 : 0);
        if (nonZero > 1)
            Debug.LogError("PlanetArea constructor - specified non-zero values for more than one of numNormalBlockLayers, numObsidianLayers, numCoreSampleLayers - this is not allowed, you can only set one of these to non-zero!");

        mPlanetAreaNumber = -1;
        mRegionAreaNumber = -1;
        mPlanetObsidianAreaNumber = -1;
        mPlanetCoreSampleAreaNumber = -1;
        mNumNormalBlockLayers = numNormalBlockLayers;
        mNumObsidianLayers = numObsidianLayers;
        mNumCoreSampleLayers = numCoreSampleLayers;

        if (numNormalBlockLayers > 0)
        {
            if (areaTileTypeIds == null || areaTileTypeIds.Count == 0 || rng == null)
                Debug.LogError("PlanetArea constructor - a normal area needs a non-empty tile list and a random number generator");
            mTileTypeIds = new List<int>(numNormalBlockLayers);
            for (int i = 0; i < numNormalBlockLayers; i++)
                mTileTypeIds.Add(areaTileTypeIds![rng!.RandomIntFromRange(0, areaTileTypeIds.Count)]);
        }
    }

    public int numLayers => mNumNormalBlockLayers + mNumObsidianLayers + mNumCoreSampleLayers;

    public bool isObsidianLayer => mNumObsidianLayers > 0;

    public bool isCoreSampleLayer => mNumCoreSampleLayers > 0;

    public bool IsNormalTile(int layerIndex, int layerIndexInArea)
    {
        if (layerIndexInArea < 0 || layerIndexInArea >= numLayers) Debug.LogError("PlanetArea.IsNormalTile invalid layer index: " + layerIndex);
        return mNumNormalBlockLayers > 0;
    }

    /// <summary>The drawn tile of a normal layer; -1 for the other kinds (their region knows their tile).</summary>
    public int GetTileTypeIdForLayer(int layerIndexInArea) =>
        mTileTypeIds != null && layerIndexInArea >= 0 && layerIndexInArea < mTileTypeIds.Count ? mTileTypeIds[layerIndexInArea] : -1;

    /// <summary>Resets the record and fills in what the area knows: kind, numbering, counts, difficulty, drawn tile.</summary>
    public void GetLayerInfo(int layerIndex, int layerIndexInArea, PlanetLayerInfo info)
    {
        if (layerIndexInArea < 0 || layerIndexInArea >= numLayers) Debug.LogError("PlanetArea.GetLayerInfo invalid layer index: " + layerIndex);
        info.Reset();
        info.isObsidian = isObsidianLayer;
        info.isCoreSample = isCoreSampleLayer;
        info.difficulty = difficulty;
        if (mNumNormalBlockLayers > 0)
        {
            info.planetAreaNumber = mPlanetAreaNumber;
            info.regionAreaNumber = mRegionAreaNumber;
        }
        else if (isObsidianLayer) info.planetObsidianAreaNumber = mPlanetObsidianAreaNumber;
        else info.planetCoreSampleAreaNumber = mPlanetCoreSampleAreaNumber;
        info.layerNumberInArea = layerIndexInArea;
        info.planetAreaNumNormalLayers = mNumNormalBlockLayers;
        info.planetAreaNumObsidianLayers = mNumObsidianLayers;
        info.planetAreaNumCoreSampleLayers = mNumCoreSampleLayers;
        if (mNumNormalBlockLayers > 0) info.layerTileTypeId = mTileTypeIds![layerIndexInArea];
    }

    /// <summary>An area's first index is known from its region; nothing is stored.</summary>
    public void SetStartIndex(int startIndex) { }

    public void SetPlanetAreaNumber(int number) => mPlanetAreaNumber = number;

    public void SetRegionAreaNumber(int number) => mRegionAreaNumber = number;

    public void SetPlanetObsidianAreaNumber(int number) => mPlanetObsidianAreaNumber = number;

    public void SetPlanetCoreSampleAreaNumber(int number) => mPlanetCoreSampleAreaNumber = number;
}
