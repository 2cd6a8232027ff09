/*
 * Tests the diggers tab: which rows it shows, in which order, and when rows are added. Flags and
 * money are set before the list is built, then its handlers are called directly, or a row is
 * clicked so that its event reaches the list. The rows are compared as short texts and the raised
 * events as a log of strings, so order and number count as well. The last tests use the buy-all
 * row alone, without a list.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Rows;

namespace Gravelon.Tests.Diggers;

/// <summary>The diggers tab on a new game of the shipped definitions.</summary>
public sealed class DiggersListTests : RowsTest
{
    /// <summary>
    /// Event log in the order of raising. xUnit creates a new instance for each test, so it starts
    /// empty.
    /// </summary>
    readonly List<string> mEvents = new();

    static DefDigger Digger(int id) => DefDataManager.Instance.GetDiggerDef(id);

    /// <summary>
    /// The step lets the new list run a frame before its rows are read. Flags that decide on the
    /// rows have to be set before this call.
    /// </summary>
    DiggersScrollingList List()
    {
        var list = Helpers.CreateInstance<DiggersScrollingList>(DiggersScrollingList.TEMPLATE);
        host.Step();
        return list;
    }

    /// <summary>
    /// Turns each row into a short text. An unexpected kind of row appears under its type name,
    /// which makes a failed comparison readable.
    /// </summary>
    static string[] Rows(DiggersScrollingList list) => list.items.Select(r => r switch
    {
        DiggerListItem d => "digger " + d.diggerDefId,
        BuyAllDiggerUpgradesListItem => "buy all",
        ListTutorialListItem => "hint",
        _ => r.GetType().Name,
    }).ToArray();

    [Fact]
    public void The_tab_shows_only_the_hint_until_digger_0_is_affordable_then_every_unlocked_digger_at_once()
    {
        double baseCost = Digger(0).baseCost;
        // One coin short of digger 0's base cost, the largest whole amount below the threshold.
        Money(baseCost - 1);
        playerData.GetDiggerData(1).isUnlocked = true; // a save restored with two diggers open
        var list = List();
        Assert.Equal(new[] { "hint" }, Rows(list));
        Assert.False(playerData.FlagIsSet(FlagType.SHOW_DIGGER_LIST_ITEMS));

        Money(baseCost);
        // The list is told of the change by hand. Reaching the cost sets the flag and adds the
        // rows for both unlocked diggers together, not just the one that became affordable.
        list.HandleMoneyModified(baseCost, 1);
        Assert.True(playerData.FlagIsSet(FlagType.SHOW_DIGGER_LIST_ITEMS));
        Assert.Equal(new[] { "hint", "digger 0", "digger 1" }, Rows(list));

        // The flag is set by now, so another money change must not add the rows a second time.
        list.HandleMoneyModified(baseCost, 0); // rows are added once
        Assert.Equal(3, list.items.Count);
    }

    [Fact]
    public void Hiring_a_digger_unlocks_the_next_one_once_and_its_row_goes_in_above_the_buy_all_row()
    {
        // Both flags are set before the list is built, so it starts with digger rows and the
        // buy-all row.
        playerData.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        playerData.SetFlag(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM);
        var list = List();
        Assert.Equal(new[] { "hint", "digger 0", "buy all" }, Rows(list));
        DiggersScrollingList.OnDiggerUnlocked += d => mEvents.Add("unlocked " + d.defId);

        list.HandleDiggerFirstLevelPurchased(0);
        Assert.True(playerData.GetDiggerData(1).isUnlocked);
        Assert.Equal(new[] { "hint", "digger 0", "digger 1", "buy all" }, Rows(list));

        // Digger 1 is already unlocked, so the repeated call must add no row and raise no event.
        // The log with its single entry proves the latter.
        list.HandleDiggerFirstLevelPurchased(0); // the successor is open already
        Assert.Equal(4, list.items.Count);
        Assert.Equal(new[] { "unlocked 1" }, mEvents);

        // the buy-all row hangs under the new row
        var rows = list.items;
        // Rows hang downwards, so Y falls from row to row. The buy-all row must start at or below
        // the bottom edge of the row above; 0.01 allows for float rounding.
        Assert.True(rows[3].transform.localPosition.Y < rows[2].transform.localPosition.Y - rows[2].GetHeight() + 0.01f);
    }

    [Fact]
    public void Hiring_the_last_digger_unlocks_nothing()
    {
        // Ids run from 0 without gaps, so the last one is the count minus 1 and has no successor
        // to unlock.
        int last = DefDataManager.Instance.GetDiggerDefs().Count - 1;
        playerData.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        var list = List();
        DiggersScrollingList.OnDiggerUnlocked += d => mEvents.Add("unlocked " + d.defId);
        int before = list.items.Count;
        list.HandleDiggerFirstLevelPurchased(last);
        Assert.Equal(before, list.items.Count);
        Assert.Empty(mEvents);
    }

    [Fact]
    public void A_real_hire_from_the_row_reaches_the_list_through_its_event()
    {
        playerData.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        var list = List();
        Money(1e30);
        // The row is told the new balance before the click so that its view of the money is
        // current. The list is not called here: the new row has to come from the hire alone.
        list.diggerListItems[0].MoneyModified(1e30);
        list.diggerListItems[0].HandleUpgradeButtonClicked();
        Assert.Equal(new[] { "hint", "digger 0", "digger 1" }, Rows(list));
    }

    [Fact]
    public void Buy_all_skips_an_upgrade_it_cannot_afford_buys_a_later_cheaper_one_and_recomputes_once()
    {
        var upgrades = DefDataManager.Instance.GetDiggerUpgradeDefs();
        // Locks everything first, so that the two upgrades chosen below are the only ones buy-all
        // can consider.
        foreach (var u in upgrades) u.diggerUpgradeData.isUnlocked = false;
        // an earlier upgrade dearer than a later one, both unlocked
        var (dear, cheap) = upgrades.SelectMany((a, i) => upgrades.Skip(i + 1).Where(b => b.cost * 2 < a.cost).Select(b => (a, b))).First();
        dear.diggerUpgradeData.isUnlocked = true;
        cheap.diggerUpgradeData.isUnlocked = true;
        // The dear upgrade costs more than twice the cheap one, so this pays for the cheap one
        // only. With costs of 100 and 250 the money is 150, the upgrade at 250 is skipped, and 50
        // is left, half the cheap cost.
        Money(cheap.cost * 1.5);

        var row = Helpers.CreateInstance<BuyAllDiggerUpgradesListItem>(nameof(BuyAllDiggerUpgradesListItem));
        row.Initialize();
        Player.OnDpsModified += () => mEvents.Add("dps");
        BuyAllDiggerUpgradesListItem.OnDiggerUpgradesPurchased += n => mEvents.Add("bought " + n);
        row.HandlePurchaseAllAvailableUpgradesButtonClicked();

        Assert.False(dear.diggerUpgradeData.isPurchased);
        Assert.True(cheap.diggerUpgradeData.isPurchased);
        Assert.Equal(cheap.cost * 0.5, save.money, 6);
        // Damage is recomputed before the purchase is announced, so listeners to the second event
        // see the new value.
        Assert.Equal(new[] { "dps", "bought 1" }, mEvents);
    }

    [Fact]
    public void Buy_all_with_money_for_nothing_raises_nothing_and_recomputes_nothing()
    {
        var upgrade = Digger(0).diggerUpgradeDefs[0];
        upgrade.diggerUpgradeData.isUnlocked = true;
        // One coin short, so the only upgrade unlocked here stays out of reach.
        Money(upgrade.cost - 1);
        var row = Helpers.CreateInstance<BuyAllDiggerUpgradesListItem>(nameof(BuyAllDiggerUpgradesListItem));
        row.Initialize();
        Player.OnDpsModified += () => mEvents.Add("dps");
        BuyAllDiggerUpgradesListItem.OnDiggerUpgradesPurchased += n => mEvents.Add("bought " + n);
        row.HandlePurchaseAllAvailableUpgradesButtonClicked();
        Assert.Empty(mEvents);
        Assert.Equal(upgrade.cost - 1, save.money);
    }
}
