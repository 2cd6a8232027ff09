using System.Numerics;

namespace Gravelon.Platform;

/// <summary>A click target as the scene walk found it: its collider, world transform, draw-order keys and clip.</summary>
internal struct HitTarget
{
    public BoxCollider collider;
    public Matrix3x2 world;
    public float z;
    public int sortingLayer, sortingOrder, sequence;
    public Rect clip;

    public readonly bool Contains(Vector2 screen)
    {
        if (!clip.Contains(screen)) return false;
        if (!Matrix3x2.Invert(world, out var inverse)) return false;
        var local = Vector2.Transform(screen, inverse);
        return collider.localRect.Contains(local);
    }

    /// <summary>True when this target is in front of the other (drawn later).</summary>
    public readonly bool InFrontOf(in HitTarget o)
    {
        if (z != o.z) return z < o.z;
        if (sortingLayer != o.sortingLayer) return sortingLayer > o.sortingLayer;
        if (sortingOrder != o.sortingOrder) return sortingOrder > o.sortingOrder;
        return sequence > o.sequence;
    }
}
