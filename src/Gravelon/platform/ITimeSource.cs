namespace Gravelon.Platform;

/// <summary>Where the engine's time comes from: seconds since launch and the UTC clock.</summary>
public interface ITimeSource
{
    double realtimeSinceLaunch { get; }
    DateTime utcNow { get; }
}
