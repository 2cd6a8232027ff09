namespace Gravelon;

/// <summary>The hero details popup's record: only its transition; the popup shows the prospector and what he can wear.</summary>
public sealed class PopupDataHeroDetails : PopupDataBase
{
    public PopupDataHeroDetails(UiTransitionType transitionType)
    {
        templateName = nameof(PopupHeroDetails);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
