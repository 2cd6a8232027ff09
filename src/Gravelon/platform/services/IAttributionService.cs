namespace Gravelon.Platform;

/// <summary>The install-attribution service: initialised with its keys (configuration, never logged), started, then told events.</summary>
public interface IAttributionService
{
    void Init(string devKey, string appId);
    void Start();
    void SendEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> values);
}
