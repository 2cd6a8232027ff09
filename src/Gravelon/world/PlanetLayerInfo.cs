namespace Gravelon;

/// <summary>
/// What one ground layer is and what it is worth. Callers keep one record each and have it filled
/// in place (<see cref="PlanetTimeline.GetLayerInfo"/>), so no record is made per layer.
/// </summary>
public class PlanetLayerInfo
{
    public int planetRegionNumber;
    public int planetAreaNumber;
    public int regionAreaNumber;
    public int planetObsidianAreaNumber;
    public int planetCoreSampleAreaNumber;
    public int layerNumberInArea;
    public int layerTileTypeId;
    public int planetAreaNumNormalLayers;
    public int planetAreaNumObsidianLayers;
    public int planetAreaNumCoreSampleLayers;
    public int planetRegionNumNormalAreas;
    public int planetNumRegions;
    public double difficulty;
    public double hp;
    public double hpRawValue;
    public double hpRawValueNoMultipliers;
    public double money;
    public double moneyRawValue;
    public double moneyRawValueNoMultipliers;
    public double fossils;
    public double baseFossilsForDisplay;
    public double bonusFossilsForDisplay;
    public double coreSamples;
    public bool isObsidian;
    public bool isCoreSample;

    public PlanetLayerInfo() => Reset();

    public void Reset()
    {
        planetRegionNumber = 0;
        planetAreaNumber = -1;
        regionAreaNumber = -1;
        planetObsidianAreaNumber = -1;
        planetCoreSampleAreaNumber = -1;
        layerNumberInArea = 0;
        layerTileTypeId = -1;
        planetAreaNumNormalLayers = 0;
        planetAreaNumObsidianLayers = 0;
        planetAreaNumCoreSampleLayers = 0;
        planetRegionNumNormalAreas = 0;
        planetNumRegions = 0;
        difficulty = 0;
        hp = 0;
        hpRawValue = 0;
        hpRawValueNoMultipliers = 0;
        money = 0;
        moneyRawValue = 0;
        moneyRawValueNoMultipliers = 0;
        fossils = 0;
        baseFossilsForDisplay = 0;
        bonusFossilsForDisplay = 0;
        coreSamples = 0;
        isObsidian = false;
        isCoreSample = false;
    }

    /// <summary>Fossils with the player's obsidian fossil factor; the base and the bonus are kept for display.</summary>
    public void CalculateBonusFossils(double baseFossils)
    {
        fossils = Math.Round(PlanetTimeline.scenePlayer.obsidianFossilsMultiplier * baseFossils + 0.01);
        baseFossilsForDisplay = baseFossils;
        bonusFossilsForDisplay = fossils - baseFossils;
    }

    /// <summary>Layer 0 of the region's first normal area (never an obsidian or core-sample layer).</summary>
    public bool isFirstLayerInRegion => layerNumberInArea == 0 && regionAreaNumber == 0;

    public bool isFirstLayerInArea => layerNumberInArea == 0;

    public bool isFinalLayerInArea => planetAreaNumNormalLayers == layerNumberInArea + 1;

    public int planetAreaTotalNumLayers => planetAreaNumNormalLayers + planetAreaNumObsidianLayers + planetAreaNumCoreSampleLayers;
}
