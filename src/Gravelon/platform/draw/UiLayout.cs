using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The rectangle a view or a row is laid out in: its lower bounds <see cref="bMin"/> and upper
/// bounds <see cref="bMax"/> in its object's local units (a view's origin is usually its top-left
/// corner, so bMin is (0, -height) and bMax (width, 0)). Views measure their size from it.
/// </summary>
public sealed class UiLayout : Behaviour
{
    public Vector3 bMin = new(0, -100, 0);
    public Vector3 bMax = new(100, 0, 0);

    public float width => bMax.X - bMin.X;
    public float height => bMax.Y - bMin.Y;

    public void SetBounds(Vector3 min, Vector3 max)
    {
        bMin = min;
        bMax = max;
    }

    /// <summary>The bounds in world units (position and scale of the object, no rotation).</summary>
    public Vector3 GetMinBounds() => transform.TransformPoint(bMin);
    public Vector3 GetMaxBounds() => transform.TransformPoint(bMax);
}
