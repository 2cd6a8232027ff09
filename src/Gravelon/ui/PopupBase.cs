using Gravelon.Platform;

namespace Gravelon;

/// <summary>Base of every popup view: measured by its layout, placed and stacked by the <see cref="PopupManager"/>.</summary>
public abstract class PopupBase : GuiBase
{
    /// <summary>The layout whose bounds give the popup's size (set in the template).</summary>
    public UiLayout? popupLayout;

    public float popupWidth;
    public float popupHeight;
    public PopupDataBase? popupData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        popupData = data as PopupDataBase;
        if (popupLayout == null) Debug.LogError("{0} - popupLayout must be set!", GetType().Name);
        CalculateSize();
    }

    public void CalculateSize()
    {
        var min = popupLayout!.GetMinBounds();
        var max = popupLayout.GetMaxBounds();
        popupWidth = max.X - min.X;
        popupHeight = max.Y - min.Y;
    }

    /// <summary>The height a full-screen popup may use: the screen less 20 (and less the notch margins on such phones).</summary>
    public float CalculateFullScreenPopupHeightToUse()
    {
        float h = Helpers.ScreenExtentsHeight - 20f;
        if (Helpers.isIphoneX) h -= 2f * Constants.IPHONE_X_UI_OFFSET_Y;
        return h;
    }

    /// <summary>True while this popup is the top of the stack (the one the back key answers).</summary>
    protected bool isTopPopup => PopupManager.exists && PopupManager.Instance.currentPopup == this;
}
