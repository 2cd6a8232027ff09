using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Turns sprite and quad commands into textured quads on the screen: the trimmed part of a simple
/// sprite (cut to its clip fractions, or swept by its radial fill), the nine pieces of a sliced
/// sprite, the repeats of a tiled one. The window draws these; tests can read them.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>Appends the quads of a sprite or quad command (other kinds add nothing).</summary>
    public static void Append(in DrawCommand c, QuadBuffer into)
    {
        if (c.kind == DrawCommandKind.Quad)
        {
            Emit(c, into, c.rect, default);
            return;
        }
        if (c.kind != DrawCommandKind.Sprite || c.sprite == null) return;
        var s = c.sprite;
        switch (c.mode)
        {
            case SpriteDrawMode.Simple: Simple(c, s, into); break;
            case SpriteDrawMode.Sliced: Sliced(c, s, into); break;
            default: Tiled(c, s, into); break;
        }
    }

    /// <summary>UVs of a pixel rectangle of the atlas (x, y from the top left).</summary>
    static Rect Uv(SpriteAtlas a, float x, float y, float w, float h) =>
        new(x / a.textureWidth, y / a.textureHeight, w / a.textureWidth, h / a.textureHeight);

    /// <summary>
    /// Where a simple sprite's trimmed part lies in its local rectangle (units, y up: the left edge and
    /// the top edge), and the part of it its clip fractions leave visible; false when nothing is.
    /// </summary>
    static bool SimpleParts(in DrawCommand c, SpriteDef s, out float tx0, out float ty1, out Rect visible)
    {
        float ppu = s.atlas.pixelsPerUnit;
        var r = c.rect; // untrimmed, in local units
        tx0 = r.xMin + s.offsetX / ppu;
        ty1 = r.yMax - s.offsetY / ppu;
        float tx1 = tx0 + s.w / ppu, ty0 = ty1 - s.h / ppu;
        // visible part: the clip fractions of the untrimmed rectangle
        float cx0 = MathF.Max(tx0, r.xMin + c.clipMin.X * r.width), cx1 = MathF.Min(tx1, r.xMin + c.clipMax.X * r.width);
        float cy0 = MathF.Max(ty0, r.yMin + c.clipMin.Y * r.height), cy1 = MathF.Min(ty1, r.yMin + c.clipMax.Y * r.height);
        visible = Rect.MinMax(cx0, cy0, MathF.Max(cx0, cx1), MathF.Max(cy0, cy1));
        return cx1 > cx0 && cy1 > cy0;
    }

    static void Simple(in DrawCommand c, SpriteDef s, QuadBuffer into)
    {
        float ppu = s.atlas.pixelsPerUnit;
        if (!SimpleParts(c, s, out float tx0, out float ty1, out var local)) return;
        float cx0 = local.xMin, cx1 = local.xMax, cy0 = local.yMin, cy1 = local.yMax;
        // texture: u grows with x, v grows downwards
        float u0 = s.x + (cx0 - tx0) * ppu, u1 = s.x + (cx1 - tx0) * ppu;
        float vTop = s.y + (ty1 - cy1) * ppu, vBottom = s.y + (ty1 - cy0) * ppu;
        var uv = Uv(s.atlas, u0, vTop, u1 - u0, vBottom - vTop);
        if (c.radialFill < 1f) Radial(c, into, local, uv);
        else Emit(c, into, local, uv);
    }

    /// <summary>
    /// The nine-slice grid: the local edges of the columns and rows (units, y up) and the atlas pixels
    /// they take (<paramref name="vs"/> from the bottom row's lower edge up, so downwards in the atlas).
    /// </summary>
    static void SliceGrid(in DrawCommand c, SpriteDef s, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        float ppu = s.atlas.pixelsPerUnit;
        var r = c.rect;
        float l = s.borderLeft / ppu, rt = s.borderRight / ppu, b = s.borderBottom / ppu, t = s.borderTop / ppu;
        // borders shrink together when the sprite is smaller than they are
        if (l + rt > r.width && l + rt > 0) { float k = r.width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.height && b + t > 0) { float k = r.height / (b + t); b *= k; t *= k; }
        xs[0] = r.xMin; xs[1] = r.xMin + l; xs[2] = r.xMax - rt; xs[3] = r.xMax;
        ys[0] = r.yMin; ys[1] = r.yMin + b; ys[2] = r.yMax - t; ys[3] = r.yMax;
        us[0] = s.x; us[1] = s.x + s.borderLeft; us[2] = s.x + s.w - s.borderRight; us[3] = s.x + s.w;
        // pixel rows from the top: the top border first
        vs[0] = s.y + s.h; vs[1] = s.y + s.h - s.borderBottom; vs[2] = s.y + s.borderTop; vs[3] = s.y;
    }

    static void Sliced(in DrawCommand c, SpriteDef s, QuadBuffer into)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        SliceGrid(c, s, xs, ys, us, vs);
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            var uv = Uv(s.atlas, us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
            if (uv.width <= 0 || uv.height <= 0) continue;
            Emit(c, into, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), uv);
        }
    }

    /// <summary>
    /// The part of the screen a sprite or quad command is sure to paint over with fully opaque pixels
    /// (empty when it has none, or cannot say): an untextured quad, or a simple or sliced sprite,
    /// drawn at full alpha and neither turned nor sheared, over its opaque rectangle shrunk by one
    /// atlas pixel on each side, so that every bilinear sample in it reads opaque pixels only. What
    /// it covers does not show, whatever was drawn before. The clip around the command is not applied.
    /// </summary>
    public static Rect OpaqueArea(in DrawCommand c)
    {
        if (c.color.a8 != 255 || c.transform.M12 != 0f || c.transform.M21 != 0f) return default;
        Rect local;
        if (c.kind == DrawCommandKind.Quad) local = c.rect;
        else if (c.kind == DrawCommandKind.Sprite && c.sprite is { opaqueW: > 2, opaqueH: > 2 } s)
        {
            // the opaque pixels, one in from each side (atlas pixels; v downwards)
            float u0 = s.x + s.opaqueX + 1, u1 = s.x + s.opaqueX + s.opaqueW - 1;
            float vTop = s.y + s.opaqueY + 1, vBottom = s.y + s.opaqueY + s.opaqueH - 1;
            if (c.mode == SpriteDrawMode.Simple && c.radialFill >= 1f)
            {
                if (!SimpleParts(c, s, out float tx0, out float ty1, out var visible)) return default;
                float ppu = s.atlas.pixelsPerUnit;
                local = Rect.MinMax(tx0 + (u0 - s.x) / ppu, ty1 - (vBottom - s.y) / ppu, tx0 + (u1 - s.x) / ppu, ty1 - (vTop - s.y) / ppu).Intersect(visible);
            }
            else if (c.mode == SpriteDrawMode.Sliced)
            {
                Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
                SliceGrid(c, s, xs, ys, us, vs);
                local = Rect.MinMax(Along(u0, us, xs), Along(vBottom, vs, ys), Along(u1, us, xs), Along(vTop, vs, ys));
            }
            else return default;
        }
        else return default;
        if (!(local.width > 0) || !(local.height > 0)) return default;
        var a = Screen(c, local.min, local);
        var b = Screen(c, local.max, local);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Where atlas pixel coordinate <paramref name="p"/> lands along one axis of the slice grid (the pieces map linearly).</summary>
    static float Along(float p, ReadOnlySpan<float> pixels, ReadOnlySpan<float> local)
    {
        for (int k = 0; k < 3; k++)
        {
            float a = pixels[k], b = pixels[k + 1];
            if (a != b && (p - a) * (p - b) <= 0) return local[k] + (p - a) / (b - a) * (local[k + 1] - local[k]);
        }
        return float.NaN;
    }

    static void Tiled(in DrawCommand c, SpriteDef s, QuadBuffer into)
    {
        float ppu = s.atlas.pixelsPerUnit;
        var r = c.rect;
        float tw = s.w / ppu, th = s.h / ppu;
        if (tw <= 0 || th <= 0) return;
        const int MAX_TILES = 4096;
        int n = 0;
        for (float y = r.yMin; y < r.yMax - 1e-4f && n < MAX_TILES; y += th)
        for (float x = r.xMin; x < r.xMax - 1e-4f && n < MAX_TILES; x += tw, n++)
        {
            float w = MathF.Min(tw, r.xMax - x), h = MathF.Min(th, r.yMax - y);
            // a cut tile keeps its lower-left part
            var uv = Uv(s.atlas, s.x, s.y + (th - h) * ppu, w * ppu, h * ppu);
            Emit(c, into, new Rect(x, y, w, h), uv);
        }
    }

    /// <summary>A sweep from twelve o'clock around the centre of the visible rectangle.</summary>
    static void Radial(in DrawCommand c, QuadBuffer into, Rect local, Rect uv)
    {
        float sweep = c.radialFill * MathF.Tau;
        var centre = local.center;
        // the boundary points at the start, at each corner the sweep passes, and at the end
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = 0f;
        float hw = local.width * 0.5f, hh = local.height * 0.5f;
        // corner angles measured clockwise from up: upper right, lower right, lower left, upper left
        float a0 = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[] { a0, MathF.PI - a0, MathF.PI + a0, MathF.Tau - a0 };
        foreach (var a in corners)
            if (a < sweep) angles[n++] = a;
        angles[n++] = sweep;
        for (int i = 0; i + 1 < n; i++)
        {
            var p1 = Boundary(angles[i], hw, hh, c.radialClockwise);
            var p2 = Boundary(angles[i + 1], hw, hh, c.radialClockwise);
            ref var q = ref into.Add();
            var a = centre; var b = centre + p1; var d = centre + p2;
            if (!c.radialClockwise) (b, d) = (d, b); // keep one winding
            Set(c, ref q, a, b, d, d, local, uv);
        }
    }

    static Vector2 Boundary(float angle, float hw, float hh, bool clockwise)
    {
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        if (!clockwise) dx = -dx;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    static void Set(in DrawCommand c, ref TexturedQuad q, Vector2 a, Vector2 b, Vector2 d, Vector2 e, Rect local, Rect uv)
    {
        q.p0 = Screen(c, a, local); q.uv0 = UvAt(c, a, local, uv);
        q.p1 = Screen(c, b, local); q.uv1 = UvAt(c, b, local, uv);
        q.p2 = Screen(c, d, local); q.uv2 = UvAt(c, d, local, uv);
        q.p3 = Screen(c, e, local); q.uv3 = UvAt(c, e, local, uv);
    }

    static Vector2 UvAt(in DrawCommand c, Vector2 p, Rect local, Rect uv)
    {
        float fx = local.width > 0 ? (p.X - local.xMin) / local.width : 0;
        float fy = local.height > 0 ? (p.Y - local.yMin) / local.height : 0;
        return new Vector2(uv.x + fx * uv.width, uv.y + (1 - fy) * uv.height);
    }

    /// <summary>Local point to the screen; a flip mirrors about the object's origin.</summary>
    static Vector2 Screen(in DrawCommand c, Vector2 p, Rect _)
    {
        if (c.flipX) p.X = -p.X;
        if (c.flipY) p.Y = -p.Y;
        return Vector2.Transform(p, c.transform);
    }

    static void Emit(in DrawCommand c, QuadBuffer into, Rect local, Rect uv)
    {
        ref var q = ref into.Add();
        var a = local.min; var b = new Vector2(local.xMax, local.yMin); var d = local.max; var e = new Vector2(local.xMin, local.yMax);
        q.p0 = Screen(c, a, local); q.p1 = Screen(c, b, local); q.p2 = Screen(c, d, local); q.p3 = Screen(c, e, local);
        q.uv0 = new Vector2(uv.xMin, uv.yMax); q.uv1 = new Vector2(uv.xMax, uv.yMax);
        q.uv2 = new Vector2(uv.xMax, uv.yMin); q.uv3 = new Vector2(uv.xMin, uv.yMin);
    }
}
