/*
 * Paints the game's currency and pickup icons as vector shapes on a Skia canvas that the caller
 * owns. ItemDrop turns a numeric kind into one of the drawing methods, which can also be called
 * directly. Sizes and positions are fractions of r, so a picture scales with its radius, but line
 * widths have a lower limit and look relatively heavier on small icons. The pictures are built
 * back to front, usually shadow, fills, inner lines, outline and sparkle, so reordering the calls
 * changes what is covered. Nothing is remembered between calls; the shared fields are fixed base
 * colours.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// Pictures of the currencies and pickups, each drawn centred at (cx, cy) to fit a circle of radius r.
/// The HUD icons, the pickups and the Big Bang pictures all use these.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Base colours from which the methods derive lighter and darker shades. Changing GOLD
    /// recolours the coin's edge, face, ring and star outline, but not the star's gradient, which
    /// has its own two colours.
    /// </summary>
    public static readonly SKColor GOLD = Hex(0xf7c52b);
    public static readonly SKColor DIAMOND = Hex(0x5fd8ff);
    public static readonly SKColor BONE = Hex(0xe9d3a6);
    public static readonly SKColor RUBY = Hex(0xe8284a);

    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        // Outline width with a floor of 2 units: r = 10 gives 1.1, raised to 2, while r = 40 gives
        // 4.4. Without the floor the outline would fade away on small icons.
        float o = Math.Max(2f, r * 0.11f);
        // The coin's edge, seen a little from below, then its face.
        using (var edge = Oval(cx, cy + r * 0.1f, r * 0.92f, r * 0.9f)) Toy(c, edge, Darken(GOLD, 0.3f), o, 1f, 0);
        // The face is centred 0.12r above the edge and drawn over it, so a strip of the darker
        // edge stays visible below and gives the coin its thickness.
        using (var face = Oval(cx, cy - r * 0.02f, r * 0.92f, r * 0.88f)) Toy(c, face, GOLD, o, 0, 0.3f);
        // The rectangle reaches 0.66r up but 0.62r down, which puts the ring's centre at cy -
        // 0.02r, the same as the face and the star. Move all three together.
        using (var ring = Stroke(Darken(GOLD, 0.22f), Math.Max(1.5f, r * 0.09f)))
            c.DrawOval(new SKRect(cx - r * 0.66f, cy - r * 0.66f, cx + r * 0.66f, cy + r * 0.62f), ring);
        using (var star = Star(cx, cy - r * 0.02f, 5, r * 0.44f, r * 0.2f, 0))
        {
            SoftShadow(c, star, r * 0.03f, r * 0.05f, 0, 90);
            using var p = Vertical(star.Bounds, Hex(0xfff1a0), Hex(0xf0a818));
            c.DrawPath(star, p);
            using var s = Stroke(Darken(GOLD, 0.45f), Math.Max(1f, r * 0.05f));
            c.DrawPath(star, s);
        }
        Sparkle(c, cx - r * 0.45f, cy - r * 0.5f, r * 0.22f);
    }

    public static void Diamond(SKCanvas c, float cx, float cy, float r) => Gem(c, cx, cy, r, DIAMOND);

    /// <summary>A brilliant-cut gem: crown and pavilion facets in shades of one colour.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        float o = Math.Max(2f, r * 0.1f);
        float top = cy - r * 0.62f, girdle = cy - r * 0.18f, bottom = cy + r * 0.85f;
        float w = r * 0.95f, tw = r * 0.52f;
        using var outline = Poly((cx - tw, top), (cx + tw, top), (cx + w, girdle), (cx, bottom), (cx - w, girdle));
        SoftShadow(c, outline, 0, o + 1, 1.6f, 80);
        // Fills one facet and releases its path and paint straight away. The six facets reuse the
        // outline's corners plus two inner points at 0.45 of tw on the widest line, so they tile
        // the outline without gaps; a moved corner must be moved in the outline and in each facet
        // that uses it.
        void Facet(SKColor col, params (float, float)[] pts) { using var f = Poly(pts); using var p = Fill(col); c.DrawPath(f, p); }
        // Three upper facets, then three lower ones. In both rows the middle is lightest and the
        // right side darkest, which makes the light seem to come from the upper left.
        Facet(Lighten(color, 0.55f), (cx - tw, top), (cx + tw, top), (cx + tw * 0.45f, girdle), (cx - tw * 0.45f, girdle));
        Facet(Lighten(color, 0.25f), (cx - tw, top), (cx - tw * 0.45f, girdle), (cx - w, girdle));
        Facet(Darken(color, 0.05f), (cx + tw, top), (cx + w, girdle), (cx + tw * 0.45f, girdle));
        Facet(Lighten(color, 0.1f), (cx - w, girdle), (cx - tw * 0.45f, girdle), (cx, bottom));
        Facet(Lighten(color, 0.35f), (cx - tw * 0.45f, girdle), (cx + tw * 0.45f, girdle), (cx, bottom));
        Facet(Darken(color, 0.25f), (cx + tw * 0.45f, girdle), (cx + w, girdle), (cx, bottom));
        using (var s = Stroke(WithAlpha(Darken(color, 0.45f), 150), Math.Max(1f, o * 0.4f)))
        {
            using var l = Line((cx - w, girdle), (cx + w, girdle));
            c.DrawPath(l, s);
        }
        // Stroked after the facets and the line across the middle, so it hides their outer ends.
        using (var s = Stroke(OutlineOf(color), o)) c.DrawPath(outline, s);
        Sparkle(c, cx - tw * 0.5f, top + r * 0.18f, r * 0.26f);
    }

    public static void Ruby(SKCanvas c, float cx, float cy, float r)
    {
        float o = Math.Max(2f, r * 0.1f);
        var pts = new (float, float)[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners are 60 degrees apart, starting at -90. As y grows downward, i = 0 is the top
            // corner (cx, cy - 0.9r), the order runs clockwise and i = 3 is the bottom corner.
            float a = (i * 60 - 90) * MathF.PI / 180f;
            pts[i] = (cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f);
        }
        using var hex = Poly(pts);
        SoftShadow(c, hex, 0, o + 1, 1.6f, 80);
        for (int i = 0; i < 6; i++)
        {
            // The remainder closes the ring: side 5 joins corner 5 back to corner 0 instead of
            // reading past the array.
            var a = pts[i]; var b = pts[(i + 1) % 6];
            // One shade per side, in corner order: positive values lighten and the rest darken by
            // their size. Side 0, at the upper right, is brightest at 0.45, and side 3, at the
            // lower left, is darkest at -0.35. The table needs as many entries as there are sides.
            float shade = new[] { 0.45f, 0.15f, -0.2f, -0.35f, -0.1f, 0.25f }[i];
            var col = shade > 0 ? Lighten(RUBY, shade) : Darken(RUBY, -shade);
            // A four-sided facet between the outer side and the same side pulled halfway to the
            // centre. The inner points are listed from b back to a, because the other order would
            // make the shape cross itself.
            using var f = Poly(a, b, (cx + (b.Item1 - cx) * 0.5f, cy + (b.Item2 - cy) * 0.5f), (cx + (a.Item1 - cx) * 0.5f, cy + (a.Item2 - cy) * 0.5f));
            using var p = Fill(col);
            c.DrawPath(f, p);
        }
        // The flat middle of the stone. Its factor of 0.5 has to equal the one used for the side
        // facets, or a gap or an overlap appears between them.
        var inner = pts.Select(p => (cx + (p.Item1 - cx) * 0.5f, cy + (p.Item2 - cy) * 0.5f)).ToArray();
        using (var t = Poly(inner)) { using var p = Vertical(t.Bounds, Lighten(RUBY, 0.4f), RUBY); c.DrawPath(t, p); }
        using (var s = Stroke(OutlineOf(RUBY), o)) c.DrawPath(hex, s);
        Sparkle(c, cx - r * 0.3f, cy - r * 0.45f, r * 0.25f);
    }

    public static void Fossil(SKCanvas c, float cx, float cy, float r)
    {
        float o = Math.Max(2f, r * 0.1f);
        using (var shell = Circle(cx, cy, r * 0.9f)) Toy(c, shell, BONE, o, 1f, 0.3f);
        // The ammonite's spiral, as ribs that shrink toward the centre.
        var rib = OutlineOf(BONE);
        using var path = new SKPath();
        float turns = 2.6f;
        int steps = 90;
        // The end is inclusive, so 91 points are made and t reaches exactly 1 at the inner end of
        // the spiral.
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float a = t * turns * MathF.PI * 2 - MathF.PI * 0.5f;
            // The radius falls evenly from 0.78r at the top of the shell to about 0.06r after 2.6
            // turns. Stopping short of zero keeps the innermost turn from collapsing into a point.
            float rr = r * 0.78f * (1 - t * 0.92f);
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        using (var s = Stroke(rib, Math.Max(1.5f, r * 0.09f))) c.DrawPath(path, s);
        using (var s = Stroke(WithAlpha(Darken(BONE, 0.3f), 200), Math.Max(1f, r * 0.05f)))
            for (int i = 0; i < 14; i++)
            {
                float t = i / 14f;
                float a = t * 1.6f * MathF.PI * 2 - MathF.PI * 0.5f;
                // Both ends of a rib lie on the spiral at the same angle, r2 one full turn further
                // in than r1. The 0.62 is 1.6 / 2.6 rounded, so it must change if turns does. For
                // i = 0 the rib runs from 0.78r to about 0.50r.
                float r1 = r * 0.78f * (1 - t * 0.92f * 0.62f), r2 = r * 0.78f * (1 - (t * 1.6f / turns + 1 / turns) * 0.92f);
                // Near the centre the next turn gets very tight: for i = 13 the formula gives
                // about 0.09r. The limit of 0.15r shortens the last two ribs so that they don't
                // crowd the middle.
                r2 = Math.Max(r2, r * 0.15f);
                using var l = Line((cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1), (cx + MathF.Cos(a) * r2, cy + MathF.Sin(a) * r2));
                c.DrawPath(l, s);
            }
        Sparkle(c, cx - r * 0.45f, cy - r * 0.5f, r * 0.16f, 170);
    }

    /// <summary>A drill core: a stone cylinder with coloured strata and steel end caps.</summary>
    public static void CoreSample(SKCanvas c, float cx, float cy, float r)
    {
        float o = Math.Max(2f, r * 0.1f);
        // The outer save covers the tilt. Everything up to the last Restore is laid out as an
        // upright cylinder and turned about (cx, cy), and the caller gets its canvas back
        // unrotated.
        c.Save();
        c.RotateDegrees(-35, cx, cy);
        // Mind the difference: w is half the width, while h is the full height.
        float w = r * 0.5f, h = r * 1.55f;
        var body = new SKRect(cx - w, cy - h / 2, cx + w, cy + h / 2);
        using var shape = RoundRect(body.Left, body.Top, body.Width, body.Height, w * 0.45f);
        SoftShadow(c, shape, o, o, 1.6f, 80);
        var strata = new[] { Hex(0x8a5a35), Hex(0xc98a4b), Hex(0x9aa0a8), Hex(0xd9483b), Hex(0x6d4a8f), Hex(0xf2c14e), Hex(0x5b6b7a) };
        // The inner save limits the rounded clip to the bands and the shading. It has to end
        // before the caps are drawn, since they stick out past the body and would be cut off.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        float y = body.Top;
        for (int i = 0; y < body.Bottom; i++)
        {
            // (i * 7) % 3 cycles through 0, 1, 2, giving bands of 0.10h, 0.16h and 0.22h. Six
            // bands fill 0.96h, so a seventh starts and runs past the bottom, where the clip trims
            // it; each of the seven colours is therefore used once.
            float bandH = h * (0.1f + 0.06f * ((i * 7) % 3));
            using var band = Fill(strata[i % strata.Length]);
            // The extra unit of height slips under the next band and hides the seam between them;
            // y itself advances by bandH alone.
            c.DrawRect(new SKRect(body.Left, y, body.Right, y + bandH + 1), band);
            y += bandH;
        }
        // A sideways gradient, from a white sheen through clear at 45% to a dark right side, makes
        // the flat bands look round. It lies over all of them and turns with the body.
        using (var sh = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
            new[] { new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 90) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(body, sh);
        c.Restore();
        var steel = Hex(0xb8c4cf);
        // The caps overhang the body by 0.6 of o on each side, hence 1.2 in the width. The bottom
        // cap is offset so that it overhangs the lower end by the same amount.
        using (var cap = RoundRect(body.Left - o * 0.6f, body.Top - o * 0.6f, body.Width + o * 1.2f, h * 0.16f, w * 0.35f)) Toy(c, cap, steel, o * 0.8f, 0, 0.5f);
        using (var cap = RoundRect(body.Left - o * 0.6f, body.Bottom - h * 0.16f + o * 0.6f, body.Width + o * 1.2f, h * 0.16f, w * 0.35f)) Toy(c, cap, steel, o * 0.8f, 0, 0.5f);
        using (var s = Stroke(Hex(0x2a1d18), o)) c.DrawPath(shape, s);
        c.Restore();
    }

    public static void Moonstone(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0xbfd6ff);
        float o = Math.Max(2f, r * 0.1f);
        // The glow reaches zero alpha at radius r, exactly where the circle ends, so no rim shows.
        using (var glow = Radial(new SKPoint(cx, cy), r, WithAlpha(Hex(0xdfeaff), 150), WithAlpha(Hex(0xdfeaff), 0))) c.DrawCircle(cx, cy, r, glow);
        using var stone = Oval(cx, cy, r * 0.78f, r * 0.7f);
        Toy(c, stone, col, o, 1f, 0.5f);
        using var moon = new SKPath();
        moon.AddCircle(cx + r * 0.05f, cy, r * 0.38f);
        using var bite = new SKPath();
        bite.AddCircle(cx + r * 0.22f, cy - r * 0.1f, r * 0.32f);
        // Cutting one circle out of the other leaves the crescent. The centres are about 0.2r
        // apart, so the bite breaks through the moon's upper right side and leaves about 0.26r at
        // the thickest point, lower left. With the centres less than 0.06r apart the result would
        // be a closed ring.
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        using (var p = Fill(Hex(0xfff7cf))) c.DrawPath(crescent, p);
        using (var s = Stroke(Hex(0x7a8fc2), Math.Max(1f, o * 0.5f))) c.DrawPath(crescent, s);
        Sparkle(c, cx - r * 0.4f, cy - r * 0.35f, r * 0.22f);
    }

    public static void Marsbar(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0xd9542c);
        float o = Math.Max(2f, r * 0.1f);
        float w = r * 0.95f, h = r * 0.55f, lip = r * 0.22f;
        // An ingot: the top face, then the front.
        using var front = Poly((cx - w, cy), (cx + w, cy), (cx + w - lip, cy + h), (cx - w + lip, cy + h));
        using var top = Poly((cx - w + lip, cy - h * 0.7f), (cx + w - lip, cy - h * 0.7f), (cx + w, cy), (cx - w, cy));
        // The silhouette of both faces together. The shadow and the heavy outline use it so that
        // the shared edge at cy gets just the thinner, half-transparent line drawn later.
        using var whole = Poly((cx - w + lip, cy - h * 0.7f), (cx + w - lip, cy - h * 0.7f), (cx + w, cy), (cx + w - lip, cy + h), (cx - w + lip, cy + h), (cx - w, cy));
        SoftShadow(c, whole, 0, o + 1, 1.6f, 80);
        using (var p = Vertical(front.Bounds, col, Darken(col, 0.3f))) c.DrawPath(front, p);
        using (var p = Vertical(top.Bounds, Lighten(col, 0.45f), Lighten(col, 0.15f))) c.DrawPath(top, p);
        using (var ring = Stroke(Hex(0xffd9a0), Math.Max(1.5f, r * 0.07f)))
        {
            c.DrawOval(new SKRect(cx - r * 0.36f, cy + h * 0.32f, cx + r * 0.36f, cy + h * 0.68f), ring);
            using var dot = Fill(Hex(0xffd9a0));
            c.DrawCircle(cx, cy + h * 0.5f, r * 0.12f, dot);
        }
        using (var s = Stroke(OutlineOf(col), o)) c.DrawPath(whole, s);
        using (var s = Stroke(WithAlpha(OutlineOf(col), 160), o * 0.5f)) { using var l = Line((cx - w, cy), (cx + w, cy)); c.DrawPath(l, s); }
        Sparkle(c, cx - w * 0.5f, cy - h * 0.45f, r * 0.2f);
    }

    public static void Mercurydrop(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0xc7d0dc);
        float o = Math.Max(2f, r * 0.1f);
        using var drop = new SKPath();
        drop.MoveTo(cx, cy - r * 0.95f);
        // Four curves run clockwise from the tip. The last two mirror the first two about cx, so a
        // change on one side needs its counterpart on the other to keep the drop symmetrical.
        drop.CubicTo(cx + r * 0.2f, cy - r * 0.5f, cx + r * 0.75f, cy - r * 0.05f, cx + r * 0.72f, cy + r * 0.32f);
        drop.CubicTo(cx + r * 0.7f, cy + r * 0.75f, cx + r * 0.35f, cy + r * 0.95f, cx, cy + r * 0.95f);
        drop.CubicTo(cx - r * 0.35f, cy + r * 0.95f, cx - r * 0.7f, cy + r * 0.75f, cx - r * 0.72f, cy + r * 0.32f);
        drop.CubicTo(cx - r * 0.75f, cy - r * 0.05f, cx - r * 0.2f, cy - r * 0.5f, cx, cy - r * 0.95f);
        drop.Close();
        SoftShadow(c, drop, 0, o + 1, 1.6f, 80);
        // Alternating light and dark stops along the diagonal suggest reflections on liquid metal.
        // The colours and the positions must stay equal in number.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r),
            new[] { Hex(0xffffff), Hex(0xa9b4c4), Hex(0x5d6878), Hex(0xd8e0ea), Hex(0x7b8798) }, new[] { 0f, 0.35f, 0.55f, 0.75f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawPath(drop, p);
        using (var s = Stroke(Hex(0x3b4452), o)) c.DrawPath(drop, s);
        using (var hi = Fill(new SKColor(255, 255, 255, 210))) c.DrawOval(new SKRect(cx - r * 0.45f, cy - r * 0.05f, cx - r * 0.2f, cy + r * 0.45f), hi);
        Sparkle(c, cx + r * 0.25f, cy + r * 0.05f, r * 0.18f);
    }

    public static void Venusiangem(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0xffa62b);
        float o = Math.Max(2f, r * 0.1f);
        var pts = new (float, float)[8];
        for (int i = 0; i < 8; i++)
        {
            // Starting at -67.5 degrees puts corners 7 and 0 at equal height on either side of the
            // top, so the stone has a flat upper side rather than a point.
            float a = (i * 45 - 67.5f) * MathF.PI / 180f;
            pts[i] = (cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f);
        }
        using var oct = Poly(pts);
        SoftShadow(c, oct, 0, o + 1, 1.6f, 80);
        using (var p = Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.1f, Hex(0xfff3a8), col, Darken(col, 0.3f))) c.DrawPath(oct, p);
        // Keeps the corner order, so inner[i] lies on the line from the centre to pts[i] and the
        // spokes below can pair them by index.
        var inner = pts.Select(p => (cx + (p.Item1 - cx) * 0.52f, cy + (p.Item2 - cy) * 0.52f)).ToArray();
        using (var s = Stroke(WithAlpha(Darken(col, 0.35f), 160), Math.Max(1f, o * 0.45f)))
        {
            using var t = Poly(inner);
            c.DrawPath(t, s);
            for (int i = 0; i < 8; i++) { using var l = Line(inner[i], pts[i]); c.DrawPath(l, s); }
        }
        // The half-transparent fill goes over the facet lines, so they still show through the
        // paler middle.
        using (var t = Poly(inner)) { using var p = Fill(new SKColor(255, 255, 220, 90)); c.DrawPath(t, p); }
        using (var s = Stroke(OutlineOf(col), o)) c.DrawPath(oct, s);
        Sparkle(c, cx - r * 0.3f, cy - r * 0.42f, r * 0.25f);
    }

    public static void BlueWhale(SKCanvas c, float cx, float cy, float r)
    {
        var col = Hex(0x3d8fe0);
        float o = Math.Max(2f, r * 0.1f);
        using var body = new SKPath();
        // The whale faces left: the path goes from the snout over the back, round the raised tail
        // and home along the underside. The last curve ends on the starting point, so Close adds
        // no visible edge.
        body.MoveTo(cx - r * 0.9f, cy + r * 0.05f);
        body.CubicTo(cx - r * 0.9f, cy - r * 0.6f, cx + r * 0.3f, cy - r * 0.65f, cx + r * 0.55f, cy - r * 0.05f);
        body.LineTo(cx + r * 0.75f, cy - r * 0.45f);
        body.CubicTo(cx + r * 0.95f, cy - r * 0.5f, cx + r * 1.0f, cy - r * 0.3f, cx + r * 0.85f, cy - r * 0.15f);
        body.LineTo(cx + r * 0.7f, cy + r * 0.1f);
        body.CubicTo(cx + r * 0.6f, cy + r * 0.55f, cx - r * 0.2f, cy + r * 0.6f, cx - r * 0.6f, cy + r * 0.45f);
        body.CubicTo(cx - r * 0.85f, cy + r * 0.35f, cx - r * 0.92f, cy + r * 0.2f, cx - r * 0.9f, cy + r * 0.05f);
        body.Close();
        Toy(c, body, col, o, 1f, 0.35f);
        using (var belly = new SKPath())
        {
            // Painted on top of the finished body, so these points need to follow the body's lower
            // curve; if the body shrinks, the pale belly would spill outside it.
            belly.MoveTo(cx - r * 0.85f, cy + r * 0.15f);
            belly.CubicTo(cx - r * 0.5f, cy + r * 0.3f, cx + r * 0.1f, cy + r * 0.3f, cx + r * 0.55f, cy + r * 0.12f);
            belly.CubicTo(cx + r * 0.4f, cy + r * 0.5f, cx - r * 0.3f, cy + r * 0.55f, cx - r * 0.6f, cy + r * 0.42f);
            belly.Close();
            using var p = Fill(Hex(0xcfe8ff));
            c.DrawPath(belly, p);
        }
        using (var eye = Fill(Hex(0x10203a))) c.DrawCircle(cx - r * 0.5f, cy - r * 0.05f, r * 0.09f, eye);
        // A small white glint, shifted up and left, that must follow the dark eye to be seen.
        using (var eye = Fill(SKColors.White)) c.DrawCircle(cx - r * 0.53f, cy - r * 0.08f, r * 0.035f, eye);
        using (var spout = Stroke(Hex(0x9fd6ff), Math.Max(1.5f, r * 0.08f)))
        {
            using var l = Line((cx - r * 0.35f, cy - r * 0.55f), (cx - r * 0.35f, cy - r * 0.8f));
            c.DrawPath(l, spout);
            using var l2 = Line((cx - r * 0.35f, cy - r * 0.8f), (cx - r * 0.55f, cy - r * 0.92f));
            c.DrawPath(l2, spout);
            using var l3 = Line((cx - r * 0.35f, cy - r * 0.8f), (cx - r * 0.15f, cy - r * 0.92f));
            c.DrawPath(l3, spout);
        }
    }

    /// <summary>The picture of an item-drop kind by its id (coins 0 to blue whales 10).</summary>
    public static void ItemDrop(SKCanvas c, int kind, float cx, float cy, float r)
    {
        // The numbers are literal ids, so a new kind needs its own case here, and renumbering
        // kinds elsewhere would silently swap pictures.
        switch (kind)
        {
            case 0: Coin(c, cx, cy, r); break;
            case 1: Diamond(c, cx, cy, r); break;
            case 2: Fossil(c, cx, cy, r); break;
            // Kinds 2 and 3 share the fossil, so the picture alone does not tell them apart.
            case 3: Fossil(c, cx, cy, r); break;
            case 4: CoreSample(c, cx, cy, r); break;
            case 5: Ruby(c, cx, cy, r); break;
            case 6: Moonstone(c, cx, cy, r); break;
            case 7: Marsbar(c, cx, cy, r); break;
            case 8: Mercurydrop(c, cx, cy, r); break;
            case 9: Venusiangem(c, cx, cy, r); break;
            case 10: BlueWhale(c, cx, cy, r); break;
            // A negative kind or one above 10 fails loudly instead of leaving an empty space in
            // the picture.
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
