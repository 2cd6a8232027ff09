/*
 * Scrolls the shaft as a ring of block layers that moves up one step per destroyed layer. Init
 * measures the sprites, sizes the ring, walls and background, and must run before the first dig.
 * DestroyBlockLayer starts a fast or slow tween sequence whose last callback arms a countdown.
 * Tick runs that out, has FinishTransition recycle the top layer and any background or wall piece
 * that has scrolled a full height, and only then notifies the listeners. The ring index, the next
 * layer id and the parents' positions advance together, because each recycling step is computed
 * from them.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The dig site: an isometric shaft of block layers with its floor, two cave walls and a dirt
/// background. A destroyed layer plays a transition that slides the stack up one layer (the walls
/// and background with parallax) and reuses the topmost layer at the bottom with the art of the
/// next layer to come; the event at its end lets the scene controller start the next ground layer.
/// Nothing is created or destroyed after <see cref="Init"/>: layers, background tiles and wall
/// pieces are recycled.
/// </summary>
public class IsoTileHandler : Behaviour, IDigSite
{
    public const float DELAY_AFTER_BLOCK_DESTROYED_DIGGING_QUICKLY = 0.3f;
    public const float TWEEN_DURATION_SLIDE_EVERYTHING_UP_WHILE_DIGGING_SLOWLY = 0.4f;
    /// <summary>
    /// Layer gaps the walls climb per dig: 2 x 20 = 40 units at the default gap, against 0.3 x 20 =
    /// 6 for the background.
    /// </summary>
    public const float TUNNEL_WALL_PARALLAX_MULTIPLIER = 2.0f;
    public const float DIRT_BG_PARALLAX_MULTIPLIER = 0.3f;
    /// <summary>
    /// Extra seconds between the end of the slow sequence and the notification, so a slow dig takes
    /// at least 0.37 + 0.4 + 0.03 = 0.8 s.
    /// </summary>
    public const float TIME_BUFFER_FOR_DIRT_LAYER_DESTRUCTION = 0.03f;
    /// <summary>
    /// Distance of the view's origin below the top of the screen: a screen height of 800 puts it at
    /// local y 560.
    /// </summary>
    public const float ISO_TILES_Y_OFFSET_FROM_TOP_OF_SCREEN = 240f;

    /// <summary>The drop-and-shake phase of the slow transition.</summary>
    const float SLOW_DIG_DROP_DURATION = 0.37f;

    public delegate void DirtLayerDestroyed();

    /// <summary>Raised once at the end of each dig transition.</summary>
    public static event DirtLayerDestroyed? OnDirtLayerDestroyed;

    /// <summary>
    /// The static event outlives any one view, so the registered reset drops its subscribers.
    /// </summary>
    static IsoTileHandler() => Singletons.AddReset(() => OnDirtLayerDestroyed = null);

    // ---- scene data -------------------------------------------------------------------------------

    public IsoTileFloor isoTileFloor = null!;
    public Transform isoTileFloorSpritesParent = null!;
    public Transform tilesParent = null!;
    public string isoTileTemplate = IsoTileScene.ISO_TILE_TEMPLATE;
    public Transform tunnelWallOverlay = null!;
    public Transform dirtBgParent = null!;
    public Transform leftWallParent = null!;
    public Transform rightWallParent = null!;
    public string? isoTileLabelTemplate;
    public string dirtBgSpriteTemplate = IsoTileScene.DIRT_BG_TEMPLATE;
    public string leftWallSpriteTemplate = IsoTileScene.LEFT_WALL_TEMPLATE;
    public string rightWallSpriteTemplate = IsoTileScene.RIGHT_WALL_TEMPLATE;
    public Transform blockMask = null!;
    public int numRows = 9;
    public int numColumns = 9;
    public float tileRowGapY = 10f;
    public float tileGapX = 20f;
    public float tileGapY = 10f;
    public float layerGapY = 20f;
    public int highestSortingOrder = 1000;

    /// <summary>Where the surface area goes: on the floor, still while the floor drops.</summary>
    public Transform surfaceParent = null!;

    /// <summary>Height of the HUD's bottom-panel background; the scene sets it from the HUD.</summary>
    public Func<float> listsBgHeight = () => Helpers.ScreenExtentsHeight * 0.4f;

    // ---- state ------------------------------------------------------------------------------------

    readonly List<IsoTileBlockLayer> mIsoTileBlockLayers = new();
    /// <summary>
    /// Runs parallel to the layer list: entry i carries layer i. Neither list is reordered when a
    /// layer is recycled; only the index of the top layer moves on.
    /// </summary>
    readonly List<GameObject> mBlockLayerParents = new();
    /// <summary>
    /// One list of sorting orders per ring position, counted from the top, each in the order in
    /// which the blocks were made.
    /// </summary>
    readonly List<List<int>> mBlockSortingOrderCache = new();
    /// <summary>
    /// Ring index of the layer now at the top. It equals the ring size only briefly inside
    /// FinishTransition, which wraps it to 0.
    /// </summary>
    int mCurBlockLayerParentIndex;
    /// <summary>
    /// Ground layer the next recycled block layer will show. Starting at id 10 with 16 layers, Init
    /// leaves 26 here.
    /// </summary>
    int mNextLayerId;

    readonly List<SpriteRenderer> mDirtBgSprites = new();
    /// <summary>
    /// Index of the topmost background tile, the next to be recycled. It also counts the tile
    /// heights scrolled since the last wrap.
    /// </summary>
    int mCurDirtBgTileIndex;
    float mDirtBgStartPosY;
    float mDirtBgTileHeight;

    readonly List<SpriteRenderer> mLeftWallSprites = new();
    readonly List<SpriteRenderer> mRightWallSprites = new();
    int mCurWallTileIndex;
    float mWallStartPosY;
    float mWallTileHeight;
    string mCaveWallOverlaySpriteName = "";

    PlanetTimeline mPlanetTimeline = null!;
    SpriteAtlas mPlanetSpriteCollectionData = null!;
    DirtTopArea? mDirtTopArea;
    GameObject? mDirtTopAreaObject;

    bool mDiggingFast;
    bool mTransitioning;
    /// <summary>
    /// Armed by the last callback of a sequence; until then Tick leaves the transition alone.
    /// </summary>
    bool mCountdownRunning;
    float mCurDelayTimeS;

    /// <summary>True from <see cref="DestroyBlockLayer"/> until its transition has finished.</summary>
    public bool dirtLayerBeingDestroyed => mTransitioning;

    /// <summary>The flag of the last <see cref="DestroyBlockLayer"/>.</summary>
    public bool diggingFast => mDiggingFast;

    // the scene controller listens through its dig-site interface
    Action? mDirtLayerDestroyedListeners;
    /// <summary>
    /// Interface subscribers are held per instance, apart from the static event, so the static
    /// reset does not touch them.
    /// </summary>
    event Action? IDigSite.OnDirtLayerDestroyed { add => mDirtLayerDestroyedListeners += value; remove => mDirtLayerDestroyedListeners -= value; }
    bool IDigSite.isDigging => mTransitioning;
    /// <summary>
    /// The fast flag keeps its value after a dig ends, so it only means something while a
    /// transition runs.
    /// </summary>
    bool IDigSite.isFastDig => mTransitioning && mDiggingFast;
    Transform IDigSite.surfaceParent => surfaceParent;
    void IDigSite.Init(int firstLayerId, PlanetTimeline planetTimeline, DirtTopArea dirtTopArea) => Init(firstLayerId, planetTimeline, dirtTopArea);

    // read by the tests and the scene
    public int ringSize => mIsoTileBlockLayers.Count;
    public int curBlockLayerParentIndex => mCurBlockLayerParentIndex;
    public int nextLayerId => mNextLayerId;
    public IReadOnlyList<IsoTileBlockLayer> isoTileBlockLayers => mIsoTileBlockLayers;
    public IReadOnlyList<GameObject> blockLayerParents => mBlockLayerParents;
    public IReadOnlyList<SpriteRenderer> dirtBgSprites => mDirtBgSprites;
    public IReadOnlyList<SpriteRenderer> leftWallSprites => mLeftWallSprites;
    public IReadOnlyList<SpriteRenderer> rightWallSprites => mRightWallSprites;
    public float wallTileHeight => mWallTileHeight;
    public float dirtBgTileHeight => mDirtBgTileHeight;

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>Builds the view with the ground layer <paramref name="initialBlockLayerId"/> at the top.</summary>
    public void Init(int initialBlockLayerId, PlanetTimeline planetTimeline, DirtTopArea? dirtTopArea)
    {
        // Meant to run once per view, since the lists below are only added to. The atlas comes
        // first because NewSprite and the layers need it.
        mPlanetSpriteCollectionData = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        mPlanetTimeline = planetTimeline;
        mDirtTopArea = dirtTopArea;
        mDirtTopAreaObject = dirtTopArea?.gameObject;

        int planetId = PlayerDataManager.Instance.activePlanetDef.defId;
        mCaveWallOverlaySpriteName = string.Format(CultureInfo.InvariantCulture, "planet{0:00}_cave_wall_overlay", planetId);

        float S = Helpers.ScreenExtentsHeight;
        var p = transform.localPosition;
        float offset = Helpers.isIphoneX ? ISO_TILES_Y_OFFSET_FROM_TOP_OF_SCREEN + Constants.IPHONE_X_UI_OFFSET_Y : ISO_TILES_Y_OFFSET_FROM_TOP_OF_SCREEN;
        transform.localPosition = new Vector3(p.X, S - offset, p.Z);
        // the background hangs from the bottom of the screen, wherever the view itself now sits, so
        // that its tiles cover the shaft for the whole tile height the parallax lifts them before the
        // bottom tile is recycled (hung from the view, the shaft showed black after ~25 layers)
        var bgPos = dirtBgParent.position;
        dirtBgParent.position = new Vector3(bgPos.X, 0f, bgPos.Z);

        float H = listsBgHeight();

        // one wall piece tells the height of them all
        var probe = NewSprite(leftWallSpriteTemplate, leftWallParent, mCaveWallOverlaySpriteName);
        mWallTileHeight = probe.height;
        Engine.Destroy(probe.gameObject);
        // an atlas without the wall would make the loops below endless
        if (mWallTileHeight <= 0f) mWallTileHeight = S;

        var wallPos = tunnelWallOverlay.position;
        // The walls start one piece height below the panel's top edge, so they can rise by a whole
        // piece before a gap opens above the panel.
        tunnelWallOverlay.position = new Vector3(wallPos.X, H - mWallTileHeight, wallPos.Z);

        int n = Helpers.isIphoneX ? 4 : 3;
        string bgName = string.Format(CultureInfo.InvariantCulture, "planet{0:00}_dirt_bg_00", planetId);
        for (int i = 0; i < n; i++)
        {
            var bg = NewSprite(dirtBgSpriteTemplate, dirtBgParent, bgName);
            // The first tile sets the height for the column. A sprite without height falls back to
            // the screen height, which keeps the tiles from piling up on one spot.
            if (i == 0) mDirtBgTileHeight = bg.height > 0f ? bg.height : S;
            bg.transform.localPosition = new Vector3(0f, mDirtBgTileHeight * i, bg.transform.localPosition.Z);
            // Inserting at the front puts the highest tile at index 0, so RecycleBackground can
            // walk the list from the top down.
            mDirtBgSprites.Insert(0, bg);
        }

        // Enough pieces to span the area above the panel, plus the one that starts below its edge.
        // With S - H = 450 and pieces 200 high this is 3 + 1 = 4, reaching from H - 200 to H +
        // 600.
        int w = (int)MathF.Ceiling((S - H) / mWallTileHeight) + 1;
        for (int i = 0; i < w; i++)
        {
            var piece = NewSprite(leftWallSpriteTemplate, leftWallParent, mCaveWallOverlaySpriteName);
            piece.transform.localPosition = new Vector3(0f, mWallTileHeight * i, piece.transform.localPosition.Z);
            mLeftWallSprites.Insert(0, piece);
        }
        for (int i = 0; i < w; i++)
        {
            var piece = NewSprite(rightWallSpriteTemplate, rightWallParent, mCaveWallOverlaySpriteName);
            piece.transform.localPosition = new Vector3(0f, mWallTileHeight * i, piece.transform.localPosition.Z);
            mRightWallSprites.Insert(0, piece);
        }

        mNextLayerId = initialBlockLayerId;
        // Read only after both parents have been placed: the recycling methods measure scroll
        // distance from these heights.
        mDirtBgStartPosY = dirtBgParent.position.Y;
        mWallStartPosY = tunnelWallOverlay.position.Y;

        // With S - H = 450 and a gap of 20 this is 300 / 20 + 1 = 16 layers. At 130 or less it
        // comes to zero or below and no ring is built.
        int N = (int)MathF.Ceiling((S - H - 150f) / layerGapY) + 1;
        if (N < 1) return;

        for (int i = 0; i < N; i++)
        {
            var layerObj = new GameObject("Layer" + i.ToString(CultureInfo.InvariantCulture), tilesParent);
            layerObj.transform.localPosition = new Vector3(0f, -(layerGapY * i), 0f);
            var orders = new List<int>(numRows + numColumns - 1);
            var blocks = new List<SpriteRenderer>(numRows + numColumns - 1);
            for (int r = 0; r < numRows; r++)
                for (int c = 0; c < numColumns; c++)
                {
                    // Only row 0 and column 0 get blocks, the two lower edges that meet at the
                    // front corner: 9 + 9 - 1 = 17 blocks instead of 81.
                    if (r != 0 && c != 0) continue;
                    var tile = Templates.Instantiate(isoTileTemplate, layerObj.transform).GetComponent<SpriteRenderer>()
                        ?? throw new InvalidOperationException($"Template \"{isoTileTemplate}\" has no SpriteRenderer");
                    tile.gameObject.name = string.Format(CultureInfo.InvariantCulture, "tile_{0}_{1}", r, c);
                    // Columns step right and up, rows left and up. With the default gaps, row 0
                    // column 3 lies at (60, 30) and row 2 column 0 at (-40, 20).
                    tile.transform.localPosition = new Vector3(tileGapX * (c - r), tileGapY * c + tileRowGapY * r, tile.transform.localPosition.Z);
                    // Blocks farther back get lower orders, and each layer starts 81 below the one
                    // above it. Layer 0 uses 1000 down to 992 and layer 1 begins at 919, so the
                    // ranges of two layers never overlap.
                    int order = highestSortingOrder - r - c - i * numRows * numColumns;
                    tile.sortingOrder = order;
                    orders.Add(order);
                    blocks.Add(tile);
                }
            mBlockSortingOrderCache.Add(orders);

            var layer = layerObj.AddComponent<IsoTileBlockLayer>();
            layer.blocks = blocks;
            // Each layer is given the orders of the whole ring and not just its own, because
            // recycling moves it through every position.
            layer.blockSortingOrderCache = mBlockSortingOrderCache;
            layer.Init(isoTileLabelTemplate, mPlanetSpriteCollectionData);
            layer.UpdateLayer(mNextLayerId, TileSpriteNameForLayer(mNextLayerId));
            // The floor lies on the top layer, so it takes that layer's tile.
            if (i == 0) isoTileFloor.SetTileSprites(layer.tileSpriteName);

            mIsoTileBlockLayers.Add(layer);
            mBlockLayerParents.Add(layerObj);
            mNextLayerId++;
        }
    }

    /// <summary>
    /// The tile of a ground layer. Near the end of a planet (or on a completed one) the ring runs
    /// past its last layer; those positions show the last layer again.
    /// </summary>
    string TileSpriteNameForLayer(int layerId)
    {
        // With 100 layers, id 103 is clamped to 99. An empty timeline gives last = -1, which the
        // inner Max lifts to 0 so that the clamp's bounds stay in order.
        int last = mPlanetTimeline.numLayers - 1;
        return mPlanetTimeline.GetTileSpriteNameForLayer(Math.Clamp(layerId, 0, Math.Max(0, last)));
    }

    SpriteRenderer NewSprite(string templateName, Transform parent, string spriteName)
    {
        var sprite = Templates.Instantiate(templateName, parent).GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Template \"{templateName}\" has no SpriteRenderer");
        sprite.SetSprite(mPlanetSpriteCollectionData, mPlanetSpriteCollectionData.GetSpriteIdByName(spriteName));
        return sprite;
    }

    // ---- transitions ------------------------------------------------------------------------------

    /// <summary>Starts the transition of one destroyed layer (fast when it went in under 0.15 s).</summary>
    public void DestroyBlockLayer(bool digFast)
    {
        // Call only while dirtLayerBeingDestroyed is false. Both transitions take the current
        // positions as their starting point, and a call in mid-slide would build its targets on
        // half-moved heights.
        mDiggingFast = digFast;
        mTransitioning = true;
        if (digFast) StartFastTransition();
        else StartSlowTransition();
    }

    void StartFastTransition()
    {
        // The floor and mask stay where they are while the stack slides up beneath them by one
        // gap; FinishTransition changes the floor's tile afterwards.
        float d = DELAY_AFTER_BLOCK_DESTROYED_DIGGING_QUICKLY;
        var seq = Tweens.Sequence(gameObject);
        seq.Insert(0f, Tweens.MoveY(tilesParent, tilesParent.position.Y + layerGapY, d).SetEase(Ease.Linear));
        seq.Insert(0f, Tweens.MoveY(tunnelWallOverlay, tunnelWallOverlay.position.Y + TUNNEL_WALL_PARALLAX_MULTIPLIER * layerGapY, d).SetEase(Ease.Linear));
        seq.Insert(0f, Tweens.MoveY(dirtBgParent, dirtBgParent.position.Y + DIRT_BG_PARALLAX_MULTIPLIER * layerGapY, d).SetEase(Ease.Linear));
        // A countdown of zero still goes through Tick, so fast and slow digs finish along the same
        // path.
        seq.AppendCallback(() => StartCountdown(0f));
    }

    void StartSlowTransition()
    {
        float drop = SLOW_DIG_DROP_DURATION, slide = TWEEN_DURATION_SLIDE_EVERYTHING_UP_WHILE_DIGGING_SLOWLY;
        var floor = isoTileFloor.transform;
        // Resting heights are taken before anything moves, so the second phase returns each piece
        // to exactly this height and no drift builds up over many digs.
        float floorY = floor.position.Y, maskY = blockMask.position.Y;
        var top = mDirtTopAreaObject?.transform;
        float topY = top?.position.Y ?? 0f;

        var seq = Tweens.Sequence(gameObject);
        // First phase: floor, mask and dirt top area sink one layer gap while the stack stands
        // still, as if the top layer were crushed under them.
        seq.Insert(0f, Tweens.MoveY(floor, floorY - layerGapY, drop).SetEase(Ease.Linear));
        seq.Insert(0f, Tweens.MoveY(blockMask, maskY - layerGapY, drop).SetEase(Ease.Linear));
        if (top != null) seq.Insert(0f, Tweens.MoveY(top, topY - layerGapY, drop).SetEase(Ease.Linear));
        // the shakes swing around the local position: their parents drop meanwhile, and a shake of
        // the world position would put them back where the parent was, a layer higher each time
        seq.Insert(0f, Tweens.LocalShake(isoTileFloorSpritesParent, drop, new Vector3(15f, 3f, 0f), 100, 90f, false, true));
        if (mDirtTopArea?.parentForShaking is { } shaking)
            seq.Insert(0f, Tweens.LocalShake(shaking, drop, new Vector3(5f, 3f, 0f), 50, 45f, false, true));

        seq.InsertCallback(drop, () =>
        {
            // The ring index still names the destroyed layer here, as FinishTransition has not
            // run, so the new top is one further on. From index 15 of 16 it wraps to 0.
            int next = mCurBlockLayerParentIndex + 1;
            if (next >= mIsoTileBlockLayers.Count) next = 0;
            isoTileFloor.SetTileSprites(mIsoTileBlockLayers[next].tileSpriteName);
        });

        // Second phase: the floor rises with the stack by the same gap over the same time, so it
        // stays level with the new top layer on its way back.
        seq.Insert(drop, Tweens.MoveY(floor, floorY, slide).SetEase(Ease.Linear));
        seq.Insert(drop, Tweens.MoveY(blockMask, maskY, slide).SetEase(Ease.Linear));
        if (top != null) seq.Insert(drop, Tweens.MoveY(top, topY, slide).SetEase(Ease.Linear));
        // These targets are computed before the drop begins. They still hold when the slide
        // starts, because the first phase does not move the stack, walls or background.
        seq.Insert(drop, Tweens.MoveY(tilesParent, tilesParent.position.Y + layerGapY, slide).SetEase(Ease.Linear));
        seq.Insert(drop, Tweens.MoveY(tunnelWallOverlay, tunnelWallOverlay.position.Y + TUNNEL_WALL_PARALLAX_MULTIPLIER * layerGapY, slide).SetEase(Ease.Linear));
        seq.Insert(drop, Tweens.MoveY(dirtBgParent, dirtBgParent.position.Y + DIRT_BG_PARALLAX_MULTIPLIER * layerGapY, slide).SetEase(Ease.Linear));
        seq.InsertCallback(drop + slide, () => StartCountdown(TIME_BUFFER_FOR_DIRT_LAYER_DESTRUCTION));
    }

    void StartCountdown(float seconds)
    {
        mCurDelayTimeS = seconds;
        mCountdownRunning = true;
    }

    public override void Tick()
    {
        if (!mCountdownRunning || !mTransitioning) return;
        mCurDelayTimeS -= Time.deltaTime;
        if (mCurDelayTimeS > 0f) return;
        // The countdown and transition flags are cleared and the ring is updated before the
        // listeners run, so a listener sees the new top layer and can start the next dig from its
        // handler.
        mCountdownRunning = false;
        FinishTransition();
        OnDirtLayerDestroyed?.Invoke();
        mDirtLayerDestroyedListeners?.Invoke();
    }

    void FinishTransition()
    {
        mTransitioning = false;
        int N = mIsoTileBlockLayers.Count;
        if (N == 0) return;

        // the layer that went is reused below the last one
        var topLayer = mIsoTileBlockLayers[mCurBlockLayerParentIndex];
        topLayer.UpdateLayer(mNextLayerId, TileSpriteNameForLayer(mNextLayerId));
        mNextLayerId++;
        var topObj = mBlockLayerParents[mCurBlockLayerParentIndex].transform;
        // The parent has already risen one gap per dig, so the slot is counted from the ring
        // index. With 16 layers and index 3 the layer goes to -380; the parent stands at +80 after
        // four digs, which gives -300, the bottom slot.
        topObj.localPosition = new Vector3(topObj.localPosition.X, -(layerGapY * (N + mCurBlockLayerParentIndex)), topObj.localPosition.Z);
        mCurBlockLayerParentIndex++;

        for (int pos = 0; pos < N; pos++)
        {
            // Walks the ring from the new top down, so position 0 gets the highest orders. An
            // index that has just reached N wraps here too.
            int index = pos + mCurBlockLayerParentIndex;
            if (index >= N) index -= N;
            mIsoTileBlockLayers[index].ApplySortingOrders(pos);
        }

        // After a full round the parent has climbed N gaps and each layer hangs N gaps lower than
        // at the start. Resetting both together shows the same picture and keeps the coordinates
        // from growing with depth.
        if (mCurBlockLayerParentIndex >= N)
        {
            mCurBlockLayerParentIndex = 0;
            var tp = tilesParent.position;
            tilesParent.position = new Vector3(tp.X, 0f, tp.Z);
            var lp = tilesParent.localPosition;
            tilesParent.localPosition = new Vector3(lp.X, 0f, lp.Z);
            for (int j = 0; j < N; j++)
            {
                var t = mBlockLayerParents[j].transform;
                t.localPosition = new Vector3(t.localPosition.X, -(layerGapY * j), t.localPosition.Z);
            }
        }

        // A slow dig has already changed the floor at its lowest point. A fast one does it here,
        // once the index names the new top layer.
        if (mDiggingFast) isoTileFloor.SetTileSprites(mIsoTileBlockLayers[mCurBlockLayerParentIndex].tileSpriteName);

        RecycleBackground();
        RecycleWalls();
    }

    void RecycleBackground()
    {
        int n = mDirtBgSprites.Count;
        if (n == 0) return;
        // Tile k is moved once the parent has risen k + 1 tile heights. At most one tile moves per
        // transition.
        if (dirtBgParent.position.Y < mDirtBgStartPosY + mDirtBgTileHeight * (mCurDirtBgTileIndex + 1)) return;
        // With three tiles 400 high, the top one goes from local 800 to -400, right below the
        // lowest.
        MoveWorldY(mDirtBgSprites[mCurDirtBgTileIndex].transform, -mDirtBgTileHeight * n);
        mCurDirtBgTileIndex++;
        if (mCurDirtBgTileIndex < n) return;
        mCurDirtBgTileIndex = 0;
        // Once each tile has been moved, the parent drops by the whole column and the tiles return
        // to their first places, so nothing shifts on screen. The drop is relative, which keeps
        // any scroll beyond the threshold.
        MoveWorldY(dirtBgParent, -mDirtBgTileHeight * n);
        for (int j = 0; j < n; j++)
        {
            var t = mDirtBgSprites[j].transform;
            t.localPosition = new Vector3(t.localPosition.X, mDirtBgTileHeight * (n - 1 - j), t.localPosition.Z);
        }
    }

    void RecycleWalls()
    {
        int w = mLeftWallSprites.Count;
        if (w == 0) return;
        // Same scheme as the background, but both walls share one index and one parent, so they
        // are recycled in pairs.
        if (tunnelWallOverlay.position.Y < mWallStartPosY + mWallTileHeight * (mCurWallTileIndex + 1)) return;
        var left = mLeftWallSprites[mCurWallTileIndex].transform;
        MoveWorldY(left, -mWallTileHeight * w);
        var right = mRightWallSprites[mCurWallTileIndex].transform;
        // Copying the left piece's height keeps the pair level.
        right.position = new Vector3(right.position.X, left.position.Y, right.position.Z);
        mCurWallTileIndex++;
        if (mCurWallTileIndex < w) return;
        mCurWallTileIndex = 0;
        // Parent and pieces are rebased together, as in RecycleBackground, and the index restarts
        // at the highest pair.
        MoveWorldY(tunnelWallOverlay, -mWallTileHeight * w);
        for (int j = 0; j < w; j++)
        {
            float y = mWallTileHeight * (w - 1 - j);
            var l = mLeftWallSprites[j].transform;
            l.localPosition = new Vector3(l.localPosition.X, y, l.localPosition.Z);
            var r = mRightWallSprites[j].transform;
            r.localPosition = new Vector3(r.localPosition.X, y, r.localPosition.Z);
        }
    }

    static void MoveWorldY(Transform t, float dy)
    {
        var p = t.position;
        t.position = new Vector3(p.X, p.Y + dy, p.Z);
    }
}
