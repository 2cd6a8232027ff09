/*
 * Checks the quads that renderers are turned into and the rectangle within which a renderer is
 * known to be opaque. A test sets up a renderer, lets DrawList.Build collect the scene, looks up
 * the renderer's entry and hands that to SpriteGeometry. QuadsOf does this for the tests of quads,
 * while the tests of the opaque area do it themselves because they need the entry. The expected
 * numbers are worked out by hand from a 64 x 32 pixel atlas at 2 pixels a unit.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class SpriteGeometryTests : DrawTest
{
    /// <summary>
    /// Builds the draw list anew on each call, so a test can change the renderer and call again to
    /// see the effect. The buffer is new each time, so its count covers this renderer alone. A
    /// renderer without an entry in the list makes .Value throw.
    /// </summary>
    static QuadBuffer QuadsOf(Renderer r)
    {
        DrawList.Build();
        var buffer = new QuadBuffer();
        SpriteGeometry.Append(DrawList.Find(r)!.Value, buffer);
        return buffer;
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_rest()
    {
        var s = Sprite("panel", new Vector3(100, 100, 0), "panel");
        s.mode = SpriteDrawMode.Sliced;
        s.dimensions = new Vector2(50, 30);
        var q = QuadsOf(s);
        // Three columns by three rows: piece 0 is the lower-left corner, piece 8 the upper-right.
        Assert.Equal(9, q.count);
        // lower-left corner piece: 4 px border at 2 px a unit = 2 units, texture pixels 16..20 x 12..16
        Assert.Equal(new Vector2(100, 100), q[0].p0);
        Assert.Equal(new Vector2(102, 102), q[0].p2);
        // Texture v grows downward while y grows upward, so the lower corner has the greater v: 16
        // at the bottom, 12 at the top.
        Assert.Equal(new Vector2(16f / 64, 16f / 32), q[0].uv0);
        Assert.Equal(new Vector2(20f / 64, 12f / 32), q[0].uv2);
        // upper-right corner ends at the dimensions
        Assert.Equal(new Vector2(150, 130), q[8].p2);
    }

    [Fact]
    public void A_trimmed_sprite_draws_its_packed_part_where_it_sat_in_the_source()
    {
        var s = Sprite("t", new Vector3(0, 0, 0), "trimmed"); // 10 x 8 source, 6 x 4 at (2,1) from the top left, pivot lower left
        var q = QuadsOf(s);
        Assert.Equal(1, q.count);
        Assert.Equal(new Vector2(1, 1.5f), q[0].p0);   // x 2 px, y 8 - 1 - 4 = 3 px from the bottom
        // The packed part is 6 x 4 px, which is 3 x 2 units: 1 + 3 = 4 and 1.5 + 2 = 3.5.
        Assert.Equal(new Vector2(4, 3.5f), q[0].p2);
    }

    [Fact]
    public void A_clipped_sprite_shows_only_its_fraction()
    {
        var s = Sprite("bar", new Vector3(0, 0, 0), "red");
        // With the anchor at the lower left the quad starts at the origin, so p2 is directly the
        // size that is shown.
        s.anchor = Vector2.Zero;
        s.clipTopRight = new Vector2(0.25f, 1);
        var q = QuadsOf(s);
        Assert.Equal(new Vector2(1, 4), q[0].p2);          // a quarter of 4 units
        // The texture is cut by the same fraction as the quad; otherwise the whole picture would
        // be squeezed into the quarter.
        Assert.Equal(2f / 64, q[0].uv2.X, 5);               // a quarter of 8 pixels
        s.clipTopRight = new Vector2(1.7f, 1);              // beyond 1 shows all
        Assert.Equal(new Vector2(4, 4), QuadsOf(s)[0].p2);
    }

    /// <summary>
    /// The sweep is a fan of pieces around the centre, split where the outline turns a corner. Half
    /// a fill runs from twelve o'clock to the upper-right corner, on to the lower-right corner and
    /// then to six o'clock, hence three pieces.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]  // up to the upper-right corner, then the right edge to three o'clock
    [InlineData(0.5f, 3)]
    [InlineData(1f, 1)]     // full: drawn as a plain quad
    public void A_radial_fill_sweeps_from_twelve_o_clock(float fill, int pieces)
    {
        var s = Sprite("r", Vector3.Zero, "red");
        s.radialFill = fill;
        var q = QuadsOf(s);
        Assert.Equal(pieces, q.count);
        // The full sprite is a plain quad and has no corner at the centre, so the checks below do
        // not apply to it.
        if (fill < 1)
        {
            Assert.Equal(Vector2.Zero, q[0].p0);                 // the centre
            Assert.Equal(new Vector2(0, 2), q[0].p1);            // twelve o'clock
            var end = q[q.count - 1].p2;
            // The sweep is clockwise over a square reaching 2 units from its centre: a quarter
            // ends in the middle of the right edge, a half in the middle of the bottom edge.
            var expected = fill == 0.25f ? new Vector2(2, 0) : new Vector2(0, -2);
            Assert.True(Vector2.Distance(expected, end) < 1e-4f, $"ends at {end}");
        }
    }

    [Fact]
    public void A_tiled_sprite_repeats_and_cuts_the_last_tile()
    {
        var s = Sprite("wall", Vector3.Zero, "red");
        s.mode = SpriteDrawMode.Tiled;
        s.dimensions = new Vector2(4, 10); // tiles of 4 x 4: two whole and one half
        var q = QuadsOf(s);
        // The tiles are stacked upward at 0..4, 4..8 and 8..10, so the last quad is the cut one.
        Assert.Equal(3, q.count);
        Assert.Equal(new Vector2(4, 10), q[2].p2);
        // the cut tile shows the lower half of the sprite: pixel rows 4..8
        Assert.Equal(4f / 32, q[2].uv2.Y, 5);
        Assert.Equal(8f / 32, q[2].uv1.Y, 5);
    }

    [Fact]
    public void A_flipped_sprite_mirrors_about_its_origin()
    {
        var s = Sprite("f", new Vector3(50, 50, 0), "trimmed");
        s.flipX = true;
        var q = QuadsOf(s);
        // p0 keeps its texture corner and moves to 50 - 1 = 49. A mirrored quad therefore has p0.X
        // greater than p2.X, which code that reads quads must allow for.
        Assert.Equal(49f, q[0].p0.X, 4); // x 1 becomes -1
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple, false, false)]
    [InlineData(SpriteDrawMode.Simple, true, true)]
    [InlineData(SpriteDrawMode.Sliced, false, false)]
    [InlineData(SpriteDrawMode.Sliced, true, false)]
    public void The_opaque_area_samples_only_the_opaque_pixels_and_reaches_to_one_pixel_inside_them(SpriteDrawMode mode, bool flipX, bool flipY)
    {
        var s = Sprite("p", new Vector3(100, 100, 0), "panel");
        s.mode = mode;
        if (mode == SpriteDrawMode.Sliced) s.dimensions = new Vector2(50, 30);
        s.flipX = flipX;
        s.flipY = flipY;
        // Different scales across and down, so that mixing up the two axes would show in the
        // expected numbers.
        s.transform.localScale = new Vector3(1.5f, 0.8f, 1f);
        DrawList.Build();
        var c = DrawList.Find(s)!.Value;
        var area = SpriteGeometry.OpaqueArea(c);
        var quads = new QuadBuffer();
        SpriteGeometry.Append(c, quads);

        // every point of the area lies in a quad whose bilinear sample there reads opaque pixels only
        var sp = c.sprite!;
        // The opaque rectangle is stored relative to the sprite's place in the atlas, with y
        // counted from the top.
        float left = sp.x + sp.opaqueX, right = left + sp.opaqueW, top = sp.y + sp.opaqueY, bottom = top + sp.opaqueH;
        // 27 samples each way, from 0.001 to about 0.997 of the area, so the points come close to
        // all four edges.
        for (float fy = 0.001f; fy < 1f; fy += 0.0383f)
        for (float fx = 0.001f; fx < 1f; fx += 0.0383f)
        {
            var p = new Vector2(area.xMin + fx * area.width, area.yMin + fy * area.height);
            bool found = false;
            foreach (var q in quads.quads)
            {
                // Position within the quad as a fraction from p0 to p2. In a mirrored quad both
                // differences change sign, so the fraction still comes out between 0 and 1.
                float tx = (p.X - q.p0.X) / (q.p2.X - q.p0.X), ty = (p.Y - q.p0.Y) / (q.p2.Y - q.p0.Y);
                // There is no break after a hit: a point on the seam of two sliced pieces is
                // checked in both.
                if (tx < 0 || tx > 1 || ty < 0 || ty > 1) continue;
                float u = (q.uv0.X + tx * (q.uv2.X - q.uv0.X)) * atlas.textureWidth;
                float v = (q.uv0.Y + ty * (q.uv2.Y - q.uv0.Y)) * atlas.textureHeight;
                // A bilinear sample reads half a pixel to either side of its point, so that margin
                // must be opaque too. The 1e-3 allows for rounding.
                Assert.True(u - 0.5f >= left - 1e-3f && u + 0.5f <= right + 1e-3f && v - 0.5f >= top - 1e-3f && v + 0.5f <= bottom + 1e-3f,
                    $"{p} samples atlas pixel ({u}, {v}), outside the opaque {left}..{right} x {top}..{bottom}");
                found = true;
            }
            // Without this a point outside the quads would skip the check above and pass
            // unnoticed.
            Assert.True(found, $"{p} of the opaque area {area} lies in no quad");
        }

        // and it is the opaque rectangle less one atlas pixel a side (the panel's 2 pixels a unit, scaled)
        float minX = quads.quads.ToArray().Min(q => MathF.Min(q.p0.X, q.p2.X)), maxX = quads.quads.ToArray().Max(q => MathF.Max(q.p0.X, q.p2.X));
        float minY = quads.quads.ToArray().Min(q => MathF.Min(q.p0.Y, q.p2.Y)), maxY = quads.quads.ToArray().Max(q => MathF.Max(q.p0.Y, q.p2.Y));
        // opaque 1..15 of 16 across (2 pixels in from each side, after the one-pixel inset: 1 unit),
        // 2..15 down (3 pixels in from the top, 1.5 units; 2 from the bottom, 1 unit)
        float inLeft = 1.5f, inRight = 1.5f;
        // Insets in units times the scale: 1 x 1.5 across, 1.5 x 0.8 = 1.2 at the top and 1 x 0.8
        // at the bottom. Flipping across needs no swap because left and right are equal.
        float inTop = 1.5f * 0.8f, inBottom = 1f * 0.8f;
        if (flipY) (inTop, inBottom) = (inBottom, inTop);
        Assert.Equal(minX + inLeft, area.xMin, 3);
        Assert.Equal(maxX - inRight, area.xMax, 3);
        Assert.Equal(minY + inBottom, area.yMin, 3);
        Assert.Equal(maxY - inTop, area.yMax, 3);
    }

    /// <summary>
    /// The texts are also the keys of the switch in the test below, so a new row needs a case
    /// there. "as it stands" has none and leaves the sprite unchanged.
    /// </summary>
    public static TheoryData<string, bool> OpaqueCases => new()
    {
        { "as it stands", true },
        { "a little see-through", false },
        { "turned", false },
        { "swept by a radial fill", false },
        { "tiled", false },
        { "a sprite with no opaque rectangle", false },
    };

    [Theory]
    [MemberData(nameof(OpaqueCases))]
    public void Only_an_untinted_upright_simple_or_sliced_sprite_has_an_opaque_area(string change, bool opaque)
    {
        var s = Sprite("p", new Vector3(100, 100, 0), "panel");
        switch (change)
        {
            // One step of 255 below full alpha is already enough to lose the opaque area.
            case "a little see-through": s.color = new Color(1, 1, 1, 254f / 255f); break;
            case "turned": s.transform.localRotation = 10f; break;
            case "swept by a radial fill": s.radialFill = 0.5f; break;
            case "tiled": s.mode = SpriteDrawMode.Tiled; s.dimensions = new Vector2(40, 40); break;
            case "a sprite with no opaque rectangle": s.SetSprite("red"); break;
        }
        DrawList.Build();
        Assert.Equal(opaque, !SpriteGeometry.OpaqueArea(DrawList.Find(s)!.Value).isEmpty);
    }

    [Fact]
    public void A_plain_quad_at_full_alpha_is_opaque_over_its_rectangle()
    {
        var go = new GameObject("q");
        go.transform.localPosition = new Vector3(50, 60, 0);
        var q = go.AddComponent<QuadRenderer>();
        q.size = new Vector2(20, 10);
        DrawList.Build();
        // The quad is centred on its position: 50 -/+ 10 and 60 -/+ 5. Unlike a sprite's area it
        // is not drawn in by a pixel.
        Assert.Equal(Rect.MinMax(40, 55, 60, 65), SpriteGeometry.OpaqueArea(DrawList.Find(q)!.Value));
        q.color = new Color(0, 0, 0, 0.5f);
        DrawList.Build();
        Assert.True(SpriteGeometry.OpaqueArea(DrawList.Find(q)!.Value).isEmpty);
    }
}
