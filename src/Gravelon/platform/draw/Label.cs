namespace Gravelon.Platform;

/// <summary>
/// A text label in the game's font. The text block is placed by <see cref="alignment"/> in a
/// rectangle of <see cref="rectWidth"/> by <see cref="rectHeight"/> centred on the object (about
/// the origin itself when the rectangle is empty); with <see cref="wordWrap"/> lines are wrapped at
/// the rectangle's width. Measurement (<see cref="preferredWidth"/>, <see cref="preferredHeight"/>)
/// uses the font's own metrics, exactly as the window draws the glyphs.
/// </summary>
public sealed class Label : Renderer
{
    readonly TextLayout mLayout = new();
    // the text is a string, or (after SetText of characters) the leading mCharCount of mChars,
    // made into a string only when someone reads it
    string? mText = "";
    char[] mChars = Array.Empty<char>();
    int mCharCount;
    FontStyle mStyle = FontStyle.Regular;
    float mFontSize = 16f;
    float mLineSpacing;
    TextAlignment mAlignment = TextAlignment.MiddleCenter;
    float mRectWidth, mRectHeight;
    bool mWordWrap;
    bool mDirty = true;

    public string text
    {
        get => mText ??= new string(mChars, 0, mCharCount);
        set
        {
            value ??= "";
            if (mText != null ? string.Equals(mText, value, StringComparison.Ordinal) : value.AsSpan().SequenceEqual(textSpan)) return;
            mText = value;
            mDirty = true;
        }
    }

    /// <summary>The text without making a string of it.</summary>
    public ReadOnlySpan<char> textSpan => mText != null ? mText.AsSpan() : mChars.AsSpan(0, mCharCount);

    /// <summary>
    /// Sets the text from characters, keeping them in a buffer of the label's own: a label whose
    /// number changes every frame (hit points, damage) makes no string for it.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(textSpan)) return;
        if (mChars.Length < value.Length) mChars = new char[Math.Max(value.Length, 2 * mChars.Length)];
        value.CopyTo(mChars);
        mCharCount = value.Length;
        mText = null;
        mDirty = true;
    }
    public FontStyle fontStyle { get => mStyle; set => Set(ref mStyle, value); }

    /// <summary>The em size in logical units.</summary>
    public float fontSize { get => mFontSize; set => Set(ref mFontSize, value); }

    /// <summary>Extra space between lines, in logical units (may be negative).</summary>
    public float lineSpacing { get => mLineSpacing; set => Set(ref mLineSpacing, value); }

    public TextAlignment alignment { get => mAlignment; set => Set(ref mAlignment, value); }
    public float rectWidth { get => mRectWidth; set => Set(ref mRectWidth, value); }
    public float rectHeight { get => mRectHeight; set => Set(ref mRectHeight, value); }

    /// <summary>Wrap lines at <see cref="rectWidth"/> (when it is above 0).</summary>
    public bool wordWrap { get => mWordWrap; set => Set(ref mWordWrap, value); }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        mDirty = true;
    }

    public TrueTypeFont font => Fonts.Get(mStyle);

    /// <summary>The laid-out glyphs (the window draws exactly these).</summary>
    public TextLayout layout
    {
        get
        {
            if (mDirty) ForceMeshUpdate();
            return mLayout;
        }
    }

    /// <summary>Width of the widest line.</summary>
    public float preferredWidth => layout.width;

    /// <summary>Height of all lines, from the first ascender to the last descender.</summary>
    public float preferredHeight => layout.height;

    public int lineCount => layout.lineCount;

    /// <summary>Lays the text out now.</summary>
    public void ForceMeshUpdate()
    {
        mLayout.Layout(textSpan, Fonts.Get(mStyle), mFontSize, mLineSpacing, mWordWrap ? mRectWidth : 0f, mAlignment, mRectWidth, mRectHeight);
        mDirty = false;
    }

    /// <summary>The text block in local units.</summary>
    public override Rect localBounds
    {
        get
        {
            var l = layout;
            if (l.glyphCount == 0) return default;
            var f = font;
            float scale = mFontSize / f.unitsPerEm;
            float top = l.glyphs[0].baseline + f.ascender * scale;
            float left = float.MaxValue;
            for (int i = 0; i < l.lineCount; i++)
            {
                int start = l.LineStart(i);
                int end = i + 1 < l.lineCount ? l.LineStart(i + 1) : l.glyphCount;
                if (end > start) left = MathF.Min(left, l.glyphs[start].x);
            }
            return new Rect(left, top - l.height, l.width, l.height);
        }
    }

    internal override bool Emit(ref DrawCommand c)
    {
        if (color.a <= 0f || textSpan.Length == 0) return false;
        var l = layout;
        if (l.glyphCount == 0) return false;
        c.kind = DrawCommandKind.Text;
        c.label = this;
        c.rect = localBounds;
        return true;
    }
}
