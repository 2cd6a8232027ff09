namespace Gravelon;

/// <summary>Opens the Neptune's upgrade shop, centred on the screen.</summary>
public sealed class PopupDataNeptunianStore : PopupDataPlanetStore
{
    public PopupDataNeptunianStore(UiTransitionType transitionType) : base(PlanetStore.neptunian, transitionType) { }
}
