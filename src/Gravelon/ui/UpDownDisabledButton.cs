/*
 * Shows one of three child objects as the button's look, following the press events of its UI
 * item. OnCreated looks up the components and sets the starting look, then activation attaches the
 * handlers and deactivation detaches them. Presses and releases meet in ShowPressed, which stores
 * isDown and swaps the up and down objects unless the button is disabled.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The look of a button: up, down (while pressed) and disabled. Disabling also switches the
/// collider off, so a disabled button takes no touches. Clicks are handled by the owners on the
/// same UI item; this only changes the look and the collider.
/// </summary>
public sealed class UpDownDisabledButton : Behaviour
{
    public GameObject? upStateGO;
    public GameObject? downStateGO;
    public GameObject? disabledStateGO;
    public BoxCollider? boxCollider;
    public UiItem? uiItem;
    public bool useOnReleaseInsteadOfOnUp;
    public bool isDisabled;
    public bool isDown;

    bool mSubscribed;
    /// <summary>
    /// Remembers which event NotPressed was attached to, so Unsubscribe removes it from that one
    /// even if the public flag has been changed since.
    /// </summary>
    bool mReleaseSubscribed;

    public bool UseOnReleaseInsteadOfOnUp => useOnReleaseInsteadOfOnUp;

    public void InternalSetUseOnReleaseInsteadOfOnUp(bool value)
    {
        if (value == useOnReleaseInsteadOfOnUp) return;
        bool wasSubscribed = mSubscribed;
        // Detaching comes before the flag changes, and only a button that was attached is attached
        // again; an inactive one picks up the new event at its next activation.
        Unsubscribe();
        useOnReleaseInsteadOfOnUp = value;
        if (wasSubscribed) Subscribe();
    }

    public bool disabled
    {
        get => isDisabled;
        set
        {
            if (value == isDisabled) return;
            isDisabled = value;
            if (value)
            {
                if (boxCollider != null) boxCollider.enabled = false;
                upStateGO?.SetActive(false);
                downStateGO?.SetActive(false);
                disabledStateGO?.SetActive(true);
            }
            else
            {
                if (boxCollider != null) boxCollider.enabled = true;
                disabledStateGO?.SetActive(false);
                // Uses the stored press state: a button disabled while held and released before
                // being enabled again has isDown false and returns to the up look.
                ShowPressed(isDown);
            }
        }
    }

    public override void OnCreated()
    {
        // A component assigned beforehand is kept; only a null one is looked up.
        uiItem ??= GetComponent<UiItem>();
        boxCollider ??= GetComponent<BoxCollider>();
        if (isDisabled)
        {
            if (boxCollider != null) boxCollider.enabled = false;
            upStateGO?.SetActive(false);
            downStateGO?.SetActive(false);
            disabledStateGO?.SetActive(true);
        }
        else
        {
            disabledStateGO?.SetActive(false);
            ShowPressed(isDown);
        }
    }

    public override void OnActivated() => Subscribe();

    public override void OnDeactivated()
    {
        Unsubscribe();
        // a finger that was down is gone with the button
        if (isDown && !isDisabled) ShowPressed(false);
    }

    void Subscribe()
    {
        // The mSubscribed check keeps repeated calls from attaching the handlers twice.
        if (uiItem == null || mSubscribed) return;
        uiItem.OnDown += Pressed;
        mReleaseSubscribed = useOnReleaseInsteadOfOnUp;
        if (mReleaseSubscribed) uiItem.OnRelease += NotPressed;
        else uiItem.OnUp += NotPressed;
        mSubscribed = true;
    }

    void Unsubscribe()
    {
        if (uiItem == null || !mSubscribed) return;
        uiItem.OnDown -= Pressed;
        if (mReleaseSubscribed) uiItem.OnRelease -= NotPressed;
        else uiItem.OnUp -= NotPressed;
        mSubscribed = false;
    }

    void Pressed() => ShowPressed(true);
    void NotPressed() => ShowPressed(false);

    void ShowPressed(bool pressed)
    {
        // Stored before the disabled check, so isDown stays current while the disabled look is
        // left alone.
        isDown = pressed;
        if (isDisabled) return;
        upStateGO?.SetActive(!pressed);
        downStateGO?.SetActive(pressed);
    }
}
