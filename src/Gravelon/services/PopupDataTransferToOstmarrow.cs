namespace Gravelon;

/// <summary>The transfer notice's record: only its transition.</summary>
public sealed class PopupDataTransferToOstmarrow : PopupDataBase
{
    public PopupDataTransferToOstmarrow(UiTransitionType transitionType)
    {
        templateName = nameof(PopupTransferToOstmarrow);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
