/*
 * Follows sprite collections through SpriteCollectionManager: loading by kind, looking up,
 * unloading, and the failures of each. A load reads an atlas from the fixture's resources and puts
 * a transparent placeholder sprite under the manager, so the tests check the atlas and the
 * placeholder together. Failures surface as exceptions caught by ThrowsFatal, and their exact
 * messages are part of what is checked. After a failed load the manager must be as it was before.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Platform;

namespace Gravelon.Tests.Frame2;

public sealed class SpriteCollectionTests : EngineTest
{
    readonly FixtureAtlas mFixture = new();
    readonly SpriteCollectionManager mManager;

    public SpriteCollectionTests()
    {
        mManager = SpriteCollectionManager.Instance;
    }

    public override void Dispose()
    {
        // The engine goes first, while the fixture's files still exist. The static resource root
        // is cleared last, so that later tests do not look in a deleted place.
        base.Dispose();
        mFixture.Dispose();
        Resources.rootPath = null!;
    }

    /// <summary>
    /// Loads the fixture atlas as the Planet kind. The last two arguments are the placeholder's
    /// sorting layer and its object layer, in that order; tests override only the atlas or the
    /// placeholder sprite.
    /// </summary>
    SpriteAtlas LoadPlanet(string resource = FixtureAtlas.NAME, string placeholder = "red") =>
        mManager.LoadSpriteCollection(SpriteCollectionType.Planet, resource, placeholder, "IsoBlockBottoms", "IsoTiles");

    /// <summary>
    /// Placeholders hang under this child of the manager, so its child count tells how many
    /// collections have left one.
    /// </summary>
    Transform PlaceholderParent() => mManager.transform.Find("PlaceholderSprites")!;

    [Fact]
    public void Loading_keeps_the_atlas_and_a_transparent_placeholder_on_the_chosen_layers()
    {
        var atlas = LoadPlanet();
        Assert.True(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui));
        Assert.Same(atlas, mManager.GetSpriteCollection(SpriteCollectionType.Planet));

        var placeholder = PlaceholderParent().Find("PlaceholderPlanet")!.gameObject;
        var sprite = placeholder.GetComponent<SpriteRenderer>()!;
        Assert.Equal("red", sprite.spriteName);
        // The placeholder exists as an object with a real sprite, but with zero alpha.
        Assert.Equal(0f, sprite.alpha);
        Assert.Equal("IsoBlockBottoms", sprite.sortingLayerName);
        Assert.Equal("IsoTiles", EngineLayers.LayerToName(placeholder.layer));
        host.Step();
        Assert.Null(DrawList.Find(sprite));   // fully transparent: nothing drawn
    }

    [Fact]
    public void Loading_a_kind_twice_fails_and_the_first_atlas_stays()
    {
        var first = LoadPlanet();
        // The second load must fail before it touches anything: the first atlas stays loaded and
        // there is still just one placeholder.
        var e = ThrowsFatal(() => LoadPlanet());
        Assert.Equal("Debug.LogError: SpriteCollectionManager tried to load sprite collection Fixture of type SpriteCollectionManager.Planet but it is already loaded", e.Message);
        Assert.Same(first, mManager.GetSpriteCollection(SpriteCollectionType.Planet));
        Assert.True(first.isLoaded);
        Assert.Equal(1, PlaceholderParent().childCount);
    }

    [Fact]
    public void Unloading_removes_the_placeholder_and_lets_the_texture_go()
    {
        var atlas = LoadPlanet();
        mManager.UnloadSpriteCollection(SpriteCollectionType.Planet);
        // The step lets the frame finish the removal before the checks look for the placeholder.
        host.Step();
        Assert.False(atlas.isLoaded);
        Assert.Null(PlaceholderParent().Find("PlaceholderPlanet"));
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
        var e = ThrowsFatal(() => mManager.GetSpriteCollection(SpriteCollectionType.Planet));
        Assert.Equal("Debug.LogError: SpriteCollectionManager could not get sprite collection of type SpriteCollectionManager.Planet because it hasn't been loaded", e.Message);

        // and it loads afresh
        var again = LoadPlanet();
        // The second load must build a new atlas object and not hand back the unloaded one.
        Assert.NotSame(atlas, again);
        Assert.True(again.isLoaded);
    }

    /// <summary>
    /// Nothing is loaded in this test, so either kind must be refused, with its enum name in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(SpriteCollectionType.Ui)]
    [InlineData(SpriteCollectionType.AnimatedCharacters)]
    public void Unloading_a_kind_that_is_not_loaded_fails(SpriteCollectionType type)
    {
        var e = ThrowsFatal(() => mManager.UnloadSpriteCollection(type));
        Assert.Equal($"Debug.LogError: SpriteCollectionManager could not unload sprite collection of type SpriteCollectionManager.{type} because it hasn't been loaded", e.Message);
    }

    [Fact]
    public void A_missing_atlas_fails_with_its_name_and_kind()
    {
        var e = ThrowsFatal(() => LoadPlanet("Planet9SpriteCollection"));
        // The message ends with the kind here. For an atlas that exists but cannot be read, a
        // colon and the reason follow.
        Assert.Equal("Debug.LogError: SpriteCollectionManager could not load sprite collection Planet9SpriteCollection of type SpriteCollectionManager.Planet", e.Message);
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
    }

    [Fact]
    public void A_broken_atlas_fails_with_the_reason_and_keeps_nothing()
    {
        // The JSON breaks off after its first property, so the file is found but cannot be parsed.
        mFixture.Write("Atlases/Broken.atlas.json", "{ \"name\": \"Broken\", ");
        var e = ThrowsFatal(() => LoadPlanet("Broken"));
        Assert.StartsWith("Debug.LogError: SpriteCollectionManager could not load sprite collection Broken of type SpriteCollectionManager.Planet: ", e.Message);
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
    }

    [Fact]
    public void A_placeholder_sprite_the_atlas_lacks_fails_before_anything_is_kept()
    {
        // The atlas itself loads from a good file; the failure comes from the placeholder's sprite
        // name. Neither the collection nor a half-made placeholder may remain.
        ThrowsFatal(() => LoadPlanet(placeholder: "planet00_cave_wall_overlay"));
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
        Assert.Equal(0, PlaceholderParent().childCount);
    }

    [Fact]
    public void Unload_all_unloads_every_kind()
    {
        var planet = LoadPlanet();
        // The same resource loaded under a second kind gives a separate atlas, so each kind owns
        // its own and can be unloaded alone.
        var ui = mManager.LoadSpriteCollection(SpriteCollectionType.Ui, FixtureAtlas.NAME, "panel", "GameHud", "2dUi");
        Assert.NotSame(planet, ui);
        mManager.UnloadAll();
        Assert.False(planet.isLoaded);
        Assert.False(ui.isLoaded);
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui));
        Assert.False(mManager.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Planet));
    }

    [Fact]
    public void The_game_ui_atlas_loads_as_the_start_up_loads_it()
    {
        // Clearing the root turns the lookup away from the fixture, so that the game's own UI
        // atlas is found.
        Resources.rootPath = null!;
        var ui = mManager.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        Assert.True(ui.HasSprite("white"));
        Assert.True(mManager.gameObject.isPersistent);
    }
}
