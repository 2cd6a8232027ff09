using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class SpriteGeometryTests : DrawTest
{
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
        Assert.Equal(9, q.count);
        // lower-left corner piece: 4 px border at 2 px a unit = 2 units, texture pixels 16..20 x 12..16
        Assert.Equal(new Vector2(100, 100), q[0].p0);
        Assert.Equal(new Vector2(102, 102), q[0].p2);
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
        Assert.Equal(new Vector2(4, 3.5f), q[0].p2);
    }

    [Fact]
    public void A_clipped_sprite_shows_only_its_fraction()
    {
        var s = Sprite("bar", new Vector3(0, 0, 0), "red");
        s.anchor = Vector2.Zero;
        s.clipTopRight = new Vector2(0.25f, 1);
        var q = QuadsOf(s);
        Assert.Equal(new Vector2(1, 4), q[0].p2);          // a quarter of 4 units
        Assert.Equal(2f / 64, q[0].uv2.X, 5);               // a quarter of 8 pixels
        s.clipTopRight = new Vector2(1.7f, 1);              // beyond 1 shows all
        Assert.Equal(new Vector2(4, 4), QuadsOf(s)[0].p2);
    }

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
        if (fill < 1)
        {
            Assert.Equal(Vector2.Zero, q[0].p0);                 // the centre
            Assert.Equal(new Vector2(0, 2), q[0].p1);            // twelve o'clock
            var end = q[q.count - 1].p2;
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
        Assert.Equal(49f, q[0].p0.X, 4); // x 1 becomes -1
    }
}
