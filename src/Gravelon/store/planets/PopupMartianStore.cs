using Gravelon.Platform;

namespace Gravelon;

/// <summary>The Mars's upgrade shop, where marsbars buy its upgrades; opened by the HUD's martian store button.</summary>
public sealed class PopupMartianStore : PopupPlanetStore
{
    public PopupMartianStore() : base(PlanetStore.martian) { }

    public Label? marsbarsLabel => currencyLabel;

    public UpDownDisabledButton? buyMartianPackButton => buyPackButton;

    public int numMartianUpgrades => numUpgrades;

    public void HandleMarsbarsModified(int totalMarsbars, int deltaMarsbars) => HandleCurrencyModified(totalMarsbars, deltaMarsbars);

    public void HandleBuyMartianPackClicked() => HandleBuyPackClicked();

    /// <summary>Opens the shop on the popup stack, as the HUD's store button does.</summary>
    public static PopupMartianStore Show() => Show<PopupMartianStore>(new PopupDataMartianStore(UiTransitionType.None));
}
