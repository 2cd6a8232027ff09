/*
 * Checks the prospector's row: captions and prices per buy quantity, the effects of a purchase and
 * their order, the tutorials and the details button. Tests write level, stats, flags and
 * definition values before HeroRow builds the row. Where coins matter they then call BuyQuantity
 * or Money, followed by MoneyModified, since neither helper notifies the row. Record comes last
 * before the click, so mEvents holds just what the purchase raised.
 */
using Gravelon;

namespace Gravelon.Tests.Rows;

public sealed class HeroListItemTests : RowsTest
{
    readonly List<string> mEvents = new();

    /// <summary>The prospector priced at 10 x 1.07^(L - 1), at level 5, with a 10% level-up discount.</summary>
    HeroListItem ExampleRow()
    {
        // With these values level 6 costs round(10 x 1.07^5) = 14 before the discount and round(14
        // x 0.9) = 13 after it. They are set before HeroRow, so the row starts from them.
        var hero = DefDataManager.Instance.GetHeroDef(0);
        hero.SetProperty("baseCost", 10.0);
        hero.SetProperty("costMultiplier", 1.07);
        playerData.GetHeroData(0).level = 5;
        player.ModifyHeroLevelUpCostReduction(10);
        return HeroRow();
    }

    /// <summary>
    /// Ten levels sum to about 174.40 and show as 174, and 174 coins are enough to enable the
    /// button. With MAX and 100 coins six levels cost about 90.29 and seven about 109.24, so the
    /// row offers level 5 + 6 = 11 for 90.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, "one", "13", true)]
    [InlineData(10, 0.0, "to 15", "174", true)]
    [InlineData(10, 174.0, "to 15", "174", false)]
    [InlineData(-1, 100.0, "to 11", "90", false)]
    [InlineData(-1, 5.0, "one", "13", true)]        // MAX with too little: one level, its price, disabled
    public void The_button_shows_the_levels_and_price_of_the_quantity(int quantity, double money, string captionStart, string cost, bool disabled)
    {
        var row = ExampleRow();
        BuyQuantity(quantity);
        Money(money);
        row.MoneyModified(money);
        Assert.StartsWith(captionStart + " +", Caption(row.upgradeButtonLabel!));
        Assert.Equal(cost, Caption(row.costLabel!));
        Assert.Equal(disabled, row.upgradeUpDownDisabledButton!.isDisabled);
    }

    [Fact]
    public void The_damage_preview_is_the_tap_damage_the_levels_add_from_the_damage_per_level()
    {
        var hero = DefDataManager.Instance.GetHeroDef(0);
        hero.SetProperty("damagePerLevel", 7.0);        // not the base of the tap-damage curve
        playerData.GetHeroData(0).level = 3;
        var row = HeroRow();
        BuyQuantity(10);
        // Zero coins do not matter to the preview, because a fixed quantity of ten does not depend
        // on the money.
        row.MoneyModified(0);
        double m = hero.damageMultiplier;
        // Sum of m^3 to m^12, the ten levels added from level 3, in closed form; it needs m other
        // than 1. The factor 7 is damagePerLevel, so a preview built on the base of the tap-damage
        // curve would fail.
        double expected = Math.Round(Math.Pow(m, 3) * (Math.Pow(m, 10) - 1) / (m - 1) * 7.0 * player.totalHeroDamageMultiplier);
        Assert.Equal($"to 13 +{expected.SpecialFormat()}", Caption(row.upgradeButtonLabel!));
    }

    [Fact]
    public void After_a_MAX_purchase_the_rest_of_the_coins_buys_one_level_on_a_disabled_button()
    {
        var row = ExampleRow();
        BuyQuantity(-1);
        Money(100);
        row.MoneyModified(100);
        row.HandleUpgradeButtonClicked();

        Assert.Equal(11, playerData.GetHeroData(0).level);
        // The rounded price of 90 is taken from the 100 coins, not the unrounded 90.29. The 10
        // left are less than the next level's 19, so MAX falls back to one level.
        Assert.Equal(10, playerData.curMoney);
        Assert.Equal(6, playerData.ReadStat(GameStatType.PROSPECTOR_LEVELS_PURCHASED));
        Assert.StartsWith("one +", Caption(row.upgradeButtonLabel!));
        Assert.Equal("19", Caption(row.costLabel!));      // round(round(10 x 1.07^11) x 0.9)
        Assert.True(row.upgradeUpDownDisabledButton!.isDisabled);
        Assert.Equal("level 11", row.levelLabel!.text);
        Assert.Equal(DefDataManager.Instance.GetHeroDef(0).totalClickDamageAtLevel(11, true), player.ReadStat(PlayerStatType.ClickDamage));
    }

    [Fact]
    public void A_disabled_button_buys_nothing()
    {
        var row = ExampleRow();
        // One coin short of the price of 13.
        Money(12);
        row.MoneyModified(12);
        // Sent through the button's UI item and not straight to HandleUpgradeButtonClicked, so
        // that the disabled state is part of the path under test.
        row.upgradeButtonUiItem!.SimulateClick();
        Assert.Equal(5, playerData.GetHeroData(0).level);
        Assert.Equal(12, playerData.curMoney);
    }

    void Record()
    {
        // Flag, stat and money are read while the event runs, so the text shows which steps of the
        // purchase were already done by then.
        HeroListItem.OnHeroLevelIncreased += level => mEvents.Add(
            $"level {level} flag {playerData.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS)} stat {playerData.ReadStat(GameStatType.PROSPECTOR_LEVELS_PURCHASED)} money {playerData.curMoney}");
        Player.OnClickDamageModified += () => mEvents.Add("click damage");
        PlayerDataManager.OnMoneyModified += (total, delta) => mEvents.Add($"money {total} -{delta}");
        RecordOutside(mEvents);
    }

    [Fact]
    public void A_purchase_counts_sets_the_flag_raises_its_event_sets_the_damage_and_spends_last()
    {
        playerData.GetHeroData(0).level = 3;
        var row = HeroRow();
        Money(1000);
        row.MoneyModified(1000);
        double price = row.heroUpgradeCost;
        Record();
        row.HandleUpgradeButtonClicked();
        // The level entry still has 1000 coins but already the flag and the count, which proves
        // that both are set before the event and that the coins go last. Level 4 is the first
        // level that sets the flag.
        Assert.Equal(new[] { "level 4 flag True stat 1 money 1000", "click damage", $"money {1000 - price} -{price}" }, mEvents);
    }

    /// <summary>
    /// The report needs a purchase that ends on level 2 while the count of Big Bangs is 0. Each of
    /// the other cases breaks one part: 1 + 10 ends on 11, a count of 1.0 rules it out, and 2 + 1
    /// ends on 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.0, true)]     // ends exactly on level 2 before any Big Bang
    [InlineData(1, 10, 0.0, false)]   // 1 to 11 passes level 2 without ending there
    [InlineData(1, 1, 1.0, false)]    // after a Big Bang
    [InlineData(2, 1, 0.0, false)]
    public void Level_2_before_any_Big_Bang_reports_a_zero_to_the_Big_Bang_leaderboard(int level, int quantity, double bigBangs, bool reported)
    {
        playerData.GetHeroData(0).level = level;
        playerData.SetStat((int)GameStatType.NUM_TIMES_PRESTIGED, bigBangs);
        var row = HeroRow();
        BuyQuantity(quantity);
        Money(1e9);
        row.MoneyModified(1e9);
        Record();
        row.HandleUpgradeButtonClicked();
        const string ZERO_BIG_BANGS = "leaderboard " + GameServicesIds.leaderboard_big_bangs_triggered + " 0";
        Assert.Equal(reported, mEvents.Contains(ZERO_BIG_BANGS));
        if (reported) Assert.Equal(ZERO_BIG_BANGS, mEvents[1]);    // after the level event, before the damage
        // Ten levels bought at once still raise a single level event.
        Assert.Single(mEvents, e => e.StartsWith("level ", StringComparison.Ordinal));
        Assert.Equal(level + quantity >= 4, playerData.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS));
    }

    [Fact]
    public void Ten_levels_from_level_1_raise_one_event_with_level_11_and_set_the_skill_rows_flag()
    {
        var row = HeroRow();
        Assert.Equal(1, playerData.GetHeroData(0).level);
        BuyQuantity(10);
        Money(1e9);
        row.MoneyModified(1e9);
        Record();
        row.HandleUpgradeButtonClicked();
        // The money text is the full 1e9, because the price has not been taken yet when the event
        // runs.
        Assert.Equal("level 11 flag True stat 10 money 1000000000", mEvents[0]);
        Assert.Single(mEvents, e => e.StartsWith("level ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_details_button_shows_once_the_buildings_tab_is_unlocked()
    {
        var row = HeroRow();
        Assert.False(row.heroDetailsButtonObject!.activeSelf);

        // The flag is set before the event is raised, so it already holds when the row's handler
        // runs.
        playerData.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        RaiseShowBuildingListItems();
        Assert.True(row.heroDetailsButtonObject.activeSelf);

        // an inactive row hears nothing
        row.gameObject.SetActive(false);
        // A row that still listened and read the cleared flag would hide its button, so a button
        // that stays visible shows that the handler did not run.
        playerData.ClearFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        RaiseShowBuildingListItems();
        Assert.True(row.heroDetailsButtonObject.activeSelf);
    }

    /// <summary>The buildings tab's unlock event, raised as the tab raises it.</summary>
    static void RaiseShowBuildingListItems()
    {
        // An event can be raised only inside the class that declares it. A field-like event keeps
        // its delegate in a private static field of the same name, which reflection can read; it
        // is null without subscribers, and then nothing is called.
        var field = typeof(BottomListsTabButtonBuildings).GetField(nameof(BottomListsTabButtonBuildings.OnShowBuildingListItems),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        (field.GetValue(null) as BottomListsTabButtonBuildings.ShowBuildingListItems)?.Invoke();
    }

    [Fact]
    public void Without_the_buildings_tab_no_details_tutorial_runs()
    {
        // 20 is well past the nine levels that bring up the first tutorial, so the missing
        // buildings flag is what holds it back.
        playerData.SetStat((int)GameStatType.PROSPECTOR_LEVELS_PURCHASED, 20);
        var row = HeroRow();
        Money(1e9);
        row.MoneyModified(1e9);
        row.HandleUpgradeButtonClicked();
        Assert.False(CalloutManager.Instance.calloutIsShowing);
    }

    [Fact]
    public void Three_unlocked_skins_and_pickaxes_show_the_second_details_tutorial_and_retire_the_first()
    {
        playerData.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        playerData.GetHeroSkinData(1).unlocked = true;    // with the starting skin and pickaxe: three
        var row = HeroRow();
        Money(1e9);
        row.MoneyModified(1e9);
        row.HandleUpgradeButtonClicked();
        Assert.Equal("Click Hero List Item For Details Tutorial Callout 2", CalloutManager.Instance.activeCalloutFriendlyName);
        // Showing the second tutorial also marks the first as viewed, although just one prospector
        // level has been bought here.
        Assert.True(playerData.TutorialHasBeenViewed(TutorialType.CLICK_HERO_FOR_DETAILS_1));
    }

    [Fact]
    public void Nine_prospector_levels_show_the_first_details_tutorial()
    {
        playerData.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        // The click adds the ninth level, 8 + 1; the buildings flag set above is needed too.
        playerData.SetStat((int)GameStatType.PROSPECTOR_LEVELS_PURCHASED, 8);
        var row = HeroRow();
        Money(1e9);
        row.MoneyModified(1e9);
        row.HandleUpgradeButtonClicked();
        Assert.Equal("Click Hero List Item For Details Tutorial Callout 1", CalloutManager.Instance.activeCalloutFriendlyName);
    }

    [Fact]
    public void The_details_button_opens_its_popup_only_while_none_shows()
    {
        playerData.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
        var row = HeroRow();
        row.HandleHeroDetailsButtonClicked();
        var popup = Assert.IsType<PopupHeroDetails>(PopupManager.Instance.currentPopup);
        Assert.Equal(1, PopupManager.Instance.stackCount);
        // The second click must neither replace the popup nor put another on the stack, hence the
        // checks for the same instance and a count of 1.
        row.HandleHeroDetailsButtonClicked();
        Assert.Same(popup, PopupManager.Instance.currentPopup);
        Assert.Equal(1, PopupManager.Instance.stackCount);
    }

    [Fact]
    public void The_row_measures_its_background_times_its_scale()
    {
        var row = HeroRow();
        // The two axes get different factors, so a mix-up of width and height would show.
        row.transform.localScale = new System.Numerics.Vector3(0.5f, 2f, 1f);
        Assert.Equal(LevelUpRowKit.WIDTH * 0.5f, row.GetWidth());
        Assert.Equal(HeroListItem.HEIGHT * 2f, row.GetHeight());
        Assert.Empty(loggedErrors);
    }
}
