namespace Gravelon;

/// <summary>The record of the popup that offers to double the away coins for a video: only its transition.</summary>
public sealed class PopupDataAwayCoinsDoubleWithAd : PopupDataBase
{
    public PopupDataAwayCoinsDoubleWithAd(UiTransitionType transitionType)
    {
        templateName = nameof(PopupAwayCoinsDoubleWithAd);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
