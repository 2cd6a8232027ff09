using Gravelon.Platform;

namespace Gravelon;

/// <summary>The Venus's upgrade shop, where venusian gems buy its upgrades; opened by the HUD's venusian store button.</summary>
public sealed class PopupVenusianStore : PopupPlanetStore
{
    public PopupVenusianStore() : base(PlanetStore.venusian) { }

    public Label? venusiangemsLabel => currencyLabel;

    public UpDownDisabledButton? buyVenusianPackButton => buyPackButton;

    public int numVenusianUpgrades => numUpgrades;

    public void HandleVenusiangemsModified(int totalVenusiangems, int deltaVenusiangems) => HandleCurrencyModified(totalVenusiangems, deltaVenusiangems);

    public void HandleBuyVenusianPackClicked() => HandleBuyPackClicked();

    /// <summary>Opens the shop on the popup stack, as the HUD's store button does.</summary>
    public static PopupVenusianStore Show() => Show<PopupVenusianStore>(new PopupDataVenusianStore(UiTransitionType.None));
}
