/*
 * Checks what shop records compute from their fields: planet upgrades, store items, diamond
 * boosts, ad offers, skins and pickaxes. Each test builds records in memory, with Make.Def or the
 * Upgrade helper, then compares a property with an exact number, text or failure message. What a
 * record looks up elsewhere is set up before the read: Texts for display strings, Save for the
 * player's progress, Store for other definitions and Scene for a running game.
 */
using Gravelon;

namespace Gravelon.Tests.Defs;

/// <summary>Planet-currency upgrades, store items, diamond boosts, ad offers and rewards, skins and pickaxes.</summary>
public sealed class DefShopRecordTests : DefStoreTest
{
    /// <summary>The five kinds: a record, its class name, its currency word and its cost operation.</summary>
    public static TheoryData<string, string, string> UpgradeKinds => new()
    {
        { "DefLunarUpgrade", "Moonstone", "lunar" },
        { "DefMartianUpgrade", "Marsbar", "martian" },
        { "DefMercurialUpgrade", "Mercurydrop", "mercurial" },
        { "DefVenusianUpgrade", "Venusiangem", "venusian" },
        { "DefNeptunianUpgrade", "Bluewhale", "neptunian" },
    };

    /// <summary>
    /// Builds the class by name so that one theory covers five record types. The cost property is
    /// found from the currency word with a lower-case first letter: "Moonstone" gives
    /// "moonstoneCosts". The fixed def id 4 is the 4 in the expected names and messages.
    /// </summary>
    static DefPlanetUpgrade Upgrade(string className, string currency, string rewards, string costs, int stat = 69)
    {
        var type = typeof(DefPlanetUpgrade).Assembly.GetType("Gravelon." + className)!;
        var upgrade = (DefPlanetUpgrade)Activator.CreateInstance(type)!;
        upgrade.SetProperty("defId", 4);
        upgrade.SetProperty("playerStatTypeDefId", stat);
        upgrade.SetProperty("rewardValues", rewards);
        upgrade.SetProperty(char.ToLowerInvariant(currency[0]) + currency[1..] + "Costs", costs);
        // Must follow the property writes, because it parses both lists and compares their counts;
        // a bad list makes Upgrade itself throw.
        upgrade.CacheValues();
        return upgrade;
    }

    static int Cost(DefPlanetUpgrade upgrade, string currency, int level)
    {
        var op = upgrade.GetType().GetMethod($"Get{currency}Cost")!;
        // Reflection wraps an exception of the called method in TargetInvocationException; the
        // inner one is rethrown so that callers see the failure a direct call would give.
        try { return (int)op.Invoke(upgrade, new object[] { level })!; }
        catch (System.Reflection.TargetInvocationException e) { throw e.InnerException!; }
    }

    [Theory]
    [MemberData(nameof(UpgradeKinds))]
    public void Planet_upgrade_levels(string className, string currency, string iconWord)
    {
        var upgrade = Upgrade(className, currency, "5,10,15", "1,2,4");
        Assert.Equal(3, upgrade.maxLevel);
        Assert.Equal(15, upgrade.GetRewardValue(2));
        Assert.Equal(1, Cost(upgrade, currency, 0));
        // This argument counts owned levels, so 0 to 3 are valid: 2 gives 5 + 10 = 15.
        // GetRewardValue and the cost methods take a zero-based index instead, so 2 is their last
        // level.
        Assert.Equal(0, upgrade.GetTotalRewardValueAtLevel(0));
        Assert.Equal(15, upgrade.GetTotalRewardValueAtLevel(2));
        Assert.Equal(30, upgrade.GetTotalRewardValueAtLevel(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => upgrade.GetTotalRewardValueAtLevel(4));
        // The maxLevel in the message is the last valid index, 2, while the maxLevel property is
        // 3.
        Assert.Equal($"{className}.Get{currency}Cost for level 3 but the maxLevel is 2, valid values are [0, 2]",
            Reported(() => Cost(upgrade, currency, 3)));
        Assert.Equal($"{className}.GetRewardValue for level -1 but the maxLevel is 2, valid values are [0, 2]",
            Reported(() => upgrade.GetRewardValue(-1)));
        Assert.Equal($"{iconWord}_upgrade_icon_69", upgrade.iconName);
        Assert.Equal($"{iconWord}_upgrade_icon_08", Upgrade(className, currency, "1", "1", stat: 8).iconName);
        // With no text set up, the name is its key in double brackets; className[3..] drops "Def",
        // as in [[LunarUpgradeName_4]].
        Assert.Equal($"[[{className[3..]}Name_4]]", upgrade.name);
    }

    [Theory]
    [MemberData(nameof(UpgradeKinds))]
    public void Planet_upgrade_lists_that_do_not_fit_stop_the_load(string className, string currency, string _)
    {
        Assert.Equal($"{className} for upgrade 4 has 3 reward values/levels and 2 {currency.ToLowerInvariant()} costs -> the values must match!",
            Reported(() => Upgrade(className, currency, "1,2,3", "1,2")));
        // Costs must be whole numbers, whereas rewards may have decimals: the same 2.5 loads as a
        // reward below.
        Assert.Equal($"{className}.Cache{currency}Costs for def ID 4 has an invalid value (couldn't parse to int) of: 2.5",
            Reported(() => Upgrade(className, currency, "1,2", "1,2.5")));
        Assert.Equal(2.5, Upgrade(className, currency, "1,2.5", "1,2").GetRewardValue(1));
    }

    [Fact]
    public void Planet_upgrade_descriptions_show_the_owned_total_or_the_first_level()
    {
        Texts(("PlayerStatDesc_69", "+[value]% damage"));
        Save(s => s.martianUpgradeData.AddRange(Enumerable.Range(0, 5).Select(i => new DataMartianUpgrade { defId = i })));
        var upgrade = Upgrade("DefMartianUpgrade", "Marsbar", "0.1,2", "1,2");
        // 0.1 is read in single precision and widened to double, which leaves the extra digits;
        // the descriptions still show 0.1.
        Assert.Equal(0.10000000149011612, upgrade.GetRewardValue(0));
        Assert.Equal("+0% damage", upgrade.description);
        Assert.Equal("+0.1% damage", upgrade.descriptionForPurchase);
        Assert.Equal("+2% damage", upgrade.GetDescriptionForSingleLevelDebug(1));
        // The same record is read again after the save changes, so its description has to follow
        // the saved level: 0.1 + 2 = 2.1 for two levels.
        PlayerDataManager.Instance.mActiveGameSave.martianUpgradeData[4].level = 2;
        Assert.Equal("+2.1% damage", upgrade.description);
    }

    /// <summary>
    /// Quantity comes first: 500 leaves [effect_amount] unfilled even for a stat item. At quantity
    /// 0 a stat item fills in its effect, and another item keeps both placeholders.
    /// </summary>
    [Theory]
    [InlineData(500, true, "Get 500 [effect_amount]")]
    [InlineData(0, true, "Get [quantity] 2.5")]
    [InlineData(0, false, "Get [quantity] [effect_amount]")]
    public void Store_item_descriptions_fill_quantity_or_effect(int quantity, bool statMod, string text)
    {
        Texts(("CashStoreItemDesc_3", "Get [quantity] [effect_amount]"));
        var item = Make.Def<DefCashStoreItem>(("defId", 3), ("quantity", quantity), ("isPlayerStatMod", statMod), ("effectAmount", 2.5));
        Assert.Equal(text, item.description);
    }

    /// <summary>
    /// Either flag alone selects the icon numbered by def id; with both off, the pack's own sprite
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(false, false, "pack_bg_starter")]
    [InlineData(true, false, "diamond_pack_icon_03")]
    [InlineData(false, true, "diamond_pack_icon_03")]
    public void Store_item_icons(bool consumable, bool statMod, string icon)
    {
        var item = Make.Def<DefCashStoreItem>(("defId", 3), ("isConsumable", consumable), ("isPlayerStatMod", statMod), ("packBgSpriteName", "pack_bg_starter"));
        Assert.Equal(icon, item.iconName);
    }

    [Theory]
    [InlineData(4, 10)]
    [InlineData(37, 37)]
    public void The_instant_big_bang_gives_at_least_10_fossils(double maxPendingFossils, double reward)
    {
        // The stats are found by position, so the list needs an entry at the index of
        // MAX_PENDING_FOSSILS; the others stay 0.
        Save(s => s.statsData.Data.AddRange(Enumerable.Range(0, 58).Select(i => i == (int)GameStatType.MAX_PENDING_FOSSILS ? maxPendingFossils : 0)));
        Assert.Equal(reward, Make.Def<DefDiamondBoost>(("defId", 0)).rewardAmount);
    }

    /// <summary>
    /// 0.0125 × 200 is 2.5, a half that goes to the even 2 and not up to 3.
    /// </summary>
    [Theory]
    [InlineData(12.5, 2500)]
    [InlineData(0.0125, 2)]
    public void Instant_coins_are_200_layers_of_money_rounded_half_to_even(double layerMoney, double reward)
    {
        Scene(NewPlayer(), layerMoney);
        Assert.Equal(reward, Make.Def<DefDiamondBoost>(("defId", 1)).rewardAmount);
    }

    [Fact]
    public void Instant_coins_outside_the_game_scene_fail_clearly_and_create_no_scene()
    {
        Assert.Equal("DefDiamondBoost.rewardAmount needs the game scene, which is not running",
            Reported(() => _ = Make.Def<DefDiamondBoost>(("defId", 1)).rewardAmount));
        // Asserted after the read, since reading the reward is what could have created the game.
        Assert.False(ClickGame.exists);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Diamond_boosts_in_the_list(int id, bool shown)
    {
        var boost = Make.Def<DefDiamondBoost>(("defId", id));
        Assert.Equal(shown, boost.showInList);
        if (id >= 2) Assert.Equal(0, boost.rewardAmount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Unknown_diamond_boosts_are_reported(int id)
    {
        Texts(($"DiamondBoostName_{id}", "Mystery"));
        var boost = Make.Def<DefDiamondBoost>(("defId", id));
        Assert.Equal($"DefDiamondBoost.showInList - no case to handle {id} -> Mystery", Reported(() => _ = boost.showInList));
        Assert.Equal($"DefDiamondBoost.rewardAmount - no case to handle reward amount calculation for {id} -> Mystery", Reported(() => _ = boost.rewardAmount));
    }

    [Theory]
    [InlineData(2, "+2% for 300s")]
    [InlineData(1.5, "+1.5% for 300s")]
    public void Ad_offer_description(double amount, string text)
    {
        Texts(("AdOfferDesc_31", "+[amount]% for [duration]s"));
        Assert.Equal(text, Make.Def<DefAdOffer>(("playerStatTypeDefId", 31), ("amount", amount), ("durationSeconds", 300)).description);
    }

    /// <summary>
    /// Store items 0 to 2 cover the pack ids 1 and 2 that the descriptions refer to.
    /// </summary>
    DefDataManager SkinStore(params DefHeroSkin[] skins) => Store(d =>
    {
        d.cashStoreItemList.AddRange(Enumerable.Range(0, 3).Select(i => Make.Def<DefCashStoreItem>(("defId", i))));
        d.heroSkinList.AddRange(skins);
    });

    [Fact]
    public void Skin_descriptions_by_the_first_rule_that_applies()
    {
        Texts(("HeroSkinDefaultDesc", "default"), ("HeroSkinLockedDescIapPack", "in [pack_name]"), ("CashStoreItemName_2", "Gold Pack"),
            ("PlayerStatDesc_74", "+[value]% coins"), ("HeroSkinLockedDescDiamondShop", "in the shop"));
        SkinStore();
        DefHeroSkin Skin(bool starts, bool pack, int stat, bool shop = false) => Make.Def<DefHeroSkin>(("startsUnlocked", starts), ("includedInIapPack", pack),
            ("playerStatTypeDefId", stat), ("amount", 2.5), ("cashStorePackDefId", 2), ("showInDiamondShop", shop));

        // A skin unlocked from the start wins over the rest, then a stat bonus, then the pack.
        Assert.Equal("default", Skin(true, true, -1).description);
        Assert.Equal("in Gold Pack", Skin(false, true, -1).description);
        Assert.Equal("+2.5% coins", Skin(false, true, 74).description);
        // The locked text ignores the bonus: the pack comes first, then the diamond shop, then
        // ERROR.
        Assert.Equal("in Gold Pack", Skin(false, true, 74).descriptionLocked);
        Assert.Equal("in the shop", Skin(false, false, 74, shop: true).descriptionLocked);
        Assert.Equal("ERROR", Skin(false, false, 74).descriptionLocked);
        // -1 stands for no bonus, while 0 is a real stat id.
        Assert.False(Skin(false, false, -1).hasPlayerStatBonus);
        Assert.True(Skin(false, false, 0).hasPlayerStatBonus);
    }

    [Fact]
    public void Pickaxe_descriptions_by_the_first_rule_that_applies()
    {
        Texts(("HeroPickaxeDefaultDesc", "default"), ("HeroPickaxeDescIapPack", "in [pack_name]"), ("CashStoreItemName_1", "Miner Pack"),
            ("HeroPickaxeDescIncludedWithSkin", "with [skin_name]"), ("HeroSkinName_0", "Astronaut"));
        SkinStore(Make.Def<DefHeroSkin>(("defId", 0)));
        DefHeroPickaxe Pickaxe(bool starts, bool pack, int skin) =>
            Make.Def<DefHeroPickaxe>(("startsUnlocked", starts), ("includedInIapPack", pack), ("heroSkinDefId", skin), ("cashStorePackDefId", 1));

        // Pickaxes check start, pack, then skin. Skin id -1 means none and gives an empty text,
        // but an id that is set and not in the store fails in the lookup.
        Assert.Equal("default", Pickaxe(true, true, 0).description);
        Assert.Equal("in Miner Pack", Pickaxe(false, true, 0).description);
        Assert.Equal("with Astronaut", Pickaxe(false, false, 0).description);
        Assert.Equal("", Pickaxe(false, false, -1).description);
        Assert.Equal("DefDataManager.GetHeroSkinDef - no def found with DefId 5", Reported(() => _ = Pickaxe(false, false, 5).description));
    }

    [Fact]
    public void Skin_and_pickaxe_names_of_the_animation()
    {
        Assert.Equal("skin_03", Make.Def<DefHeroSkin>(("defId", 3)).characterSkinName);
        Assert.Equal("buy_hero_skin_icon_03", Make.Def<DefHeroSkin>(("defId", 3)).buySkinIconName);
        Assert.Equal("pickaxe_12", Make.Def<DefHeroPickaxe>(("defId", 12)).characterWeaponSlotName);
        Assert.Equal("hero_icon_00", Make.Def<DefHero>().iconName);
        // This icon is numbered by stat type, 5, not by def id 40.
        Assert.Equal("digger_upgrade_icon_05", Make.Def<DefDiggerUpgrade>(("defId", 40), ("playerStatTypeDefId", 5)).iconName);
    }

    [Fact]
    public void Saved_records_come_from_the_player_data_lookups()
    {
        Save(s => s.heroData.Add(new DataHero()));
        // Same, not Equal: the record must hand out the object in the save, so that changes to it
        // are changes to the save.
        Assert.Same(PlayerDataManager.Instance.mActiveGameSave.heroData[0], Make.Def<DefHero>().heroData);
        Assert.Equal("PlayerDataManager.GetHeroData - no data found with defId 1", Reported(() => _ = Make.Def<DefHero>(("defId", 1)).heroData));
    }
}
