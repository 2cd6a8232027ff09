namespace Gravelon;

// Whether each pack was bought: the first seven are account-wide (kept across Big Bangs and saves of
// the same account), the four planet packs belong to the game save.
public partial class PlayerDataManager
{
    public bool starterPackPurchased => accountData.starterPackPurchased;

    public bool turboTapperPackPurchased => accountData.turboTapperPackPurchased;

    public bool prospectorPackPurchased => accountData.prospectorPackPurchased;

    public bool jurassicPackPurchased => accountData.jurassicPackPurchased;

    public bool rubyPackPurchased => accountData.rubyPackPurchased;

    public bool noAdsPackPurchased => accountData.noAdsPackPurchased;

    public bool lunarPackPurchased => accountData.lunarPackPurchased;

    public bool martianPackPurchased => mActiveGameSave.martianPackPurchased;

    public bool mercurialPackPurchased => mActiveGameSave.mercurialPackPurchased;

    public bool venusianPackPurchased => mActiveGameSave.venusianPackPurchased;

    public bool neptunianPackPurchased => mActiveGameSave.neptunianPackPurchased;
}
