/*
 * Turns text into a Skia path of pen strokes and paints it as title lettering. Path looks up each
 * character's polylines, scales them from grid units to pixels and moves along by a fixed advance.
 * Measure repeats the same spacing without building a path, which is how DrawTitle centres a text,
 * so a change to the spacing must be made in both. The path holds centre lines only, so it has to
 * be stroked, and the pen width reaches outside the measured box.
 */
using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// A small rounded stroke alphabet for the logos and title art, so the pictures need no font file.
/// Each capital is a few polylines on a grid 4 wide and 6 high (y down).
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Each inner array is one pen stroke and needs at least one point; closed shapes repeat their
    /// first point at the end. Only capitals are keyed because Path upper-cases its text. Tops sit
    /// at y 0 and the baseline at 6, though the underscore and the tail of Q go a little below it.
    /// </summary>
    static readonly Dictionary<char, (float x, float y)[][]> s_Glyphs = new()
    {
        ['A'] = new[] { new[] { (0f, 6f), (2f, 0f), (4f, 6f) }, new[] { (0.8f, 3.8f), (3.2f, 3.8f) } },
        ['B'] = new[] { new[] { (0f, 0f), (0f, 6f), (2.8f, 6f), (3.8f, 5.2f), (3.8f, 3.8f), (2.8f, 3f), (0f, 3f) }, new[] { (0f, 0f), (2.5f, 0f), (3.4f, 0.7f), (3.4f, 2.3f), (2.6f, 3f) } },
        ['C'] = new[] { new[] { (4f, 1f), (3f, 0f), (1.2f, 0f), (0f, 1.3f), (0f, 4.7f), (1.2f, 6f), (3f, 6f), (4f, 5f) } },
        ['D'] = new[] { new[] { (0f, 0f), (0f, 6f), (2.2f, 6f), (4f, 4.5f), (4f, 1.5f), (2.2f, 0f), (0f, 0f) } },
        ['E'] = new[] { new[] { (4f, 0f), (0f, 0f), (0f, 6f), (4f, 6f) }, new[] { (0f, 3f), (3f, 3f) } },
        ['F'] = new[] { new[] { (4f, 0f), (0f, 0f), (0f, 6f) }, new[] { (0f, 3f), (3f, 3f) } },
        ['G'] = new[] { new[] { (4f, 1f), (3f, 0f), (1.2f, 0f), (0f, 1.3f), (0f, 4.7f), (1.2f, 6f), (3f, 6f), (4f, 5f), (4f, 3.4f), (2.4f, 3.4f) } },
        ['H'] = new[] { new[] { (0f, 0f), (0f, 6f) }, new[] { (4f, 0f), (4f, 6f) }, new[] { (0f, 3f), (4f, 3f) } },
        ['I'] = new[] { new[] { (2f, 0f), (2f, 6f) }, new[] { (0.8f, 0f), (3.2f, 0f) }, new[] { (0.8f, 6f), (3.2f, 6f) } },
        ['J'] = new[] { new[] { (4f, 0f), (4f, 4.6f), (2.8f, 6f), (1.2f, 6f), (0f, 4.8f) } },
        ['K'] = new[] { new[] { (0f, 0f), (0f, 6f) }, new[] { (4f, 0f), (0f, 3.6f) }, new[] { (1.4f, 2.5f), (4f, 6f) } },
        ['L'] = new[] { new[] { (0f, 0f), (0f, 6f), (4f, 6f) } },
        ['M'] = new[] { new[] { (0f, 6f), (0f, 0f), (2f, 3.5f), (4f, 0f), (4f, 6f) } },
        ['N'] = new[] { new[] { (0f, 6f), (0f, 0f), (4f, 6f), (4f, 0f) } },
        ['O'] = new[] { new[] { (1.2f, 0f), (2.8f, 0f), (4f, 1.3f), (4f, 4.7f), (2.8f, 6f), (1.2f, 6f), (0f, 4.7f), (0f, 1.3f), (1.2f, 0f) } },
        ['P'] = new[] { new[] { (0f, 6f), (0f, 0f), (2.8f, 0f), (4f, 1f), (4f, 2.2f), (2.8f, 3.2f), (0f, 3.2f) } },
        ['Q'] = new[] { new[] { (1.2f, 0f), (2.8f, 0f), (4f, 1.3f), (4f, 4.7f), (2.8f, 6f), (1.2f, 6f), (0f, 4.7f), (0f, 1.3f), (1.2f, 0f) }, new[] { (2.6f, 4.4f), (4.2f, 6.3f) } },
        ['R'] = new[] { new[] { (0f, 6f), (0f, 0f), (2.8f, 0f), (4f, 1f), (4f, 2.2f), (2.8f, 3.2f), (0f, 3.2f) }, new[] { (2.2f, 3.2f), (4f, 6f) } },
        ['S'] = new[] { new[] { (4f, 0.9f), (3f, 0f), (1f, 0f), (0f, 0.9f), (0f, 2.1f), (1f, 2.9f), (3f, 3.1f), (4f, 3.9f), (4f, 5.1f), (3f, 6f), (1f, 6f), (0f, 5.1f) } },
        ['T'] = new[] { new[] { (0f, 0f), (4f, 0f) }, new[] { (2f, 0f), (2f, 6f) } },
        ['U'] = new[] { new[] { (0f, 0f), (0f, 4.7f), (1.2f, 6f), (2.8f, 6f), (4f, 4.7f), (4f, 0f) } },
        ['V'] = new[] { new[] { (0f, 0f), (2f, 6f), (4f, 0f) } },
        ['W'] = new[] { new[] { (0f, 0f), (1f, 6f), (2f, 2.6f), (3f, 6f), (4f, 0f) } },
        ['X'] = new[] { new[] { (0f, 0f), (4f, 6f) }, new[] { (4f, 0f), (0f, 6f) } },
        ['Y'] = new[] { new[] { (0f, 0f), (2f, 3f), (4f, 0f) }, new[] { (2f, 3f), (2f, 6f) } },
        ['Z'] = new[] { new[] { (0f, 0f), (4f, 0f), (0f, 6f), (4f, 6f) } },
        ['0'] = new[] { new[] { (1.2f, 0f), (2.8f, 0f), (4f, 1.3f), (4f, 4.7f), (2.8f, 6f), (1.2f, 6f), (0f, 4.7f), (0f, 1.3f), (1.2f, 0f) }, new[] { (3.4f, 1f), (0.6f, 5f) } },
        ['1'] = new[] { new[] { (0.8f, 1.2f), (2.2f, 0f), (2.2f, 6f) }, new[] { (0.8f, 6f), (3.6f, 6f) } },
        ['2'] = new[] { new[] { (0f, 1f), (1f, 0f), (3f, 0f), (4f, 1f), (4f, 2.4f), (0f, 6f), (4f, 6f) } },
        ['3'] = new[] { new[] { (0f, 0.8f), (1f, 0f), (3f, 0f), (4f, 0.9f), (4f, 2.1f), (3f, 3f), (1.5f, 3f) }, new[] { (3f, 3f), (4f, 3.9f), (4f, 5.1f), (3f, 6f), (1f, 6f), (0f, 5.2f) } },
        ['4'] = new[] { new[] { (3f, 6f), (3f, 0f), (0f, 4.2f), (4f, 4.2f) } },
        ['5'] = new[] { new[] { (4f, 0f), (0.3f, 0f), (0f, 2.8f), (2.8f, 2.6f), (4f, 3.6f), (4f, 5f), (3f, 6f), (1f, 6f), (0f, 5.2f) } },
        ['6'] = new[] { new[] { (3.6f, 0.4f), (2.6f, 0f), (1.2f, 0f), (0f, 1.5f), (0f, 4.8f), (1.2f, 6f), (2.8f, 6f), (4f, 4.9f), (4f, 3.9f), (2.9f, 2.9f), (1.1f, 2.9f), (0f, 3.9f) } },
        ['7'] = new[] { new[] { (0f, 0f), (4f, 0f), (1.5f, 6f) } },
        ['8'] = new[] { new[] { (2f, 3f), (0.6f, 2.2f), (0.6f, 0.9f), (1.4f, 0f), (2.6f, 0f), (3.4f, 0.9f), (3.4f, 2.2f), (2f, 3f), (0f, 4f), (0f, 5.1f), (1f, 6f), (3f, 6f), (4f, 5.1f), (4f, 4f), (2f, 3f) } },
        ['9'] = new[] { new[] { (4f, 3f), (2.8f, 3.2f), (1.1f, 3.2f), (0f, 2.1f), (0f, 1f), (1.1f, 0f), (2.8f, 0f), (4f, 1f), (4f, 4.6f), (2.8f, 6f), (1.2f, 6f), (0.3f, 5.4f) } },
        ['_'] = new[] { new[] { (0f, 6.4f), (4f, 6.4f) } },
        ['-'] = new[] { new[] { (0.6f, 3f), (3.4f, 3f) } },
        ['.'] = new[] { new[] { (2f, 6f), (2f, 6f) } },
    };

    const float ADVANCE = 5.6f;
    /// <summary>
    /// The whole advance of a space, used in place of ADVANCE and not on top of it.
    /// </summary>
    const float SPACE = 3.6f;

    /// <summary>Width of a text at a cap height, in pixels.</summary>
    public static float Measure(string text, float capHeight)
    {
        float s = capHeight / 6f, w = 0;
        // A character without a glyph still counts a full advance, matching the blank that Path
        // leaves for it.
        foreach (var ch in text) w += ch == ' ' ? SPACE * s : ADVANCE * s;
        // Drops the gap after the last glyph. At cap height 60 the scale is 10, so "HH" is 2 × 56
        // - 16 = 96, just where the second H ends. An empty text would come to -16 and is held at
        // 0.
        return Math.Max(0, w - (ADVANCE - 4f) * s);
    }

    /// <summary>
    /// Here x is the left edge and y the top of the capitals. The caller owns the returned path and
    /// disposes it, as DrawTitle does.
    /// </summary>
    public static SKPath Path(string text, float x, float y, float capHeight)
    {
        float s = capHeight / 6f;
        var path = new SKPath();
        foreach (var ch in text.ToUpperInvariant())
        {
            // The x parameter doubles as the pen position and moves on after every character.
            if (ch == ' ') { x += SPACE * s; continue; }
            if (s_Glyphs.TryGetValue(ch, out var lines))
                foreach (var line in lines)
                {
                    // A new contour for each polyline, so the pen lifts between strokes, as
                    // between the sides and the bar of H.
                    path.MoveTo(x + line[0].x * s, y + line[0].y * s);
                    // The full stop is stored as one point given twice, which has no length. This
                    // tiny step of 0.01 pixel gives the stroke a segment to paint; the loop below
                    // then returns to the point.
                    if (line.Length == 2 && line[0] == line[1]) path.LineTo(x + line[0].x * s + 0.01f, y + line[0].y * s);
                    for (int i = 1; i < line.Length; i++) path.LineTo(x + line[i].x * s, y + line[i].y * s);
                }
            // Outside the lookup, so an unknown character leaves a blank and the rest of the text
            // keeps its place.
            x += ADVANCE * s;
        }
        return path;
    }

    /// <summary>Centred title lettering: a dark outline, a coloured body and a light top edge.</summary>
    public static void DrawTitle(SKCanvas canvas, string text, float cx, float top, float capHeight, SKColor color, float weight = 0.2f)
    {
        float w = Measure(text, capHeight);
        using var path = Path(text, cx - w / 2, top, capHeight);
        // The pen width follows the cap height, so lettering keeps its look at every size. At cap
        // height 100 and the default weight the body is 20 wide, the outline 30 and the shadow 32,
        // which leaves 5 of outline showing on each side.
        float sw = capHeight * weight;
        // The layers go from back to front, each covering the middle of the one before: shadow,
        // outline, body. Any other order would bury the colour.
        using (var sh = Gfx.Stroke(new SKColor(0, 0, 0, 70), sw + capHeight * 0.12f))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, capHeight * 0.04f);
            // The shift, 7 pixels at cap height 100, is for the shadow alone; Restore undoes it
            // before the outline is drawn on the same path.
            canvas.Save(); canvas.Translate(0, capHeight * 0.07f); canvas.DrawPath(path, sh); canvas.Restore();
        }
        using (var o = Gfx.Stroke(Gfx.OutlineOf(color), sw + capHeight * 0.1f)) canvas.DrawPath(path, o);
        var b = new SKRect(cx - w / 2, top, cx + w / 2, top + capHeight);
        using (var f = Gfx.Stroke(color, sw))
        {
            // With null positions the three colours are spread evenly: light at the top, the plain
            // colour halfway, dark at the baseline. Clamp carries the end colours into the half
            // pen width beyond the cap height, 10 pixels at cap height 100.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                new[] { Gfx.Lighten(color, 0.35f), color, Gfx.Darken(color, 0.15f) }, null, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, f);
        }
    }
}
