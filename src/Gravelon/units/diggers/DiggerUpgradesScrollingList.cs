/*
 * Fills the popup's list with one row per upgrade of the chosen digger and keeps those rows in
 * step with the player's money. SetDiggerDef has to come before AddInitialItems, which reads the
 * digger's upgrades. While active, the list listens to the money event and forwards each new total
 * to its rows, which do not subscribe themselves.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The upgrades of one digger inside its details popup, in the digger's upgrade order; a list that
/// fits its visible area does not scroll.
/// </summary>
public sealed class DiggerUpgradesScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(DiggerUpgradesScrollingList);
    public const float ITEM_GAP = 4f;

    readonly List<DiggerUpgradeListItem> mDiggerUpgradeListItems = new();
    DefDigger? mDiggerDef;

    public IReadOnlyList<DiggerUpgradeListItem> diggerUpgradeListItems => mDiggerUpgradeListItems;

    /// <summary>The popup sets the digger (and the visible length) before the list makes its rows.</summary>
    public void SetDiggerDef(DefDigger diggerDef) => mDiggerDef = diggerDef;

    protected override void AddInitialItems()
    {
        if (mDiggerDef == null) Debug.LogError("DiggerUpgradesScrollingList - no digger was set before the rows were added");
        foreach (var upgrade in mDiggerDef.diggerUpgradeDefs) AddListItem(upgrade);
        // Tested after the loop so the content length includes the new rows; content exactly as
        // long as the area keeps scrolling enabled.
        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    public void AddListItem(DefDiggerUpgrade diggerUpgradeDef)
    {
        var row = Helpers.CreateInstance<DiggerUpgradeListItem>(listItemTemplate, transform);
        row.Initialize(diggerUpgradeDef);
        // The row's GetHeight multiplies by its scale, so the scale is settled before AddItem
        // takes the row.
        row.transform.SetScaleUniform(1f);
        AddItem(row);
        mDiggerUpgradeListItems.Add(row);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        PlayerDataManager.OnMoneyModified += HandleMoneyModified;
    }

    /// <summary>
    /// The event is static and would otherwise keep the closed list referenced and still call it.
    /// </summary>
    public override void OnDeactivated() => PlayerDataManager.OnMoneyModified -= HandleMoneyModified;

    public void HandleMoneyModified(double totalMoney, double deltaMoney)
    {
        foreach (var row in mDiggerUpgradeListItems) row.MoneyModified(totalMoney);
    }

    internal static GameObject Template()
    {
        var obj = new GameObject(TEMPLATE);
        var area = obj.AddComponent<ScrollArea>();
        area.width = DiggerUpgradeListItem.WIDTH;
        // Only a starting value, since the popup sets the visible length before the rows are made.
        area.visibleAreaLength = 300f;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent(new DiggerUpgradesScrollingList { listItemTemplate = nameof(DiggerUpgradeListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
