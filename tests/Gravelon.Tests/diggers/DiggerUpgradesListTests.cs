/*
 * Tests the rows of digger 0's upgrades and the scrolling list that holds them. Unlock state and
 * money are set first, then a row is built from them, and the purchase handler is called directly
 * to see its effect on the saved data and on the row's own parts. Because a row takes its state
 * when it is initialised, that order matters.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Rows;

namespace Gravelon.Tests.Diggers;

/// <summary>Digger 0's upgrades as its details popup lists them.</summary>
public sealed class DiggerUpgradesListTests : RowsTest
{
    /// <summary>
    /// Goes through the definition store on each read, so test and row work on the same upgrade and
    /// its saved state.
    /// </summary>
    static DefDiggerUpgrade Upgrade0 => DefDataManager.Instance.GetDiggerDef(0).diggerUpgradeDefs[0];

    static DiggerUpgradeListItem Row()
    {
        var row = Helpers.CreateInstance<DiggerUpgradeListItem>(nameof(DiggerUpgradeListItem));
        row.Initialize(Upgrade0);
        return row;
    }

    [Theory]
    [InlineData(false, 1e30, true)]   // locked: no tap whatever the coins
    [InlineData(true, 0, true)]       // too dear
    [InlineData(true, 1e30, false)]
    public void The_button_takes_taps_only_for_an_unlocked_affordable_upgrade(bool unlocked, double money, bool disabled)
    {
        Upgrade0.diggerUpgradeData.isUnlocked = unlocked;
        Money(money);
        var row = Row();
        Assert.Equal(disabled, row.purchaseUpDownDisabledButton!.disabled);
        Assert.Equal(!unlocked, row.darkOverlaySprite!.gameObject.activeSelf);
        // Calling the handler bypasses the button's disabled state, so the handler itself must
        // refuse a locked or too dear upgrade.
        row.HandlePurchaseButtonClicked();
        Assert.Equal(!disabled, Upgrade0.diggerUpgradeData.isPurchased);
    }

    [Fact]
    public void A_bought_upgrade_shows_cost_0_no_button_and_its_checkmark()
    {
        Upgrade0.diggerUpgradeData.isUnlocked = true;
        // Exactly the cost must be enough, and it leaves 0.
        Money(Upgrade0.cost);
        var row = Row();
        Assert.False(row.claimCheckmark!.gameObject.activeSelf);
        row.HandlePurchaseButtonClicked();
        Assert.True(Upgrade0.diggerUpgradeData.isPurchased);
        Assert.Equal(0, save.money, 6);
        Assert.True(row.claimCheckmark.gameObject.activeSelf);
        Assert.False(row.purchaseUpDownDisabledButton!.gameObject.activeSelf);
        Assert.Equal("0", row.costLabel!.text);
    }

    [Theory]
    [InlineData(2000f, false)]
    [InlineData(100f, true)]
    public void A_list_that_fits_its_area_cannot_scroll(float visibleLength, bool scrolls)
    {
        var list = Helpers.CreateInstance<DiggerUpgradesScrollingList>(DiggerUpgradesScrollingList.TEMPLATE);
        list.SetDiggerDef(DefDataManager.Instance.GetDiggerDef(0));
        list.SetVisibleAreaLength(visibleLength);
        host.Step();
        // Rows must follow the order of the upgrade definitions.
        Assert.Equal(DefDataManager.Instance.GetDiggerDef(0).diggerUpgradeDefs, list.diggerUpgradeListItems.Select(r => r.diggerUpgradeDef));
        Assert.Equal(scrolls, list.scrollArea.allowSwipeScrolling);
        Assert.Equal(scrolls, list.scrollArea.allowScrollWheel);
    }
}
