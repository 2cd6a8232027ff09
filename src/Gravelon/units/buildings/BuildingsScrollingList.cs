using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The buildings tab: a hint row, then one row per building once the buildings are unlocked (flag
/// SHOW_BUILDING_LIST_ITEMS, set by the tab button when the player first holds more than 4
/// diamonds). The rows learn of every diamond change, of every completed level and of the resume,
/// and their time left is refreshed once a second while the tab is open.
/// </summary>
public sealed class BuildingsScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(BuildingsScrollingList);
    public const string TUTORIAL_ICON = "tutorial_icon_buildings";
    public const float LIST_WIDTH = 330f, VISIBLE_LENGTH = HudLayout.LIST_HEIGHT, ITEM_GAP = HudLayout.ROW_GAP;

    public string listTutorialListItemTemplate = nameof(ListTutorialListItem);

    readonly List<BuildingListItem> mBuildingListItems = new();
    bool mInitialized;
    float mCurTimeS;

    public IReadOnlyList<BuildingListItem> buildingListItems => mBuildingListItems;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    protected override void AddInitialItems()
    {
        AddTutorialListItem();
        CheckAndAddBuildingListItems();
        mInitialized = true;
    }

    public override void OnActivated()
    {
        base.OnActivated();
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        BuildingManager.OnBuildingLeveledUp += HandleBuildingLeveledUp;
        BuildingManager.OnApplicationResumed += HandleApplicationResumed;
        if (mInitialized) CheckAndAddBuildingListItems();
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
        BuildingManager.OnBuildingLeveledUp -= HandleBuildingLeveledUp;
        BuildingManager.OnApplicationResumed -= HandleApplicationResumed;
    }

    /// <summary>The building rows come all at once when the buildings are unlocked; while the tab's hint is unseen it points at the first row.</summary>
    public void CheckAndAddBuildingListItems()
    {
        var pdm = playerData;
        if (mBuildingListItems.Count == 0 && pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS))
            foreach (var def in DefDataManager.Instance.GetBuildingDefs()) AddListItem(def);
        if (mBuildingListItems.Count == 0 || pdm.TutorialHasBeenViewed(TutorialType.BUILDINGS)) return;
        ScrollImmediate(0f);
        var bg = mBuildingListItems[0].bgSprite!;
        // measured when the request runs, once the row stands in its place
        this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUILDINGS, bg));
    }

    public void AddTutorialListItem()
    {
        var row = Helpers.CreateInstance<ListTutorialListItem>(listTutorialListItemTemplate, transform);
        row.Initialize(UiKit.SpriteName(TUTORIAL_ICON, "hud_diamonds"), L.Get("BuildingsTutorialTitle"), L.Get("BuildingsTutorialDesc"));
        AddItem(row);
    }

    public void AddListItem(DefBuilding buildingDef)
    {
        var row = Helpers.CreateInstance<BuildingListItem>(listItemTemplate, transform);
        row.Initialize(buildingDef);
        AddItem(row);
        row.transform.SetLocalPositionZ(-2.5f);
        mBuildingListItems.Add(row);
    }

    public void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds)
    {
        CheckAndAddBuildingListItems();
        foreach (var row in mBuildingListItems) row.DiamondsModified(totalDiamonds);
    }

    public void HandleBuildingLeveledUp(int buildingDefId)
    {
        foreach (var row in mBuildingListItems) row.RefreshUi();
    }

    public void HandleApplicationResumed()
    {
        foreach (var row in mBuildingListItems) row.RefreshBuildTimeUi();
        foreach (var row in mBuildingListItems) row.RefreshUi();
    }

    public override void Tick()
    {
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        mCurTimeS -= 1f;
        foreach (var row in mBuildingListItems) row.RefreshBuildTimeUi();
    }

    /// <summary>The list as the bottom panel takes it: a clipped, scrollable area the width of the panel.</summary>
    internal static GameObject Template()
    {
        var obj = ListObject(TEMPLATE, LIST_WIDTH, VISIBLE_LENGTH);
        obj.AddComponent(new BuildingsScrollingList { listItemTemplate = nameof(BuildingListItem), itemGapVertical = ITEM_GAP });
        return obj;
    }
}
