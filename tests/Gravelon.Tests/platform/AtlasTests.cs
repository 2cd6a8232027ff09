/*
 * Checks how sprite atlases and single textures are loaded, looked up, rejected and unloaded. Most
 * tests read the shared atlas "Fixture", while those for broken input first write a bad file
 * through the fixture and then load it by name. Failures are told apart by exception type: a
 * missing file, unusable content and an unknown sprite name each have their own.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class AtlasTests : DrawTest
{
    [Fact]
    public void An_atlas_loads_its_sprites_by_name_with_sizes_in_logical_units()
    {
        Assert.Equal("Fixture", atlas.name);
        Assert.Equal(64, atlas.textureWidth);
        Assert.Equal(3, atlas.spriteCount);
        var panel = atlas.GetSprite("panel");
        Assert.Equal(new Vector2(8, 8), panel.size); // 16 px at 2 px a unit
        Assert.Equal(4, panel.borderTop);
        // The opaque rectangle stays in pixels, unlike the size: 14 wide from x 1 ends at 15,
        // inside the 16 px sprite but beyond its 8 units.
        Assert.Equal((1, 2, 14, 13), (panel.opaqueX, panel.opaqueY, panel.opaqueW, panel.opaqueH));
        Assert.Equal(1, atlas.GetSpriteIdByName("panel"));
        // Looking up an id answers -1 for an unknown name, whereas GetSprite throws.
        Assert.Equal(-1, atlas.GetSpriteIdByName("nope"));
    }

    [Fact]
    public void A_missing_sprite_fails_naming_the_sprite_and_the_atlas()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => atlas.GetSprite("hud_nothing"));
        Assert.Equal("No sprite named \"hud_nothing\" in the atlas \"Fixture\"", e.Message);
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        Assert.Throws<KeyNotFoundException>(() => r.SetSprite(atlas, "hud_nothing"));
    }

    [Fact]
    public void A_missing_atlas_is_reported_by_try_load_and_by_load()
    {
        // TryLoad turns a missing file into false, so a caller can probe for an atlas without
        // catching the exception Load throws.
        Assert.False(SpriteAtlas.TryLoad("Planet9SpriteCollection", out _));
        var e = Assert.Throws<FileNotFoundException>(() => SpriteAtlas.Load("Planet9SpriteCollection"));
        Assert.Contains("Planet9SpriteCollection", e.Message);
    }

    /// <summary>
    /// Each row holds one flaw and a piece of the message it must cause. For example, a sprite at x
    /// 60 and 8 wide ends at 68 in a 64 px texture, and an opaque part at 2 and 7 wide ends at 9 in
    /// an 8 px sprite.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("""{ "name": "Bad", "texture": "Fixture.png", "width": 64, "height": 64, "sprites": [] }""", "says 64 x 64 but Fixture.png is 64 x 32")]
    [InlineData("""{ "name": "Bad", "texture": "../Fixture.png", "width": 64, "height": 32, "sprites": [] }""", "file name beside the atlas")]
    [InlineData("""{ "name": "Bad", "texture": "Fixture.png", "width": 64, "height": 32, "sprites": [ { "name": "x", "x": 60, "y": 0, "w": 8, "h": 8 } ] }""", "sprite \"x\" lies outside the texture")]
    [InlineData("""{ "name": "Bad", "texture": "Fixture.png", "width": 64, "height": 32, "sprites": [ { "name": "x", "x": 0, "y": 0, "w": 8, "h": 8, "opaque": [2, 0, 7, 8] } ] }""", "sprite \"x\" has an opaque rectangle outside itself")]
    [InlineData("""{ "name": "Bad", "texture": "Fixture.png", "width": 64, "height": 32, "sprites": [ { "name": "x", "x": 0, "y": 0, "w": 8, "h": 8 }, { "name": "x", "x": 0, "y": 0, "w": 8, "h": 8 } ] }""", "two sprites named \"x\"")]
    public void A_broken_atlas_file_fails_with_its_reason(string json, string reason)
    {
        fixture.Write("Atlases/Bad.atlas.json", json);
        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load("Bad"));
        // The message must carry the requested atlas name even when the JSON cannot be parsed and
        // so yields no name itself.
        Assert.Contains("\"Bad\"", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Unloading_marks_the_atlas_so_the_window_frees_it()
    {
        Assert.True(atlas.isLoaded);
        atlas.Unload();
        Assert.False(atlas.isLoaded);
    }

    [Fact]
    public void A_texture_reads_its_size_from_the_png_header_and_a_4x_name_draws_at_4_pixels_a_unit()
    {
        var t = TextureInfo.Load("logo_4x");
        Assert.Equal((20, 10), (t.width, t.height));
        Assert.Equal(4f, t.pixelsPerUnit);
        // The texture becomes an atlas with a sprite under the texture's full name, suffix
        // included; 20 x 10 px at 4 px a unit gives 5 x 2.5 units.
        var one = SpriteAtlas.FromTexture(t);
        Assert.Equal(new Vector2(5, 2.5f), one.GetSprite("logo_4x").size);
        // A file that exists but has no PNG header is invalid data, kept distinct from a file that
        // is not there.
        fixture.Write("Textures/fake.png", "not a png at all, really not");
        Assert.Throws<InvalidDataException>(() => TextureInfo.Load("fake"));
        Assert.Throws<FileNotFoundException>(() => TextureInfo.Load("none"));
    }
}
