using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The floor of the shaft: the top faces of the layer being dug. Each tile kind has four looks (plain,
/// shaded along the left wall, along the right wall, and smooth), looked up in the atlas once per kind.
/// </summary>
public class IsoTileFloor : Behaviour
{
    public struct TileSpriteIds
    {
        public int topSpriteId;
        public int leftSpriteId;
        public int rightSpriteId;
        public int flatSpriteId;
    }

    public List<SpriteRenderer> normalTiles = new();
    public List<SpriteRenderer> leftTiles = new();
    public List<SpriteRenderer> rightTiles = new();
    public List<SpriteRenderer> flatTiles = new();

    string mCurTileSpriteName = "";
    bool mTilesSetOnce;
    SpriteAtlas? mPlanetSpriteCollectionData;
    Dictionary<string, TileSpriteIds> mTileSpriteIdsByName = null!;

    /// <summary>The tile name the floor shows (empty until it is first set).</summary>
    public string curTileSpriteName => mCurTileSpriteName;

    /// <summary>How many tile kinds were looked up in the atlas.</summary>
    internal int numTileKindsLookedUp => mTileSpriteIdsByName.Count;

    public override void OnCreated()
    {
        if (SpriteCollectionManager.exists && SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet))
            mPlanetSpriteCollectionData = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        mTileSpriteIdsByName = new Dictionary<string, TileSpriteIds>();
    }

    /// <summary>Shows the floor of the tile kind <paramref name="tileSpriteName"/>.</summary>
    public void SetTileSprites(string tileSpriteName)
    {
        if (mTilesSetOnce && tileSpriteName == mCurTileSpriteName) return;
        mPlanetSpriteCollectionData ??= SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        var atlas = mPlanetSpriteCollectionData;
        if (!mTileSpriteIdsByName.TryGetValue(tileSpriteName, out var ids))
        {
            // "_top" stays in all four names
            string top = tileSpriteName + "_top";
            string left = top + "_left", right = top + "_right", flat = top + "_flat";
            ids = new TileSpriteIds
            {
                topSpriteId = atlas.GetSpriteIdByName(top),
                leftSpriteId = atlas.GetSpriteIdByName(left),
                rightSpriteId = atlas.GetSpriteIdByName(right),
                flatSpriteId = atlas.GetSpriteIdByName(flat),
            };
            mTileSpriteIdsByName.Add(tileSpriteName, ids);
        }
        foreach (var s in normalTiles) s.SetSprite(atlas, ids.topSpriteId);
        foreach (var s in leftTiles) s.SetSprite(atlas, ids.leftSpriteId);
        foreach (var s in rightTiles) s.SetSprite(atlas, ids.rightSpriteId);
        foreach (var s in flatTiles) s.SetSprite(atlas, ids.flatSpriteId);
        mCurTileSpriteName = tileSpriteName;
        mTilesSetOnce = true;
    }
}
