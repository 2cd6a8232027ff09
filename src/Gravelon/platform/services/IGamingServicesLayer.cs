namespace Gravelon.Platform;

/// <summary>
/// The engine's gaming-services layer: started once with an environment name; its analytics ask
/// which consents they need and then take custom data. Answers come later, on the main thread;
/// an answer of false is a failure of that step.
/// </summary>
public interface IGamingServicesLayer
{
    void Initialize(string environmentName, Action<bool> done);

    void CheckForRequiredConsents(Action<bool> done);

    /// <summary>The gaming-services analytics, usable once the layer runs.</summary>
    IAnalyticsDestination analytics { get; }
}
