/*
 * Keys under which both prospector classes register, play and compare their animations.
 */
namespace Gravelon;

/// <summary>The prospector's animation names.</summary>
public static class HeroAnimationType
{
    public const string Dig = "dig";
    public const string Idle = "idle";
    public const string Sleep = "sleep";
}
