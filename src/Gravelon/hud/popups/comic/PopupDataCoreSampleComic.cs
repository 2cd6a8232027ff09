namespace Gravelon;

/// <summary>The record of the core-sample comic: only its transition, centred on the screen.</summary>
public sealed class PopupDataCoreSampleComic : PopupDataBase
{
    public PopupDataCoreSampleComic(UiTransitionType transitionType)
    {
        templateName = nameof(PopupCoreSampleComic);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
