/*
 * Compares the widths, heights, line counts and glyph positions that labels report with numbers
 * worked out from the font's design units. The tests make a label through NewLabel, set its text,
 * rectangle and wrapping, and then read its measurements, with no separate call to lay it out. At
 * the default size of 20 one design unit is 20 / 2000 = 0.01, so the 994 units of an "a" are 9.94
 * wide.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

/// <summary>
/// Label measurement against the font's own numbers (Lato: 2000 units per em, ascender 1974,
/// descender -426, no line gap), read from the font files independently of the game's reader.
/// </summary>
public sealed class TextLayoutTests : EngineTest
{
    static Label NewLabel(string text, FontStyle style = FontStyle.Regular, float size = 20)
    {
        var label = new GameObject("label").AddComponent<Label>();
        label.text = text;
        label.fontStyle = style;
        label.fontSize = size;
        return label;
    }

    /// <summary>
    /// Kerning makes a visible difference here: "To" is 2071 with its pair of -244 and would be
    /// 2315 without.
    /// </summary>
    [Theory]
    // sums of hmtx advances plus kern-table pairs, in design units
    [InlineData("Gravelon", FontStyle.Regular, 7912)]
    [InlineData("AVATAR", FontStyle.Regular, 7353)]
    [InlineData("To", FontStyle.Regular, 2071)]
    [InlineData("Гравелон", FontStyle.Regular, 8669)]
    [InlineData("Gravelon", FontStyle.SemiBold, 7972)]
    [InlineData("Gravelon", FontStyle.Bold, 8027)]
    [InlineData("Гравелон", FontStyle.Bold, 8790)]
    public void Preferred_width_is_the_advance_sum_with_kerning(string text, FontStyle style, int designUnits)
    {
        var label = NewLabel(text, style, 20);
        Assert.Equal(designUnits * 20f / 2000f, label.preferredWidth, 3);
    }

    [Fact]
    public void Font_metrics_are_read_from_the_file()
    {
        var f = Fonts.Get(FontStyle.Regular);
        Assert.Equal(2000, f.unitsPerEm);
        Assert.Equal(1974, f.ascender);
        Assert.Equal(-426, f.descender);
        Assert.Equal(1461, f.Advance('G'));
        Assert.Equal(-244, f.Kerning('T', 'o'));
        Assert.True(f.HasGlyph('Г') && f.HasGlyph('—'));
        Assert.True(f.kerningPairCount > 1000);
    }

    [Fact]
    public void Height_counts_lines_from_the_first_ascender_to_the_last_descender()
    {
        var one = NewLabel("Gravelon");
        var three = NewLabel("a\nb\nc");
        Assert.Equal(24f, one.preferredHeight, 3);          // (1974 + 426) / 2000 * 20
        Assert.Equal(3, three.lineCount);
        Assert.Equal(72f, three.preferredHeight, 3);
        // Spacing goes between lines and not after the last one: 72 + 2 x 5 = 82.
        three.lineSpacing = 5;
        Assert.Equal(82f, three.preferredHeight, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_does_not_count_trailing_spaces()
    {
        // "a" is 994 units, " " 512: at size 20, "a a" = 25 units, "a a a" = 39.92
        var label = NewLabel("a a a a");
        label.rectWidth = 30;
        label.wordWrap = true;
        Assert.Equal(2, label.lineCount);
        Assert.Equal(25f, label.preferredWidth, 3);
        Assert.Equal(25f, label.layout.LineWidth(0), 3);
        // the second line starts with the word, not the space it was broken at
        var g = label.layout.glyphs;
        // Spaces make no glyph, so seven characters give four glyphs and g[2] is the first letter
        // of the second line.
        Assert.Equal(4, g.Length);
        Assert.Equal(g[0].x, g[2].x, 3);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken_between_characters()
    {
        var label = NewLabel("aaaaaaaaaa"); // 99.4 units
        label.rectWidth = 30;
        label.wordWrap = true;
        // Three letters are 29.82 wide and fit into 30; a fourth would make 39.76.
        Assert.Equal(4, label.lineCount); // 3 + 3 + 3 + 1 characters of 9.94
        Assert.True(label.preferredWidth <= 30f);
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break_lines()
    {
        var label = NewLabel("a a a a\na");
        label.rectWidth = 30;
        // wordWrap is left off, so the width of 30 does not break the 55.12 wide first line.
        Assert.Equal(2, label.lineCount);
        Assert.Equal((994 * 4 + 512 * 3) / 100f, label.preferredWidth, 3);
    }

    /// <summary>
    /// The rectangle is centred on the origin and runs from -50 to 50. At the lower right the block
    /// starts at 50 - 25 = 25 and its top is at -50 + 24 = -26.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, -12.5f, 12f)]
    [InlineData(TextAlignment.LowerRight, 25f, -26f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment alignment, float left, float top)
    {
        var label = NewLabel("a a"); // 25 wide, 24 high
        label.rectWidth = 100;
        label.rectHeight = 100;
        label.alignment = alignment;
        var b = label.localBounds;
        Assert.Equal(left, b.xMin, 3);
        Assert.Equal(top, b.yMax, 3);
        // the baseline sits an ascender below the top
        Assert.Equal(top - 19.74f, label.layout.glyphs[0].baseline, 3);
    }

    [Fact]
    public void Measuring_again_after_a_change_reads_the_new_text()
    {
        var label = NewLabel("To");
        // Measured once before the change, so that a kept measurement would be found out below.
        float before = label.preferredWidth;
        label.text = "To\nTo";
        Assert.Equal(before, label.preferredWidth, 3);
        Assert.Equal(48f, label.preferredHeight, 3);
    }

    /// <summary>
    /// The two spaces of the first text take 10.24, leaving room for one "a" (20.18; two would be
    /// 30.12). The other nine letters fill three more lines. An empty text still has one line, and
    /// a line feed at the end opens another.
    /// </summary>
    [Theory]
    [InlineData("  aaaaaaaaaa", 4)]   // leading spaces stay, the long word is broken: no empty first line
    [InlineData("a\r\nb", 2)]
    [InlineData("a\n", 2)]
    [InlineData("", 1)]
    public void Odd_texts_give_sensible_lines(string text, int lines)
    {
        var label = NewLabel(text);
        label.rectWidth = 30;
        label.wordWrap = true;
        Assert.Equal(lines, label.lineCount);
        Assert.True(label.preferredWidth <= 30f);
        // The last line is left out because it may be empty, as after "a\n". Texts with a line
        // feed are exempt for the same reason.
        for (int l = 0; l + 1 < label.lineCount; l++)
            Assert.True(text.Length == 0 || label.layout.LineWidth(l) > 0 || text.Contains('\n'), $"line {l} is empty");
    }
}
