using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A switch or checkbox that flips itself on a tap: it shows its on or off look and raises
/// <see cref="OnToggled"/> with the new state. Setting <see cref="isOn"/> from code shows the state
/// without raising the event.
/// </summary>
public sealed class ToggleButton : Behaviour
{
    public GameObject? onStateGO;
    public GameObject? offStateGO;
    public UiItem? uiItem;

    bool mIsOn;
    bool mSubscribed;

    public event Action<bool>? OnToggled;

    public bool isOn
    {
        get => mIsOn;
        set
        {
            mIsOn = value;
            ShowState();
        }
    }

    public override void OnCreated()
    {
        uiItem ??= GetComponent<UiItem>();
        ShowState();
    }

    public override void OnActivated()
    {
        if (uiItem == null || mSubscribed) return;
        uiItem.OnClick += Toggle;
        mSubscribed = true;
    }

    public override void OnDeactivated()
    {
        if (uiItem == null || !mSubscribed) return;
        uiItem.OnClick -= Toggle;
        mSubscribed = false;
    }

    /// <summary>What a tap does: flip, show, announce.</summary>
    public void Toggle()
    {
        mIsOn = !mIsOn;
        ShowState();
        SoundEffect.Play("button_click");
        OnToggled?.Invoke(mIsOn);
    }

    void ShowState()
    {
        onStateGO?.SetActive(mIsOn);
        offStateGO?.SetActive(!mIsOn);
    }

    /// <summary>A toggle of two sprites (on and off) about its centre, with a touch area of the given size.</summary>
    public static ToggleButton Create(Transform parent, string name, string onSprite, string offSprite, Vector2 touchSize, Vector3 centre)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = centre;
        var on = new GameObject("On", obj.transform);
        var off = new GameObject("Off", obj.transform);
        UiKit.Sprite(on, onSprite);
        UiKit.Sprite(off, offSprite);
        obj.AddComponent<BoxCollider>().SetRect(touchSize, new Vector2(0.5f, 0.5f));
        obj.AddComponent<UiItem>();
        return obj.AddComponent(new ToggleButton { onStateGO = on, offStateGO = off });
    }
}
