using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// A vertical scroll bar beside a <see cref="ScrollArea"/>: an optional track and a thumb (sliced
/// sprites hanging from their top-left corner under the bar's origin). The thumb's length shows
/// how much of the content is visible, its place the scroll position. Hidden when nothing scrolls.
/// </summary>
public sealed class ScrollBar : Behaviour
{
    public const float MIN_THUMB_LENGTH = 12f;

    float mLength = 100f;

    public SpriteRenderer? track;
    public SpriteRenderer? thumb;

    /// <summary>The track's length in units (the list sets it to its visible length).</summary>
    public float length
    {
        get => mLength;
        set
        {
            mLength = MathF.Max(0, value);
            if (track != null) track.dimensions = new Vector2(track.dimensions.X, mLength);
        }
    }

    /// <summary>Places the thumb for a scroll position (0 top .. 1 bottom) and the visible share of the content.</summary>
    public void Show(float value, float visibleFraction)
    {
        bool scrolls = visibleFraction < 1f;
        if (track != null) track.enabled = scrolls;
        if (thumb == null) return;
        thumb.enabled = scrolls;
        if (!scrolls) return;
        float len = MathF.Min(mLength, MathF.Max(MIN_THUMB_LENGTH, mLength * visibleFraction));
        thumb.anchor = new Vector2(0, 1);
        thumb.mode = SpriteDrawMode.Sliced;
        thumb.dimensions = new Vector2(thumb.dimensions.X, len);
        var p = thumb.transform.localPosition;
        thumb.transform.localPosition = new Vector3(p.X, -(mLength - len) * Math.Clamp(value, 0f, 1f), p.Z);
    }
}
