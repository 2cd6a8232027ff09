using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The ad-rewards tab: the hint row, then, once the first rewarded ad paid out, one row per reward
/// of the track in id order, the locked ones too. Every ad counted as watched, every skip and
/// every change of diamonds brings the rows up to date.
/// </summary>
public sealed class AdRewardsScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(AdRewardsScrollingList);
    public const float LIST_WIDTH = HudLayout.LIST_WIDTH, VISIBLE_LENGTH = HudLayout.LIST_HEIGHT, ITEM_GAP = HudLayout.ROW_GAP;
    public const string TUTORIAL_ICON = "tutorial_icon_ad_reward";

    public string listTutorialListItemTemplate = nameof(ListTutorialListItem);

    readonly List<AdRewardListItem> mAdRewardListItems = new();
    bool mInitialized;

    public IReadOnlyList<AdRewardListItem> adRewardListItems => mAdRewardListItems;

    protected override void AddInitialItems()
    {
        AddTutorialListItem();
        CheckAndAddAdRewardListItems();
        mInitialized = true;
    }

    public void AddTutorialListItem()
    {
        var row = Helpers.CreateInstance<ListTutorialListItem>(listTutorialListItemTemplate, transform);
        row.Initialize(TUTORIAL_ICON, L.Get("AdRewardTutorialTitle"), L.Get("AdRewardTutorialDesc"));
        AddItem(row);
    }

    /// <summary>Adds every reward's row once the first ad paid out; the first time they show, the hint points at the first.</summary>
    public void CheckAndAddAdRewardListItems()
    {
        var pdm = PlayerDataManager.Instance;
        if (mAdRewardListItems.Count == 0 && pdm.FlagIsSet(FlagType.SHOW_AD_REWARD_LIST_ITEMS))
            foreach (var def in DefDataManager.Instance.GetAdRewardDefs()) AddListItem(def);
        if (mAdRewardListItems.Count > 0 && !pdm.TutorialHasBeenViewed(TutorialType.AD_REWARDS))
        {
            ScrollImmediate(0f);
            var bg = mAdRewardListItems[0].bgSprite!;
            this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.AD_REWARDS, bg));
        }
    }

    public void AddListItem(DefAdReward adRewardDef)
    {
        var row = Helpers.CreateInstance<AdRewardListItem>(listItemTemplate, transform);
        row.Initialize(adRewardDef);
        AddItem(row);
        mAdRewardListItems.Add(row);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        AdMediationManagerMobile.OnRewardedVideoWatched += HandleRewardedVideoWatched;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        AdRewardListItem.OnAdRewardUnlocked += HandleAdRewardUnlocked;
        if (mInitialized) CheckAndAddAdRewardListItems();
    }

    public override void OnDeactivated()
    {
        AdMediationManagerMobile.OnRewardedVideoWatched -= HandleRewardedVideoWatched;
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
        AdRewardListItem.OnAdRewardUnlocked -= HandleAdRewardUnlocked;
    }

    public void HandleRewardedVideoWatched()
    {
        CheckAndAddAdRewardListItems();
        RefreshUiAllItems();
    }

    public void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds)
    {
        foreach (var row in mAdRewardListItems) row.DiamondsModified(totalDiamonds);
    }

    public void HandleAdRewardUnlocked() => RefreshUiAllItems();

    internal static GameObject Template() =>
        ListTemplate(TEMPLATE, LIST_WIDTH, VISIBLE_LENGTH, new AdRewardsScrollingList { listItemTemplate = nameof(AdRewardListItem), itemGapVertical = ITEM_GAP });
}
