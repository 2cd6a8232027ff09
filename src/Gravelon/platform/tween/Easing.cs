/*
 * Turns a tween's linear progress into curved progress without keeping state. Inputs from 0 to 1
 * keep both endpoints on every curve.
 */
namespace Gravelon.Platform;

/// <summary>The one easing function: maps the linear fraction t (0..1) to the eased fraction.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both halves meet at 0.5; for t = 0.75 the second gives 1 - 2 * 0.0625 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            default: return t;
        }
    }
}
