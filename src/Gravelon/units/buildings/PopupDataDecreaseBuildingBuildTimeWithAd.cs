namespace Gravelon;

/// <summary>The record of the build-time advert offer: what to tell the building row once the advert is over.</summary>
public sealed class PopupDataDecreaseBuildingBuildTimeWithAd : PopupDataBase
{
    public Action<bool>? onAdWatched;

    public PopupDataDecreaseBuildingBuildTimeWithAd(Action<bool>? onAdWatched, UiTransitionType transitionType)
    {
        templateName = nameof(PopupDecreaseBuildingBuildTimeWithAd);
        CenteredOnScreen = true;
        this.onAdWatched = onAdWatched;
        this.transitionType = transitionType;
    }
}
