using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The artifacts tab: the row into the artifact shop, then one row per owned artifact in the order
/// they were bought. A purchase in the shop adds its row at the bottom and gives its first level's
/// effect; every fossil change reaches every row's button.
/// </summary>
public sealed class ArtifactsScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(ArtifactsScrollingList);
    public const float LIST_WIDTH = HudLayout.LIST_WIDTH, VISIBLE_LENGTH = HudLayout.LIST_HEIGHT, ITEM_GAP = HudLayout.ROW_GAP;

    public string buyArtifactsTutorialListItemTemplate = nameof(BuyArtifactsTutorialListItem);

    readonly List<ArtifactListItem> mArtifactListItems = new();
    BuyArtifactsTutorialListItem? mBuyArtifactsTutorialListItem;

    public IReadOnlyList<ArtifactListItem> artifactListItems => mArtifactListItems;

    public BuyArtifactsTutorialListItem? buyArtifactsTutorialListItem => mBuyArtifactsTutorialListItem;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    protected override void AddInitialItems()
    {
        AddBuyArtifactsListItem();
        var owned = new List<DataArtifact>();
        foreach (var def in DefDataManager.Instance.GetArtifactDefs())
        {
            var data = def.artifactData;
            if (data.unlocked) owned.Add(data);
        }
        owned.Sort(SortByUnlockOrder);
        foreach (var data in owned) AddListItem(data.artifactDef);

        var pdm = playerData;
        if (!pdm.TutorialHasBeenViewed(TutorialType.HIRE_BENEFACTORS_1)) ShowShopRowTutorialNextFrame(TutorialType.HIRE_BENEFACTORS_1);
        else if (!pdm.TutorialHasBeenViewed(TutorialType.HIRE_BENEFACTORS_2) && pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED) > 0.9)
            ShowShopRowTutorialNextFrame(TutorialType.HIRE_BENEFACTORS_2);
    }

    /// <summary>Points at the shop row's button, measured when the request runs.</summary>
    void ShowShopRowTutorialNextFrame(TutorialType tutorial)
    {
        var button = mBuyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton!;
        this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(tutorial, button));
    }

    public static int SortByUnlockOrder(DataArtifact object1, DataArtifact object2) =>
        object1.unlockOrder < object2.unlockOrder ? -1 : object1.unlockOrder > object2.unlockOrder ? 1 : 0;

    public void AddBuyArtifactsListItem()
    {
        var row = Helpers.CreateInstance<BuyArtifactsTutorialListItem>(buyArtifactsTutorialListItemTemplate, transform);
        mBuyArtifactsTutorialListItem = row;
        row.Initialize();
        AddItem(row);
    }

    public void AddListItem(DefArtifact artifactDef)
    {
        var row = Helpers.CreateInstance<ArtifactListItem>(listItemTemplate, transform);
        row.Initialize(artifactDef);
        AddItem(row);
        mArtifactListItems.Add(row);
    }

    public override void OnActivated()
    {
        RefreshUiAllItems();
        PlayerDataManager.OnFossilsModified += HandleFossilsModified;
        PopupBuyArtifacts.OnArtifactPurchased += HandleArtifactPurchased;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnFossilsModified -= HandleFossilsModified;
        PopupBuyArtifacts.OnArtifactPurchased -= HandleArtifactPurchased;
    }

    public void HandleFossilsModified()
    {
        double fossils = playerData.curFossils;
        foreach (var row in mArtifactListItems) row.FossilsModified(fossils);
    }

    /// <summary>The shop has made the artifact owned at level 1: its row goes to the bottom and its first level counts once.</summary>
    public void HandleArtifactPurchased(int artifactDefId)
    {
        var def = DefDataManager.Instance.GetArtifactDef(artifactDefId);
        AddListItem(def);
        foreach (var row in mArtifactListItems) row.ApplyArtifactEffectIfJustUnlocked(def);
    }

    internal static GameObject Template() =>
        ListTemplate(TEMPLATE, LIST_WIDTH, VISIBLE_LENGTH, new ArtifactsScrollingList { listItemTemplate = nameof(ArtifactListItem), itemGapVertical = ITEM_GAP });
}
