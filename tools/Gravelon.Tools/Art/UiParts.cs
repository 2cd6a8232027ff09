/*
 * Builds the recipes for the interface sprites; each recipe pairs a name and a canvas size with a
 * callback that paints the picture in code. All is an iterator that hands them out one by one,
 * using small factories such as RoundButton, Row and Tab for looks that repeat and inline
 * callbacks for single pictures. Sprites meant to be stretched go through Sliced, which attaches
 * four border widths, so the coordinates in a callback and its border numbers have to change
 * together. Callbacks paint from back to front, so the order of the draw calls decides what stays
 * visible. The order of TAB_GLYPHS sets the numbers in the tab icon names.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>The HUD buttons, bars, scroll bars, list rows, tabs, badges, overlays and pickups of the UI atlas.</summary>
public static class UiParts
{
    /// <summary>A round HUD button with a picture; the down look is darker and pressed in.</summary>
    public static SpriteRecipe RoundButton(string name, int size, SKColor color, Glyphs.Glyph glyph, bool down = false, float glyphScale = 0.3f)
        => new(name, size, size, c =>
        {
            // The face centre drops by 2 when down, and r leaves a fixed margin of 5 whatever the
            // size. For size 68 the centre is (34, 32) up and (34, 34) down, with r = 29, so the
            // 3-wide outline still fits on the canvas.
            float cx = size / 2f, cy = size / 2f - 2 + (down ? 2 : 0), r = size / 2f - 5;
            var col = down ? Darken(color, 0.15f) : color;
            // The two offsets cancel the face's movement: for size 68 the rim centre is 32 + 3 =
            // 35 up and 34 + 1 = 35 down. The rim therefore stays still while the face sinks
            // towards it, which is what makes the button look pressed.
            using var rim = Circle(cx, cy + (down ? 1 : 3), r);
            SoftShadow(c, rim, 0, 1, 1.5f, 90);
            using (var p = Fill(Darken(col, 0.4f))) c.DrawPath(rim, p);
            using (var s = Stroke(OutlineOf(col), 3)) c.DrawPath(rim, s);
            using var face = Circle(cx, cy, r);
            // The gradient centre sits up and to the left by (0.3r, 0.4r), a distance of 0.5r. The
            // farthest point of the face is then 1.5r away, inside the 1.6r radius, so the darkest
            // shade is approached at the lower right without a flat band.
            using (var p = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.4f), r * 1.6f, Lighten(col, 0.35f), col, Darken(col, 0.2f))) c.DrawPath(face, p);
            Gloss(c, face, down ? 0.2f : 0.35f);
            using (var s = Stroke(OutlineOf(col), 3)) c.DrawPath(face, s);
            // The picture is placed on the face centre, not the canvas centre, so it sinks with
            // the face. Its size follows the button: 68 * 0.3 gives 20.4.
            glyph(c, cx, cy, size * glyphScale);
        });

    /// <summary>
    /// Wraps a drawing as a sprite that stretches between fixed borders. The first and third border
    /// numbers hold the left and right ends, the second and fourth the horizontal edges, all
    /// measured on the w by h canvas that draw paints on. Curves should end inside the borders, or
    /// they are distorted when the middle stretches.
    /// </summary>
    public static SpriteRecipe Sliced(string name, int w, int h, int[] border, Action<SKCanvas> draw) =>
        new(name, w, h, draw) { border = border, trim = false };

    /// <summary>
    /// Draws either the dark surround or the coloured fill of a bar; with frame set, color is not
    /// read, so callers pass default. The borders leave a small stretchable centre: a 48 by 24 bar
    /// has borders 12 and 10, which leaves 24 by 4.
    /// </summary>
    static SpriteRecipe Bar(string name, int w, int h, SKColor color, bool frame)
        => Sliced(name, w, h, new[] { h / 2, h / 2 - 2, h / 2, h / 2 - 2 }, c =>
        {
            float r = h / 2f - 2;
            if (frame)
            {
                using var outer = RoundRect(1.5f, 1.5f, w - 3, h - 3, r);
                using (var p = Vertical(outer.Bounds, Hex(0x1a1420, 230), Hex(0x3a3048, 230))) c.DrawPath(outer, p);
                using var s = Stroke(Hex(0x0e0a14), 3);
                c.DrawPath(outer, s);
            }
            else
            {
                // The fill is inset by 3 on each side, so a fill and a frame made with the same w
                // and h line up, with the frame's edge showing around the fill.
                using var fill = RoundRect(3, 3, w - 6, h - 6, r - 1.5f);
                using (var p = Vertical(fill.Bounds, Lighten(color, 0.35f), color, Darken(color, 0.2f))) c.DrawPath(fill, p);
                using var hi = RoundRect(6, 4.5f, w - 12, (h - 6) * 0.35f, (h - 6) * 0.17f);
                using (var p = Fill(new SKColor(255, 255, 255, 110))) c.DrawPath(hi, p);
            }
        });

    /// <summary>
    /// A bar fill sliced at its rounded ends only: it stretches to any width without widening them, and is
    /// drawn at the height it is shown (16 units) so nothing is stretched across.
    /// </summary>
    static SpriteRecipe StretchFill(string name, int w, int h, SKColor color)
        => Sliced(name, w, h, new[] { h / 2, 0, h / 2, 0 }, c =>
        {
            // With h = 32 the radius is 14.5 and the body's curves end at 1.5 + 14.5 = 16, exactly
            // the side border h / 2.
            float r = h / 2f - 1.5f;
            using var fill = RoundRect(1.5f, 1.5f, w - 3, h - 3, r);
            using (var p = Vertical(fill.Bounds, Lighten(color, 0.35f), color, Darken(color, 0.22f))) c.DrawPath(fill, p);
            // The shine must also keep its curves inside the side borders. At 64 by 32 it starts
            // at 10.15 with radius 4.35, so its curve ends at 14.5, short of the border at 16, and
            // only its straight part stretches.
            using var hi = RoundRect(r * 0.7f, 4.5f, w - r * 1.4f, (h - 3) * 0.3f, (h - 3) * 0.15f);
            using (var p = Fill(new SKColor(255, 255, 255, 120))) c.DrawPath(hi, p);
            using var s = Stroke(OutlineOf(color), 2);
            c.DrawPath(fill, s);
        });

    /// <summary>The dark track behind a bar's fill: a rounded recess, shaded under its top edge.</summary>
    static SpriteRecipe Track(string name, int w, int h, SKColor color)
        => Sliced(name, w, h, new[] { h / 2 - 2, h / 2 - 4, h / 2 - 2, h / 2 - 4 }, c =>
        {
            using var track = RoundRect(1.5f, 1.5f, w - 3, h - 3, h / 2f - 1.5f);
            using (var p = Vertical(track.Bounds, Darken(color, 0.4f), color, Lighten(color, 0.1f))) c.DrawPath(track, p);
            c.Save();
            // The clip is set before the canvas moves, so it stays on the track while the stroke
            // below shifts down by 3. Only the part of the blurred stroke inside the track
            // survives, thick along the top and thin along the bottom, which reads as a recess.
            // Swapping the clip and the move would lose this.
            c.ClipPath(track, SKClipOperation.Intersect, true);
            using (var shade = Stroke(new SKColor(0, 0, 0, 130), 6))
            {
                shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.Translate(0, 3);
                c.DrawPath(track, shade);
            }
            c.Restore();
            c.Save();
            // Keeps only the lower 40 percent of the inner outline, so the light edge appears
            // along the bottom alone. For h = 44 drawing starts at y = 26.4.
            c.ClipRect(new SKRect(0, h * 0.6f, w, h));
            using (var lip = Stroke(new SKColor(255, 230, 200, 60), 1.5f))
            using (var inner = RoundRect(3.5f, 3.5f, w - 7, h - 7, h / 2f - 3.5f))
                c.DrawPath(inner, lip);
            c.Restore();
            // The outline comes last, after both clips are restored, so it is drawn whole and
            // covers the edge of the shading.
            using var s = Stroke(OutlineOf(color), 3);
            c.DrawPath(track, s);
        });

    /// <summary>A check mark of the achievement banner: a gold ring with a green tick, or the same ring empty and faded.</summary>
    static SpriteRecipe AchievementMark(string name, bool done) => new(name, 32, 32, c =>
    {
        const float cx = 16, cy = 15.5f;
        // the empty ring is greyed and half see-through
        using var faded = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
        {
            0.45f, 0.35f, 0.1f, 0, 0.04f, 0.3f, 0.45f, 0.1f, 0, 0.04f, 0.25f, 0.3f, 0.3f, 0, 0.04f, 0, 0, 0, 0.6f, 0,
        }) };
        // The layer gathers the ring and the well and passes them through the colour matrix as one
        // picture when it is restored. An opaque pixel comes out at 0.6 alpha, and overlapping
        // shapes do not show through each other as they would if each were faded alone.
        if (!done) c.SaveLayer(faded);
        using var ring = Circle(cx, cy, 13);
        Toy(c, ring, Icons.GOLD, 2.5f, 0.6f, 0.35f);
        using var well = Circle(cx, cy, 8.5f);
        using (var p = Vertical(well.Bounds, done ? Hex(0xe8dcb8) : Hex(0x6a5a40), done ? Hex(0xfff8e0) : Hex(0x8a7858))) c.DrawPath(well, p);
        using (var s = Stroke(Darken(Icons.GOLD, 0.5f), 1.5f)) c.DrawPath(well, s);
        // The tick belongs to the finished mark only, and the Restore closes the layer opened
        // above for the other case. Both tests use the same flag, which keeps saves and restores
        // in balance.
        if (done) Glyphs.Check(c, cx + 1, cy + 0.5f, 11);
        else c.Restore();
    });

    /// <summary>The soft glow behind a button that draws the eye: warm rays round a bright heart, even all round so it can spin.</summary>
    static SpriteRecipe ButtonHighlight(string name, int size) => new(name, size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, R = size / 2f - 1;
        const int RAYS = 12;
        using var rays = new SKPath();
        for (int i = 0; i < RAYS; i++)
        {
            // Twelve rays stand 30 degrees apart. Each reaches 15 * 0.55 = 8.25 degrees to either
            // side of its axis, so a ray is 16.5 degrees wide and the gap 13.5. The shape repeats
            // with every 30 degree turn.
            float a = i * MathF.PI * 2 / RAYS, half = MathF.PI / RAYS * 0.55f;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + MathF.Cos(a - half) * R, cy + MathF.Sin(a - half) * R);
            rays.LineTo(cx + MathF.Cos(a + half) * R, cy + MathF.Sin(a + half) * R);
            rays.Close();
        }
        // The last colour has zero alpha at radius R, so the rays fade out before the canvas edge
        // and neither their tips nor the blur end in a visible cut.
        using (var p = Radial(new SKPoint(cx, cy), R, new SKColor(255, 246, 190, 210), new SKColor(255, 214, 90, 120), new SKColor(255, 190, 60, 0)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(rays, p);
        }
        // The gradient and the circle share one radius, so the heart has already faded to nothing
        // where the circle ends and no rim shows over the rays.
        using (var p = Radial(new SKPoint(cx, cy), R * 0.62f, new SKColor(255, 252, 225, 230), new SKColor(255, 226, 130, 140), new SKColor(255, 200, 80, 0)))
            c.DrawCircle(cx, cy, R * 0.62f, p);
    }) { trim = false };

    /// <summary>The background of a list's section heading: a raised blue plate with a darker lip.</summary>
    static SpriteRecipe HeaderPlate(string name, SKColor color) => Sliced(name, 96, 76, new[] { 24, 24, 24, 24 }, c =>
    {
        // The lip has the plate's size but sits 5 lower. The plate is painted over it, leaving
        // only a strip along the bottom in view, from y = 67 to 72. The corners, 14 in radius, end
        // inside the 24-wide borders.
        using var lip = RoundRect(3, 7, 90, 65, 14);
        SoftShadow(c, lip, 0, 2, 1.5f, 80);
        using (var p = Fill(Darken(color, 0.4f))) c.DrawPath(lip, p);
        using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(lip, s);
        using var plate = RoundRect(3, 2, 90, 65, 14);
        using (var p = Vertical(plate.Bounds, Lighten(color, 0.25f), color, Darken(color, 0.12f))) c.DrawPath(plate, p);
        using var gloss = RoundRect(8, 5, 80, 26, 10);
        using (var p = Vertical(gloss.Bounds, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0))) c.DrawPath(gloss, p);
        using (var s = Stroke(new SKColor(255, 255, 255, 100), 1.5f))
        using (var hi = RoundRect(6.5f, 5.5f, 83, 58, 11))
            c.DrawPath(hi, s);
        using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(plate, s);
    });

    /// <summary>
    /// Draws a list row from a face colour and a rim colour, so the states of a row differ only in
    /// colour and share their borders. The corners end at 3 + 14 = 17 across and 2 + 14 = 16 down,
    /// inside the border of 22.
    /// </summary>
    internal static SpriteRecipe Row(string name, SKColor face, SKColor rim) => Sliced(name, 96, 80, new[] { 22, 22, 22, 22 }, c =>
    {
        using var outer = RoundRect(3, 2, 90, 74, 14);
        SoftShadow(c, outer, 0, 2, 1.5f, 80);
        using (var p = Vertical(outer.Bounds, Lighten(face, 0.12f), face, Darken(face, 0.06f))) c.DrawPath(outer, p);
        using (var s = Stroke(rim, 3)) c.DrawPath(outer, s);
        // Inset by 3 with the radius cut by the same 3, from 14 to 11, so the light line runs
        // parallel to the rim around the corners.
        using var hi = RoundRect(6, 5, 84, 68, 11);
        using (var s = Stroke(new SKColor(255, 255, 255, 120), 1.5f)) c.DrawPath(hi, s);
    });

    /// <summary>
    /// Draws a tab with rounded top corners and an open foot. The fourth border number, 24, covers
    /// the top of the lower, unselected look: its corners start at y = 8 and end at 8 + 16 = 24.
    /// </summary>
    static SpriteRecipe Tab(string name, bool on) => Sliced(name, 72, 64, new[] { 20, 8, 20, 24 }, c =>
    {
        var col = on ? Hex(0xf4ecd8) : Hex(0x8a6a4a);
        using var tab = new SKPath();
        // The rectangle runs down to 80 on a canvas 64 high. Its lower corners begin at 80 - 16 =
        // 64, just out of view, so the sides stay straight to the bottom edge and no bottom
        // outline shows. The selected tab starts 6 higher and so looks taller.
        tab.AddRoundRect(new SKRect(3, on ? 2 : 8, 69, 80), 16, 16);
        using (var p = Vertical(tab.Bounds, Lighten(col, 0.15f), col)) c.DrawPath(tab, p);
        using (var s = Stroke(OutlineOf(col), 3)) c.DrawPath(tab, s);
    });

    /// <summary>The pictures of the six bottom tabs, in "off" (a) and "on" (b) looks.</summary>
    static readonly Glyphs.Glyph[] TAB_GLYPHS =
    {
        (c, x, y, r) => Glyphs.Pickaxe(c, x, y, r),
        (c, x, y, r) => UiIcons.DiggerHead(c, 0, x, y, r * 1.2f),
        Glyphs.House,
        (c, x, y, r) => Glyphs.Vase(c, x, y, r, Hex(0x3ab0a0)),
        Glyphs.Trophy,
        Glyphs.Film,
    };

    /// <summary>
    /// Paints one tab picture in either look: selected at full colour with size 23, or muted,
    /// slightly smaller at 21 and one unit lower.
    /// </summary>
    static SpriteRecipe TabIcon(string name, Glyphs.Glyph glyph, bool on) => new(name, 56, 56, c =>
    {
        if (!on)
        {
            using var dim = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                0.55f, 0.25f, 0.05f, 0, 0.03f, 0.2f, 0.55f, 0.05f, 0, 0.03f, 0.15f, 0.2f, 0.45f, 0, 0.05f, 0, 0, 0, 0.9f, 0,
            }) };
            // The glyph picks its own colours, so it is muted through a layer: the matrix mixes
            // the colour channels and scales alpha to 0.9 when the layer is restored. The dim
            // paint has to live until it has been handed to SaveLayer.
            c.SaveLayer(dim);
            glyph(c, 28, 29, 21);
            c.Restore();
        }
        else glyph(c, 28, 28, 23);
    });

    /// <summary>
    /// Yields the recipes lazily: the body runs only as the caller enumerates, and a second
    /// enumeration builds new recipe objects. A sprite made by a factory here joins the sequence
    /// only through its own yield return.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        // Overlays.
        yield return Sliced("darkness_overlay", 8, 8, new[] { 2, 2, 2, 2 }, c => c.Clear(SKColors.Black));
        yield return Sliced("popup_darkness_overlay", 8, 8, new[] { 2, 2, 2, 2 }, c => c.Clear(Hex(0x0a0812)));
        yield return Sliced("dialog_darkness_overlay", 8, 8, new[] { 2, 2, 2, 2 }, c => c.Clear(Hex(0x0a0812)));
        yield return Sliced("dark_overlay", 32, 32, new[] { 10, 10, 10, 10 }, c =>
        {
            // The see-through look is part of the sprite: alpha 150 of 255 is about 59 percent.
            // The corner radius of 9 stays inside the border of 10.
            using var p = Fill(new SKColor(10, 6, 20, 150));
            c.DrawRoundRect(new SKRect(0, 0, 32, 32), 9, 9, p);
        });

        // HUD.
        yield return Sliced("hud_counter_bg", 64, 40, new[] { 20, 18, 20, 18 }, c =>
        {
            // A radius of 17 on a height of 34 makes the ends full half circles. They finish at 2
            // + 17 = 19, inside the side border of 20, so the pill can widen without flattening
            // them.
            using var pill = RoundRect(2, 3, 60, 34, 17);
            using (var p = Fill(new SKColor(20, 14, 30, 170))) c.DrawPath(pill, p);
            using (var s = Stroke(new SKColor(255, 255, 255, 60), 2)) c.DrawPath(pill, s);
        });
        yield return Sliced("hud_top_bar_bg", 64, 64, new[] { 8, 24, 8, 8 }, c =>
        {
            // The same colour goes from alpha 200 at the top to 0 at the bottom, so the bar
            // dissolves into the scene with no lower edge.
            using (var p = Vertical(new SKRect(0, 0, 64, 64), new SKColor(20, 14, 30, 200), new SKColor(20, 14, 30, 0))) c.DrawRect(0, 0, 64, 64, p);
        });
        // One size for all the round HUD buttons; the face radius and the picture size follow from
        // it inside RoundButton.
        const int hb = 68;
        yield return RoundButton("hud_button_diamond_shop", hb, Hex(0x8a4ad8), (c, x, y, r) => Glyphs.Cart(c, x, y, r));
        yield return RoundButton("hud_button_diamond_shop_down", hb, Hex(0x8a4ad8), (c, x, y, r) => Glyphs.Cart(c, x, y, r), true);
        yield return RoundButton("hud_button_settings", hb, Hex(0x5a6a8a), Glyphs.Gear);
        yield return RoundButton("hud_button_settings_down", hb, Hex(0x5a6a8a), Glyphs.Gear, true);
        yield return RoundButton("hud_button_award", hb, Hex(0x4ab04a), Glyphs.Gift);
        yield return RoundButton("hud_button_award_down", hb, Hex(0x4ab04a), Glyphs.Gift, true);
        yield return RoundButton("hud_button_ad_offer", hb, Hex(0xe8803a), OffersArt.AdOfferGlyph);
        yield return RoundButton("hud_button_ad_offer_down", hb, Hex(0xe8803a), OffersArt.AdOfferGlyph, true);
        yield return RoundButton("hud_button_bosses", hb, Hex(0xc83a3a), Glyphs.Skull);
        yield return RoundButton("hud_button_bosses_down", hb, Hex(0xc83a3a), Glyphs.Skull, true);
        yield return RoundButton("hud_button_buy_quantity", hb, Hex(0x3a8ad8), Glyphs.ArrowUp);
        yield return RoundButton("hud_button_buy_quantity_down", hb, Hex(0x3a8ad8), Glyphs.ArrowUp, true);
        // Each entry of the table gives two sprites, the normal and the pressed button, so a new
        // entry there adds both here. The prefix becomes part of the sprite name.
        foreach (var (prefix, frame, currency) in UiIcons.PLANET_STORES)
        {
            yield return RoundButton($"hud_button_{prefix}_store", hb, frame, currency, false, 0.32f);
            yield return RoundButton($"hud_button_{prefix}_store_down", hb, frame, currency, true, 0.32f);
        }
        for (int p = 0; p < 6; p++)
        {
            // The callbacks capture the variable, not its value, and a for loop has one p for all
            // its rounds. Without this copy, a callback run after the loop had moved on would draw
            // a later planet number. The names use p directly because they are built at once.
            int planet = p;
            yield return RoundButton($"hud_button_planet{p}_progress", hb, Hex(0x2a3a6a), (c, x, y, r) => Glyphs.Planet(c, x, y, r, planet), false, 0.36f);
            yield return RoundButton($"hud_button_planet{p}_progress_down", hb, Hex(0x2a3a6a), (c, x, y, r) => Glyphs.Planet(c, x, y, r, planet), true, 0.36f);
        }
        // The arrow is drawn after the coin so that it lies on top at the upper right; the damage
        // icon below uses the same offsets and so matches it.
        yield return UiSprites.Icon("hud_ad_bonus_coins", 48, (c, x, y, r) => { Icons.Coin(c, x - r * 0.15f, y + r * 0.1f, r * 0.85f); Glyphs.ArrowUp(c, x + r * 0.6f, y - r * 0.45f, r * 0.45f); });
        yield return UiSprites.Icon("hud_ad_bonus_damage", 48, (c, x, y, r) => { Glyphs.Flame(c, x - r * 0.15f, y + r * 0.1f, r * 0.85f); Glyphs.ArrowUp(c, x + r * 0.6f, y - r * 0.45f, r * 0.45f); });

        // Bars.
        yield return Bar("progress_bar_frame", 48, 24, default, true);
        yield return Track("progress_bar_bg", 64, 44, Hex(0x3b2414));
        yield return StretchFill("progress_bar_fill", 64, 32, Hex(0x5ad04a));
        yield return Bar("progress_bar_fill_gold", 48, 24, Hex(0xf8c020), false);
        yield return Bar("progress_bar_fill_blue", 48, 24, Hex(0x3aa8f0), false);
        yield return Bar("progress_bar_fill_red", 48, 24, Hex(0xe8403a), false);
        yield return Bar("hp_bar_frame", 48, 28, default, true);
        yield return Bar("hp_bar_fill", 48, 28, Hex(0xe8403a), false);

        // Scroll bars.
        yield return Sliced("scroll_bar_track", 14, 40, new[] { 0, 7, 0, 7 }, c =>
        {
            // The ends, 5 in radius, finish at y = 6, inside the border of 7. The side borders are
            // 0 because the corners meet across the 10-wide bar, so it is meant to stretch in
            // length only.
            using var p = Fill(new SKColor(30, 20, 40, 110));
            c.DrawRoundRect(new SKRect(2, 1, 12, 39), 5, 5, p);
        });
        yield return Sliced("scroll_bar_thumb", 14, 40, new[] { 0, 8, 0, 8 }, c =>
        {
            using var thumb = RoundRect(2, 1, 10, 38, 5);
            using (var p = Vertical(thumb.Bounds, Hex(0xf0e4c8), Hex(0xc8b48a))) c.DrawPath(thumb, p);
            using var s = Stroke(Hex(0x5a4630), 2);
            c.DrawPath(thumb, s);
        });

        // List rows.
        yield return Row("list_row_bg", Hex(0xf4ecd8), Hex(0x8a6a4a));
        yield return Row("list_row_bg_highlight", Hex(0xfff4c8), Hex(0xe8a020));
        yield return Row("list_row_bg_locked", Hex(0xb8b4ac), Hex(0x6a665e));
        yield return Row("list_row_bg_tutorial", Hex(0xe0f0ff), Hex(0x3a7ad8));
        yield return HeaderPlate("list_header_bg", Hex(0x3a78c8));
        yield return Sliced("list_row_dark_overlay", 32, 32, new[] { 12, 12, 12, 12 }, c =>
        {
            // The corners end at 1 + 11 = 12, exactly the border, so a larger radius here needs a
            // larger border too.
            using var p = Fill(new SKColor(20, 14, 30, 140));
            c.DrawRoundRect(new SKRect(1, 1, 31, 31), 11, 11, p);
        });
        yield return Sliced("lists_bg", 96, 96, new[] { 30, 30, 30, 30 }, c =>
        {
            var wood = Hex(0x8a5a34);
            // The panel is 110 high on a canvas of 96, so its bottom edge and outline fall out of
            // view and the board looks open below. The gradient is set to 0 to 96 instead of the
            // panel's bounds, so it reaches its darker end at the visible edge.
            using var panel = RoundRect(2, 2, 92, 110, 18);
            using (var p = Vertical(new SKRect(0, 0, 96, 96), Lighten(wood, 0.1f), Darken(wood, 0.1f))) c.DrawPath(panel, p);
            using (var s = Stroke(OutlineOf(wood), 3)) c.DrawPath(panel, s);
            using var inner = RoundRect(9, 9, 78, 110, 12);
            using (var p = Fill(Hex(0x5a3a22))) c.DrawPath(inner, p);
            using (var s = Stroke(new SKColor(0, 0, 0, 90), 2)) c.DrawPath(inner, s);
        });
        yield return Sliced("tabs_bg_bottom", 32, 32, new[] { 10, 10, 10, 10 }, c =>
        {
            using var p = Vertical(new SKRect(0, 0, 32, 32), Hex(0x6a4428), Hex(0x4a2e18));
            c.DrawRect(0, 0, 32, 32, p);
        });
        yield return Sliced("icon_frame", 64, 64, new[] { 20, 20, 20, 20 }, c => UiIcons.Badge(c, 64, Hex(0xc8a878)));

        // Tabs.
        yield return Tab("tab_button_on", true);
        yield return Tab("tab_button_off", false);
        // The index becomes a number from 1 in the name, with "a" for off and "b" for on, so
        // reordering the table changes which picture a name carries. No copy of t is needed,
        // because TAB_GLYPHS[t] is read during the call.
        for (int t = 0; t < TAB_GLYPHS.Length; t++)
        {
            yield return TabIcon($"bottom_lists_tab_icon_{t + 1}a", TAB_GLYPHS[t], false);
            yield return TabIcon($"bottom_lists_tab_icon_{t + 1}b", TAB_GLYPHS[t], true);
        }
        // A second pair of names for tab 5, with the same trophy that stands fifth in TAB_GLYPHS.
        // The picture is named here separately, so a change to the table does not reach it.
        yield return TabIcon("bottom_lists_tab_icon_5a_google_play", Glyphs.Trophy, false);
        yield return TabIcon("bottom_lists_tab_icon_5b_google_play", Glyphs.Trophy, true);
        yield return new SpriteRecipe("tab_badge", 32, 32, c =>
        {
            using var dot = Circle(16, 15, 13);
            Toy(c, dot, Hex(0xe8303a), 2.5f, 0.6f, 0.35f);
            Glyphs.Exclamation(c, 16, 15, 13);
        });
        yield return new SpriteRecipe("badge_count", 32, 32, c =>
        {
            using var dot = Circle(16, 15, 13);
            Toy(c, dot, Hex(0xe8303a), 2.5f, 0.6f, 0.35f);
        });

        // Skill bar.
        foreach (var (suffix, color, down) in new[] { ("enabled", Hex(0x4a6a9a), false), ("down", Hex(0x4a6a9a), true), ("disabled", Hex(0x7a7a80), false) })
            yield return new SpriteRecipe($"skill_button_{suffix}", 76, 76, c =>
            {
                // Only the frame and the well move; the base tile stays put. Its bottom is at 72
                // and the frame's at 67, so 5 units show when up and 2 when pressed. The foreach
                // variables are new in each round, so the callback can capture them without
                // copies.
                float lift = down ? 3 : 0;
                using var baseTile = RoundRect(4, 8, 68, 64, 16);
                SoftShadow(c, baseTile, 0, down ? 1 : 2, 1.5f, 90);
                using (var p = Fill(Darken(color, 0.45f))) c.DrawPath(baseTile, p);
                using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(baseTile, s);
                using var frame = RoundRect(4, 3 + lift, 68, 64, 16);
                using (var p = Vertical(frame.Bounds, Lighten(color, 0.3f), color, Darken(color, 0.15f))) c.DrawPath(frame, p);
                using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(frame, s);
                using var well = RoundRect(10, 9 + lift, 56, 52, 11);
                using (var p = Fill(Darken(color, down ? 0.45f : 0.35f))) c.DrawPath(well, p);
                // Drawn on the same path as the dark outline but half as wide, so it leaves a
                // light line along the middle of that outline.
                using (var s = Stroke(new SKColor(255, 255, 255, 80), 1.5f)) c.DrawPath(frame, s);
            });
        yield return new SpriteRecipe("skill_cooldown_overlay", 64, 64, c =>
        {
            using var p = Fill(new SKColor(10, 6, 20, 170));
            c.DrawRoundRect(new SKRect(0, 0, 64, 64), 13, 13, p);
        }) { trim = false };
        yield return new SpriteRecipe("skill_locked_overlay", 64, 64, c =>
        {
            using var p = Fill(new SKColor(30, 26, 40, 190));
            c.DrawRoundRect(new SKRect(0, 0, 64, 64), 13, 13, p);
            Glyphs.Lock(c, 32, 32, 18);
        }) { trim = false };
        yield return Sliced("skill_bar_bg", 64, 64, new[] { 20, 20, 20, 20 }, c =>
        {
            using var bar = RoundRect(2, 2, 60, 60, 18);
            using (var p = Fill(new SKColor(20, 14, 30, 170))) c.DrawPath(bar, p);
            using (var s = Stroke(new SKColor(255, 255, 255, 70), 2)) c.DrawPath(bar, s);
        });

        // Small buttons and marks.
        yield return RoundButton("button_close", 52, Hex(0xe8403a), Glyphs.Cross, false, 0.3f);
        yield return RoundButton("button_close_down", 52, Hex(0xe8403a), Glyphs.Cross, true, 0.3f);
        yield return RoundButton("button_info", 44, Hex(0x3a8ad8), Glyphs.Info, false, 0.3f);
        yield return RoundButton("button_info_down", 44, Hex(0x3a8ad8), Glyphs.Info, true, 0.3f);
        yield return ButtonHighlight("button_highlight", 160);
        yield return UiSprites.Icon("checkmark", 40, Glyphs.Check);
        yield return UiSprites.Icon("sold_out_checkmark", 48, (c, x, y, r) =>
        {
            using var disc = Circle(x, y, r * 0.95f);
            Toy(c, disc, Hex(0x4ab04a), 2.5f, 0.6f, 0.35f);
            Glyphs.Check(c, x, y + r * 0.05f, r * 0.75f);
        });
        yield return AchievementMark("achievement_complete", true);
        yield return AchievementMark("achievement_not_complete", false);
        yield return UiSprites.Icon("lock_icon", 40, Glyphs.Lock);
        yield return new SpriteRecipe("finger_pointer", 48, 56, c =>
        {
            c.Save();
            // The turn is about (24, 28), the same point the finger is drawn at and the middle of
            // the canvas, so it flips in place without shifting.
            c.RotateDegrees(180, 24, 28);
            Glyphs.Finger(c, 24, 28, 24);
            c.Restore();
        }) { pivotY = 0.05f };
        yield return UiSprites.Icon("tutorial_icon_diggers", 64, (c, x, y, r) =>
        {
            using var bubble = Circle(x, y, r * 0.95f);
            Toy(c, bubble, Hex(0x3a8ad8), 3, 0.6f, 0.3f);
            UiIcons.DiggerHead(c, 0, x, y + r * 0.05f, r * 0.85f);
        });
        yield return UiIcons.GlyphIcon("buy_all_upgrades_icon", 64, Hex(0x4ab04a), Glyphs.ArrowUp);
        yield return UiIcons.GlyphIcon("hero_prestige_icon", 64, Hex(0x2a1a4a), (c, x, y, r) => Glyphs.Planet(c, x, y, r, 0));
        yield return new SpriteRecipe("upgrade_icon_dark_overlay", 56, 56, c =>
        {
            using var p = Fill(new SKColor(10, 6, 20, 150));
            c.DrawRoundRect(new SKRect(3, 3, 53, 52), 11, 11, p);
        }) { trim = false };

        // Pickups on the dig site, by item-drop kind, and their shadow.
        for (int k = 0; k <= 10; k++)
        {
            // Copied for the same reason as the planet number: the callback would otherwise share
            // the loop's k. The loop includes 10, so there are eleven kinds, and Icons.ItemDrop
            // receives each number from 0 to 10.
            int kind = k;
            yield return UiSprites.Icon($"item_drop_{k}", 40, (c, x, y, r) => Icons.ItemDrop(c, kind, x, y, r), 0.9f);
        }
        yield return new SpriteRecipe("item_drop_shadow", 36, 14, c =>
        {
            using var p = Radial(new SKPoint(18, 7), 18, new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 0));
            // Squashing the canvas by 7/18 about y = 7 turns the circle, which spans -11 to 25,
            // into an ellipse from 0 to 14 that just fills the sprite. The gradient is squashed
            // along with it, so the shadow still fades to nothing exactly at its edge.
            c.Save(); c.Scale(1, 7f / 18f, 18, 7); c.DrawCircle(18, 7, 18, p); c.Restore();
        }) { trim = false };
    }
}
