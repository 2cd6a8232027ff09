using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Install attribution: created only once the player has made the first privacy choice; when it
/// first runs it initialises and starts the attribution service, and it reports rewarded videos.
/// </summary>
public class AttributionManager : PersistentSingleton<AttributionManager>
{
    /// <summary>The attribution service's developer key: configuration (<see cref="ServiceKeys"/>), never logged.</summary>
    static string DEV_KEY => ServiceKeys.Get(ServiceKeys.ATTRIBUTION_DEV_KEY);

    /// <summary>The other platform's store application id (configuration; ignored by this platform's service).</summary>
    static string APP_ID_IOS => ServiceKeys.Get(ServiceKeys.ATTRIBUTION_APP_ID_IOS);

    public override void OnStarted()
    {
        var service = PlatformServices.attribution;
        service.Init(DEV_KEY, APP_ID_IOS);
        service.Start();
    }

    public void TrackAdWatched(string adProviderName) =>
        PlatformServices.attribution.SendEvent("ad_watched", new KeyValuePair<string, object?>[] { new("ad_provider", adProviderName) });

    public void TrackInAppPurchase(DefCashStoreItem cashStoreItemDef, string revenue, string currencyCode)
    {
        string contentType = cashStoreItemDef.isDiamondPack ? "diamond_pack"
            : cashStoreItemDef.isPlayerStatMod ? "player_stat_mod"
            : cashStoreItemDef.isTimeWarp ? "time_warp"
            : "pack_or_bundle";
        PlatformServices.attribution.SendEvent("af_purchase", new KeyValuePair<string, object?>[]
        {
            new("af_content_id", cashStoreItemDef.itemId ?? ""),
            new("af_content_type", contentType),
            new("af_revenue", revenue),
            new("af_currency", currencyCode),
            new("af_quantity", "1"),
        });
    }
}
