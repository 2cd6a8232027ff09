namespace Gravelon;

/// <summary>The record of the special ad offer's popup: the offer it shows and its transition; centred on the screen.</summary>
public sealed class PopupDataSpecialAdOffer : PopupDataBase
{
    public int defAdOfferId;

    public PopupDataSpecialAdOffer(int defAdOfferId, UiTransitionType transitionType)
    {
        templateName = nameof(PopupSpecialAdOffer);
        CenteredOnScreen = true;
        this.defAdOfferId = defAdOfferId;
        this.transitionType = transitionType;
    }
}
