using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Build-time settings read all over the game: version and name, build switches, the intervals of
/// the timed offers and prompts (whole seconds), reward caps, tutorial thresholds and the outside
/// links. Only <see cref="LOG_ANALYTICS"/> and <see cref="TEXTURE_QUALITY"/> change at run time
/// (start-up writes them).
/// </summary>
public static class Constants
{
    /// <summary>The game's reverse-domain application id.</summary>
    internal const string APPLICATION_ID = "example.gravelon.idlemining";

    /// <summary>The application id of our other game, advertised by the more-games links.</summary>
    const string OTHER_GAME_APPLICATION_ID = "example.gravelon.rockhopper";

    const string APP_STORE_ID = "6700000001";
    const string OTHER_GAME_APP_STORE_ID = "6700000002";

    public static readonly string GAME_VERSION = "2.2.0";
    public static readonly string GAME_NAME = "Gravelon";

    public static readonly bool ALLOW_ANALYTICS = true;

    /// <summary>Whether analytics events are sent; start-up sets it from the player's permission.</summary>
    public static bool LOG_ANALYTICS = true;

    public static readonly bool ALLOW_KEY_BINDING_CHANGES = true;
    public static readonly string GAMECENTER_GAME_NAME = APPLICATION_ID + ".";

    /// <summary>Asset resolution in use (2 = the 2x art); start-up sets it.</summary>
    public static int TEXTURE_QUALITY = 2;

    public static readonly bool SHOW_SPLASH_SCREEN = true;
    public static readonly bool SHOW_PUBLISHER_LOGO = true;
    public static readonly bool VERBOSE_LOGGING = true;
    public static readonly bool USE_LINEAR_DAMAGE_CALCULATIONS = false;

    public static readonly float MIN_SECONDS_BETWEEN_DOUBLE_AWAY_COIN_AD_OFFERS = 1800f;
    public static readonly float MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS = 14400f;
    public const int BUILD_TIME_HOURS_REDUCED_BY_AD_WATCH = 4;
    public static readonly float SECONDS_BEFORE_FIRST_SPECIAL_AD_OFFER = 240f;
    public static readonly float MIN_SECONDS_BETWEEN_SPECIAL_AD_OFFERS = 300f;
    public static readonly float SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED = 432000f;
    public static readonly float SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET = 14400f;
    public static readonly int NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET = 10;
    public static readonly float MIN_SECONDS_BETWEEN_ARTIFACT_REROLL_AD_OFFERS = 14400f;
    public static readonly float MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS = 21600f;
    public static readonly float SECONDS_BEFORE_CAN_SHOW_RANDOM_IAP_DIALOG = 86400f;
    public static readonly float SECONDS_BEFORE_ASK_FOR_REVIEW = 43200f;
    public static readonly int MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS = 30;
    public static readonly int MAX_DIAMOND_ITEM_DROPS_FOR_PACKS = 30;
    public static readonly float IPHONE_X_UI_OFFSET_Y = 30f;
    public static readonly float CHARACTER_SCALE = 0.25f;
    public static readonly bool IS_WEB_BUILD = false;
    public static readonly bool ALLOW_KEYBOARD = false;

    // Tutorial and unlock thresholds: the compared amount must be strictly above the value,
    // so 24.9 means 25 or more.
    public const double PENDING_FOSSILS_NEEDED_FOR_BIG_BANG_LIST_ITEM_TUTORIAL = 24.9;
    public const double DIGGER_LEVELS_NEEDED_FOR_DIGGER_DETAILS_TUTORIAL = 4.9;
    public const double HERO_LEVEL_NEEDED_FOR_UNLOCK_SKILLS_TUTORIAL = 3.9;
    public const double HERO_LEVELS_NEEDED_FOR_HERO_SKINS_TUTORIAL = 8.9;
    public const int DIAMONDS_NEEDED_FOR_BUILDINGS_TUTORIAL = 5;
    public const double DIGGER_OR_HERO_LEVELS_NEEDED_FOR_BUY_MULTIPLE_LEVELS_BUTTON_TUTORIAL = 19.9;
    public const double NUM_PRESTIGES_NEEDED_FOR_UNLOCK_BOSSES = 0.9;

    // Outside links.
    static readonly string URL_COMPANY_SITE = "https://gravelon.example/";
    static readonly string URL_TWITTER = "https://gravelon.example/follow/twitter";
    static readonly string URL_FACEBOOK = "https://gravelon.example/follow/facebook";
    static readonly string URL_MORE_GAMES_GOOGLE_PLAY = "market://details?id=" + OTHER_GAME_APPLICATION_ID;
    static readonly string URL_RATE_GAME_GOOGLE_PLAY = "market://details?id=" + APPLICATION_ID;
    static readonly string URL_GAME_PAGE_GOOGLE_PLAY = URL_RATE_GAME_GOOGLE_PLAY;
    static readonly string URL_TRANSFER_TO_OSTMARROW_INSTRUCTIONS = "https://gravelon.example/transfer";

    /// <summary>The privacy policy: a page of our own among the game's resources, opened by the privacy and settings popups.</summary>
    public static readonly string URL_PRIVACY_POLICY = "Legal/privacy_policy.html";

    /// <summary>The terms of use: a page of our own among the game's resources, opened by the privacy and settings popups.</summary>
    public static readonly string URL_EULA = "Legal/terms_of_use.html";

    // The iPhone store forms of the same pages; nothing in this build opens them.
    internal static readonly string URL_MORE_GAMES_APP_STORE = "itms-apps://itunes.apple.com/app/id" + OTHER_GAME_APP_STORE_ID;
    internal static readonly string URL_MORE_GAMES_APP_STORE_IOS_8_AND_EARLIER = "itms-apps://itunes.apple.com/WebObjects/MZStore.woa/wa/viewSoftware?id=" + OTHER_GAME_APP_STORE_ID;
    internal static readonly string URL_RATE_GAME_APP_STORE = "itms-apps://itunes.apple.com/app/id" + APP_STORE_ID + "?action=write-review";
    internal static readonly string URL_RATE_GAME_APP_STORE_USER_PROMPTED_IOS103_AND_NEWER = "itms-apps://itunes.apple.com/app/id" + APP_STORE_ID;
    internal static readonly string URL_RATE_GAME_APP_STORE_IOS_8_AND_EARLIER = "itms-apps://itunes.apple.com/WebObjects/MZStore.woa/wa/viewContentsUserReviews?type=Purple+Software&id=" + APP_STORE_ID;
    internal static readonly string URL_GAME_PAGE_APP_STORE = "itms-apps://itunes.apple.com/app/id" + APP_STORE_ID;
    internal static readonly string URL_GAME_PAGE_APP_STORE_USER_PROMPTED_IOS103_AND_NEWER = "itms-apps://itunes.apple.com/app/id" + APP_STORE_ID;
    internal static readonly string URL_GAME_PAGE_APP_STORE_IOS_8_AND_EARLIER = "itms-apps://itunes.apple.com/WebObjects/MZStore.woa/wa/viewSoftware?id=" + APP_STORE_ID;

    public static void OpenUrlMoreGames() => Application.OpenURL(URL_MORE_GAMES_GOOGLE_PLAY);
    public static void OpenUrlGamePage() => Application.OpenURL(URL_GAME_PAGE_GOOGLE_PLAY);
    public static void OpenUrlRateGame() => Application.OpenURL(URL_RATE_GAME_GOOGLE_PLAY);
    public static void OpenUrlCompanySite() => Application.OpenURL(URL_COMPANY_SITE);
    public static void OpenUrlFacebook() => Application.OpenURL(URL_FACEBOOK);
    public static void OpenUrlTwitter() => Application.OpenURL(URL_TWITTER);
    public static void OpenUrlPrivacyPolicy() => Application.OpenResourcePage(URL_PRIVACY_POLICY);
    public static void OpenUrlEula() => Application.OpenResourcePage(URL_EULA);
    public static void OpenUrlTransferToOstmarrowInstructions() => Application.OpenURL(URL_TRANSFER_TO_OSTMARROW_INSTRUCTIONS);
}
