using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// A vertical scrollable area: its object's origin is the top-left corner of the visible area,
/// <see cref="width"/> wide and <see cref="visibleAreaLength"/> high (downwards); the rows hang under
/// <see cref="contentContainer"/> at negative y. What lies outside the visible area is clipped and
/// takes no touches. A touch that begins on a collider in the area and moves more than
/// <see cref="DRAG_THRESHOLD"/> units drags the content; the wheel scrolls it. <see cref="value"/>
/// is the scroll position, 0 at the top and 1 at the bottom.
/// </summary>
public sealed class ScrollArea : Behaviour
{
    /// <summary>How far a touch moves before it becomes a drag (logical units).</summary>
    public const float DRAG_THRESHOLD = 6f;

    /// <summary>Units per wheel notch.</summary>
    public const float WHEEL_STEP = 40f;

    float mWidth = 100f, mVisible = 100f, mContent, mValue;
    ClipArea mClip = null!;
    Transform mContentContainer = null!;

    public bool allowSwipeScrolling = true;
    public bool allowScrollWheel = true;

    /// <summary>The bar that shows the position, if the area has one.</summary>
    public ScrollBar? scrollBar;

    /// <summary>Speed in units a second that a released swipe keeps, slowing down.</summary>
    float mVelocity;
    bool mDragging;

    /// <summary>How quickly a released swipe slows (per second, exponential).</summary>
    public const float SWIPE_DECELERATION = 5f;

    /// <summary>Raised when the scroll position changes by a drag, the wheel or <see cref="value"/>.</summary>
    public event Action<ScrollArea>? OnScroll;

    public Transform contentContainer => mContentContainer;

    public override void OnCreated()
    {
        mClip = gameObject.GetComponent<ClipArea>() ?? gameObject.AddComponent<ClipArea>();
        mContentContainer = (transform.Find("Content") ?? new GameObject("Content", transform).transform);
        Refresh();
    }

    public float width
    {
        get => mWidth;
        set { mWidth = value; Refresh(); }
    }

    public float visibleAreaLength
    {
        get => mVisible;
        set { mVisible = MathF.Max(0, value); Refresh(); }
    }

    public float contentLength
    {
        get => mContent;
        set { mContent = MathF.Max(0, value); Refresh(); }
    }

    /// <summary>How far the content can move.</summary>
    public float scrollRange => MathF.Max(0, mContent - mVisible);

    /// <summary>The content's current shift upwards, 0 .. <see cref="scrollRange"/>.</summary>
    public float scrollOffset => mValue * scrollRange;

    public bool canScroll => scrollRange > 0;

    public float value
    {
        get => mValue;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == mValue) return;
            mValue = v;
            Refresh();
            try { OnScroll?.Invoke(this); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    public void SetScrollPercentWithoutEvent(float percent)
    {
        mVelocity = 0;
        mValue = Math.Clamp(percent, 0f, 1f);
        Refresh();
    }

    /// <summary>Moves the content up by the given units (negative: down), clamped.</summary>
    public void ScrollBy(float units)
    {
        if (scrollRange <= 0) return;
        value = (scrollOffset + units) / scrollRange;
    }

    void Refresh()
    {
        if (mClip == null) return;
        mClip.rect = new Rect(0, -mVisible, mWidth, mVisible);
        var p = mContentContainer.localPosition;
        mContentContainer.localPosition = new Vector3(0, scrollOffset, p.Z);
        if (scrollBar != null && scrollBar.Exists()) scrollBar.Show(mValue, mContent > 0 ? mVisible / mContent : 1f);
    }

    /// <summary>Stops a released swipe (a new touch on the area, or the list jumping somewhere).</summary>
    public void StopMoving() => mVelocity = 0;

    internal void BeginDrag()
    {
        mDragging = true;
        mVelocity = 0;
    }

    internal void Drag(float units)
    {
        float dt = Time.unscaledDeltaTime;
        if (dt > 0) mVelocity = mVelocity * 0.5f + units / dt * 0.5f;
        ScrollBy(units);
    }

    internal void EndDrag() => mDragging = false;

    public override void Tick()
    {
        if (mDragging || mVelocity == 0) return;
        float dt = Time.unscaledDeltaTime;
        float before = scrollOffset;
        ScrollBy(mVelocity * dt);
        mVelocity *= MathF.Exp(-SWIPE_DECELERATION * dt);
        if (MathF.Abs(mVelocity) < 5f || scrollOffset == before) mVelocity = 0;
    }

    public override void OnDeactivated()
    {
        mVelocity = 0;
        mDragging = false;
    }
}
