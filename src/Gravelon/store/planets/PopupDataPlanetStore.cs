namespace Gravelon;

/// <summary>The record that opens one planet upgrade shop: only its transition; the shop reads everything else from the save.</summary>
public abstract class PopupDataPlanetStore : PopupDataBase
{
    protected PopupDataPlanetStore(PlanetStore store, UiTransitionType transitionType)
    {
        templateName = store.popupName;
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
