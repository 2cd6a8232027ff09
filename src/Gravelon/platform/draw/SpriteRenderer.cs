using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Draws one sprite of an atlas: simple (its own size about its pivot), sliced or tiled to
/// <see cref="dimensions"/>, clipped to a fraction rectangle, radially filled, tinted and flipped.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    SpriteAtlas? mAtlas;
    int mSpriteId = -1;
    Vector2 mDimensions;
    bool mDimensionsSet;

    public SpriteDrawMode mode = SpriteDrawMode.Simple;

    /// <summary>
    /// The anchor as fractions of the drawn rectangle (0,0 lower left, 1,1 upper right). When not
    /// set: a simple sprite turns about the atlas pivot, a sliced or tiled one hangs from its lower-left corner.
    /// </summary>
    public Vector2? anchor;

    /// <summary>Visible part of a simple sprite, fractions of its size (the default shows all of it).</summary>
    public Vector2 clipBottomLeft = Vector2.Zero;
    public Vector2 clipTopRight = Vector2.One;

    /// <summary>Fraction of a simple sprite shown by a sweep clockwise (or not) from twelve o'clock; 1 shows all.</summary>
    public float radialFill = 1f;
    public bool radialClockwise = true;

    public bool flipX, flipY;

    public SpriteAtlas? atlas => mAtlas;
    public int spriteId => mSpriteId;

    /// <summary>The sprite shown, or null with none (or an invalid id).</summary>
    public SpriteDef? sprite => mAtlas != null && (uint)mSpriteId < (uint)mAtlas.spriteCount ? mAtlas[mSpriteId] : null;

    public string spriteName => sprite?.name ?? "";

    /// <summary>Shows a sprite of the current atlas by name; a missing name fails naming sprite and atlas.</summary>
    public void SetSprite(string name)
    {
        if (mAtlas == null) throw new InvalidOperationException($"\"{gameObject.name}\" has no atlas to find the sprite \"{name}\" in");
        SetSprite(mAtlas, mAtlas.GetSprite(name).id);
    }

    public void SetSprite(SpriteAtlas atlas, string name) => SetSprite(atlas, atlas.GetSprite(name).id);

    /// <summary>Shows a sprite by id; an invalid id (such as -1 from a failed look-up) draws nothing.</summary>
    public void SetSprite(SpriteAtlas atlas, int id)
    {
        mAtlas = atlas;
        mSpriteId = id;
    }

    public void SetSprite(int id) => mSpriteId = id;

    /// <summary>Size of a sliced or tiled sprite in logical units (a simple sprite has its own size).</summary>
    public Vector2 dimensions
    {
        get => mDimensionsSet ? mDimensions : sprite?.size ?? Vector2.Zero;
        set { mDimensions = value; mDimensionsSet = true; }
    }

    /// <summary>The drawn size in local units (before the transform's scale).</summary>
    public Vector2 size => mode == SpriteDrawMode.Simple ? sprite?.size ?? Vector2.Zero : dimensions;
    public float width => size.X;
    public float height => size.Y;

    Vector2 EffectiveAnchor(SpriteDef s) =>
        anchor ?? (mode == SpriteDrawMode.Simple ? new Vector2(s.pivotX, s.pivotY) : Vector2.Zero);

    public override Rect localBounds
    {
        get
        {
            var s = sprite;
            if (s == null) return default;
            var sz = size;
            var a = EffectiveAnchor(s);
            return new Rect(-a.X * sz.X, -a.Y * sz.Y, sz.X, sz.Y);
        }
    }

    internal override bool Emit(ref DrawCommand c)
    {
        var s = sprite;
        if (s == null || !s.atlas.isLoaded || color.a <= 0f) return false;
        c.kind = DrawCommandKind.Sprite;
        c.sprite = s;
        c.mode = mode;
        c.rect = localBounds;
        if (c.rect.width <= 0 || c.rect.height <= 0) return false;
        c.clipMin = Vector2.Clamp(clipBottomLeft, Vector2.Zero, Vector2.One);
        c.clipMax = Vector2.Clamp(clipTopRight, Vector2.Zero, Vector2.One);
        if (mode == SpriteDrawMode.Simple && (c.clipMax.X <= c.clipMin.X || c.clipMax.Y <= c.clipMin.Y)) return false;
        c.radialFill = Math.Clamp(radialFill, 0f, 1f);
        if (c.radialFill <= 0f) return false;
        c.radialClockwise = radialClockwise;
        c.flipX = flipX;
        c.flipY = flipY;
        return true;
    }
}
