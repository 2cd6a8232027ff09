/*
 * Answers initialization and the consent check from two separate scripts; neither step checks that
 * the other has run, so their order is up to the caller.
 */
namespace Gravelon.Platform;

/// <summary>The desktop's gaming-services layer: each step answers on a later frame as scripted (success by default).</summary>
public sealed class LocalGamingServicesLayer : IGamingServicesLayer
{
    public readonly StandInScript initializeScript = new();
    public readonly StandInScript consentScript = new();

    public string? environmentName { get; private set; }
    public bool initialized { get; private set; }

    public IAnalyticsDestination analytics { get; } = new LocalAnalyticsDestination("gaming-services");

    public void Initialize(string environmentName, Action<bool> done)
    {
        // Recorded before the answer, so it is readable even when initialization fails.
        this.environmentName = environmentName;
        initializeScript.Answer(a =>
        {
            // Set before the callback, which can therefore already read it; a later failed attempt
            // turns it back to false.
            initialized = a == StandInAnswer.Succeed;
            done(initialized);
        });
    }

    public void CheckForRequiredConsents(Action<bool> done) =>
        consentScript.Answer(a => done(a == StandInAnswer.Succeed));
}
