namespace Gravelon.Platform;

/// <summary>
/// The outside services the game reaches, each behind its interface. By default they are the local
/// stand-ins; an engine reset gives fresh ones, so tests start from a clean state and script them.
/// </summary>
public static class PlatformServices
{
    public static IRewardedAdService ads { get; set; } = new LocalRewardedAdService();
    public static IAnalyticsDestination engineAnalytics { get; set; } = new LocalAnalyticsDestination("engine");
    public static IGamingServicesLayer gamingServices { get; set; } = new LocalGamingServicesLayer();
    public static IAttributionService attribution { get; set; } = new LocalAttributionService();
    public static IGameServicesPlatform gameServices { get; set; } = new LocalGameServicesPlatform();
    public static IStoreService store { get; set; } = new LocalStoreService();
    public static IOfferwallService offerwall { get; set; } = new LocalOfferwallService();
    public static ICloudPlayerDataBackend cloud { get; set; } = NewCloudBackend();

    static PlatformServices() => EngineHooks.AddInstaller(Reset);

    /// <summary>Touching this class is enough to have it reset with the engine.</summary>
    public static void EnsureInstalled() { }

    public static void Reset()
    {
        ads = new LocalRewardedAdService();
        engineAnalytics = new LocalAnalyticsDestination("engine");
        gamingServices = new LocalGamingServicesLayer();
        attribution = new LocalAttributionService();
        gameServices = new LocalGameServicesPlatform();
        store = new LocalStoreService();
        offerwall = new LocalOfferwallService();
        cloud = NewCloudBackend();
    }

    /// <summary>
    /// The cloud backend the settings name: the server at the address of GRAVELON_CLOUD_SERVER when
    /// one is set (an address that is not an http or https one is reported and not used), else the
    /// local stand-in.
    /// </summary>
    public static ICloudPlayerDataBackend NewCloudBackend()
    {
        var setting = ServiceKeys.Get(ServiceKeys.CLOUD_SERVER);
        if (string.IsNullOrEmpty(setting)) return new LocalCloudBackend();
        if (Uri.TryCreate(setting, UriKind.Absolute, out var address) && HttpCloudBackend.IsServerAddress(address))
            return new HttpCloudBackend(address);
        EngineLog.Warning("GRAVELON_CLOUD_SERVER is not an http or https address; the cloud copy stays in the data folder");
        return new LocalCloudBackend();
    }

    public static LocalRewardedAdService localAds => (LocalRewardedAdService)ads;
    public static LocalGamingServicesLayer localGamingServices => (LocalGamingServicesLayer)gamingServices;
    public static LocalGameServicesPlatform localGameServices => (LocalGameServicesPlatform)gameServices;
    public static LocalStoreService localStore => (LocalStoreService)store;
    public static LocalOfferwallService localOfferwall => (LocalOfferwallService)offerwall;
    public static LocalAttributionService localAttribution => (LocalAttributionService)attribution;
    public static LocalCloudBackend localCloud => (LocalCloudBackend)cloud;
    public static LocalAnalyticsDestination localEngineAnalytics => (LocalAnalyticsDestination)engineAnalytics;
}
