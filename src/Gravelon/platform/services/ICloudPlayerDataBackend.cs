namespace Gravelon.Platform;

/// <summary>
/// The cloud player-data backend: players log in by a custom id (with the game services' identity
/// token), have a display name, and keep a map of string keys to string values. Every operation
/// answers later, on the main thread, with its result or an error (a code of
/// <see cref="CloudErrorCode"/> and a message); a request may also never be answered. The
/// operations after the login act for the player of the last successful login.
/// </summary>
public interface ICloudPlayerDataBackend
{
    void LoginWithCustomId(CloudLoginRequest request, Action<CloudLoginResult> onResult, Action<CloudError> onError);

    void UpdateUserTitleDisplayName(string displayName, Action<string> onResult, Action<CloudError> onError);

    /// <summary>The entries of <paramref name="keys"/> that the player has (a missing key is left out; the map may be empty).</summary>
    void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>?> onResult, Action<CloudError> onError);

    /// <summary>Writes the entries; other keys of the player stay as they are.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onResult, Action<CloudError> onError);
}
