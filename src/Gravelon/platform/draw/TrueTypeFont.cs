/*
 * Turns the raw bytes of a font into lookup tables once, so that measuring text later is only
 * array and dictionary reads. The constructor finds the tables by tag, copies the scalar metrics,
 * spreads the advances to one entry per glyph, then fills the character map and the kerning pairs.
 * Queries by code point first go through GlyphIndex, and the glyph index then selects the advance
 * or the kerning. State is written during construction only, and the source bytes are not kept.
 * Damaged data ends construction with an InvalidDataException, so no half-read font reaches a
 * caller.
 */
using System.Buffers.Binary;

namespace Gravelon.Platform;

/// <summary>
/// The metrics of one TrueType font, read in managed code: the character map (formats 4 and 12),
/// horizontal advances (hmtx / hhea), units per em and the box every glyph fits in (head) and pair
/// kerning (the kern table, when the font has one). Glyph outlines are never read: the window rasterises them, text layout only
/// needs these numbers.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Glyph 0 is never stored: both cmap readers skip it, so an absent key and the missing glyph
    /// give the same answer.
    /// </summary>
    readonly Dictionary<int, ushort> mCharToGlyph = new();
    /// <summary>
    /// Keyed by the left glyph in the high 16 bits and the right glyph in the low 16: left 5 and
    /// right 9 give 0x00050009.
    /// </summary>
    readonly Dictionary<uint, short> mKerning = new();
    readonly ushort[] mAdvances;
    /// <summary>
    /// A copy of the first 128 entries of the character map, sparing common text the dictionary
    /// lookup.
    /// </summary>
    readonly ushort[] mAsciiGlyphs = new ushort[128];

    public string name { get; }

    /// <summary>Design units per em (head.unitsPerEm).</summary>
    public int unitsPerEm { get; }

    /// <summary>hhea ascender (positive, design units).</summary>
    public int ascender { get; }

    /// <summary>hhea descender (negative, design units).</summary>
    public int descender { get; }

    public int lineGap { get; }

    /// <summary>
    /// The box that holds the ink of every glyph, about its pen position (head.xMin .. yMax, design
    /// units, y up): no glyph draws outside it.
    /// </summary>
    public int xMin { get; }
    public int yMin { get; }
    public int xMax { get; }
    public int yMax { get; }
    public int glyphCount => mAdvances.Length;
    public int kerningPairCount => mKerning.Count;

    public TrueTypeFont(string name, byte[] data)
    {
        this.name = name;
        try
        {
            var tables = ReadTableDirectory(data);
            var head = Table(data, tables, "head");
            unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18));
            // This also rejects 0, so callers can divide by unitsPerEm to scale design units.
            if (unitsPerEm < 16 || unitsPerEm > 16384) throw new InvalidDataException($"unitsPerEm {unitsPerEm} is out of range");
            xMin = BinaryPrimitives.ReadInt16BigEndian(head.Slice(36));
            yMin = BinaryPrimitives.ReadInt16BigEndian(head.Slice(38));
            xMax = BinaryPrimitives.ReadInt16BigEndian(head.Slice(40));
            yMax = BinaryPrimitives.ReadInt16BigEndian(head.Slice(42));
            if (xMax < xMin || yMax < yMin) throw new InvalidDataException("head has an empty glyph box");

            var hhea = Table(data, tables, "hhea");
            ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4));
            descender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6));
            lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(8));
            int numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.Slice(34));

            var maxp = Table(data, tables, "maxp");
            int numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp.Slice(4));
            // At least one metric is needed because glyphs without their own reuse the last. The
            // check also rejects a font with no glyphs, as no count can then satisfy both bounds.
            if (numberOfHMetrics < 1 || numberOfHMetrics > numGlyphs) throw new InvalidDataException("bad hhea.numberOfHMetrics");

            var hmtx = Table(data, tables, "hmtx");
            if (hmtx.Length < numberOfHMetrics * 4) throw new InvalidDataException("hmtx is too short");
            mAdvances = new ushort[numGlyphs];
            // Each hmtx record is 4 bytes with the advance first. Glyphs past the last record
            // share its advance: with 3 metrics and 5 glyphs, glyphs 2, 3 and 4 all read at byte
            // 8.
            for (int g = 0; g < numGlyphs; g++)
                mAdvances[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.Slice(Math.Min(g, numberOfHMetrics - 1) * 4));

            ReadCmap(Table(data, tables, "cmap"));
            if (tables.TryGetValue("kern", out var kern)) ReadKern(data.AsSpan(kern.offset, kern.length));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // The readers slice without checking lengths first and rely on this: a slice past the
            // end of a table lands here and becomes an error naming the font.
            // InvalidDataExceptions thrown above pass through unchanged.
            throw new InvalidDataException($"The font \"{name}\" is cut short or damaged", e);
        }
        // Must follow ReadCmap, since it copies from the finished map.
        for (int c = 0; c < 128; c++) mAsciiGlyphs[c] = mCharToGlyph.GetValueOrDefault(c);
    }

    public static TrueTypeFont Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codePoint) =>
        (uint)codePoint < 128 ? mAsciiGlyphs[codePoint] : mCharToGlyph.GetValueOrDefault(codePoint);

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Advance width in design units.</summary>
    public int AdvanceOfGlyph(int glyph) => (uint)glyph < (uint)mAdvances.Length ? mAdvances[glyph] : 0;

    /// <summary>
    /// An unmapped code point gets the advance of glyph 0, which need not be zero; only a glyph
    /// index out of range gives 0.
    /// </summary>
    public int Advance(int codePoint) => AdvanceOfGlyph(GlyphIndex(codePoint));

    /// <summary>Kerning between two glyphs in design units (0 without a pair).</summary>
    public int KerningOfGlyphs(int left, int right) =>
        mKerning.Count == 0 ? 0 : mKerning.GetValueOrDefault(((uint)left << 16) | (uint)right);

    public int Kerning(int leftCodePoint, int rightCodePoint) => KerningOfGlyphs(GlyphIndex(leftCodePoint), GlyphIndex(rightCodePoint));

    /// <summary>The code points the font maps (for the window's glyph atlas).</summary>
    public IEnumerable<int> codePoints => mCharToGlyph.Keys;

    // ---- tables -------------------------------------------------------------------------------

    static Dictionary<string, (int offset, int length)> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("not a font file");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */)
            throw new InvalidDataException("not a TrueType font (an OpenType CFF or a collection?)");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so the third starts at byte 44.
            var rec = data.AsSpan(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(rec.Slice(0, 4));
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            uint len = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            // The offset is tested first, so the subtraction cannot go negative. In a 1000-byte
            // file, offset 900 with length 200 fails because only 100 bytes remain. Passing both
            // tests also means the casts to int below lose nothing.
            if (off > data.Length || len > data.Length - off) throw new InvalidDataException($"table {tag} lies outside the file");
            tables[tag] = ((int)off, (int)len);
        }
        return tables;
    }

    static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int offset, int length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"the font has no {tag} table");
        return data.AsSpan(t.offset, t.length);
    }

    /// <summary>
    /// Scores each subtable and reads only the best one; maps are not merged.
    /// </summary>
    void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(2));
        int best = -1, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(2));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(offset));
            // full Unicode (format 12) first, then the Unicode BMP subtables (format 4)
            int score = format == 12 && ((platform == 3 && encoding == 10) || platform == 0) ? 3
                : format == 4 && platform == 3 && encoding == 1 ? 2
                : format == 4 && platform == 0 ? 1 : 0;
            // Strictly greater, so the first of equal subtables wins and one that scores 0 is
            // never chosen.
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
        var sub = cmap.Slice(best);
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12) ReadCmap12(sub);
        else ReadCmap4(sub);
    }

    void ReadCmap4(ReadOnlySpan<byte> s)
    {
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(s.Slice(6)) / 2;
        // Four parallel arrays of 16-bit values, with 2 padding bytes after the first. For 3
        // segments they start at 14, 22, 28 and 34.
        int endsAt = 14, startsAt = 16 + segCount * 2, deltasAt = startsAt + segCount * 2, rangesAt = deltasAt + segCount * 2;
        for (int i = 0; i < segCount; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s.Slice(endsAt + 2 * i));
            int start = BinaryPrimitives.ReadUInt16BigEndian(s.Slice(startsAt + 2 * i));
            int delta = BinaryPrimitives.ReadInt16BigEndian(s.Slice(deltasAt + 2 * i));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(s.Slice(rangesAt + 2 * i));
            // Skips the closing segment that format 4 ends with, which maps no real character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // Glyph arithmetic is modulo 65536, so the mask wraps negative sums: character 65
                // with delta -36 gives glyph 29, while 10 with delta -20 gives 65526.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own entry in the range array.
                    // With rangesAt 34, segment 1, offset 4 and the third character of the
                    // segment, that is 34 + 2 + 4 + 4 = 44.
                    int at = rangesAt + 2 * i + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at));
                    // A stored 0 means no glyph, so the delta must not turn it into a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mCharToGlyph[c] = (ushort)glyph;
            }
        }
    }

    void ReadCmap12(ReadOnlySpan<byte> s)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(s.Slice(12));
        for (int i = 0; i < groups; i++)
        {
            var g = s.Slice(16 + 12 * i, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(g.Slice(4));
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(g.Slice(8));
            // The upper limit keeps the cast to int valid and lets the loop below end; with end at
            // the largest uint, c would wrap to 0 and never pass it.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("bad cmap group");
            // Glyphs run in step with characters: a group 0x1F600 to 0x1F602 starting at glyph 500
            // maps to 500, 501 and 502. Indices that do not fit 16 bits are left out.
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0 && glyph < 0x10000) mCharToGlyph[(int)c] = (ushort)glyph;
        }
    }

    void ReadKern(ReadOnlySpan<byte> kern)
    {
        // version 0 (Windows) kern table: subtables of format 0, horizontal kerning only
        if (kern.Length < 4 || BinaryPrimitives.ReadUInt16BigEndian(kern) != 0) return;
        int nTables = BinaryPrimitives.ReadUInt16BigEndian(kern.Slice(2));
        int at = 4;
        for (int t = 0; t < nTables && at + 6 <= kern.Length; t++)
        {
            // Used only to step to the next subtable; the pairs are read by their own count. A
            // length of 6 or less ends the walk, since a zero would otherwise read the same pairs
            // again and add them twice.
            int length = BinaryPrimitives.ReadUInt16BigEndian(kern.Slice(at + 2));
            int coverage = BinaryPrimitives.ReadUInt16BigEndian(kern.Slice(at + 4));
            // The high byte of coverage is the format and the low bits are flags, so 0x0001 is a
            // plain horizontal format 0 subtable.
            int format = coverage >> 8;
            bool horizontal = (coverage & 1) != 0, minimum = (coverage & 2) != 0, cross = (coverage & 4) != 0;
            if (format == 0 && horizontal && !minimum && !cross)
            {
                int nPairs = BinaryPrimitives.ReadUInt16BigEndian(kern.Slice(at + 6));
                for (int p = 0; p < nPairs; p++)
                {
                    // Pairs start after the 6-byte subtable header and 8 bytes of pair count and
                    // search fields.
                    var pair = kern.Slice(at + 14 + 6 * p, 6);
                    // Left and right glyph lie next to each other, so one big-endian read yields
                    // the key that KerningOfGlyphs builds.
                    uint key = BinaryPrimitives.ReadUInt32BigEndian(pair);
                    short value = BinaryPrimitives.ReadInt16BigEndian(pair.Slice(4));
                    // Values for a repeated pair add up across subtables: -40 and then -10 store
                    // -50.
                    mKerning[key] = (short)(mKerning.GetValueOrDefault(key) + value);
                }
            }
            // some fonts hold more pairs than a 16-bit subtable length can say; the last one runs to the end
            at += length > 6 ? length : kern.Length;
        }
    }
}
