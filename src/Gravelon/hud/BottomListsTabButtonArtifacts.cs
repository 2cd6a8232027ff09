namespace Gravelon;

/// <summary>The artifacts tab: a badge after the first Big Bang until the second benefactors hint was seen.</summary>
public sealed class BottomListsTabButtonArtifacts : BottomListsTabButton
{
    public override void OnActivated() => base.OnActivated();

    public override void OnDeactivated() => base.OnDeactivated();

    public override void TabToggled(HudToggleButton toggle) => HideNotifierWhenOpened(toggle);

    public override void UpdateUi()
    {
        if (!isActiveTab && pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED) > 0.9 && !pdm.TutorialHasBeenViewed(TutorialType.HIRE_BENEFACTORS_2))
            ShowNotifier();
    }
}
