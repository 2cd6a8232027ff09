using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The layout box of a view or control: its bounds in the object's local units. A view's origin is
/// the top-left corner of its layout, so a layout of width w and height h runs from (0, -h) to (w, 0).
/// The overlay managers measure views by it.
/// </summary>
public sealed class UiLayout : Behaviour
{
    Vector3 mMin, mMax;

    public Vector3 GetMinBounds() => mMin;
    public Vector3 GetMaxBounds() => mMax;

    public void SetBounds(Vector3 min, Vector3 max)
    {
        mMin = min;
        mMax = max;
    }

    /// <summary>A box w wide and h high hanging from the origin (its top-left corner).</summary>
    public void SetSize(float w, float h) => SetBounds(new Vector3(0, -h, 0), new Vector3(w, 0, 0));

    public float width => mMax.X - mMin.X;
    public float height => mMax.Y - mMin.Y;
}
