namespace Gravelon;

/// <summary>A region of a planet: its number and the tile types its normal layers draw from.</summary>
public sealed class DefPlanetRegion : DefBase
{
    internal static readonly DefFieldTable<DefPlanetRegion> s_Fields = new DefFieldTable<DefPlanetRegion>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("planetDefId", r => r.planetDefId, (r, v) => r.planetDefId = v)
        .Int("regionNumber", r => r.regionNumber, (r, v) => r.regionNumber = v)
        .String("isoTilesString", r => r.isoTilesString, (r, v) => r.isoTilesString = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int planetDefId { get; private set; }
    public int regionNumber { get; private set; }
    public string? isoTilesString { get; private set; }

    List<int> mIsoTileIds = new();

    /// <summary>Parses the tile ids: split at commas, each a 32-bit integer.</summary>
    public override void CacheValues() => mIsoTileIds = DefValueParser.ParseIdList(isoTilesString);

    public string name => DefText.Get("Planet{0}RegionName_{1}", planetDefId, regionNumber);

    public List<int> isoTileIds => mIsoTileIds;
}
