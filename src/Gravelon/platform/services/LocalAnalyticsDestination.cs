namespace Gravelon.Platform;

/// <summary>
/// The desktop's analytics: every event is appended to "analytics.jsonl" in the data folder, one
/// event a line, with the destination's name, so the engine's analytics and the gaming-services
/// analytics can be told apart. <see cref="sent"/> keeps what went out for tests.
/// </summary>
public sealed class LocalAnalyticsDestination : IAnalyticsDestination
{
    public const string FILE_NAME = "analytics.jsonl";

    public readonly string destinationName;
    public bool writeToFile = true;

    public readonly List<(string eventName, KeyValuePair<string, object?>[] parameters)> sent = new();

    public LocalAnalyticsDestination(string destinationName) => this.destinationName = destinationName;

    public void SendCustomEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var copy = parameters.ToArray();
        sent.Add((eventName, copy));
        if (writeToFile) JsonLinesFile.Append(FILE_NAME, destinationName, eventName, copy);
    }

    public void SendTransaction(string productId, decimal amount, string currencyCode)
    {
        var copy = new KeyValuePair<string, object?>[] { new("productId", productId), new("amount", amount), new("currency", currencyCode) };
        sent.Add(("transaction", copy));
        if (writeToFile) JsonLinesFile.Append(FILE_NAME, destinationName, "transaction", copy);
    }
}
