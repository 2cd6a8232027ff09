namespace Gravelon;

/// <summary>The artifact shop's record: only its transition; the shop reads everything else from the player's data.</summary>
public sealed class PopupDataBuyArtifacts : PopupDataBase
{
    public PopupDataBuyArtifacts(UiTransitionType transitionType)
    {
        templateName = nameof(PopupBuyArtifacts);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
