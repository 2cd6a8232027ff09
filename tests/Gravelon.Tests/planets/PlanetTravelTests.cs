using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Planets;

/// <summary>
/// The planet progress popup in the real game scene: opened by the HUD's planet button, its depth
/// picture and markers, the selector over the other planets, and travel through the scene's own
/// planet change to a dig site built from the other planet's sprites and layers.
/// </summary>
public sealed class PlanetTravelTests : SceneTest
{
    /// <summary>A new game with every tutorial seen and the privacy question answered, changed by <paramref name="prepare"/>.</summary>
    void Start(Action? prepare = null) => StartGame(() =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        prepare?.Invoke();
    });

    GameHud hud => (GameHud)game.gameHud;

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>Taps the HUD's planet progress button and returns the popup it opened.</summary>
    PopupPlanetProgress OpenFromHud()
    {
        Tap(At(hud.planetProgressButton));
        return Assert.IsType<PopupPlanetProgress>(PopupManager.Instance.currentPopup);
    }

    /// <summary>Destroys n layers with strong taps, each dig transition run to its end.</summary>
    void Dig(int n)
    {
        StrongTaps();
        for (int i = 0; i < n; i++)
        {
            Tap();
            FinishDig();
        }
        host.Steps(2);
    }

    void UntilReloaded()
    {
        var oldGame = game;
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame && ClickGame.Instance.isoTileHandler != null, 3000),
            "the game scene was not built again");
        host.Steps(2);
        game = ClickGame.Instance;
    }

    IsoTileHandler digSite => (IsoTileHandler)game.isoTileHandler!;

    /// <summary>The dig site shows the planet's own layers from <paramref name="firstLayer"/> on, from its own sprite collection.</summary>
    void AssertDigSiteOf(int planetId, int firstLayer)
    {
        var atlas = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        Assert.Equal($"Planet{planetId}SpriteCollection", atlas.name);
        Assert.Equal(planetId, game.planetTimeline.mPlanetDef.defId);
        var expected = new PlanetTimeline(DefDataManager.Instance.GetPlanetDef(planetId));
        var top = digSite.isoTileBlockLayers[digSite.curBlockLayerParentIndex];
        Assert.Equal(firstLayer, top.layerId);
        Assert.Equal(expected.GetTileSpriteNameForLayer(firstLayer), top.tileSpriteName);
        Assert.StartsWith($"planet_{planetId}_isotile_", digSite.isoTileFloor.curTileSpriteName, StringComparison.Ordinal);
        foreach (var layer in digSite.isoTileBlockLayers)
            Assert.All(layer.blocks, b => Assert.Same(atlas, b.atlas));
        Assert.All(digSite.dirtBgSprites, s => Assert.Equal($"planet{planetId:00}_dirt_bg_00", s.spriteName));
        Assert.Equal($"hud_button_planet{planetId}_progress", hud.planetProgressButtonUpSprite.spriteName);
    }

    /// <summary>The game record as the last save wrote it to the normal save file.</summary>
    GameSave SavedGame()
    {
        var path = Path.Combine(dataDir, PlayerDataManager.GAME_SAVE_NAME + ".gvl");
        using var stream = new MemoryStream(File.ReadAllBytes(path));
        Assert.True(NrbfReader.TryRead<DataAccount>(stream, out _));
        Assert.True(NrbfReader.TryRead<GameSave>(stream, out var save));
        return save!;
    }

    [Fact]
    public void Travel_from_Earth_to_the_Moon_and_back_keeps_each_planets_layer_and_progress()
    {
        Start(() => pdm.GetPlanetData(1).isUnlocked = true);
        Dig(3);
        Assert.Equal(3, pdm.GetPlanetData(0).curLayerId);

        var popup = OpenFromHud();
        Assert.Equal(1, popup.selectedPlanetDef.defId);
        Assert.Equal("Travel: Moon", popup.travelToPlanetButtonLabel!.text);
        Tap(At(popup.buttonTravelToPlanetUpDownDisabledButton!));
        Assert.True(game.isChangingScenes);
        UntilReloaded();

        Assert.Equal(1, pdm.activePlanetDef.defId);
        AssertDigSiteOf(1, 0);
        Assert.True(SavedGame().planetData[0].curLayerId == 3 && SavedGame().activePlanetDefId == 1);
        Dig(2);
        Assert.Equal(2, pdm.GetPlanetData(1).curLayerId);

        // back to Earth: Earth is now the first planet of the selector
        popup = OpenFromHud();
        Assert.Equal(0, popup.selectedPlanetDef.defId);
        Tap(At(popup.buttonTravelToPlanetUpDownDisabledButton!));
        UntilReloaded();

        Assert.Equal(0, pdm.activePlanetDef.defId);
        AssertDigSiteOf(0, 3);
        Assert.Equal(3, game.dirtLayerLogic.id);
        var saved = SavedGame();
        Assert.Equal(0, saved.activePlanetDefId);
        Assert.Equal(3, saved.planetData[0].curLayerId);
        Assert.Equal(2, saved.planetData[1].curLayerId);
        Assert.Equal(pdm.GetPlanetData(1).randomSeed, saved.planetData[1].randomSeed);
    }
}
