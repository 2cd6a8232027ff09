using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class DirtyTilesTests : DrawTest
{
    const float PIXELS_PER_UNIT = 1.5f;
    readonly DirtyTiles mTiles = new();

    /// <summary>The far corner of the screen, touched by nothing in these scenes.</summary>
    static readonly Vector2 FAR = new(350, 630);

    void Frame()
    {
        DrawList.Build();
        mTiles.Update(DrawList.commands, PIXELS_PER_UNIT);
        AssertRectsAreTheDirtyTiles();
    }

    bool Dirty(Vector2 p) => mTiles.IsDirty((int)(p.X / DirtyTiles.TILE), (int)(p.Y / DirtyTiles.TILE));

    /// <summary>The redraw and top rectangles cover the dirty tiles exactly, each tile once.</summary>
    void AssertRectsAreTheDirtyTiles()
    {
        var covered = new bool[DirtyTiles.COUNT];
        foreach (var r in mTiles.redrawRects.Concat(mTiles.topRects))
            for (float y = r.yMin + 1; y < r.yMax; y += DirtyTiles.TILE)
            for (float x = r.xMin + 1; x < r.xMax; x += DirtyTiles.TILE)
            {
                int t = (int)(y / DirtyTiles.TILE) * DirtyTiles.COLUMNS + (int)(x / DirtyTiles.TILE);
                Assert.False(covered[t], $"tile {t} is in two rectangles");
                covered[t] = true;
            }
        for (int row = 0; row < DirtyTiles.ROWS; row++)
        for (int col = 0; col < DirtyTiles.COLUMNS; col++)
            Assert.Equal(mTiles.IsDirty(col, row), covered[row * DirtyTiles.COLUMNS + col]);
        Assert.Equal(mTiles.dirtyCount, covered.Count(c => c));
    }

    sealed record Scene(SpriteRenderer a, SpriteRenderer b, Label label, ClipArea clip, SpriteRenderer clipped);

    /// <summary>Two overlapping sprites (b over a), a label, and a sprite inside a clip.</summary>
    Scene Build()
    {
        var a = Sprite("a", new Vector3(100, 100, 0));
        var b = Sprite("b", new Vector3(102, 100, 0));
        b.sortingOrder = 1;
        var labelObject = new GameObject("label");
        labelObject.transform.localPosition = new Vector3(250, 500, 0);
        var label = labelObject.AddComponent<Label>();
        label.text = "12";
        var clipObject = new GameObject("clip");
        clipObject.transform.localPosition = new Vector3(200, 200, 0);
        var clip = clipObject.AddComponent<ClipArea>();
        clip.rect = new Rect(0, 0, 40, 40);
        var clipped = Sprite("clipped", new Vector3(10, 10, 0), parent: clipObject.transform);
        clipped.sortingOrder = 2;
        label.sortingOrder = 5;
        return new Scene(a, b, label, clip, clipped);
    }

    public static TheoryData<string, float, float> Changes => new()
    {
        { "moved: where it was", 100, 100 },
        { "moved: where it went", 160, 100 },
        { "tinted", 100, 100 },
        { "another sprite", 100, 100 },
        { "brought over the other", 101, 100 },
        { "the one on top hidden", 102, 100 },
        { "cleared to nothing", 100, 100 },
        { "flipped about an anchor off the sprite", 86, 101 },
        { "new text", 250, 500 },
        { "the clip shrunk over its sprite", 210, 210 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_dirties_the_tiles_it_touches_and_no_others(string change, float x, float y)
    {
        var s = Build();
        Frame();
        Assert.True(mTiles.allDirty); // nothing kept yet
        Frame();
        Assert.Equal(0, mTiles.dirtyCount);

        switch (change)
        {
            case "moved: where it was":
            case "moved: where it went": s.a.transform.localPosition = new Vector3(160, 100, 0); break;
            case "tinted": s.a.color = new Color(0.5f, 1f, 0.5f); break;
            case "another sprite": s.a.SetSprite("panel"); break;
            case "brought over the other": s.a.sortingOrder = 2; break;
            case "the one on top hidden": s.b.gameObject.SetActive(false); break;
            case "cleared to nothing": s.a.alpha = 0f; break;
            case "flipped about an anchor off the sprite":
                s.a.anchor = new Vector2(-3f, 0f); // drawn 12 to 16 units right of the object...
                Frame();
                s.a.flipX = true;                  // ...then mirrored to its left
                break;
            case "new text": s.label.text = "13"; break;
            case "the clip shrunk over its sprite": s.clip.rect = new Rect(0, 0, 8, 8); break;
        }
        Frame();

        Assert.True(Dirty(new Vector2(x, y)), $"{change}: the tile at {x}, {y} is not dirty");
        Assert.False(Dirty(FAR));
        Assert.False(Dirty(new Vector2(20, 300)));
        Frame();
        Assert.Equal(0, mTiles.dirtyCount);
    }

    [Fact]
    public void What_has_not_changed_for_a_while_is_the_static_layer_and_a_change_above_it_redraws_only_what_lies_above()
    {
        var s = Build();
        for (int i = 0; i <= DirtyTiles.STABLE_FRAMES; i++)
        {
            Frame();
            if (i < DirtyTiles.STABLE_FRAMES) Assert.Equal(0, mTiles.staticCount);
        }
        Assert.Equal(DrawList.count, mTiles.staticCount);

        // the last command moves: it leaves the static layer, whose picture is taken again where it was
        int label = DrawList.IndexOf(s.label);
        Assert.Equal(DrawList.count - 1, label);
        s.label.transform.localPosition = new Vector3(250, 540, 0);
        Frame();
        Assert.Equal(label, mTiles.staticCount);
        Assert.NotEmpty(mTiles.redrawRects);

        // it moves on: now only what lies above the static layer is drawn again
        s.label.transform.localPosition = new Vector3(250, 580, 0);
        Frame();
        Assert.Equal(label, mTiles.staticCount);
        Assert.Empty(mTiles.redrawRects);
        Assert.True(Dirty(new Vector2(250, 540)) && Dirty(new Vector2(250, 580)) && !Dirty(new Vector2(100, 100)));

        // the first command changes: nothing before it stays, and its tiles are drawn whole
        s.a.color = new Color(1f, 0.5f, 0.5f);
        Frame();
        Assert.Equal(0, mTiles.staticCount);
        Assert.True(Dirty(new Vector2(100, 100)));
        Assert.NotEmpty(mTiles.redrawRects);
    }

    [Fact]
    public void What_moves_under_an_opaque_panel_dirties_nothing_and_the_panel_going_redraws_what_it_hid()
    {
        var s = Build();
        // a sliced panel over a and b (drawn after them), from -5 to 185 each way
        var panel = Sprite("panel", new Vector3(-5, -5, 0), "panel");
        panel.mode = SpriteDrawMode.Sliced;
        panel.anchor = Vector2.Zero;
        panel.dimensions = new Vector2(190, 190);
        panel.sortingOrder = 3;
        for (int i = 0; i <= DirtyTiles.STABLE_FRAMES; i++) Frame();
        Assert.Equal(DrawList.count, mTiles.staticCount);
        int cover = DrawList.IndexOf(panel);
        Assert.Equal(cover, mTiles.CoveredFrom(new Rect(100, 100, 20, 20)));
        Assert.Equal(cover, mTiles.CoveredFrom(new Rect(0, 0, 180, 180)));
        Assert.Equal(0, mTiles.CoveredFrom(new Rect(160, 100, 40, 20))); // its right edge does not cover the tile from 180

        // a leaves the static layer under the panel: the covered tiles' static part is set aside once...
        s.a.transform.localPosition = new Vector3(120, 100, 0);
        Frame();
        Assert.True(mTiles.staticCount <= DrawList.IndexOf(s.a));
        // ...and from then on what moves beneath changes nothing
        s.a.transform.localPosition = new Vector3(140, 120, 0);
        Frame();
        Assert.Equal(0, mTiles.dirtyCount);

        // out past the panel's edge it shows again
        s.a.transform.localPosition = new Vector3(190, 100, 0);
        Frame();
        Assert.True(Dirty(new Vector2(190, 100)));
        Assert.False(Dirty(new Vector2(100, 100)));

        // the panel goes: every tile it covered is drawn whole again, its static part too
        panel.gameObject.SetActive(false);
        Frame();
        Assert.True(Dirty(new Vector2(100, 100)) && Dirty(new Vector2(10, 10)));
        Assert.Contains(mTiles.redrawRects, r => r.Contains(new Vector2(100, 100)));
        Assert.Equal(0, mTiles.CoveredFrom(new Rect(100, 100, 20, 20)));
    }

    [Fact]
    public void A_forgotten_picture_is_drawn_whole()
    {
        Build();
        Frame();
        Frame();
        mTiles.Invalidate();
        Frame();
        Assert.True(mTiles.allDirty);
        Assert.Equal(DirtyTiles.COUNT, mTiles.dirtyCount);
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple, false, false)]
    [InlineData(SpriteDrawMode.Simple, true, false)]
    [InlineData(SpriteDrawMode.Simple, true, true)]
    [InlineData(SpriteDrawMode.Sliced, false, true)]
    [InlineData(SpriteDrawMode.Tiled, true, false)]
    public void The_reach_of_a_sprite_holds_every_quad_it_draws(SpriteDrawMode mode, bool flipX, bool flipY)
    {
        var s = Sprite("s", new Vector3(120, 300, 0), mode == SpriteDrawMode.Simple ? "trimmed" : "panel");
        s.mode = mode;
        if (mode != SpriteDrawMode.Simple) s.dimensions = new Vector2(30, 13);
        s.anchor = new Vector2(0.1f, 0.2f);
        s.flipX = flipX;
        s.flipY = flipY;
        s.transform.localRotation = 30f;
        s.transform.localScale = new Vector3(1.5f, -0.8f, 1f);

        DrawList.Build();
        AssertReachHoldsWhatIsDrawn();
    }

    /// <summary>Every corner of every quad of every sprite and quad command lies in the command's reach (with no margin).</summary>
    internal static void AssertReachHoldsWhatIsDrawn()
    {
        var quads = new QuadBuffer();
        int checkedQuads = 0;
        foreach (var c in DrawList.commands)
        {
            if (c.kind is not (DrawCommandKind.Sprite or DrawCommandKind.Quad)) continue;
            var reach = DirtyTiles.Reach(c, 0.001f);
            quads.Clear();
            SpriteGeometry.Append(c, quads);
            foreach (var q in quads.quads)
                foreach (var p in new[] { q.p0, q.p1, q.p2, q.p3 })
                    Assert.True(reach.Contains(p), $"{c.renderer?.name}: {p} lies outside its reach {reach}");
            checkedQuads += quads.count;
        }
        Assert.True(checkedQuads > 0);
    }
}
