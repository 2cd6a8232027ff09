namespace Gravelon;

/// <summary>The animation names of the earthworm skeletons.</summary>
public static class EarthwormAnimationType
{
    public const string Appear = "appear";
    public const string Idle = "idle";
    public const string Disappear = "disappear";
}
