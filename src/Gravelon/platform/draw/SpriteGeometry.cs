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

    static void Simple(in DrawCommand c, SpriteDef s, QuadBuffer into)
    {
        float ppu = s.atlas.pixelsPerUnit;
        var r = c.rect; // untrimmed, in local units
        // the trimmed part inside the untrimmed rectangle (local units, y up)
        float tx0 = r.xMin + s.offsetX / ppu, tx1 = tx0 + s.w / ppu;
        float ty1 = r.yMax - s.offsetY / ppu, ty0 = ty1 - s.h / ppu;
        // visible part: the clip fractions of the untrimmed rectangle
        float cx0 = MathF.Max(tx0, r.xMin + c.clipMin.X * r.width), cx1 = MathF.Min(tx1, r.xMin + c.clipMax.X * r.width);
        float cy0 = MathF.Max(ty0, r.yMin + c.clipMin.Y * r.height), cy1 = MathF.Min(ty1, r.yMin + c.clipMax.Y * r.height);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        var local = Rect.MinMax(cx0, cy0, cx1, cy1);
        // texture: u grows with x, v grows downwards
        float u0 = s.x + (cx0 - tx0) * ppu, u1 = s.x + (cx1 - tx0) * ppu;
        float vTop = s.y + (ty1 - cy1) * ppu, vBottom = s.y + (ty1 - cy0) * ppu;
        var uv = Uv(s.atlas, u0, vTop, u1 - u0, vBottom - vTop);
        if (c.radialFill < 1f) Radial(c, into, local, uv);
        else Emit(c, into, local, uv);
    }

    static void Sliced(in DrawCommand c, SpriteDef s, QuadBuffer into)
    {
        float ppu = s.atlas.pixelsPerUnit;
        var r = c.rect;
        float l = s.borderLeft / ppu, rt = s.borderRight / ppu, b = s.borderBottom / ppu, t = s.borderTop / ppu;
        // borders shrink together when the sprite is smaller than they are
        if (l + rt > r.width && l + rt > 0) { float k = r.width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.height && b + t > 0) { float k = r.height / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { s.x, s.x + s.borderLeft, s.x + s.w - s.borderRight, s.x + s.w };
        // pixel rows from the top: the top border first
        Span<float> vs = stackalloc float[] { s.y + s.h, s.y + s.h - s.borderBottom, s.y + s.borderTop, s.y };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            var uv = Uv(s.atlas, us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
            if (uv.width <= 0 || uv.height <= 0) continue;
            Emit(c, into, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), uv);
        }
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
