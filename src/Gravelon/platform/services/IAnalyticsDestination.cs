namespace Gravelon.Platform;

/// <summary>
/// Where analytics events go: a name and its parameters, in order. A destination takes the values
/// when the event is sent and keeps no reference to the parameters it was given.
/// </summary>
public interface IAnalyticsDestination
{
    void SendCustomEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> parameters);

    /// <summary>A purchase reported as a transaction (product id, amount, ISO currency code).</summary>
    void SendTransaction(string productId, decimal amount, string currencyCode);
}
