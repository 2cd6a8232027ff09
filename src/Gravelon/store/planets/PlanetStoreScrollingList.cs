using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The upgrades of one planet shop, one row per upgrade record in the records' order, made once
/// when the list starts; a list that fits its visible area does not scroll. Every change of the
/// shop's currency goes to every row.
/// </summary>
public abstract class PlanetStoreScrollingList : BaseVerticalScrollingList
{
    readonly PlanetStore mStore;
    readonly List<PlanetUpgradeListItem> mUpgradeListItems = new();
    Action? mUnsubscribeCurrency;

    protected PlanetStoreScrollingList(PlanetStore store) => mStore = store;

    public PlanetStore store => mStore;

    /// <summary>The rows made, in order (mLunarUpgradeListItems and its twins).</summary>
    public IReadOnlyList<PlanetUpgradeListItem> upgradeListItems => mUpgradeListItems;

    protected override void AddInitialItems()
    {
        foreach (var def in mStore.upgradeDefs) AddUpgradeListItem(def);
        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    /// <summary>A row for the upgrade, made from the list's row template, appended and remembered (AddLunarUpgradeListItem and its twins).</summary>
    protected void AddUpgradeListItem(DefPlanetUpgrade upgradeDef)
    {
        var row = Helpers.CreateInstance<PlanetUpgradeListItem>(listItemTemplate, transform);
        row.Initialize(upgradeDef);
        AddItem(row);
        mUpgradeListItems.Add(row);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        mUnsubscribeCurrency = mStore.SubscribeCurrencyModified(HandleCurrencyModified);
    }

    public override void OnDeactivated()
    {
        mUnsubscribeCurrency?.Invoke();
        mUnsubscribeCurrency = null;
    }

    /// <summary>The currency's total changed (HandleMoonstonesModified and its twins).</summary>
    protected void HandleCurrencyModified(int total, int delta)
    {
        foreach (var row in mUpgradeListItems) row.CurrencyModified(total);
    }

    /// <summary>Builds a shop's list around the list behaviour <paramref name="list"/>.</summary>
    internal static GameObject Template(PlanetStore store, PlanetStoreScrollingList list)
    {
        var obj = new GameObject(store.listName);
        var area = obj.AddComponent<ScrollArea>();
        area.width = PlanetUpgradeListItem.WIDTH;
        area.visibleAreaLength = 300f;
        obj.AddComponent<BoxCollider>();
        list.listItemTemplate = store.rowName;
        list.itemGapVertical = PopupPlanetStore.LIST_GAP;
        obj.AddComponent(list);
        return obj;
    }
}
