using Gravelon.Platform;

namespace Gravelon;

/// <summary>The Mercury's upgrade shop, where mercurydrops buy its upgrades; opened by the HUD's mercurial store button.</summary>
public sealed class PopupMercurialStore : PopupPlanetStore
{
    public PopupMercurialStore() : base(PlanetStore.mercurial) { }

    public Label? mercurydropsLabel => currencyLabel;

    public UpDownDisabledButton? buyMercurialPackButton => buyPackButton;

    public int numMercurialUpgrades => numUpgrades;

    public void HandleMercurydropsModified(int totalMercurydrops, int deltaMercurydrops) => HandleCurrencyModified(totalMercurydrops, deltaMercurydrops);

    public void HandleBuyMercurialPackClicked() => HandleBuyPackClicked();

    /// <summary>Opens the shop on the popup stack, as the HUD's store button does.</summary>
    public static PopupMercurialStore Show() => Show<PopupMercurialStore>(new PopupDataMercurialStore(UiTransitionType.None));
}
