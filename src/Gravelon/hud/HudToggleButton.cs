using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A button that is on or off: it shows its on or off look and raises <see cref="OnToggleChanged"/>
/// whenever its state changes, by a tap or by code. The tap itself is the container's to handle
/// (the tab container decides what a tap on a tab does), so the toggle does not flip itself.
/// </summary>
public sealed class HudToggleButton : Behaviour
{
    public GameObject? onStateGO;
    public GameObject? offStateGO;
    public UiItem? uiItem;

    bool mIsOn;

    public event Action<HudToggleButton>? OnToggleChanged;

    public bool isOn
    {
        get => mIsOn;
        set
        {
            if (mIsOn == value) { ShowState(); return; }
            mIsOn = value;
            ShowState();
            OnToggleChanged?.Invoke(this);
        }
    }

    public override void OnCreated()
    {
        uiItem ??= GetComponent<UiItem>();
        ShowState();
    }

    void ShowState()
    {
        onStateGO?.SetActive(mIsOn);
        offStateGO?.SetActive(!mIsOn);
    }
}
