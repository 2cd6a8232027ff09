using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A tab of the bottom panel with its badge (a small notifier with "!" or a count) that draws the
/// player to the tab. Each list's tab replaces the operations its badge rules need.
/// </summary>
public class BottomListsTabButton : Behaviour
{
    public BottomListType listType = BottomListType.NOT_SET;
    public GameObject notifierObject = null!;
    public Label notifierValueLabel = null!;
    public HudToggleButton toggleButton = null!;
    protected bool mNotifierCurrentlyActive;

    public bool isActiveTab => toggleButton.isOn;

    public bool notifierShowing => mNotifierCurrentlyActive;

    public override void OnStarted()
    {
        notifierObject.SetActive(false);
        mNotifierCurrentlyActive = false;
        UpdateUi();
    }

    public override void OnActivated() => toggleButton.OnToggleChanged += TabToggled;

    public override void OnDeactivated() => toggleButton.OnToggleChanged -= TabToggled;

    public virtual void TabToggled(HudToggleButton toggle) => UpdateUi();

    public virtual void UpdateUi() { }

    protected static PlayerDataManager pdm => PlayerDataManager.Instance;

    /// <summary>Shows the "!" badge unless it already shows.</summary>
    protected void ShowNotifier()
    {
        if (mNotifierCurrentlyActive) return;
        notifierObject.SetActive(true);
        notifierValueLabel.text = "!";
        mNotifierCurrentlyActive = true;
    }

    /// <summary>Sets the badge to the wanted state (with "!") when it differs.</summary>
    protected void SetNotifier(bool show)
    {
        if (show == mNotifierCurrentlyActive) return;
        notifierObject.SetActive(show);
        notifierValueLabel.text = "!";
        mNotifierCurrentlyActive = show;
    }

    /// <summary>Hides the badge when the tab opens.</summary>
    protected void HideNotifierWhenOpened(HudToggleButton toggle)
    {
        if (!toggle.isOn || !mNotifierCurrentlyActive) return;
        notifierObject.SetActive(false);
        mNotifierCurrentlyActive = false;
    }
}
