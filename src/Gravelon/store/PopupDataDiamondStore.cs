namespace Gravelon;

/// <summary>Opens the diamond store; the popup is centred on the screen.</summary>
public sealed class PopupDataDiamondStore : PopupDataBase
{
    public PopupDataDiamondStore(UiTransitionType transitionType)
    {
        templateName = "PopupDiamondStore";
        this.transitionType = transitionType;
    }
}
