using Gravelon.Platform;

namespace Gravelon;

/// <summary>The Moon's upgrade shop, where moonstones buy its upgrades; opened by the HUD's lunar store button.</summary>
public sealed class PopupLunarStore : PopupPlanetStore
{
    public PopupLunarStore() : base(PlanetStore.lunar) { }

    public Label? moonstonesLabel => currencyLabel;

    public UpDownDisabledButton? buyLunarPackButton => buyPackButton;

    public int numLunarUpgrades => numUpgrades;

    public void HandleMoonstonesModified(int totalMoonstones, int deltaMoonstones) => HandleCurrencyModified(totalMoonstones, deltaMoonstones);

    public void HandleBuyLunarPackClicked() => HandleBuyPackClicked();

    /// <summary>Opens the shop on the popup stack, as the HUD's store button does.</summary>
    public static PopupLunarStore Show() => Show<PopupLunarStore>(new PopupDataLunarStore(UiTransitionType.None));
}
