namespace Gravelon.Platform;

/// <summary>
/// The desktop's ads service: a video is a short countdown overlay that the player can watch to the
/// end (rewarded) or close early (not rewarded). Tests line up other outcomes. A video is ready
/// unless <see cref="videoAvailable"/> says otherwise. Every event arrives in a later frame.
/// </summary>
public sealed class LocalRewardedAdService : IRewardedAdService
{
    readonly Queue<RewardedAdOutcome> mOutcomes = new();
    readonly List<(string provider, string key, string value)> mMetaData = new();

    public bool videoAvailable = true;
    public RewardedAdOutcome defaultOutcome = RewardedAdOutcome.Overlay;

    /// <summary>Seconds of real time between the close and the late reward of <see cref="RewardedAdOutcome.CloseThenReward"/>.</summary>
    public float lateRewardDelayS = 0.5f;

    /// <summary>Length of the overlay's countdown in seconds.</summary>
    public float overlaySeconds = AdOverlay.DEFAULT_SECONDS;

    public bool started { get; private set; }
    public int showCount { get; private set; }
    public bool? consent { get; private set; }
    public IReadOnlyList<(string provider, string key, string value)> metaData => mMetaData;
    public IReadOnlyList<string> adUnits { get; private set; } = Array.Empty<string>();

    /// <summary>The overlay now on screen, if any.</summary>
    public AdOverlay? overlay { get; private set; }

    public event Action? rewardGranted;
    public event Action? videoClosed;
    public event Action? showFailed;

    public void Script(params RewardedAdOutcome[] outcomes)
    {
        foreach (var o in outcomes) mOutcomes.Enqueue(o);
    }

    public void SetMetaData(string provider, string key, string value) => mMetaData.Add((provider, key, value));

    public void Start(string appKey, IReadOnlyList<string> adUnits)
    {
        // the key is configuration: it is neither kept nor logged here
        started = true;
        this.adUnits = adUnits.ToArray();
    }

    public bool isRewardedVideoAvailable => started && videoAvailable;

    public void SetConsent(bool consent) => this.consent = consent;

    public void ShowRewardedVideo()
    {
        showCount++;
        var outcome = mOutcomes.Count > 0 ? mOutcomes.Dequeue() : defaultOutcome;
        switch (outcome)
        {
            case RewardedAdOutcome.Overlay:
                MainThread.Post(OpenOverlay);
                break;
            case RewardedAdOutcome.RewardThenClose:
                MainThread.Post(() => { RaiseReward(); RaiseClosed(); });
                break;
            case RewardedAdOutcome.CloseThenReward:
                MainThread.Post(() =>
                {
                    RaiseClosed();
                    DelayedActions.Schedule(null, RaiseReward, lateRewardDelayS, unscaled: true);
                });
                break;
            case RewardedAdOutcome.CloseWithoutReward:
                MainThread.Post(RaiseClosed);
                break;
            case RewardedAdOutcome.ShowFailed:
                MainThread.Post(() => showFailed?.Invoke());
                break;
            case RewardedAdOutcome.Never:
                break;
        }
    }

    void OpenOverlay()
    {
        if (overlay != null && !overlay.isDestroyed) { showFailed?.Invoke(); return; }
        overlay = AdOverlay.Open(overlaySeconds, OnOverlayDone);
    }

    void OnOverlayDone(bool finished)
    {
        overlay = null;
        if (finished) RaiseReward();
        RaiseClosed();
    }

    /// <summary>Raises the reward event now (a test's late or unasked reward).</summary>
    public void RaiseReward() => rewardGranted?.Invoke();

    public void RaiseClosed() => videoClosed?.Invoke();

    public void RaiseShowFailed() => showFailed?.Invoke();
}
