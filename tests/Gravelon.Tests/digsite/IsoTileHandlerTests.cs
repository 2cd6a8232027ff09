/*
 * Builds a dig site on a small 43-layer planet and drives it through digs, checking positions,
 * sprites and draw order as its fixed ring of layers is reused. Site prepares the world, the
 * timeline and the handler, and Dig starts one dig and waits for the event that ends it.
 * DestroyBlockLayer only starts a transition, so the timing tests call it directly and count host
 * steps of 1/60 s. The event is static, so mEvents also counts the digs of a second handler built
 * in the same test.
 */
using System.Globalization;
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.World;

namespace Gravelon.Tests.Digsite;

/// <summary>The dig site's ring of layers, its two dig transitions and its floor, on Earth's real art.</summary>
public sealed class IsoTileHandlerTests : WorldTest
{
    PlanetTimeline mTimeline = null!;
    int mEvents;

    IsoTileHandler Site(int firstLayerId, float listsBgHeight = 256f)
    {
        // one region of one area: 1 x (1 x (10 x 1 + 1) + 2) + 30 = 43 layers
        World(PlanetDef(0, numRegions: 1, areas: 1, repeats: 1));
        Activate(0);
        // The planet's sprites must be loaded before the handler is built and initialised, since
        // Init already puts them on blocks, floor and walls.
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Planet, "Planet0SpriteCollection",
            "planet00_cave_wall_overlay", "IsoBlockBottoms", "IsoTiles");
        mTimeline = new PlanetTimeline(Def(0));
        var site = IsoTileScene.Build(null);
        // Set before Init, which works out the ring size and the amount of wall from this height.
        site.listsBgHeight = () => listsBgHeight;
        site.Init(firstLayerId, mTimeline, null);
        IsoTileHandler.OnDirtLayerDestroyed += () => mEvents++;
        return site;
    }

    /// <summary>
    /// Layer ids may run past the end of the planet, and the last layer's tile then stands in for
    /// them: with 43 layers, id 45 shows the tile of layer 42.
    /// </summary>
    string TileOf(int layerId) => mTimeline.GetTileSpriteNameForLayer(Math.Min(layerId, mTimeline.numLayers - 1));

    void Dig(IsoTileHandler site, bool fast)
    {
        // Taken before the dig starts, so the wait ends on this dig's event and not on an earlier
        // one. Returning sooner would let the next dig begin while this one is still moving.
        int before = mEvents;
        site.DestroyBlockLayer(fast);
        Assert.True(host.StepUntil(() => mEvents > before, 200));
    }

    [Fact]
    public void The_ring_fills_the_shaft_above_the_panel_with_the_layers_to_come()
    {
        // 640 - 256 - 150 leaves 234; divided by 20 that is 11.7, rounded up to 12, plus one makes
        // 13. Filled from layer 5, the ring holds 5 to 17 and the next layer to fetch is 18.
        var site = Site(5);
        // (640 - 256 - 150) / 20 rounded up, plus one
        Assert.Equal(13, site.ringSize);
        Assert.Equal(18, site.nextLayerId);
        for (int i = 0; i < site.ringSize; i++)
        {
            var layer = site.isoTileBlockLayers[i];
            Assert.Equal(5 + i, layer.layerId);
            Assert.Equal(TileOf(5 + i), layer.tileSpriteName);
            // Two front edges of 9 blocks share the corner block, so 9 + 9 - 1 = 17.
            Assert.Equal(17, layer.blocks.Count); // the two front faces of a 9 x 9 layer
            Assert.All(layer.blocks, b => Assert.Equal(layer.tileSpriteName, b.spriteName));
            Assert.Equal(-20f * i, site.blockLayerParents[i].transform.localPosition.Y);
        }
        Assert.Equal(TileOf(5), site.isoTileFloor.curTileSpriteName);
        Assert.Equal(TileOf(5) + "_top", site.isoTileFloor.normalTiles[0].spriteName);
        Assert.Equal(TileOf(5) + "_top_left", site.isoTileFloor.leftTiles[0].spriteName);
        Assert.Equal(TileOf(5) + "_top_right", site.isoTileFloor.rightTiles[0].spriteName);
        Assert.Equal(TileOf(5) + "_top_flat", site.isoTileFloor.flatTiles[0].spriteName);
        Assert.Equal(400f, site.transform.position.Y);
        Assert.Equal(3, site.dirtBgSprites.Count);
        Assert.Equal("planet00_dirt_bg_00", site.dirtBgSprites[0].spriteName);
        // enough wall to reach from the panel to the top of the screen, and one more piece
        int w = (int)MathF.Ceiling((640f - 256f) / site.wallTileHeight) + 1;
        Assert.Equal(w, site.leftWallSprites.Count);
        Assert.Equal(w, site.rightWallSprites.Count);
        Assert.Equal("planet00_cave_wall_overlay", site.rightWallSprites[0].spriteName);
    }

    /// <summary>
    /// The counts sit around the ring size of 13: within the first turn, exactly one turn, one dig
    /// past it, and one dig past two turns. Slow and fast digs are mixed, every third one slow,
    /// because both must leave the ring in the same state.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(27)]
    public void After_n_digs_every_layer_shows_its_own_ground_layer_in_screen_order(int digs)
    {
        var site = Site(0);
        int N = site.ringSize;
        var topY = site.blockLayerParents[0].transform.position.Y;
        for (int d = 0; d < digs; d++) Dig(site, fast: d % 3 != 0);

        Assert.Equal(digs % N, site.curBlockLayerParentIndex);
        Assert.Equal(N + digs, site.nextLayerId);
        for (int p = 0; p < N; p++)
        {
            // Screen order starts at the current index and wraps. After 14 digs the index is 1, so
            // position 12 is slot (1 + 12) % 13 = 0, and it holds layer 14 + 12 = 26.
            var layer = site.isoTileBlockLayers[(site.curBlockLayerParentIndex + p) % N];
            Assert.Equal(digs + p, layer.layerId);
            Assert.Equal(TileOf(digs + p), layer.tileSpriteName);
            // the layer at position p stands p gaps below the top, and draws behind the ones above it
            Assert.Equal(topY - 20f * p, site.blockLayerParents[(site.curBlockLayerParentIndex + p) % N].transform.position.Y, 3);
            // Each position down starts 81 lower, so in a ring of 13 the last layer starts at 1000
            // - 12 * 81 = 28.
            Assert.Equal(1000 - p * 81, layer.blocks[0].sortingOrder);
        }
        Assert.Equal(TileOf(digs), site.isoTileFloor.curTileSpriteName);
        Assert.False(site.dirtLayerBeingDestroyed);
    }

    [Fact]
    public void After_a_full_turn_of_the_ring_the_stack_is_back_where_it_started()
    {
        var site = Site(3);
        int N = site.ringSize;
        for (int d = 0; d < N; d++) Dig(site, fast: true);
        Assert.Equal(0, site.curBlockLayerParentIndex);
        // Compared without a tolerance: 13 slides of 20 would leave the parent 260 higher if the
        // offset were kept, so a full turn has to bring it back to zero.
        Assert.Equal(0f, site.tilesParent.localPosition.Y);
        for (int j = 0; j < N; j++) Assert.Equal(-20f * j, site.blockLayerParents[j].transform.localPosition.Y);
        // Init fetched 13 layers and the 13 digs fetched one each: 3 + 26 = 29.
        Assert.Equal(3 + 2 * N, site.nextLayerId);
    }

    [Fact]
    public void A_fast_dig_slides_one_layer_and_ends_on_the_frame_after_its_tween()
    {
        var site = Site(0);
        float tilesY = site.tilesParent.position.Y, wallY = site.tunnelWallOverlay.position.Y, bgY = site.dirtBgParent.position.Y;
        string floorBefore = site.isoTileFloor.curTileSpriteName;
        site.DestroyBlockLayer(true);
        Assert.True(site.dirtLayerBeingDestroyed);
        Assert.True(site.diggingFast);

        host.Steps(18); // 0.3 s: the tween has just ended
        Assert.Equal(0, mEvents);
        // The three parts move at different rates in the same time: the stack by one layer gap of
        // 20, the walls by twice that and the background by 6, which gives the shaft its depth.
        Assert.Equal(tilesY + 20f, site.tilesParent.position.Y, 3);
        Assert.Equal(wallY + 40f, site.tunnelWallOverlay.position.Y, 3);
        Assert.Equal(bgY + 6f, site.dirtBgParent.position.Y, 3);
        Assert.Equal(floorBefore, site.isoTileFloor.curTileSpriteName);

        // The event, the cleared flag and the new floor tile all arrive one frame after the
        // movement ends, so code waiting for the event finds the floor already changed.
        host.Step();
        Assert.Equal(1, mEvents);
        Assert.False(site.dirtLayerBeingDestroyed);
        Assert.Equal(TileOf(1), site.isoTileFloor.curTileSpriteName);
    }

    [Fact]
    public void A_slow_dig_drops_the_floor_swaps_it_at_0_37_s_and_ends_after_0_8_s()
    {
        var site = Site(0);
        var floor = site.isoTileFloor.transform;
        float floorY = floor.position.Y, tilesY = site.tilesParent.position.Y;
        site.DestroyBlockLayer(false);

        // At this point only the floor has dropped; the stack below it has not started to slide
        // and the old tile is still showing.
        host.Steps(21); // 0.35 s
        Assert.Equal(TileOf(0), site.isoTileFloor.curTileSpriteName);
        Assert.True(floor.position.Y < floorY - 15f);
        Assert.Equal(tilesY, site.tilesParent.position.Y, 3);

        host.Steps(2); // 0.383 s
        Assert.Equal(TileOf(1), site.isoTileFloor.curTileSpriteName);

        // 21 + 2 + 24 = 47 steps. The floor is back at its old height and the stack has come up
        // one layer to meet it, yet the dig still counts as running.
        host.Steps(24); // 0.783 s: the slide is over, the 0.03 s wait is not
        Assert.Equal(floorY, floor.position.Y, 3);
        Assert.Equal(tilesY + 20f, site.tilesParent.position.Y, 3);
        Assert.Equal(0, mEvents);
        Assert.True(site.dirtLayerBeingDestroyed);

        host.Steps(3); // 0.833 s
        Assert.Equal(1, mEvents);
        Assert.False(site.dirtLayerBeingDestroyed);
    }

    [Fact]
    public void After_each_slow_dig_the_floor_lies_where_it_lay_before()
    {
        // the floor shakes while it drops; a shake that came back to where the floor had been
        // before the drop left it a layer higher each time, until it rose out of the shaft
        var site = Site(0);
        var piece = site.isoTileFloor.normalTiles[0].transform;
        var sprites = site.isoTileFloorSpritesParent;
        var start = sprites.localPosition;
        float pieceY = piece.position.Y;
        // Compared with the position before the first dig, not with the previous dig, so small
        // errors would add up over the five digs and show. The piece's world height is checked
        // too, since a shifted parent would not show in the local position.
        for (int dig = 1; dig <= 5; dig++)
        {
            Dig(site, fast: false);
            Assert.True(Vector3.Distance(start, sprites.localPosition) < 0.01f, $"dig {dig}: the floor's pieces moved to {sprites.localPosition} from {start}");
            Assert.Equal(pieceY, piece.position.Y, 2);
        }
    }

    /// <summary>
    /// The last row starts at layer 3 with a ring of (640 + 200 - 150) / 20 = 34.5, rounded up to
    /// 35, plus one, so 36 layers. It meets the end of the planet while digging, whereas the other
    /// rows show it from the start.
    /// </summary>
    [Theory]
    [InlineData(-3, 256f)]
    [InlineData(-1, 256f)]
    [InlineData(0, 256f)]
    [InlineData(5, 256f)]
    [InlineData(-3, 0f)]
    [InlineData(-40, -200f)]
    public void Near_the_end_of_a_planet_the_ring_shows_the_last_layer_again(int fromEnd, float listsBgHeight)
    {
        // a completed planet rests on its last layer or past it; the ring runs on below that
        var site = Site(0, listsBgHeight);
        // The start depends on the planet's length, known only once Site has made the timeline;
        // that is why a second handler is built for the test itself.
        int numLayers = mTimeline.numLayers;
        int start = numLayers + fromEnd;
        var far = IsoTileScene.Build(null);
        far.listsBgHeight = () => listsBgHeight;
        far.Init(start, mTimeline, null);
        string last = mTimeline.GetTileSpriteNameForLayer(numLayers - 1);
        for (int i = 0; i < far.ringSize; i++)
        {
            var layer = far.isoTileBlockLayers[i];
            Assert.Equal(start + i, layer.layerId);
            Assert.Equal(start + i >= numLayers ? last : mTimeline.GetTileSpriteNameForLayer(start + i), layer.tileSpriteName);
        }
        IsoTileHandler.OnDirtLayerDestroyed += () => { };
        for (int d = 0; d < far.ringSize + 2; d++)
        {
            int before = mEvents;
            far.DestroyBlockLayer(true);
            Assert.True(host.StepUntil(() => mEvents > before, 200));
        }
        Assert.All(far.isoTileBlockLayers, l => Assert.Equal(last, l.tileSpriteName));
        _ = site;
    }

    [Fact]
    public void The_floor_given_the_same_tile_twice_changes_nothing_the_second_time()
    {
        var site = Site(0);
        var floor = site.isoTileFloor;
        string name = floor.curTileSpriteName;
        var piece = floor.normalTiles[0];
        // A sprite that does not belong on the floor serves as a marker: if setting the same tile
        // again redrew the pieces, the marker would be gone.
        piece.SetSprite(piece.atlas!, "planet00_dirt_bg_00");
        floor.SetTileSprites(name);
        Assert.Equal("planet00_dirt_bg_00", piece.spriteName);
        floor.SetTileSprites(TileOf(20));
        floor.SetTileSprites(name);
        Assert.Equal(name + "_top", piece.spriteName);
        // One lookup for the first tile and one for the other; coming back to the first must reuse
        // what was found before.
        Assert.Equal(2, floor.numTileKindsLookedUp);
    }

    [Fact]
    public void No_object_is_made_or_dropped_per_destroyed_layer()
    {
        var site = Site(0);
        host.Step(); // the wall piece that measured the wall goes at the end of the first frame
        int count = CountObjects(site.transform);
        // 30 digs take the ring of 13 round more than twice with both transitions, so each slot is
        // refilled at least twice and a leftover object would raise the count.
        for (int d = 0; d < 30; d++) Dig(site, fast: d % 2 == 0);
        Assert.Equal(count, CountObjects(site.transform));
    }

    /// <summary>
    /// Counts the transform itself and everything below it, so one without children gives 1.
    /// </summary>
    static int CountObjects(Transform t) => 1 + t.children.Sum(CountObjects);
}
