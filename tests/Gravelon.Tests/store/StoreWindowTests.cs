using System.Globalization;
using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Store;

/// <summary>
/// The shop in the real window. In English: a former beta player's gift at the start, then the
/// diamond store opened from the HUD's diamond-shop button, scrolled from top to bottom with the
/// mouse wheel, a pack bought through the store's own sheet (first cancelled, then bought), and the
/// starter pack's dialog from the HUD. In German: the random store offer of the mega pack bundle at
/// the start, then the same store and purchase. The save the run leaves holds what was bought.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class StoreWindowTests : IDisposable
{
    // in frames of 1/60 s: the game scene is up by about frame 310 (after the start-up's logos); the
    // first achievements' banners have gone again by frame 760
    const int START_SHOT = 420, START_DISMISS = START_SHOT + 10;
    const int SHOP_TAP = 760, TOP_SHOT = SHOP_TAP + 20;
    // three turns of 23 notches (920 units each) reach the end of the list in both languages (about 2700 units below its top)
    const int SCROLL_STEPS = 3, SCROLL_EVERY = 15, NOTCHES = 23;
    const int BACK_TO_TOP = TOP_SHOT + SCROLL_STEPS * SCROLL_EVERY + 5;
    const int BUY_TAP = BACK_TO_TOP + 10, SHEET_SHOT = BUY_TAP + 35, CANCEL_TAP = SHEET_SHOT + 5;
    const int FAILED_SHOT = CANCEL_TAP + 20, OK_TAP = FAILED_SHOT + 5;
    const int BUY_AGAIN_TAP = OK_TAP + 15, BUY_SHEET_TAP = BUY_AGAIN_TAP + 40, BOUGHT_SHOT = BUY_SHEET_TAP + 30;
    const int STARTER_TAP = BOUGHT_SHOT + 15, STARTER_SHOT = STARTER_TAP + 30, STARTER_CLOSE = STARTER_SHOT + 5, FRAMES = STARTER_CLOSE + 30;

    /// <summary>The middle of the list, where the wheel is turned.</summary>
    static readonly Vector2 LIST_MIDDLE = new(180f, 300f);

    /// <summary>The part of the screen the store's list shows (logical units).</summary>
    static readonly Rect LIST_AREA = new(40f, 40f, 280f, 480f);

    /// <summary>The share of the pixels of a logical rectangle that differ between two pictures.</summary>
    static double ShareChanged(SKBitmap a, SKBitmap b, Rect logical)
    {
        var box = new Letterbox(a.Width, a.Height);
        var tl = box.LogicalToWindow(new Vector2(logical.xMin, logical.yMax));
        var br = box.LogicalToWindow(new Vector2(logical.xMax, logical.yMin));
        int changed = 0, all = 0;
        for (int y = (int)tl.Y; y < (int)br.Y; y += 2)
        for (int x = (int)tl.X; x < (int)br.X; x += 2)
        {
            all++;
            if (!WindowTestRunner.Near(a.GetPixel(x, y), b.GetPixel(x, y), 12)) changed++;
        }
        return (double)changed / all;
    }

    /// <summary>Where the failure message's OK button lies for a one- or two-line message.</summary>
    static readonly Vector2 FAILED_OK = new(180f, 295f);

    static readonly SKColor BUY_GREEN = new(0x2E, 0x9E, 0x5B);

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static float screenW => Helpers.ScreenExtentsWidth;
    static float screenH => Helpers.ScreenExtentsHeight;

    /// <summary>The top edge of a view of that height centred on the screen.</summary>
    static float TopOf(float height) => (screenH + height) / 2f;

    /// <summary>The centre of the prospector pack's buy button with the store at the top, after the given number of pack rows above the special offers.</summary>
    static Vector2 ProspectorBuyButton(int packRowsFirst)
    {
        float listTop = TopOf(screenH - 20f) - PopupDiamondStore.LIST_BG_TOP - DiamondStoreScrollingList.ITEM_GAP / 2f;
        float above = (packRowsFirst + 1) * BuyPackListItem.HEIGHT + ListHeaderListItem.HEIGHT + (packRowsFirst + 2) * DiamondStoreScrollingList.ITEM_GAP;
        return new Vector2((screenW - StoreRowKit.WIDTH) / 2f + BuyPackListItem.PICTURE_CENTRE_X, listTop - above + BuyPackListItem.BUTTON_CENTRE_Y);
    }

    /// <summary>The close button of a pack dialog of that height.</summary>
    static Vector2 DialogClose(float height) =>
        new((screenW - DialogBuyPackBase.WIDTH) / 2f + DialogBuyPackBase.CLOSE_X, TopOf(height) + DialogBuyPackBase.CLOSE_Y);

    static string Line(int frame, Vector2 at, float? notches = null) => notches is { } n
        ? FormattableString.Invariant($"{frame} {at.X} {at.Y} {n}")
        : FormattableString.Invariant($"{frame} {at.X} {at.Y}");

    [Theory]
    [InlineData(LocLanguageType.English, "en")]
    [InlineData(LocLanguageType.German, "de")]
    public void The_store_scrolls_from_top_to_bottom_and_sells_a_pack_through_the_store_sheet(LocLanguageType language, string tag)
    {
        bool english = language == LocLanguageType.English;
        var shopButton = Vector2.Zero;
        var buy = Vector2.Zero;
        var startDismiss = Vector2.Zero;
        var starterClose = Vector2.Zero;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            pdm.accountData.currentLanguage = (int)language;
            pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            pdm.GetDiggerData(0).isUnlocked = true;
            pdm.GetDiggerData(0).level = 10;
            // the first levels of the achievements done, so that no banner of theirs covers the store's pictures
            foreach (var achievement in DefDataManager.Instance.GetAchievementDefs())
                pdm.GetAchievementData(achievement.defId).level = Math.Min(2, achievement.maxLevel - 1);
            if (english)
            {
                // a former beta player, not yet thanked
                pdm.SetFlag(FlagType.WAS_BETA_PLAYER);
                startDismiss = new Vector2(screenW / 2f, TopOf(PopupOneTimeGift.HEIGHT) + PopupOneTimeGift.BUTTON_CENTRE_Y);
            }
            else
            {
                // owns the starter and no-ads packs and one power-up, and the offer is due: only the mega bundle qualifies
                pdm.SetFlag(FlagType.IAP_PURCHASED);
                pdm.accountData.starterPackPurchased = true;
                pdm.accountData.noAdsPackPurchased = true;
                pdm.GetCashStoreItemData(StoreTest.POWER_UP_COINS).numPurchased = 1;
                pdm.mActiveGameSave.timeRandomIapDialogShown = DateTime.UtcNow.AddDays(-2);
                startDismiss = DialogClose(DialogBuyBundleBase.HEIGHT);
            }
            pdm.SaveData(true);
            PlayerPrefs.Save();
            shopButton = new Vector2(HudLayout.RIGHT_X, HudLayout.SIDE_TOP_Y - (HudLayout.BUTTON + HudLayout.SIDE_GAP));
            buy = ProspectorBuyButton(english ? 1 : 2);
            starterClose = DialogClose(DialogBuyIapPack.HEIGHT);
        }, DateTime.UtcNow);

        var lines = new List<string> { Line(START_DISMISS, startDismiss), Line(SHOP_TAP, shopButton) };
        var shots = new List<int> { START_SHOT, TOP_SHOT };
        for (int i = 1; i <= SCROLL_STEPS; i++)
        {
            lines.Add(Line(TOP_SHOT + i * SCROLL_EVERY - 10, LIST_MIDDLE, -NOTCHES));
            shots.Add(TOP_SHOT + i * SCROLL_EVERY);
        }
        lines.Add(Line(BACK_TO_TOP, LIST_MIDDLE, 100));
        lines.Add(Line(BUY_TAP, buy));
        lines.Add(Line(CANCEL_TAP, StoreSheet.CANCEL_CENTRE));
        lines.Add(Line(OK_TAP, FAILED_OK));
        lines.Add(Line(BUY_AGAIN_TAP, buy));
        lines.Add(Line(BUY_SHEET_TAP, StoreSheet.BUY_CENTRE));
        shots.AddRange(new[] { SHEET_SHOT, FAILED_SHOT, BOUGHT_SHOT });
        if (english)
        {
            lines.Add(Line(STARTER_TAP, new Vector2(HudLayout.LEFT_X, HudLayout.SIDE_TOP_Y)));
            lines.Add(Line(STARTER_CLOSE, starterClose));
            shots.Add(STARTER_SHOT);
        }
        var taps = mRunner.PathOf("taps.txt");
        File.WriteAllLines(taps, lines);

        var log = mRunner.PathOf("log.txt");
        var shot = $"store-{tag}.png";
        var args = new List<string> { "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--taps", taps, "--screenshot", shot, "--log", log };
        foreach (var k in shots) args.AddRange(new[] { "--screenshot-at", k.ToString(CultureInfo.InvariantCulture) });
        var result = mRunner.RunWindow(args.ToArray());
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);
        var text = File.ReadAllText(log);
        Assert.Contains("CollapsibleButtonList - opening the diamond store", text);
        Assert.Contains(english ? "Clicked close button on buy Starter Pack dialog" : "Clicked close button on buy mega pack bundle dialog", text);

        // each turn of the wheel moved the list: the list's area differs from one picture to the next
        for (int i = 1; i <= SCROLL_STEPS; i++)
        {
            using var before = mRunner.Screenshot($"store-{tag}-{TOP_SHOT + (i - 1) * SCROLL_EVERY}.png");
            using var after = mRunner.Screenshot($"store-{tag}-{TOP_SHOT + i * SCROLL_EVERY}.png");
            Assert.True(ShareChanged(before, after, LIST_AREA) > 0.1, $"the list did not move at turn {i}");
        }

        // the sheet over the store: its light face and its green Buy button
        using (var sheet = mRunner.Screenshot($"store-{tag}-{SHEET_SHOT}.png"))
        {
            var face = WindowTestRunner.PixelAt(sheet, 180f, 110f);
            Assert.True(face.Red > 225 && face.Green > 225 && face.Blue > 225, face.ToString());
            Assert.True(WindowTestRunner.CountNear(sheet, new Rect(StoreSheet.BUY_CENTRE.X - 50f, StoreSheet.BUY_CENTRE.Y - 12f, 100f, 20f), BUY_GREEN, 40) > 500);
        }

        // cancelled first, bought the second time: the pack and its diamonds in the save, confirmed to the store
        Assert.Contains("IapManager.OnPurchaseFailed - com.gravelon.prospectorpack: UserCancelled", text);
        Assert.Contains("IapManager.ProcessPurchase - granting com.gravelon.prospectorpack", text);
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.True(pdm.prospectorPackPurchased);
            // the beta gift's 100 landed too
            Assert.Equal(english ? 300 : 200, pdm.curDiamonds);
            Assert.Equal(english, pdm.FlagIsSet(FlagType.BETA_DIAMONDS_GIVEN));
            Assert.Empty(new LocalStoreService().unconfirmedTransactions);
        });
    }
}
