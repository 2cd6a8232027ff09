namespace Gravelon.Platform;

/// <summary>
/// The offerwall service as the start-up uses it: a connection made with the game's key
/// (configuration, never logged) and content placements created by name.
/// </summary>
public interface IOfferwallService
{
    bool isConnected { get; }

    void Connect(string connectKey, Action onConnectSuccess, Action onConnectFailure);

    /// <summary>Creates the named placement and asks for its content.</summary>
    void CreatePlacement(string placementName);
}
