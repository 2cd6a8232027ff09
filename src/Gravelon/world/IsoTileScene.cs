using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The dig site's scene data: the templates of a block tile, a background tile and the two wall
/// pieces, and the hierarchy of the view (background, block layers, floor, walls, surface) with its
/// grid, built under the scene controller's object.
/// </summary>
public static class IsoTileScene
{
    public const string ISO_TILE_TEMPLATE = "IsoTile";
    public const string DIRT_BG_TEMPLATE = "IsoTileDirtBg";
    public const string LEFT_WALL_TEMPLATE = "IsoTileLeftWall";
    public const string RIGHT_WALL_TEMPLATE = "IsoTileRightWall";

    /// <summary>The grid of one layer and the tiles' spacing, in game units (blocks 40 wide, 2:1 tops).</summary>
    public const int NUM_ROWS = 9;
    public const int NUM_COLUMNS = 9;
    public const float TILE_GAP_X = 20f;
    public const float TILE_GAP_Y = 10f;
    public const float TILE_ROW_GAP_Y = 10f;
    public const float LAYER_GAP_Y = 20f;
    public const int HIGHEST_SORTING_ORDER = 1000;

    /// <summary>A floor piece sits this far above the centre of the block it covers.</summary>
    public const float FLOOR_PIECE_OFFSET_Y = 10f;

    /// <summary>Where the prospector and the diggers stand, above the view's origin.</summary>
    public static readonly Vector3 SURFACE_LOCAL_POSITION = new(Screen.WIDTH / 2f, 70f, -1f);

    const int WALL_SORTING_ORDER = 2000;

    /// <summary>Registers the templates of the view's pieces (a template registered before stays).</summary>
    public static void Install()
    {
        Register(ISO_TILE_TEMPLATE, () => NewSprite("IsoTile", "IsoBlockBottoms", null, 0));
        Register(DIRT_BG_TEMPLATE, () => NewSprite("DirtBgTile", "DirtBg", Vector2.Zero, 0));
        Register(LEFT_WALL_TEMPLATE, () => NewSprite("LeftWall", "IsoBlocks", Vector2.Zero, WALL_SORTING_ORDER));
        // the right wall is the left one turned half round (its rough edge then faces the shaft);
        // hung from its top-left corner it covers the same height as a left piece at the same y
        Register(RIGHT_WALL_TEMPLATE, () =>
        {
            var obj = NewSprite("RightWall", "IsoBlocks", new Vector2(0f, 1f), WALL_SORTING_ORDER);
            obj.transform.localRotation = 180f;
            return obj;
        });
    }

    static void Register(string name, Func<GameObject> factory)
    {
        if (!Templates.Exists(name)) Templates.Register(name, factory);
    }

    static GameObject NewSprite(string name, string sortingLayer, Vector2? anchor, int sortingOrder)
    {
        var obj = new GameObject(name);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sortingLayerName = sortingLayer;
        sprite.sortingOrder = sortingOrder;
        sprite.anchor = anchor;
        return obj;
    }

    /// <summary>
    /// Builds the view under <paramref name="parent"/>; <see cref="IsoTileHandler.Init"/> then places
    /// it below the top of the screen and fills it.
    /// </summary>
    public static IsoTileHandler Build(Transform? parent)
    {
        Install();
        float width = Screen.WIDTH;
        var root = new GameObject("IsoTileHandler", parent);
        root.transform.localPosition = new Vector3(0f, 0f, 5f);

        // the background hangs from the bottom of the screen, whatever the view's height
        var dirtBg = new GameObject("DirtBg", root.transform);
        dirtBg.transform.position = new Vector3(0f, 0f, root.transform.position.Z + 1f);

        var tiles = new GameObject("Tiles", root.transform);
        tiles.transform.localPosition = new Vector3(width / 2f, 0f, 0f);

        var floorObj = new GameObject("IsoTileFloor", root.transform);
        floorObj.transform.localPosition = new Vector3(width / 2f, 0f, 0f);
        var floorSprites = new GameObject("FloorSprites", floorObj.transform);
        var floor = new IsoTileFloor();
        for (int r = 1; r < NUM_ROWS; r++)
            for (int c = 1; c < NUM_COLUMNS; c++)
            {
                var piece = new GameObject($"floor_{r}_{c}", floorSprites.transform).AddComponent<SpriteRenderer>();
                piece.sortingLayerName = "IsoBlocks";
                piece.sortingOrder = 100 - r - c;
                piece.transform.localPosition = new Vector3(TILE_GAP_X * (c - r), TILE_GAP_Y * c + TILE_ROW_GAP_Y * r + FLOOR_PIECE_OFFSET_Y, 0f);
                // the back edges lie along the walls and take their shadow
                var list = r == NUM_ROWS - 1 ? floor.leftTiles
                    : c == NUM_COLUMNS - 1 ? floor.rightTiles
                    : (r + c) % 5 == 0 ? floor.flatTiles
                    : floor.normalTiles;
                list.Add(piece);
            }
        floorObj.AddComponent(floor);

        var mask = new GameObject("BlockMask", root.transform);
        mask.transform.localPosition = new Vector3(width / 2f, 0f, 0f);

        var walls = new GameObject("TunnelWallOverlay", root.transform);
        var left = new GameObject("LeftWall", walls.transform);
        var right = new GameObject("RightWall", walls.transform);
        right.transform.localPosition = new Vector3(width, 0f, 0f);

        var surface = new GameObject("Surface", root.transform);
        surface.transform.localPosition = SURFACE_LOCAL_POSITION;

        return root.AddComponent(new IsoTileHandler
        {
            isoTileFloor = floor,
            isoTileFloorSpritesParent = floorSprites.transform,
            tilesParent = tiles.transform,
            tunnelWallOverlay = walls.transform,
            dirtBgParent = dirtBg.transform,
            leftWallParent = left.transform,
            rightWallParent = right.transform,
            blockMask = mask.transform,
            surfaceParent = surface.transform,
            numRows = NUM_ROWS,
            numColumns = NUM_COLUMNS,
            tileGapX = TILE_GAP_X,
            tileGapY = TILE_GAP_Y,
            tileRowGapY = TILE_ROW_GAP_Y,
            layerGapY = LAYER_GAP_Y,
            highestSortingOrder = HIGHEST_SORTING_ORDER,
        });
    }
}
