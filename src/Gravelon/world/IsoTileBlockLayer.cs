using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One layer of the shaft's ring: the tiles of its two visible faces, all showing the tile of the
/// ground layer it stands for. The handler recycles it to the bottom of the stack when a layer goes.
/// </summary>
public class IsoTileBlockLayer : Behaviour
{
    /// <summary>The layer's tile sprites (the front-left and front-right faces).</summary>
    public List<SpriteRenderer> blocks = new();

    /// <summary>The handler's sorting orders per ring position (shared, computed once).</summary>
    public List<List<int>> blockSortingOrderCache = new();

    // labels of the prototype scenes; the view shows none
    public Label? layerIdLabel;
    public Label? tileNameLabel;

    int mLayerId;
    string mTileSpriteName = "";
    SpriteAtlas? mPlanetSpriteCollectionData;

    /// <summary>The ground-layer index the layer shows.</summary>
    public int layerId => mLayerId;

    /// <summary>The tile name the layer shows (empty until the first update).</summary>
    public string tileSpriteName => mTileSpriteName;

    public void Init(string? isoTileLabelTemplate, SpriteAtlas planetSpriteCollectionData) =>
        mPlanetSpriteCollectionData = planetSpriteCollectionData;

    /// <summary>Shows the ground layer <paramref name="newLayerId"/> with the tile of that name.</summary>
    public void UpdateLayer(int newLayerId, string tileSpriteName)
    {
        mLayerId = newLayerId;
        mTileSpriteName = tileSpriteName;
        int spriteId = mPlanetSpriteCollectionData?.GetSpriteIdByName(tileSpriteName) ?? -1;
        foreach (var block in blocks)
        {
            if (mPlanetSpriteCollectionData != null) block.SetSprite(mPlanetSpriteCollectionData, spriteId);
            else block.SetSprite(spriteId);
        }
    }

    /// <summary>Gives the tiles the cached sorting orders of ring position <paramref name="position"/>.</summary>
    internal void ApplySortingOrders(int position)
    {
        var orders = blockSortingOrderCache[position];
        for (int i = 0; i < blocks.Count && i < orders.Count; i++) blocks[i].sortingOrder = orders[i];
    }
}
