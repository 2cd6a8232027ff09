using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The statistics page: one row per statistics category, in id order, built when the page is first shown.</summary>
public sealed class SettingsStatsScrollingList : BaseVerticalScrollingList
{
    public const float ITEM_GAP = 8f;

    readonly List<SettingsStatsListItem> mStatsListItems = new();

    public IReadOnlyList<SettingsStatsListItem> statsListItems => mStatsListItems;

    /// <summary>A category's group: its title, then each statistic's name and its value in display form.</summary>
    public static StatsGroup BuildGroup(DefStatCategory category)
    {
        var pdm = PlayerDataManager.Instance;
        var group = new StatsGroup(category.title);
        foreach (var idText in category.gameStatDefIds)
        {
            string name = L.Get("GameStat_" + idText);
            int id = int.Parse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture);
            group.AddEntry(name, GameStatTypeWrapper.FormatValueForDisplay((GameStatType)id, pdm.ReadStat(id)));
        }
        return group;
    }

    protected override void AddInitialItems()
    {
        foreach (var category in DefDataManager.Instance.GetStatCategoryDefs().OrderBy(c => c.defId))
        {
            var row = Templates.Instantiate(listItemTemplate).GetComponent<SettingsStatsListItem>()!;
            row.Initialize(BuildGroup(category));
            AddItem(row);
            mStatsListItems.Add(row);
        }
        if (visibleAreaLength > contentLength) DisableScrolling();
    }

    /// <summary>New values in the rows that exist (nothing before the page was first shown); the rows keep their heights.</summary>
    public void UpdateStats()
    {
        if (mStatsListItems.Count == 0) return;
        int i = 0;
        foreach (var category in DefDataManager.Instance.GetStatCategoryDefs().OrderBy(c => c.defId))
        {
            if (i >= mStatsListItems.Count) break;
            mStatsListItems[i++].SetTexts(BuildGroup(category));
        }
    }
}
