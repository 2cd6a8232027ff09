using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Base of every callout view: a bubble measured by its layout, a UI item and collider of its own
/// (a touch on it may close it) and an arrow that the <see cref="CalloutManager"/> points at the origin.
/// </summary>
public abstract class CalloutBase : GuiBase
{
    public UiLayout? uiLayout;
    public UiItem? uiItem;
    /// <summary>The arrow sprite; its parent sits at the centre of the bubble.</summary>
    public SpriteRenderer? arrow;

    public float width;
    public float height;
    public CalloutDataBase? calloutData;

    public override void LocateObjects()
    {
        base.LocateObjects();
        uiItem = GetComponent<UiItem>();
        if (uiItem == null) Debug.LogError("{0} - a callout needs a UI item on its own object to take touches", GetType().Name);
        uiLayout = GetComponent<UiLayout>();
        if (uiLayout == null) Debug.LogError("{0} - uiLayout must be set!", GetType().Name);
        if (GetComponent<BoxCollider>() == null) Debug.LogError("{0} - a callout needs a box collider on its own object to take touches", GetType().Name);
    }

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        calloutData = data as CalloutDataBase;
        if (uiLayout == null) Debug.LogError("{0} - uiLayout must be set!", GetType().Name);
        CalculateSize();
    }

    public void CalculateSize()
    {
        var min = uiLayout!.GetMinBounds();
        var max = uiLayout.GetMaxBounds();
        width = max.X - min.X;
        height = max.Y - min.Y;
    }

    public override void OnActivated()
    {
        if (uiItem != null) uiItem.OnClick += CalloutClicked;
    }

    public override void OnDeactivated()
    {
        if (uiItem != null) uiItem.OnClick -= CalloutClicked;
    }

    /// <summary>A touch on the bubble: closes it when its record says so.</summary>
    public void CalloutClicked()
    {
        if (calloutData != null && calloutData.closeOnTouchCallout && CalloutManager.exists) CalloutManager.Instance.CloseCallout();
    }

    public void CloseOnTouchCallout(bool value)
    {
        if (calloutData != null) calloutData.closeOnTouchCallout = value;
    }

    public void CloseOnTouchOutsideCallout(bool value)
    {
        if (calloutData != null) calloutData.closeOnTouchOutsideCallout = value;
    }
}
