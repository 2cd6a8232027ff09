/*
 * Builds colours, paints and paths for one drawing style and layers them on a Skia canvas. A
 * closed path goes to Toy, which paints shadow, gradient, gloss and outline, each over the last;
 * an open one goes to ToyLine. Paints and paths returned here are new disposable objects owned by
 * the caller. Moves and clips of the canvas are undone before a method returns, while Rng keeps
 * its own state.
 */
using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// The house drawing style: shapes filled with a top-lit gradient, a soft drop shadow, a glossy
/// highlight on the upper half and a dark outline of the shape's own hue.
/// </summary>
public static class Gfx
{
    /// <summary>
    /// Each byte cast keeps the low eight bits after the shift, so 0x1a1020 gives 26, 16, 32. Bits
    /// above the lowest 24 are dropped; alpha comes only from the second argument.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Keep t within 0 to 1, as nothing clamps it: 0 returns a, 1 returns b, and 100 to 200 at 0.25
    /// gives 125.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes the alpha of c, so the mix changes the hue but leaves transparency alone.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor WithAlpha(SKColor c, byte a) => new(c.Red, c.Green, c.Blue, a);

    /// <summary>The dark outline colour of a fill colour.</summary>
    public static SKColor OutlineOf(SKColor c) => Mix(Darken(c, 0.62f), Hex(0x1a1020), 0.25f);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The gradient is tied to r in canvas coordinates, not to the shape drawn with it. Null
    /// positions space the colours evenly.
    /// </summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The floor of 0.01 keeps the gradient radius positive when the caller passes zero or less.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, Math.Max(radius, 0.01f), colors, null, SKShaderTileMode.Clamp),
    };

    public static void SoftShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, byte alpha)
    {
        using var p = Fill(new SKColor(0, 0, 0, alpha));
        // Without the mask filter the shadow keeps a hard edge.
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    /// <summary>The full house look of one shape.</summary>
    public static void Toy(SKCanvas canvas, SKPath path, SKColor color, float outline = 3f,
        float shadow = 1f, float gloss = 0.38f, SKColor? outlineColor = null)
    {
        var b = path.Bounds;
        // With outline 3 and shadow 1 the offset is 3.4 down and the blur 1.6.
        if (shadow > 0) SoftShadow(canvas, path, 0, outline * 0.8f * shadow + 1, 1.6f * shadow, 80);
        using (var fill = Vertical(b, Lighten(color, 0.28f), color, Darken(color, 0.22f)))
            canvas.DrawPath(path, fill);
        if (gloss > 0) Gloss(canvas, path, gloss);
        // The stroke is centred on the path, so half its width lies outside the shape. Coming
        // last, it covers the edges of fill and gloss.
        if (outline > 0)
            using (var s = Stroke(outlineColor ?? OutlineOf(color), outline))
                canvas.DrawPath(path, s);
    }

    /// <summary>A soft white sheen over the upper part of a shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength)
    {
        var b = path.Bounds;
        canvas.Save();
        // The clip keeps the sheen inside shapes that are narrower than the oval.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // For a box of 100 by 100 at the origin the oval spans 12 to 88 across and 6 to 50 down.
        var r = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.5f);
        using var p = Vertical(r, new SKColor(255, 255, 255, (byte)(255 * strength)), new SKColor(255, 255, 255, 0));
        canvas.DrawOval(r, p);
        canvas.Restore();
    }

    /// <summary>A small bright spark, the highlight of shiny things.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float r, byte alpha = 230)
    {
        using var path = Star(x, y, 4, r, r * 0.28f, 0);
        using var p = Fill(new SKColor(255, 255, 255, alpha));
        canvas.DrawPath(path, p);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Needs at least one point, since pts[0] is read unchecked.
    /// </summary>
    public static SKPath Poly(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // The -90 puts the first tip at the top, as y grows downward. Five points give ten
            // corners 36 degrees apart, outer and inner in turn.
            float a = (rotationDeg - 90 + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A thick line with the house outline: a dark stroke under a lighter one.</summary>
    public static void ToyLine(SKCanvas canvas, SKPath path, SKColor color, float width, float outline = 3f)
    {
        // Twice the outline is added so that a full outline width shows on each side of the
        // coloured stroke.
        using (var s = Stroke(OutlineOf(color), width + outline * 2)) canvas.DrawPath(path, s);
        using (var s = Stroke(color, width)) canvas.DrawPath(path, s);
        using var hi = Stroke(Lighten(color, 0.35f), Math.Max(1, width * 0.3f));
        canvas.Save();
        canvas.Translate(-width * 0.15f, -width * 0.2f);
        canvas.DrawPath(path, hi);
        canvas.Restore();
    }

    public static SKPath Line(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        return p;
    }

    /// <summary>A deterministic pseudo-random sequence for speckles and noise (a small xorshift).</summary>
    public sealed class Rng
    {
        uint mState;
        /// <summary>
        /// A xorshift state of zero would stay zero for good, so seed 0 is replaced.
        /// </summary>
        public Rng(uint seed) { mState = seed == 0 ? 0x9e3779b9u : seed; }
        public uint NextUInt() { mState ^= mState << 13; mState ^= mState >> 17; mState ^= mState << 5; return mState; }
        /// <summary>
        /// 24 bits fit a float exactly, so the result reaches 0 but stays below 1.
        /// </summary>
        public float Next() => (NextUInt() & 0xffffff) / 16777216f;
        public float Range(float a, float b) => a + (b - a) * Next();
        /// <summary>
        /// maxExclusive must be above zero, because it is the divisor.
        /// </summary>
        public int Int(int maxExclusive) => (int)(NextUInt() % (uint)maxExclusive);
    }
}
