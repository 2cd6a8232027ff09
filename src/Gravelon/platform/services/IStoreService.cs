namespace Gravelon.Platform;

/// <summary>One product handed to the store: its id and whether it can be bought again.</summary>
public readonly record struct StoreProduct(string productId, bool consumable);

/// <summary>A product as the store lists it once it is ready: whether it is for sale, and at what price.</summary>
public sealed record StoreProductInfo(string productId, bool consumable, bool availableToPurchase,
    string localizedPriceString, decimal localizedPrice, string isoCurrencyCode);

/// <summary>A purchase the store reports completed: the product and the store's id of the transaction.</summary>
public sealed record StorePurchase(StoreProductInfo product, string transactionId);

/// <summary>Why the store did not start. The names are what the analytics event carries.</summary>
public enum StoreInitializationFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

/// <summary>Why the store did not complete a purchase.</summary>
public enum StorePurchaseFailure
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>
/// What the game answers to a completed purchase: done with it (the store forgets the transaction),
/// or not yet (the store keeps it and delivers it again at every start until it is confirmed).
/// </summary>
public enum StoreProcessingResult
{
    Complete,
    Pending,
}

/// <summary>The game's side of the store: every answer arrives here, on the main thread, on a later frame than its request.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);
    void OnInitializeFailed(StoreInitializationFailure reason);
    StoreProcessingResult ProcessPurchase(StorePurchase purchase);
    void OnPurchaseFailed(StoreProductInfo product, StorePurchaseFailure reason);
}

/// <summary>The ready store: its product list, purchases, and the confirmation of a purchase left pending.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProductInfo> products { get; }
    StoreProductInfo? WithId(string productId);
    void InitiatePurchase(StoreProductInfo product);
    void ConfirmPendingPurchase(string transactionId);
}

/// <summary>
/// The platform's in-app purchasing service: started once with the catalogue, it answers the
/// listener later with its controller (or the reason it could not start), and from then on with
/// the outcome of every purchase. Completed purchases not yet confirmed are delivered again after
/// the next start.
/// </summary>
public interface IStoreService
{
    void Initialize(IReadOnlyList<StoreProduct> products, IStoreListener listener);
}
