using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// One entry of the frame's draw list. Geometry is in the renderer's local units; <see cref="transform"/>
/// maps it to the logical screen (360 x 640, y up). Clip commands carry their rectangle in screen units.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;

    /// <summary>World z (smaller is nearer), sorting layer index and sorting order: the draw order.</summary>
    public float z;
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Position in the scene walk; keeps the order stable among equal keys.</summary>
    public int sequence;

    /// <summary>Local units to screen units.</summary>
    public Matrix3x2 transform;

    public Color color;

    /// <summary>What emitted it (a <see cref="SpriteRenderer"/>, <see cref="QuadRenderer"/> or <see cref="Label"/>).</summary>
    public Renderer? renderer;

    // sprites
    public SpriteDef? sprite;
    public SpriteDrawMode mode;

    /// <summary>
    /// Sprites: the untrimmed rectangle (simple) or the dimensions rectangle (sliced, tiled);
    /// quads: the quad; text: the text block; clips: the clip rectangle on the screen.
    /// </summary>
    public Rect rect;

    /// <summary>The visible part of a simple sprite, as fractions of its untrimmed rectangle.</summary>
    public Vector2 clipMin, clipMax;

    /// <summary>Fraction shown by a radial fill, clockwise from twelve o'clock (1 = all).</summary>
    public float radialFill;
    public bool radialClockwise;
    public bool flipX, flipY;

    // text
    public Label? label;

    /// <summary>Index of the clip rectangle that applies (-1 for none); used while building.</summary>
    internal int clipIndex;

    public SpriteAtlas? atlas => sprite?.atlas;

    /// <summary>A local point on the screen.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, transform);

    /// <summary>
    /// The screen-space bounding box of <see cref="rect"/>, mirrored as a flipped sprite is drawn
    /// (about the object's origin), or the rect itself for clips.
    /// </summary>
    public readonly Rect screenBounds
    {
        get
        {
            if (kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return rect;
            var r = rect;
            if (flipX) r = Rect.MinMax(-r.xMax, r.yMin, -r.xMin, r.yMax);
            if (flipY) r = Rect.MinMax(r.xMin, -r.yMax, r.xMax, -r.yMin);
            var a = ToScreen(r.min); var b = ToScreen(new Vector2(r.xMax, r.yMin));
            var c = ToScreen(r.max); var d = ToScreen(new Vector2(r.xMin, r.yMax));
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }
}
