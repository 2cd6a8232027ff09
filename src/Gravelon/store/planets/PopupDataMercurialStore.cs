namespace Gravelon;

/// <summary>Opens the Mercury's upgrade shop, centred on the screen.</summary>
public sealed class PopupDataMercurialStore : PopupDataPlanetStore
{
    public PopupDataMercurialStore(UiTransitionType transitionType) : base(PlanetStore.mercurial, transitionType) { }
}
