/*
 * Checks what buying levels through a digger row does to saved levels, upgrade unlocks, captions,
 * icons and the order of events. Tests that need a row call RowAt, which writes level and unlock
 * flags first, builds the row from them and then sets quantity and coins. A test that inspects
 * events calls Record after that, so set-up leaves nothing in mEvents, and only then clicks
 * through HandleUpgradeButtonClicked. Results are read back from the player data, the definitions'
 * upgrade data and the row's own labels.
 */
using Gravelon;

namespace Gravelon.Tests.Rows;

/// <summary>Digger 0 of the shipped data: upgrades unlock at levels 10, 25, 50, 75 and 100.</summary>
public sealed class DiggerListItemTests : RowsTest
{
    readonly List<string> mEvents = new();

    static DefDigger digger0 => DefDataManager.Instance.GetDiggerDef(0);

    /// <summary>
    /// Keeps the order of the definitions and does not sort, so comparing with an ascending array
    /// checks that order as well.
    /// </summary>
    static int[] UnlockedLevels() =>
        digger0.diggerUpgradeDefs.Where(u => u.diggerUpgradeData.isUnlocked).Select(u => u.unlockLevel).ToArray();

    /// <summary>
    /// The handlers format their text when the event is raised, so an entry shows the flag or stat
    /// as it stood at that moment. The money delta of a purchase is the positive amount spent,
    /// hence the minus sign in the text.
    /// </summary>
    void Record()
    {
        DiggerListItem.OnDiggerFirstLevelPurchased += id => mEvents.Add($"first level {id}");
        DiggerListItem.OnDiggerUpgradeUnlocked += () => mEvents.Add(
            $"upgrade unlocked flag {playerData.FlagIsSet(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM)}");
        RecordOutside(mEvents);
        Player.OnDpsModified += () => mEvents.Add($"dps {player.ReadStat(PlayerStatType.Dps)}");
        PlayerDataManager.OnMoneyModified += (total, delta) => mEvents.Add($"money -{delta}");
    }

    /// <summary>
    /// Level and unlock flags must be in place before DiggerRow initialises the row. Money raises
    /// no event, so MoneyModified is called by hand to make the row take in the new quantity and
    /// coins. 1e30 coins keep the price from getting in the way of a purchase.
    /// </summary>
    DiggerListItem RowAt(int level, int quantity, params int[] unlockedLevels)
    {
        playerData.GetDiggerData(0).level = level;
        // Writes both true and false, so an upgrade missing from unlockedLevels is locked whatever
        // it held before.
        foreach (var u in digger0.diggerUpgradeDefs) u.diggerUpgradeData.isUnlocked = unlockedLevels.Contains(u.unlockLevel);
        var row = DiggerRow(0);
        BuyQuantity(quantity);
        Money(1e30);
        row.MoneyModified(1e30);
        return row;
    }

    /// <summary>
    /// The number of levels bought matters as well as the level reached: 24 + 1 lands on 25 and
    /// leaves 10 locked, while 0 + 25 also reaches 25 but unlocks both. 30 + 1 gives 31, which is
    /// no unlock level, so the walk takes 25 (not above 31) and stops at 50.
    /// </summary>
    [Theory]
    [InlineData(0, 10, new int[0], new[] { 10 }, true)]                        // hired with ten levels: the level-10 upgrade
    [InlineData(0, 25, new int[0], new[] { 10, 25 }, true)]
    [InlineData(0, 100, new int[0], new[] { 10, 25, 50, 75, 100 }, true)]
    [InlineData(9, 1, new int[0], new[] { 10 }, true)]                         // one level landing on 10
    [InlineData(24, 1, new int[0], new[] { 25 }, true)]                        // one level landing on 25 unlocks that one only
    [InlineData(10, 1, new[] { 10 }, new[] { 10 }, false)]                     // lands on no unlock level
    [InlineData(30, 1, new[] { 10 }, new[] { 10, 25 }, true)]                  // one level off every unlock level: the walk catches up on 25
    [InlineData(11, 1, new[] { 10 }, new[] { 10 }, false)]                     // the walk stops at 25, out of reach
    [InlineData(20, 10, new[] { 10 }, new[] { 10, 25 }, true)]                 // the walk passes 25
    [InlineData(100, 1, new[] { 10, 25, 50, 75, 100 }, new[] { 10, 25, 50, 75, 100 }, false)] // all unlocked: no step at all
    public void Purchases_unlock_the_upgrades_whose_level_was_reached(int level, int quantity, int[] before, int[] after, bool eventRaised)
    {
        var row = RowAt(level, quantity, before);
        Record();
        row.HandleUpgradeButtonClicked();
        Assert.Equal(level + quantity, playerData.GetDiggerData(0).level);
        Assert.Equal(after, UnlockedLevels());
        // One purchase raises the event at most once, however many upgrades it unlocks: 0 to 100
        // unlocks five and still expects a single entry.
        Assert.Equal(eventRaised ? 1 : 0, mEvents.Count(e => e.StartsWith("upgrade unlocked", StringComparison.Ordinal)));
        Assert.Equal(eventRaised, playerData.FlagIsSet(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM));
    }

    /// <summary>
    /// The purchase ends at 20 + 10 = 30. Upgrade 10 is locked and within reach, 25 is unlocked
    /// already and 50 is above 30, so 10 is the only one added.
    /// </summary>
    [Fact]
    public void A_walk_below_the_new_level_unlocks_the_locked_ones_before_the_first_still_out_of_reach()
    {
        // 10 locked and 25 unlocked (an old save): thirty levels from 20 reach 50
        var row = RowAt(20, 10, 25);
        row.HandleUpgradeButtonClicked();
        Assert.Equal(new[] { 10, 25 }, UnlockedLevels());
        Assert.Equal(30, playerData.GetDiggerData(0).level);
    }

    [Fact]
    public void Hiring_with_ten_levels_shows_the_level_it_reaches_and_raises_its_events_in_order()
    {
        var row = RowAt(0, 10);
        Assert.StartsWith("to 10 +", Caption(row.upgradeButtonLabel!));
        Assert.False(row.damageLabel!.gameObject.activeSelf);
        Assert.False(row.levelLabel!.gameObject.activeSelf);
        // Read before the click, because the price depends on the level that the click changes.
        double price = row.diggerUpgradeCost;
        Record();
        row.HandleUpgradeButtonClicked();

        // The event text is compared as a string, so this product has to give the same double as
        // the player's Dps stat.
        double dps = digger0.totalDpsAtLevel(10) * player.DpsMultiplierForDigger(0);
        Assert.Equal(new[] { "first level 0", "DiggerPurchased D0", "upgrade unlocked flag True", $"dps {dps}", $"money -{price}" }, mEvents);
        Assert.True(row.damageLabel.gameObject.activeSelf);
        Assert.True(row.levelLabel.gameObject.activeSelf);
        Assert.Equal("level 10", row.levelLabel.text);
        Assert.Equal(10, playerData.ReadStat(GameStatType.DIGGER_LEVELS_PURCHASED));
    }

    /// <summary>
    /// The hire caption belongs to buying a single level at level 0; ten levels from 0 show the "to
    /// 10" caption instead. The damage label stays hidden until the digger has a level.
    /// </summary>
    [Theory]
    [InlineData(0, "hire +")]
    [InlineData(3, "one +")]
    public void One_level_is_hiring_at_level_0_and_a_level_up_after(int level, string captionStart)
    {
        var row = RowAt(level, 1);
        Assert.StartsWith(captionStart, Caption(row.upgradeButtonLabel!));
        Assert.Equal(level > 0, row.damageLabel!.gameObject.activeSelf);
    }

    [Fact]
    public void Only_the_first_level_raises_the_first_level_event_and_analytics_only_while_logging()
    {
        // The switch is static and outlives the test, so the finally block turns it on again even
        // when an assertion throws.
        Constants.LOG_ANALYTICS = false;
        try
        {
            var row = RowAt(0, 1);
            Record();
            row.HandleUpgradeButtonClicked();
            // Goes from level 1 to 2, which must not add a second "first level" entry.
            row.HandleUpgradeButtonClicked();
            Assert.Equal(1, mEvents.Count(e => e == "first level 0"));
            Assert.DoesNotContain(mEvents, e => e.StartsWith("DiggerPurchased", StringComparison.Ordinal));
        }
        finally { Constants.LOG_ANALYTICS = true; }
    }

    [Fact]
    public void The_price_uses_the_digger_discount_and_the_preview_the_digger_factors()
    {
        // Both modifiers are applied before RowAt, so they already count when the row works out
        // its price and preview.
        player.ModifyAllDiggersLevelUpCostReduction(20);
        player.ModifyDamageMultiplierDigger(0, 1.5);
        var row = RowAt(4, 1);
        var d = digger0;
        // The price is that of the level being bought, 5, not of the current level 4; a reduction
        // of 20 leaves a factor of 0.8, and the result is rounded.
        Assert.Equal(Math.Round(d.costForLevel(5) * 0.8), row.diggerUpgradeCost);
        // Geometric sum of the damage of the added levels, m^L x (m^n - 1) / (m - 1), with L = 4
        // and n = 1. The quotient is then 1, which leaves m^4 x baseDps times the two player
        // factors.
        double added = Math.Round(Math.Pow(d.dpsMultiplier, 4) * (d.dpsMultiplier - 1) / (d.dpsMultiplier - 1) * d.baseDps
            * player.DpsMultiplierForDigger(0) * player.totalDiggerDamageMultiplier);
        Assert.Equal($"one +{added.SpecialFormat()}", Caption(row.upgradeButtonLabel!));
    }

    [Theory]
    [InlineData(0, new int[0], 1)]            // the next one to unlock
    [InlineData(10, new[] { 10 }, 2)]
    [InlineData(100, new[] { 10, 25, 50, 75, 100 }, 5)]
    public void The_row_shows_the_unlocked_upgrades_and_the_next_one(int level, int[] unlocked, int shown)
    {
        var row = RowAt(level, 1, unlocked);
        // The row holds icons enough for the digger with the most upgrades and deactivates the
        // spare ones, so the tests count active icons and not list entries.
        Assert.True(row.diggerUpgradeIcons.Count >= DefDataManager.Instance.GetDiggerDefs().Max(g => g.diggerUpgradeDefs.Count));
        Assert.Equal(shown, row.diggerUpgradeIcons.Count(i => i.gameObject.activeSelf));
        // The last active icon is the next upgrade to unlock. With all five unlocked there is no
        // such icon, hence null.
        var next = shown < 5 ? row.diggerUpgradeIcons[shown - 1] : null;
        if (next != null && unlocked.Length < 5)
        {
            Assert.True(next.lockedLevelLabel!.gameObject.activeSelf);
            Assert.Equal($"Lv {digger0.diggerUpgradeDefs[shown - 1].unlockLevel}", next.lockedLevelLabel.text);
        }
    }

    [Fact]
    public void Buying_past_an_unlock_level_shows_the_next_icon_and_a_bought_upgrade_loses_its_veil()
    {
        var row = RowAt(9, 1);
        row.HandleUpgradeButtonClicked();
        Assert.Equal(2, row.diggerUpgradeIcons.Count(i => i.gameObject.activeSelf));
        var first = row.diggerUpgradeIcons[0];
        // Reaching the level removes the level label only; the veil stays until the upgrade is
        // purchased.
        Assert.True(first.darkOverlaySprite!.gameObject.activeSelf);
        Assert.False(first.lockedLevelLabel!.gameObject.activeSelf);

        digger0.diggerUpgradeDefs[0].diggerUpgradeData.isPurchased = true;
        // isPurchased was written straight into the data, so the icons have to be refreshed by
        // hand.
        row.RefreshUpgradeIconsUi();
        Assert.False(first.darkOverlaySprite.gameObject.activeSelf);
    }

    [Fact]
    public void Five_digger_levels_show_the_details_tutorial()
    {
        // The count of levels purchased decides, not the digger's own level: 4 + 1 makes five
        // while the digger only goes from 3 to 4.
        playerData.SetStat((int)GameStatType.DIGGER_LEVELS_PURCHASED, 4);
        var row = RowAt(3, 1);
        row.HandleUpgradeButtonClicked();
        Assert.Equal("Click Digger List Item For Details Tutorial Callout", CalloutManager.Instance.activeCalloutFriendlyName);
        Assert.Empty(loggedErrors);
    }
}
