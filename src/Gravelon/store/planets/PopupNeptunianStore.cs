using Gravelon.Platform;

namespace Gravelon;

/// <summary>The Neptune's upgrade shop, where blue whales buy its upgrades; opened by the HUD's neptunian store button.</summary>
public sealed class PopupNeptunianStore : PopupPlanetStore
{
    public PopupNeptunianStore() : base(PlanetStore.neptunian) { }

    public Label? bluewhalesLabel => currencyLabel;

    public UpDownDisabledButton? buyNeptunianPackButton => buyPackButton;

    public int numNeptunianUpgrades => numUpgrades;

    public void HandleBluewhalesModified(int totalBluewhales, int deltaBluewhales) => HandleCurrencyModified(totalBluewhales, deltaBluewhales);

    public void HandleBuyNeptunianPackClicked() => HandleBuyPackClicked();

    /// <summary>Opens the shop on the popup stack, as the HUD's store button does.</summary>
    public static PopupNeptunianStore Show() => Show<PopupNeptunianStore>(new PopupDataNeptunianStore(UiTransitionType.None));
}
