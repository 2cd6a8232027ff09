namespace Gravelon.Platform;

/// <summary>
/// The desktop's store: it sells every product of the catalogue at the price text that
/// <see cref="priceOf"/> gives (null leaves a product out), answering on a later frame as scripted.
/// </summary>
public sealed class LocalStoreService : IStoreService
{
    public const string FAILURE_PURCHASING_UNAVAILABLE = "PurchasingUnavailable";
    public const string FAILURE_APP_NOT_KNOWN = "AppNotKnown";
    public const string FAILURE_NO_PRODUCTS = "NoProductsAvailable";

    public readonly StandInScript initializeScript = new();

    /// <summary>The price text of a product id, or null when the store does not sell it.</summary>
    public Func<string, string?> priceOf = static _ => null;

    public int initializeCalls { get; private set; }
    public IReadOnlyList<StoreProduct> products { get; private set; } = Array.Empty<StoreProduct>();

    public void Initialize(IReadOnlyList<StoreProduct> products, Action<IReadOnlyDictionary<string, string>> onInitialized, Action<string> onInitializeFailed)
    {
        initializeCalls++;
        this.products = products.ToArray();
        initializeScript.Answer(a =>
        {
            if (a != StandInAnswer.Succeed) { onInitializeFailed(FAILURE_PURCHASING_UNAVAILABLE); return; }
            var prices = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in this.products)
            {
                var price = priceOf(p.productId);
                if (price != null) prices[p.productId] = price;
            }
            onInitialized(prices);
        });
    }
}
