namespace Gravelon;

/// <summary>The planet progress popup's record: the planet whose progress it shows, and its transition.</summary>
public sealed class PopupDataPlanetProgress : PopupDataBase
{
    public DefPlanet planetDef;

    public PopupDataPlanetProgress(DefPlanet planetDef, UiTransitionType transitionType)
    {
        templateName = nameof(PopupPlanetProgress);
        CenteredOnScreen = true;
        this.planetDef = planetDef;
        this.transitionType = transitionType;
    }
}
