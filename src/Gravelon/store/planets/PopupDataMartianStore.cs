namespace Gravelon;

/// <summary>Opens the Mars's upgrade shop, centred on the screen.</summary>
public sealed class PopupDataMartianStore : PopupDataPlanetStore
{
    public PopupDataMartianStore(UiTransitionType transitionType) : base(PlanetStore.martian, transitionType) { }
}
