namespace Gravelon;

/// <summary>Opens the Venus's upgrade shop, centred on the screen.</summary>
public sealed class PopupDataVenusianStore : PopupDataPlanetStore
{
    public PopupDataVenusianStore(UiTransitionType transitionType) : base(PlanetStore.venusian, transitionType) { }
}
