using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The in-app store: the product catalogue built from the cash-store definitions when the manager
/// is created, the thirteen one-time pack definitions found among them, and the price texts that the
/// platform store reported. The store connection is started later, once, by the gaming-services
/// start-up. Purchasing itself comes with the store screens.
/// </summary>
public class IapManager : PersistentSingleton<IapManager>
{
    public const string UNKNOWN_PRICE = "...";

    public delegate void PurchaseCompletedDelegate(string itemId, bool success, string failureReason);

    static readonly (string substring, int field)[] s_PackSubstrings =
    {
        ("starterpack1", 0), ("turbotapperpack", 1), ("prospectorpack", 2), ("jurassicpack", 3),
        ("packsbundle", 4), ("powerupsbundle", 5), ("rubypack", 6), ("noadspack", 7), ("lunarpack", 8),
        ("martianpack", 9), ("mercurialpack", 10), ("venusianpack", 11), ("neptunianpack", 12),
    };

    bool mStoreReady;
    bool mInitializeStarted;
    readonly Dictionary<string, DefCashStoreItem> mCashStoreItemDefsByItemId = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> mCashStoreItemPricesByItemId = new(StringComparer.Ordinal);
    readonly DefCashStoreItem?[] mPackDefs = new DefCashStoreItem?[13];
    bool mAppNotKnownError;
    readonly List<StoreProduct> mBuilder = new();

    public override void OnCreated()
    {
        base.OnCreated();
        CacheCashStoreItemDefs();
    }

    void CacheCashStoreItemDefs()
    {
        mBuilder.Clear();
        mCashStoreItemDefsByItemId.Clear();
        mCashStoreItemPricesByItemId.Clear();
        foreach (var def in DefDataManager.Instance.GetCashStoreItemDefs())
        {
            string id = def.itemId ?? "";
            mBuilder.Add(new StoreProduct(id, def.isConsumable));
            mCashStoreItemDefsByItemId[id] = def;
            mCashStoreItemPricesByItemId[id] = UNKNOWN_PRICE;
            foreach (var (substring, field) in s_PackSubstrings)
            {
                if (!id.Contains(substring, StringComparison.Ordinal)) continue;
                mPackDefs[field] = def;   // the highest id that matches stays
                break;
            }
        }
    }

    /// <summary>Starts the platform store with the catalogue, unless it is ready already.</summary>
    public void Initialize()
    {
        if (mStoreReady || mInitializeStarted) return;
        mInitializeStarted = true;
        var store = PlatformServices.store;
        // the desktop's store sells everything, at a price text that says it is simulated
        if (store is LocalStoreService local && !mDefaultPricesSet)
        {
            mDefaultPricesSet = true;
            local.priceOf = static _ => L.Exists("IapPriceSimulated") ? L.Get("IapPriceSimulated") : "Simulated";
        }
        store.Initialize(mBuilder, OnInitialized, OnInitializeFailed);
    }

    bool mDefaultPricesSet;

    /// <summary>For tests and the desktop: leave the local store's price texts as they were set.</summary>
    internal void KeepStorePrices() => mDefaultPricesSet = true;

    void OnInitialized(IReadOnlyDictionary<string, string> prices)
    {
        mStoreReady = true;
        Session.Log("IapManager.OnInitialized - the store is ready with {0} products", prices.Count);
        foreach (var (id, price) in prices)
            if (mCashStoreItemPricesByItemId.ContainsKey(id)) mCashStoreItemPricesByItemId[id] = price;
    }

    void OnInitializeFailed(string reason)
    {
        Session.Log("IapManager.OnInitializeFailed - {0}", reason);
        if (reason == LocalStoreService.FAILURE_APP_NOT_KNOWN) mAppNotKnownError = true;
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogIapInitError(reason);
    }

    /// <summary>The store has reported that it is ready.</summary>
    public bool isAvailable => mStoreReady;

    public bool appNotKnownError => mAppNotKnownError;

    /// <summary>The price text the store reported for the item's product id, or "..." while it has none.</summary>
    public string GetLocalizedPriceString(DefCashStoreItem cashStoreItemDef) =>
        cashStoreItemDef.itemId != null && mCashStoreItemPricesByItemId.TryGetValue(cashStoreItemDef.itemId, out var price)
            ? price
            : UNKNOWN_PRICE;

    public DefCashStoreItem? GetCashStoreItemDef(string itemId) => mCashStoreItemDefsByItemId.GetValueOrDefault(itemId);

    public IReadOnlyList<StoreProduct> catalogue => mBuilder;

    public DefCashStoreItem? starterPackCashStoreItemDef => mPackDefs[0];
    public DefCashStoreItem? turboTapperPackCashStoreItemDef => mPackDefs[1];
    public DefCashStoreItem? prospectorPackCashStoreItemDef => mPackDefs[2];
    public DefCashStoreItem? jurassicPackCashStoreItemDef => mPackDefs[3];
    public DefCashStoreItem? packBundleCashStoreItemDef => mPackDefs[4];
    public DefCashStoreItem? powerUpBundleCashStoreItemDef => mPackDefs[5];
    public DefCashStoreItem? rubyPackCashStoreItemDef => mPackDefs[6];
    public DefCashStoreItem? noAdsPackCashStoreItemDef => mPackDefs[7];
    public DefCashStoreItem? lunarPackCashStoreItemDef => mPackDefs[8];
    public DefCashStoreItem? martianPackCashStoreItemDef => mPackDefs[9];
    public DefCashStoreItem? mercurialPackCashStoreItemDef => mPackDefs[10];
    public DefCashStoreItem? venusianPackCashStoreItemDef => mPackDefs[11];
    public DefCashStoreItem? neptunianPackCashStoreItemDef => mPackDefs[12];
}
