using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Store;

/// <summary>
/// The diamond store in the running game: opened from the HUD's diamond-shop button, its rows in
/// their fixed order over what the player owns, the gifts still to be had and whether the offerwall
/// is connected, the pack and bundle rows, the diamond pack, time warp and power-up rows, and what a
/// purchase does to the screen.
/// </summary>
public sealed class DiamondStoreTests : SceneTest
{
    static LocalStoreService store => PlatformServices.localStore;
    static IapManager iap => IapManager.Instance;
    static ModalDialogManager dialogs => ModalDialogManager.Instance;

    public DiamondStoreTests()
    {
        PlatformServices.Reset();
        store.purchaseScript.defaultAnswer = StorePurchaseAnswer.Complete;
    }

    /// <summary>Starts the game with the buildings (and so the diamond-shop button) shown and nothing in front of it.</summary>
    void StartShop(Action? prepare = null) => StartGame(() =>
    {
        pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        foreach (var t in Enum.GetValues<TutorialType>())
            if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        prepare?.Invoke();
    });

    static Vector2 Centre(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>Opens the store with a tap on the HUD's diamond-shop button and steps until its list has its rows.</summary>
    PopupDiamondStore OpenStore()
    {
        var hud = Assert.IsType<GameHud>(game.gameHud);
        Tap(Centre(hud.buttonList.diamondShopButton));
        var popup = Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        host.Step(FRAME);
        Assert.NotEmpty(popup.scrollingList!.items);
        return popup;
    }

    static string Describe(BaseListItem row) => row switch
    {
        ListHeaderListItem h => "# " + h.nameLabel!.text,
        InfoListItem i => "i " + i.descriptionLabel!.text,
        FreeDiamondsListItem f => "FreeDiamonds " + f.freeDiamondsListItemType,
        _ => row.GetType().Name.Replace("ListItem", "").Replace("Buy", ""),
    };

    static List<string> Rows(PopupDiamondStore popup) => popup.scrollingList!.items.Select(Describe).ToList();

    /// <summary>The list ends with the outfits: their heading, one row per outfit on sale, and the note on pickaxes.</summary>
    static void AssertSkinsSection(List<string> tail)
    {
        int onSale = DefDataManager.Instance.GetHeroSkinDefs().Count(d => d.showInDiamondShop);
        Assert.Equal(onSale + 2, tail.Count);
        Assert.StartsWith("# ", tail[0]);
        Assert.All(tail.Skip(1).Take(onSale), r => Assert.Equal("HeroSkin", r));
        Assert.StartsWith("i ", tail[^1]);
    }

    static readonly string[] OWNED_WHEN_LISTED = { "RubyPack", "LunarPack", "MartianPack", "MercurialPack", "VenusianPack", "NeptunianPack" };

    static readonly string[] SPECIAL_OFFERS = { "# Special Offers", "TurboTapperPack", "ProspectorPack", "JurassicPack", "PackBundle" };

    static readonly string[] FREE_DIAMONDS =
        { "# Free Diamonds", "FreeDiamonds TWITTER", "FreeDiamonds FACEBOOK", "FreeDiamonds MORE_GAMES", "FreeDiamonds OFFERWALL" };

    static readonly string[] POWER_UPS_TO_TIME_WARPS =
    {
        "# Power-ups", "CashStorePlayerStatMod", "CashStorePlayerStatMod", "CashStorePlayerStatMod", "PowerUpBundle",
        "# Diamond Boosts", "DiamondBoost", "DiamondBoost", "DiamondBoost",
        "# Time Warps", "TimeWarp", "TimeWarp",
    };

    static readonly string[] DIAMOND_PACKS = { "DiamondPack", "DiamondPack", "DiamondPack", "DiamondPack" };

    /// <summary>The rows from the special offers on, for a new player (every gift still to be had) with the offerwall connected.</summary>
    static readonly string[] FROM_SPECIAL_OFFERS =
        SPECIAL_OFFERS.Concat(FREE_DIAMONDS).Concat(POWER_UPS_TO_TIME_WARPS).Append("# Diamonds").Append("Offerwall").Concat(DIAMOND_PACKS).ToArray();

    [Theory]
    // what the player owns or has passed; the rows before the special offers
    [InlineData("", "NoAdsPack")]
    [InlineData("offer over", "StarterPack NoAdsPack")]
    [InlineData("starter", "StarterPack NoAdsPack")]
    [InlineData("ruby", "NoAdsPack RubyPack")]
    [InlineData("neptunian lunar mercurial", "NoAdsPack LunarPack MercurialPack NeptunianPack")]
    [InlineData("offer over ruby lunar martian mercurial venusian neptunian", "StarterPack NoAdsPack RubyPack LunarPack MartianPack MercurialPack VenusianPack NeptunianPack")]
    public void The_rows_come_in_their_fixed_order_with_the_packs_owned_listed_after_the_no_ads_pack(string owned, string expectedHead)
    {
        StartShop(() =>
        {
            var account = pdm.accountData;
            var save = pdm.mActiveGameSave;
            if (owned.Contains("offer over")) save.timeStarterPackOffered = Time.utcNow.AddSeconds(-Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED - 1);
            if (owned.Contains("starter")) account.starterPackPurchased = true;
            if (owned.Contains("ruby")) account.rubyPackPurchased = true;
            if (owned.Contains("lunar")) account.lunarPackPurchased = true;
            if (owned.Contains("martian")) save.martianPackPurchased = true;
            if (owned.Contains("mercurial")) save.mercurialPackPurchased = true;
            if (owned.Contains("venusian")) save.venusianPackPurchased = true;
            if (owned.Contains("neptunian")) save.neptunianPackPurchased = true;
        });
        var popup = OpenStore();

        var rows = Rows(popup);
        var head = expectedHead.Split(' ').Concat(FROM_SPECIAL_OFFERS).ToList();
        Assert.Equal(head, rows.Take(head.Count));
        AssertSkinsSection(rows.Skip(head.Count).ToList());

        // an owned pack shows the sold-out mark and no price; one not owned its price and no mark
        // (the ruby and planet packs are listed only when owned)
        foreach (var row in popup.scrollingList!.items.OfType<BuyPackListItem>())
        {
            string name = Describe(row);
            bool isOwned = name == "StarterPack" ? owned.Contains("starter") : OWNED_WHEN_LISTED.Contains(name);
            Assert.True(isOwned != row.buyButtonShown, name);
            Assert.True(isOwned == row.soldOutCheckmark!.activeSelf, name);
            if (!isOwned) Assert.Equal(row.mCashStoreItemDef!.localizedPrice, row.currencyLabel!.text);
        }
        // the start-up's store manager gives the rows the store's own prices, not the waiting dots
        Assert.Contains(popup.scrollingList!.items.OfType<BuyPackListItem>(),
            r => r.buyButtonShown && r.currencyLabel!.text != IapManager.UNKNOWN_PRICE && r.currencyLabel.text.Length > 0);
    }

    static T Row<T>(PopupDiamondStore popup) where T : BaseListItem => popup.scrollingList!.items.OfType<T>().Single();

    static string? MessageShown() => (dialogs.currentDialog as DialogMessageOneButton)?.messageLabel?.text;

    /// <summary>Steps until the store has answered the purchase under way (the waiting dialog gone).</summary>
    void UntilAnswered() => Assert.True(host.StepUntil(() => !(dialogs.currentDialog is DialogWaitingForSomething), 60), "the store never answered");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_with_one_part_owned_keeps_its_price_drops_its_badge_and_answers_with_its_message_without_asking_the_store(bool powerUpBundle)
    {
        StartShop(() =>
        {
            if (powerUpBundle) pdm.GetCashStoreItemData(StoreTest.POWER_UP_DAMAGE).numPurchased = 1;
            else pdm.accountData.prospectorPackPurchased = true;
        });
        var popup = OpenStore();
        BuyBundleListItem blocked = powerUpBundle ? Row<BuyPowerUpBundleListItem>(popup) : Row<BuyPackBundleListItem>(popup);
        BuyBundleListItem other = powerUpBundle ? Row<BuyPackBundleListItem>(popup) : Row<BuyPowerUpBundleListItem>(popup);

        Assert.False(blocked.eligibleForPurchase);
        Assert.True(blocked.buyButtonShown);
        Assert.Equal(blocked.mCashStoreItemDef!.localizedPrice, blocked.currencyLabel!.text);
        Assert.False(blocked.priceSavingsObject!.activeSelf);
        // the other bundle is still for sale, with its savings
        Assert.True(other.priceSavingsObject!.activeSelf);
        Assert.Equal(L.Get("PriceSavings").Replace("[percent]", other.mCashStoreItemDef!.discountPercent.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            other.priceSavingsPercentLabel!.text);

        blocked.buyButtonUiItem!.SimulateClick();
        Assert.Equal(L.Get(powerUpBundle ? "PowerUpBundleNotEligible" : "PackBundleNotEligible"), MessageShown());
        Assert.Equal(powerUpBundle ? "Buy power up bundle - one or more power-ups already owned" : "Buy packs bundle - one or more packs already owned",
            dialogs.currentDialogFriendlyName);
        host.Steps(5);
        Assert.Equal(0, store.purchaseCalls);
        Assert.IsType<DialogMessageOneButton>(dialogs.currentDialog);
    }

    [Fact]
    public void The_time_warp_refuses_below_a_tenth_of_damage_per_second_and_pays_the_coins_it_showed()
    {
        StartShop();
        // the damage per second is a whole number: 0.4 counts as none
        player.WriteStat(PlayerStatType.Dps, 0.4);
        var popup = OpenStore();
        var warp = popup.scrollingList!.timeWarpListItems[0];
        Assert.Equal(L.Get("CashStoreItemDescZeroDps_" + warp.mCashStoreItemDef!.defId), warp.descLabel!.text);
        warp.purchaseButtonUiItem!.SimulateClick();
        Assert.Equal(L.Get("TimeWarpZeroDps"), MessageShown());
        Assert.Equal(TimeWarpListItem.ZERO_DPS_FRIENDLY_NAME, dialogs.currentDialogFriendlyName);
        host.Steps(5);
        Assert.Equal(0, store.purchaseCalls);
        dialogs.CloseDialog();
        popup.HandleCloseClicked();
        host.Step(FRAME);

        // with a pace the row shows the coins of its hours, and a purchase pays those, whatever the pace is by then
        player.WriteStat(PlayerStatType.Dps, 1);
        popup = OpenStore();
        warp = popup.scrollingList!.timeWarpListItems[1];
        double shown = warp.mCoinsToReward;
        Assert.Equal(game.CalculateCoinsEarnedFromTimePeriod(warp.mCashStoreItemDef!.quantity * 3600.0), shown);
        Assert.True(shown > 0);
        Assert.Contains(shown.SpecialFormat(), warp.descLabel!.text);
        player.WriteStat(PlayerStatType.Dps, 1000);
        double before = pdm.curMoney;
        warp.purchaseButtonUiItem!.SimulateClick();
        UntilAnswered();
        Assert.Equal(before + shown, pdm.curMoney);
        var shownPickups = Pickups().Where(p => p.itemDropDef?.defId == (int)ItemDropType.COIN && !p.awaitingAward).ToList();
        Assert.InRange(shownPickups.Count, 1, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
        Assert.Equal(shown, shownPickups.Sum(p => p.value), 6);
        // the time warp closes the store
        host.Step(FRAME);
        Assert.False(popup.Exists());
        Assert.False(PopupManager.Instance.isPopupShowing);
    }

    [Fact]
    public void The_diamond_packs_and_time_warps_show_their_bonus_against_the_cheapest_and_their_banners()
    {
        StartShop(() => pdm.GetDiggerData(0).isUnlocked = true);
        var popup = OpenStore();
        var list = popup.scrollingList!;
        string Bonus(GameObject badge, Label label) => badge.activeSelf ? label.text : "-";
        var packs = list.diamondPackListItems.Select(r =>
            (r.mCashStoreItemDef!.quantity, r.mPercentBonusDiamonds, Bonus(r.priceSavingsObject!, r.priceSavingsPercentLabel!),
             r.bannerObjectMostPopular!.activeSelf, r.bannerObjectBestDeal!.activeSelf)).ToArray();
        Assert.Equal(new[]
        {
            (100, 0, "-", false, false),
            (550, 9, "+9% bonus", false, false),
            (1200, 17, "+17% bonus", true, false),
            (6500, 23, "+23% bonus", false, true),
        }, packs);
        var warps = list.timeWarpListItems.Select(r =>
            (r.mCashStoreItemDef!.quantity, r.mPercentBonusCoins, Bonus(r.priceSavingsObject!, r.priceSavingsPercentLabel!), r.bannerObjectBestDeal!.activeSelf)).ToArray();
        Assert.Equal(new[] { (24, 0, "-", false), (72, 17, "Save 17%", true) }, warps);
        // before the store has answered every price reads "..." (here it has)
        Assert.All(list.diamondPackListItems, r => Assert.Equal(r.mCashStoreItemDef!.localizedPrice, r.costLabel!.text));
        Assert.DoesNotContain(list.diamondPackListItems, r => r.costLabel!.text == IapManager.UNKNOWN_PRICE);
    }

    [Fact]
    public void A_pack_bought_closes_the_store_a_diamond_pack_or_power_up_keeps_it_open_and_the_bundle_marks_every_power_up_sold_out()
    {
        StartShop();
        var popup = OpenStore();

        // a diamond pack: the diamonds in the wallet and the counter, the store open
        var pack = popup.scrollingList!.diamondPackListItems[0];
        pack.purchaseButtonUiItem!.SimulateClick();
        UntilAnswered();
        Assert.Equal(pack.mCashStoreItemDef!.quantity, pdm.curDiamonds);
        Assert.Equal(pdm.curDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.diamondsLabel!.text);
        host.Step(FRAME);
        Assert.True(popup.Exists());

        // the power-up bundle: every power-up row sold out, the store still open
        var bundle = Row<BuyPowerUpBundleListItem>(popup);
        bundle.buyButtonUiItem!.SimulateClick();
        UntilAnswered();
        host.Step(FRAME);
        Assert.True(popup.Exists());
        Assert.False(bundle.buyButtonShown);
        Assert.True(bundle.soldOutCheckmark!.activeSelf);
        Assert.False(bundle.priceSavingsObject!.activeSelf);
        Assert.All(popup.scrollingList.cashStorePlayerStatModListItems, r =>
        {
            Assert.True(r.soldOut);
            Assert.False(r.purchaseButtonShown);
        });

        // a failed pack purchase leaves the row as it was and shows the reason under the row's name
        store.purchaseScript.Enqueue(StorePurchaseAnswer.PaymentDeclined);
        var noAds = Row<BuyNoAdsPackListItem>(popup);
        noAds.buyButtonUiItem!.SimulateClick();
        UntilAnswered();
        Assert.Equal(L.Get("PurchaseFailedPaymentDeclined"), MessageShown());
        Assert.Equal("Buy no ads pack (in diamond shop) purchase failed", dialogs.currentDialogFriendlyName);
        Assert.True(noAds.buyButtonShown);
        dialogs.CloseDialog();

        // the back key does nothing while a dialog shows, and closes the store otherwise
        noAds.buyButtonUiItem.SimulateClick();
        Input.PressBack();
        host.Step(FRAME);
        Assert.True(popup.Exists());
        UntilAnswered();
        // bought: the no-ads pack closes the store
        host.Step(FRAME);
        Assert.True(pdm.noAdsPackPurchased);
        Assert.False(popup.Exists());
        Assert.False(PopupManager.Instance.isPopupShowing);

        popup = OpenStore();
        Input.PressBack();
        host.Step(FRAME);
        host.Step(FRAME);
        Assert.False(popup.Exists());
    }

    /// <summary>Every label under the view lies inside the rectangle (world units) and in its own width, at a readable size.</summary>
    static void AssertTextsFit(GameObject view, Rect inside, string what)
    {
        foreach (var label in view.GetComponentsInChildren<Label>())
        {
            if (!label.gameObject.activeInHierarchy || label.text.Length == 0) continue;
            var b = label.localBounds;
            var p = label.transform.position;
            float scale = label.transform.lossyScale.X;
            var world = new Rect(p.X + b.x * scale, p.Y + b.y * scale, b.width * scale, b.height * scale);
            string where = $"{what}: \"{label.text}\" at {world}";
            Assert.True(label.fontSize >= 7.9f, where + " is too small");
            if (label.rectWidth > 0) Assert.True(b.width <= label.rectWidth + 0.6f, where + " is wider than its box " + label.rectWidth);
            Assert.True(world.x >= inside.x - 0.6f && world.x + world.width <= inside.x + inside.width + 0.6f
                && world.y >= inside.y - 0.6f && world.y + world.height <= inside.y + inside.height + 0.6f, where + " runs out of " + inside);
        }
    }

    static Rect RowRect(BaseListItem row)
    {
        var p = row.transform.position;
        return new Rect(p.X, p.Y - row.GetHeight(), row.GetWidth(), row.GetHeight());
    }

    /// <summary>A view's rectangle in the world, with the title ribbon that stands above its top edge.</summary>
    static Rect ViewRect(Transform t, float w, float h) => new(t.position.X, t.position.Y - h, w, h + RIBBON_ABOVE);

    const float RIBBON_ABOVE = 26f;

    [Theory]
    [InlineData(LocLanguageType.English)]
    [InlineData(LocLanguageType.BrazilianPortuguese)]
    [InlineData(LocLanguageType.Russian)]
    [InlineData(LocLanguageType.French)]
    [InlineData(LocLanguageType.German)]
    [InlineData(LocLanguageType.Italian)]
    [InlineData(LocLanguageType.SpanishLatinAmerica)]
    public void Every_text_of_the_store_its_dialogs_and_gifts_fits_its_place(LocLanguageType language)
    {
        StartShop(() =>
        {
            pdm.accountData.currentLanguage = (int)language;
            pdm.InitLocalization();
            // the starter row, an owned pack and a blocked bundle too
            pdm.mActiveGameSave.timeStarterPackOffered = Time.utcNow.AddDays(-6);
            pdm.accountData.rubyPackPurchased = true;
            pdm.accountData.turboTapperPackPurchased = true;
        });
        var popup = OpenStore();
        Assert.Equal(L.Get("DiamondStoreTitle"), popup.titleLabel!.text);
        foreach (var row in popup.scrollingList!.items) AssertTextsFit(row.gameObject, RowRect(row), row.GetType().Name);
        foreach (var label in new[] { popup.titleLabel!, popup.diamondsLabel! })
            AssertTextsFit(label.gameObject, ViewRect(popup.transform, popup.popupWidth, popup.popupHeight), "the store");
        popup.HandleCloseClicked();
        host.Step(FRAME);

        // the three pack dialogs, with the longest texts of the store's packs
        var iapm = iap;
        var dialogData = new DialogDataBase[]
        {
            new DialogDataBuyIapPack(iapm.mercurialPackCashStoreItemDef!, UiTransitionType.None, null, L.Get("StarterPackDialogHeading"), false),
            new DialogDataBuyIapPack(iapm.prospectorPackCashStoreItemDef!, UiTransitionType.None, null, "", true),
            new DialogDataBuyMegaPackBundle(iapm.packBundleCashStoreItemDef!, UiTransitionType.None, null),
            new DialogDataBuyPowerUpBundle(iapm.powerUpBundleCashStoreItemDef!, UiTransitionType.None, null),
        };
        foreach (var data in dialogData)
        {
            var view = dialogs.ShowDialog<DialogBuyPackBase>(data.templateName, data, true, 0.7f, 0f);
            AssertTextsFit(view.gameObject, ViewRect(view.transform, view.dialogWidth, view.dialogHeight), data.templateName);
            dialogs.CloseDialog();
        }

        // the three gifts
        var gifts = new PopupDataOneTimeGift[]
        {
            new PopupDataBetaPlayerReward(100, UiTransitionType.None),
            new PopupDataFreeDiamondsForOfferwallSwitch(100, UiTransitionType.None),
            new PopupDataFreeDiamondsForAndroid64BitBug(200, UiTransitionType.None),
        };
        foreach (var data in gifts)
        {
            var view = PopupManager.Instance.ShowPopupOnStack<PopupOneTimeGift>(data, true, 0.8f, 0f);
            AssertTextsFit(view.gameObject, ViewRect(view.transform, view.popupWidth, view.popupHeight), data.templateName);
            PopupManager.Instance.DismissPopup();
            host.Step(FRAME);
        }
    }

    [Theory]
    // the gifts already given, whether the offerwall connected, and the free-diamonds rows then listed
    [InlineData("", true, "TWITTER FACEBOOK MORE_GAMES OFFERWALL")]
    [InlineData("twitter more", true, "FACEBOOK OFFERWALL")]
    [InlineData("offerwall", true, "TWITTER FACEBOOK MORE_GAMES")]
    [InlineData("twitter facebook more", true, "OFFERWALL")]
    [InlineData("twitter facebook more offerwall", true, "")]
    [InlineData("", false, "TWITTER FACEBOOK MORE_GAMES")]
    [InlineData("twitter facebook more", false, "")]
    public void The_free_diamonds_rows_follow_the_gifts_given_and_the_offerwall_rows_and_button_its_connection(string given, bool connected, string expected)
    {
        if (!connected) PlatformServices.localOfferwall.connectScript.Enqueue(StandInAnswer.Fail);
        StartShop(() =>
        {
            if (given.Contains("twitter")) pdm.SetFlag(FlagType.FOLLOWED_ON_TWITTER);
            if (given.Contains("facebook")) pdm.SetFlag(FlagType.LIKED_ON_FACEBOOK);
            if (given.Contains("more")) pdm.SetFlag(FlagType.MORE_GAMES_CLICKED);
            if (given.Contains("offerwall")) pdm.SetFlag(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN);
        });
        Assert.Equal(connected, OfferwallManager.Instance.offerwallAvailable);
        var popup = OpenStore();

        // between the special offers and the power-ups: the header only when a gift row follows
        var gifts = expected.Length == 0 ? new List<string>()
            : expected.Split(' ').Select(k => "FreeDiamonds " + k).Prepend("# Free Diamonds").ToList();
        var head = new[] { "NoAdsPack" }.Concat(SPECIAL_OFFERS).Concat(gifts).Concat(POWER_UPS_TO_TIME_WARPS).Append("# Diamonds").ToList();
        // the offerwall row heads the diamond packs while the wall is connected, whatever its gift
        if (connected) head.Add("Offerwall");
        head.AddRange(DIAMOND_PACKS);
        var rows = Rows(popup);
        Assert.Equal(head, rows.Take(head.Count));
        AssertSkinsSection(rows.Skip(head.Count).ToList());
        Assert.Equal(connected, popup.offerwallButtonGroup!.activeSelf);
    }

    [Fact]
    public void The_boost_and_outfit_rows_get_their_records_and_every_change_of_diamonds_while_the_store_shows()
    {
        StartShop();
        var popup = OpenStore();
        var list = popup.scrollingList!;
        Assert.Equal(DefDataManager.Instance.GetDiamondBoostDefs().Where(d => d.showInList).Select(d => d.defId),
            list.diamondBoostListItems.Select(r => r.diamondBoostDef!.defId));
        Assert.Equal(list.items.OfType<DiamondBoostListItem>(), list.diamondBoostListItems);
        Assert.Equal(DefDataManager.Instance.GetHeroSkinDefs().Where(d => d.showInDiamondShop).Select(d => d.defId),
            list.buyHeroSkinListItems.Select(r => r.heroSkinDef!.defId));
        Assert.Equal(list.items.OfType<BuyHeroSkinListItem>(), list.buyHeroSkinListItems);

        // no diamonds: every boost and outfit on sale is out of reach; enough for all of them arrive with the store open
        Assert.Equal(0, pdm.curDiamonds);
        Assert.All(list.diamondBoostListItems, r => Assert.True(r.purchaseUpDownDisabledButton!.disabled));
        var forSale = list.buyHeroSkinListItems.Where(r => !r.heroSkinDef!.heroSkinData.unlocked).ToList();
        Assert.NotEmpty(forSale);
        Assert.All(forSale, r => Assert.True(r.purchaseUpDownDisabledButton!.disabled));
        int most = Math.Max(list.diamondBoostListItems.Max(r => r.diamondBoostDef!.diamondCost), forSale.Max(r => r.heroSkinDef!.diamondCost));
        pdm.AwardDiamonds(most, false);
        Assert.All(list.diamondBoostListItems, r => Assert.False(r.purchaseUpDownDisabledButton!.disabled));
        Assert.All(forSale, r => Assert.False(r.purchaseUpDownDisabledButton!.disabled));
        // and spent again: out of reach again
        pdm.SpendDiamonds(most);
        Assert.All(list.diamondBoostListItems, r => Assert.True(r.purchaseUpDownDisabledButton!.disabled));

        // closed, the list hands nothing on any more
        popup.HandleCloseClicked();
        host.Step(FRAME);
        Assert.False(popup.Exists());
        pdm.AwardDiamonds(1, false);
        host.Step(FRAME);
    }
}
