using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// One sprite of an atlas, as the atlas file gives it: the packed rectangle in the PNG (pixels,
/// y down), the untrimmed size and where the packed part sits in it, the pivot (fractions of the
/// untrimmed size, y up), the nine-slice border (pixels: left, bottom, right, top) and the largest
/// fully opaque rectangle of the packed part.
/// </summary>
public sealed class SpriteDef
{
    static long s_Uids;

    /// <summary>
    /// Never the same for two sprites of this process: the window's drawing cache tells sprites apart
    /// by it, which holds because a sprite's fields are not changed once its atlas is read.
    /// </summary>
    public readonly long uid = Interlocked.Increment(ref s_Uids);

    public string name = "";
    public int x, y, w, h;
    public int sourceW, sourceH, offsetX, offsetY;
    public float pivotX = 0.5f, pivotY = 0.5f;
    public int borderLeft, borderBottom, borderRight, borderTop;

    /// <summary>
    /// The largest rectangle of fully opaque pixels in the packed part (pixels from its top left; a
    /// width of 0 when there is none): what it covers is hidden wherever this part is drawn untinted
    /// by alpha, which lets the window's drawing cache ignore what lies beneath.
    /// </summary>
    public int opaqueX, opaqueY, opaqueW, opaqueH;

    /// <summary>Its index in the atlas (the sprite id).</summary>
    public int id;

    public SpriteAtlas atlas = null!;

    /// <summary>The untrimmed size in logical units.</summary>
    public Vector2 size => new(sourceW / atlas.pixelsPerUnit, sourceH / atlas.pixelsPerUnit);
    public float width => sourceW / atlas.pixelsPerUnit;
    public float height => sourceH / atlas.pixelsPerUnit;
    public bool hasBorder => borderLeft > 0 || borderBottom > 0 || borderRight > 0 || borderTop > 0;

    public override string ToString() => $"{atlas?.name}/{name}";
}
