using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Offers;

/// <summary>
/// The special ad offer and the offerwall in the real game in the window, from its start-up: the
/// HUD's offer button, its popup, the stand-in ad watched to the end and the offer granted; then the
/// diamond store from the HUD's diamond-shop button, scrolled with the wheel down to its free-diamonds
/// and boost rows; the offerwall opened from the store (in English by the store's offerwall button,
/// in German by the offerwall row further down the list), an offer of its panel completed, and its
/// tokens arriving as diamonds in the HUD's counter and in the save the run leaves.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class OffersWindowTests : IDisposable
{
    const int PARTNER_GAME_OFFER = 1, PARTNER_GAME_TOKENS = 40;

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(180) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>
    /// A game whose offer wait is over, with the diamond-shop button shown, every gift of the store
    /// still to be had, and nothing left to pop up or drop a banner over the store.
    /// </summary>
    void PrepareSave(LocLanguageType language) => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        pdm.SetFlag(FlagType.FIRST_AD_OFFER_SHOWN);
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        foreach (var achievement in DefDataManager.Instance.GetAchievementDefs())
            pdm.GetAchievementData(achievement.defId).level = Math.Min(2, achievement.maxLevel - 1);
        pdm.UpdateTimeRandomIapDialogShown();
        pdm.mActiveGameSave.timeSpecialAdRewardOffered = Time.utcNow.AddSeconds(-400);
        pdm.accountData.currentLanguage = (int)language;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    sealed record Script(List<string> lines, int frames, Dictionary<string, int> shots,
        Rect offerButton, Rect popupYes, Rect storeWallButton, Rect wallRowButton, Rect card, Rect counter);

    static Rect RectAround(Vector2 c, float w, float h) => new(c.X - w / 2f, c.Y - h / 2f, w, h);

    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>The game scene runs with its HUD, and its fade from black is over.</summary>
    static bool gameSceneUp =>
        Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists && ClickGame.Instance.gameHud is GameHud
        && !(SceneManagerVrn.exists && SceneManagerVrn.Instance.darknessOverlay is { } overlay && overlay.gameObject.activeSelf);

    /// <summary>Turns the wheel over the list until the row's top is near the top of the list's view, and checks the row is then in view.</summary>
    static void ScrollTo(WindowProbe p, DiamondStoreScrollingList list, BaseListItem row)
    {
        var middle = new Vector2(list.transform.position.X + StoreRowKit.WIDTH / 2f, list.transform.position.Y - list.visibleAreaLength / 2f);
        // how far the row's top lies below the top of the view now
        float below = list.transform.position.Y - row.transform.position.Y;
        float notches = MathF.Floor(below / ScrollArea.WHEEL_STEP);
        p.WheelAt(p.frame + 5, middle, -notches);
        p.StepTo(p.frame + 20);
        float top = row.transform.position.Y, bottom = top - row.GetHeight();
        Assert.True(top <= list.transform.position.Y + 0.5f && bottom >= list.transform.position.Y - list.visibleAreaLength - 0.5f,
            $"the row {row.GetType().Name} is not in the list's view after the wheel");
    }

    /// <summary>
    /// Plays the run headless on a copy of the data folder, frame by frame as the window plays it from
    /// the start-up, choosing each tap and turn of the wheel from what the game shows and checking that
    /// each does what the window run relies on.
    /// </summary>
    Script Probe(bool byRow)
    {
        var p = new WindowProbe(mRunner.HeadlessOnCopy("probe", DateTime.UtcNow));
        var shots = new Dictionary<string, int>();
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            p.StepWhile(() => !gameSceneUp);
            p.StepTo(p.frame + 60);
            var hud = (GameHud)ClickGame.Instance.gameHud;
            var popups = PopupManager.Instance;
            Assert.False(popups.isPopupShowing);
            Assert.NotEqual(-1, hud.buttonList.SlotOf(CollapsibleButtonListButtonType.AdOffer));
            var offerButton = At(hud.buttonList.adOfferButton);
            shots["button"] = p.frame;

            // the offer: its popup from the HUD's button, Watch, the stand-in ad to its end
            p.TapAt(p.frame + 5, offerButton);
            var popup = Assert.IsType<PopupSpecialAdOffer>(popups.currentPopup);
            p.StepTo(p.frame + 30);
            shots["popup"] = p.frame;
            var yes = At(popup.yesButton!);
            p.TapAt(p.frame + 5, yes);
            Assert.True(popup.inputDisabled);
            p.StepWhile(() => popups.isPopupShowing);
            p.StepTo(p.frame + 90);
            shots["granted"] = p.frame;

            // the store from the HUD's diamond-shop button, its offerwall button on the header
            p.TapAt(p.frame + 5, At(hud.buttonList.diamondShopButton));
            var store = Assert.IsType<PopupDiamondStore>(popups.currentPopup);
            p.StepTo(p.frame + 20);
            shots["store"] = p.frame;
            var list = store.scrollingList!;
            Assert.True(store.offerwallButtonGroup!.activeInHierarchy);
            var wallButton = At(store.offerwallButtonUiItem!);

            // down to the free diamonds and the boosts
            var gifts = list.items.OfType<FreeDiamondsListItem>().ToList();
            Assert.Equal(4, gifts.Count);
            ScrollTo(p, list, list.items[list.items.ToList().IndexOf(gifts[0]) - 1]);
            shots["gifts"] = p.frame;
            ScrollTo(p, list, list.items[list.items.ToList().IndexOf(list.diamondBoostListItems[0]) - 1]);
            shots["boosts"] = p.frame;

            var wallRow = list.items.OfType<OfferwallListItem>().Single();
            var wallRowButton = Vector2.Zero;
            if (byRow)
            {
                ScrollTo(p, list, wallRow);
                shots["row"] = p.frame;
                wallRowButton = At(wallRow.actionButtonUiItem!);
                p.TapAt(p.frame + 5, wallRowButton);
            }
            else
            {
                // back to the top, then the store's own button
                p.WheelAt(p.frame + 5, new Vector2(180f, 300f), 100f);
                p.StepTo(p.frame + 20);
                Assert.Equal(0f, list.scrollArea.scrollOffset);
                p.TapAt(p.frame + 5, wallButton);
            }

            // the offerwall's panel over the game: one offer completed, then closed
            p.StepTo(p.frame + 10);
            var panel = Assert.IsType<OfferwallPanel>(PlatformServices.localOfferwall.panel);
            shots["panel"] = p.frame;
            p.TapAt(p.frame + 5, OfferwallPanel.StartButtonCentre(PARTNER_GAME_OFFER));
            p.StepTo(p.frame + (int)(OfferwallPanel.CHECK_SECONDS * 60) + 15);
            Assert.Equal(PARTNER_GAME_TOKENS, PlatformServices.localOfferwall.balance);
            shots["done"] = p.frame;
            int diamonds = PlayerDataManager.Instance.curDiamonds;
            p.TapAt(p.frame + 5, OfferwallPanel.CLOSE_CENTRE);
            p.StepTo(p.frame + 5);
            Assert.Null(PlatformServices.localOfferwall.panel);
            Assert.True(store.Exists());

            // the store closed, so the counter is seen when the diamonds come, 3.5 s after the wall closed
            p.TapAt(p.frame + 10, At(store.closeButton!));
            p.StepTo(p.frame + 30);
            Assert.False(popups.isPopupShowing);
            shots["before"] = p.frame;
            Assert.Equal(diamonds, PlayerDataManager.Instance.curDiamonds);
            p.StepTo(p.frame + 210);
            shots["diamonds"] = p.frame;
            Assert.Equal(diamonds + PARTNER_GAME_TOKENS, PlayerDataManager.Instance.curDiamonds);
            Assert.Equal((diamonds + PARTNER_GAME_TOKENS).ToString(CultureInfo.InvariantCulture), hud.diamondLabel.text);
            var counter = At(hud.diamondLabel);
            return new Script(p.lines.ToList(), p.frame + 10, shots,
                RectAround(offerButton, 30f, 30f), RectAround(yes, PopupSpecialAdOffer.BUTTON_WIDTH - 20f, 24f),
                RectAround(wallButton, 30f, 30f), RectAround(wallRowButton, StoreRowKit.ICON_ROW_BUTTON_WIDTH - 16f, 30f),
                RectAround(new Vector2(180f, OfferwallPanel.CARD_BOTTOM + OfferwallPanel.CARD_HEIGHT / 2f), 260f, 60f),
                RectAround(counter, 50f, 18f));
        }
        finally
        {
            PlayerPrefs.Unload();
            Singletons.ResetAll();
        }
    }

    static int Pixels(SKBitmap shot, Rect r, Func<SKColor, bool> test)
    {
        int n = 0;
        for (float y = r.yMin; y < r.yMax; y += 1f)
        for (float x = r.xMin; x < r.xMax; x += 1f)
            if (test(WindowTestRunner.PixelAt(shot, x, y))) n++;
        return n;
    }

    static bool Orange(SKColor c) => c.Red > 180 && c.Green > 80 && c.Green < 170 && c.Blue < 110;
    static bool Green(SKColor c) => c.Green > c.Red + 40 && c.Green > c.Blue + 40;
    static bool Teal(SKColor c) => c.Blue > c.Red + 25 && c.Green > c.Red + 25 && c.Red < 90;

    /// <summary>The part of the screen the store's list shows (logical units).</summary>
    static readonly Rect LIST_AREA = new(40f, 40f, 280f, 480f);

    [Theory]
    [InlineData(LocLanguageType.English, "en", false)]
    [InlineData(LocLanguageType.German, "de", true)]
    public void The_offer_is_granted_from_the_HUD_button_and_the_offerwall_opened_from_the_store_pays_its_tokens_as_diamonds(
        LocLanguageType language, string tag, bool byRow)
    {
        PrepareSave(language);
        var s = Probe(byRow);
        var log = mRunner.PathOf("session.log");
        var taps = mRunner.PathOf("taps.txt");
        File.WriteAllLines(taps, s.lines);
        var args = new List<string> { "--frames", s.frames.ToString(CultureInfo.InvariantCulture),
            "--taps", taps, "--screenshot", $"offers-{tag}.png", "--log", log };
        foreach (var k in s.shots.Values) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);
        SKBitmap Shot(string name) => mRunner.Screenshot($"offers-{tag}-{s.shots[name]}.png");

        // the orange offer button among the side buttons, then the popup's green Watch button
        using (var button = Shot("button")) Assert.True(Pixels(button, s.offerButton, Orange) > 150, "no offer button on the HUD");
        using (var popup = Shot("popup")) Assert.True(Pixels(popup, s.popupYes, Green) > 800, "no offer popup with its Watch button");

        // the ad was watched to the end and its offer granted
        var text = File.ReadAllText(log);
        var yes = Regex.Match(text, @"Clicked yes for special ad offer, showing ad then triggering ad offer (\d+) =>");
        Assert.True(yes.Success, "the Watch button was not pressed");
        int offer = int.Parse(yes.Groups[1].Value, CultureInfo.InvariantCulture);

        // the real store: its orange offerwall button on the header, the list moved by each turn of the wheel
        Assert.Contains("CollapsibleButtonList - opening the diamond store", text);
        using (var store = Shot("store"))
        {
            Assert.True(Pixels(store, s.storeWallButton, Orange) > 150, "no offerwall button on the store");
            using var gifts = Shot("gifts");
            Assert.True(WindowTestRunner.MeanDifference(store, gifts, LIST_AREA) > 8, "the wheel did not move the list to the free diamonds");
            using var boosts = Shot("boosts");
            Assert.True(WindowTestRunner.MeanDifference(gifts, boosts, LIST_AREA) > 8, "the wheel did not move the list to the boosts");
        }
        if (byRow)
        {
            using var row = Shot("row");
            Assert.True(Pixels(row, s.wallRowButton, Orange) > 400, "no orange button on the offerwall row");
        }

        // the offerwall's teal card over the game, and afterwards the tokens as diamonds on the counter and in the save
        using (var panel = Shot("panel")) Assert.True(Pixels(panel, s.card, Teal) > 2000, "no offerwall panel on screen");
        using (var before = Shot("before"))
        using (var after = Shot("diamonds"))
        {
            Assert.True(Pixels(after, s.card, Teal) < 200, "the offerwall panel is still on screen");
            Assert.True(WindowTestRunner.MeanDifference(before, after, s.counter) > 4, "the diamonds counter did not change");
        }
        Assert.Contains($"OfferwallManager - spent {PARTNER_GAME_TOKENS} tokens on the offerwall, awarding {PARTNER_GAME_TOKENS} diamonds", text);
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            var def = DefDataManager.Instance.GetAdOfferDef(offer);
            int fromOffer = def.playerStatTypeDefId == AdOfferManager.STAT_DIAMONDS ? (int)def.amount : 0;
            Assert.Equal(PARTNER_GAME_TOKENS + fromOffer, pdm.curDiamonds);
            if (fromOffer == 0) Assert.True(pdm.GetAdOfferData(offer).effectIsActive);
            Assert.Equal(offer, pdm.previousAdOfferDefId);
            // the gift rows were only looked at
            Assert.False(pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN));
        }, DateTime.UtcNow);
        Assert.Equal(0, BalanceInFile(mRunner.dataDir));
    }

    /// <summary>The balance the offerwall's file in a data folder keeps.</summary>
    static int BalanceInFile(string dataDir) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, LocalOfferwallService.FILE_NAME)))!["balance"]!.GetValue<int>();
}
