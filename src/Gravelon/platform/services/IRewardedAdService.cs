namespace Gravelon.Platform;

/// <summary>
/// The ads-mediation service as the game uses it: rewarded video only. Its events come later, on
/// the main thread, and never inside <see cref="ShowRewardedVideo"/>.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>A provider setting handed over before the start (provider, key, value).</summary>
    void SetMetaData(string provider, string key, string value);

    /// <summary>Starts the service with the application key (configuration, never logged).</summary>
    void Start(string appKey, IReadOnlyList<string> adUnits);

    bool isRewardedVideoAvailable { get; }

    void ShowRewardedVideo();

    /// <summary>The player's consent; unset (null) until the game sets it.</summary>
    void SetConsent(bool consent);

    bool? consent { get; }

    event Action? rewardGranted;
    event Action? videoClosed;
    event Action? showFailed;
}
