/*
 * Keeps the diggers tab in step with game progress. Two player flags decide what appears: one
 * reveals the digger rows, the other the buy-all row, and CheckAndAddDiggerListItems tests both at
 * start, on activation and on every money change. After the first fill, digger rows arrive one at
 * a time through HandleDiggerFirstLevelPurchased. The remaining handlers turn game events into
 * redraws: a full refresh when multipliers, costs or number format change, and the lighter
 * MoneyModified when only the balance or buy quantity does.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The diggers tab: a hint row, one row per unlocked digger once the first digger is affordable,
/// and, once an upgrade has unlocked, the buy-all row kept last. Hiring a digger unlocks the next
/// one and adds its row above the buy-all row.
/// </summary>
public sealed class DiggersScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(DiggersScrollingList);
    public const string TUTORIAL_ICON = "tutorial_icon_diggers";
    public const float LIST_WIDTH = 330f, VISIBLE_LENGTH = HudLayout.LIST_HEIGHT, ITEM_GAP = HudLayout.ROW_GAP;

    public delegate void DiggerUnlocked(DataDigger diggerData);

    /// <summary>The next digger was unlocked and its row added.</summary>
    public static event DiggerUnlocked? OnDiggerUnlocked;

    /// <summary>
    /// The static event outlives any single list, so a singleton reset drops its subscribers.
    /// </summary>
    static DiggersScrollingList() => Singletons.AddReset(() => OnDiggerUnlocked = null);

    public string listTutorialListItemTemplate = nameof(ListTutorialListItem);
    public string buyAllDiggerUpgradesListItemTemplate = nameof(BuyAllDiggerUpgradesListItem);

    /// <summary>
    /// Holds digger rows only, not the hint or buy-all row, so index 0 is the first digger and the
    /// loops below need no type checks.
    /// </summary>
    readonly List<DiggerListItem> mDiggerListItems = new();
    BuyAllDiggerUpgradesListItem? mBuyAllDiggerUpgradesListItem;
    /// <summary>
    /// Becomes true once the hint row is in place; until then OnActivated must not add digger rows,
    /// or they would land above the hint.
    /// </summary>
    bool mInitialized;

    public IReadOnlyList<DiggerListItem> diggerListItems => mDiggerListItems;

    public BuyAllDiggerUpgradesListItem? buyAllDiggerUpgradesListItem => mBuyAllDiggerUpgradesListItem;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    protected override void AddInitialItems()
    {
        AddTutorialListItem();
        CheckAndAddDiggerListItems();
        mInitialized = true;
    }

    public override void OnActivated()
    {
        base.OnActivated();
        PlayerDataManager.OnMoneyModified += HandleMoneyModified;
        DiggerListItem.OnDiggerFirstLevelPurchased += HandleDiggerFirstLevelPurchased;
        DiggerListItem.OnDiggerUpgradeUnlocked += HandleDiggerUpgradeUnlocked;
        Player.OnDiggerDamageMultiplierModified += HandleDiggerDamageMultiplierModified;
        Player.OnAllDiggersLevelUpCostReductionModified += HandleAllDiggersLevelUpCostReductionModified;
        PlayerDataManager.OnNumberFormatToggled += HandleNumberFormatToggled;
        PopupDiggerDetails.OnDiggerDetailsPopupClosed += HandleDiggerDetailsPopupClosed;
        BuyAllDiggerUpgradesListItem.OnDiggerUpgradesPurchased += HandleDiggerUpgradesPurchased;
        ClickGame.OnBuyQuantityModified += HandleBuyQuantityModified;
        // Catches up on flags and money that changed while the list was inactive and unsubscribed.
        // Repeating the check adds no second set of rows.
        if (mInitialized) CheckAndAddDiggerListItems();
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnMoneyModified -= HandleMoneyModified;
        DiggerListItem.OnDiggerFirstLevelPurchased -= HandleDiggerFirstLevelPurchased;
        DiggerListItem.OnDiggerUpgradeUnlocked -= HandleDiggerUpgradeUnlocked;
        Player.OnDiggerDamageMultiplierModified -= HandleDiggerDamageMultiplierModified;
        Player.OnAllDiggersLevelUpCostReductionModified -= HandleAllDiggersLevelUpCostReductionModified;
        PlayerDataManager.OnNumberFormatToggled -= HandleNumberFormatToggled;
        PopupDiggerDetails.OnDiggerDetailsPopupClosed -= HandleDiggerDetailsPopupClosed;
        BuyAllDiggerUpgradesListItem.OnDiggerUpgradesPurchased -= HandleDiggerUpgradesPurchased;
        ClickGame.OnBuyQuantityModified -= HandleBuyQuantityModified;
    }

    /// <summary>
    /// The digger rows stay hidden until the first digger is affordable; then every unlocked digger
    /// gets its row at once. Rows, once added, stay.
    /// </summary>
    public void CheckAndAddDiggerListItems()
    {
        var pdm = playerData;
        var diggerDefs = DefDataManager.Instance.GetDiggerDefs();
        // The flag is set before it is tested below, so the rows appear in the same call that
        // first finds enough money. It records that the price was once reached, so spending the
        // coins afterwards does not bring back the hidden state.
        if (pdm.GetDiggerData(0).level == 0 && pdm.CanAffordPurchaseWithMoney(diggerDefs[0].baseCost) && !pdm.FlagIsSet(FlagType.SHOW_DIGGER_LIST_ITEMS))
            pdm.SetFlag(FlagType.SHOW_DIGGER_LIST_ITEMS);
        // The empty-list test makes this a one-time fill; without it every money change would add
        // all the rows again.
        if (mDiggerListItems.Count == 0 && pdm.FlagIsSet(FlagType.SHOW_DIGGER_LIST_ITEMS))
        {
            foreach (var diggerDef in diggerDefs)
                if (pdm.GetDiggerData(diggerDef.defId).isUnlocked) AddListItem(diggerDef);
            if (mDiggerListItems.Count > 0 && !pdm.TutorialHasBeenViewed(TutorialType.LEVEL_UP_DIGGER))
            {
                // at the first row's hire button
                var hire = mDiggerListItems[0].upgradeUpDownDisabledButton!;
                this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.LEVEL_UP_DIGGER, hire));
            }
        }
        // Comes after the digger rows so that, when both flags are already set at start, the
        // buy-all row still ends up last.
        CheckAndAddBuyAllUpgradesListItem();
    }

    public void AddListItem(DefDigger diggerDef)
    {
        var row = Helpers.CreateInstance<DiggerListItem>(listItemTemplate, transform);
        row.Initialize(diggerDef);
        AddItem(row);
        // Set after AddItem, so placing the row in the list cannot overwrite this depth.
        row.transform.SetLocalPositionZ(-2.5f);
        mDiggerListItems.Add(row);
    }

    public void AddTutorialListItem()
    {
        var row = Helpers.CreateInstance<ListTutorialListItem>(listTutorialListItemTemplate, transform);
        row.Initialize(UiKit.SpriteName(TUTORIAL_ICON, "hud_coins"), L.Get("DiggersTutorialTitle"), L.Get("DiggersTutorialDesc"));
        AddItem(row);
    }

    public void AddBuyAllDiggerUpgradesListItem()
    {
        var row = Helpers.CreateInstance<BuyAllDiggerUpgradesListItem>(buyAllDiggerUpgradesListItemTemplate, transform);
        row.Initialize();
        AddItem(row);
        mBuyAllDiggerUpgradesListItem = row;
    }

    public void CheckAndAddBuyAllUpgradesListItem()
    {
        if (mBuyAllDiggerUpgradesListItem == null && playerData.FlagIsSet(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM))
            AddBuyAllDiggerUpgradesListItem();
    }

    public void HandleMoneyModified(double totalMoney, double deltaMoney)
    {
        // Runs first so that rows created by this very change are also given the new total below.
        CheckAndAddDiggerListItems();
        foreach (var row in mDiggerListItems) row.MoneyModified(totalMoney);
    }

    /// <summary>Hiring a digger unlocks exactly the next one, whose row goes in above the buy-all row.</summary>
    public void HandleDiggerFirstLevelPurchased(int diggerDefId)
    {
        var pdm = playerData;
        var diggerData = pdm.GetDiggerData(diggerDefId);
        // Stops at the last digger, which has no successor, and when the next one is already
        // unlocked, which would otherwise get a second row.
        if (diggerData.isFinalDigger || diggerData.nextDiggerUnlocked) return;
        // Relies on consecutive ids: hiring digger 3 unlocks digger 4.
        var nextData = pdm.GetDiggerData(diggerDefId + 1);
        // The same row object is added back below, so it is taken out of the list here without
        // being given up; mBuyAllDiggerUpgradesListItem keeps pointing to it.
        if (mBuyAllDiggerUpgradesListItem != null) RemoveItemAtIndex(GetItemIndex(mBuyAllDiggerUpgradesListItem), false);
        nextData.isUnlocked = true;
        // DiggerListItem raises the hiring event before it spends the coins, so the new row's
        // first price state is worked out from the balance before the purchase.
        AddListItem(DefDataManager.Instance.GetDiggerDef(diggerDefId + 1));
        if (mBuyAllDiggerUpgradesListItem != null) AddItem(mBuyAllDiggerUpgradesListItem);
        // Raised last, so subscribers find the unlocked flag set and the rows in their final
        // order.
        OnDiggerUnlocked?.Invoke(nextData);
    }

    public void HandleDiggerUpgradeUnlocked()
    {
        // DiggerListItem sets the buy-all flag before raising this event, so the first unlock
        // creates the row here and later ones find it present.
        CheckAndAddBuyAllUpgradesListItem();
        // scrolled under a callout that shows, the rows would leave its arrow pointing at nothing
        if (mBuyAllDiggerUpgradesListItem != null && !playerData.TutorialHasBeenViewed(TutorialType.BUY_ALL_DIGGER_UPGRADES)
            && TutorialManager.Instance.CanShowTutorial((int)TutorialType.BUY_ALL_DIGGER_UPGRADES))
        {
            // The buy-all row is the last one, so the list is moved to its end before the callout
            // is pointed at the row's button.
            ScrollImmediate(1f);
            TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUY_ALL_DIGGER_UPGRADES, mBuyAllDiggerUpgradesListItem.upgradeUpDownDisabledButton!);
        }
    }

    public void HandleDiggerDamageMultiplierModified() => RefreshUiAllItems();

    public void HandleAllDiggersLevelUpCostReductionModified() => RefreshUiAllItems();

    /// <summary>
    /// A new format leaves the numbers themselves unchanged, so MoneyModified alone would skip the
    /// captions as already shown; RefreshUi clears that memory first and forces them to be
    /// rewritten.
    /// </summary>
    public void HandleNumberFormatToggled(bool useScientificNotation) => RefreshUiAllItems();

    public void HandleDiggerDetailsPopupClosed(int diggerDefId)
    {
        // All rows are refreshed because the shared damage multiplier enters each one's figure.
        // RefreshUi leaves the upgrade icons alone, so the closed digger's icons are redrawn
        // separately.
        RefreshUiAllItems();
        foreach (var row in mDiggerListItems)
            if (row.diggerDefId == diggerDefId) row.RefreshUpgradeIconsUi();
    }

    public void HandleDiggerUpgradesPurchased(int numPurchased)
    {
        RefreshUiAllItems();
        // The event carries only a count, not which diggers were affected, so the icons of every
        // row are redrawn.
        foreach (var row in mDiggerListItems) row.RefreshUpgradeIconsUi();
    }

    /// <summary>
    /// The rows read the buy quantity from ClickGame themselves, so passing the unchanged balance
    /// is enough to recompute price and caption; a row at level 3 that will buy 10 levels then
    /// names level 13.
    /// </summary>
    public void HandleBuyQuantityModified(int buyQuantity)
    {
        double money = playerData.curMoney;
        foreach (var row in mDiggerListItems) row.MoneyModified(money);
    }

    /// <summary>The list as the bottom panel takes it: a clipped, scrollable area the width of the panel.</summary>
    internal static GameObject Template()
    {
        var obj = ListObject(TEMPLATE, LIST_WIDTH, VISIBLE_LENGTH);
        // The row template is given by name and looked up only when AddListItem creates a row, so
        // it must be registered by then.
        obj.AddComponent(new DiggersScrollingList { listItemTemplate = nameof(DiggerListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
