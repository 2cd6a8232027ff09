namespace Gravelon;

/// <summary>The Big Bang details popup's record: only its transition; the popup reads everything else from the player's data.</summary>
public sealed class PopupDataPrestigeDetails : PopupDataBase
{
    public PopupDataPrestigeDetails(UiTransitionType transitionType)
    {
        templateName = nameof(PopupPrestigeDetails);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
