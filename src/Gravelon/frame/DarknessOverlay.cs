using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The black sheets over the whole screen that the splash and the scene changes fade: a coloured
/// rectangle hanging from its lower-left corner, 2 units past every edge of the screen.
/// </summary>
public static class DarknessOverlay
{
    public static readonly Color CLEAR = Color.clear;
    public static readonly Color OPAQUE = Color.black;

    /// <summary>A new overlay object, opaque black.</summary>
    public static GameObject Create(string name)
    {
        var obj = new GameObject(name);
        var quad = obj.AddComponent<QuadRenderer>();
        quad.pivot = Vector2.Zero;
        quad.color = OPAQUE;
        CoverScreen(quad);
        return obj;
    }

    /// <summary>Sizes the overlay to the screen extents plus 4 and puts it at local x, y = -2, -2.</summary>
    public static void CoverScreen(QuadRenderer overlay)
    {
        overlay.size = new Vector2(Helpers.ScreenExtentsWidth + 4f, Helpers.ScreenExtentsHeight + 4f);
        var p = overlay.transform.localPosition;
        overlay.transform.localPosition = new Vector3(-2f, -2f, p.Z);
    }

    /// <summary>Tweens the overlay's colour to the given one with the default easing.</summary>
    public static Tween FadeTo(QuadRenderer overlay, Color to, float seconds) => Tweens.Color(overlay, to, seconds);
}
