namespace Gravelon.Platform;

/// <summary>How a local stand-in answers the next request that a test scripts.</summary>
public enum StandInAnswer
{
    Succeed,
    Fail,
    Cancel,
    Never,
}
