/*
 * Yields the recipes for the twelve building tiles and two loose icons, one at a time as the
 * caller walks All. For a building, All picks a drawing method, an accent and a sky by id and
 * binds them in a closure; when the recipe is drawn, Scene paints the tile, sets a clip and calls
 * the building back inside it. The building methods therefore work in plain tile coordinates and
 * must leave the canvas state as they found it, because Scene restores only after they return.
 * Shapes are painted back to front, so the order of the calls decides what covers what.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The buildings tab's pictures: "building_icon_00" … "_11", one building each on its patch of sky
/// and grass in the design's order (sawmill, bank, forge, clock tower, museum, training camp; the
/// ids after them are the same six in other colours), the tab's hint icon "tutorial_icon_buildings"
/// (a crane over a half-built house) and "build_time_ad_icon", the build-time advert offer's picture
/// (a clock with a video's play badge and a fast-forward arrow).
/// </summary>
public static class BuildingArt
{
    /// <summary>
    /// Scene sizes the tile from this, but the buildings and the tutorial icon use literal
    /// coordinates on a 64 grid, so changing it alone would resize the tile and not what stands on
    /// it.
    /// </summary>
    public const int ICON = 64;
    /// <summary>
    /// Taken from the catalogue so that the ids drawn here and the count kept there can't drift
    /// apart.
    /// </summary>
    public const int NUM_BUILDINGS = CatalogueIcons.NUM_BUILDINGS;

    static readonly SKColor STONE = Hex(0xc8c0b0);
    static readonly SKColor WOOD = Hex(0xb0763c);
    static readonly SKColor ROOF = Hex(0xd8503a);
    static readonly SKColor WINDOW = Hex(0x8ad0ff);

    /// <summary>
    /// Called with the canvas already clipped to the tile; the accent is the one thing that differs
    /// between two ids with the same look.
    /// </summary>
    delegate void Building(SKCanvas c, SKColor accent);

    /// <summary>Each building with the colour of its roof or trim.</summary>
    static readonly (Building draw, SKColor accent)[] BUILDINGS =
    {
        (Sawmill, Hex(0xd8503a)), (Bank, Hex(0xf0c030)), (Forge, Hex(0x6a6a78)),
        (ClockTower, Hex(0x3a8ad8)), (Museum, Hex(0x8a4ad8)), (TrainingCamp, Hex(0xe8503a)),
    };

    /// <summary>
    /// Indexed by id modulo the length, so ids 2 and 8 share a sky and each look keeps its own
    /// backdrop.
    /// </summary>
    static readonly SKColor[] SKIES = { Hex(0x8ad0f8), Hex(0xa8d8f0), Hex(0xf0b890), Hex(0x9ac8f0), Hex(0xc0b0f0), Hex(0x98d8c8) };

    /// <summary>
    /// Takes the place of the accent in BUILDINGS from id 6 on. The index is the id modulo this
    /// length, and id 6 gets the first entry because both tables hold six.
    /// </summary>
    static readonly SKColor[] SPARE_ACCENTS = { Hex(0x4ab04a), Hex(0x2aa8a0), Hex(0xd85a9a), Hex(0xe8a020), Hex(0x5a6a8a), Hex(0xc8b030) };

    public static IEnumerable<SpriteRecipe> All()
    {
        for (int i = 0; i < NUM_BUILDINGS; i++)
        {
            // Id 8 gives 8 % 6 = 2: the forge, with SPARE_ACCENTS[2] as its accent and SKIES[2]
            // behind it. These locals are new on each turn of the loop, so a recipe's closure
            // keeps its own values however late it is drawn.
            var (draw, accent) = BUILDINGS[i % BUILDINGS.Length];
            if (i >= BUILDINGS.Length) accent = SPARE_ACCENTS[i % SPARE_ACCENTS.Length];
            var sky = SKIES[i % SKIES.Length];
            // The name is formatted at once, while i is current. The closure must not read i,
            // since a for loop's variable is shared by all its turns.
            yield return new SpriteRecipe($"building_icon_{i:00}", ICON, ICON, c => Scene(c, sky, () => draw(c, accent)));
        }
        yield return new SpriteRecipe("tutorial_icon_buildings", ICON, ICON, TutorialIcon);
        yield return new SpriteRecipe("build_time_ad_icon", 96, 96, BuildTimeAdIcon);
    }

    /// <summary>The rounded tile of sky, a hill and grass that every building stands on.</summary>
    static void Scene(SKCanvas c, SKColor sky, Action building)
    {
        // Spans 3 to 61 across and 3 to 60 down, which leaves one pixel more below than on the
        // other sides for the shadow.
        using var tile = RoundRect(3, 3, ICON - 6, ICON - 7, ICON * 0.2f);
        // Has to come before the clip, which would cut away the part of the shadow outside the
        // tile.
        SoftShadow(c, tile, 0, 2, 1.2f, 90);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var p = Vertical(tile.Bounds, Lighten(sky, 0.35f), sky)) c.DrawPath(tile, p);
        // Reaches from x = -12 to 40; the clip trims its left end, and the grass painted next
        // hides its lower half.
        using (var hill = Oval(14, 50, 26, 12)) { using var p = Fill(Hex(0x8acb5a)); c.DrawPath(hill, p); }
        // Wider than the tile on both sides, so its own small corners fall outside the clip and
        // only the tile's rounding shows.
        using (var grass = RoundRect(-2, 48, ICON + 4, 20, 2)) { using var p = Vertical(grass.Bounds, Hex(0x6ab84a), Hex(0x4a9a3a)); c.DrawPath(grass, p); }
        building();
        c.Restore();
        // Stroked after the clip is lifted, because half of the line's width lies outside the
        // tile's path.
        using (var s = Stroke(OutlineOf(sky), 3)) c.DrawPath(tile, s);
        using var hi = Stroke(new SKColor(255, 255, 255, 90), 1.5f);
        // Lies 3 px inside the tile on all sides, with a smaller corner radius so that the two
        // curves run roughly parallel.
        using var inner = RoundRect(6, 6, ICON - 12, ICON - 13, ICON * 0.16f);
        c.DrawPath(inner, hi);
    }

    static void Window(SKCanvas c, float x, float y, float w, float h)
    {
        using var win = RoundRect(x, y, w, h, 1.5f);
        Toy(c, win, WINDOW, 1.5f, 0, 0.6f);
    }

    // ---- the six buildings, each about 44 px wide standing on y = 52 ----------------------------

    static void Sawmill(SKCanvas c, SKColor accent)
    {
        // the big round saw turning at the side of the mill
        using (var blade = Star(46, 30, 14, 13, 10.5f, 0)) Toy(c, blade, Hex(0xc8d0dc), 2, 0.6f, 0.5f);
        using (var hub = Circle(46, 30, 3.5f)) Toy(c, hub, Hex(0x6a7080), 1.5f, 0, 0.3f);
        // Painted over the saw, whose left edge at x = 33 disappears behind the wall's right edge
        // at 40.
        using (var wall = RoundRect(10, 30, 30, 22, 2)) Toy(c, wall, WOOD, 2.5f, 0.8f, 0.2f);
        using (var planks = Stroke(Darken(WOOD, 0.3f), 1.2f))
            for (float x = 16; x < 40; x += 6) c.DrawLine(x, 32, x, 51, planks);
        using (var roof = Poly((6, 32), (25, 16), (44, 32))) Toy(c, roof, accent, 2.5f, 0, 0.35f);
        using (var door = RoundRect(20, 38, 10, 14, 2)) Toy(c, door, Darken(WOOD, 0.35f), 1.5f, 0, 0.2f);
        // logs waiting in front
        for (int i = 0; i < 3; i++)
        {
            // Two logs lie at x = 44 and 54 on y = 52; the third, i == 2, goes to x = 49 and y =
            // 45, one log height of 7 higher, so it rests between them.
            float x = 44 + (i == 2 ? 5 : i * 10), y = i == 2 ? 45 : 52;
            using var log = RoundRect(x - 6, y - 5, 12, 7, 3.5f);
            Toy(c, log, Hex(0x9a6434), 1.5f, 0.5f, 0.2f);
            using var end = Circle(x + 5, y - 1.5f, 3);
            Toy(c, end, Hex(0xe8c890), 1.2f, 0, 0.2f);
        }
    }

    static void Bank(SKCanvas c, SKColor accent)
    {
        using (var steps = RoundRect(8, 48, 48, 6, 1)) Toy(c, steps, Darken(STONE, 0.1f), 2, 0.6f, 0.2f);
        using (var body = RoundRect(11, 28, 42, 21, 1)) Toy(c, body, STONE, 2, 0, 0.2f);
        // four columns
        for (int i = 0; i < 4; i++)
        {
            using var col = RoundRect(14 + i * 10, 29, 5, 19, 1);
            Toy(c, col, Lighten(STONE, 0.3f), 1.2f, 0, 0.4f);
        }
        using (var roof = Poly((7, 29), (32, 12), (57, 29))) Toy(c, roof, Lighten(STONE, 0.1f), 2.5f, 0, 0.3f);
        // the coin on the pediment
        Icons.Coin(c, 32, 23, 5.5f);
        // Painted last to cover the seam at y = 29 where the roof meets the columns. It is the
        // only place the accent shows on this building.
        using (var band = RoundRect(9, 27, 46, 3, 1)) Toy(c, band, accent, 1.2f, 0, 0.3f);
    }

    static void Forge(SKCanvas c, SKColor accent)
    {
        // smoke rising from the chimney
        using (var puff = Fill(new SKColor(240, 240, 245, 220)))
        {
            c.DrawCircle(44, 10, 4.5f, puff);
            c.DrawCircle(49, 6, 3.5f, puff);
        }
        // Its foot at y = 34 is hidden by the wall and roof painted after it, so it seems to rise
        // from behind the roof.
        using (var chimney = RoundRect(40, 14, 8, 20, 1)) Toy(c, chimney, Hex(0xa05a40), 2, 0.6f, 0.2f);
        using (var wall = RoundRect(9, 28, 40, 24, 3)) Toy(c, wall, Hex(0x9a9aa4), 2.5f, 0.8f, 0.2f);
        using (var bricks = Stroke(Darken(Hex(0x9a9aa4), 0.3f), 1))
        {
            c.DrawLine(10, 36, 48, 36, bricks);
            c.DrawLine(10, 44, 48, 44, bricks);
        }
        using (var roof = Poly((5, 30), (29, 18), (53, 30))) Toy(c, roof, Darken(accent, 0.1f), 2.5f, 0, 0.3f);
        // the glowing doorway of the furnace
        using (var door = new SKPath())
        {
            door.AddRoundRect(new SKRect(20, 36, 34, 52), 7, 7);
            using var glow = Vertical(door.Bounds, Hex(0xffe070), Hex(0xff8a20), Hex(0xd84a1a));
            c.DrawPath(door, glow);
            using var s = Stroke(Hex(0x5a2a10), 1.5f);
            c.DrawPath(door, s);
        }
        // the anvil in front
        using (var anvil = Poly((44, 44), (60, 44), (57, 48), (54, 48), (55, 53), (47, 53), (48, 48), (46, 48)))
            Toy(c, anvil, Hex(0x4a4a58), 1.8f, 0.6f, 0.4f);
    }

    static void ClockTower(SKCanvas c, SKColor accent)
    {
        // The low wing goes behind the tower, which covers x = 22 to 42; the windows at 14 and 44
        // stay clear of it.
        using (var side = RoundRect(10, 38, 44, 14, 2)) Toy(c, side, STONE, 2, 0.8f, 0.2f);
        Window(c, 14, 42, 6, 6);
        Window(c, 44, 42, 6, 6);
        using (var tower = RoundRect(22, 16, 20, 36, 2)) Toy(c, tower, Lighten(STONE, 0.1f), 2.5f, 0.6f, 0.25f);
        using (var roof = Poly((19, 18), (32, 3), (45, 18))) Toy(c, roof, accent, 2.5f, 0, 0.35f);
        // the clock at ten past two
        using (var face = Circle(32, 27, 7.5f)) Toy(c, face, Hex(0xfff8e2), 1.8f, 0, 0.4f);
        using (var hand = Stroke(Hex(0x2a1d2e), 1.6f))
        {
            c.DrawLine(32, 27, 32, 21.5f, hand);
            c.DrawLine(32, 27, 36, 29, hand);
        }
        using (var door = RoundRect(28, 42, 8, 10, 3)) Toy(c, door, Hex(0x8a5a34), 1.5f, 0, 0.2f);
    }

    static void Museum(SKCanvas c, SKColor accent)
    {
        using (var dome = new SKPath())
        {
            // A sweep of 180 degrees from 180 runs over the top, and Close adds the flat base at y
            // = 23, which the beam later covers.
            dome.AddArc(new SKRect(19, 10, 45, 36), 180, 180);
            dome.Close();
            Toy(c, dome, accent, 2.5f, 0.6f, 0.4f);
        }
        using (var body = RoundRect(8, 24, 48, 28, 2)) Toy(c, body, Hex(0xe8dcc0), 2.5f, 0.8f, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            using var col = RoundRect(11 + i * 9, 28, 4, 22, 1);
            Toy(c, col, Hex(0xfff4dc), 1.2f, 0, 0.4f);
        }
        using (var beam = RoundRect(6, 22, 52, 5, 1)) Toy(c, beam, Darken(Hex(0xe8dcc0), 0.05f), 2, 0, 0.3f);
        // the fossil over the door
        Icons.Fossil(c, 32, 39, 6.5f);
    }

    static void TrainingCamp(SKCanvas c, SKColor accent)
    {
        // the flag on its pole
        using (var pole = Stroke(Hex(0x6a4a2a), 2)) c.DrawLine(50, 52, 50, 10, pole);
        using (var flag = Poly((50, 11), (61, 15), (50, 20))) Toy(c, flag, Hex(0xf0c030), 1.5f, 0, 0.3f);
        // the striped tent
        using var tent = Poly((6, 52), (27, 16), (48, 52));
        // The tent has two colours, so its shadow, fill, gloss and outline are built up here by
        // hand instead of by one Toy call.
        SoftShadow(c, tent, 0, 2, 1.2f, 80);
        c.Save();
        c.ClipPath(tent, SKClipOperation.Intersect, true);
        // Six stripes of 7 px cover x = 6 to 48, exactly the tent's base; the clip cuts them to
        // the triangle.
        for (int i = 0; i < 6; i++)
        {
            using var p = Fill(i % 2 == 0 ? accent : Hex(0xfff4e8));
            c.DrawRect(6 + i * 7, 10, 7, 44, p);
        }
        Gloss(c, tent, 0.25f);
        c.Restore();
        // Waits for Restore so that the clip doesn't shave off the outer half of the line.
        using (var s = Stroke(OutlineOf(accent), 2.5f)) c.DrawPath(tent, s);
        using (var door = Poly((21, 52), (27, 34), (33, 52))) Toy(c, door, Hex(0x3a2418), 1.5f, 0, 0);
        // a pickaxe leaning at the door
        Glyphs.Pickaxe(c, 40, 44, 8);
    }

    // ---- the hint icon and the advert's picture --------------------------------------------------

    static void TutorialIcon(SKCanvas c)
    {
        float x = ICON / 2f, y = ICON / 2f;
        using (var bubble = Circle(x, y, 29)) Toy(c, bubble, Hex(0x3a8ad8), 3, 0.6f, 0.3f);
        // the crane's mast and jib, its hook over a half-built house
        using (var mast = Stroke(Hex(0xffd040), 3.5f)) { c.DrawLine(18, 52, 18, 14, mast); c.DrawLine(14, 16, 50, 16, mast); }
        using (var rope = Stroke(Hex(0x3a2418), 1.2f)) c.DrawLine(42, 16, 42, 27, rope);
        // Sweeps 200 degrees from the right through the bottom, which leaves the hook open at the
        // top.
        using (var hook = Stroke(Hex(0x6a7080), 2)) c.DrawArc(new SKRect(39, 25, 45, 31), 0, 200, false, hook);
        using (var wall = RoundRect(26, 34, 24, 17, 2)) Toy(c, wall, Hex(0xe8d0a0), 2.2f, 0.6f, 0.2f);
        using (var scaffold = Stroke(Hex(0x8a5a34), 1.6f))
        {
            // The poles stand 2 px outside the wall on both sides, so the scaffold frames the
            // house and doesn't cross its edges.
            c.DrawLine(24, 51, 24, 32, scaffold);
            c.DrawLine(52, 51, 52, 32, scaffold);
            c.DrawLine(24, 33, 52, 33, scaffold);
            c.DrawLine(24, 42, 52, 42, scaffold);
        }
        using (var brick = RoundRect(37, 27, 10, 5, 1)) Toy(c, brick, ROOF, 1.2f, 0, 0.3f);
    }

    static void BuildTimeAdIcon(SKCanvas c)
    {
        Glyphs.Clock(c, 44, 50, 34);
        // the video's badge and the arrow that moves the time forward
        using (var badge = RoundRect(54, 8, 36, 28, 7)) Toy(c, badge, Hex(0xe8503a), 2.5f, 0.6f, 0.35f);
        using (var play = Poly((67, 14), (67, 30), (80, 22))) Toy(c, play, Hex(0xffffff), 1.5f, 0, 0);
        // Symmetrical about y = 72: a shaft 12 px thick and a head 28 px tall. It is painted after
        // the clock and so lies over its lower right edge.
        using var arrow = Poly((60, 66), (76, 66), (76, 58), (92, 72), (76, 86), (76, 78), (60, 78));
        Toy(c, arrow, Hex(0x5cc43c), 2.5f, 0.6f, 0.4f);
    }
}
