namespace Gravelon.Platform;

/// <summary>The desktop's offerwall connection: it connects on a later frame as scripted (success by default).</summary>
public sealed class LocalOfferwallService : IOfferwallService
{
    public readonly StandInScript connectScript = new();
    readonly List<string> mPlacements = new();

    public bool isConnected { get; private set; }
    public int connectCalls { get; private set; }
    public IReadOnlyList<string> placements => mPlacements;

    public void Connect(string connectKey, Action onConnectSuccess, Action onConnectFailure)
    {
        connectCalls++;
        connectScript.Answer(a =>
        {
            isConnected = a == StandInAnswer.Succeed;
            if (isConnected) onConnectSuccess(); else onConnectFailure();
        });
    }

    public void CreatePlacement(string placementName) => mPlacements.Add(placementName);

    /// <summary>For tests: the service counts as connected already at launch.</summary>
    public void ConnectNow() => isConnected = true;
}
