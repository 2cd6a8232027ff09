/*
 * Lights the achievements badge from two sources: a check at start, while the list is unlocked but
 * its tutorial unseen, and the static level-up event, subscribed between activation and
 * deactivation. The first level-up also sets the flag that the start check reads. Opening the tab
 * clears the badge through the base class's helper.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The achievements tab: the game services' achievement icons and a badge on each achievement level.</summary>
public sealed class BottomListsTabButtonAchievements : BottomListsTabButton
{
    public const string OFF_ICON = "bottom_lists_tab_icon_5a_google_play";
    public const string ON_ICON = "bottom_lists_tab_icon_5b_google_play";

    public SpriteRenderer? offIcon;
    public SpriteRenderer? onIcon;

    public override void OnStarted()
    {
        // Must run first: the base start hides the badge, so a badge shown earlier would be lost.
        base.OnStarted();
        offIcon?.SetSprite(UiKit.atlas, OFF_ICON);
        onIcon?.SetSprite(UiKit.atlas, ON_ICON);
        if (!isActiveTab && pdm.FlagIsSet(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS) && !pdm.TutorialHasBeenViewed(TutorialType.ACHIEVEMENTS))
            ShowNotifier();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        AchievementManager.OnAchievementLeveledUp += AchievementLeveledUp;
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        AchievementManager.OnAchievementLeveledUp -= AchievementLeveledUp;
    }

    public override void TabToggled(HudToggleButton toggle) => HideNotifierWhenOpened(toggle);

    void AchievementLeveledUp()
    {
        if (!pdm.FlagIsSet(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS)) pdm.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
        if (!isActiveTab) ShowNotifier();
    }
}
