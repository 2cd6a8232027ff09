namespace Gravelon;

/// <summary>The diggers' animation names.</summary>
public static class DiggerAnimationType
{
    public const string Idle = "idle";
}
