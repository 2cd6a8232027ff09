/*
 * Describes the game's characters twice over, as a list of small drawing recipes for the separate
 * sprites and as skeleton models that hang those sprites on bones, and joins the two to paint a
 * posed character on a canvas. All() builds the recipes from the look tables, while Skeletons()
 * builds the models; they meet only through sprite names, so a name formed in one must be formed
 * identically in the other. The first posed picture makes RenderParts run the recipes from All()
 * into bitmaps that are then kept and shared. DrawPosed passes those bitmaps and their pivots to
 * SkeletonModel.Draw, which asks for them by name.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;
using static Gravelon.Tools.CharacterArt;
using K = Gravelon.Tools.SkeletonModel.Key;

namespace Gravelon.Tools;

/// <summary>
/// The skeleton-animated characters of "AnimatedCharactersSpriteCollection": the prospector with his
/// skins "skin_NN" and pickaxes "pickaxe_NN" (animations "idle", "dig", "sleep"), the ten diggers
/// "digger_NN" (a looping "idle" that digs) and the two earthworms "earthworm" and "earthworm_ad"
/// (animations "appear", "idle", "disappear"; skins "top_hat", "moon", "mars", "mercury", "venus",
/// "neptune", "normal").
/// </summary>
public static class Characters
{
    public const string COLLECTION = "AnimatedCharactersSpriteCollection";
    /// <summary>
    /// These counts bound the loops that index HERO_SKINS, PICKAXES and DIGGERS, so each must equal
    /// its table's length. A larger count throws an index error; a smaller one silently leaves the
    /// last entries without sprites and skins.
    /// </summary>
    public const int NUM_HERO_SKINS = 12, NUM_PICKAXES = 14, NUM_DIGGERS = 10;

    /// <summary>
    /// The prospector's skins, in the order of the design's hero skins: 00 the classic prospector, 01 the
    /// astronaut (the lunar pack), 02 cowboy, 03 pirate, 04 ninja, 05 knight, 06 martian explorer,
    /// 07 lumberjack, 08 wizard, 09 quicksilver suit, 10 venusian royal, 11 deep-sea diver.
    /// </summary>
    public static readonly Outfit[] HERO_SKINS =
    {
        new(Hex(0xd84a3a), Hex(0x3a6ab8), Hex(0x6a4028), Hex(0xffc820), Headgear.HardHat),
        new(Hex(0xeef2f8), Hex(0xd8dee8), Hex(0x8a94a4), Hex(0xb8c2d0), Headgear.Bubble, overalls: false),
        new(Hex(0xb8703a), Hex(0x3a5a8a), Hex(0x7a4a28), Hex(0x9a6a3a), Headgear.Cowboy, overalls: false),
        new(Hex(0xd83a3a), Hex(0x2a2a34), Hex(0x3a2a20), Hex(0x2a2630), Headgear.Pirate, overalls: false, pattern: Pattern.Stripes),
        new(Hex(0x2a2a38), Hex(0x22222e), Hex(0x1a1a22), Hex(0x24242e), Headgear.Ninja, overalls: false),
        new(Hex(0xa8b4c4), Hex(0x8a94a4), Hex(0x5a6470), Hex(0xc0ccd8), Headgear.Knight, overalls: false),
        new(Hex(0xe8783a), Hex(0x8a3a2a), Hex(0x4a2a20), Hex(0xd84a2a), Headgear.HardHat),
        new(Hex(0xc8302a), Hex(0x4a5a3a), Hex(0x5a3a22), Hex(0xc8302a), Headgear.Beanie, overalls: false, pattern: Pattern.Plaid),
        new(Hex(0x6a3ab8), Hex(0x4a2a8a), Hex(0x3a2a5a), Hex(0x5a2aa8), Headgear.Wizard, overalls: false, hair: Hex(0xe8e8f0)),
        new(Hex(0xb8c4d0), Hex(0x5a6470), Hex(0x3a3f48), Hex(0xdfe6ee), Headgear.HardHat),
        new(Hex(0xd8b030), Hex(0x4a8a3a), Hex(0x3a4a2a), Hex(0xffc830), Headgear.Crown, overalls: false),
        new(Hex(0x3a78c8), Hex(0x2a4a80), Hex(0x2a3048), Hex(0xd8a040), Headgear.Diving, overalls: false),
    };

    /// <summary>The pickaxes, in the order of the design's hero pickaxes.</summary>
    static readonly (Tool shape, SKColor metal, SKColor handle)[] PICKAXES =
    {
        (Tool.Pickaxe, Hex(0xa87a4a), Hex(0x8a5a2a)),   // wooden
        (Tool.Pickaxe, Hex(0xa8b0bc), Hex(0xa8703a)),   // starter
        (Tool.Pickaxe, Icons.RUBY, Hex(0xffc830)),      // ruby
        (Tool.Pickaxe, Hex(0x8ad0ff), Hex(0xd8dee8)),   // moon
        (Tool.Lasso, Hex(0xa8b0bc), Hex(0x8a5a2a)),     // lasso
        (Tool.Anchor, Hex(0x5a6470), Hex(0x6a4a2a)),    // anchor
        (Tool.Shuriken, Hex(0xb8c0cc), Hex(0x2a2a34)),  // shuriken
        (Tool.Sword, Hex(0xd8e0ea), Hex(0x6a3a24)),     // sword
        (Tool.Pickaxe, Hex(0xe8603a), Hex(0x6a3a24)),   // martian
        (Tool.Axe, Hex(0xa8b0bc), Hex(0xa8703a)),       // axe
        (Tool.Staff, Hex(0x9a6aff), Hex(0x6a4a2a)),     // staff
        (Tool.Pickaxe, Hex(0xe8eef4), Hex(0x5a6470)),   // mercury
        (Tool.Pickaxe, Hex(0x8ae060), Hex(0xd8b030)),   // venus
        (Tool.Trident, Hex(0x40e0e8), Hex(0x2a4a80)),   // trident
    };

    /// <summary>
    /// The tool decides more than the drawing: Digger() reads it to choose the arm pose, the length
    /// of the idle and whether that idle swings or rattles. Changing a tool here therefore changes
    /// the animation as well.
    /// </summary>
    public sealed record DiggerLook(Outfit outfit, Tool tool, SKColor metal, SKColor handle);

    /// <summary>
    /// The diggers in the order of the design: 00 mole, 01 gopher, 02 armadillo, 03 badger, 04 old
    /// miner, 05 drill rig, 06 excavator, 07 tunnel borer, 08 mining robot, 09 plasma drill.
    /// </summary>
    public static readonly DiggerLook[] DIGGERS =
    {
        new(new(Hex(0x8a6a5a), Hex(0x5a4a40), Hex(0x4a3a30), Hex(0xffc820), Headgear.None, HeadKind.Mole, skin: Hex(0x7a5a4a), overalls: false), Tool.Shovel, Hex(0xa8b0bc), Hex(0xa8703a)),
        new(new(Hex(0xc8904a), Hex(0x8a6a40), Hex(0x5a3a22), Hex(0x4ac84a), Headgear.None, HeadKind.Gopher, skin: Hex(0xc8904a), overalls: false), Tool.Shovel, Hex(0xc0c8d0), Hex(0x8a5a2a)),
        new(new(Hex(0x9a8a7a), Hex(0x7a6a5e), Hex(0x5a4a40), Hex(0x000000), Headgear.None, HeadKind.Armadillo, skin: Hex(0xd8a898), overalls: false, pattern: Pattern.Bands), Tool.Pickaxe, Hex(0x9aa4b0), Hex(0x7a4a2a)),
        new(new(Hex(0x6a6a72), Hex(0x4a4a52), Hex(0x2a2a30), Hex(0x000000), Headgear.None, HeadKind.Badger, overalls: false), Tool.Pickaxe, Hex(0xb8c0cc), Hex(0x8a5a2a)),
        new(new(Hex(0x6a7a8a), Hex(0x8a4a3a), Hex(0x3a2a22), Hex(0xd8d0c0), Headgear.HardHat, HeadKind.Dwarf, hair: Hex(0xd8d8dc)), Tool.Pickaxe, Hex(0x9aa4b0), Hex(0x7a4a2a)),
        new(new(Hex(0xe8803a), Hex(0x5a5a64), Hex(0x3a3a44), Hex(0x000000), Headgear.None, HeadKind.Machine, skin: Hex(0xf08a30)), Tool.Drill, Hex(0xd8dee8), Hex(0x5a5a64)),
        new(new(Hex(0xf0c030), Hex(0x5a5a64), Hex(0x3a3a44), Hex(0x000000), Headgear.None, HeadKind.Machine, skin: Hex(0xf8c828)), Tool.Shovel, Hex(0x8a94a4), Hex(0x3a3a44)),
        new(new(Hex(0x7a8494), Hex(0x4a505a), Hex(0x2a2e36), Hex(0x000000), Headgear.None, HeadKind.Machine, skin: Hex(0x8a94a4)), Tool.Jackhammer, Hex(0xd8dee8), Hex(0xd84a3a)),
        new(new(Hex(0x5a9ad8), Hex(0x4a6a9a), Hex(0x3a4a6a), Hex(0x000000), Headgear.None, HeadKind.Robot, skin: Hex(0xb8c8d8)), Tool.Jackhammer, Hex(0xd8dee8), Hex(0xf0a020)),
        new(new(Hex(0x7a4ad8), Hex(0x3a2a6a), Hex(0x2a1a4a), Hex(0x000000), Headgear.None, HeadKind.Robot, skin: Hex(0xa880f0)), Tool.Drill, Hex(0x6af0ff), Hex(0x3a2a6a)),
    };

    /// <summary>
    /// Each name serves as a skin name, as part of the sprite names and as the key for WormColor
    /// and WormHead. A new name gets its sprites and skin from the loops over this array, but stays
    /// pink until WormColor knows it.
    /// </summary>
    public static readonly string[] WORM_SKINS = { "normal", "moon", "mars", "mercury", "venus", "neptune", "top_hat" };

    /// <summary>
    /// The fallback colour serves "normal" and "top_hat" as well as unknown names, so a misspelt
    /// skin yields a pink worm and no error.
    /// </summary>
    static SKColor WormColor(string skin) => skin switch
    {
        "moon" => Hex(0xc8c4e0),
        "mars" => Hex(0xe8603a),
        "mercury" => Hex(0xc0c8d4),
        "venus" => Hex(0xf0c040),
        "neptune" => Hex(0x4a9ae8),
        _ => Hex(0xf28aa0),
    };

    // ---- Sprites ----

    static string HeroPart(string part, int skin) => $"prospector_{part}_skin_{skin:00}";
    /// <summary>
    /// The number is padded to two digits, so digger 3 with part "head" gives "digger_03_head".
    /// All() and Digger() both take their names from here, which keeps recipes and skins in step.
    /// </summary>
    static string DiggerPart(int d, string part) => $"digger_{d:00}_{part}";

    /// <summary>
    /// Yields the six body parts that a two-legged character needs. The suffixes passed to name
    /// must stay the same as those AddBodySkin asks for, or a skin will point at a sprite that has
    /// no recipe. Front and back limbs share size and pivot and differ only in the flag given to
    /// Arm and Leg.
    /// </summary>
    static IEnumerable<SpriteRecipe> Humanoid(Func<string, string> name, Outfit o)
    {
        yield return new SpriteRecipe(name("head"), HEAD_W, HEAD_H, c => Head(c, o)) { pivotY = HEAD_PIVOT_Y };
        yield return new SpriteRecipe(name("body"), BODY_W, BODY_H, c => Body(c, o)) { pivotY = BODY_PIVOT_Y };
        yield return new SpriteRecipe(name("arm_front"), ARM_W, ARM_H, c => Arm(c, o, false)) { pivotY = ARM_PIVOT_Y };
        yield return new SpriteRecipe(name("arm_back"), ARM_W, ARM_H, c => Arm(c, o, true)) { pivotY = ARM_PIVOT_Y };
        yield return new SpriteRecipe(name("leg_front"), LEG_W, LEG_H, c => Leg(c, o, false)) { pivotY = LEG_PIVOT_Y };
        yield return new SpriteRecipe(name("leg_back"), LEG_W, LEG_H, c => Leg(c, o, true)) { pivotY = LEG_PIVOT_Y };
    }

    /// <summary>
    /// Builds a new list on each call and draws nothing yet, since each recipe only holds a
    /// delegate. The total is 176: 72 hero parts, 14 pickaxes, the sleep sign, 70 digger sprites,
    /// 14 worm sprites and 5 extras.
    /// </summary>
    public static List<SpriteRecipe> All()
    {
        var list = new List<SpriteRecipe>();
        for (int s = 0; s < NUM_HERO_SKINS; s++)
        {
            int skin = s;
            list.AddRange(Humanoid(p => HeroPart(p, skin), HERO_SKINS[s]));
        }
        for (int p = 0; p < NUM_PICKAXES; p++)
        {
            // The draw delegate runs long after this loop, so it captures these locals, which are
            // new in each pass. Had it read PICKAXES[p] itself, it would see the loop's shared p
            // at its final value of 14, past the end of the table.
            var (shape, metal, handle) = PICKAXES[p];
            list.Add(new SpriteRecipe($"prospector_pickaxe_{p:00}", TOOL_W, TOOL_H, c => ToolArt(c, shape, metal, handle)) { pivotY = TOOL_PIVOT_Y });
        }
        list.Add(new SpriteRecipe("prospector_zzz", 40, 34, Zzz) { pivotX = 0.2f, pivotY = 0.1f });
        for (int d = 0; d < NUM_DIGGERS; d++)
        {
            int id = d;
            var look = DIGGERS[d];
            list.AddRange(Humanoid(p => DiggerPart(id, p), look.outfit));
            list.Add(new SpriteRecipe(DiggerPart(d, "tool"), TOOL_W, TOOL_H, c => ToolArt(c, look.tool, look.metal, look.handle)) { pivotY = TOOL_PIVOT_Y });
        }
        foreach (var skin in WORM_SKINS)
        {
            // Colour and name are worked out per pass and captured by the delegates below. The
            // segment needs only the colour, while the head also needs the name, because two skins
            // add features to it.
            var col = WormColor(skin);
            string sk = skin;
            list.Add(new SpriteRecipe($"earthworm_{skin}_segment", 30, 26, c => WormSegment(c, col)));
            list.Add(new SpriteRecipe($"earthworm_{skin}_head", 40, 40, c => WormHead(c, col, sk)) { pivotY = 0.3f });
        }
        list.Add(new SpriteRecipe("earthworm_top_hat", 36, 36, TopHat) { pivotY = 0.15f });
        list.Add(new SpriteRecipe("earthworm_moon_helmet", 48, 48, WormHelmet) { pivotY = 0.5f });
        list.Add(new SpriteRecipe("earthworm_mound_back", 64, 24, MoundBack));
        list.Add(new SpriteRecipe("earthworm_mound_front", 72, 28, MoundFront) { pivotY = 0.6f });
        // The pointing finger that shows new players where to tap a worm.
        list.Add(new SpriteRecipe("finger_pointer", 48, 56, c =>
        {
            c.Save();
            // Turns the glyph upside down about (24, 28), the middle of the 48 x 56 canvas, so it
            // stays centred. Save and Restore keep the turn from reaching later drawing on the
            // same canvas.
            c.RotateDegrees(180, 24, 28);
            Glyphs.Finger(c, 24, 28, 24);
            c.Restore();
        }) { pivotY = 0.05f });
        return list;
    }

    static void WormSegment(SKCanvas c, SKColor col)
    {
        using var seg = Oval(15, 13, 12, 10.5f);
        Toy(c, seg, col, 2.5f, 0, 0.35f);
        using var band = Stroke(WithAlpha(Darken(col, 0.25f), 200), 1.6f);
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so a sweep of 140 from 200 ends at 340
        // and passes over the top at 270. The crease thus arches across the upper part of the
        // segment only.
        arc.AddArc(new SKRect(5, 2, 25, 26), 200, 140);
        c.DrawPath(arc, band);
    }

    /// <summary>An earthworm's head in a colour, on a 40 x 40 canvas (the giant worm's portrait).</summary>
    public static void DrawWormHead(SKCanvas c, SKColor col) => WormHead(c, col, "normal");

    /// <summary>
    /// Draws in fixed coordinates of a 40 x 40 area, so a caller with a larger canvas must move or
    /// scale it first. Only "mars" and "neptune" change the shape, with antennae and a fin painted
    /// over the finished head. The top hat and the moon helmet are sprites of their own, which
    /// Earthworm() hangs on the hat bone.
    /// </summary>
    static void WormHead(SKCanvas c, SKColor col, string skin)
    {
        using var head = Oval(20, 24, 15, 14);
        Toy(c, head, col, 2.5f, 0, 0.35f);
        Eyes2(c);
        using (var blush = Fill(new SKColor(255, 90, 120, 80))) { c.DrawCircle(9, 29, 3.5f, blush); c.DrawCircle(31, 29, 3.5f, blush); }
        using var smile = Stroke(Darken(col, 0.6f), 2);
        using var s = new SKPath(); s.MoveTo(15, 31); s.QuadTo(20, 35, 25, 31);
        c.DrawPath(s, smile);
        if (skin == "mars")
        {
            using var ant = Stroke(Darken(col, 0.5f), 2);
            c.DrawLine(14, 12, 10, 3, ant); c.DrawLine(26, 12, 30, 3, ant);
            using var b1 = Circle(10, 3, 3); Toy(c, b1, Hex(0x8ae070), 1.5f, 0, 0.4f);
            using var b2 = Circle(30, 3, 3); Toy(c, b2, Hex(0x8ae070), 1.5f, 0, 0.4f);
        }
        if (skin == "neptune")
        {
            using var fin = Poly((14, 12), (20, 2), (26, 12));
            Toy(c, fin, Darken(col, 0.2f), 2, 0, 0.3f);
        }
    }

    /// <summary>
    /// The eyes sit 6 units either side of x = 20, the middle of the head. Both pupils are shifted
    /// 0.8 to the right rather than mirrored, so the worm glances to one side. The glint comes last
    /// because it lies on the pupil.
    /// </summary>
    static void Eyes2(SKCanvas c)
    {
        using var white = Fill(SKColors.White);
        using var ring = Stroke(Hex(0x1a1420), 1.5f);
        using var pupil = Fill(Hex(0x1a1420));
        foreach (var x in new[] { 14f, 26f })
        {
            c.DrawOval(new SKRect(x - 4.5f, 17, x + 4.5f, 27), white);
            c.DrawOval(new SKRect(x - 4.5f, 17, x + 4.5f, 27), ring);
            c.DrawCircle(x + 0.8f, 22.5f, 2.4f, pupil);
            using var g = Fill(SKColors.White);
            c.DrawCircle(x, 21, 0.9f, g);
        }
    }

    static void TopHat(SKCanvas c)
    {
        using var brim = Oval(18, 28, 16, 5);
        Toy(c, brim, Hex(0x2a2630), 2.5f, 0, 0.2f);
        // The crown goes on after the brim to hide the brim's middle, and the band after the crown
        // because it lies across its full width, from x = 8 to 28.
        using var crown = RoundRect(8, 4, 20, 24, 3);
        Toy(c, crown, Hex(0x2a2630), 2.5f, 0, 0.35f);
        using var band = Fill(Hex(0xd83a4a));
        c.DrawRect(8, 20, 20, 5, band);
    }

    /// <summary>
    /// The glass is only tinted, with alpha falling from 90 to 50 of 255, so the face stays visible
    /// through it. That relies on the hat slot coming after the head slot in Earthworm().
    /// </summary>
    static void WormHelmet(SKCanvas c)
    {
        using var glass = Circle(24, 24, 21);
        using (var p = Radial(new SKPoint(18, 16), 26, new SKColor(255, 255, 255, 90), new SKColor(170, 220, 255, 50))) c.DrawPath(glass, p);
        using (var s = Stroke(new SKColor(60, 90, 130, 220), 2.5f)) c.DrawPath(glass, s);
        using var hi = Stroke(new SKColor(255, 255, 255, 210), 2.5f);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(9, 9, 39, 39), 200, 55);
        c.DrawPath(arc, hi);
    }

    /// <summary>
    /// The rim of the hole and the crumbs are darkened from this colour, so changing it recolours
    /// the earth as a whole; only the inside of the hole has browns of its own.
    /// </summary>
    static readonly SKColor DIRT = Hex(0x8a5a34);

    static void MoundBack(SKCanvas c)
    {
        using var hole = Oval(32, 12, 28, 9);
        using (var p = Radial(new SKPoint(32, 12), 28, Hex(0x1a0e08), Hex(0x3a2414))) c.DrawPath(hole, p);
        using var s = Stroke(Darken(DIRT, 0.5f), 2);
        c.DrawPath(hole, s);
    }

    /// <summary>
    /// The near lip of the hole, which covers the foot of the worm. Its upper edge runs from y = 14
    /// at both ends down to 18.5 in the middle, as (14 + 3 * 20 + 3 * 20 + 14) / 8 shows, leaving
    /// an opening for the body to rise behind it.
    /// </summary>
    static void MoundFront(SKCanvas c)
    {
        using var lip = new SKPath();
        lip.MoveTo(4, 14);
        lip.CubicTo(14, 20, 58, 20, 68, 14);
        lip.CubicTo(70, 24, 58, 27, 36, 27);
        lip.CubicTo(14, 27, 2, 24, 4, 14);
        lip.Close();
        Toy(c, lip, DIRT, 2.5f, 0, 0.3f);
        using var crumbs = Fill(Darken(DIRT, 0.3f));
        c.DrawCircle(18, 22, 2, crumbs); c.DrawCircle(40, 24, 2.4f, crumbs); c.DrawCircle(55, 21, 1.8f, crumbs);
    }

    // ---- Skeletons ----

    static SkeletonModel HumanoidSkeleton(string name, Func<string, string> sprite, string toolSlot, string toolAttachment, float toolRotation, float armRotation)
    {
        var s = new SkeletonModel { name = name, atlas = COLLECTION };
        s.bones.Add(new("root", null, 0, 0));
        // Each position is relative to the parent bone, with y pointing up: the head stands 17 +
        // 20 = 37 above the root, and the shoulders 17 + 18 = 35. Moving the hips therefore
        // carries the whole figure, while turning the torso leaves the legs in place.
        s.bones.Add(new("hips", "root", 0, 17));
        s.bones.Add(new("leg_back", "hips", -4, 0));
        s.bones.Add(new("leg_front", "hips", 4, 0));
        s.bones.Add(new("torso", "hips", 0, 0));
        s.bones.Add(new("head", "torso", 1, 20));
        // The back arm takes 0.6 of the front arm's angle, 18 degrees when the front arm has 30,
        // so the two do not cover each other. The tool hangs from the front arm only, 14 units
        // down, and follows its every move.
        s.bones.Add(new("arm_back", "torso", -8, 18, armRotation * 0.6f));
        s.bones.Add(new("arm_front", "torso", 8, 18, armRotation));
        s.bones.Add(new(toolSlot, "arm_front", 0, -14, toolRotation));
        // The slots run from back to front. The tool comes just before the front arm, so that the
        // hand is drawn over the handle.
        s.slots.Add(new("leg_back", "leg_back", "leg"));
        s.slots.Add(new("arm_back", "arm_back", "arm"));
        s.slots.Add(new("leg_front", "leg_front", "leg"));
        s.slots.Add(new("body", "torso", "body"));
        s.slots.Add(new("head", "head", "head"));
        s.slots.Add(new(toolSlot, toolSlot, toolAttachment));
        s.slots.Add(new("arm_front", "arm_front", "arm"));
        return s;
    }

    /// <summary>
    /// Fills the six body slots of one skin. The slot and attachment names repeat those set up in
    /// HumanoidSkeleton; since only the sprite differs between skins, every animation works with
    /// each of them. The tool is left out and must be added by the caller.
    /// </summary>
    static void AddBodySkin(SkeletonModel s, string skin, Func<string, string> sprite)
    {
        s.AddSkin(skin, "leg_back", "leg", new(sprite("leg_back")));
        s.AddSkin(skin, "arm_back", "arm", new(sprite("arm_back")));
        s.AddSkin(skin, "leg_front", "leg", new(sprite("leg_front")));
        s.AddSkin(skin, "body", "body", new(sprite("body")));
        s.AddSkin(skin, "head", "head", new(sprite("head")));
        s.AddSkin(skin, "arm_front", "arm", new(sprite("arm_front")));
    }

    /// <summary>
    /// Every track has the same values at the start and at the end, so the loop closes without a
    /// jump. With 1.6 and 0.035, the torso at 0.8 s is 1.0105 times as wide and 1.035 times as
    /// tall. Values are changes from the setup pose, and a rotation key carries its degrees in the
    /// second number and leaves the third at 0.
    /// </summary>
    static SkeletonModel.Animation Breathing(float duration, float amount)
    {
        var a = new SkeletonModel.Animation { duration = duration };
        var e = SkeletonModel.EASE;
        a.Bone("torso").scale.AddRange(new[] { new K(0, 1, 1, e), new K(duration / 2, 1 + amount * 0.3f, 1 + amount, e), new K(duration, 1, 1) });
        a.Bone("head").translate.AddRange(new[] { new K(0, 0, 0, e), new K(duration / 2, 0, 0.7f, e), new K(duration, 0, 0) });
        a.Bone("head").rotate.AddRange(new[] { new K(0, 0, 0, e), new K(duration / 2, 2, 0, e), new K(duration, 0, 0) });
        a.Bone("arm_front").rotate.AddRange(new[] { new K(0, 0, 0, e), new K(duration / 2, -3, 0, e), new K(duration, 0, 0) });
        a.Bone("arm_back").rotate.AddRange(new[] { new K(0, 0, 0, e), new K(duration / 2, 3, 0, e), new K(duration, 0, 0) });
        return a;
    }

    /// <summary>One swing: wind up over the shoulder, strike down in front, settle.</summary>
    static void Swing(SkeletonModel.Animation a, float start, float length, float strength = 1)
    {
        // The wind-up takes 36 % of the length, the strike 22 % and the settling 42 %. For the
        // 0.42 s dig, the blow lands at about 0.244 s. The comic's strike panel poses "dig" at
        // 0.24 s, so changing these shares changes that picture too.
        float t1 = start + length * 0.36f, t2 = start + length * 0.58f, t3 = start + length;
        var eo = SkeletonModel.EASE_OUT; var ei = SkeletonModel.EASE_IN; var e = SkeletonModel.EASE;
        // Strength scales only how far the arms are raised: at 0.8 the front arm winds up to -140
        // degrees instead of -175, yet the strike still ends at 18. The easing on a key shapes the
        // move to the next one, so the strike gathers speed until it lands.
        a.Bone("arm_front").rotate.AddRange(new[] { new K(start, 0, 0, eo), new K(t1, -175 * strength, 0, ei), new K(t2, 18, 0, e), new K(t3, 0, 0) });
        a.Bone("arm_back").rotate.AddRange(new[] { new K(start, 0, 0, eo), new K(t1, -120 * strength, 0, ei), new K(t2, 12, 0, e), new K(t3, 0, 0) });
        a.Bone("torso").rotate.AddRange(new[] { new K(start, 0, 0, eo), new K(t1, 7, 0, ei), new K(t2, -13, 0, e), new K(t3, 0, 0) });
        a.Bone("head").rotate.AddRange(new[] { new K(start, 0, 0, eo), new K(t1, 6, 0, ei), new K(t2, -9, 0, e), new K(t3, 0, 0) });
        a.Bone("hips").translate.AddRange(new[] { new K(start, 0, 0, eo), new K(t1, -0.5f, 0.8f, ei), new K(t2, 1, -1.8f, e), new K(t3, 0, 0) });
    }

    static void Shake(SkeletonModel.Animation a, float duration)
    {
        // A drill or jackhammer rattles the whole body.
        int n = 8;
        // Nine keys, one every 0.075 s for a duration of 0.6, alternate between up and down. The
        // first and last must be zero for the loop to close. The sideways shift has no test for
        // the ends: it is 0.4 where i % 3 is 1, and is zero at i = 8 only because 8 % 3 is 2. With
        // n = 7 the last key would be shifted and the loop would jump.
        var torso = a.Bone("torso").translate;
        var tool = a.Bone("arm_front").rotate;
        for (int i = 0; i <= n; i++)
        {
            float t = duration * i / n;
            float dy = i == n || i == 0 ? 0 : (i % 2 == 0 ? 0.6f : -0.8f);
            torso.Add(new K(t, i % 3 == 1 ? 0.4f : 0, dy));
            tool.Add(new K(t, i == n || i == 0 ? 0 : (i % 2 == 0 ? 3 : -3)));
        }
        a.Bone("head").rotate.AddRange(new[] { new K(0, 0, 0, SkeletonModel.EASE), new K(duration / 2, -4, 0, SkeletonModel.EASE), new K(duration, 0, 0) });
    }

    /// <summary>
    /// The pickaxes and the sleep sign are put in the "default" skin alone, and each "skin_NN"
    /// holds only body parts. Outfit and pickaxe can thus be combined freely, the pickaxe being
    /// picked by attachment name, as the comic does with "pickaxe_01".
    /// </summary>
    public static SkeletonModel Prospector()
    {
        const float armRot = 30, toolRot = -140;
        var s = HumanoidSkeleton("prospector", p => HeroPart(p, 0), "pickaxe", "pickaxe_00", toolRot, armRot);
        s.bones.Add(new("zzz", "head", 12, 30));
        s.slots.Add(new("zzz", "zzz", null));
        AddBodySkin(s, "default", p => HeroPart(p, 0));
        for (int p = 0; p < NUM_PICKAXES; p++) s.AddSkin("default", "pickaxe", $"pickaxe_{p:00}", new($"prospector_pickaxe_{p:00}"));
        s.AddSkin("default", "zzz", "zzz", new("prospector_zzz"));
        for (int k = 0; k < NUM_HERO_SKINS; k++)
        {
            int skin = k;
            AddBodySkin(s, $"skin_{k:00}", p => HeroPart(p, skin));
        }

        var idle = Breathing(1.6f, 0.035f);
        // Clears the slot at the start, so that the sign shown by "sleep" does not linger once the
        // prospector wakes; "dig" does the same.
        idle.Slot("zzz").attachment.Add((0, null));
        s.animations.Add(("idle", idle));

        var dig = new SkeletonModel.Animation { duration = 0.42f };
        Swing(dig, 0, 0.42f);
        dig.Slot("zzz").attachment.Add((0, null));
        s.animations.Add(("dig", dig));

        var sleep = new SkeletonModel.Animation { duration = 3f };
        var e = SkeletonModel.EASE;
        // A single key holds for the whole animation, so the hips stay one unit lower throughout.
        sleep.Bone("hips").translate.AddRange(new[] { new K(0, 0, -1f) });
        sleep.Bone("torso").rotate.AddRange(new[] { new K(0, -12, 0, e), new K(1.5f, -15, 0, e), new K(3, -12, 0) });
        sleep.Bone("torso").scale.AddRange(new[] { new K(0, 1, 1, e), new K(1.5f, 1.01f, 1.04f, e), new K(3, 1, 1) });
        sleep.Bone("head").rotate.AddRange(new[] { new K(0, -22, 0, e), new K(1.5f, -27, 0, e), new K(3, -22, 0) });
        sleep.Bone("head").translate.AddRange(new[] { new K(0, 1, -2, e), new K(1.5f, 1.5f, -2.5f, e), new K(3, 1, -2) });
        sleep.Bone("arm_front").rotate.AddRange(new[] { new K(0, -38, 0, e), new K(1.5f, -41, 0, e), new K(3, -38, 0) });
        sleep.Bone("arm_back").rotate.AddRange(new[] { new K(0, -20, 0, e), new K(1.5f, -23, 0, e), new K(3, -20, 0) });
        // The sign drifts up and grows without coming back, so it jumps at the end of each loop.
        // The colour track hides this: the last two hex digits are the alpha, and they are 00 both
        // at 0 s and at 3 s. Keep those ends transparent when changing the timing.
        sleep.Bone("zzz").translate.AddRange(new[] { new K(0, 0, -4, "linear"), new K(3, 6, 10) });
        sleep.Bone("zzz").scale.AddRange(new[] { new K(0, 0.6f, 0.6f), new K(3, 1.2f, 1.2f) });
        sleep.Slot("zzz").attachment.Add((0, "zzz"));
        sleep.Slot("zzz").color.AddRange(new[] { (0f, "ffffff00"), (0.5f, "ffffffc0"), (1f, "ffffffff"), (2.2f, "ffffffff"), (2.7f, "ffffff80"), (3f, "ffffff00") });
        s.animations.Add(("sleep", sleep));
        return s;
    }

    /// <summary>
    /// Accepts 0 to 9; other numbers fail on the table lookup. Each digger has sprites of its own,
    /// so it needs only the "default" skin.
    /// </summary>
    public static SkeletonModel Digger(int d)
    {
        var look = DIGGERS[d];
        // True for diggers 05, 07, 08 and 09. Digger 06 is a machine too but carries a shovel, so
        // it swings like the animals.
        bool power = look.tool is Tool.Drill or Tool.Jackhammer;
        // Power tools point at the ground; hand tools are held ready to swing.
        float armRot = power ? 20 : 30, toolRot = power ? 160 : -140;
        var s = HumanoidSkeleton($"digger_{d:00}", p => DiggerPart(d, p), "tool", "tool", toolRot, armRot);
        AddBodySkin(s, "default", p => DiggerPart(d, p));
        s.AddSkin("default", "tool", "tool", new(DiggerPart(d, "tool")));
        // Hand diggers get slightly different lengths, 1.1 s for 00 and 1.22 s for 04, so that
        // several shown together drift out of step.
        var idle = new SkeletonModel.Animation { duration = power ? 0.6f : 1.1f + d * 0.03f };
        if (power) Shake(idle, idle.duration);
        else Swing(idle, 0, idle.duration, 0.8f);
        s.animations.Add(("idle", idle));
        return s;
    }

    /// <summary>
    /// Both worms use the same "earthworm_" sprites whatever the name, and both get every skin in
    /// WORM_SKINS. The setupSkin affects only the "default" skin, and only "top_hat" makes a
    /// difference there; another value gives the normal worm.
    /// </summary>
    public static SkeletonModel Earthworm(string name, string setupSkin)
    {
        var s = new SkeletonModel { name = name, atlas = COLLECTION };
        s.bones.Add(new("root", null, 0, 0));
        s.bones.Add(new("mound", "root", 0, 0));
        // The body hangs from "base" and the earth from "mound", both directly under the root, so
        // the worm can be squashed and sunk while the hole stays as it is. Upright, the joints
        // stand at 3, 11 and 19 units above the root, and the hat at 29.
        s.bones.Add(new("base", "root", 0, -2));
        s.bones.Add(new("seg1", "base", 0, 5));
        s.bones.Add(new("seg2", "seg1", 0, 8));
        s.bones.Add(new("head", "seg2", 0, 8));
        s.bones.Add(new("hat", "head", 0.5f, 10));
        s.slots.Add(new("mound_back", "mound", "mound_back"));
        s.slots.Add(new("seg1", "seg1", "segment"));
        s.slots.Add(new("seg2", "seg2", "segment"));
        s.slots.Add(new("head", "head", "head"));
        s.slots.Add(new("hat", "hat", "hat"));
        s.slots.Add(new("mound_front", "mound", "mound_front"));
        void Body(string skin, string look)
        {
            s.AddSkin(skin, "seg1", "segment", new($"earthworm_{look}_segment"));
            // The upper segment reuses the lower one's sprite at 0.92 of its size, so the body
            // tapers towards the head without another picture.
            s.AddSkin(skin, "seg2", "segment", new($"earthworm_{look}_segment", 0, 0, 0, 0.92f, 0.92f));
            s.AddSkin(skin, "head", "head", new($"earthworm_{look}_head"));
        }
        Body("default", setupSkin == "top_hat" ? "top_hat" : "normal");
        s.AddSkin("default", "mound_back", "mound_back", new("earthworm_mound_back", 0, 1));
        s.AddSkin("default", "mound_front", "mound_front", new("earthworm_mound_front", 0, -1));
        if (setupSkin == "top_hat") s.AddSkin("default", "hat", "hat", new("earthworm_top_hat"));
        foreach (var skin in WORM_SKINS)
        {
            Body(skin, skin);
            if (skin == "top_hat") s.AddSkin(skin, "hat", "hat", new("earthworm_top_hat", 0, 0, -8));
            // The hat bone lies 10 above the head bone, so the shift of -9 brings the helmet down
            // around the face instead of on top of it.
            if (skin == "moon") s.AddSkin(skin, "hat", "hat", new("earthworm_moon_helmet", 0, -9));
        }
        var e = SkeletonModel.EASE; var eo = SkeletonModel.EASE_OUT;
        var appear = new SkeletonModel.Animation { duration = 0.45f };
        // The worm starts almost flat and 6 units down, overshoots to 1.18 times its height at
        // 0.28 s and settles by 0.45 s. The mound reaches full size by 0.15 s, so the hole is open
        // before the worm stands up in it.
        appear.Bone("base").scale.AddRange(new[] { new K(0, 0.8f, 0.05f, eo), new K(0.28f, 1.05f, 1.18f, e), new K(0.45f, 1, 1) });
        appear.Bone("base").translate.AddRange(new[] { new K(0, 0, -6, eo), new K(0.28f, 0, 1.5f, e), new K(0.45f, 0, 0) });
        appear.Bone("mound").scale.AddRange(new[] { new K(0, 0.3f, 0.3f, eo), new K(0.15f, 1.1f, 1.1f, e), new K(0.25f, 1, 1) });
        appear.Bone("head").rotate.AddRange(new[] { new K(0, 0, 0, e), new K(0.28f, -10, 0, e), new K(0.45f, 0, 0) });
        s.animations.Add(("appear", appear));

        var idle = new SkeletonModel.Animation { duration = 1.2f };
        idle.Bone("seg1").rotate.AddRange(new[] { new K(0, 0, 0, e), new K(0.3f, 7, 0, e), new K(0.9f, -7, 0, e), new K(1.2f, 0, 0) });
        // The upper segment reaches its extremes 0.15 s after the lower one and to the opposite
        // side, which sends a wave up the body. It starts and ends at 4 rather than 0 because it
        // is already mid-sway when the loop restarts.
        idle.Bone("seg2").rotate.AddRange(new[] { new K(0, 4, 0, e), new K(0.45f, -9, 0, e), new K(1.05f, 9, 0, e), new K(1.2f, 4, 0) });
        idle.Bone("head").rotate.AddRange(new[] { new K(0, -3, 0, e), new K(0.6f, 6, 0, e), new K(1.2f, -3, 0) });
        idle.Bone("base").scale.AddRange(new[] { new K(0, 1, 1, e), new K(0.6f, 1.04f, 0.96f, e), new K(1.2f, 1, 1) });
        s.animations.Add(("idle", idle));

        var gone = new SkeletonModel.Animation { duration = 0.4f };
        // The body is down by 0.3 s, while the mound keeps its size until 0.28 s and closes by 0.4
        // s. Closing it sooner would uncover a worm that is still sinking.
        gone.Bone("base").translate.AddRange(new[] { new K(0, 0, 0, e), new K(0.1f, 0, 1.5f, SkeletonModel.EASE_IN), new K(0.3f, 0, -7) });
        gone.Bone("base").scale.AddRange(new[] { new K(0, 1, 1, e), new K(0.1f, 0.95f, 1.1f, SkeletonModel.EASE_IN), new K(0.3f, 0.8f, 0.02f) });
        gone.Bone("mound").scale.AddRange(new[] { new K(0, 1, 1), new K(0.28f, 1, 1, SkeletonModel.EASE_IN), new K(0.4f, 0.01f, 0.01f) });
        s.animations.Add(("disappear", gone));
        return s;
    }

    /// <summary>
    /// Yields 13 models, each built only when the caller reaches it: the prospector, ten diggers
    /// and two worms.
    /// </summary>
    public static IEnumerable<SkeletonModel> Skeletons()
    {
        yield return Prospector();
        for (int d = 0; d < NUM_DIGGERS; d++) yield return Digger(d);
        yield return Earthworm("earthworm", "normal");
        yield return Earthworm("earthworm_ad", "top_hat");
    }

    // ---- Posed pictures ----

    static readonly Lazy<Dictionary<string, (SKBitmap bmp, float px, float py)>> s_Parts = new(() => RenderParts(1));
    /// <summary>
    /// Rendered only when a picture at more than 2.5 times the size is first wanted, since this set
    /// takes nine times the pixels of the normal one. A Lazy built this way also keeps an
    /// exception, so a failed rendering fails again on each later use.
    /// </summary>
    static readonly Lazy<Dictionary<string, (SKBitmap bmp, float px, float py)>> s_LargeParts = new(() => RenderParts(LARGE));
    const int LARGE = 3;

    /// <summary>
    /// Recipes draw in their own units and the canvas scale enlarges them, so outlines stay sharp
    /// at a higher resolution. Pivots are stored unscaled. Names must be unique, because a second
    /// recipe of the same name would replace the first without warning.
    /// </summary>
    static Dictionary<string, (SKBitmap bmp, float px, float py)> RenderParts(int resolution)
    {
        var d = new Dictionary<string, (SKBitmap, float, float)>(StringComparer.Ordinal);
        foreach (var r in All())
        {
            var bmp = new SKBitmap(new SKImageInfo(r.width * resolution, r.height * resolution, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                c.Scale(resolution);
                r.draw(c);
            }
            d[r.name] = (bmp, r.pivotX, r.pivotY);
        }
        return d;
    }

    /// <summary>
    /// The bitmaps are shared by all later drawing and must not be changed or disposed by whoever
    /// reads them, which is why PartBitmap hands out a copy.
    /// </summary>
    static Dictionary<string, (SKBitmap bmp, float px, float py)> Parts() => s_Parts.Value;

    /// <summary>A fresh copy of one part's picture.</summary>
    public static SKBitmap PartBitmap(string sprite) => Parts()[sprite].bmp.Copy();

    /// <summary>Draws a character posed; (ox, oy) is where its feet stand on the canvas.</summary>
    public static void DrawPosed(SKCanvas c, SkeletonModel s, string skin, string? animation, float t, float ox, float oy, float scale,
        IReadOnlyDictionary<string, string?>? overrides = null)
    {
        // Pictures drawn larger than the game draws them use parts rendered at a higher resolution.
        bool large = scale > 2.5f;
        var parts = large ? s_LargeParts.Value : Parts();
        // An unknown sprite gives a null picture and a centred pivot here, whereas PartBitmap
        // throws for it. The last argument must match the resolution of the chosen set, 3 or 1, so
        // that Draw can allow for the larger bitmaps.
        s.Draw(c, n => parts.TryGetValue(n, out var p) ? p.bmp : null, n => parts.TryGetValue(n, out var p) ? (p.px, p.py) : (0.5f, 0.5f),
            skin, animation, t, ox, oy, scale, overrides, large ? LARGE : 1);
    }
}
