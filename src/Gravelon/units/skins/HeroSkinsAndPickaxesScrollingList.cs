using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The hero details' list: a heading and every skin, then a heading and every pickaxe, locked ones
/// included, in the design's order. Putting one on refreshes the rows of its kind, so the item worn
/// before shows its button again. A list that fits its visible area does not scroll.
/// </summary>
public sealed class HeroSkinsAndPickaxesScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(HeroSkinsAndPickaxesScrollingList);
    public const float ITEM_GAP = 4f;

    public string heroPickaxeListItemTemplate = nameof(HeroPickaxeListItem);
    public string listHeaderListItemTemplate = nameof(ListHeaderListItem);

    readonly List<HeroSkinListItem> mHeroSkinListItems = new();
    readonly List<HeroPickaxeListItem> mHeroPickaxeListItems = new();

    public IReadOnlyList<HeroSkinListItem> heroSkinListItems => mHeroSkinListItems;
    public IReadOnlyList<HeroPickaxeListItem> heroPickaxeListItems => mHeroPickaxeListItems;

    protected override void AddInitialItems()
    {
        var defs = DefDataManager.Instance;
        AddHeaderListItem(L.Get("HeroSkinsScrollingListHeaderName"));
        foreach (var skin in defs.GetHeroSkinDefs()) AddHeroSkinListItem(skin);
        AddHeaderListItem(L.Get("HeroPickaxesScrollingListHeaderName"));
        foreach (var pickaxe in defs.GetHeroPickaxeDefs()) AddHeroPickaxeListItem(pickaxe);
        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    public void AddHeaderListItem(string name)
    {
        var header = Helpers.CreateInstance<ListHeaderListItem>(listHeaderListItemTemplate, transform);
        header.Initialize(name);
        AddItem(header);
    }

    public void AddHeroSkinListItem(DefHeroSkin heroSkinDef) =>
        AddRow<HeroSkinListItem>(listItemTemplate, mHeroSkinListItems, row => row.Initialize(heroSkinDef));

    public void AddHeroPickaxeListItem(DefHeroPickaxe heroPickaxeDef) =>
        AddRow<HeroPickaxeListItem>(heroPickaxeListItemTemplate, mHeroPickaxeListItems, row => row.Initialize(heroPickaxeDef));

    /// <summary>A row of the template, initialized, at its own size, appended and kept in its kind's list.</summary>
    void AddRow<T>(string template, List<T> rows, Action<T> initialize) where T : BaseListItem
    {
        var row = Helpers.CreateInstance<T>(template, transform);
        initialize(row);
        row.transform.SetScaleUniform(1f);
        AddItem(row);
        rows.Add(row);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        HeroSkinListItem.OnHeroSkinEquipped += HandleHeroSkinEquipped;
        HeroPickaxeListItem.OnHeroPickaxeEquipped += HandleHeroPickaxeEquipped;
    }

    public override void OnDeactivated()
    {
        HeroSkinListItem.OnHeroSkinEquipped -= HandleHeroSkinEquipped;
        HeroPickaxeListItem.OnHeroPickaxeEquipped -= HandleHeroPickaxeEquipped;
    }

    public void HandleHeroSkinEquipped(DefHeroSkin heroSkinDef)
    {
        foreach (var row in mHeroSkinListItems) row.RefreshUi();
    }

    public void HandleHeroPickaxeEquipped(DefHeroPickaxe heroPickaxeDef)
    {
        foreach (var row in mHeroPickaxeListItems) row.RefreshUi();
    }

    internal static GameObject Template()
    {
        var obj = new GameObject(TEMPLATE);
        var area = obj.AddComponent<ScrollArea>();
        area.width = HeroEquipmentListItem.WIDTH;
        area.visibleAreaLength = 300f;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent(new HeroSkinsAndPickaxesScrollingList { listItemTemplate = nameof(HeroSkinListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
