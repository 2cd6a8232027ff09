using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravelon.Platform;

/// <summary>How the local store answers its start, as a test scripts it.</summary>
public enum StoreStartAnswer
{
    Ready,
    AppNotKnown,
    NoProductsAvailable,
    PurchasingUnavailable,
    Never,
}

/// <summary>How the local store answers a purchase, as a test scripts it. By default it asks the player in its sheet.</summary>
public enum StorePurchaseAnswer
{
    AskPlayer,
    Complete,
    PaymentDeclined,
    UserCancelled,
    PurchasingUnavailable,
    Unknown,
    Never,
}

/// <summary>
/// The desktop's store. It sells what its price list ("Store/store_catalogue.tsv" in the resources)
/// names, asks the player in a sheet of its own before a purchase, and remembers, as a real store
/// does, the one-time products bought and every completed purchase until the game confirms it, in
/// "store_transactions.json" in the data folder (replaced whole on every change). A completed
/// purchase that was never confirmed is delivered again after the next start. Every answer comes on
/// a later frame, as scripted.
/// </summary>
public sealed class LocalStoreService : IStoreService, IStoreController
{
    public const string FILE_NAME = "store_transactions.json";
    public const string CATALOGUE_RESOURCE = "Store/store_catalogue";

    /// <summary>One line of the price list.</summary>
    public sealed record CatalogueEntry(string productId, string price, decimal amount, string currencyCode, bool forSale);

    public readonly StandInScript<StoreStartAnswer> startScript = new(StoreStartAnswer.Ready);
    public readonly StandInScript<StorePurchaseAnswer> purchaseScript = new(StorePurchaseAnswer.AskPlayer);

    /// <summary>
    /// A test's stand-in for a game that is killed after it processed a purchase but before its
    /// confirmation reached the store: the confirmations are dropped and the purchases stay unconfirmed.
    /// </summary>
    public bool dropConfirmations;

    List<CatalogueEntry>? mCatalogue;
    IStoreListener? mListener;
    readonly List<StoreProductInfo> mProducts = new();
    readonly HashSet<string> mOwned = new(StringComparer.Ordinal);
    readonly List<(string transactionId, string productId)> mUnconfirmed = new();
    bool mLoaded;
    bool mReady;

    public int initializeCalls { get; private set; }
    public int purchaseCalls { get; private set; }
    public IReadOnlyList<StoreProduct> requestedProducts { get; private set; } = Array.Empty<StoreProduct>();

    /// <summary>The purchase between its request and its answer, if any.</summary>
    public StoreProductInfo? purchaseInProgress { get; private set; }

    /// <summary>The sheet on screen, if any.</summary>
    public StoreSheet? sheet { get; private set; }

    public bool ready => mReady;

    public static string filePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>The price list, read from the resources on first use (a test may change it before the start).</summary>
    public List<CatalogueEntry> catalogue => mCatalogue ??= LoadCatalogue();

    public IReadOnlyCollection<string> ownedProducts { get { Load(); return mOwned; } }

    public IReadOnlyList<(string transactionId, string productId)> unconfirmedTransactions { get { Load(); return mUnconfirmed; } }

    // ---- the start --------------------------------------------------------------------------------

    public void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener)
    {
        initializeCalls++;
        mListener = listener;
        requestedProducts = products.ToArray();
        var answer = startScript.Next();
        if (answer == StoreStartAnswer.Never) return;
        MainThread.Post(() => Start(answer));
    }

    void Start(StoreStartAnswer answer)
    {
        var listener = mListener!;
        switch (answer)
        {
            case StoreStartAnswer.AppNotKnown: listener.OnInitializeFailed(StoreInitializationFailure.AppNotKnown); return;
            case StoreStartAnswer.NoProductsAvailable: listener.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable); return;
            case StoreStartAnswer.PurchasingUnavailable: listener.OnInitializeFailed(StoreInitializationFailure.PurchasingUnavailable); return;
        }
        mProducts.Clear();
        foreach (var p in requestedProducts)
        {
            var entry = catalogue.Find(e => e.productId == p.productId);
            if (entry != null) mProducts.Add(new StoreProductInfo(p.productId, p.consumable, entry.forSale, entry.price, entry.amount, entry.currencyCode));
        }
        if (mProducts.Count == 0)
        {
            listener.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable);
            return;
        }
        mReady = true;
        listener.OnInitialized(this);
        // what was bought and never confirmed comes again, one purchase a frame
        Load();
        foreach (var (transactionId, productId) in mUnconfirmed.ToArray())
            MainThread.Post(() => Deliver(transactionId, productId));
    }

    // ---- the controller ---------------------------------------------------------------------------

    public IReadOnlyList<StoreProductInfo> products => mProducts;

    public StoreProductInfo? WithId(string productId) => mProducts.Find(p => p.productId == productId);

    public void InitiatePurchase(StoreProductInfo product)
    {
        purchaseCalls++;
        if (!mReady) { PostFailure(product, StorePurchaseFailure.PurchasingUnavailable); return; }
        if (purchaseInProgress != null) { PostFailure(product, StorePurchaseFailure.ExistingPurchasePending); return; }
        var known = WithId(product.productId);
        if (known == null || !known.availableToPurchase) { PostFailure(product, StorePurchaseFailure.ProductUnavailable); return; }
        Load();
        if (!known.consumable && mOwned.Contains(known.productId)) { PostFailure(known, StorePurchaseFailure.DuplicateTransaction); return; }

        purchaseInProgress = known;
        var answer = purchaseScript.Next();
        if (answer == StorePurchaseAnswer.Never) return;
        MainThread.Post(() => Answer(known, answer));
    }

    void Answer(StoreProductInfo product, StorePurchaseAnswer answer)
    {
        switch (answer)
        {
            case StorePurchaseAnswer.AskPlayer:
                sheet = StoreSheet.Open(product, bought =>
                {
                    sheet = null;
                    // the player's answer reaches the game on the next frame
                    MainThread.Post(() => { if (bought) Complete(product); else Fail(product, StorePurchaseFailure.UserCancelled); });
                });
                break;
            case StorePurchaseAnswer.Complete: Complete(product); break;
            case StorePurchaseAnswer.PaymentDeclined: Fail(product, StorePurchaseFailure.PaymentDeclined); break;
            case StorePurchaseAnswer.UserCancelled: Fail(product, StorePurchaseFailure.UserCancelled); break;
            case StorePurchaseAnswer.PurchasingUnavailable: Fail(product, StorePurchaseFailure.PurchasingUnavailable); break;
            default: Fail(product, StorePurchaseFailure.Unknown); break;
        }
    }

    /// <summary>The purchase is paid: remembered first, then delivered on the next frame.</summary>
    void Complete(StoreProductInfo product)
    {
        purchaseInProgress = null;
        var transactionId = Remember(product.productId, product.consumable);
        MainThread.Post(() => Deliver(transactionId, product.productId));
    }

    /// <summary>Writes down a paid purchase, unconfirmed, and returns its transaction id (tests use it for a purchase of an earlier run).</summary>
    public string Remember(string productId, bool consumable)
    {
        Load();
        var transactionId = "local-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..16];
        mUnconfirmed.Add((transactionId, productId));
        if (!consumable) mOwned.Add(productId);
        Save();
        return transactionId;
    }

    void Fail(StoreProductInfo product, StorePurchaseFailure reason)
    {
        purchaseInProgress = null;
        mListener?.OnPurchaseFailed(product, reason);
    }

    void PostFailure(StoreProductInfo product, StorePurchaseFailure reason) =>
        MainThread.Post(() => mListener?.OnPurchaseFailed(product, reason));

    void Deliver(string transactionId, string productId)
    {
        if (mListener == null || !mUnconfirmed.Contains((transactionId, productId))) return;
        // a product the game no longer lists still comes, as the store knows it
        var product = WithId(productId) ?? new StoreProductInfo(productId, false, false, "", 0m, "");
        var result = mListener.ProcessPurchase(new StorePurchase(product, transactionId));
        if (result == StoreProcessingResult.Complete) ConfirmPendingPurchase(transactionId);
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        if (dropConfirmations) return;
        Load();
        if (mUnconfirmed.RemoveAll(t => t.transactionId == transactionId) > 0) Save();
    }

    // ---- the price list ---------------------------------------------------------------------------

    static List<CatalogueEntry> LoadCatalogue()
    {
        var text = Resources.LoadText(CATALOGUE_RESOURCE, ".tsv");
        if (text == null)
        {
            EngineLog.Warning($"LocalStoreService - the price list {CATALOGUE_RESOURCE}.tsv is missing: the store sells nothing");
            return new List<CatalogueEntry>();
        }
        return ParseCatalogue(text, CATALOGUE_RESOURCE + ".tsv");
    }

    /// <summary>The entries of a price list; a line that does not read is left out with a warning naming it.</summary>
    public static List<CatalogueEntry> ParseCatalogue(string text, string sourceName)
    {
        var list = new List<CatalogueEntry>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split('\t');
            if (f.Length == 5 && f[0].Length > 0 && f[1].Length > 0 && f[3].Length > 0
                && decimal.TryParse(f[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount)
                && f[4] is "yes" or "no")
            {
                list.Add(new CatalogueEntry(f[0], f[1], amount, f[3], f[4] == "yes"));
                continue;
            }
            EngineLog.Warning($"LocalStoreService - {sourceName} line {lineNo} is not \"id, price, amount, currency, yes/no\" and is left out: \"{line}\"");
        }
        return list;
    }

    // ---- the store's memory -----------------------------------------------------------------------

    void Load()
    {
        if (mLoaded) return;
        mLoaded = true;
        mOwned.Clear();
        mUnconfirmed.Clear();
        var path = filePath;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            foreach (var id in root["owned"]!.AsArray()) mOwned.Add(id!.GetValue<string>());
            foreach (var t in root["unconfirmed"]!.AsArray())
                mUnconfirmed.Add((t!["transaction"]!.GetValue<string>(), t["product"]!.GetValue<string>()));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            // kept aside under a free name, never written over
            mOwned.Clear();
            mUnconfirmed.Clear();
            var aside = KeepAside.MoveFile(path);
            EngineLog.Warning($"LocalStoreService - {FILE_NAME} could not be read ({e.Message}); kept as {aside ?? path}, the store starts with no purchases remembered");
        }
    }

    void Save()
    {
        var owned = new JsonArray();
        foreach (var id in mOwned.OrderBy(id => id, StringComparer.Ordinal)) owned.Add(id);
        var unconfirmed = new JsonArray();
        foreach (var (transactionId, productId) in mUnconfirmed) unconfirmed.Add(new JsonObject { ["transaction"] = transactionId, ["product"] = productId });
        var root = new JsonObject { ["owned"] = owned, ["unconfirmed"] = unconfirmed };
        try
        {
            var path = filePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), forceToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // held in memory for the run; a real store would not lose them either
            EngineLog.Warning($"LocalStoreService - {FILE_NAME} could not be written: {e.Message}");
        }
    }
}
