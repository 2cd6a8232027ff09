using Gravelon.Platform;

namespace Gravelon;

public static partial class Helpers
{
    public const string PERSISTENT_ROOT_NAME = "Persistent";

    /// <summary>
    /// Creates the attribution manager under the persistent root (or without a parent when the root
    /// is missing), logging the caller's message first; nothing when it exists already.
    /// </summary>
    public static void CreateAttributionManagerIfDoesNotExist(string sessionLogMessage)
    {
        if (AttributionManager.exists) return;
        Session.Log(sessionLogMessage);
        AttributionManager.EnsureExists(Engine.Find(PERSISTENT_ROOT_NAME));
    }
}
