using Gravelon.Platform;

namespace Gravelon;

/// <summary>The licences page: one row holding the whole licence text, built when the page is first shown.</summary>
public sealed class SettingsLicensesScrollingList : BaseVerticalScrollingList
{
    protected override void AddInitialItems()
    {
        var row = Templates.Instantiate(listItemTemplate).GetComponent<SettingsLicensesListItem>()!;
        row.Initialize(SettingsLicensesListItem.LoadLicensesText());
        AddItem(row);
        if (visibleAreaLength > contentLength) DisableScrolling();
    }
}
