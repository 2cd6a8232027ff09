namespace Gravelon;

/// <summary>Opens the Moon's upgrade shop, centred on the screen.</summary>
public sealed class PopupDataLunarStore : PopupDataPlanetStore
{
    public PopupDataLunarStore(UiTransitionType transitionType) : base(PlanetStore.lunar, transitionType) { }
}
