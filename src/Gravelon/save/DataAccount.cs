/*
 * Holds the account-wide values as plain public fields that other code reads and writes directly.
 * Init gives a new record its starting state: the caller supplies the format version and the two
 * sound switches, and the rest get fixed defaults. No field has an initialiser, so before Init
 * both volumes are 0 and every flag is false.
 */
namespace Gravelon;

/// <summary>The account-wide record: settings, pack purchases and the save's format version.</summary>
public class DataAccount
{
    public int saveFileVersion;
    public bool musicOn;
    public bool soundOn;
    public float musicVolume;
    public float soundVolume;
    public bool allowAnalytics;
    public bool highPerformance;
    public bool starterPackPurchased;
    public bool turboTapperPackPurchased;
    public bool prospectorPackPurchased;
    public bool jurassicPackPurchased;
    public bool powerUpBundlePurchased;
    public bool packBundlePurchased;
    /// <summary>
    /// A LocLanguageType stored as its int value, so renumbering that enum would change what an
    /// existing record means.
    /// </summary>
    public int currentLanguage;
    public bool turboTapperGrandfathered;
    public bool rubyPackPurchased;
    public bool noAdsPackPurchased;
    public bool lunarPackPurchased;

    public void Init(int saveFileVersion, bool musicOn, bool soundOn)
    {
        this.saveFileVersion = saveFileVersion;
        this.musicOn = musicOn;
        this.soundOn = soundOn;
        // Both volumes start at half, whatever the on/off switches say.
        musicVolume = 0.5f;
        soundVolume = 0.5f;
        allowAnalytics = true;
        highPerformance = true;
        starterPackPurchased = false;
        turboTapperPackPurchased = false;
        prospectorPackPurchased = false;
        jurassicPackPurchased = false;
        powerUpBundlePurchased = false;
        packBundlePurchased = false;
        currentLanguage = (int)LocLanguageType.English;
        turboTapperGrandfathered = false;
        rubyPackPurchased = false;
        noAdsPackPurchased = false;
        lunarPackPurchased = false;
    }
}
