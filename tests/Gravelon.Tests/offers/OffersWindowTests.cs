using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Offers;

/// <summary>
/// The special ad offer and the offerwall in the real window: the HUD's offer button, its popup,
/// the stand-in ad watched to the end and the offer granted; then the store's rows (the review
/// scene's list), the offerwall row, the offerwall's own panel with an offer completed, and its
/// tokens arriving as diamonds in the HUD and in the save the run leaves.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class OffersWindowTests : IDisposable
{
    const int PARTNER_GAME_OFFER = 1, PARTNER_GAME_TOKENS = 40;

    readonly WindowTestRunner mRunner = new() { timeout = TimeSpan.FromSeconds(180) };

    public void Dispose() => mRunner.Dispose();

    /// <summary>A game whose offer wait is over, two of the four gifts given (so every row of the store is in view), nothing left to pop up.</summary>
    void PrepareSave(LocLanguageType language) => WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
    {
        pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
        pdm.SetFlag(FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN);
        pdm.SetFlag(FlagType.FIRST_AD_OFFER_SHOWN);
        pdm.SetFlag(FlagType.FOLLOWED_ON_TWITTER);
        pdm.SetFlag(FlagType.MORE_GAMES_CLICKED);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        pdm.UpdateTimeRandomIapDialogShown();
        pdm.mActiveGameSave.timeSpecialAdRewardOffered = Time.utcNow.AddSeconds(-400);
        pdm.accountData.currentLanguage = (int)language;
        pdm.mActiveGameSave.timeGameClosed = Time.utcNow;
        pdm.SaveData(true);
        PlayerPrefs.Save();
    }, DateTime.UtcNow);

    sealed record Script(List<(int frame, float x, float y)> taps, int buttonShot, int popupShot, int grantedShot, int storeShot,
        int panelShot, int doneShot, int beforeDiamondsShot, int diamondsShot, int frames, Rect buttonRect, Rect popupYesRect, Rect cardRect);

    static Rect RectAround(Vector2 c, float w, float h) => new(c.X - w / 2f, c.Y - h / 2f, w, h);

    /// <summary>
    /// Plays the run headless on a copy of the data folder, frame by frame as the window plays it,
    /// choosing each tap from what the game shows and checking that each does what the window run relies on.
    /// </summary>
    Script Probe()
    {
        var p = new WindowProbe(mRunner.HeadlessOnCopy("probe", DateTime.UtcNow));
        OffersReview.Register();
        Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);
        try
        {
            Scenes.LoadImmediate(OffersReview.NAME);
            p.StepWhile(() => !(Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists));
            int ready = p.frame + 90;
            p.StepTo(ready);
            var hud = (GameHud)ClickGame.Instance.gameHud;
            Assert.NotEqual(-1, hud.buttonList.SlotOf(CollapsibleButtonListButtonType.AdOffer));
            var button = At(hud.buttonList.adOfferButton);
            int buttonShot = p.frame;

            p.TapAt(p.frame + 5, button);
            var popup = Assert.IsType<PopupSpecialAdOffer>(PopupManager.Instance.currentPopup);
            p.StepTo(p.frame + 30);
            int popupShot = p.frame;
            var yes = At(popup.yesButton!);
            p.TapAt(p.frame + 5, yes);
            Assert.True(popup.inputDisabled);
            // the stand-in ad counts down its seconds, then the offer is granted and the popup slides away
            p.StepWhile(() => PopupManager.Instance.isPopupShowing);
            p.StepTo(p.frame + 30);
            int grantedShot = p.frame;

            p.TapAt(p.frame + 5, OffersReview.BUTTON_CENTRE);
            var list = PopupManager.Instance.currentPopup!.gameObject.GetComponentInChildren<OffersReview.List>()!;
            p.StepTo(p.frame + 10);
            int storeShot = p.frame;
            var row = list.items.OfType<OfferwallListItem>().Single();
            p.TapAt(p.frame + 5, At(row.actionButtonUiItem!));
            p.StepTo(p.frame + 10);
            var panel = Assert.IsType<OfferwallPanel>(PlatformServices.localOfferwall.panel);
            int panelShot = p.frame;
            p.TapAt(p.frame + 5, OfferwallPanel.StartButtonCentre(PARTNER_GAME_OFFER));
            p.StepTo(p.frame + (int)(OfferwallPanel.CHECK_SECONDS * 60) + 15);
            Assert.Equal(PARTNER_GAME_TOKENS, PlatformServices.localOfferwall.balance);
            int doneShot = p.frame;
            int diamonds = PlayerDataManager.Instance.curDiamonds;
            p.TapAt(p.frame + 5, OfferwallPanel.CLOSE_CENTRE);
            p.StepTo(p.frame + 5);
            Assert.Null(PlatformServices.localOfferwall.panel);
            // the store closes so the counter is seen when the diamonds come, 3.5 s after the wall closed
            var close = PopupManager.Instance.currentPopup!.gameObject.GetComponentsInChildren<UpDownDisabledButton>().First(b => b.gameObject.name == "CloseButton");
            p.TapAt(p.frame + 10, At(close));
            p.StepTo(p.frame + 30);
            int beforeDiamondsShot = p.frame;
            Assert.Equal(diamonds, PlayerDataManager.Instance.curDiamonds);
            p.StepTo(p.frame + 210);
            int diamondsShot = p.frame;
            Assert.Equal(diamonds + PARTNER_GAME_TOKENS, PlayerDataManager.Instance.curDiamonds);
            return new Script(p.taps, buttonShot, popupShot, grantedShot, storeShot, panelShot, doneShot, beforeDiamondsShot, diamondsShot, p.frame + 10,
                RectAround(button, 30f, 30f), RectAround(yes, PopupSpecialAdOffer.BUTTON_WIDTH - 20f, 24f),
                RectAround(new Vector2(180f, OfferwallPanel.CARD_BOTTOM + OfferwallPanel.CARD_HEIGHT / 2f), 260f, 60f));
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

    [Theory]
    [InlineData(LocLanguageType.English, "en")]
    [InlineData(LocLanguageType.German, "de")]
    public void The_offer_is_granted_from_the_HUD_button_and_the_offerwall_pays_its_tokens_as_diamonds(LocLanguageType language, string tag)
    {
        PrepareSave(language);
        var s = Probe();
        var log = mRunner.PathOf("session.log");
        var args = new List<string> { "--scene", OffersReview.NAME, "--frames", s.frames.ToString(CultureInfo.InvariantCulture),
            "--taps", mRunner.WriteTaps(s.taps.ToArray()), "--screenshot", $"offers-{tag}.png", "--log", log };
        var shots = new[] { s.buttonShot, s.popupShot, s.grantedShot, s.storeShot, s.panelShot, s.doneShot, s.beforeDiamondsShot, s.diamondsShot };
        foreach (var k in shots) { args.Add("--screenshot-at"); args.Add(k.ToString(CultureInfo.InvariantCulture)); }
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);
        SKBitmap Shot(int k) => mRunner.Screenshot($"offers-{tag}-{k}.png");

        // the orange offer button among the side buttons, then the popup's green Watch button
        using (var button = Shot(s.buttonShot)) Assert.True(Pixels(button, s.buttonRect, Orange) > 150, "no offer button on the HUD");
        using (var popup = Shot(s.popupShot)) Assert.True(Pixels(popup, s.popupYesRect, Green) > 800, "no offer popup with its Watch button");

        // the ad was watched to the end and its offer granted
        var text = File.ReadAllText(log);
        var yes = Regex.Match(text, @"Clicked yes for special ad offer, showing ad then triggering ad offer (\d+) =>");
        Assert.True(yes.Success, "the Watch button was not pressed");
        int offer = int.Parse(yes.Groups[1].Value, CultureInfo.InvariantCulture);

        // the offerwall's teal card over the game, and afterwards the tokens as diamonds, saved
        using (var panel = Shot(s.panelShot)) Assert.True(Pixels(panel, s.cardRect, Teal) > 2000, "no offerwall panel on screen");
        using (var after = Shot(s.diamondsShot)) Assert.True(Pixels(after, s.cardRect, Teal) < 200, "the offerwall panel is still on screen");
        Assert.Contains($"OfferwallManager - spent {PARTNER_GAME_TOKENS} tokens on the offerwall, awarding {PARTNER_GAME_TOKENS} diamonds", text);
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            var def = DefDataManager.Instance.GetAdOfferDef(offer);
            int fromOffer = def.playerStatTypeDefId == AdOfferManager.STAT_DIAMONDS ? (int)def.amount : 0;
            Assert.Equal(PARTNER_GAME_TOKENS + fromOffer, pdm.curDiamonds);
            if (fromOffer == 0) Assert.True(pdm.GetAdOfferData(offer).effectIsActive);
            Assert.Equal(offer, pdm.previousAdOfferDefId);
        }, DateTime.UtcNow);
        Assert.Equal(0, BalanceInFile(mRunner.dataDir));
    }

    /// <summary>The balance the offerwall's file in a data folder keeps.</summary>
    static int BalanceInFile(string dataDir) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, LocalOfferwallService.FILE_NAME)))!["balance"]!.GetValue<int>();
}
