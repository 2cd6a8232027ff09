namespace Gravelon.Platform;

/// <summary>
/// A tappable item: the <see cref="BoxCollider"/> on the same object catches the touch, this raises
/// the events. <see cref="OnDown"/> when a touch begins on it (and when the finger comes back onto
/// it), <see cref="OnUp"/> when the finger lifts or slides off, <see cref="OnClick"/> when it lifts
/// over the item it went down on, <see cref="OnRelease"/> when a touch that began on it ends, wherever.
/// A touch that turns into a drag of the scroll area under the item raises <see cref="OnUp"/> only.
/// </summary>
public sealed class UiItem : Behaviour
{
    public event Action? OnDown;
    public event Action? OnUp;
    public event Action? OnClick;
    public event Action? OnRelease;
    public event Action<UiItem>? OnDownUIItem;
    public event Action<UiItem>? OnUpUIItem;
    public event Action<UiItem>? OnClickUIItem;
    public event Action<UiItem>? OnReleaseUIItem;

    /// <summary>A touch that began on the item is down over it.</summary>
    public bool isPressed { get; internal set; }

    internal void RaiseDown()
    {
        isPressed = true;
        Raise(OnDown, OnDownUIItem);
    }

    internal void RaiseUp()
    {
        isPressed = false;
        Raise(OnUp, OnUpUIItem);
    }

    internal void RaiseClick() => Raise(OnClick, OnClickUIItem);
    internal void RaiseRelease() => Raise(OnRelease, OnReleaseUIItem);

    /// <summary>Simulates a whole click (down, up, click, release) on the item, as a tap would.</summary>
    public void SimulateClick()
    {
        RaiseDown();
        RaiseUp();
        RaiseClick();
        RaiseRelease();
    }

    void Raise(Action? plain, Action<UiItem>? withItem)
    {
        try { plain?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e); }
        try { withItem?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    public override void OnDeactivated() => isPressed = false;
}
