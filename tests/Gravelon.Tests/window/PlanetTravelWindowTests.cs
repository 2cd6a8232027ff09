using System.Globalization;
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// Travel in the real window: from Earth's dig site through the HUD's planet progress button to the
/// popup, a look at a locked planet, the travel with its fade, the Moon's dig site built from the
/// Moon's own sprites, and a level bought in the lunar shop; then the save the run left behind.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class PlanetTravelWindowTests : IDisposable
{
    const int EARTH_LAYER = 40, MOONSTONES = 30;

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(150) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>Earth dug down 40 layers with a best of 60% from an earlier run, the Moon open, moonstones to spend; nothing left to pop up.</summary>
    void PrepareSave(LocLanguageType language) => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        pdm.SetFlag(FlagType.SHOW_LUNAR_STORE);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        pdm.UpdateTimeRandomIapDialogShown();
        var earth = pdm.GetPlanetData(0);
        earth.curLayerId = EARTH_LAYER;
        earth.furthestPercentComplete = 60;
        earth.showYourBest = true;
        pdm.GetPlanetData(1).isUnlocked = true;
        pdm.mActiveGameSave.moonstones = MOONSTONES;
        pdm.accountData.currentLanguage = (int)language;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    sealed record Script(List<(int frame, float x, float y)> taps, int popupShot, int lockedShot, int fadeShot, int moonShot, int shopShot, int frames);

    /// <summary>
    /// Plays the script headless on a copy of the data folder, frame by frame as the window plays it,
    /// choosing each tap's frame and place from what the game shows, and checking on the way that
    /// each tap does what the window run will rely on.
    /// </summary>
    Script Probe()
    {
        var host = mRunner.HeadlessOnCopy("probe", DateTime.UtcNow);
        var taps = new List<(int frame, float x, float y)>();
        int frame = 0;
        void Step()
        {
            frame++;
            foreach (var (at, x, y) in taps)
                if (at == frame) Input.QueueTap(new Vector2(x, y));
            host.Step();
        }
        void StepTo(int target) { while (frame < target) Step(); }
        void TapAt(int at, Behaviour b)
        {
            taps.Add((at, b.transform.position.X, b.transform.position.Y));
            StepTo(at);
        }
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            while (!(Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists)) Step();
            int ready = frame + 60;
            StepTo(ready);
            var hud = (GameHud)ClickGame.Instance.gameHud;
            TapAt(ready + 10, hud.planetProgressButton);
            var popup = Assert.IsType<PopupPlanetProgress>(PopupManager.Instance.currentPopup);
            int popupShot = frame + 10;
            TapAt(popupShot + 5, popup.buttonNextPlanetUpDownDisabledButton!);
            Assert.True(popup.buttonTravelToPlanetUpDownDisabledButton!.disabled, "Mars should be locked");
            int lockedShot = frame + 10;
            TapAt(lockedShot + 5, popup.buttonPreviousPlanetUpDownDisabledButton!);
            Assert.Equal(1, popup.selectedPlanetDef.defId);
            var earthGame = ClickGame.Instance;
            TapAt(frame + 10, popup.buttonTravelToPlanetUpDownDisabledButton!);
            Assert.True(earthGame.isChangingScenes, "the travel tap did not start the planet change");
            int fadeShot = frame + 22;
            while (!(ClickGame.exists && ClickGame.Instance != earthGame)) Step();
            int moonShot = frame + 60;
            StepTo(moonShot);
            hud = (GameHud)ClickGame.Instance.gameHud;
            Assert.True(hud.lunarStoreButton.gameObject.activeInHierarchy, "the Moon shows no lunar store button");
            TapAt(moonShot + 10, hud.lunarStoreButton);
            var shop = Assert.IsType<PopupLunarStore>(PopupManager.Instance.currentPopup);
            Step();
            int shopShot = frame + 10;
            StepTo(shopShot);
            var row = Assert.IsType<LunarUpgradeListItem>(shop.scrollingList!.upgradeListItems[0]);
            TapAt(shopShot + 5, row.levelUpUpDownDisabledButton!);
            Assert.Equal(1, row.level);
            return new Script(taps, popupShot, lockedShot, fadeShot, moonShot, shopShot, frame + 15);
        }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    /// <summary>The mean saturation (max minus min channel, 0..255) over a logical rectangle.</summary>
    static double Saturation(SKBitmap shot, Rect r)
    {
        double sum = 0; int n = 0;
        for (float y = r.yMin; y < r.yMax; y += 2f)
        for (float x = r.xMin; x < r.xMax; x += 2f)
        {
            var c = WindowTestRunner.PixelAt(shot, x, y);
            sum += Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
            n++;
        }
        return sum / n;
    }

    /// <summary>Pixels of a rectangle where green clearly leads (the travel button's enabled look).</summary>
    static int GreenPixels(SKBitmap shot, Rect r)
    {
        int n = 0;
        for (float y = r.yMin; y < r.yMax; y += 1f)
        for (float x = r.xMin; x < r.xMax; x += 1f)
        {
            var c = WindowTestRunner.PixelAt(shot, x, y);
            if (c.Green > c.Red + 40 && c.Green > c.Blue + 40) n++;
        }
        return n;
    }

    static readonly Rect SCREEN = new(0, 0, 360, 640);
    // the dig site above the bottom panel, between the side buttons
    static readonly Rect DIG_SITE = new(60, 300, 240, 140);
    static readonly SKColor CREAM = new(245, 236, 220);

    [Theory]
    [InlineData(LocLanguageType.English)]
    [InlineData(LocLanguageType.Russian)]
    public void Travel_from_the_popup_fades_to_the_Moons_own_dig_site_where_the_lunar_shop_sells_a_level(LocLanguageType language)
    {
        PrepareSave(language);
        var script = Probe();
        var taps = mRunner.WriteTaps(script.taps.ToArray());
        var log = mRunner.PathOf("session.log");
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", script.frames.ToString(CultureInfo.InvariantCulture),
            "--taps", taps, "--screenshot", "travel.png", "--log", log };
        int before = script.taps[0].frame - 5;
        foreach (var k in new[] { before, script.popupShot, script.lockedShot, script.fadeShot, script.moonShot, script.shopShot })
        {
            args.Add("--screenshot-at");
            args.Add(k.ToString(CultureInfo.InvariantCulture));
        }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);

        using var earth = mRunner.Screenshot($"travel-{before}.png");
        using var popup = mRunner.Screenshot($"travel-{script.popupShot}.png");
        using var locked = mRunner.Screenshot($"travel-{script.lockedShot}.png");
        using var fade = mRunner.Screenshot($"travel-{script.fadeShot}.png");
        using var moon = mRunner.Screenshot($"travel-{script.moonShot}.png");
        using var shop = mRunner.Screenshot($"travel-{script.shopShot}.png");

        // the popup's cream panel over the darkened game, its travel button green for the Moon and not for Mars
        var panel = new Rect(60, 200, 240, 240);
        int cream = WindowTestRunner.CountNear(popup, panel, CREAM, 30);
        Assert.True(cream > 4000, $"no planet progress popup on screen ({cream} cream pixels)");
        float top = 320f + PopupPlanetProgress.HEIGHT / 2f;
        var travelButton = new Rect(180f - PopupPlanetProgress.TRAVEL_WIDTH / 2f + 10f, top - 304f - 20f, PopupPlanetProgress.TRAVEL_WIDTH - 20f, 40f);
        int greenOpen = GreenPixels(popup, travelButton), greenLocked = GreenPixels(locked, travelButton);
        Assert.True(greenOpen > 2000 && greenLocked < greenOpen / 10, $"the travel button: {greenOpen} green pixels for the Moon, {greenLocked} for locked Mars");

        double fadeDark = WindowTestRunner.DarkShare(fade, SCREEN);
        Assert.True(fadeDark > 0.5, $"the travel does not fade the screen ({fadeDark:P0} dark)");

        // Earth's warm ground, then the Moon's grey dust, neither of them dark
        Assert.True(WindowTestRunner.DarkShare(moon, DIG_SITE) < 0.5, "the Moon's dig site is still dark");
        double earthSat = Saturation(earth, DIG_SITE), moonSat = Saturation(moon, DIG_SITE);
        Assert.True(moonSat < earthSat * 0.6, $"the dig site after the travel is not the Moon's (saturation {moonSat:0} against Earth's {earthSat:0})");

        int shopCream = WindowTestRunner.CountNear(shop, new Rect(40, 150, 280, 300), CREAM, 30);
        Assert.True(shopCream > 4000, $"no lunar shop on screen ({shopCream} cream pixels)");

        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(1, pdm.activePlanetDef.defId);
            Assert.Equal(EARTH_LAYER, pdm.GetPlanetData(0).curLayerId);
            Assert.Equal(1, pdm.GetLunarUpgradeData(0).level);
            Assert.Equal(MOONSTONES - DefDataManager.Instance.GetLunarUpgradeDef(0).GetMoonstoneCost(0), pdm.curMoonstones);
        });
    }
}
