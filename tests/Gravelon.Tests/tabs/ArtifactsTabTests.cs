using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Tabs;

/// <summary>The artifacts tab in the game scene: the shop row, buying through the shop, levelling with fossils and the effects on the run's stats.</summary>
public sealed class ArtifactsTabTests : TabsTest
{
    static DefArtifact Def(int id) => DefDataManager.Instance.GetArtifactDef(id);

    /// <summary>After a first Big Bang with these fossils; the artifacts of <paramref name="owned"/> are owned at the given levels, in that order.</summary>
    void StartAfterBigBang(double fossils, params (int id, int level)[] owned) => Start(() =>
    {
        save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        save.fossils = fossils;
        int order = 0;
        foreach (var (id, level) in owned)
        {
            var a = pdm.GetArtifactData(id);
            a.unlocked = true;
            a.level = level;
            a.unlockOrder = ++order;
        }
    });

    ArtifactListItem Row(ArtifactsScrollingList list, int id) => list.artifactListItems.Single(r => r.artifactDefId == id);

    PopupBuyArtifacts OpenShop(ArtifactsScrollingList list)
    {
        TapOn(list.buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton!);
        return Assert.IsType<PopupBuyArtifacts>(popup);
    }

    /// <summary>
    /// One row per artifact of the design: the stat it raises changes by one level's amount when it is
    /// bought and again when it is levelled (a factor stat by the percent divided by 100), the reading
    /// the game uses moves with it (tap damage, digger damage and coins by their factor), and the
    /// rebuild at the next scene start gives the same value.
    /// </summary>
    [Theory]
    // id, what it raises, its stat, the stat's change per level, whether the reading is a product of factors
    [InlineData(0, "critical chance", PlayerStatType.CriticalChance, 0.005, false)]
    [InlineData(1, "critical damage", PlayerStatType.CriticalDamageMultiplier, 0.1, false)]
    [InlineData(2, "tap damage", PlayerStatType.DamageMultiplierArtifactsClickDamage, 0.25, true)]
    [InlineData(3, "digger damage", PlayerStatType.DamageMultiplierArtifactsAllDiggers, 0.25, true)]
    [InlineData(4, "obsidian fossils", PlayerStatType.ObsidianFossilsMultiplier, 0.05, false)]
    // the workbook's decimals arrive in single precision
    [InlineData(5, "damage per fossil", PlayerStatType.DamageBonusPercentPerFossilArtifacts, (double)0.05f, false)]
    [InlineData(6, "obsidian hit points", PlayerStatType.ObsidianLayerHpReduction, 2, false)]
    [InlineData(7, "skill cooldowns", PlayerStatType.HeroSkillCooldownDecreaseArtifacts, 5, false)]
    [InlineData(8, "coins", PlayerStatType.MoneyMultiplierArtifacts, 0.2, true)]
    [InlineData(9, "sleeping diggers", PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, 0.5, false)]
    [InlineData(10, "prospector prices", PlayerStatType.HeroLevelUpCostReduction, 1, false)]
    [InlineData(11, "digger prices", PlayerStatType.AllDiggersLevelUpCostReduction, 1, false)]
    [InlineData(12, "away coins", PlayerStatType.AwayMoneyMultiplier, 0.1, false)]
    public void An_artifact_bought_and_levelled_raises_its_stat_one_level_at_a_time_as_the_rebuild_does(int id, string kind, PlayerStatType stat, double perLevel, bool factor)
    {
        const double FOSSILS = 1_000_000;
        StartAfterBigBang(FOSSILS);
        save.artifactData[id].artifactStoreOrder = 0; // in the saved offer, so the shop shows it first
        // the first purchase must not also complete the artifacts achievement (its coins bonus)
        pdm.GetAchievementData(10).level = 1;
        save.statsData.WriteValue(GameStatType.ARTIFACTS_PURCHASED, 1);
        // and the fossils the purchase spends must not move the damage factors: no damage per fossil but the artifacts'
        foreach (var s in Enum.GetValues<PlayerStatType>())
            if (s.ToString().StartsWith("DamageBonusPercentPerFossil", StringComparison.Ordinal)) player.WriteStat(s, 0);
        player.RecalculateFossilDamageMultiplier();
        var list = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        Func<double> reading = kind switch
        {
            "tap damage" => () => player.totalHeroDamageMultiplier,
            "digger damage" => () => player.totalDiggerDamageMultiplier,
            "coins" => () => player.totalMoneyMultiplier,
            "damage per fossil" => () => player.totalFossilDamageBonusPercent,
            "obsidian hit points" => () => player.obsidianLayerHpReduction,
            "skill cooldowns" => () => player.totalHeroSkillCooldownDecrease,
            "prospector prices" => () => player.heroLevelUpCostReduction,
            "digger prices" => () => player.allDiggersLevelUpCostReduction,
            _ => () => player.ReadStat(stat),
        };
        double s0 = player.ReadStat(stat), r0 = reading();

        var shop = OpenShop(list);
        Assert.Equal(id, shop.selectedArtifactDef!.defId);
        TapOn(shop.buyButton!);
        Assert.Null(popup);
        Assert.Equal(FOSSILS - 3, pdm.curFossils);
        var row = Row(list, id);
        Assert.Same(row, list.artifactListItems[^1]);
        // the button shows the level's amount as the workbook wrote it, never the widened single-precision digits
        Assert.All(row.levelUpButtonLabel!.labels, l => Assert.DoesNotContain("0000", l.text));
        double s1 = player.ReadStat(stat), r1 = reading();
        Assert.Equal(s0 + perLevel, s1, 9);

        TapOn(row.levelUpUpDownDisabledButton!);
        Assert.Equal(2, pdm.GetArtifactData(id).level);
        Assert.Equal(FOSSILS - 3 - Def(id).FossilCostForLevel(1), pdm.curFossils);
        double s2 = player.ReadStat(stat), r2 = reading();
        Assert.Equal(s1 + perLevel, s2, 9);

        if (factor)
        {
            Assert.Equal((s0 + perLevel) / s0, r1 / r0, 9);
            Assert.Equal(s2 / s1, r2 / r1, 9);
        }
        else
        {
            // the reading moves by the same step each level (a cost or hit-point factor is 1 - stat / 100)
            Assert.Equal(r1 - r0, r2 - r1, 9);
            Assert.NotEqual(r0, r1);
        }

        player.InitializeCharacter(true);
        Assert.Equal(s2, player.ReadStat(stat), 9);
        Assert.Empty(errors);
    }

    [Fact]
    public void Before_the_first_Big_Bang_the_tab_shows_only_the_shop_row_disabled_and_the_first_hint_points_at_it()
    {
        Start(unseen: TutorialType.HIRE_BENEFACTORS_1);
        var list = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        Step();
        Assert.Single(list.items);
        var shopRow = list.buyArtifactsTutorialListItem!;
        Assert.True(shopRow.buyArtifactsUpDownDisabledButton!.disabled);
        TapOn(shopRow.buyArtifactsUpDownDisabledButton);
        Assert.Null(popup);
        Assert.True(CalloutManager.Instance.calloutIsShowing);
        Assert.Equal("Hire Benefactors Disabled Tutorial Callout", CalloutManager.Instance.activeCalloutFriendlyName);
        Assert.Empty(errors);
    }

    [Fact]
    public void Owned_artifacts_are_listed_in_the_order_they_were_bought_with_their_level_and_total_effect()
    {
        StartAfterBigBang(0, (8, 3), (0, 20), (5, 1));
        var list = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        Assert.Equal(new[] { 8, 0, 5 }, list.artifactListItems.Select(r => r.artifactDefId));
        Assert.IsType<BuyArtifactsTutorialListItem>(list.items[0]);

        var piggy = Row(list, 8);
        Assert.Equal("Level 3", piggy.levelLabel!.text);            // uncapped: no maximum shown
        Assert.Equal("+60% coins", piggy.effectLabel!.text);
        Assert.True(piggy.levelUpUpDownDisabledButton!.disabled);   // no fossils
        var horseshoe = Row(list, 0);
        Assert.Equal("Level 20/20", horseshoe.levelLabel!.text);
        Assert.True(horseshoe.soldOutCheckmark!.activeSelf);
        Assert.False(horseshoe.levelUpUpDownDisabledButton!.gameObject.activeSelf);
        Assert.Empty(errors);
    }

    [Theory]
    // fossils for a level of 2 (the Dragon Tooth from level 1): exactly 1 % asks first, less is bought at once
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void A_level_up_costing_at_least_one_percent_of_the_fossils_asks_first(double fossils, bool asks)
    {
        StartAfterBigBang(fossils, (1, 1));
        var row = Row(Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS), 1);
        TapOn(row.levelUpUpDownDisabledButton!);
        Assert.Equal(asks, dialog is DialogYesNoCurrency);
        Assert.Equal(asks ? 1 : 2, pdm.GetArtifactData(1).level);
        Assert.Equal(asks ? 0 : 1, SoundsNamed("purchase"));
        if (asks)
        {
            Assert.Equal(1, SoundsNamed("button_click"));
            Yes();
            Assert.Equal(2, pdm.GetArtifactData(1).level);
            Assert.Equal(1, SoundsNamed("purchase")); // the dialog's own
        }
        Assert.Equal(fossils - 2, pdm.curFossils);
        Assert.Equal("Level 2", row.levelLabel!.text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_button_follows_the_fossils_and_the_last_level_turns_it_into_the_checkmark_at_once()
    {
        var def = Def(0);
        double cost = def.FossilCostForLevel(19);
        StartAfterBigBang(cost - 1, (0, 19));
        var row = Row(Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS), 0);
        Assert.True(row.levelUpUpDownDisabledButton!.disabled);
        row.HandleLevelUpButtonClicked();
        Assert.Equal(19, pdm.GetArtifactData(0).level);

        pdm.AwardFossils(cost * 200, false);
        Assert.False(row.levelUpUpDownDisabledButton.disabled);
        TapOn(row.levelUpUpDownDisabledButton);
        Assert.Equal(20, pdm.GetArtifactData(0).level);
        Assert.True(row.soldOutCheckmark!.activeSelf);
        Assert.False(row.levelUpUpDownDisabledButton.gameObject.activeSelf);
        row.HandleLevelUpButtonClicked();
        Assert.Equal(20, pdm.GetArtifactData(0).level);
        Assert.Empty(errors);
    }

    [Fact]
    public void An_artifact_of_a_stat_no_artifact_raises_stops_its_level_up_and_purchase_before_anything_changes()
    {
        StartAfterBigBang(1000, (0, 1));
        Def(0).SetProperty("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements);
        Def(1).SetProperty("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements);
        save.artifactData[1].artifactStoreOrder = 0;
        var list = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        double stat = player.ReadStat(PlayerStatType.DamageMultiplierAchievements);
        const string TEXT = "no case to handle player stat type 3 for artifact";

        ExpectDesignDataError(Row(list, 0).UpgradeArtifactYesClickedCB, TEXT);
        Assert.Equal(1, pdm.GetArtifactData(0).level);
        Assert.Equal(1000, pdm.curFossils);

        // the error box now takes the taps: the shop is opened as its row's button does
        list.buyArtifactsTutorialListItem!.HandleBuyArtifactsButtonClicked();
        var shop = Assert.IsType<PopupBuyArtifacts>(popup);
        Assert.Equal(1, shop.selectedArtifactDef!.defId);
        ExpectDesignDataError(shop.BuyArtifactYesClickedCB, TEXT);
        Assert.False(pdm.GetArtifactData(1).unlocked);
        Assert.Equal(0, pdm.GetArtifactData(1).level);
        Assert.Equal(1000, pdm.curFossils);
        Assert.Single(list.artifactListItems);
        Assert.Equal(stat, player.ReadStat(PlayerStatType.DamageMultiplierAchievements));
        Assert.Empty(errors);
    }
}
