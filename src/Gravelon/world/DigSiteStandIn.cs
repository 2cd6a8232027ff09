using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The dig site until the isometric view is built: the planet's dirt backdrop with the active
/// layer's tile drawn large in the dig area, the surface strip on top of it, and a short dig
/// transition when a layer is destroyed (the tile sinks and fades, then the next layer's tile
/// takes its place). It loads the active planet's sprite collection and lets it go with the scene.
/// </summary>
public class DigSiteStandIn : Behaviour, IDigSite
{
    public const float DIG_SECONDS = 0.45f;
    public const float FAST_DIG_SECONDS = 0.2f;
    public const float TILE_SCALE = 3f;

    /// <summary>Centre of the layer's tile.</summary>
    public static readonly Vector2 TILE_CENTRE = new(Screen.WIDTH / 2f, 395f);

    public event Action? OnDirtLayerDestroyed;

    public Transform surface = null!;
    public SpriteRenderer background = null!;
    public SpriteRenderer tile = null!;
    public SpriteRenderer nextTile = null!;

    PlanetTimeline mPlanetTimeline = null!;
    readonly PlanetLayerInfo mLayerInfo = new();
    SpriteAtlas? mAtlas;
    int mPlanetId;
    int mShownLayerId;
    float mDigElapsed = -1f;
    float mDigDuration;
    bool mFastDig;
    bool mLoadedAtlas;

    public bool isDigging => mDigElapsed >= 0f;
    public bool isFastDig => isDigging && mFastDig;
    public Transform surfaceParent => surface;

    /// <summary>Name of the tile sprite a layer shows.</summary>
    public static string TileSpriteName(int planetId, int tileTypeId) =>
        string.Format(CultureInfo.InvariantCulture, "planet_{0}_isotile_{1:00}", planetId, tileTypeId);

    public void Init(int firstLayerId, PlanetTimeline planetTimeline, DirtTopArea dirtTopArea)
    {
        mPlanetTimeline = planetTimeline;
        mPlanetId = PlayerDataManager.Instance.activePlanetDef.defId;
        var collections = SpriteCollectionManager.Instance;
        if (!collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet))
        {
            collections.LoadSpriteCollection(SpriteCollectionType.Planet, "Planet" + mPlanetId.ToString(CultureInfo.InvariantCulture) + "SpriteCollection",
                TileSpriteName(mPlanetId, 0), "DirtBg", "IsoTiles");
            mLoadedAtlas = true;
        }
        mAtlas = collections.GetSpriteCollection(SpriteCollectionType.Planet);
        var bgName = string.Format(CultureInfo.InvariantCulture, "planet{0:00}_dirt_bg_00", mPlanetId);
        if (mAtlas.HasSprite(bgName)) background.SetSprite(mAtlas, bgName);
        ShowLayer(firstLayerId);
    }

    void ShowLayer(int layerId)
    {
        mShownLayerId = layerId;
        SetTile(tile, layerId);
        SetTile(nextTile, layerId + 1);
        tile.transform.localPosition = new Vector3(TILE_CENTRE.X, TILE_CENTRE.Y, 0f);
        tile.transform.localScale = new Vector3(TILE_SCALE, TILE_SCALE, 1f);
        tile.alpha = 1f;
    }

    void SetTile(SpriteRenderer renderer, int layerId)
    {
        if (mAtlas == null) return;
        mPlanetTimeline.GetLayerInfo(layerId, mLayerInfo);
        var name = TileSpriteName(mPlanetId, mLayerInfo.layerTileTypeId);
        if (mAtlas.HasSprite(name)) renderer.SetSprite(mAtlas, name);
    }

    public void DestroyBlockLayer(bool digFast)
    {
        mFastDig = digFast;
        mDigDuration = digFast ? FAST_DIG_SECONDS : DIG_SECONDS;
        mDigElapsed = 0f;
    }

    public override void Tick()
    {
        if (mDigElapsed < 0f) return;
        mDigElapsed += Time.deltaTime;
        float t = Math.Clamp(mDigElapsed / mDigDuration, 0f, 1f);
        // the broken layer sinks into the one below and fades
        float scale = TILE_SCALE * (1f - 0.35f * t);
        tile.transform.localScale = new Vector3(scale, scale, 1f);
        tile.transform.localPosition = new Vector3(TILE_CENTRE.X, TILE_CENTRE.Y - 40f * t, -0.1f);
        tile.alpha = 1f - t;
        if (mDigElapsed < mDigDuration) return;
        mDigElapsed = -1f;
        ShowLayer(mShownLayerId + 1);
        OnDirtLayerDestroyed?.Invoke();
    }

    public override void OnDestroyed()
    {
        if (mLoadedAtlas && SpriteCollectionManager.exists && SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet))
            SpriteCollectionManager.Instance.UnloadSpriteCollection(SpriteCollectionType.Planet);
    }
}
