using System.Globalization;
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// Two starts in the real window on one data folder. The first, in English: the buildings tab with
/// the sawmill's third level under way, the bosses popup during the first fight, and the comic
/// after one tap breaks Earth's core sample. Between the two the first boss's rubies pass its score
/// and the player switches to Russian; the second start shows the buildings tab again, opens the
/// bosses popup straight onto the claim, claims the win, opens the popup on the next fight, and
/// breaks the core once more for the comic.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class BuildingsBossesWindowTests : IDisposable
{
    // frames of 1/60 s: the game scene is up by about frame 310
    const int TAB_TAP = 340, TAB_SHOT = 362, BOSSES_TAP = 372, BOSSES_SHOT = 386, CLOSE_TAP = 396;
    const int DIG_TAP = 410, COMIC_SLIDE_SHOT = 440, COMIC_SHOT = 720, COMIC_CLOSE = 730, FIRST_FRAMES = 744;
    // the second start: the claim one frame after the popup, then the next fight
    const int CLAIM_SHOT = 388, CLAIM_TAP = 398, NEXT_TAP = 430, NEXT_SHOT = 444, NEXT_CLOSE = 454, DIG_TAP_2 = 466, COMIC_SHOT_2 = 780, SECOND_FRAMES = 790;

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(150) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>The layer the game stands at: the first core-sample layer of Earth, with one hit point left.</summary>
    static void AtTheCore(PlayerDataManager pdm)
    {
        var planet = pdm.GetPlanetData(0);
        planet.curLayerId = new PlanetTimeline(DefDataManager.Instance.GetPlanetDef(0)).numDiggableLayers - 1;
        planet.curLayerHp = 1;
        // a planet never completed: its core drops the core sample that brings the comic
        planet.currentlyComplete = false;
        planet.numTimesCompleted = 0;
    }

    void PrepareSave() => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_BOSSES);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        pdm.UpdateTimeRandomIapDialogShown();
        pdm.mActiveGameSave.diamonds = 300;
        var now = Time.utcNow;
        // the sawmill's third level, two hours of building begun an hour ago; the bank at level 1; the forge built out
        var sawmill = pdm.GetBuildingData(0);
        sawmill.level = 2;
        sawmill.isBeingBuilt = true;
        sawmill.timeStarted = now.AddHours(-1);
        pdm.GetBuildingData(1).level = 1;
        pdm.GetBuildingData(2).level = DefDataManager.Instance.GetBuildingDef(2).maxLevel;
        pdm.UpdateTimeDecreaseBuildingBuildTimeAdWatched();
        // the first boss's fight, begun on the hour, 12 rubies of its 20
        var boss = pdm.GetBossData(0);
        boss.isActive = true;
        boss.timeStarted = new DateTime(now.Year, now.Month, now.Day, now.Hour, 0, 0, DateTimeKind.Utc);
        pdm.mActiveGameSave.rubies = 12;
        AtTheCore(pdm);
        pdm.mActiveGameSave.timeGameClosed = now;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    /// <summary>The first boss's rubies passed its score while the game was closed; Russian; the core once more.</summary>
    void WonAndInRussian() => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.mActiveGameSave.rubies = 21;
        pdm.accountData.currentLanguage = (int)LocLanguageType.Russian;
        AtTheCore(pdm);
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    /// <summary>Where the bosses button is, read from the game as it starts headless on a copy of the data.</summary>
    Vector2 BossesButton()
    {
        var host = mRunner.HeadlessOnCopy("probe", DateTime.UtcNow);
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            Assert.True(host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists), "the game scene never came");
            host.Steps(3);
            var hud = (GameHud)ClickGame.Instance.gameHud;
            var p = hud.bossesButton.transform.position;
            return new Vector2(p.X, p.Y);
        }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    static Vector2 PopupOrigin(float w, float h) => new((HudLayout.SCREEN_W - w) / 2f, (640f + h) / 2f);

    static readonly Vector2 CLOSE = PopupOrigin(PopupBosses.WIDTH, PopupBosses.HEIGHT) + new Vector2(PopupBosses.CLOSE_X, PopupBosses.CLOSE_Y);
    static readonly Vector2 CLAIM = PopupOrigin(DialogClaimBossRewards.WIDTH, DialogClaimBossRewards.HEIGHT) + new Vector2(DialogClaimBossRewards.WIDTH / 2f, DialogClaimBossRewards.CLAIM_Y);
    static readonly Vector2 DIG = new(180f, 400f);

    WindowTestRunner.Result Run(string name, int frames, (int, float, float)[] taps, IEnumerable<int> shots) => mRunner.RunGame(name, frames, taps, shots);

    static readonly SKColor CREAM = new(244, 236, 216);
    static readonly SKColor BAR_GREEN = new(108, 198, 60);
    static readonly SKColor BUTTON_BLUE = new(63, 155, 232);
    static readonly SKColor STAGE_RED = new(138, 42, 58);
    static readonly SKColor PANEL_PAPER = new(255, 253, 246);
    static readonly SKColor BLAZE = new(255, 176, 74);

    /// <summary>The first building row (under the hint row): its time bar's green and the advert button's blue.</summary>
    static void AssertBuildingsTab(SKBitmap shot, string run)
    {
        float rowTop = HudLayout.LISTS_TOP_Y - ListTutorialListItem.HEIGHT - BuildingsScrollingList.ITEM_GAP;
        float stripY = rowTop + BuildingListItem.STRIP_Y;
        var bar = new Rect(30, stripY - 6, 120, 12);
        Assert.True(WindowTestRunner.CountNear(shot, bar, BAR_GREEN, 40) > 200, $"no time bar in the building row under way ({run})");
        var ad = new Rect(200, stripY - 8, 80, 16);
        Assert.True(WindowTestRunner.CountNear(shot, ad, BUTTON_BLUE, 50) + WindowTestRunner.CountNear(shot, ad, new SKColor(156, 154, 164), 30) > 200,
            $"no advert button in the building row under way ({run})");
    }

    static void AssertBossesPopup(SKBitmap shot, string run)
    {
        var stage = new Rect(40, 420, 280, 100);
        Assert.True(WindowTestRunner.CountNear(shot, stage, STAGE_RED, 40) > 1500, $"no boss arena in the bosses popup ({run})");
        Assert.True(WindowTestRunner.CountNear(shot, new Rect(40, 100, 280, 120), CREAM, 20) > 1500, $"no bosses popup panel ({run})");
    }

    static readonly Rect CARD = new(40, 290, 280, 50);
    static readonly SKColor CARD_CREAM = new(255, 248, 226);

    static void AssertComic(SKBitmap shot, string run)
    {
        // both panels on the paper, the second's blaze on the right, and the card under them
        Assert.True(WindowTestRunner.CountNear(shot, new Rect(190, 380, 150, 220), BLAZE, 40) > 1500, $"no second comic panel ({run})");
        Assert.True(WindowTestRunner.CountNear(shot, new Rect(20, 380, 150, 220), new SKColor(106, 68, 48), 40) > 1500, $"no first comic panel ({run})");
        Assert.True(WindowTestRunner.CountNear(shot, CARD, CARD_CREAM, 12) > 1500, $"no core-sample card ({run})");
    }

    [Fact]
    public void The_buildings_tab_with_a_level_under_way_the_bosses_popup_during_and_after_a_fight_and_the_comic_in_English_then_Russian()
    {
        PrepareSave();
        var bosses = BossesButton();
        var tab = HudLayout.TabCentre((int)BottomListType.BUILDINGS);

        Run("first", FIRST_FRAMES, new[]
        {
            (TAB_TAP, tab.X, tab.Y), (BOSSES_TAP, bosses.X, bosses.Y), (CLOSE_TAP, CLOSE.X, CLOSE.Y), (DIG_TAP, DIG.X, DIG.Y), (COMIC_CLOSE, 180f, 300f),
        }, new[] { TAB_SHOT, BOSSES_SHOT, COMIC_SLIDE_SHOT, COMIC_SHOT });
        using (var shot = mRunner.Screenshot($"first-{TAB_SHOT}.png")) AssertBuildingsTab(shot, "first");
        using (var shot = mRunner.Screenshot($"first-{BOSSES_SHOT}.png")) AssertBossesPopup(shot, "first");
        using (var shot = mRunner.Screenshot($"first-{COMIC_SHOT}.png")) AssertComic(shot, "first");
        using (var sliding = mRunner.Screenshot($"first-{COMIC_SLIDE_SHOT}.png"))
            Assert.True(WindowTestRunner.CountNear(sliding, CARD, CARD_CREAM, 12) < 300, "the card came with the panels");
        using (var closed = mRunner.Screenshot("first.png"))
            Assert.True(WindowTestRunner.CountNear(closed, CARD, CARD_CREAM, 12) < 300, "the comic did not close on the tap");
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.True(pdm.GetBuildingData(0).isBeingBuilt);
            Assert.True(pdm.GetPlanetData(0).currentlyComplete);
            Assert.Equal(0, pdm.GetBossData(0).numTimesCompleted);
        });

        WonAndInRussian();
        int diamondsBefore = 0;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm => diamondsBefore = pdm.curDiamonds);
        Run("second", SECOND_FRAMES, new[]
        {
            (TAB_TAP, tab.X, tab.Y), (BOSSES_TAP, bosses.X, bosses.Y), (CLAIM_TAP, CLAIM.X, CLAIM.Y), (NEXT_TAP, bosses.X, bosses.Y),
            (NEXT_CLOSE, CLOSE.X, CLOSE.Y), (DIG_TAP_2, DIG.X, DIG.Y),
        }, new[] { TAB_SHOT, CLAIM_SHOT, NEXT_SHOT, COMIC_SHOT_2 });
        using (var shot = mRunner.Screenshot($"second-{TAB_SHOT}.png")) AssertBuildingsTab(shot, "second");
        using (var claim = mRunner.Screenshot($"second-{CLAIM_SHOT}.png"))
        {
            // the claim dialog: the diamonds' chest under the arena
            Assert.True(WindowTestRunner.CountNear(claim, new Rect(60, 200, 240, 300), STAGE_RED, 40) > 1000, "no arena in the claim dialog");
            Assert.True(WindowTestRunner.CountNear(claim, new Rect(90, 220, 180, 90), new SKColor(95, 216, 255), 50) > 150, "no diamonds in the claim's chest");
        }
        using (var shot = mRunner.Screenshot($"second-{NEXT_SHOT}.png")) AssertBossesPopup(shot, "second");
        using (var shot = mRunner.Screenshot($"second-{COMIC_SHOT_2}.png")) AssertComic(shot, "second");
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(1, pdm.GetBossData(0).numTimesCompleted);
            Assert.True(pdm.GetBossData(1).isActive);
            Assert.Equal(diamondsBefore + DefDataManager.Instance.GetBossDef(0).diamondRewardWinFirstTime, pdm.curDiamonds);
            Assert.Equal((int)LocLanguageType.Russian, pdm.currentLanguage);
        });
    }
}
