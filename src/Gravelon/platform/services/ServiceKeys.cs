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

    public static string Get(string name) => Environment.GetEnvironmentVariable("GRAVELON_" + name) ?? "";
}
