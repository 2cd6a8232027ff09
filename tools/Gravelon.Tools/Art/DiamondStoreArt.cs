/*
 * Describes the diamond store's pictures as sprite recipes: a name, a size and a callback that
 * paints on a canvas. All gathers them, taking the pack cards from the CARDS table through
 * PackCards and the rest from small factory methods or the shared UI helpers. Painting runs from
 * back to front, so the order of calls decides what covers what. Motif helpers take a centre and a
 * radius and scale their offsets by that radius, which lets one motif be drawn at different sizes.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The diamond store's pictures: the packs' cards ("pack_bg_…", the prospector wearing the pack's
/// outfit and pick-axe where the pack has them), the special row, the savings burst and pill, the
/// banner ribbons, the bundles' plus, the offerwall button and the gift boxes of the one-time gift
/// popups. The cards are drawn at twice the size the store's rows show them, for the pack dialog.
/// </summary>
public static class DiamondStoreArt
{
    public const int CARD_W = 400, CARD_H = 200;

    /// <summary>
    /// Recipes are made lazily, one at a time, and enumerating again builds new ones.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        foreach (var r in PackCards()) yield return r;
        yield return UiParts.Row("store_row_bg_special", Hex(0xfff1cf), Hex(0xd88a1a));
        yield return Burst("store_badge_burst", 120, Hex(0xe8343a), Hex(0xffd030));
        yield return Pill("store_badge_pill", Hex(0xf0642a));
        yield return RibbonTag("store_ribbon_red", Hex(0xe23a48));
        yield return RibbonTag("store_ribbon_purple", Hex(0x8a3ad8));
        yield return UiSprites.Icon("store_plus", 28, (c, x, y, r) =>
        {
            using var plus = new SKPath();
            plus.AddRect(new SKRect(x - r * 0.28f, y - r * 0.9f, x + r * 0.28f, y + r * 0.9f));
            plus.AddRect(new SKRect(x - r * 0.9f, y - r * 0.28f, x + r * 0.9f, y + r * 0.28f));
            // Merges the two bars into one outline; otherwise the edges of each bar would remain
            // where they cross in the middle.
            using var shape = plus.Simplify();
            Toy(c, shape, Hex(0xf8b820), 2.5f, 0.4f, 0.3f);
        });
        // The diamond is drawn after the gift and overlaps its upper right.
        yield return UiParts.RoundButton("diamond_store_offerwall_button", 92, Hex(0xf07a20), (c, x, y, r) =>
        {
            Glyphs.Gift(c, x - r * 0.12f, y + r * 0.08f, r * 0.95f);
            Icons.Diamond(c, x + r * 0.62f, y - r * 0.55f, r * 0.42f);
        }, glyphScale: 0.26f);
        yield return GiftBox("gift_box_beta", Hex(0x8a4ad8), Hex(0xffd030), Glyphs.StarGlyph);
        yield return GiftBox("gift_box_offerwall", Hex(0x3aa85a), Hex(0xfff0a0), Glyphs.Heart);
        yield return GiftBox("gift_box_android", Hex(0x3a8ad8), Hex(0xffb030), (c, x, y, r) => Glyphs.Hammer(c, x, y, r));
    }

    // ---- the packs' cards -------------------------------------------------------------------------

    /// <summary>A pack's card: its colour, its motif on the right, and the prospector in the pack's outfit (skin, pick-axe) when it has one.</summary>
    sealed record Card(string name, SKColor color, Glyphs.Glyph motif, string? skin = null, string? pickaxe = null);

    /// <summary>
    /// The name becomes part of the sprite's name, pack_bg_ plus name, so renaming an entry renames
    /// its picture. Skin and pick-axe are given together or not at all: a null skin drops the
    /// prospector and moves the motif to the card's centre. Motifs should express offsets and sizes
    /// in r, because it is 70 beside the prospector and 76 alone.
    /// </summary>
    static readonly Card[] CARDS =
    {
        new("starterpack1", Hex(0x4ab04a), (c, x, y, r) => { Glyphs.CoinStack(c, x - r * 0.35f, y + r * 0.2f, r * 0.75f); Diamonds(c, x + r * 0.5f, y - r * 0.25f, r * 0.7f); },
            "skin_00", "pickaxe_01"),
        new("turbotapperpack", Hex(0xe8803a), (c, x, y, r) => { Glyphs.Finger(c, x - r * 0.75f, y, r * 0.9f); Glyphs.Lightning(c, x + r * 0.25f, y - r * 0.1f, r * 0.75f); Diamonds(c, x + r * 1.05f, y + r * 0.35f, r * 0.5f); }),
        new("prospectorpack", Hex(0xe8a020), (c, x, y, r) => { UiIcons.HeroHead(c, x - r * 0.65f, y + r * 0.05f, r * 0.95f); Glyphs.CoinStack(c, x + r * 0.45f, y + r * 0.3f, r * 0.6f); Glyphs.ClockArrow(c, x + r * 0.95f, y - r * 0.45f, r * 0.5f); }),
        new("jurassicpack", Hex(0x8a6a4a), (c, x, y, r) => { Icons.Fossil(c, x - r * 0.6f, y, r * 0.8f); Glyphs.Bone(c, x + r * 0.45f, y + r * 0.1f, r * 0.7f); Diamonds(c, x + r * 1.05f, y - r * 0.45f, r * 0.45f); }),
        new("packsbundle", Hex(0xd84a8a), BundleOfPacks),
        new("powerupsbundle", Hex(0x8a4ad8), (c, x, y, r) =>
        {
            // StatGlyph returns a drawing function together with a colour, used here for the tile
            // behind it.
            var (damage, red) = UiIcons.StatGlyph(55);
            var (coins, gold) = UiIcons.StatGlyph(56);
            var (fossils, brown) = UiIcons.StatGlyph(49);
            Tile(c, x - r * 0.95f, y + r * 0.1f, r * 0.62f, red); damage(c, x - r * 0.95f, y + r * 0.1f, r * 0.4f);
            // The tiles overlap by 0.37 of r and are painted from left to right, so the middle one
            // covers the left one's edge and the right one covers the middle's.
            Tile(c, x, y - r * 0.12f, r * 0.7f, gold); coins(c, x, y - r * 0.12f, r * 0.45f);
            Tile(c, x + r * 0.95f, y + r * 0.1f, r * 0.62f, brown); fossils(c, x + r * 0.95f, y + r * 0.1f, r * 0.4f);
            Glyphs.ArrowUp(c, x + r * 0.35f, y - r * 0.7f, r * 0.35f);
        }),
        new("rubypack", Hex(0xb83a5a), (c, x, y, r) => { Icons.Ruby(c, x - r * 0.35f, y + r * 0.15f, r * 0.6f); Icons.Ruby(c, x + r * 0.35f, y - r * 0.15f, r * 0.75f); Diamonds(c, x + r * 0.95f, y + r * 0.45f, r * 0.45f); },
            "skin_00", "pickaxe_02"),
        new("noadspack", Hex(0x5a6a8a), (c, x, y, r) => { Glyphs.Film(c, x - r * 0.2f, y, r * 0.95f); Glyphs.Cross(c, x + r * 0.45f, y + r * 0.5f, r * 0.55f); Glyphs.Finger(c, x + r * 1.05f, y - r * 0.3f, r * 0.45f); }),
        new("lunarpack", Hex(0x6a7ad8), (c, x, y, r) => { Glyphs.Planet(c, x - r * 0.1f, y - r * 0.1f, r * 0.8f, 1); Icons.Moonstone(c, x + r * 0.7f, y + r * 0.45f, r * 0.45f); Diamonds(c, x + r * 1.05f, y - r * 0.5f, r * 0.4f); },
            "skin_01", "pickaxe_03"),
        new("martianpack", Hex(0xc8503a), (c, x, y, r) => { Glyphs.Planet(c, x - r * 0.1f, y - r * 0.1f, r * 0.8f, 2); Icons.Marsbar(c, x + r * 0.7f, y + r * 0.45f, r * 0.45f); Diamonds(c, x + r * 1.05f, y - r * 0.5f, r * 0.4f); },
            "skin_06", "pickaxe_08"),
        new("mercurialpack", Hex(0x8a94a4), (c, x, y, r) => { Glyphs.Planet(c, x - r * 0.1f, y - r * 0.1f, r * 0.8f, 3); Icons.Mercurydrop(c, x + r * 0.7f, y + r * 0.45f, r * 0.45f); Diamonds(c, x + r * 1.05f, y - r * 0.5f, r * 0.4f); },
            "skin_09", "pickaxe_11"),
        new("venusianpack", Hex(0xd8a030), (c, x, y, r) => { Glyphs.Planet(c, x - r * 0.1f, y - r * 0.1f, r * 0.8f, 4); Icons.Venusiangem(c, x + r * 0.7f, y + r * 0.45f, r * 0.45f); Diamonds(c, x + r * 1.05f, y - r * 0.5f, r * 0.4f); },
            "skin_10", "pickaxe_12"),
        new("neptunianpack", Hex(0x3a7ad8), (c, x, y, r) => { Glyphs.Planet(c, x - r * 0.1f, y - r * 0.1f, r * 0.8f, 5); Icons.BlueWhale(c, x + r * 0.7f, y + r * 0.45f, r * 0.45f); Diamonds(c, x + r * 1.05f, y - r * 0.5f, r * 0.4f); },
            "skin_11", "pickaxe_13"),
    };

    static IEnumerable<SpriteRecipe> PackCards()
    {
        // Built once and captured by every card's callback, so the cards share one skeleton.
        var hero = Characters.Prospector();
        foreach (var card in CARDS)
            yield return new SpriteRecipe($"pack_bg_{card.name}", CARD_W, CARD_H, c =>
            {
                // The card's body spans 6 to 394 across and 6 to 192 down; the margin, a little
                // deeper at the bottom, leaves room for the shadow and for the outer half of the
                // outline.
                using var shape = RoundRect(6, 6, CARD_W - 12, CARD_H - 14, 30);
                SoftShadow(c, shape, 0, 4, 3f, 90);
                using (var p = Vertical(shape.Bounds, Lighten(card.color, 0.35f), card.color, Darken(card.color, 0.3f))) c.DrawPath(shape, p);
                c.Save();
                // The rays are 380 long and run past the card from either centre, so they are
                // clipped to its rounded shape, as is the prospector. The clip ends before the
                // outline is stroked, or the outline would lose its outer half.
                c.ClipPath(shape, SKClipOperation.Intersect, true);
                // The rays and glow spread from behind the prospector, who is drawn at x 100, or
                // from the middle at 200 when the card has no skin.
                float raysX = card.skin != null ? 110 : CARD_W / 2f;
                Rays(c, raysX, CARD_H / 2f, 380, new SKColor(255, 255, 255, 32));
                using (var glow = Radial(new SKPoint(raysX, CARD_H / 2f), 120, new SKColor(255, 255, 230, 110), new SKColor(255, 255, 230, 0)))
                    c.DrawCircle(raysX, CARD_H / 2f, 120, glow);
                if (card.skin != null)
                {
                    // the prospector in the pack's outfit, standing on the card's lower edge
                    Characters.DrawPosed(c, hero, card.skin, null, 0, 100, CARD_H - 8, 2.95f,
                        new Dictionary<string, string?> { ["pickaxe"] = card.pickaxe });
                }
                c.Restore();
                // Laid over the background and the prospector but under the motif, which is
                // painted later and stays free of the gloss.
                Gloss(c, shape, 0.22f);
                using (var s = Stroke(OutlineOf(card.color), 5)) c.DrawPath(shape, s);
                // A pale inner line, 7 pixels inside the body on all sides, with its corner radius
                // reduced from 30 to 24 to follow the outer curve.
                using (var s = Stroke(new SKColor(255, 255, 255, 90), 2.5f))
                using (var inner = RoundRect(13, 13, CARD_W - 26, CARD_H - 28, 24))
                    c.DrawPath(inner, s);
                // With the prospector on the left, the motif moves to x 278. An offset of 1.05 r
                // then lands at 351.5, still inside the body's right edge at 394.
                if (card.skin != null) card.motif(c, 278, CARD_H / 2f - 4, 70);
                else card.motif(c, CARD_W / 2f, CARD_H / 2f - 4, 76);
                Sparkle(c, 40, 40, 10);
                Sparkle(c, CARD_W - 44, CARD_H - 50, 8);
            });
    }

    /// <summary>Three small pack cards in a fan, tied with a ribbon: the mega pack bundle.</summary>
    static void BundleOfPacks(SKCanvas c, float x, float y, float r)
    {
        // Matched by index with angles and offsets below, so a new look needs an entry in both.
        // The last one is painted over the other two and stands upright.
        var looks = new (SKColor color, Glyphs.Glyph glyph)[]
        {
            (Hex(0xe8803a), (cc, gx, gy, gr) => { Glyphs.Finger(cc, gx - gr * 0.25f, gy, gr * 0.8f); Glyphs.Lightning(cc, gx + gr * 0.5f, gy, gr * 0.6f); }),
            (Hex(0x8a6a4a), (cc, gx, gy, gr) => { Icons.Fossil(cc, gx - gr * 0.3f, gy, gr * 0.7f); Glyphs.Bone(cc, gx + gr * 0.5f, gy, gr * 0.55f); }),
            (Hex(0xe8a020), (cc, gx, gy, gr) => UiIcons.HeroHead(cc, gx, gy, gr * 0.9f)),
        };
        float[] angles = { -14, 14, 0 };
        float[] offsets = { -0.85f, 0.85f, 0 };
        for (int i = 0; i < looks.Length; i++)
        {
            c.Save();
            // Moving to the card's centre before rotating makes each card tilt about itself. The
            // side cards sit 0.12 r low and the front one 0.05 r high, which forms the fan.
            c.Translate(x + r * offsets[i], y + (i == 2 ? -r * 0.05f : r * 0.12f));
            c.RotateDegrees(angles[i]);
            using var mini = RoundRect(-r * 0.75f, -r * 0.5f, r * 1.5f, r, r * 0.16f);
            Toy(c, mini, looks[i].color, 3, 0.8f, 0.3f);
            looks[i].glyph(c, 0, 0, r * 0.45f);
            c.Restore();
        }
        // Painted after the last Restore, so the ribbon lies level across all three cards.
        using var ribbon = Fill(Hex(0xffd030));
        c.DrawRect(x - r * 1.7f, y + r * 0.52f, r * 3.4f, r * 0.16f, ribbon);
        Glyphs.Gift(c, x + r * 1.45f, y + r * 0.55f, r * 0.55f);
    }

    /// <summary>A round-cornered tile of the given colour, centred on the point, half as wide as <paramref name="r"/> times two.</summary>
    static void Tile(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var tile = RoundRect(x - r, y - r, r * 2, r * 2, r * 0.35f);
        Toy(c, tile, color, 3, 0.8f, 0.35f);
    }

    /// <summary>A little heap of diamonds.</summary>
    static void Diamonds(SKCanvas c, float x, float y, float r)
    {
        // The two lower diamonds come first, so the larger one overlaps them from the front.
        Icons.Diamond(c, x - r * 0.45f, y + r * 0.25f, r * 0.5f);
        Icons.Diamond(c, x + r * 0.45f, y + r * 0.3f, r * 0.5f);
        Icons.Diamond(c, x, y - r * 0.1f, r * 0.65f);
        Sparkle(c, x + r * 0.35f, y - r * 0.55f, r * 0.2f);
    }

    static void Rays(SKCanvas c, float cx, float cy, float length, SKColor color)
    {
        using var p = Fill(color);
        // The circle is divided into 16 sectors of 22.5 degrees and every other one is filled,
        // giving 8 rays with equal gaps: 0 to 22.5, then 45 to 67.5, and so on.
        for (int k = 0; k < 16; k += 2)
        {
            float a0 = k * MathF.PI / 8, a1 = (k + 1) * MathF.PI / 8;
            // Each ray is a flat-ended triangle, so the middle of its outer edge reaches only
            // about 98% of the length.
            using var ray = Poly((cx, cy), (cx + MathF.Cos(a0) * length, cy + MathF.Sin(a0) * length), (cx + MathF.Cos(a1) * length, cy + MathF.Sin(a1) * length));
            c.DrawPath(ray, p);
        }
    }

    // ---- badges and ribbons -----------------------------------------------------------------------

    /// <summary>A starburst with a bright rim, for the savings and discount texts.</summary>
    static SpriteRecipe Burst(string name, int size, SKColor color, SKColor rim) => new(name, size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        using var outer = Star(cx, cy, 14, size * 0.47f, size * 0.39f, 0);
        SoftShadow(c, outer, 0, 3, 2f, 100);
        using (var p = Fill(rim)) c.DrawPath(outer, p);
        using (var s = Stroke(OutlineOf(color), 3.5f)) c.DrawPath(outer, s);
        // Turned by half the step between its 14 points, about 12.9 degrees, so that its points
        // face the outer star's valleys and the rim colour shows at the outer points.
        using var inner = Star(cx, cy, 14, size * 0.41f, size * 0.34f, 180f / 14);
        using (var p = Radial(new SKPoint(cx - size * 0.1f, cy - size * 0.12f), size * 0.5f, Lighten(color, 0.3f), color, Darken(color, 0.2f))) c.DrawPath(inner, p);
        Gloss(c, inner, 0.3f);
        using (var s = Stroke(Darken(color, 0.3f), 2f)) c.DrawPath(inner, s);
        Sparkle(c, cx + size * 0.28f, cy - size * 0.3f, size * 0.07f);
    });

    /// <summary>A small round-ended tag (sliced at its rounded ends).</summary>
    static SpriteRecipe Pill(string name, SKColor color) => UiParts.Sliced(name, 64, 40, new[] { 19, 17, 19, 17 }, c =>
    {
        // The radius is half the height, so the ends are full half circles. The left one finishes
        // at x 19 and the right one begins at 45, exactly where the side borders of 19 cut the
        // 64-wide sprite. Changing the body's width or radius means changing the borders too.
        using var pill = RoundRect(2.5f, 2.5f, 59, 33, 16.5f);
        SoftShadow(c, pill, 0, 2, 1.5f, 90);
        using (var p = Vertical(pill.Bounds, Lighten(color, 0.3f), color, Darken(color, 0.2f))) c.DrawPath(pill, p);
        Gloss(c, pill, 0.35f);
        using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(pill, s);
    });

    /// <summary>A banner band with notched, folded tails (sliced so the band stretches to its text).</summary>
    static SpriteRecipe RibbonTag(string name, SKColor color) => UiParts.Sliced(name, 96, 44, new[] { 28, 12, 28, 12 }, c =>
    {
        var dark = Darken(color, 0.35f);
        // The tails end at x 22 and start again at 74, inside the side borders of 28, so
        // stretching leaves their notches alone. They are painted first, and the band, from 12 to
        // 84, covers their inner ends.
        using var tailL = Poly((2, 10), (22, 10), (22, 40), (2, 40), (11, 25));
        Toy(c, tailL, dark, 2.5f, 0.5f, 0);
        using var tailR = Poly((94, 10), (74, 10), (74, 40), (94, 40), (85, 25));
        Toy(c, tailR, dark, 2.5f, 0.5f, 0);
        using var band = RoundRect(12, 4, 72, 32, 5);
        Toy(c, band, color, 2.5f, 0.8f, 0.4f);
        using var stitch = Stroke(new SKColor(255, 255, 255, 120), 1.3f);
        // Dashes of 4 with gaps of 3. The stitches cross the stretched middle, so they lengthen
        // along with the band.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 4f, 3f }, 0);
        c.DrawLine(17, 9, 79, 9, stitch);
        c.DrawLine(17, 31, 79, 31, stitch);
    });

    // ---- gift boxes ---------------------------------------------------------------------------------

    /// <summary>A gift box with its lid thrown back and diamonds rising out of it, a mark on its front.</summary>
    static SpriteRecipe GiftBox(string name, SKColor box, SKColor ribbon, Glyphs.Glyph mark) => new(name, 220, 180, c =>
    {
        using (var glow = Radial(new SKPoint(110, 78), 96, new SKColor(255, 250, 200, 170), new SKColor(255, 250, 200, 0)))
            c.DrawCircle(110, 78, 96, glow);
        Rays(c, 110, 78, 110, new SKColor(255, 240, 160, 60));
        // the lid, thrown back behind the box's left edge
        c.Save();
        // A negative angle turns anticlockwise on the canvas. The pivot lies next to the box's top
        // left corner at (52, 96), so the lid opens as if hinged there: the middle of its right
        // end swings from (170, 84) up to about (137, 13). Its ribbon is drawn before the Restore
        // in order to tilt with it.
        c.RotateDegrees(-38, 50, 96);
        using var lid = RoundRect(34, 70, 136, 28, 7);
        Toy(c, lid, Lighten(box, 0.12f), 4, 0.6f, 0.4f);
        using (var band = Fill(ribbon)) c.DrawRect(92, 70, 20, 28, band);
        using (var s = Stroke(OutlineOf(ribbon), 2)) { c.DrawLine(92, 70, 92, 98, s); c.DrawLine(112, 70, 112, 98, s); }
        c.Restore();
        // the diamonds rising out of the opening
        Icons.Diamond(c, 84, 70, 19);
        Icons.Diamond(c, 138, 66, 21);
        Icons.Diamond(c, 110, 48, 27);
        // These two sit just above the rim at y 92, and the box painted afterwards hides their
        // lower parts, so they seem to rise from inside.
        Icons.Diamond(c, 96, 88, 15);
        Icons.Diamond(c, 126, 88, 15);
        // the box, its ribbon and bow in front
        using var body = RoundRect(52, 96, 116, 74, 8);
        Toy(c, body, box, 4, 1, 0.3f);
        using (var band = Fill(ribbon)) c.DrawRect(100, 96, 20, 74, band);
        using (var s = Stroke(OutlineOf(ribbon), 2)) { c.DrawLine(100, 96, 100, 170, s); c.DrawLine(120, 96, 120, 170, s); }
        // The rim is 4 pixels wider than the body on each side and covers its top edge, including
        // the upper end of the ribbon.
        using var rim = RoundRect(48, 92, 124, 12, 5);
        Toy(c, rim, Darken(box, 0.1f), 3, 0, 0.3f);
        using var bowL = Oval(98, 96, 14, 9);
        Toy(c, bowL, ribbon, 3, 0, 0.35f);
        using var bowR = Oval(122, 96, 14, 9);
        Toy(c, bowR, ribbon, 3, 0, 0.35f);
        // The knot comes last and hides the place where the two loops meet, on the ribbon's centre
        // line at x 110.
        using var knot = Circle(110, 97, 6);
        Toy(c, knot, Darken(ribbon, 0.1f), 2.5f, 0, 0.3f);
        // the mark on the front
        using var medal = Circle(78, 136, 17);
        Toy(c, medal, Hex(0xfff6dc), 3, 0.3f, 0.3f);
        mark(c, 78, 136, 12);
        Sparkle(c, 40, 40, 10);
        Sparkle(c, 180, 30, 8);
        Sparkle(c, 186, 110, 7);
    });
}
