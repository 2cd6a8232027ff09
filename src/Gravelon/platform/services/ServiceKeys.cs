namespace Gravelon.Platform;

/// <summary>
/// The keys and ids of the outside services are configuration of the build machine, never part of
/// the code: each is read from an environment variable ("GRAVELON_" and the key's name) and is
/// empty when none is set, which the local stand-ins accept. Nothing writes them to a log or a file.
/// </summary>
public static class ServiceKeys
{
    public const string ADS_APP_KEY = "ADS_APP_KEY";
    public const string ATTRIBUTION_DEV_KEY = "ATTRIBUTION_DEV_KEY";
    public const string ATTRIBUTION_APP_ID_IOS = "ATTRIBUTION_APP_ID_IOS";
    public const string OFFERWALL_CONNECT_KEY = "OFFERWALL_CONNECT_KEY";

    /// <summary>The key with which the game services sign identity tokens and the cloud server checks them.</summary>
    public const string GAME_SERVICES_TOKEN_KEY = "GAME_SERVICES_TOKEN_KEY";

    /// <summary>The cloud backend's title id (which game's players a login is for).</summary>
    public const string CLOUD_TITLE_ID = "CLOUD_TITLE_ID";

    /// <summary>The address of the cloud server ("http://127.0.0.1:5080"); unset, the local stand-in keeps the cloud copy.</summary>
    public const string CLOUD_SERVER = "CLOUD_SERVER";

    public static string Get(string name) => Environment.GetEnvironmentVariable("GRAVELON_" + name) ?? "";

    static byte[]? s_RunTokenKey;

    /// <summary>
    /// The identity-token key: the setting when there is one, else a key made for this run alone
    /// (kept in memory only), which the local stand-ins share and no server knows.
    /// </summary>
    public static byte[] gameServicesTokenKey
    {
        get
        {
            var setting = IdentityToken.KeyOf(Get(GAME_SERVICES_TOKEN_KEY));
            if (setting.Length > 0) return setting;
            return s_RunTokenKey ??= SecureRandom.GetBytes(32);
        }
    }
}
