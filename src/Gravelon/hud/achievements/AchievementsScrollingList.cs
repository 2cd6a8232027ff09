using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The achievements tab: the hint row with the way to the game services' achievements, then, once
/// the first achievement level was reached, one row per achievement in id order. While the tab is
/// open every row catches up once a second; a level-up adds the rows if they are still missing.
/// </summary>
public sealed class AchievementsScrollingList : BaseVerticalScrollingList
{
    public const string TEMPLATE = nameof(AchievementsScrollingList);
    public const float LIST_WIDTH = HudLayout.LIST_WIDTH, VISIBLE_LENGTH = HudLayout.LIST_HEIGHT, ITEM_GAP = HudLayout.ROW_GAP;
    public const float ACHIEVEMENTS_UI_REFRESH_FREQUENCY_SECONDS = 1.0f;

    public string achievementsTutorialListItemTemplate = nameof(AchievementsTutorialListItem);

    readonly List<AchievementListItem> mAchievementListItems = new();
    bool mInitialized;
    float mCurTimeS;

    public IReadOnlyList<AchievementListItem> achievementListItems => mAchievementListItems;

    protected override void AddInitialItems()
    {
        var hint = Helpers.CreateInstance<AchievementsTutorialListItem>(achievementsTutorialListItemTemplate, transform);
        hint.Initialize();
        AddItem(hint);
        CheckAndAddAchievementListItems();
        mInitialized = true;
    }

    /// <summary>Adds every achievement's row once the flag is set; the first time the rows show, the hint points at them.</summary>
    public void CheckAndAddAchievementListItems()
    {
        var pdm = PlayerDataManager.Instance;
        if (mAchievementListItems.Count == 0 && pdm.FlagIsSet(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS))
        {
            foreach (var def in DefDataManager.Instance.GetAchievementDefs())
            {
                var row = Helpers.CreateInstance<AchievementListItem>(listItemTemplate, transform);
                row.Initialize(def);
                AddItem(row);
                mAchievementListItems.Add(row);
            }
        }
        if (mAchievementListItems.Count > 0 && !pdm.TutorialHasBeenViewed(TutorialType.ACHIEVEMENTS))
        {
            ScrollImmediate(0f);
            var bg = mAchievementListItems[0].bgSprite!;
            this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.ACHIEVEMENTS, bg));
        }
    }

    public override void OnActivated()
    {
        base.OnActivated();
        AchievementManager.OnAchievementLeveledUp += HandleAchievementLeveledUp;
        BuildingManager.OnApplicationResumed += HandleApplicationResumed;
        if (mInitialized) CheckAndAddAchievementListItems();
    }

    public override void OnDeactivated()
    {
        AchievementManager.OnAchievementLeveledUp -= HandleAchievementLeveledUp;
        BuildingManager.OnApplicationResumed -= HandleApplicationResumed;
    }

    public void HandleAchievementLeveledUp()
    {
        CheckAndAddAchievementListItems();
        RefreshUiAllItems();
    }

    void HandleApplicationResumed() => RefreshUiAllItems();

    public override void Tick()
    {
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < ACHIEVEMENTS_UI_REFRESH_FREQUENCY_SECONDS) return;
        mCurTimeS -= ACHIEVEMENTS_UI_REFRESH_FREQUENCY_SECONDS;
        RefreshUiAllItems();
    }

    internal static GameObject Template() =>
        ListTemplate(TEMPLATE, LIST_WIDTH, VISIBLE_LENGTH, new AchievementsScrollingList { listItemTemplate = nameof(AchievementListItem), itemGapVertical = ITEM_GAP });
}
