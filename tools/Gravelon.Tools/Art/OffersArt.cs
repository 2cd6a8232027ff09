/*
 * Builds sprite recipes that each pair a name and a size with a callback that draws on a Skia
 * canvas. `All` chains the private iterators for the popup, the store and the offerwall, so
 * recipes are created one by one as the caller enumerates, and the drawing waits until a recipe's
 * callback runs. Picture methods share the shape (canvas, centre, radius) and express measurements
 * as fractions of the radius, which lets one picture serve at several sizes. `AdOfferGlyph` is not
 * part of `All`: it draws straight onto a canvas that the caller supplies. Within a picture, later
 * calls paint over earlier ones, so the order of statements is the stacking order.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The special ad offer (the HUD button's picture, the popup's sunburst and its three big reward
/// pictures), the diamond store's free-diamonds icons, and the local offerwall's panel: its card,
/// rows, buttons, token and the pictures of its offers.
/// </summary>
public static class OffersArt
{
    /// <summary>
    /// Line width for a picture of radius r: a tenth of it, but at least 2 so small pictures keep a
    /// visible edge. A radius of 30 gives 3, while 10 gives 2 instead of 1. Callers multiply the
    /// result afterwards, so a scaled line can still be thinner than 2.
    /// </summary>
    static float O(float r) => Math.Max(2f, r * 0.1f);

    static readonly SKColor TEAL = Hex(0x1f6f86);
    static readonly SKColor TEAL_DEEP = Hex(0x123c4c);
    static readonly SKColor TOKEN = Hex(0x39c7b0);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return Rays();
        foreach (var r in Rewards()) yield return r;
        foreach (var r in FreeDiamondsIcons()) yield return r;
        foreach (var r in Offerwall()) yield return r;
    }

    /// <summary>The HUD offer button's picture: a video screen with a star burst on its corner.</summary>
    public static void AdOfferGlyph(SKCanvas c, float cx, float cy, float r)
    {
        // The screen is shrunk to 0.92 r and moved left and down to make room for the star. The
        // star's points reach at most 1.04 r to the right of the centre, slightly past the nominal
        // radius.
        Glyphs.Film(c, cx - r * 0.08f, cy + r * 0.08f, r * 0.92f);
        using var star = Star(cx + r * 0.62f, cy - r * 0.52f, 5, r * 0.42f, r * 0.19f, 0);
        Toy(c, star, Hex(0xffd13a), O(r) * 0.8f, 0.6f, 0.4f);
    }

    // ---- the popup --------------------------------------------------------------------------------

    /// <summary>Soft golden rays behind the reward, fading out to the edge.</summary>
    static SpriteRecipe Rays() => new("ad_offer_rays", 240, 240, c =>
    {
        // On the 240-unit canvas a radius of 118 leaves a margin of 2 units on every side.
        const float cx = 120, cy = 120, R = 118;
        c.Save();
        using (var clip = Circle(cx, cy, R)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var glow = Radial(new SKPoint(cx, cy), R, new SKColor(255, 236, 150, 210), new SKColor(255, 214, 90, 90), new SKColor(255, 200, 60, 0)))
            c.DrawCircle(cx, cy, R, glow);
        // Fourteen rays stand 25.7 degrees apart and are 11 degrees wide, so gaps of about 14.7
        // degrees show the glow between them. Ray 1, for example, runs from 20.2 to 31.2 degrees.
        const int rays = 14;
        // One paint serves all the rays because its gradient is centred on the picture, not on a
        // ray. Its alpha falls to 0 at R, which hides the straight outer edge of each triangle.
        using var rayPaint = Radial(new SKPoint(cx, cy), R, new SKColor(255, 248, 200, 200), new SKColor(255, 222, 110, 110), new SKColor(255, 210, 80, 0));
        for (int i = 0; i < rays; i++)
        {
            float a0 = (i * 360f / rays - 5.5f) * MathF.PI / 180f, a1 = (i * 360f / rays + 5.5f) * MathF.PI / 180f;
            using var ray = Poly((cx, cy), (cx + MathF.Cos(a0) * R, cy + MathF.Sin(a0) * R), (cx + MathF.Cos(a1) * R, cy + MathF.Sin(a1) * R));
            c.DrawPath(ray, rayPaint);
        }
        c.Restore();
        Sparkle(c, 58, 64, 9, 200);
        Sparkle(c, 184, 80, 7, 190);
        Sparkle(c, 170, 182, 8, 180);
    }) { trim = false };

    /// <summary>The reward pictures of the offers, big enough for the popup (64 units).</summary>
    static IEnumerable<SpriteRecipe> Rewards()
    {
        // The subject sits left and low at 0.9 r, and the arrow is drawn after it at the upper
        // right. The three rewards repeat the same arrow position and size, so change them
        // together.
        yield return UiSprites.Icon("ad_offer_coins", 128, (c, x, y, r) => { Glyphs.CoinStack(c, x - r * 0.1f, y + r * 0.05f, r * 0.9f); Glyphs.ArrowUp(c, x + r * 0.6f, y - r * 0.5f, r * 0.42f); });
        yield return UiSprites.Icon("ad_offer_damage", 128, (c, x, y, r) => { Glyphs.Flame(c, x - r * 0.1f, y + r * 0.05f, r * 0.9f); Glyphs.ArrowUp(c, x + r * 0.6f, y - r * 0.5f, r * 0.42f); });
        yield return UiSprites.Icon("ad_offer_diamonds", 128, (c, x, y, r) =>
        {
            // The same shift and scale that the other two rewards pass inline, kept in variables
            // because several shapes are placed relative to them.
            float dx = x - r * 0.1f, dy = y + r * 0.05f, dr = r * 0.9f;
            Icons.Diamond(c, dx - dr * 0.5f, dy + dr * 0.35f, dr * 0.42f);
            Icons.Diamond(c, dx + dr * 0.4f, dy + dr * 0.4f, dr * 0.42f);
            // The largest diamond comes after the two small ones so that it overlaps them.
            Icons.Diamond(c, dx - dr * 0.05f, dy - dr * 0.12f, dr * 0.62f);
            Sparkle(c, dx - dr * 0.35f, dy - dr * 0.5f, dr * 0.16f);
            Glyphs.ArrowUp(c, x + r * 0.6f, y - r * 0.5f, r * 0.42f);
        });
    }

    // ---- the store's free diamonds ----------------------------------------------------------------

    static IEnumerable<SpriteRecipe> FreeDiamondsIcons()
    {
        yield return FreeDiamondsIcon("diamond_store_twitter_icon", Hex(0x3a9ae0), Megaphone);
        yield return FreeDiamondsIcon("diamond_store_facebook_icon", Hex(0x3a5ab8), ThumbsUp);
        yield return FreeDiamondsIcon("diamond_store_more_games_icon", Hex(0x8a4ad8), Gamepad);
        yield return FreeDiamondsIcon("diamond_store_offerwall_icon", Hex(0x2a9a8a), Clipboard);
    }

    /// <summary>A badge with its picture and the diamond in the corner that all free-diamond gifts carry.</summary>
    static SpriteRecipe FreeDiamondsIcon(string name, SKColor color, Glyphs.Glyph glyph) => new(name, 64, 64, c =>
    {
        // The badge is given the canvas size, 64, so the two numbers must change together.
        UiIcons.Badge(c, 64, color);
        // The centre is left of and above the middle (32, 32), leaving the lower right corner for
        // the diamond, which is drawn last to stay on top.
        glyph(c, 30, 31, 21);
        Icons.Diamond(c, 50, 50, 10);
    });

    static void Megaphone(SKCanvas c, float cx, float cy, float r)
    {
        using var horn = Poly((cx - r * 0.55f, cy - r * 0.25f), (cx + r * 0.55f, cy - r * 0.75f), (cx + r * 0.55f, cy + r * 0.55f), (cx - r * 0.55f, cy + r * 0.15f));
        Toy(c, horn, Hex(0xf4f4f8), O(r), 0.8f, 0.3f);
        using var back = RoundRect(cx - r * 0.82f, cy - r * 0.3f, r * 0.34f, r * 0.5f, r * 0.08f);
        Toy(c, back, Hex(0xe8403a), O(r), 0, 0.3f);
        // Caps the wide end of the horn. That edge runs from -0.75 r to 0.55 r, so its middle is
        // -0.1 r and its half height 0.65 r, which the oval has to follow if the horn changes.
        using var mouth = Oval(cx + r * 0.58f, cy - r * 0.1f, r * 0.16f, r * 0.64f);
        Toy(c, mouth, Hex(0xc8ccd8), O(r) * 0.8f, 0, 0.2f);
        using var handle = RoundRect(cx - r * 0.35f, cy + r * 0.1f, r * 0.22f, r * 0.55f, r * 0.08f);
        Toy(c, handle, Hex(0x5a6070), O(r) * 0.8f, 0, 0.2f);
        using var waves = Stroke(Hex(0xffffff, 220), O(r) * 0.9f);
        // Skia measures angles clockwise from the right, so -50 with a sweep of 100 gives an arc
        // centred on the horn's axis. Passing false leaves it open, without lines to its centre.
        c.DrawArc(new SKRect(cx + r * 0.6f, cy - r * 0.55f, cx + r * 1.05f, cy + r * 0.35f), -50, 100, false, waves);
    }

    static void ThumbsUp(SKCanvas c, float cx, float cy, float r)
    {
        var skin = Hex(0xf4f4f8);
        using var fist = RoundRect(cx - r * 0.45f, cy - r * 0.15f, r * 1.1f, r * 0.95f, r * 0.22f);
        using var thumb = RoundRect(cx - r * 0.2f, cy - r * 0.85f, r * 0.38f, r * 0.95f, r * 0.18f);
        // The union gives the hand a single outline with no seam between thumb and fist. It relies
        // on their overlap, from -0.15 r to 0.1 r; if they were moved apart, two separate outlines
        // would appear.
        using var hand = fist.Op(thumb, SKPathOp.Union);
        Toy(c, hand, skin, O(r), 0.8f, 0.3f);
        using var cuff = RoundRect(cx - r * 0.85f, cy - r * 0.1f, r * 0.36f, r * 0.95f, r * 0.08f);
        Toy(c, cuff, Hex(0x2a3a88), O(r), 0, 0.3f);
        using var creases = Stroke(Darken(skin, 0.3f), O(r) * 0.6f);
        // Steps of 0.3 r are counted from the top of the fist, so i starts at 1: step 0 would lie
        // on the top edge. The creases land at 0.15 r and 0.45 r.
        for (int i = 1; i <= 2; i++) c.DrawLine(cx + r * 0.1f, cy - r * 0.15f + i * r * 0.3f, cx + r * 0.6f, cy - r * 0.15f + i * r * 0.3f, creases);
    }

    static void Gamepad(SKCanvas c, float cx, float cy, float r)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(cx - r * 0.95f, cy - r * 0.45f, cx + r * 0.95f, cy + r * 0.35f), r * 0.35f, r * 0.35f);
        using var gripL = Circle(cx - r * 0.62f, cy + r * 0.35f, r * 0.34f);
        using var gripR = Circle(cx + r * 0.62f, cy + r * 0.35f, r * 0.34f);
        // `Op` combines two paths at a time, so the second grip is joined to this intermediate
        // result. The grips are centred on the body's bottom edge, and their lower halves hang
        // below it.
        using var a = body.Op(gripL, SKPathOp.Union);
        using var shape = a.Op(gripR, SKPathOp.Union);
        Toy(c, shape, Hex(0x3a3a4a), O(r), 0.8f, 0.35f);
        using var dpad = Fill(Hex(0xe8e8f0));
        // The two bars form a cross only because their centres nearly coincide, at about -0.52 r
        // across and -0.06 r down. Move both together.
        c.DrawRect(cx - r * 0.72f, cy - r * 0.12f, r * 0.4f, r * 0.13f, dpad);
        c.DrawRect(cx - r * 0.58f, cy - r * 0.26f, r * 0.13f, r * 0.4f, dpad);
        using (var b1 = Fill(Hex(0xe8403a))) c.DrawCircle(cx + r * 0.5f, cy - r * 0.12f, r * 0.12f, b1);
        using (var b2 = Fill(Hex(0x4ab04a))) c.DrawCircle(cx + r * 0.72f, cy + r * 0.06f, r * 0.12f, b2);
    }

    static void Clipboard(SKCanvas c, float cx, float cy, float r)
    {
        using var board = RoundRect(cx - r * 0.68f, cy - r * 0.78f, r * 1.36f, r * 1.62f, r * 0.14f);
        Toy(c, board, Hex(0xb07a40), O(r), 0.8f, 0.25f);
        using var paper = RoundRect(cx - r * 0.52f, cy - r * 0.6f, r * 1.04f, r * 1.3f, r * 0.06f);
        using (var p = Fill(Hex(0xfdfaf0))) c.DrawPath(paper, p);
        // Straddles the top edge of the board, which lies at -0.78 r, so it has to be drawn after
        // it.
        using var clip = RoundRect(cx - r * 0.3f, cy - r * 0.92f, r * 0.6f, r * 0.3f, r * 0.1f);
        Toy(c, clip, Hex(0xb8c0cc), O(r) * 0.8f, 0, 0.4f);
        using var lines = Stroke(Hex(0x8a7a6a), O(r) * 0.7f);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at -0.3 r, 0.03 r and 0.36 r, inside the paper, which ends at 0.7 r. A
            // fourth row would land at 0.69 r, on its bottom edge.
            float y = cy - r * 0.3f + i * r * 0.33f;
            c.DrawLine(cx - r * 0.05f, y, cx + r * 0.38f, y, lines);
            Glyphs.Check(c, cx - r * 0.27f, y - r * 0.02f, r * 0.2f);
        }
    }

    static void Envelope(SKCanvas c, float cx, float cy, float r)
    {
        using var body = RoundRect(cx - r * 0.85f, cy - r * 0.55f, r * 1.7f, r * 1.1f, r * 0.12f);
        Toy(c, body, Hex(0xf4f0e4), O(r), 0.8f, 0.3f);
        using var flap = Line((cx - r * 0.8f, cy - r * 0.48f), (cx, cy + r * 0.12f), (cx + r * 0.8f, cy - r * 0.48f));
        using (var s = Stroke(OutlineOf(Hex(0xf4f0e4)), O(r))) c.DrawPath(flap, s);
        // A plain round seal, despite the variable's name. Its top reaches 0.09 r, just above the
        // flap's tip at 0.12 r, so it covers the point of the V.
        using var heart = Circle(cx, cy + r * 0.25f, r * 0.16f);
        Toy(c, heart, Hex(0xe8403a), O(r) * 0.6f, 0, 0.3f);
    }

    // ---- the offerwall's panel ----------------------------------------------------------------------

    static IEnumerable<SpriteRecipe> Offerwall()
    {
        // The rounded corners end 25 units in (3 + 22), within the 30-unit slice borders, so
        // stretching the middle does not distort the curves. A larger corner radius needs larger
        // borders.
        yield return UiParts.Sliced("offerwall_panel", 96, 96, new[] { 30, 30, 30, 30 }, c =>
        {
            using var outer = RoundRect(3, 2, 90, 90, 22);
            SoftShadow(c, outer, 0, 2, 2f, 110);
            using (var p = Vertical(outer.Bounds, Lighten(TEAL, 0.15f), TEAL_DEEP)) c.DrawPath(outer, p);
            using (var s = Stroke(Hex(0xf0c050), 3.5f)) c.DrawPath(outer, s);
            using var inner = RoundRect(8, 7, 80, 80, 17);
            using (var s = Stroke(new SKColor(255, 255, 255, 60), 1.5f)) c.DrawPath(inner, s);
        });
        // The same rule as for the panel: the corners end at 16, inside borders of 18.
        yield return UiParts.Sliced("offerwall_row_bg", 64, 64, new[] { 18, 18, 18, 18 }, c =>
        {
            using var row = RoundRect(2, 2, 60, 59, 14);
            using (var p = Vertical(row.Bounds, Lighten(TEAL, 0.22f), Lighten(TEAL, 0.05f))) c.DrawPath(row, p);
            using (var s = Stroke(Darken(TEAL, 0.45f), 2.5f)) c.DrawPath(row, s);
            // Starts inside the row's dark edge, and its white fades to alpha 0 at the bottom, so
            // the highlight has no visible lower border.
            using var hi = RoundRect(5, 4, 54, 20, 10);
            using (var p = Vertical(hi.Bounds, new SKColor(255, 255, 255, 45), new SKColor(255, 255, 255, 0))) c.DrawPath(hi, p);
        });
        yield return UiFrames.Button("offerwall_button_start", 120, 64, Hex(0x2fb38a), false);
        yield return UiFrames.Button("offerwall_button_done", 120, 64, Hex(0x6f8790), false);
        yield return UiFrames.Button("offerwall_button_close", 120, 64, Hex(0xe0a53a), false);
        yield return UiSprites.Icon("offerwall_token", 40, Token, 0.95f);
        yield return OfferPicture("offerwall_offer_video", Hex(0xe8803a), Glyphs.Film);
        // `Gamepad` and `Clipboard` also draw the store's icons, there with radius 21 instead of
        // 30, so a change to either shows in both places.
        yield return OfferPicture("offerwall_offer_game", Hex(0x8a4ad8), Gamepad);
        yield return OfferPicture("offerwall_offer_survey", Hex(0x3a9ae0), Clipboard);
        yield return OfferPicture("offerwall_offer_newsletter", Hex(0xd84a6a), Envelope);
    }

    /// <summary>The offerwall's own currency: a teal coin with a star.</summary>
    static void Token(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Circle(cx, cy, r * 0.92f);
        Toy(c, rim, TOKEN, O(r), 0.6f, 0.4f);
        using var face = Circle(cx, cy, r * 0.64f);
        // Shades from dark to light downwards, the reverse of the panel and rows, which sets the
        // face apart from the rim.
        using (var p = Vertical(face.Bounds, Darken(TOKEN, 0.1f), Lighten(TOKEN, 0.2f))) c.DrawPath(face, p);
        using var star = Star(cx, cy, 5, r * 0.46f, r * 0.2f, 0);
        Toy(c, star, Hex(0xfff2b0), O(r) * 0.6f, 0, 0.3f);
    }

    static SpriteRecipe OfferPicture(string name, SKColor color, Glyphs.Glyph glyph) => new(name, 96, 96, c =>
    {
        using var disc = Circle(48, 47, 43);
        SoftShadow(c, disc, 0, 2, 1.5f, 90);
        // The light comes from the upper left of the disc. The farthest point of the disc is about
        // 62 units from (36, 32), so a radius of 70 reaches all of it.
        using (var p = Radial(new SKPoint(36, 32), 70, Lighten(color, 0.35f), color, Darken(color, 0.25f))) c.DrawPath(disc, p);
        Gloss(c, disc, 0.3f);
        // Drawn after the gloss so that the highlight does not tint the outline.
        using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(disc, s);
        glyph(c, 48, 48, 30);
    });
}
