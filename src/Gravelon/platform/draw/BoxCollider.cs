using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The rectangle that catches touches for the <see cref="UiItem"/> on the same object:
/// <see cref="size"/> about <see cref="center"/> in local units. The frontmost enabled collider under
/// a touch takes it, in the draw order (a collider without a UI item swallows the touch). Disabled
/// colliders and those outside their clip area take nothing.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector3 size = new(10, 10, 0);
    public Vector3 center;

    public Rect localRect => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>Sets the rectangle by its size and the pivot (fractions: 0,0 lower left; 0,1 upper left).</summary>
    public void SetRect(Vector2 rectSize, Vector2 pivot)
    {
        size = new Vector3(rectSize, size.Z);
        center = new Vector3((0.5f - pivot.X) * rectSize.X, (0.5f - pivot.Y) * rectSize.Y, center.Z);
    }
}
