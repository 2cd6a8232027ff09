namespace Gravelon.Platform;

/// <summary>
/// Lays a text out with the font's own metrics: advances and kerning in design units, scaled by
/// font size / units per em; lines broken at line feeds and, with a maximum width, wrapped at
/// spaces (a word longer than the width is broken between characters). The result is every
/// visible glyph's pen position, which the window draws as it stands, so what a test measures is
/// what the player sees. Re-used between layouts; grows only when a longer text comes.
/// </summary>
public sealed class TextLayout
{
    LaidOutGlyph[] mGlyphs = new LaidOutGlyph[16];
    int[] mLineStarts = new int[4];
    float[] mLineWidths = new float[4];
    int[] mGlyphUnits = new int[4];
    bool[] mWrapped = new bool[4];

    static long s_Stamps;

    public int glyphCount { get; private set; }

    /// <summary>
    /// Changes with every layout and is never the same for two layouts (of any label): a drawing
    /// cache that saw this stamp before saw these very glyphs.
    /// </summary>
    public long stamp { get; private set; }
    public ReadOnlySpan<LaidOutGlyph> glyphs => mGlyphs.AsSpan(0, glyphCount);
    public int lineCount { get; private set; }

    /// <summary>The widest line (trailing spaces not counted).</summary>
    public float width { get; private set; }

    /// <summary>From the first line's ascender to the last line's descender.</summary>
    public float height { get; private set; }

    /// <summary>Baseline to baseline.</summary>
    public float lineHeight { get; private set; }

    public float LineWidth(int line) => mLineWidths[line];

    /// <summary>The first glyph index of a line (its glyphs run to the next line's first).</summary>
    public int LineStart(int line) => mLineStarts[line];

    /// <summary>
    /// Lays the text out. <paramref name="maxWidth"/> &lt;= 0 means no wrapping. The block is placed
    /// by <paramref name="alignment"/> in a rectangle of <paramref name="rectWidth"/> by
    /// <paramref name="rectHeight"/> centred on the origin (about the origin itself when they are 0).
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, TrueTypeFont font, float fontSize, float lineSpacing, float maxWidth,
        TextAlignment alignment, float rectWidth, float rectHeight)
    {
        float scale = fontSize / font.unitsPerEm;
        stamp = Interlocked.Increment(ref s_Stamps);
        glyphCount = 0;
        lineCount = 0;
        lineHeight = (font.ascender - font.descender + font.lineGap) * scale + lineSpacing;
        int maxUnits = maxWidth > 0 ? (int)MathF.Floor(maxWidth / scale + 0.001f) : int.MaxValue;

        // pass 1: glyphs with their pen x in design units, lines with their widths
        int pen = 0, lineVisibleUnits = 0, prevGlyph = -1;
        int lastBreakGlyph = -1, lastBreakText = -1, lastBreakUnits = 0;
        bool lineHasInk = false;
        BeginLine();
        var xs = EnsureUnits(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            int width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(lineVisibleUnits * scale);
                BeginLine();
                pen = lineVisibleUnits = 0; prevGlyph = -1; lastBreakGlyph = -1; lineHasInk = false;
                i += width - 1;
                continue;
            }
            bool space = cp == ' ' || cp == '\t';
            int glyph = font.GlyphIndex(space ? ' ' : cp);
            int advance = font.AdvanceOfGlyph(glyph);
            int kern = prevGlyph >= 0 ? font.KerningOfGlyphs(prevGlyph, glyph) : 0;
            if (space)
            {
                if (!lineHasInk && mLineStarts[lineCount - 1] == glyphCount && IsWrappedLine())
                {
                    i += width - 1;
                    continue; // a wrapped line does not start with the spaces it was broken at
                }
                pen += kern + advance;
                prevGlyph = glyph;
                if (lineHasInk) { lastBreakGlyph = glyphCount; lastBreakText = i + width; lastBreakUnits = lineVisibleUnits; }
                i += width - 1;
                continue;
            }
            int start = pen + kern;
            if (start + advance > maxUnits && lineHasInk)
            {
                if (lastBreakGlyph >= 0)
                {
                    // move back to the start of the word that did not fit
                    glyphCount = lastBreakGlyph;
                    EndLine(lastBreakUnits * scale);
                    i = lastBreakText - 1;
                }
                else
                {
                    EndLine(lineVisibleUnits * scale);
                    i -= 1; // the character starts the next line
                }
                BeginLine(wrapped: true);
                pen = lineVisibleUnits = 0; prevGlyph = -1; lastBreakGlyph = -1; lineHasInk = false;
                continue;
            }
            Add(new LaidOutGlyph(cp, start, 0));
            xs[glyphCount - 1] = start;
            pen = start + advance;
            lineVisibleUnits = pen;
            prevGlyph = glyph;
            lineHasInk = true;
            i += width - 1;
        }
        EndLine(lineVisibleUnits * scale);

        width = 0;
        for (int l = 0; l < lineCount; l++) width = MathF.Max(width, mLineWidths[l]);
        float ascent = font.ascender * scale, descent = -font.descender * scale;
        height = lineCount == 0 ? 0 : (lineCount - 1) * lineHeight + ascent + descent;

        // pass 2: place the block
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rectHeight * 0.5f,
            1 => height * 0.5f,
            _ => -rectHeight * 0.5f + height,
        };
        for (int l = 0; l < lineCount; l++)
        {
            float lw = mLineWidths[l];
            float x0 = col switch
            {
                0 => -rectWidth * 0.5f,
                1 => -lw * 0.5f,
                _ => rectWidth * 0.5f - lw,
            };
            float baseline = top - ascent - l * lineHeight;
            int end = l + 1 < lineCount ? mLineStarts[l + 1] : glyphCount;
            for (int g = mLineStarts[l]; g < end; g++)
                mGlyphs[g] = new LaidOutGlyph(mGlyphs[g].codePoint, x0 + xs[g] * scale, baseline);
        }
    }

    bool IsWrappedLine() => mWrapped[lineCount - 1];

    void BeginLine(bool wrapped = false)
    {
        if (lineCount == mLineStarts.Length)
        {
            Array.Resize(ref mLineStarts, lineCount * 2);
            Array.Resize(ref mLineWidths, lineCount * 2);
            Array.Resize(ref mWrapped, lineCount * 2);
        }
        mLineStarts[lineCount] = glyphCount;
        mLineWidths[lineCount] = 0;
        mWrapped[lineCount] = wrapped;
        lineCount++;
    }

    void EndLine(float width) => mLineWidths[lineCount - 1] = width;

    int[] EnsureUnits(int length)
    {
        if (mGlyphUnits.Length < length) mGlyphUnits = new int[Math.Max(length, mGlyphUnits.Length * 2)];
        return mGlyphUnits;
    }

    void Add(LaidOutGlyph g)
    {
        if (glyphCount == mGlyphs.Length) Array.Resize(ref mGlyphs, glyphCount * 2);
        mGlyphs[glyphCount++] = g;
    }
}
