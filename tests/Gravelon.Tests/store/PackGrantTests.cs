/*
 * Buys packs through a scripted store and checks what the grant leaves behind in the player data.
 * The constructor hooks the purchase events and starts a store that completes purchases by itself,
 * so a test only has to call Buy and look at the results. The theory ties an item id to a short
 * pack name, which Owned, PackDef and GrantAgain turn into that pack's flag, definition and
 * setter. The remaining tests cover bundles bought after one of their parts, and flags read again
 * after a Prestige.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Store;

/// <summary>The thirteen packs bought through the store outside the game scene: flag, cosmetics, diamonds into the wallet, event.</summary>
public sealed class PackGrantTests : StoreTest
{
    /// <summary>
    /// Short pack names in the order their events were raised. xUnit builds a new instance for each
    /// test case, so the list starts empty and can be compared as a whole.
    /// </summary>
    readonly List<string> mEvents = new();

    public PackGrantTests()
    {
        // The names added here must match those in the theory rows, because the test compares the
        // list with its own pack argument.
        PlayerDataManager.OnStarterPackPurchased += () => mEvents.Add("starter");
        PlayerDataManager.OnTurboTapperPackPurchased += () => mEvents.Add("turbo");
        PlayerDataManager.OnProspectorPackPurchased += () => mEvents.Add("prospector");
        PlayerDataManager.OnJurassicPackPurchased += () => mEvents.Add("jurassic");
        PlayerDataManager.OnPackBundlePurchased += () => mEvents.Add("bundle");
        PlayerDataManager.OnPowerUpBundlePurchased += () => mEvents.Add("powerups");
        PlayerDataManager.OnRubyPackPurchased += () => mEvents.Add("ruby");
        PlayerDataManager.OnNoAdsPackPurchased += () => mEvents.Add("noads");
        PlayerDataManager.OnLunarPackPurchased += () => mEvents.Add("lunar");
        PlayerDataManager.OnMartianPackPurchased += () => mEvents.Add("martian");
        PlayerDataManager.OnMercurialPackPurchased += () => mEvents.Add("mercurial");
        PlayerDataManager.OnVenusianPackPurchased += () => mEvents.Add("venusian");
        PlayerDataManager.OnNeptunianPackPurchased += () => mEvents.Add("neptunian");
        // Set before the store starts, so that a purchase completes without a script entry or a
        // tap on the store's sheet.
        store.purchaseScript.defaultAnswer = StorePurchaseAnswer.Complete;
        StartStore();
    }

    /// <summary>
    /// Reads the flag through the player data manager, whichever record holds it. An unknown name
    /// throws, so a misspelled row fails instead of being checked against another pack's flag.
    /// </summary>
    static bool Owned(string pack) => pack switch
    {
        "starter" => pdm.starterPackPurchased,
        "turbo" => pdm.turboTapperPackPurchased,
        "prospector" => pdm.prospectorPackPurchased,
        "jurassic" => pdm.jurassicPackPurchased,
        "bundle" => pdm.packBundlePurchased,
        "powerups" => pdm.powerUpBundlePurchased,
        "ruby" => pdm.rubyPackPurchased,
        "noads" => pdm.noAdsPackPurchased,
        "lunar" => pdm.lunarPackPurchased,
        "martian" => pdm.martianPackPurchased,
        "mercurial" => pdm.mercurialPackPurchased,
        "venusian" => pdm.venusianPackPurchased,
        "neptunian" => pdm.neptunianPackPurchased,
        _ => throw new ArgumentException(pack),
    };

    /// <summary>
    /// Columns: item id, short pack name, skin id, pickaxe id, diamonds. An id of -1 means the row
    /// expects no such cosmetic: LUNAR expects skin 1, pickaxe 3 and 250 diamonds, while TURBO
    /// expects 200 diamonds and has neither cosmetic checked.
    /// </summary>
    [Theory]
    [InlineData(STARTER, "starter", -1, 1, 300)]
    [InlineData(TURBO, "turbo", -1, -1, 200)]
    [InlineData(PROSPECTOR, "prospector", -1, -1, 200)]
    [InlineData(JURASSIC, "jurassic", -1, -1, 200)]
    [InlineData(PACK_BUNDLE, "bundle", -1, -1, 600)]
    [InlineData(POWER_UP_BUNDLE, "powerups", -1, -1, 0)]
    [InlineData(RUBY, "ruby", -1, 2, 150)]
    [InlineData(NO_ADS, "noads", -1, -1, 0)]
    [InlineData(LUNAR, "lunar", 1, 3, 250)]
    [InlineData(MARTIAN, "martian", 6, 8, 250)]
    [InlineData(MERCURIAL, "mercurial", 9, 11, 250)]
    [InlineData(VENUSIAN, "venusian", 10, 12, 250)]
    [InlineData(NEPTUNIAN, "neptunian", 11, 13, 250)]
    public void A_pack_sets_its_flag_equips_its_cosmetics_pays_its_diamonds_and_raises_its_event_once(int item, string pack, int skin, int pickaxe, int diamonds)
    {
        // Compares references: the item found by id and the manager's property for the pack must
        // be one and the same object, or the rest of the row would test two different things.
        Assert.Same(Item(item), PackDef(pack));
        var answer = Assert.Single(Buy(item));
        Assert.True(answer.success);

        Assert.True(Owned(pack));
        Assert.Equal(1, Bought(item));
        // Compares the whole list, so an event of another pack fails here too. For the bundle this
        // means that the packs inside it stay silent.
        Assert.Equal(new[] { pack }, mEvents);
        // The wallet and the earned statistic both start at zero, so each must equal the pack's
        // diamonds exactly.
        Assert.Equal(diamonds, pdm.curDiamonds);
        Assert.Equal(diamonds, pdm.ReadStat(GameStatType.DIAMONDS_EARNED));
        if (pickaxe >= 0)
        {
            Assert.True(pdm.GetHeroPickaxeData(pickaxe).unlocked && pdm.GetHeroPickaxeData(pickaxe).equipped);
            // Looks through all pickaxe definitions, not just the new one: equipping must also
            // have taken off whatever was equipped before.
            Assert.Equal(new[] { pickaxe }, DefDataManager.Instance.GetHeroPickaxeDefs().Where(d => d.heroPickaxeData.equipped).Select(d => d.defId));
        }
        if (skin >= 0)
        {
            Assert.True(pdm.GetHeroSkinData(skin).unlocked && pdm.GetHeroSkinData(skin).equipped);
            Assert.Equal(skin, pdm.GetEquippedHeroSkin().defId);
        }
        // The bundle sets the flags of its three packs as well as its own, which was checked
        // above.
        if (pack == "bundle") Assert.True(pdm.turboTapperPackPurchased && pdm.prospectorPackPurchased && pdm.jurassicPackPurchased);
        // The power-up bundle has no parts with flags. Its parts show as owned by a purchase count
        // of 1.
        if (pack == "powerups") Assert.All(new[] { POWER_UP_DAMAGE, POWER_UP_COINS, POWER_UP_FOSSILS }, id => Assert.Equal(1, Bought(id)));

        // a second grant of an owned pack pays and raises nothing; buying it again is refused at once
        GrantAgain(pack, Item(item));
        var again = Assert.Single(Buy(item));
        Assert.False(again.success);
        // Still 1 from the first purchase: the refusal comes before the store is asked.
        Assert.Equal(1, store.purchaseCalls);
        Assert.Equal(diamonds, pdm.curDiamonds);
        // Covers both attempts above, the direct second grant and the refused purchase.
        Assert.Single(mEvents);
    }

    /// <summary>
    /// Calls the pack's setter directly, past the store and its ownership check, so that the
    /// setter's own guard against a second grant is what gets tested.
    /// </summary>
    static void GrantAgain(string pack, DefCashStoreItem def)
    {
        switch (pack)
        {
            case "starter": pdm.SetStarterPackPurchased(def); break;
            case "turbo": pdm.SetTurboTapperPackPurchased(def, false); break;
            case "prospector": pdm.SetProspectorPackPurchased(def, false); break;
            case "jurassic": pdm.SetJurassicPackPurchased(def, false); break;
            case "bundle": pdm.SetPackBundlePurchased(def); break;
            case "powerups": pdm.SetPowerUpBundlePurchased(def); break;
            case "ruby": pdm.SetRubyPackPurchased(def); break;
            case "noads": pdm.SetNoAdsPackPurchased(def); break;
            case "lunar": pdm.SetLunarPackPurchased(def); break;
            case "martian": pdm.SetMartianPackPurchased(def); break;
            case "mercurial": pdm.SetMercurialPackPurchased(def); break;
            case "venusian": pdm.SetVenusianPackPurchased(def); break;
            // Stands for "neptunian". An unknown name can't get this far in the theory, since
            // Owned has thrown on it before.
            default: pdm.SetNeptunianPackPurchased(def); break;
        }
    }

    /// <summary>
    /// Falls back to the neptunian definition for any name not listed, so a new pack needs its own
    /// arm here as well as in Owned and GrantAgain.
    /// </summary>
    static DefCashStoreItem? PackDef(string pack) => pack switch
    {
        "starter" => iap.starterPackCashStoreItemDef, "turbo" => iap.turboTapperPackCashStoreItemDef, "prospector" => iap.prospectorPackCashStoreItemDef,
        "jurassic" => iap.jurassicPackCashStoreItemDef, "bundle" => iap.packBundleCashStoreItemDef, "powerups" => iap.powerUpBundleCashStoreItemDef,
        "ruby" => iap.rubyPackCashStoreItemDef, "noads" => iap.noAdsPackCashStoreItemDef, "lunar" => iap.lunarPackCashStoreItemDef,
        "martian" => iap.martianPackCashStoreItemDef, "mercurial" => iap.mercurialPackCashStoreItemDef, "venusian" => iap.venusianPackCashStoreItemDef,
        _ => iap.neptunianPackCashStoreItemDef,
    };

    [Fact]
    public void The_mega_bundle_after_one_of_its_packs_pays_all_three_and_raises_only_its_own_event()
    {
        Buy(PROSPECTOR);
        Buy(PACK_BUNDLE);
        Assert.Equal(new[] { "prospector", "bundle" }, mEvents);
        // 200 for the prospector pack, then three times 200 for the bundle, 800 in all. The bundle
        // doesn't deduct the pack already owned.
        Assert.Equal(200 + 200 + 200 + 200, pdm.curDiamonds);
        Assert.True(pdm.turboTapperPackPurchased && pdm.jurassicPackPurchased && pdm.packBundlePurchased);
        // the three packs of the bundle are not sold again; their own purchase counts stay as they were
        Assert.False(Assert.Single(Buy(TURBO)).success);
        // The bundle sets flags but leaves these counts alone: prospector keeps the 1 of its own
        // purchase and turbo stays at 0, although both are owned.
        Assert.Equal((1, 0), (Bought(PROSPECTOR), Bought(TURBO)));
    }

    [Fact]
    public void The_power_up_bundle_after_one_power_up_marks_every_power_up_bought_and_the_others_are_refused_afterwards()
    {
        Buy(POWER_UP_DAMAGE);
        Buy(POWER_UP_BUNDLE);
        // The single power-up raised none of the recorded events, so the bundle's is alone in the
        // list.
        Assert.Equal(new[] { "powerups" }, mEvents);
        // The damage power-up, bought twice over in effect, stays at 1: the bundle marks it as
        // bought and doesn't add to its count.
        Assert.All(new[] { POWER_UP_DAMAGE, POWER_UP_COINS, POWER_UP_FOSSILS }, id => Assert.Equal(1, Bought(id)));
        Assert.False(Assert.Single(Buy(POWER_UP_COINS)).success);
        // One call for the power-up and one for the bundle. The refused coins purchase never
        // reached the store.
        Assert.Equal(2, store.purchaseCalls);
    }

    [Fact]
    public void The_pack_flags_live_in_their_records_and_outlast_a_big_bang()
    {
        Buy(NO_ADS);
        Buy(MARTIAN);
        // The two flags sit in different records, no-ads in the account data and martian in the
        // active game save, so the Prestige below is checked against both.
        Assert.True(pdm.accountData.noAdsPackPurchased);
        Assert.True(pdm.mActiveGameSave.martianPackPurchased);
        pdm.Prestige(false);
        Assert.True(pdm.noAdsPackPurchased && pdm.martianPackPurchased);
    }
}
