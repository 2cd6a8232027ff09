namespace Gravelon.Platform;

/// <summary>
/// The desktop's attribution: events go to "analytics.jsonl" with the destination "attribution".
/// The keys it is given are not kept, written or logged.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public bool initialized { get; private set; }
    public bool started { get; private set; }
    public bool writeToFile = true;
    public readonly List<(string eventName, KeyValuePair<string, object?>[] values)> sent = new();

    public void Init(string devKey, string appId) => initialized = true;

    public void Start() => started = true;

    public void SendEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> values)
    {
        var copy = values.ToArray();
        sent.Add((eventName, copy));
        if (writeToFile) JsonLinesFile.Append(LocalAnalyticsDestination.FILE_NAME, "attribution", eventName, copy);
    }
}
