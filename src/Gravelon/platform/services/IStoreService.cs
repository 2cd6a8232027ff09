namespace Gravelon.Platform;

/// <summary>One product handed to the store: its id and whether it can be bought again.</summary>
public readonly record struct StoreProduct(string productId, bool consumable);

/// <summary>
/// The platform's in-app purchasing service, as far as the start-up uses it: it is started with the
/// catalogue and answers later, on the main thread, with the price text of each product it sells
/// (products it does not sell are left out) or with the name of the reason it could not start.
/// </summary>
public interface IStoreService
{
    void Initialize(IReadOnlyList<StoreProduct> products, Action<IReadOnlyDictionary<string, string>> onInitialized, Action<string> onInitializeFailed);
}
