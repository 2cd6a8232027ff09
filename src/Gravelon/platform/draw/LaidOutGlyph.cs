namespace Gravelon.Platform;

/// <summary>One visible glyph of a laid-out text: its code point and its pen position on the baseline, in the label's local units.</summary>
public readonly record struct LaidOutGlyph(int codePoint, float x, float baseline);
