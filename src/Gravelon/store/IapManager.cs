using System.Globalization;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The in-app store. When it is created it builds the product catalogue from the cash-store
/// definitions and finds the thirteen one-time pack definitions among them; the gaming-services
/// start-up starts the platform store with that catalogue once. Every buy button goes through
/// <see cref="AttemptPurchase"/>: a waiting dialog, the store's own purchase flow, and on completion
/// the grant (diamonds, packs, power-ups, time warps), the first-purchase flag, the save and the
/// buyer's callback, before the purchase is confirmed to the store.
/// </summary>
/// <remarks>
/// A purchase is granted once per transaction: the transactions processed are kept in a preference
/// key beside the save (written before it, so whichever copy of the save loads is judged against
/// them), each with the purchase count its grant reached. A delivery repeated after a crash pays
/// again only when the save that loaded does not hold that grant.
/// </remarks>
public class IapManager : PersistentSingleton<IapManager>, IStoreListener
{
    public const string UNKNOWN_PRICE = DefCashStoreItem.NO_PRICE;
    public const string PROCESSED_TRANSACTIONS_KEY = "gravelon_iap_processed_transactions";
    public const int MAX_PROCESSED_TRANSACTIONS_KEPT = 200;

    public const string WAITING_DIALOG_FRIENDLY_NAME = "Waiting for in-app purchase";

    public delegate void PurchaseCompletedDelegate(string itemId, bool success, string failureReason);

    static readonly string[] s_PackSubstrings =
    {
        "starterpack1", "turbotapperpack", "prospectorpack", "jurassicpack", "packsbundle", "powerupsbundle",
        "rubypack", "noadspack", "lunarpack", "martianpack", "mercurialpack", "venusianpack", "neptunianpack",
    };

    const int STARTER = 0, TURBO_TAPPER = 1, PROSPECTOR = 2, JURASSIC = 3, PACK_BUNDLE = 4, POWER_UP_BUNDLE = 5,
        RUBY = 6, NO_ADS = 7, LUNAR = 8, MARTIAN = 9, MERCURIAL = 10, VENUSIAN = 11, NEPTUNIAN = 12;

    static IapManager() => Singletons.AddReset(static () => DefCashStoreItem.localizedPriceSource = DefCashStoreItem.noPrices);

    IStoreController? mStoreController;
    PurchaseCompletedDelegate? mOnPurchaseItem;
    string? mOnPurchaseItemId;
    readonly Dictionary<string, DefCashStoreItem> mCashStoreItemDefsByItemId = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> mCashStoreItemPricesByItemId = new(StringComparer.Ordinal);
    readonly DefCashStoreItem?[] mPackDefs = new DefCashStoreItem?[13];
    bool mAppNotKnownError;
    readonly List<StoreProduct> mBuilder = new();

    bool mInitializeStarted;
    Func<DefCashStoreItem, string>? mPriceSource;

    /// <summary>Time warps delivered with no buyer before a game scene runs: paid, and confirmed, once it does.</summary>
    readonly List<StorePurchase> mTimeWarpsWaitingForGameScene = new();

    public override void OnCreated()
    {
        base.OnCreated();
        CacheCashStoreItemDefs();
        mPriceSource = GetLocalizedPriceString;
        DefCashStoreItem.localizedPriceSource = mPriceSource;
        StoreSheetLook.Install();
    }

    public override void OnDestroyed()
    {
        if (DefCashStoreItem.localizedPriceSource == mPriceSource) DefCashStoreItem.localizedPriceSource = DefCashStoreItem.noPrices;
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
            for (int i = 0; i < s_PackSubstrings.Length; i++)
            {
                if (!id.Contains(s_PackSubstrings[i], StringComparison.Ordinal)) continue;
                mPackDefs[i] = def;   // the highest id that matches stays
                break;
            }
        }
    }

    // ---- start-up ---------------------------------------------------------------------------------

    /// <summary>Starts the platform store with the catalogue, unless it is ready or starting already.</summary>
    public void Initialize()
    {
        if (mStoreController != null || mInitializeStarted) return;
        mInitializeStarted = true;
        PlatformServices.store.Initialize(mBuilder, this);
    }

    public void OnInitialized(IStoreController controller)
    {
        mStoreController = controller;
        Session.Log("IapManager.OnInitialized - the store is ready with {0} products", controller.products.Count);
        foreach (var product in controller.products)
            if (product.availableToPurchase && mCashStoreItemPricesByItemId.ContainsKey(product.productId))
                mCashStoreItemPricesByItemId[product.productId] = product.localizedPriceString;
    }

    public void OnInitializeFailed(StoreInitializationFailure reason)
    {
        Session.Log("IapManager.OnInitializeFailed - {0}", reason);
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogIapInitError(reason.ToString());
        if (reason == StoreInitializationFailure.AppNotKnown) mAppNotKnownError = true;
    }

    /// <summary>The store has reported that it is ready.</summary>
    public bool isAvailable => mStoreController != null;

    public bool appNotKnownError => mAppNotKnownError;

    /// <summary>The price text the store reported for the item's product id, or "..." while it has none.</summary>
    public string GetLocalizedPriceString(DefCashStoreItem cashStoreItemDef) =>
        cashStoreItemDef.itemId != null && mCashStoreItemPricesByItemId.TryGetValue(cashStoreItemDef.itemId, out var price)
            ? price
            : UNKNOWN_PRICE;

    public DefCashStoreItem? GetCashStoreItemDef(string itemId) => mCashStoreItemDefsByItemId.GetValueOrDefault(itemId);

    public IReadOnlyList<StoreProduct> catalogue => mBuilder;

    // ---- purchase requests ------------------------------------------------------------------------

    /// <summary>The one purchase entry of every buy button and dialog.</summary>
    public void AttemptPurchase(DefCashStoreItem cashStoreItemDef, PurchaseCompletedDelegate onPurchaseItem)
    {
        var dialogs = ModalDialogManager.Instance;
        if (mStoreController != null)
        {
            dialogs.ShowDialog<DialogWaitingForSomething>(WAITING_DIALOG_FRIENDLY_NAME,
                new DialogDataWaitingForSomething(L.Get("IapPurchaseWaiting")), true, 0.7f, 0f);
            PurchaseItem(cashStoreItemDef.itemId ?? "", onPurchaseItem);
        }
        else if (mAppNotKnownError)
        {
            dialogs.ShowDialog<DialogMessageOneButton>("In App Purchases unavailable - AppNotKnown error",
                new DialogDataMessageOneButton(L.Get("IapDisabledAppNotKnown"), UiTransitionType.Grow, null), true, 0.7f, 0f);
        }
        else
        {
            dialogs.ShowDialog<DialogMessageOneButton>("In App Purchases unavailable",
                new DialogDataMessageOneButton(L.Get("IapDisabledUnknown"), UiTransitionType.Grow, null), true, 0.7f, 0f);
        }
    }

    public void PurchaseItem(string itemId, PurchaseCompletedDelegate onPurchaseItem)
    {
        mOnPurchaseItem = onPurchaseItem;
        mOnPurchaseItemId = itemId;
        if (mStoreController != null)
        {
            Session.Log("IapManager: IAP purchase attempted: {0}", itemId);
            if (!ItemOwned(itemId))
            {
                BuyProductID(itemId);
                return;
            }
            Session.Log("IapManager: Item already owned: {0}", itemId);
        }
        AnswerBuyer(itemId, false);
    }

    /// <summary>
    /// An id outside the catalogue counts as owned, so it is never bought; consumables are never owned;
    /// a one-time item is owned once bought, and a pack also once its flag is set (the three packs of
    /// the mega bundle come with it, and buying one of them again would grant nothing).
    /// </summary>
    public bool ItemOwned(string itemId)
    {
        if (!mCashStoreItemDefsByItemId.TryGetValue(itemId, out var def)) return true;
        if (def.isConsumable) return false;
        return def.cashStoreItemData.numPurchased > 0 || PackFlagSet(def);
    }

    bool PackFlagSet(DefCashStoreItem def)
    {
        var pdm = PlayerDataManager.Instance;
        return (IsPack(def, STARTER) && pdm.starterPackPurchased) || (IsPack(def, TURBO_TAPPER) && pdm.turboTapperPackPurchased)
            || (IsPack(def, PROSPECTOR) && pdm.prospectorPackPurchased) || (IsPack(def, JURASSIC) && pdm.jurassicPackPurchased)
            || (IsPack(def, PACK_BUNDLE) && pdm.packBundlePurchased) || (IsPack(def, POWER_UP_BUNDLE) && pdm.powerUpBundlePurchased)
            || (IsPack(def, RUBY) && pdm.rubyPackPurchased) || (IsPack(def, NO_ADS) && pdm.noAdsPackPurchased)
            || (IsPack(def, LUNAR) && pdm.lunarPackPurchased) || (IsPack(def, MARTIAN) && pdm.martianPackPurchased)
            || (IsPack(def, MERCURIAL) && pdm.mercurialPackPurchased) || (IsPack(def, VENUSIAN) && pdm.venusianPackPurchased)
            || (IsPack(def, NEPTUNIAN) && pdm.neptunianPackPurchased);
    }

    public void BuyProductID(string productId)
    {
        var product = mStoreController?.WithId(productId);
        if (product != null && product.availableToPurchase)
        {
            Session.Log("IapManager.BuyProductID - purchasing {0}", productId);
            mStoreController!.InitiatePurchase(product);
            return;
        }
        Session.Log("IapManager.BuyProductID - {0} is not for sale in the store", productId);
        AnswerBuyer(productId, false);
    }

    /// <summary>Calls the waiting buyer once, if there is one; a failure carries the general text.</summary>
    void AnswerBuyer(string itemId, bool success, string? failureReason = null)
    {
        var callback = mOnPurchaseItem;
        if (callback == null) return;
        mOnPurchaseItem = null;
        mOnPurchaseItemId = null;
        callback(itemId, success, failureReason ?? L.Get("PurchaseFailedGeneral"));
    }

    public void OnPurchaseFailed(StoreProductInfo product, StorePurchaseFailure reason)
    {
        Session.Log("IapManager.OnPurchaseFailed - {0}: {1}", product.productId, reason);
        AnswerBuyer(product.productId, false, L.Get(FailureTextKey(reason)));
    }

    public static string FailureTextKey(StorePurchaseFailure reason) => reason switch
    {
        StorePurchaseFailure.PaymentDeclined => "PurchaseFailedPaymentDeclined",
        StorePurchaseFailure.UserCancelled => "PurchaseFailedUserCancelled",
        StorePurchaseFailure.PurchasingUnavailable => "PurchaseFailedPurchasingUnavailable",
        _ => "PurchaseFailedGeneral",
    };

    /// <summary>The message that a purchase failed, with the reason's text; its button (or the back key) runs the action and closes.</summary>
    public void ShowPurchaseFailedDialog(string failureReason, string dialogFriendlyName, Action? onPurchaseFailedDialogClosed) =>
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>(dialogFriendlyName,
            new DialogDataMessageOneButton(failureReason, UiTransitionType.Grow, onPurchaseFailedDialogClosed), true, 0.7f, 0f);

    // ---- completed purchases ----------------------------------------------------------------------

    public StoreProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        string productId = purchase.product.productId;
        // only the buyer of this very product waits for it; a delivery of another purchase (one the
        // store kept from an earlier run) leaves that buyer waiting for its own answer
        bool buyerWaiting = mOnPurchaseItem != null && mOnPurchaseItemId == productId;

        if (!mCashStoreItemDefsByItemId.TryGetValue(productId, out var def))
        {
            // not confirmed: the store keeps it, to be refunded
            EngineLog.Error($"IapManager.ProcessPurchase - the store completed a purchase of {productId} (transaction {purchase.transactionId}), " +
                "which the catalogue does not hold: nothing is granted and the purchase stays unconfirmed");
            if (buyerWaiting) AnswerBuyer(productId, false);
            return StoreProcessingResult.Pending;
        }

        if (AlreadyGranted(purchase.transactionId, def))
        {
            Session.Log("IapManager.ProcessPurchase - transaction {0} of {1} was granted before, confirming it only", purchase.transactionId, productId);
            return StoreProcessingResult.Complete;
        }

        if (def.isTimeWarp && !buyerWaiting && !gameSceneRunning)
        {
            // its coins are those of the game scene's digging pace: they are paid once it runs
            Session.Log("IapManager.ProcessPurchase - time warp {0} (transaction {1}) waits for the game scene", productId, purchase.transactionId);
            if (!mTimeWarpsWaitingForGameScene.Exists(p => p.transactionId == purchase.transactionId)) mTimeWarpsWaitingForGameScene.Add(purchase);
            return StoreProcessingResult.Pending;
        }

        return Fulfil(purchase, def, buyerWaiting) ? StoreProcessingResult.Complete : StoreProcessingResult.Pending;
    }

    /// <summary>Grants, records, calls the buyer back and saves; false when the save could not be written (the store keeps the purchase).</summary>
    bool Fulfil(StorePurchase purchase, DefCashStoreItem def, bool buyerWaiting)
    {
        string productId = purchase.product.productId;
        Session.Log("IapManager.ProcessPurchase - granting {0} (transaction {1})", productId, purchase.transactionId);
        Grant(def, buyerWaiting);

        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists)
            AnalyticsManager.Instance.LogInAppPurchase(def, productId, purchase.product.localizedPrice, purchase.product.isoCurrencyCode);

        var pdm = PlayerDataManager.Instance;
        if (!pdm.FlagIsSet(FlagType.IAP_PURCHASED))
        {
            pdm.SetFlag(FlagType.IAP_PURCHASED);
            pdm.UpdateTimeRandomIapDialogShown();
        }

        RecordGranted(purchase.transactionId, def);
        if (buyerWaiting) AnswerBuyer(productId, true);

        pdm.SaveData(true);
        if (buyerWaiting && CloudSaveManager.exists) CloudSaveManager.Instance.SaveToCloud(true);
        if (saveWritten) return true;
        Session.Log("IapManager.ProcessPurchase - the save could not be written, {0} stays unconfirmed so the store delivers it again", purchase.transactionId);
        return false;
    }

    static bool saveWritten =>
        !PlayerDataManager.Instance.saveDataIsNewerThanGameSaveVersion && !PlayerDataManager.savingStoppedForRun
        && !GameSaveManager.SAVES_DISABLED_DUE_TO_NO_DISK_SPACE;

    void Grant(DefCashStoreItem def, bool buyerWaiting)
    {
        var pdm = PlayerDataManager.Instance;
        var data = def.cashStoreItemData;
        if (def.isDiamondPack)
        {
            // straight into the wallet, counted as earned, no pickups
            pdm.AwardDiamonds(def.quantity, true);
            data.numPurchased++;
            return;
        }
        if (def.isTimeWarp)
        {
            data.numPurchased++;
            // a buyer waiting is the time warp's row, which pays the coins it showed
            if (!buyerWaiting) PayTimeWarp(def);
            return;
        }
        if (def.isConsumable) return;

        if (IsPack(def, STARTER)) pdm.SetStarterPackPurchased(def);
        else if (IsPack(def, TURBO_TAPPER)) pdm.SetTurboTapperPackPurchased(def, false);
        else if (IsPack(def, PROSPECTOR)) pdm.SetProspectorPackPurchased(def, false);
        else if (IsPack(def, JURASSIC)) pdm.SetJurassicPackPurchased(def, false);
        else if (IsPack(def, PACK_BUNDLE)) pdm.SetPackBundlePurchased(def);
        else if (IsPack(def, POWER_UP_BUNDLE))
        {
            foreach (var powerUp in DefDataManager.Instance.GetCashStoreItemDefs())
            {
                if (!powerUp.isPlayerStatMod) continue;
                ApplyCashStorePlayerStatModItemEffect(powerUp);
                powerUp.cashStoreItemData.numPurchased = 1;
            }
            pdm.SetPowerUpBundlePurchased(def);
        }
        else if (def.isPlayerStatMod) ApplyCashStorePlayerStatModItemEffect(def);
        else if (IsPack(def, RUBY)) pdm.SetRubyPackPurchased(def);
        else if (IsPack(def, NO_ADS)) pdm.SetNoAdsPackPurchased(def);
        else if (IsPack(def, LUNAR)) pdm.SetLunarPackPurchased(def);
        else if (IsPack(def, MARTIAN)) pdm.SetMartianPackPurchased(def);
        else if (IsPack(def, MERCURIAL)) pdm.SetMercurialPackPurchased(def);
        else if (IsPack(def, VENUSIAN)) pdm.SetVenusianPackPurchased(def);
        else if (IsPack(def, NEPTUNIAN)) pdm.SetNeptunianPackPurchased(def);
        data.numPurchased = 1;
    }

    bool IsPack(DefCashStoreItem def, int pack) => mPackDefs[pack] is { } p && p.defId == def.defId;

    /// <summary>
    /// A time warp with no buyer: the coins its row would pay (the current pace over its hours) go
    /// into the wallet now, ahead of the save; the pickups only show them.
    /// </summary>
    static void PayTimeWarp(DefCashStoreItem def)
    {
        var game = ClickGame.Instance;
        double coins = game.CalculateCoinsEarnedFromTimePeriod(def.quantity * 60.0 * 60.0);
        Session.Log("IapManager - paying time warp {0}: {1} coins", def.defId, coins.ToString("0", CultureInfo.InvariantCulture));
        if (coins <= 0) return;
        PlayerDataManager.Instance.AwardMoney(coins, true);
        game.ShowItemDrops(ItemDropType.COIN, coins, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
    }

    /// <summary>A game scene runs and has restored its layer, so its digging pace can be read.</summary>
    static bool gameSceneRunning =>
        ClickGame.exists && ClickGame.Instance is { } game && game.player != null && game.awayCoinsHaveBeenCalculatedAtLeastOnce && !game.isChangingScenes;

    public override void Tick()
    {
        if (mTimeWarpsWaitingForGameScene.Count == 0 || !gameSceneRunning || mStoreController == null) return;
        var waiting = mTimeWarpsWaitingForGameScene.ToArray();
        mTimeWarpsWaitingForGameScene.Clear();
        foreach (var purchase in waiting)
        {
            var def = mCashStoreItemDefsByItemId[purchase.product.productId];
            if (AlreadyGranted(purchase.transactionId, def) || Fulfil(purchase, def, false))
                mStoreController.ConfirmPendingPurchase(purchase.transactionId);
        }
    }

    /// <summary>
    /// The power-up's bonus on the live player, unless it is in force already or no game scene runs
    /// (the scene applies every bought power-up when it builds the player).
    /// </summary>
    public void ApplyCashStorePlayerStatModItemEffect(DefCashStoreItem cashStoreItemDef)
    {
        if (cashStoreItemDef.cashStoreItemData.numPurchased > 0 || !ClickGame.exists) return;
        var player = ClickGame.Instance.player;
        if (player == null) return;
        double amount = cashStoreItemDef.effectAmount / 100.0;
        switch ((PlayerStatType)cashStoreItemDef.playerStatTypeDefId)
        {
            case PlayerStatType.ObsidianFossilsMultiplier: player.ModifyObsidianFossilsMultiplier(amount); break;
            case PlayerStatType.MoneyMultiplierInAppPurchases: player.ModifyMoneyMultiplierInAppPurchases(amount); break;
            case PlayerStatType.DamageMultiplierInAppPurchases: player.ModifyDamageMultiplierInAppPurchases(amount); break;
            default:
                Debug.LogError("IapManager.ApplyCashStorePlayerStatModItemEffect no case to handle player stat type {0} for cash store item def ID {1}, IMPORTANT: also make sure to add handling in Player.ApplyInAppPurchaseBonuses!!!",
                    cashStoreItemDef.playerStatTypeDefId, cashStoreItemDef.defId);
                break;
        }
    }

    // ---- transactions processed -------------------------------------------------------------------

    /// <summary>The transaction was granted before and the save that loaded still holds that grant.</summary>
    static bool AlreadyGranted(string transactionId, DefCashStoreItem def)
    {
        foreach (var (id, defId, count) in ReadProcessed())
            if (id == transactionId)
                return defId == def.defId && def.cashStoreItemData.numPurchased >= count;
        return false;
    }

    /// <summary>Kept before the save is written, so the flush that writes the save writes it too.</summary>
    static void RecordGranted(string transactionId, DefCashStoreItem def)
    {
        var list = ReadProcessed();
        list.RemoveAll(t => t.transactionId == transactionId);
        list.Add((transactionId, def.defId, def.cashStoreItemData.numPurchased));
        if (list.Count > MAX_PROCESSED_TRANSACTIONS_KEPT) list.RemoveRange(0, list.Count - MAX_PROCESSED_TRANSACTIONS_KEPT);
        var text = new StringBuilder();
        foreach (var (id, defId, count) in list)
            text.Append(id).Append('\t').Append(defId.ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        PlayerPrefs.SetString(PROCESSED_TRANSACTIONS_KEY, text.ToString());
    }

    /// <summary>The processed transactions, oldest first: id, definition id and the purchase count the grant reached.</summary>
    internal static List<(string transactionId, int defId, int numPurchased)> ReadProcessed()
    {
        var list = new List<(string, int, int)>();
        foreach (var line in PlayerPrefs.GetString(PROCESSED_TRANSACTIONS_KEY).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = line.Split('\t');
            if (f.Length == 3 && f[0].Length > 0
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int defId)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
                list.Add((f[0], defId, count));
            else
                EngineLog.Warning($"IapManager - a line of the processed transactions does not read and is left out: \"{line}\"");
        }
        return list;
    }

    // ---- the thirteen packs -----------------------------------------------------------------------

    public DefCashStoreItem? starterPackCashStoreItemDef => mPackDefs[STARTER];
    public DefCashStoreItem? turboTapperPackCashStoreItemDef => mPackDefs[TURBO_TAPPER];
    public DefCashStoreItem? prospectorPackCashStoreItemDef => mPackDefs[PROSPECTOR];
    public DefCashStoreItem? jurassicPackCashStoreItemDef => mPackDefs[JURASSIC];
    public DefCashStoreItem? packBundleCashStoreItemDef => mPackDefs[PACK_BUNDLE];
    public DefCashStoreItem? powerUpBundleCashStoreItemDef => mPackDefs[POWER_UP_BUNDLE];
    public DefCashStoreItem? rubyPackCashStoreItemDef => mPackDefs[RUBY];
    public DefCashStoreItem? noAdsPackCashStoreItemDef => mPackDefs[NO_ADS];
    public DefCashStoreItem? lunarPackCashStoreItemDef => mPackDefs[LUNAR];
    public DefCashStoreItem? martianPackCashStoreItemDef => mPackDefs[MARTIAN];
    public DefCashStoreItem? mercurialPackCashStoreItemDef => mPackDefs[MERCURIAL];
    public DefCashStoreItem? venusianPackCashStoreItemDef => mPackDefs[VENUSIAN];
    public DefCashStoreItem? neptunianPackCashStoreItemDef => mPackDefs[NEPTUNIAN];
}
