using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Starts the engine's gaming services once per run, before its first frame and without waiting:
/// the services for the environment "production", then the in-app store, then the analytics'
/// consent question and the analytics' second destination. A failure anywhere ends the start
/// quietly and skips the steps after it, for the whole run.
/// </summary>
public class GamingServicesManager : PersistentSingleton<GamingServicesManager>
{
    public const string ENVIRONMENT_NAME = "production";

    /// <summary>Where the start has got to (tests and the settings' diagnostics).</summary>
    public enum StartState { NotStarted, Initializing, CheckingConsents, Done, Stopped }

    public StartState state { get; private set; }

    public override void OnStarted()
    {
        if (state != StartState.NotStarted) return;
        state = StartState.Initializing;
        try
        {
            Session.Log("GamingServicesManager - initializing the gaming services for environment " + ENVIRONMENT_NAME);
            PlatformServices.gamingServices.Initialize(ENVIRONMENT_NAME, OnInitialized);
        }
        catch (Exception) { state = StartState.Stopped; }
    }

    void OnInitialized(bool success)
    {
        if (state != StartState.Initializing) return;
        try
        {
            if (!success) { state = StartState.Stopped; return; }
            Session.Log("GamingServicesManager - finished initializing the gaming services");
            IapManager.Instance.Initialize();
            state = StartState.CheckingConsents;
            PlatformServices.gamingServices.CheckForRequiredConsents(OnConsentsChecked);
        }
        catch (Exception) { state = StartState.Stopped; }
    }

    void OnConsentsChecked(bool success)
    {
        if (state != StartState.CheckingConsents) return;
        try
        {
            if (!success) { state = StartState.Stopped; return; }
            if (Constants.ALLOW_ANALYTICS) AnalyticsManager.Instance.Initialize();
            state = StartState.Done;
        }
        catch (Exception) { state = StartState.Stopped; }
    }
}
