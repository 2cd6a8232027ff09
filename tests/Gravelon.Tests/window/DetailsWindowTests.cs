using System.Globalization;
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests.Window;

/// <summary>
/// Two starts in the real window on one data folder. The first, in English, wears an outfit bought
/// before (the cowboy and his lasso) and opens the hero and the digger details. The run quits, a day
/// passes, the player switches to Russian; the second start offers the day's away coins, offers to
/// double them, takes the no, and opens both details again.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class DetailsWindowTests : IDisposable
{
    const int COWBOY = 2, LASSO = 4;

    // the scripts, in frames of 1/60 s: the game scene is up by about frame 310, after the logos;
    // popups without a transition are in place at once, the away-coins ones slide in over 18 frames
    const int SURFACE_SHOT = 400, HERO_TAP = 410, HERO_SHOT = 430, HERO_CLOSE = 440, DIGGERS_TAB = 450, DIGGER_TAP = 470, DIGGER_SHOT = 490, DIGGER_CLOSE = 500;
    const int FIRST_FRAMES = 520;
    const int AWARD_TAP = 400, AWAY_SHOT = 430, CLAIM_TAP = 440, DOUBLE_SHOT = 470, NO_TAP = 480, SHIFT = 90;
    // the coins' tooltip before all that; any tap closes it
    const int TOOLTIP_TAP = 372, TOOLTIP_SHOT = 377, TOOLTIP_CLOSE = 385;
    const int SECOND_FRAMES = FIRST_FRAMES + SHIFT;

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(150) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>A game with the details buttons, the first two diggers hired, the outfit and its pickaxe bought and worn, every hint seen.</summary>
    void PrepareSave() => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        pdm.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        for (int d = 0; d < 2; d++)
        {
            pdm.GetDiggerData(d).isUnlocked = true;
            pdm.GetDiggerData(d).level = 25 - 10 * d;
        }
        pdm.GetDiggerData(2).isUnlocked = true;
        foreach (var upgrade in DefDataManager.Instance.GetDiggerDef(0).diggerUpgradeDefs.Take(2)) upgrade.diggerUpgradeData.isUnlocked = true;
        var skin = pdm.GetHeroSkinData(COWBOY);
        skin.unlocked = true;
        skin.Equip();
        var pickaxe = pdm.GetHeroPickaxeData(LASSO);
        pickaxe.unlocked = true;
        pickaxe.Equip();
        pdm.mActiveGameSave.money = 5000;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    /// <summary>A day passes and the player chooses Russian.</summary>
    void ADayLaterInRussian() => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.mActiveGameSave.timeGameClosed = pdm.mActiveGameSave.timeGameClosed.AddDays(-1);
        pdm.accountData.currentLanguage = (int)LocLanguageType.Russian;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    sealed record Places(Vector2 hero, Vector2 heroDetails, Vector2 heroClose, Vector2 diggerDetails, Vector2 diggerClose,
        Vector2 award, Vector2 claim, Vector2 no, Vector2 stage, Vector2 coins);

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>
    /// Where the taps go: the second start played headless in this process on a copy of the data
    /// folder, a day later, reading where the game puts each button as it comes up.
    /// </summary>
    Places Probe()
    {
        var copy = mRunner.PathOf("probe");
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(mRunner.dataDir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        var now = DateTime.UtcNow;
        WindowTestRunner.WithSave(copy, pdm =>
        {
            pdm.mActiveGameSave.timeGameClosed = now.AddDays(-1);
            pdm.SaveData(true);
            PlayerPrefs.Save();
        }, now);

        var host = new HeadlessHost(now);
        Singletons.ResetAll();
        Application.persistentDataPath = copy;
        PlayerPrefs.Unload();
        FrameSetup.Install();
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            Assert.True(host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists), "the game scene never came");
            host.Steps(3);
            var game = ClickGame.Instance;
            var hud = (GameHud)game.gameHud;
            var hero = At((Behaviour)game.dirtTopArea.hero!);

            var award = At(hud.buttonList.awardPendingCoinsButton);
            Input.QueueTap(award);
            host.Steps(20);
            var claim = At(Assert.IsType<PopupAwayCoins>(PopupManager.Instance.currentPopup).claimButton!);
            Input.QueueTap(claim);
            host.Steps(20);
            var no = At(Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup).noButton!);
            Input.QueueTap(no);
            host.Steps(20);

            var heroRow = ((HerosScrollingList)hud.bottomListsByType[(int)BottomListType.HERO]!).heroListItems[0];
            var heroDetails = At(heroRow.heroDetailsButtonUiItem!);
            Input.QueueTap(heroDetails);
            host.Steps(2);
            var heroPopup = Assert.IsType<PopupHeroDetails>(PopupManager.Instance.currentPopup);
            var heroClose = At(heroPopup.closeButton!);
            var stage = new Vector2(heroPopup.heroCharacter!.transform.position.X, heroPopup.heroCharacter.transform.position.Y);
            Input.QueueTap(heroClose);
            host.Steps(2);

            Input.QueueTap(HudLayout.TabCentre((int)BottomListType.DIGGERS));
            host.Steps(20);
            var diggerRow = ((DiggersScrollingList)hud.bottomListsByType[(int)BottomListType.DIGGERS]!).diggerListItems[0];
            var diggerDetails = At(diggerRow.diggerDetailsButtonUiItem!);
            Input.QueueTap(diggerDetails);
            host.Steps(2);
            var diggerClose = At(Assert.IsType<PopupDiggerDetails>(PopupManager.Instance.currentPopup).closeButton!);
            return new Places(hero, heroDetails, heroClose, diggerDetails, diggerClose, award, claim, no, stage, At(hud.coinsUiItem));
        }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    (int, float, float)[] DetailsTaps(Places p, int shift)
    {
        var tab = HudLayout.TabCentre((int)BottomListType.DIGGERS);
        return new[]
        {
            (HERO_TAP + shift, p.heroDetails.X, p.heroDetails.Y), (HERO_CLOSE + shift, p.heroClose.X, p.heroClose.Y),
            (DIGGERS_TAB + shift, tab.X, tab.Y), (DIGGER_TAP + shift, p.diggerDetails.X, p.diggerDetails.Y),
            (DIGGER_CLOSE + shift, p.diggerClose.X, p.diggerClose.Y),
        };
    }

    WindowTestRunner.Result Run(string name, int frames, (int, float, float)[] taps, IEnumerable<int> shots, string log) =>
        mRunner.RunGame(name, frames, taps, shots, log);

    static readonly SKColor CREAM = new(244, 236, 216);
    static readonly SKColor SKY = new(190, 228, 248);
    static readonly SKColor HARD_HAT = new(255, 200, 32);
    static readonly SKColor COWBOY_HAT = new(184, 112, 58);
    static readonly SKColor CHEST_GOLD = new(247, 197, 43);

    /// <summary>The prospector's head and hat, around the feet at <paramref name="feet"/>, for a figure <paramref name="scale"/> times the surface's.</summary>
    static Rect Head(Vector2 feet, float scale) => new(feet.X - 16f * scale, feet.Y + 34f * scale, 32f * scale, 34f * scale);

    void AssertDetailsShots(string run, Places p, int shift)
    {
        using var hero = mRunner.Screenshot($"{run}-{HERO_SHOT + shift}.png");
        using var digger = mRunner.Screenshot($"{run}-{DIGGER_SHOT + shift}.png");
        var panel = new Rect(20, 60, 320, 520);
        foreach (var (shot, what) in new[] { (hero, "hero"), (digger, "digger") })
        {
            Assert.True(WindowTestRunner.CountNear(shot, panel, CREAM, 24) > 3000, $"no {what} details panel in the {run} run");
            Assert.True(WindowTestRunner.CountNear(shot, new Rect(20, 480, 140, 60), SKY, 40) > 400, $"no stage behind the {what} in the {run} run");
        }
        // the figure in the hero details wears the bought outfit: the cowboy's hat, no hard hat
        var head = Head(p.stage, CharacterTemplates.DETAILS_SCALE);
        Assert.True(WindowTestRunner.CountNear(hero, head, COWBOY_HAT, 30) > 150, $"no cowboy hat in the hero details ({run})");
        Assert.True(WindowTestRunner.CountNear(hero, head, HARD_HAT, 30) < 20, $"a hard hat in the hero details ({run})");
    }

    [Fact]
    public void The_details_in_a_bought_outfit_then_a_day_later_in_Russian_the_away_coins_and_their_doubling_offer()
    {
        PrepareSave();
        var p = Probe();

        // the first start, in English
        Run("first", FIRST_FRAMES, DetailsTaps(p, 0), new[] { SURFACE_SHOT, HERO_SHOT, DIGGER_SHOT }, mRunner.PathOf("first.log"));
        using (var surface = mRunner.Screenshot($"first-{SURFACE_SHOT}.png"))
        {
            var head = Head(p.hero, 1f);
            // (the coins that fly about the surface are the hard hat's yellow: only the brown hat is counted)
            Assert.True(WindowTestRunner.CountNear(surface, head, COWBOY_HAT, 30) > 30, "the prospector on the surface is not in his cowboy outfit");
        }
        AssertDetailsShots("first", p, 0);
        double coinsBefore = 0;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(COWBOY, pdm.GetEquippedHeroSkin().defId);
            Assert.Equal(0, pdm.pendingAwayCoins);
            coinsBefore = pdm.curMoney;
        });

        // a day later, in Russian: the away coins first
        ADayLaterInRussian();
        var taps = new List<(int, float, float)>
        {
            (AWARD_TAP, p.award.X, p.award.Y), (CLAIM_TAP, p.claim.X, p.claim.Y), (NO_TAP, p.no.X, p.no.Y),
        };
        taps.AddRange(DetailsTaps(p, SHIFT));
        taps.Add((TOOLTIP_TAP, p.coins.X, p.coins.Y));
        taps.Add((TOOLTIP_CLOSE, 180f, 400f));
        Run("second", SECOND_FRAMES, taps.ToArray(), new[] { AWAY_SHOT, DOUBLE_SHOT, HERO_SHOT + SHIFT, DIGGER_SHOT + SHIFT, TOOLTIP_SHOT }, mRunner.PathOf("second.log"));

        using (var away = mRunner.Screenshot($"second-{AWAY_SHOT}.png"))
        using (var offer = mRunner.Screenshot($"second-{DOUBLE_SHOT}.png"))
        {
            var middle = new Rect(40, 200, 280, 260);
            Assert.True(WindowTestRunner.CountNear(away, middle, CREAM, 24) > 3000, "no away-coins popup at the second start");
            Assert.True(WindowTestRunner.CountNear(away, middle, CHEST_GOLD, 40) > 300, "no coins in the away-coins popup");
            Assert.True(WindowTestRunner.CountNear(offer, middle, CREAM, 24) > 3000, "no doubling offer after the claim");
            Assert.True(WindowTestRunner.CountNear(offer, middle, new SKColor(232, 64, 42), 40) > 100, "no x2 badge on the doubling offer");
        }
        AssertDetailsShots("second", p, SHIFT);
        using (var tooltip = mRunner.Screenshot($"second-{TOOLTIP_SHOT}.png"))
        {
            // the coins' tooltip: the callout's pale bubble under the counter
            var under = new Rect(10, 470, 300, 110);
            Assert.True(WindowTestRunner.CountNear(tooltip, under, new SKColor(255, 248, 226), 12) > 2000, "no tooltip under the coins counter");
        }

        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(0, pdm.pendingAwayCoins);
            // a day's coins, paid once (the diggers earned a little more meanwhile)
            Assert.True(pdm.curMoney > coinsBefore + 1000, $"the away coins were not paid: {coinsBefore} before, {pdm.curMoney} after");
            Assert.Equal((int)LocLanguageType.Russian, pdm.currentLanguage);
        });
    }
}
