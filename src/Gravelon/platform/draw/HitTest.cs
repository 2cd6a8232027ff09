using System.Numerics;

namespace Gravelon.Platform;

/// <summary>Which click target a touch at a screen point would reach (front to back in draw order).</summary>
public static class HitTest
{
    /// <summary>The frontmost enabled collider under the point, inside its clip; null when none.</summary>
    public static BoxCollider? Frontmost(Vector2 screenPosition)
    {
        DrawList.CollectTargets();
        int hit = InputDispatcher.Frontmost(screenPosition);
        return hit < 0 ? null : DrawList.s_Targets[hit].collider;
    }
}
