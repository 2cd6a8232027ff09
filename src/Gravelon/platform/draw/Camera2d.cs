using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The 2D camera of the fixed logical screen (360 x 640 units, y up, origin bottom left). Its
/// object's position is the world point shown at the screen's lower-left corner (the origin, unless
/// something moves the camera). The first active camera is the toolkit's current camera; views find
/// theirs by the tag "Main2dCamera".
/// </summary>
public sealed class Camera2d : Behaviour
{
    public const string MAIN_TAG = "Main2dCamera";

    static Camera2d? s_Current;

    /// <summary>The current camera, or null when none is active.</summary>
    public static Camera2d? current => s_Current != null && !s_Current.isDestroyed && s_Current.isActiveAndEnabled ? s_Current : null;

    /// <summary>The world point at the screen's origin.</summary>
    public Vector2 origin => new(transform.position.X, transform.position.Y);

    /// <summary>The visible world rectangle.</summary>
    public Rect screenExtents => new(origin.X, origin.Y, Screen.WIDTH, Screen.HEIGHT);

    /// <summary>A logical screen position (as touches report it) in world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => screen + origin;

    public Vector2 WorldToScreen(Vector2 world) => world - origin;

    /// <summary>A point of the screen in world units.</summary>
    public Vector2 AnchorPosition(AnchorPoint point) => origin + ScreenPoint(point);

    /// <summary>A point of the logical screen in screen units.</summary>
    public static Vector2 ScreenPoint(AnchorPoint point)
    {
        int col = (int)point % 3, row = (int)point / 3;
        return new Vector2(col * Screen.WIDTH * 0.5f, (2 - row) * Screen.HEIGHT * 0.5f);
    }

    public override void OnActivated()
    {
        if (current == null) s_Current = this;
    }

    public override void OnDeactivated()
    {
        if (s_Current == this) s_Current = null;
    }

    public override void OnDestroyed() => OnDeactivated();

    internal static void Reset() => s_Current = null;
}
