using System.Globalization;
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Hud;

/// <summary>
/// The artifacts tab, the artifact shop, the achievements tab and the ad-rewards tab in the real
/// window, in English and in German, each save with its rows in other states: a level-up that
/// reaches the maximum or a button the fossils do not reach, a shop with its free reroll ready or
/// counting down, an achievement half done or complete, and an ad reward claimed or answered with
/// the way to the diamond store.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class TabListsWindowTests : IDisposable
{
    // the script, in frames of 1/60 s (the game scene is up by about frame 310)
    const int ARTIFACTS_TAB = 380, ARTIFACTS_SHOT = 395, LEVEL_UP = 400, LEVEL_UP_SHOT = 415;
    const int SHOP = 420, SHOP_SHOT = 450, CLOSE = 455;
    const int ACHIEVEMENTS_TAB = 465, ACHIEVEMENTS_SHOT = 480;
    const int AD_REWARDS_TAB = 485, AD_REWARDS_SHOT = 500, CLAIM = 505, FRAMES = 540;

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    /// <summary>
    /// After a first Big Bang, with three artifacts (the Lucky Horseshoe one level short of its
    /// maximum and bought first), the achievement rows shown and the ad-reward track started. The
    /// English save is rich, its free reroll ready, its taps achievement half done and its first ad
    /// reward ready to claim; the German one is short of fossils and diamonds, its reroll counts
    /// down, its taps achievement is complete and its first ad reward still needs its ad.
    /// </summary>
    void PrepareSave(bool rich, LocLanguageType language) => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        var save = pdm.mActiveGameSave;
        pdm.accountData.currentLanguage = (int)language;
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        // the review was answered: closing the shop asks nothing
        pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        pdm.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
        pdm.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is not (TutorialType.NOT_SET or TutorialType.NUM_TYPES)) pdm.MarkTutorialAsViewed(t);
        save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        pdm.GetAchievementData(4).level = 1;
        save.fossils = rich ? 50000 : 50;
        save.diamonds = rich ? 60 : 3;
        foreach (var (id, level, order) in new[] { (0, 19, 1), (8, 5, 2), (4, 40, 3) })
        {
            var a = pdm.GetArtifactData(id);
            a.unlocked = true;
            a.level = level;
            a.unlockOrder = order;
        }
        save.timeArtifactRerollAdWatched = Time.utcNow.AddSeconds(rich ? -Constants.MIN_SECONDS_BETWEEN_ARTIFACT_REROLL_AD_OFFERS : -3600);

        var taps = DefDataManager.Instance.GetAchievementDef(0);
        save.statsData.WriteValue(GameStatType.TAPS, rich ? 5000 : 2_000_000);
        pdm.GetAchievementData(0).level = rich ? 3 : taps.maxLevel;

        var first = pdm.GetAdRewardData(0);
        first.unlocked = true;
        first.numAdsWatched = rich ? 1 : 0;
        pdm.GetAdRewardData(1).unlocked = rich;
        save.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    record Taps(Vector2 levelUp, Vector2 shopRow, Vector2 close, Vector2 claim);

    /// <summary>Where the buttons are: the same save played headless in this process on a copy of the data folder.</summary>
    Taps Probe() => mRunner.PlayHeadless(host =>
    {
        static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);
        var hud = (GameHud)ClickGame.Instance.gameHud;
        hud.bottomLists.SelectTab((int)BottomListType.ARTIFACTS, false);
        host.Step();
        var artifacts = Assert.IsType<ArtifactsScrollingList>(hud.bottomListsByType[(int)BottomListType.ARTIFACTS]);
        var levelUp = At(artifacts.artifactListItems[0].levelUpUpDownDisabledButton!);
        var shopRow = At(artifacts.buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton!);
        artifacts.buyArtifactsTutorialListItem.HandleBuyArtifactsButtonClicked();
        host.Step();
        var close = At(Assert.IsType<PopupBuyArtifacts>(PopupManager.Instance.currentPopup).closeButton!);
        hud.bottomLists.SelectTab((int)BottomListType.AD_REWARDS, false);
        host.Step();
        var rewards = Assert.IsType<AdRewardsScrollingList>(hud.bottomListsByType[(int)BottomListType.AD_REWARDS]);
        return new Taps(levelUp, shopRow, close, At(rewards.adRewardListItems[0].skipButton!));
    }, DateTime.UtcNow);

    static readonly SKColor CREAM = new(245, 236, 220);
    // the bottom lists' visible area, above the tabs
    static readonly Rect LISTS = new(15, 54, 300, 170);

    static int Cream(SKBitmap shot, Rect r) => WindowTestRunner.CountNear(shot, r, CREAM, 30);

    static double Difference(SKBitmap a, SKBitmap b, Rect r) => WindowTestRunner.MeanDifference(a, b, r);

    static Rect Around(Vector2 p, float w, float h) => new(p.X - w / 2f, p.Y - h / 2f, w, h);

    [Theory]
    [InlineData(true, LocLanguageType.English, "en")]
    [InlineData(false, LocLanguageType.German, "de")]
    public void The_four_tabs_show_their_rows_and_the_shop_and_their_buttons_work_in_the_window(bool rich, LocLanguageType language, string tag)
    {
        PrepareSave(rich, language);
        var p = Probe();
        Vector2 Tab(BottomListType t) => HudLayout.TabCentre((int)t);
        var taps = mRunner.WriteTaps(
            (ARTIFACTS_TAB, Tab(BottomListType.ARTIFACTS).X, Tab(BottomListType.ARTIFACTS).Y),
            (LEVEL_UP, p.levelUp.X, p.levelUp.Y),
            (SHOP, p.shopRow.X, p.shopRow.Y),
            (CLOSE, p.close.X, p.close.Y),
            (ACHIEVEMENTS_TAB, Tab(BottomListType.ACHIEVEMENTS).X, Tab(BottomListType.ACHIEVEMENTS).Y),
            (AD_REWARDS_TAB, Tab(BottomListType.AD_REWARDS).X, Tab(BottomListType.AD_REWARDS).Y),
            (CLAIM, p.claim.X, p.claim.Y));
        string shot = "tabs-" + tag + ".png";
        var log = mRunner.PathOf("session-" + tag + ".log");
        var args = new List<string> { "--scene", SceneStartup.SCENE_NAME, "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", taps,
            "--screenshot", shot, "--log", log };
        foreach (var k in new[] { ARTIFACTS_SHOT, LEVEL_UP_SHOT, SHOP_SHOT, ACHIEVEMENTS_SHOT, AD_REWARDS_SHOT })
        {
            args.Add("--screenshot-at");
            args.Add(k.ToString(CultureInfo.InvariantCulture));
        }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);

        SKBitmap Shot(int frame) => mRunner.Screenshot($"tabs-{tag}-{frame}.png");
        using var artifacts = Shot(ARTIFACTS_SHOT);
        using var levelled = Shot(LEVEL_UP_SHOT);
        using var shop = Shot(SHOP_SHOT);
        using var achievements = Shot(ACHIEVEMENTS_SHOT);
        using var adRewards = Shot(AD_REWARDS_SHOT);
        using var claimed = mRunner.Screenshot(shot);

        // each tab shows its rows on the cream cards, each its own
        foreach (var (name, s) in new[] { ("artifacts", artifacts), ("achievements", achievements), ("ad rewards", adRewards) })
            Assert.True(Cream(s, LISTS) > 6000, $"{name}: no rows in the list ({Cream(s, LISTS)} cream pixels)");
        Assert.True(Difference(artifacts, achievements, LISTS) > 15, "the achievements tab looks like the artifacts tab");
        Assert.True(Difference(achievements, adRewards, LISTS) > 15, "the ad-rewards tab looks like the achievements tab");

        // the shop's cream panel over the darkened game
        int panel = Cream(shop, new Rect(40, 150, 280, 300));
        Assert.True(panel > 8000, $"no artifact shop on screen ({panel} cream pixels)");

        // the rich player's tap levels the artifact to its maximum (the checkmark takes the button's
        // place); the other's button is disabled and its tap changes nothing
        double levelUpChange = Difference(artifacts, levelled, Around(p.levelUp, 100, 56));
        if (rich) Assert.True(levelUpChange > 10, $"the level-up changed nothing on the row ({levelUpChange:0.0})");
        else Assert.True(levelUpChange < 3, $"the disabled level-up changed the row ({levelUpChange:0.0})");
        // the claim shows its checkmark; the skip without diamonds brings the not-enough-diamonds question
        double claimChange = Difference(adRewards, claimed, Around(p.claim, 90, 50));
        Assert.True(claimChange > 10, $"the tap on the ad reward's button changed nothing ({claimChange:0.0})");

        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(rich ? 20 : 19, pdm.GetArtifactData(0).level);
            Assert.Equal(rich, pdm.GetAdRewardData(0).claimed);
            Assert.Equal(PopupBuyArtifacts.NUM_SLOTS, pdm.mActiveGameSave.artifactData.Count(a => a.artifactStoreOrder != -1));
        });
    }
}
