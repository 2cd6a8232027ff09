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
        Start(() =>
        {
            pdm.GetPlanetData(1).isUnlocked = true;
            // the best of an earlier run on Earth
            pdm.GetPlanetData(0).furthestPercentComplete = 20;
            pdm.GetPlanetData(0).showYourBest = true;
        });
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
        Assert.Equal(20, saved.planetData[0].furthestPercentComplete);
        Assert.True(saved.planetData[0].showYourBest && !saved.planetData[1].showYourBest);
        Assert.True(OpenFromHud().playerBestLabel!.gameObject.activeSelf);
        Assert.Equal(pdm.GetPlanetData(1).randomSeed, saved.planetData[1].randomSeed);
    }

    [Fact]
    public void The_selector_starts_at_the_first_other_planet_and_a_locked_planets_button_is_disabled_and_says_what_opens_it()
    {
        Start(() => pdm.GetPlanetData(1).isUnlocked = true);
        var popup = OpenFromHud();
        Assert.True(PopupManager.Instance.darknessOverlay.gameObject.activeSelf);
        Assert.Equal(0.8f, PopupManager.Instance.darknessOverlay.color.a, 3);
        Assert.Equal(UiTransitionType.None, popup.popupData!.transitionType);
        Assert.Equal("Earth Progress", popup.headingLabel!.text);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, popup.otherPlanetDefs.Select(p => p.defId));

        // the Moon: open
        Assert.True(popup.buttonPreviousPlanetUpDownDisabledButton!.disabled);
        Assert.False(popup.buttonNextPlanetUpDownDisabledButton!.disabled);
        Assert.False(popup.buttonTravelToPlanetUpDownDisabledButton!.disabled);
        Assert.Equal("hud_button_planet1_progress", popup.planetIconSprite!.spriteName);

        // Mars: locked, its button disabled, its label naming the Moon's region count that opens it
        Tap(At(popup.buttonNextPlanetUpDownDisabledButton));
        Assert.Equal(2, popup.selectedPlanetDef.defId);
        Assert.True(popup.buttonTravelToPlanetUpDownDisabledButton.disabled);
        int regions = DefDataManager.Instance.GetPlanetDef(1).regionToUnlockNextPlanet;
        Assert.Equal($"Moon: dig through {regions} regions to unlock Mars", popup.travelToPlanetButtonLabel!.text);
        Assert.Equal("hud_button_planet2_progress_locked", popup.planetIconSprite.spriteName);
        Tap(At(popup.buttonTravelToPlanetUpDownDisabledButton));
        Assert.False(game.isChangingScenes);
        Assert.True(popup.Exists());

        // to the last planet and back to the first
        for (int i = 0; i < 5; i++) Tap(At(popup.buttonNextPlanetUpDownDisabledButton));
        Assert.Equal(5, popup.selectedPlanetDef.defId);
        Assert.True(popup.buttonNextPlanetUpDownDisabledButton.disabled);
        for (int i = 0; i < 4; i++) Tap(At(popup.buttonPreviousPlanetUpDownDisabledButton));
        Assert.Equal(1, popup.selectedPlanetDef.defId);
        Assert.True(popup.buttonPreviousPlanetUpDownDisabledButton.disabled);
        Assert.Equal("Travel: Moon", popup.travelToPlanetButtonLabel.text);
    }

    [Theory]
    // where the current layer lies (of the diggable layers), the best so far (percent, -1 for none shown): the rock left in the shaft, where the best marker stands
    [InlineData(0.0, -1, 1.0, 0.0)]
    [InlineData(1.0, -1, 0.0, 0.0)]   // a completed planet: dug to the core
    [InlineData(0.3, 60, 0.7, 0.6)]
    [InlineData(0.7, 60, 0.3, 0.7)]
    public void The_rock_in_the_shaft_and_the_markers_follow_the_depth_and_the_best_marker_never_stands_above_it(double depth, int best, double rock, double bestAt)
    {
        int layer = 0;
        Start(() =>
        {
            var timeline = new PlanetTimeline(pdm.activePlanetDef);
            layer = (int)Math.Round(depth * timeline.numDiggableLayers);
            pdm.activePlanetData.curLayerId = layer;
            pdm.activePlanetData.currentlyComplete = depth >= 1;
            pdm.activePlanetData.showYourBest = best >= 0;
            pdm.activePlanetData.furthestPercentComplete = Math.Max(best, 0);
        });
        var popup = OpenFromHud();
        Assert.Equal(layer, game.curLayerId);
        float x = layer / (float)game.planetTimeline.numDiggableLayers;
        Assert.Equal(new Vector2(1f, 1f - x), popup.tunnelOverlaySprite!.clipTopRight);
        Assert.Equal(rock, 1f - x, 2);
        var (max, min) = popup.progressIndicatorRange;
        float h = popup.tunnelOverlaySprite.sprite!.height;
        Assert.Equal(h, max);
        Assert.Equal(max - h + 5f, min);
        Assert.Equal(max + (min - max) * Math.Clamp(x, 0f, 1f), popup.progressIndicator!.transform.localPosition.Y, 3);
        // the rock hangs from the planet's centre up to the surface
        Assert.Equal(popup.planetSprite!.transform.position.Y + h / 2f, popup.tunnelOverlaySprite.transform.position.Y, 3);

        Assert.Equal(best >= 0, popup.playerBestLabel!.gameObject.activeSelf);
        if (best >= 0)
        {
            Assert.Equal("Your best", popup.playerBestLabel.text);
            float at = Math.Max(x, best / 100f);
            Assert.Equal(bestAt, at, 2);
            Assert.Equal(max + (min - max) * at + PopupPlanetProgress.PLAYER_BEST_LABEL_OFFSET_Y, popup.playerBestLabel.transform.localPosition.Y, 3);
        }
        int meters = (int)Math.Round(game.planetTimeline.metersPerBlockRow * (double)layer, MidpointRounding.ToEven);
        Assert.Equal("Depth: " + Helpers.GetFormattedDepth(meters), popup.progressIndicatorLabel!.text);
    }

    [Fact]
    public void The_picture_follows_the_digging_behind_the_popup_at_most_once_a_second()
    {
        Start();
        var popup = OpenFromHud();
        var label = popup.progressIndicatorLabel!;
        string surface = label.text;
        // a layer breaks behind the popup: the diggers' damage goes on while taps are shielded
        player.WriteStat(PlayerStatType.Dps, 1e12);
        Assert.True(host.StepUntil(() => game.curLayerId > 0, 120), "no layer broke behind the popup");
        Assert.Equal(surface, label.text);
        host.Steps(61);
        Assert.NotEqual(surface, label.text);
        Assert.True(popup.progressIndicator!.transform.localPosition.Y < popup.progressIndicatorRange.max);
    }

    [Fact]
    public void A_second_tap_on_travel_is_ignored()
    {
        Start(() => pdm.GetPlanetData(1).isUnlocked = true);
        var popup = OpenFromHud();
        var travel = At(popup.buttonTravelToPlanetUpDownDisabledButton!);
        Session.Clear();
        // two taps in one frame, then one more on the popup that is on its way out
        Input.QueueTap(travel);
        Input.QueueTap(travel);
        host.Step(FRAME);
        Assert.True(popup.inputDisabled);
        popup.HandleTravelToPlanetButtonClicked();
        UntilReloaded();
        host.Steps(120);
        Assert.Equal(1, pdm.activePlanetDef.defId);
        Assert.Single(LogTexts(), l => l == "Loading scene: ClickGame");
    }

    [Fact]
    public void The_back_key_closes_the_popup_only_while_no_dialog_shows()
    {
        Start();
        var popup = OpenFromHud();
        var data = new DialogDataYesNo("Heading", "Text", null, null, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Any dialog", data, true, 0.7f, 0f);
        Input.PressBack();
        host.Steps(2);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.True(popup.Exists());

        Input.PressBack();
        host.Steps(2);
        Assert.False(popup.Exists());
        Assert.False(game.isChangingScenes);
    }
}
